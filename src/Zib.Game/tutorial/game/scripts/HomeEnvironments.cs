namespace Korvane.TutorialSystem.CustomScripts;

/// <summary>Keeps the five home pages from being swiped while a step shows one.</summary>
public class DisableSwipeMainMenu : ITutorialCustomEnvironment
{
    public void CustomEnvironment() => ResolveExisting<HomeController>()?.ScrollRect.Horizontal = false;

    public void ResetEnvironment() => ResolveExisting<HomeController>()?.ScrollRect.Horizontal = true;
}

public sealed class DisableSwipeMainMenuAndSeasonPath : DisableSwipeMainMenu;
