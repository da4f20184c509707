/*
 * Holds a list sorted by RenderOrder whose last entry is the current screen. ShowScreen inserts a
 * screen and HideScreen takes it out; when the top changes, both go through MakeCurrent, which
 * runs the screen's Shows and then tells the listeners.
 */
namespace Korvane.Zib.UI;

/// <summary>Keeps the screens in view in drawing order. The topmost is the current one.</summary>
public sealed class ScreenManager : Behaviour
{
    readonly List<Screen> activeScreens = [];

    public Screen? CurrentActiveScreen { get; private set; }
    public Screen? PreviousActiveScreen { get; private set; }
    public IReadOnlyList<Screen> ActiveScreens => activeScreens;
    public Signal<Screen> OnCurrentScreenChange { get; set; } = new();
    public Signal<string> OnScreenDestroyed { get; set; } = new();

    public void ShowScreen(Screen screen)
    {
        // Also ends the nested call that SetActive below can cause through the screen's OnEnable.
        if (screen == CurrentActiveScreen)
            return;
        activeScreens.RemoveAll(other => other == screen || !other.IsAlive());
        // Goes after its equals, so the latest shown is on top: among orders 1, 3, 3 a new 3 lands
        // at index 3 and a 2 at index 1. With none lower, -1 + 1 puts it first.
        activeScreens.Insert(activeScreens.FindLastIndex(other => other.RenderOrder <= screen.RenderOrder) + 1, screen);

        PreviousActiveScreen = CurrentActiveScreen;
        if (activeScreens[^1] != CurrentActiveScreen)
            MakeCurrent(activeScreens[^1]);
        if (PreviousActiveScreen.IsAlive() && PreviousActiveScreen != CurrentActiveScreen)
            PreviousActiveScreen.OnOverlap();

        screen.Owner.SetActive(true);
        screen.ShowWhenInsideViewport();
    }

    public void HideScreen(Screen screen, bool disable)
    {
        foreach (var part in screen.Hides)
            part.IfAlive()?.OnHide();
        if (activeScreens.LastOrDefault() == screen)
        {
            if (screen != CurrentActiveScreen)
                Log.Info("<color=yellow>Last screen but not active screen ???</color>");
            PreviousActiveScreen = screen;
            // The screen is still in the list here, so the one below it is at Count - 2; for a
            // lone screen that is -1, which gives null.
            MakeCurrent(activeScreens.ElementAtOrDefault(activeScreens.Count - 2).IfAlive());
        }
        activeScreens.Remove(screen);
        if (disable)
            screen.Owner.SetActive(false);
        screen.HideWhenOutsideViewport();
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        Stage.Keep(Owner);
    }

    protected override void OnDestroy()
    {
        OnCurrentScreenChange.RemoveAllListeners();
        OnScreenDestroyed.RemoveAllListeners();
    }

    void MakeCurrent(Screen? screen)
    {
        CurrentActiveScreen = screen;
        // With no screen left, listeners are not told.
        if (screen is null)
            return;
        foreach (var part in screen.Shows)
            part.IfAlive()?.OnShow();
        OnCurrentScreenChange.Dispatch(screen);
    }
}
