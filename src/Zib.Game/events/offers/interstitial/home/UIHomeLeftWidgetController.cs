namespace Korvane.Zib.Offers;

/// <summary>Home's left column of offers: the step-up offer's widget, and a timed widget for each offer whose popup has been shown.</summary>
public sealed class UIHomeLeftWidgetController : Behaviour
{
    internal UIStepUpOfferEventWidget stepUpOfferEventWidget = null!;
    readonly CompositeDisposable disposables = [];
    readonly Dictionary<string, UIInterstitialWidget> widgets = [];
    List<IInterstitialPopup> listInterstitialPopup = [];
    readonly List<IInterstitialPopup> listInterstitialPopupNeedShow = [];
    readonly List<string> listWigetShown = [];

    /// <summary>Whether an answer to the home flow's request has come since it was last asked.</summary>
    public bool HasAnswered { get; private set; }

    public IReadOnlyCollection<UIInterstitialWidget> Widgets => widgets.Values;

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnStart()
    {
        disposables.Add(Resolve<OnUpdateUIInterstitialGridViewSignal>().Subscribe(OnUpdate));
        disposables.Add(Resolve<ShowInterstitialPopupSignal>().Subscribe((_, isOnlyShowWidget) => HasAnswered &= isOnlyShowWidget));
        // Asked again as each run of the ladder begins: the widget puts itself away once a run is bought out, and the next run,
        // under which the ladder stays available, brings it back.
        disposables.Add(Resolve<GameData>().EventData.CurrentStepUpOfferEvent
            .Select(offer => offer is null
                ? Observable.Return(false)
                : offer.Available.CombineLatest(ServerTime.CurrentTimestamp.Select(_ => offer.Id).DistinctUntilChanged(), (available, _) => available))
            .Switch()
            .Subscribe(available => stepUpOfferEventWidget.Owner.SetActive(available && stepUpOfferEventWidget.Owner.IsAlive())));
    }

    protected override void OnDestroy()
    {
        disposables.Dispose();
        ServiceLocator.Unset<UIHomeLeftWidgetController>();
    }

    void OnUpdate(List<IInterstitialPopup> offers, bool isOnlyShowWidget)
    {
        if (offers.Count == 0)
        {
            if (isOnlyShowWidget)
                DestroyWidgets(_ => true);
            else
                HasAnswered = true;
            return;
        }
        listInterstitialPopup = [.. offers];
        foreach (var offer in offers.Where(offer => !listInterstitialPopupNeedShow.Contains(offer) && !InterstitialShown.Contains(offer.Id)))
            listInterstitialPopupNeedShow.Add(offer);
        if (isOnlyShowWidget)
            ShowWidget(listInterstitialPopup);
        else
        {
            ShowInterstitialPopup();
            HasAnswered = true;
        }
    }

    // Opens the first offer still to show, once for each run of home's step: the next follows in the step's next turn, not under
    // the finger that closed this one. An offer that has been shown already leaves the queue without opening: it was shown in
    // another way meanwhile.
    void ShowInterstitialPopup()
    {
        while (listInterstitialPopupNeedShow.Count > 0)
        {
            var offer = listInterstitialPopupNeedShow[0];
            listInterstitialPopupNeedShow.RemoveAt(0);
            if (InterstitialShown.Contains(offer.Id) || !offer.Available)
                continue;
            InterstitialShown.Add(offer.Id);
            Resolve<IGameScreenManager>().Show<PopupInterstitialView>(new PopupInterstitialData(offer, TransactionContext.HOME_INTERSTITIAL),
                popup => Resolve<IRoutineRunner>().StartRoutine(CountBackIfNeverShown(popup, offer)));
            ShowWidget(listInterstitialPopup);
            return;
        }
    }

    // The offer's cycle counts as shown as its popup opens. One that went before it could be read, unanswered, was never in view:
    // as one that waited out of sight for a press and went with home, or came in as home went and was taken away with it. Its
    // cycle is not spent on it, and it opens by itself again, in this visit or the next.
    IEnumerator<Wait> CountBackIfNeverShown(PopupInterstitialView? popup, IInterstitialPopup offer)
    {
        while (popup.IsAlive() && popup.Offer == offer && popup is { HasBeenSeen: false, IsClosing: false, IsClosed: false })
            yield return Wait.NextFrame;
        if (popup is not null && (popup.Offer != offer || popup.IsAnswered || popup.IsAlive() && popup.HasBeenSeen))
            yield break;
        Log.Info($"The offer {offer.Id} never came into view: it opens again.");
        InterstitialShown.Remove(offer.Id);
        if (!this.IsAlive())
            yield break;
        DestroyWidgets(id => id == offer.Id);
        if (!listInterstitialPopupNeedShow.Contains(offer))
            listInterstitialPopupNeedShow.Insert(0, offer);
    }

    void ShowWidget(List<IInterstitialPopup> offers)
    {
        DestroyWidgets(id => offers.All(offer => offer.Id != id));
        foreach (var offer in offers.Where(offer => InterstitialShown.Contains(offer.Id)))
        {
            if (!CheckShowWidget(offer))
            {
                if (widgets.Remove(offer.Id, out var gone))
                    gone.Owner.IfAlive()?.Destroy();
                continue;
            }
            if (listWigetShown.Contains(offer.Id))
                continue;
            listWigetShown.Add(offer.Id);
            var widget = Template.Of<UIInterstitialWidget>().Instantiate(Owner);
            widget.Populate(offer);
            widgets[offer.Id] = widget;
        }
    }

    static bool CheckShowWidget(IInterstitialPopup offer) => offer is { ShopPackage: not null, IsOutOfStock: false, Available: true };

    void DestroyWidgets(Func<string, bool> which)
    {
        foreach (var (id, widget) in widgets.Where(entry => which(entry.Key)).ToList())
        {
            widget.Owner.IfAlive()?.Destroy();
            widgets.Remove(id);
            listWigetShown.Remove(id);
        }
    }

    [Template(nameof(UIHomeLeftWidgetController))]
    internal static RectObject Build(UIHomeLeftWidgetController column) =>
        Column(24, UIStepUpOfferEventWidget.Build(column.stepUpOfferEventWidget = new()).Inactive()).Named("Offers").With(column);
}
