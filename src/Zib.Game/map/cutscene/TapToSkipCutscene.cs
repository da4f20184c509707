namespace Korvane.Zib.Map;

/// <summary>The area that skips an episode's cut-scene when it is tapped.</summary>
public class TapToSkipCutscene : Behaviour
{
    public SceneObject root = null!;
}
