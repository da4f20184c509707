namespace Korvane.Zib.Net;

/// <summary>The network's popups can be needed at any moment, even while the game is still loading.</summary>
static class NetworkPopups
{
    /// <summary>Falls back on the built-in texts until the tables have arrived.</summary>
    public static void EnsureTexts()
    {
        if (!Resolve<IBlueprintDataManager>().IsLoadCompleted.CurrentValue)
            Resolve<LocalizationCollection>().ForceLoadLocalData();
    }

    /// <summary>Shows it over the current popup and the loading screen.</summary>
    public static void Show<T>(IScreenData data, Action<T?>? onShown = null) where T : UIModal =>
        Resolve<IGameScreenManager>().Show(data, onShown, keepOldModal: true, ResolveExisting<LoadingCanvas>()?.Owner);
}
