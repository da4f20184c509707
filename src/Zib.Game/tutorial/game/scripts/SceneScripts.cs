using Korvane.Zib.Board;
using Korvane.Zib.UI;

namespace Korvane.TutorialSystem.CustomScripts;

// The scripts that play, show or unload what a step names.

/// <summary>Switches the animator of a named object on or off.</summary>
public sealed class EnableAnimator : ITutorialCustomAction
{
    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        if (TutorialObjectCollection.Current.GetObjectInstanceByName(parts[0])?.Get<Animator>() is { } animator)
            animator.Enabled = parts.ElementAtOrDefault(1) == "true";
    }

    public void End() { }
}

/// <summary>Plays the timeline of a named object.</summary>
public sealed class PlayFTUECutScene : ITutorialCustomAction
{
    public void Start(string data) => TutorialObjectCollection.Current.GetObjectInstanceByName(data)?.Get<TimelineDirector>()?.Play();

    public void End() { }
}

public sealed class ShowLoadingScreen : ITutorialCustomAction
{
    public void Start(string data) => Resolve<Director>().OpenLoadingScreen();

    public void End() { }
}

public sealed class UnloadFTUEScene : ITutorialCustomAction
{
    public void Start(string data)
    {
        if (Stage.FindScene(data) is { } scene)
            Stage.UnloadAsync(scene).Forget();
    }

    public void End() { }
}
