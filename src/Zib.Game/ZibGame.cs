namespace Korvane.Zib;

/// <summary>The game's front door: a host makes a runtime, calls <see cref="Start"/> and steps frames.</summary>
public static class ZibGame
{
    public static void Start()
    {
        LevelLayouts.Install();
        Stage.LoadAsync("Zib-Loading").Forget();
    }
}
