/*
 * Shows the current weekly leaderboard as locked, opening or open. OnEnable follows the current
 * week through OnLeaderboard, which sets leaderboardEvent and its rank updates, and then follows
 * that week's unlocking. An unlock either shows the open state at once, if its flag is saved, or
 * runs PlayLeaderboardUnlockAnim, which waits for other screens, saves the flag and drives the
 * animator. The lock icon's visibility doubles as the locked state, and isPlayUnlockAnim keeps
 * rank updates and claim pulses from disturbing the opening.
 */
using Korvane.ToolTip;
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// The week's leaderboard on the week's screen: the player's rank and the time left, or a lock until the leaderboard opens, whose
/// opening it plays once a week. A tap opens the leaderboard, or while locked says how to join it. With every week done it stays locked.
/// </summary>
public sealed class UISeasonalLeaderboardWidget : UIEventWidgetBase
{
    public const string LEADERBOARD_WIDGET_UNLOCK = "widget_{0}";
    public static readonly Color LockedTint = new(0.65f, 0.65f, 0.65f, 1);

    internal Label txtTime = null!;
    internal Label txtRank = null!;
    internal SceneObject rankObject = null!;
    internal SceneObject lockIcon = null!;
    internal Image background = null!;
    internal Image cupIcon = null!;
    ISeasonalEventData? seasonalEvent;
    ISeasonalWeeklyLeaderboardEvent? leaderboardEvent;
    IDisposable? weeklyLeaderboardDisposable;
    IDisposable? weeklyLeaderboardUnlockedDisposable;
    IDisposable? updatingDisposable;
    bool isPopupLoaded;
    /// <summary>
    /// Set before the opening starts and cleared at its end; meanwhile UpdateRank changes only the
    /// text and claim signals are ignored.
    /// </summary>
    bool isPlayUnlockAnim;

    /// <summary>
    /// The icon itself is the state, so whatever toggles it also changes what a tap does.
    /// </summary>
    public bool IsLocked => lockIcon.IsActive;

    /// <summary>
    /// Null for no week and for a week that is no ZibCompetitiveEvent; callers then treat the rank
    /// as unknown.
    /// </summary>
    static IEventLeaderboard? Standing(ISeasonalWeeklyLeaderboardEvent? week) => (week as ZibCompetitiveEvent)?.Leaderboard;

    protected override void OnEnable()
    {
        if ((seasonalEvent = Resolve<GameData>().EventData.CurrentSeasonalEvent.Value) is not { } season)
        {
            UpdateUIState(true);
            return;
        }
        weeklyLeaderboardDisposable?.Dispose();
        // OnDisable leaves this subscription alive and OnDestroy ends it, hence the Dispose before
        // subscribing again.
        weeklyLeaderboardDisposable = season.CurrentWeeklyLeaderboard.Subscribe(OnLeaderboard);
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        var claims = Resolve<OnUpdateUISeasonalEventWidgetSignal>();
        // The listener also outlives OnDisable. Removing it first keeps a second enabling from
        // registering it twice.
        claims.RemoveListener(OnUpdateUISeasonalEventWidget);
        claims.AddListener(OnUpdateUISeasonalEventWidget);
        weeklyLeaderboardUnlockedDisposable?.Dispose();
        // Comes after the subscription above because the callback reads leaderboardEvent, which
        // OnLeaderboard sets. It follows the week that is current at this moment.
        weeklyLeaderboardUnlockedDisposable = season.CurrentWeeklyLeaderboard.Value?.Unlocked.Where(unlocked => unlocked).Subscribe(_ =>
        {
            if (leaderboardEvent is not { } week)
                return;
            // A saved flag means this week's opening was already started once, so only the open
            // state is shown.
            if (Resolve<GameData>().EventData.HasSeasonalEventData(UnlockFlag(week)))
                UpdateUIState(false);
            else
            {
                isPlayUnlockAnim = true;
                PlayLeaderboardUnlockAnim().Forget();
            }
        });
        EveryOneSecondMainThread();
    }

    void OnLeaderboard(ISeasonalWeeklyLeaderboardEvent? week)
    {
        leaderboardEvent = week;
        updatingDisposable?.Dispose();
        updatingDisposable = null;
        // Rank updates are followed only for an unlocked week with a standing. This branch doesn't
        // lift the lock; the Unlocked subscription in OnEnable does.
        if (week is { Unlocked.Value: true } && Standing(week) is { } standing)
            updatingDisposable = standing.Updating.Subscribe(_ => UpdateRank(standing.Rank));
        else
            // Also with every week done: no leaderboard to open.
            UpdateUIState(true);
    }

    protected override void OnDisable()
    {
        // Only the unlock subscription and the tick end here, so the week and its rank are still
        // followed while the widget is disabled.
        weeklyLeaderboardUnlockedDisposable?.Dispose();
        weeklyLeaderboardUnlockedDisposable = null;
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    protected override void OnDestroy()
    {
        weeklyLeaderboardDisposable?.Dispose();
        updatingDisposable?.Dispose();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        ResolveExisting<OnUpdateUISeasonalEventWidgetSignal>()?.RemoveListener(OnUpdateUISeasonalEventWidget);
    }

    /// <summary>
    /// One flag per week: the id w7 gives "widget_w7", so a new week plays its opening again.
    /// </summary>
    static string UnlockFlag(ISeasonalWeeklyLeaderboardEvent week) => string.Format(LEADERBOARD_WIDGET_UNLOCK, week.Id);

    void OnUpdateUISeasonalEventWidget()
    {
        // A pulse during the opening would cut into its clips; the opening plays its own once the
        // tokens have flown.
        if (!isPlayUnlockAnim)
            animator.SetTrigger("Claim");
    }

    /// <summary>
    /// Sets the whole look for one state and dispatches that state through UnlockLeaderboardSignal.
    /// A rank of 0 or an unknown standing keeps the rank hidden even when open.
    /// </summary>
    public void UpdateUIState(bool isLock)
    {
        Resolve<UnlockLeaderboardSignal>().Dispatch(!isLock);
        rankObject.SetActive(!isLock && Standing(leaderboardEvent) is { Rank: > 0 });
        lockIcon.SetActive(isLock);
        background.Color = cupIcon.Color = isLock ? LockedTint : Color.White;
        if (!isLock)
            animator.SetTrigger("Unlock");
    }

    public void UpdateRank(int rank)
    {
        txtRank.Text = FormatNumberHelper.ConvertToRank(rank);
        // The rank may come after the lock has gone: it shows once known, and not while the unlock still plays.
        if (!isPlayUnlockAnim && !lockIcon.IsActive)
            rankObject.SetActive(rank > 0);
    }

    void EveryOneSecondMainThread()
    {
        if (leaderboardEvent is { } week)
            txtTime.Text = FormatNumberHelper.ConvertTimeToString(week.TimeToEnd);
        else
            txtTime.Text = Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_END") ?? "";
    }

    public override void PlayIdleAnim()
    {
        // No trigger while hiding, so the idle clip doesn't interrupt that.
        if (!isHiding)
            animator.SetTrigger(leaderboardEvent is { Unlocked.Value: true } ? "Unlock" : "Idle");
    }

    public override void OnClaimAnimationCompleted() => animator.SetTrigger("Unlock");

    public override void OnRigAnimationCompleted() =>
        animator.SetTrigger(leaderboardEvent is { Unlocked.Value: true } ? "Unlock" : "IdleDefault");

    /// <summary>
    /// Called from Graph at the end of the "Active" clip. Until then the lock icon stays active, so
    /// IsLocked holds and a tap shows the tip.
    /// </summary>
    public void OnActiveAnimationComplete()
    {
        lockIcon.SetActive(false);
        Resolve<OnActiveAnimationCompleteSignal>().Dispatch();
    }

    public void OnClickEventWidget()
    {
        // Both are needed: the week may be unlocked while the lock icon is still being played
        // away.
        if (leaderboardEvent is { Unlocked.Value: true } && !IsLocked)
        {
            if (isPopupLoaded)
                return;
            isPopupLoaded = true;
            Resolve<IGameScreenManager>().Show<WeeklyLeaderboardController>(onPopupLoaded: _ => isPopupLoaded = false, keepOldModal: true);
            return;
        }
        Resolve<ToolTipsController>().ShowUITip(this, (RectObject)background.Owner, "TIP_SEASONAL_EVENT_LOCK", autoHide: true,
            subKey: [Localize.GetText("!!TIP_SEASONAL_EVENT_LOCK_DESC") ?? ""], isLongOffset: true, param: []);
    }

    public void UpdateFTUEWidget() { }

    /// <summary>The week's one opening of the leaderboard, once the screen is quiet and the tokens have flown.</summary>
    async Task PlayLeaderboardUnlockAnim()
    {
        var screens = Resolve<IGameScreenManager>();
        // Taken before the waits, so the same week decides on the way of waiting here and on the
        // final signal.
        var week = seasonalEvent?.CurrentChallengeEvent.Value;
        // A week with a costume task waits 1 second and then for the costume and summary popups to
        // close. Another week waits for the loading screen to go and then 2 seconds.
        if (week?.CostumeMilestone != null)
        {
            await Delay.Seconds(1);
            while (screens.IsPopupShowing<UISeasonalEventCostumeCollectionPopup>() || screens.IsPopupShowing<SeasonalEventSummaryController>())
                await Delay.NextFrame();
        }
        else
        {
            while (ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true)
                await Delay.NextFrame();
            await Delay.Seconds(2);
        }
        // The widget can be destroyed during the waits, so its life is checked before its parts
        // are touched.
        if (!this.IsAlive())
            return;
        // Read once and kept: it decides both on the pause now and on the pulse after the opening.
        // A costume week with flying tokens thus waits at least 1 + 2.5 = 3.5 seconds before it
        // opens.
        var isFlying = GainSeasonalTokenVFX.Pending >= 1;
        if (isFlying)
            await Delay.Seconds(2.5f);
        // The current leaderboard is read anew, since it may have changed or gone during the
        // waits.
        if (!this.IsAlive() || seasonalEvent?.CurrentWeeklyLeaderboard.Value is not { } leaderboard)
            return;
        // Saved before the clips play, so leaving the screen halfway doesn't replay the opening on
        // the next enabling.
        Resolve<GameData>().EventData.SaveSeasonalEventData(UnlockFlag(leaderboard));
        rankObject.SetActive(false);
        // The "Active" clip shrinks the lock away, so the lock has to be visible at its start. The
        // colours are set here because this path doesn't go through UpdateUIState.
        lockIcon.SetActive(true);
        background.Color = cupIcon.Color = Color.White;
        animator.SetTrigger("Unlock");
        animator.SetTrigger("Active");
        if (isFlying)
        {
            await Delay.Seconds(1);
            animator.SetTrigger("Claim");
        }
        // Sent directly, again because UpdateUIState isn't called on this path.
        Resolve<UnlockLeaderboardSignal>().Dispatch(true);
        if (week?.CostumeMilestone != null)
        {
            await Delay.Seconds(1);
            Resolve<FinishClaimTokenLeaderboardSignal>().Dispatch();
        }
        if (this.IsAlive())
        {
            // The rank was held back during the opening, so it is shown here from the standing as
            // it is now.
            rankObject.SetActive(Standing(leaderboard) is { Rank: > 0 });
            isPlayUnlockAnim = false;
        }
    }

    /// <summary>
    /// In "Active" the lock grows to 1.3 at 0.3 seconds and is gone at 0.6, while the cup pops
    /// between 0.5 and 0.9. The end callback then deactivates the lock. Paths such as
    /// "Container/Face/Lock" have to match the names given in Build.
    /// </summary>
    static readonly AnimatorGraph Graph = GraphFor(side: 1)
        .Triggered(Clip.Named("Unlock", 0.1f).Scale("Container", (0, 1)), then: "IdleDefault")
        .Triggered(Clip.Named("Active", 0.9f)
            .Scale("Container/Face/Lock", (0, 1), (0.3f, 1.3f), (0.6f, 0, Ease.InBack))
            .Scale("Container/Face/Cup", (0.5f, 1), (0.7f, 1.2f), (0.9f, 1, Ease.OutBack))
            .AtEnd<UISeasonalLeaderboardWidget>(widget => widget.OnActiveAnimationComplete()), then: "IdleDefault")
        .Triggered(Clip.Named("Claim", 0.4f).Scale("Container", (0, 1), (0.15f, 1.15f), (0.4f, 1, Ease.OutBack))
            .AtEnd<UISeasonalLeaderboardWidget>(widget => widget.OnClaimAnimationCompleted()), then: "IdleDefault");

    /// <summary>
    /// Creates the widget and fills the parts that its handlers use without null checks, so it has
    /// to run before OnEnable. Rank and lock start inactive; the first state update decides which
    /// of them shows.
    /// </summary>
    public static RectObject Build(string name, out UISeasonalLeaderboardWidget widget)
    {
        var w = widget = new UISeasonalLeaderboardWidget();
        return Box(name, w, w.animator = new Animator(Graph),
            Kit.Pressable("Container", w.OnClickEventWidget,
                    Box("Plate", w.background = new Image(Kit.Art("round", Tone.Info))).Sized(170).Pinned(Anchor.Top, 0, -90),
                    Box("Cup", w.cupIcon = new Image(Icons.Trophy)).Sized(110).Pinned(Anchor.Top, 0, -90),
                    w.rankObject = Kit.Tag("Rank", FormatNumberHelper.UnknownRank, Tone.Go).Part("Label", out w.txtRank).Sized(150, 56).Pinned(Anchor.Top, 0, -160)
                        .Inactive(),
                    w.lockIcon = Kit.Icon(Icons.Lock, 80).Named("Lock").Pinned(Anchor.TopRight, -40, -40).Inactive(),
                    Kit.TimerPill("Time").Part("Time", out w.txtTime).Sized(210, 56).Pinned(Anchor.Top, 0, -206))
                .Out(out w.button).Stretch().Out(out w.container))
        .Sized(210, 250);
    }
}
