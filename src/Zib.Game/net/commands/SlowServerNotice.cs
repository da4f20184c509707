namespace Korvane.Zib.Net;

/// <summary>
/// Tells the player, while the splash or the loading screen stands, that the server has been slow to answer, long before its
/// attempts run out, so that they may wait on or quit. It is told once a wait, and goes by itself once the server is heard or
/// the network's own popup takes its place.
/// </summary>
public static class SlowServerNotice
{
    /// <summary>How long a wait goes untold, at most: within a call's first attempt, however short the calls' time.</summary>
    public const float TellsAfter = 5;

    public static IEnumerator<Wait> Watch(IGameNetworkManager network)
    {
        double? told = null;
        while (true)
        {
            // Each frame: the notice goes as soon as the server is heard, before what its answer brings on comes into sight.
            yield return Wait.NextFrame;
            var popups = ResolveExisting<IGameScreenManager>();
            if (popups == null)
                continue;
            var since = network.UnansweredSince;
            if (told != null && since != told)
            {
                told = null;
                if (popups.IsPopupShowing<UISlowServerPopup>())
                    popups.ClosePopup<UISlowServerPopup>();
            }
            if (since is { } waiting && told == null && IsDue(waiting, network) && CanTell(popups))
            {
                told = waiting;
                Tell(network, waiting);
            }
        }
    }

    static bool IsDue(double waiting, IGameNetworkManager network) =>
        Clock.RealTime - waiting >= Math.Min(TellsAfter, network.Timeout.TotalSeconds / 2);

    // Only over a screen that hides the game, with nothing else to say: at home a call's wait keeps nothing from the player.
    static bool CanTell(IGameScreenManager popups) =>
        ResolveExisting<LoadingCanvas>() is { } curtain && (curtain.IsSplashScreenScreenShowing || curtain.IsLoadingShowing())
        && !Resolve<IBundleManager>().IsSceneLoading && !popups.IsPopupOnItsWay
        && !popups.IsPopupShowing<UINetworkErrorPopup>() && !popups.IsPopupShowing<UIUpgradePopup>()
        && !popups.IsPopupShowing<UIPopupWarning>();

    static void Tell(IGameNetworkManager network, double waiting)
    {
        Log.Info("The server is slow to answer: the player may wait on or quit.");
        NetworkPopups.EnsureTexts();
        NetworkPopups.Show<UISlowServerPopup>(new YesNoPopupData(
            Localize.GetText("!!SERVER_SLOW_TITLE"),
            Localize.GetText("!!SERVER_SLOW"),
            textSubContent: null,
            Localize.GetText("!!START_FAILED_QUIT"),
            Localize.GetText("!!SERVER_SLOW_WAIT"),
            onClickYes: Application.Quit),
            // A wait that ended while the notice came leaves nothing to tell.
            popup =>
            {
                if (popup != null && network.UnansweredSince != waiting)
                    Resolve<IGameScreenManager>().ClosePopup(popup);
            });
    }
}
