namespace Korvane.Zib.Offers;

/// <summary>A shown offer's place in home's left column, with its time; a tap opens its popup again.</summary>
public sealed class UIInterstitialWidget : UIEventWidgetBase, IHomeWidgetLeft
{
    internal Label txtTime = null!, txtTag = null!;
    internal ODLImage widgetIcon = null!;
    IInterstitialPopup? interstitialPopupData;
    readonly SecondTick ticking;

    public IInterstitialPopup? Offer => interstitialPopupData;

    // The column may be hidden as a widget is made, and the widget destroyed with home before it ever showed.
    public UIInterstitialWidget() => ticking = new SecondTick(UpdateTime).DisposeWith(this);

    public void Populate(IInterstitialPopup offer)
    {
        interstitialPopupData = offer;
        Owner.Name = "Interstitial_" + offer.BlueprintData.Id;
        UpdateTime();
        if (offer.BlueprintData.WidgetIcon != "")
            widgetIcon.Replace(offer.BlueprintData.WidgetIcon);
        ticking.IsOn = IsActiveAndEnabled;
    }

    public void OnClickInterstitialWidget()
    {
        if (interstitialPopupData is { } offer)
            Resolve<IGameScreenManager>().Show<PopupInterstitialView>(new PopupInterstitialData(offer, TransactionContext.HOME_INTERSTITIAL));
    }

    // The time counts down while the widget shows, and is set right as it shows again.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (interstitialPopupData == null)
            return;
        UpdateTime();
        ticking.IsOn = true;
    }

    protected override void OnDisable()
    {
        ticking.IsOn = false;
        base.OnDisable();
    }

    void UpdateTime()
    {
        if (interstitialPopupData is not { } offer)
            return;
        var left = offer.TimeToEnd;
        // Put away whole, its button too: an offer whose time is up is no longer to be opened from a place that shows nothing.
        if (container.IsActive != left > TimeSpan.Zero)
            SetActive(left > TimeSpan.Zero);
        txtTime.Text = FormatNumberHelper.ToTimeString(left, useColons: false, space: true);
    }

    static readonly AnimatorGraph Graph = GraphFor(side: -1);

    [Template(nameof(UIInterstitialWidget))]
    internal static RectObject Build(UIInterstitialWidget widget) =>
        Box("InterstitialWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnClickInterstitialWidget),
            widget.container = Box("Container",
                // The tag and the timer lie over the plate's rims and inside the box, so that they stay clear of the next widget's.
                Picture("Plate", Kit.Art("round", Tone.Gold)).Sized(180).Pinned(Anchor.Center, 0, 20),
                Kit.Icon(Icons.Gift, 120).Pinned(Anchor.Center, 0, 24),
                Kit.Downloaded("Icon", out widget.widgetIcon, standIn: Icons.Gift).Sized(150).Pinned(Anchor.Center, 0, 24),
                Kit.Tag("Tag", "!!INTERSTITIAL_TAG", Tone.Pink).Sized(170, 60).Pinned(Anchor.Top, 0, -30).Part("Label", out widget.txtTag),
                Kit.TimerPill("Timer").Sized(210, 56).Pinned(Anchor.Bottom, 0, 28).Part("Time", out widget.txtTime)).Stretch())
        .Sized(210, 230);
}
