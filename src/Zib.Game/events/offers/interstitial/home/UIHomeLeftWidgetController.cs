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
        disposables.Add(Resolve<OnCloseInterstitialPopupSignal>().Subscribe(ShowInterstitialPopup));
        disposables.Add(Resolve<ShowInterstitialPopupSignal>().Subscribe((_, isOnlyShowWidget) => HasAnswered &= isOnlyShowWidget));
        disposables.Add(Resolve<GameData>().EventData.CurrentStepUpOfferEvent
            .Select(offer => offer?.Available.AsObservable() ?? Observable.Return(false)).Switch()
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

    // An offer that has been shown already leaves the queue without opening: it was shown in another way meanwhile.
    void ShowInterstitialPopup()
    {
        while (listInterstitialPopupNeedShow.Count > 0)
        {
            var offer = listInterstitialPopupNeedShow[0];
            listInterstitialPopupNeedShow.RemoveAt(0);
            if (InterstitialShown.Contains(offer.Id) || !offer.Available)
                continue;
            Resolve<IGameScreenManager>().Show<PopupInterstitialView>(new PopupInterstitialData(offer, TransactionContext.HOME_INTERSTITIAL));
            InterstitialShown.Add(offer.Id);
            ShowWidget(listInterstitialPopup);
            return;
        }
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

/// <summary>A shown offer's place in home's left column, with its time; a tap opens its popup again.</summary>
public sealed class UIInterstitialWidget : UIEventWidgetBase, IHomeWidgetLeft
{
    internal Label txtTime = null!, txtTag = null!;
    internal ODLImage widgetIcon = null!;
    IInterstitialPopup? interstitialPopupData;

    public IInterstitialPopup? Offer => interstitialPopupData;

    public void Populate(IInterstitialPopup offer)
    {
        interstitialPopupData = offer;
        Owner.Name = "Interstitial_" + offer.BlueprintData.Id;
        UpdateTime();
        if (offer.BlueprintData.WidgetIcon != "")
            widgetIcon.Replace(offer.BlueprintData.WidgetIcon);
        TimerManager.EveryOneSecondMainThread -= UpdateTime;
        TimerManager.EveryOneSecondMainThread += UpdateTime;
    }

    public void OnClickInterstitialWidget()
    {
        if (interstitialPopupData is { } offer)
            Resolve<IGameScreenManager>().Show<PopupInterstitialView>(new PopupInterstitialData(offer, TransactionContext.HOME_INTERSTITIAL));
    }

    protected override void OnDestroy()
    {
        TimerManager.EveryOneSecondMainThread -= UpdateTime;
        base.OnDestroy();
    }

    void UpdateTime()
    {
        if (interstitialPopupData is not { } offer)
            return;
        var left = offer.TimeToEnd;
        container.SetActive(left > TimeSpan.Zero);
        txtTime.Text = FormatNumberHelper.ToTimeString(left, useColons: false, space: true);
    }

    static readonly AnimatorGraph Graph = GraphFor(side: -1);

    [Template(nameof(UIInterstitialWidget))]
    internal static RectObject Build(UIInterstitialWidget widget) =>
        Box("InterstitialWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnClickInterstitialWidget),
            widget.container = Box("Container",
                Picture("Plate", Kit.Art("round", Tone.Gold)).Sized(180).Pinned(Anchor.Center, 0, 30),
                Kit.Icon(Icons.Gift, 120).Pinned(Anchor.Center, 0, 34),
                Kit.Downloaded("Icon", out widget.widgetIcon).Sized(150).Pinned(Anchor.Center, 0, 34),
                Kit.Tag("Tag", "!!INTERSTITIAL_TAG", Tone.Pink).Sized(170, 60).Pinned(Anchor.Top, 0, -8).Part("Label", out widget.txtTag),
                Kit.TimerPill("Timer").Sized(210, 56).Pinned(Anchor.Bottom, 0, 16).Part("Time", out widget.txtTime)).Stretch())
        .Sized(210, 230);
}
