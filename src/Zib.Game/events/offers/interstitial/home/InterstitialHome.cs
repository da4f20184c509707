namespace Korvane.Zib.Offers;

/// <summary>The available offers of the screen that asked, for the left column.</summary>
public sealed class OnUpdateUIInterstitialGridViewSignal : Signal<List<IInterstitialPopup>, bool>;

/// <summary>The player closed an offer's popup.</summary>
public sealed class OnCloseInterstitialPopupSignal : Signal;

public sealed class OnUpdateUIInterstitialWidgetSignal : Signal;

/// <summary>Turns a screen's request into the list of its available offers, once the offers exist.</summary>
public sealed class ZibShowInterstitialPopupCommand : BaseCommand
{
    Routine? running;

    protected override void Execute(object[] data)
    {
        var screenId = data.ElementAtOrDefault(0) as string;
        var isOnlyShowWidget = data.ElementAtOrDefault(1) is true;
        var runner = Resolve<IRoutineRunner>();
        runner.StopRoutine(running);
        running = runner.StartRoutine(Answer(screenId ?? "", isOnlyShowWidget));
    }

    static IEnumerator<Wait> Answer(string screenId, bool isOnlyShowWidget)
    {
        yield return Wait.Until(() => ResolveExisting<IInterstitialPopupManager>() is not null);
        Resolve<OnUpdateUIInterstitialGridViewSignal>().Dispatch(
            Resolve<IInterstitialPopupManager>().GetPopupsInScreen(screenId).FindAll(InterstitialShown.IsSellable), isOnlyShowWidget);
    }
}

/// <summary>Which offers' popups the home flow has opened, by offer id, so each cycle of an offer opens by itself once.</summary>
public static class InterstitialShown
{
    public const string INTERSTITIAL_POPUP_DATA_SHOWN = "interstitial_popup_data_shown";

    public static List<string> Ids => Resolve<ISaveData>().Get(INTERSTITIAL_POPUP_DATA_SHOWN, new List<string>());

    public static bool Contains(string id) => Ids.Contains(id);

    public static void Add(string id)
    {
        var ids = Ids;
        if (ids.Contains(id))
            return;
        ids.Add(id);
        Resolve<ISaveData>().Save(INTERSTITIAL_POPUP_DATA_SHOWN, ids);
    }

    /// <summary>Takes back the count of a show that never came into view.</summary>
    public static void Remove(string id)
    {
        var ids = Ids;
        if (ids.Remove(id))
            Resolve<ISaveData>().Save(INTERSTITIAL_POPUP_DATA_SHOWN, ids);
    }

    /// <summary>An offer without a shop package would open a popup that can sell nothing, so it is left out.</summary>
    public static bool IsSellable(IInterstitialPopup offer) => offer.ShopPackage is not null;
}

/// <summary>
/// Opens the offers of home that the player has not been shown yet, one after another, in the column's order: each in its own
/// turn of home's queue, once home is free and the finger that closed the one before has rested. The popup overlaps home, which
/// stops the queue's run as it opens; home shown again after it begins the queue anew, and the offers left are no longer the
/// ones held at the start of the last run, so the next opens in this visit.
/// </summary>
public sealed class ShowInterstitialPopupOnHomeScreen : ShowEventPopupOnHomeScreen<PopupInterstitialView>
{
    public const string HOME = "Main:Home";

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.INTERSTITIAL_POPUP;

    public override bool ShouldRun
    {
        get => ShouldShowInterstitialPopup(HOME) && IsSplashScreenGone;
        set { }
    }

    // The latest window's start of the offers still to open: none opens for a window that the server's clock has not begun.
    protected override DateTime? Moment => Due().Select(offer => (DateTime?)ServerTime.DateOf(offer.Start)).Max();

    // The offers still to open, by their ids, which name their windows: an offer that did not open, because it ended meanwhile,
    // is not tried again until the next visit home, but one that begins again meanwhile, under a new id, is.
    protected override object? Subject => string.Join(' ', Due().Select(offer => offer.Id));

    protected override Action<Action<PopupInterstitialView?>> Show => ShowInterstitialPopup;

    public static bool ShouldShowInterstitialPopup(string screenId) => Due(screenId).Any();

    static IEnumerable<IInterstitialPopup> Due(string screenId = HOME) =>
        ResolveExisting<IInterstitialPopupManager>()?.GetPopupsInScreen(screenId)
            .Where(offer => InterstitialShown.IsSellable(offer) && !InterstitialShown.Contains(offer.Id)) ?? [];

    /// <summary>Asks for the rule of every home offer to be looked at again, at the next question.</summary>
    public static void ForceRerunRuleCheck()
    {
        if (ResolveExisting<IInterstitialPopupManager>() is not { } manager)
            return;
        foreach (var offer in manager.GetAllPopupsInScreen(HOME))
            offer.MustRunRuleCheckAgain();
    }

    void ShowInterstitialPopup(Action<PopupInterstitialView?> onShow) => routineRunner.StartRoutine(ShowInterstitialPopupRoutine(onShow));

    IEnumerator<Wait> ShowInterstitialPopupRoutine(Action<PopupInterstitialView?> onShow)
    {
        HoldThisVisit();
        Resolve<ShowInterstitialPopupSignal>().Dispatch(HOME, false);
        if (ResolveExisting<UIHomeLeftWidgetController>() is not { } column)
        {
            Log.Error("No UIHomeLeftWidgetController found");
            onShow(null);
            yield break;
        }
        // The column opens the popup once the command has answered; when nothing is left to open, the operation ends with none.
        var screens = Resolve<IGameScreenManager>();
        yield return Wait.Until(() => screens.IsPopupShowing<PopupInterstitialView>() || column.HasAnswered);
        onShow(screens.IsPopupShowing<PopupInterstitialView>() ? screens.GetPopupInPool<PopupInterstitialView>() : null);
    }
}
