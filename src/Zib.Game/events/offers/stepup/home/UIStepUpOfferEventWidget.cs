/*
 * Shows the current step-up offer on the home screen and hides itself when there is none or its
 * ladder is completed. OnEnable picks up the offer, its badge and its icon, then joins a timer
 * that refreshes the time each second until OnDisable or Dispose leaves it. The badge depends on
 * an offer id kept in the save data, which a tap writes here.
 */
namespace Korvane.Zib.Event;

/// <summary>The step-up offer in home's left column: its icon, its time, a badge until its popup has been seen, and a tap opens it.</summary>
public sealed class UIStepUpOfferEventWidget : UIEventWidgetBase, IHomeWidgetLeft, IDisposable
{
    /// <summary>
    /// Stores StaticData.Id, which has no start date in it, so a later run of the same recurring
    /// offer does not bring the badge back.
    /// </summary>
    public const string STEP_UP_OFFER_BADGE = "step_up_offer_badge";
    public const string EVENT_STEP_UP_OFFER = "Event:StepUpOffer";

    internal Label timeLbl = null!;
    internal SceneObject badgeObject = null!;
    internal ODLImage homeIcon = null!;
    IStepUpOfferEvent? stepUpOfferEvent;
    /// <summary>
    /// The icon last asked for; null at first, so that even an empty name differs from it and is
    /// loaded once.
    /// </summary>
    string? shownIcon;
    /// <summary>
    /// True only from a tap until Show reports the popup as loaded, so that a second tap in between
    /// does not open it twice.
    /// </summary>
    bool isPopupLoaded;

    public override void PlayIdleAnim()
    {
        if (stepUpOfferEvent is not null)
            base.PlayIdleAnim();
    }

    public void OnClickEventWidget()
    {
        if (isPopupLoaded || stepUpOfferEvent is not { } offer)
            return;
        if (badgeObject.IsActive)
            Resolve<ISaveData>().Save(STEP_UP_OFFER_BADGE, offer.StaticData.Id);
        badgeObject.SetActive(false);
        isPopupLoaded = true;
        Resolve<IGameScreenManager>().Show<StepUpOfferEventController>(onPopupLoaded: _ => isPopupLoaded = false);
    }

    public void Dispose() => TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Read only here: an offer that changes while the widget shows is picked up the next time
        // it is enabled.
        stepUpOfferEvent = Resolve<GameData>().EventData.CurrentStepUpOfferEvent.Value;
        UpdateBadge();
        // The picture it already shows stays until the new one has come: the widget comes back with home, and a blank ball
        // there would stand for a frame or more.
        var icon = stepUpOfferEvent?.StaticData.HomeIconImage ?? "";
        if (icon != shownIcon)
            homeIcon.Load(shownIcon = icon);
        // Joined before the first tick, because that tick may switch the owner off, and OnDisable
        // must then find the handler to remove.
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        EveryOneSecondMainThread();
    }

    protected override void OnDisable()
    {
        Dispose();
        base.OnDisable();
    }

    void UpdateBadge() =>
        badgeObject.SetActive(stepUpOfferEvent is { } offer && Resolve<ISaveData>().Get(STEP_UP_OFFER_BADGE, "") != offer.StaticData.Id);

    void EveryOneSecondMainThread()
    {
        // Matches both a missing offer and a completed one.
        if (stepUpOfferEvent is not { IsCompleted: false } offer)
        {
            Owner.SetActive(false);
            return;
        }
        // Without this entry the badge is checked each second, so an id saved by the popup's
        // automatic opening clears it here too.
        if (!Resolve<GameData>().ClientData.HasData(EVENT_STEP_UP_OFFER))
            UpdateBadge();
        timeLbl.Text = FormatNumberHelper.ConvertTimeToString(ServerTime.Span(offer.TimeToEnd));
    }

    static readonly AnimatorGraph Graph = GraphFor(side: -1);

    [Template(nameof(UIStepUpOfferEventWidget))]
    internal static RectObject Build(UIStepUpOfferEventWidget widget) =>
        Box("StepUpWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnClickEventWidget),
            widget.container = Box("Container",
                Picture("Plate", Kit.Art("round", Tone.Violet)).Sized(180).Pinned(Anchor.Center, 0, 30),
                Kit.Downloaded("Icon", out widget.homeIcon, standIn: Icons.Gift).Sized(150).Pinned(Anchor.Center, 0, 34),
                Kit.TimerPill("Timer").Sized(210, 56).Pinned(Anchor.Bottom, 0, 16).Part("Time", out widget.timeLbl),
                Kit.Badge("!").Out(out widget.badgeObject).Inactive()).Stretch())
        .Sized(210, 230);
}
