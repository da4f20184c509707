/*
 * Shows the current season on the home screen and leads a tap to the right place. OnEnable fetches
 * the season, follows the claim of the opening costume and hooks a one-second tick; OnDisable
 * undoes these hooks. The tick rewrites the text, while the token picture changes only in
 * UpdateUI, on enabling or when the signal reports an available week. Build has to run first, as
 * it fills the label and picture that the handlers use.
 */
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// The season in home's right column: the running week's token and the time left in it. A tap opens the week's screen over the Event
/// tab; before the opening costume is claimed, or while no week runs, it only leads to the tab. Once every week is done it says
/// that the next is being prepared.
/// </summary>
public sealed class UISeasonalEventWidget : UIEventWidgetBase, IHomeWidgetRight
{
    internal Label timeLbl = null!;
    internal ODLImage tokenIcon = null!;
    ISeasonalEventData? seasonalEvent;
    IDisposable? disposable;
    /// <summary>
    /// True from the tap until the screen's callback comes, so that a second tap in between doesn't
    /// open it twice.
    /// </summary>
    bool isPopupLoaded;
    bool claimedDefaultCostume;

    public override bool ShouldShow => seasonalEvent is { Available.CurrentValue: true };

    public string TimeText => timeLbl.Text;

    public override void PlayIdleAnim()
    {
        if (seasonalEvent != null)
            base.PlayIdleAnim();
    }

    protected override void OnEnable()
    {
        Resolve<HasSeasonalWeekyEventAvailableSignal>().AddListener(HasSeasonalWeekyEventAvailableHandler);
        seasonalEvent = Resolve<GameData>().EventData.CurrentSeasonalEvent.Value;
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        // Drops a subscription left from an earlier enabling before a new one replaces it.
        disposable?.Dispose();
        // Followed before the first tick below, which reads the flag. With no season or no costume
        // task there is no subscription, and the flag keeps its value, false at first.
        disposable = seasonalEvent?.OnBoardEvent.CostumeMilestone?.Claimed.Subscribe(claimed => claimedDefaultCostume = claimed);
        UpdateUI();
        // Fills in the text at once instead of leaving it stale until the next tick.
        EveryOneSecondMainThread();
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        // ResolveExisting may give null, in which case there is no signal left to leave.
        ResolveExisting<HasSeasonalWeekyEventAvailableSignal>()?.RemoveListener(HasSeasonalWeekyEventAvailableHandler);
    }

    public void UpdateUI()
    {
        var week = seasonalEvent?.CurrentChallengeEvent.Value;
        var entry = seasonalEvent?.Item.ChallengeItems.FirstOrDefault(each => each.ChallengeId == week?.StaticData.Id);
        // The week's own token icon comes first, then the season's, then an empty address.
        tokenIcon.Replace(entry?.ChallengeTokenIcon is { Length: > 0 } address ? address : seasonalEvent?.Item.TokenIcon ?? "");
    }

    void HasSeasonalWeekyEventAvailableHandler(bool isAvailable)
    {
        if (isAvailable)
            UpdateUI();
    }

    public void EveryOneSecondMainThread()
    {
        if (seasonalEvent is not { } season)
            return;
        var week = season.CurrentChallengeEvent.Value;
        // The order matters: until the opening costume is claimed the text invites to join, even
        // while a week runs. After that comes the time left, or the preparing text when no week is
        // available.
        timeLbl.Text = !claimedDefaultCostume ? Localize.GetText("!!SEASONAL_EVENT_WIDGET_JOIN") ?? ""
            : week is { Available.Value: true } ? FormatNumberHelper.ConvertTimeToString(week.TimeToEnd)
            : Localize.GetText("!!SEASONAL_EVENT_WIDGET_PREPARING") ?? "";
    }

    public void OnClickEventWidget()
    {
        if (isPopupLoaded || seasonalEvent is not { } season)
            return;
        var week = season.CurrentChallengeEvent.Value;
        // The same conditions as for the time text, plus the week's entry, which the screen's data
        // needs.
        if (!claimedDefaultCostume || week is not { Available.Value: true, Item: { } entry })
        {
            ToEventTab();
            return;
        }
        isPopupLoaded = true;
        Resolve<IGameScreenManager>().Show<SeasonalEventChallengeProgressController>(
            new SeasonalEventChallengeProgressData(entry, season.CostumeMultiplier.Value), _ =>
            {
                isPopupLoaded = false;
                // The tab is switched in the callback, so it changes behind the screen;
                // keepOldModal is passed along with it.
                ToEventTab();
            }, keepOldModal: true);
    }

    static void ToEventTab() => ResolveExisting<HomeFooterView>()?.OnChangeFooterView(HomeFooterButtonEnum.Event, isForce: false, immediately: true);

    static readonly AnimatorGraph Graph = GraphFor(side: 1)
        .Triggered(Clip.Named("Claim", 0.4f).Scale("Container", (0, 1), (0.15f, 1.15f), (0.4f, 1, Ease.OutBack)), then: "IdleDefault");

    /// <summary>
    /// Assigns animator, tokenIcon, timeLbl, button and container while building the tree. Clips
    /// address parts by name, so renaming "Container" would also need a change in Graph.
    /// </summary>
    internal static RectObject Build(UISeasonalEventWidget widget) =>
        Box("SeasonalWidget", widget, widget.animator = new Animator(Graph),
            Kit.Pressable("Container", widget.OnClickEventWidget,
                    Picture("Plate", Kit.Art("round", Tone.Danger)).Sized(170).Pinned(Anchor.Top, 0, -90),
                    Kit.Downloaded("Token", out widget.tokenIcon, standIn: Icons.SeasonalEventToken).Sized(120).Pinned(Anchor.Top, 0, -90),
                    Kit.TimerPill("Time").Part("Time", out widget.timeLbl).Sized(210, 56).Pinned(Anchor.Top, 0, -192))
                .Out(out widget.button).Stretch().Out(out widget.container))
        .Sized(210, 240);
}
