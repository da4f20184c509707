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

    const float Glance = 0.5f;

    /// <summary>Shows it over the current popup and the loading screen. It comes by itself: no tap asked for it.</summary>
    public static void Show<T>(IScreenData data, Action<T?>? onShown = null) where T : UIModal =>
        OpensByItself.Run(() => Resolve<IGameScreenManager>().Show(data, onShown, keepOldModal: true, ResolveExisting<LoadingCanvas>()?.Owner));

    /// <summary>
    /// Shows it once no scene is loading, and again whenever it is gone while <paramref name="stands"/> holds: a scene that loads
    /// takes its popups with it, and a way to another scene begun before the popup was asked for still loads one.
    /// </summary>
    public static void KeepShown<T>(Func<IScreenData> data, Func<bool> stands) where T : UIModal =>
        Resolve<IRoutineRunner>().StartRoutine(Keep<T>(data, stands));

    static IEnumerator<Wait> Keep<T>(Func<IScreenData> data, Func<bool> stands) where T : UIModal
    {
        do
        {
            if (ResolveExisting<IGameScreenManager>() is not { } popups)
                yield break;
            if (!Resolve<IBundleManager>().IsSceneLoading && !popups.IsPopupShowing<T>() && !popups.IsPopupOnItsWay)
            {
                EnsureTexts();
                Show<T>(data());
            }
            yield return Wait.Seconds(Glance);
        }
        while (stands());
    }
}
