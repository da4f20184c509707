/*
 * Runs one opening of the season path screen: it carries the state of the model and the pass into
 * the view, and turns taps on the badge and the raffle button into popups, a bubble or the first
 * pass's unlock. The constructor subscribes at once, but the climb waits for SubscribeLastReached,
 * which the controller calls after the rows exist, because the star's position is read from them.
 * Dispose ends the subscriptions, the clock's tick and the routines kept for it.
 */
namespace Korvane.Zib.SeasonPath;

public interface ISeasonPathPresenter
{
    void SubscribeLastReached();
}

/// <summary>Drives the season path screen: badge, timer, title and banner, and the climb to the last reached milestone.</summary>
public sealed class SeasonPathPresenter : ISeasonPathPresenter, IPresenter, IDisposable
{
    /// <summary>
    /// When the milestone has changed, the star sets off 0.5 s after the ladder jumps to the saved
    /// row, and the scroll follows 1 s later, 1.5 s in.
    /// </summary>
    public const float timeDelayToUpdateContainer = 0.5f;
    public const float timeDelayToUpdateStar = 1.0f;

    readonly CompositeDisposable composite = new();
    readonly UISeasonPathModel model;
    readonly IStarPassEvent seasonPath;
    readonly SeasonPathView view;
    readonly List<Routine> updates = [];
    /// <summary>
    /// Fixed in the constructor so that Dispose leaves the timer's event on the same condition on
    /// which it was joined.
    /// </summary>
    readonly bool hasTimer;
    bool isLoadPurchaseStarPassPopup;
    bool isShowingRaffleBubble;
    Routine? raffleBubble;

    public SeasonPathPresenter(UISeasonPathModel model, IStarPassEvent seasonPath, SeasonPathView view)
    {
        (this.model, this.seasonPath, this.view) = (model, seasonPath, view);
        var badge = view.SeasonPassBadge;
        model.SeasonPassBadgeText.Subscribe(badge.SetSeasonPassText).AddTo(composite);
        model.IsInteractable.Subscribe(badge.SetButtonInteractable).AddTo(composite);
        // Evaluated at the tap: an unlocked pass gives the held text, a locked one the gift text
        // for the first pass and the ended text for a later one.
        badge.WhyOff = () => Localize.GetText(!model.IsLock.CurrentValue ? "!!STAR_PASS_HELD"
            : seasonPath.IsFTUEStarPass ? "!!STAR_PASS_GIFT_OPEN" : "!!SEASON_PASS_ENDED");
        model.IsLock.Subscribe(locked =>
        {
            badge.SetOwnedLook(!locked);
            badge.PlayAnim(locked ? SeasonPassBadge.Anim.LOCK_IDLE : SeasonPassBadge.Anim.UNLOCK_IDLE).Forget();
        }).AddTo(composite);

        // A provisional height of N rows. BuildRows replaces it with the bottom plus N + 1 rows,
        // the extra one being the tail.
        view.SetContainerSize(model.MileStoneSize.X, model.MileStoneSize.Y * seasonPath.Milestones.Count);
        view.SetStarEnable(false);
        view.SetTitle(model);
        view.OnBtnSeasonPassAsObservable().Subscribe(_ => OnBadgeTap()).AddTo(composite);

        hasTimer = !seasonPath.IsFTUEStarPass;
        if (hasTimer)
            TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        view.ShowSeasonTime(hasTimer);
        view.ShowBanner(seasonPath.BlueprintData.Id);
        SetUpRaffle();
    }

    void SetUpRaffle()
    {
        var canShow = RaffleContext.CanShowRaffle(seasonPath);
        view.ShowRaffle(canShow);
        if (!canShow)
            return;
        // These write the bubble's text as they subscribe, so it is filled before the first bubble
        // below appears.
        model.IsInteractable.Subscribe(_ => UpdateRaffleBubble()).AddTo(composite);
        model.IsLock.Subscribe(_ => UpdateRaffleBubble()).AddTo(composite);
        Resolve<OnUpdateRaffleActionSignal>().Subscribe((_, _, _, _) => UpdateRaffleBubble()).AddTo(composite);
        if (!seasonPath.IsRaffleShowed1st)
        {
            // Set before the bubble plays, so that it pops up by itself once for the pass and
            // afterwards on a tap.
            seasonPath.IsRaffleShowed1st = true;
            PlayRaffleBubble();
        }
        view.OnBtnRaffleAsObservable().Subscribe(_ => OnRaffleTap()).AddTo(composite);
    }

    // "Good luck!" only for an entry that the server holds: a holder whose entry never reached it is asked again.
    void UpdateRaffleBubble() => view.UpdateRaffleBubble(Localize.GetText(
        RaffleContext.HasEntered(seasonPath.Id) ? "!!RAFFLE_JOINED_DECS"
        : RaffleContext.IsEntryOpen(seasonPath) ? "!!RAFFLE_ENTER_DECS"
        : model.IsInteractable.Value ? "!!RAFFLE_NOT_JOIN_DECS"
        : "!!RAFFLE_CLOSED_DECS"));

    void OnRaffleTap()
    {
        if (RaffleContext.IsEntryOpen(seasonPath))
            Resolve<IGameScreenManager>().Show<UIRaffleParticipationPopup>(new UIRafflePopupData(IsOpenStarPass: false), keepOldModal: true);
        else if (!isShowingRaffleBubble)
            PlayRaffleBubble();
    }

    void PlayRaffleBubble() => raffleBubble = Resolve<IRoutineRunner>().StartRoutine(PlayRaffleBubbleRoutine());

    IEnumerator<Wait> PlayRaffleBubbleRoutine()
    {
        isShowingRaffleBubble = true;
        view.PlayBubbleState("Event_Character_Bubble_Appear");
        yield return Wait.Seconds(Resolve<MiscParamsDataManager>().Data.SpeechBubbleAppearDuration);
        view.PlayBubbleState("Event_Character_Bubble_Disappear");
        isShowingRaffleBubble = false;
    }

    /// <summary>
    /// With no milestone reached nothing passes the filter, and the star stays hidden as the
    /// constructor left it. Call this once the rows are in the view, since the routine looks them
    /// up by index.
    /// </summary>
    public void SubscribeLastReached() =>
        model.LastMilestoneOrder.Where(_ => model.SeasonPath.Milestones.Any(milestone => milestone.Reached.Value))
            .Subscribe(index => updates.Add(Resolve<IRoutineRunner>().StartRoutine(WaitForUpdateContainer(index))))
            .AddTo(composite);

    public void Dispose()
    {
        composite.Dispose();
        // Taken down by a restart, the screen outlives the run's services: their routines are gone with them.
        var runner = ResolveExisting<IRoutineRunner>();
        runner?.StopRoutine(raffleBubble);
        // A routine stopped halfway never plays the disappearance, so the bubble is put away here.
        if (view.IsAlive() && view.raffle.IsActive)
            view.PlayBubbleState("Idle");
        isShowingRaffleBubble = false;
        if (hasTimer)
            TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        foreach (var update in updates)
            runner?.StopRoutine(update);
        updates.Clear();
    }

    void OnBadgeTap()
    {
        if (model.IsUnlockFtue)
        {
            // Held until the tap animation ends; the finally in OnBtnSeasonPassAsync releases it
            // under the same key, even if the animation throws.
            InputBlock.Hold(this);
            OnBtnSeasonPassAsync().Forget();
            return;
        }
        if (isLoadPurchaseStarPassPopup)
            return;
        isLoadPurchaseStarPassPopup = true;
        Resolve<IGameScreenManager>().Show<UIPurchaseStarPassPopup>(
            new UIPurchaseStarPassPopupData(seasonPath.StaticData.Id, seasonPath), _ => isLoadPurchaseStarPassPopup = false, keepOldModal: true);
    }

    /// <summary>The new player's pass opens its premium rewards with a tap on the badge, down from the first milestone not reached.</summary>
    public async Task OnBtnSeasonPassAsync()
    {
        var badge = view.SeasonPassBadge;
        try
        {
            await badge.PlayAnim(SeasonPassBadge.Anim.TAP);
        }
        finally
        {
            InputBlock.Release(this);
        }
        Resolve<OnUpdateUISeasonPathSignal>().Dispatch(true);
        badge.PlayAnim(SeasonPassBadge.Anim.DONE).Forget();
        badge.SetBtnSeasonPassEnable(false);
        // Runs from the node after the last one reached at Init down to node 1. With last 2 it
        // opens 3, 2, 1; with last 9 of 10 models, index 10 is skipped and 9 comes first.
        for (var index = model.FtueUnlockEndNode; index >= model.FtueUnlockStartNode; index--)
        {
            if (index < model.MilestoneModels.Count)
            {
                model.MilestoneModels[index].Unlock();
                model.MilestoneModels[index].UpdateClaimUIStatus();
            }
        }
        var next = model.LastMilestoneOrder.CurrentValue + 1;
        if (next < view.MilestoneViews.Count)
            view.MilestoneViews[next].UsingPremiumFrame.SetExclaMarkEnable(false);
    }

    void EveryOneSecondMainThread()
    {
        if (seasonPath.Ended)
        {
            view.ShowClock(false);
            view.UpdateSeasonTime(Localize.GetText("!!SEASON_PASS_ENDED"));
            return;
        }
        var left = FormatNumberHelper.ConvertTimeToString(seasonPath.TimeToEnd, useColons: false, space: true, upper: true, twoValues: true);
        view.UpdateSeasonTime(Localize.Format("!!SEASON_PASS_TIMER", $"<color=#FFDE00>{left}</color>"));
    }

    IEnumerator<Wait> WaitForUpdateContainer(int index)
    {
        var clientData = Resolve<IClientData>();
        var cached = 0;
        // Without saved data cached stays 0 and the climb starts from the foot; text that is not a
        // number ends the routine before the star is shown.
        if (clientData.HasData(GameConstants.LAST_PLAYER_MILESTONE)
            && !int.TryParse(clientData.GetData(GameConstants.LAST_PLAYER_MILESTONE), System.Globalization.CultureInfo.InvariantCulture, out cached))
        {
            Log.Error($"[SeasonPathPresenter] {GameConstants.LAST_PLAYER_MILESTONE} is not a number");
            yield break;
        }
        // The saved number may exceed this ladder: 25 with 20 models becomes 19. The inner Max
        // keeps the upper bound at 0 for an empty ladder, as Math.Clamp throws when it is below
        // the lower one.
        cached = Math.Clamp(cached, 0, Math.Max(0, model.MilestoneModels.Count - 1));
        CenterToCurrentMilestone(cached, isTween: false);
        yield return Wait.Seconds(timeDelayToUpdateContainer);
        // Set before SetActiveLastReachedView, which reads it to place the star: with 50 required,
        // 50 stars stand on the milestone and 55 above it.
        view.IsStarOnMilestone = model.SeasonPath.Milestones.ElementAtOrDefault(index) is { } reached
            && model.SeasonPath.Star.Value == reached.MilestoneData.RequiredStars;
        view.SetActiveLastReachedView(cached, index);
        // Saved after the star has been sent off, so a screen closed within the first half second
        // shows the climb again next time.
        clientData.SetData(GameConstants.LAST_PLAYER_MILESTONE, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        view.ShowNextNode(index, model);
        if (index == cached)
            yield break;
        yield return Wait.Seconds(timeDelayToUpdateStar);
        CenterToCurrentMilestone(index, isTween: true);
    }

    /// <summary>
    /// Puts the middle of a milestone's row in the middle of the viewport, the last one too; the view keeps the ladder's ends
    /// inside the viewport, so near them the row sits lower or higher instead.
    /// </summary>
    public void CenterToCurrentMilestone(int milestoneIndex, bool isTween)
    {
        if (milestoneIndex < 2)
            return;
        var height = view.GetScrollViewportRect().Size.Y;
        // Rows stack upward from the bottom piece, and the half adds the row's own middle. With a
        // bottom of 100, rows of 300, a viewport of 1600 and index 4, middle is 100 + 300 * 4.5 =
        // 1450 and y is 800 - 1450 = -650, which shows what stands 650 higher.
        var middle = SeasonPathController.Milestone_Bottom_Height + SeasonPathController.Milestone_Height * (milestoneIndex + 0.5f);
        view.SetContainerPositionY(height * 0.5f - middle, isTween);
    }
}
