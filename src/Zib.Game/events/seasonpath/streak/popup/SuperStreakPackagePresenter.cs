using Korvane.Model;
namespace Korvane.Zib.Event;

/// <summary>
/// One milestone's row: whether it is locked, to claim or claimed, its part of the two bars and the best streak's marker, and the
/// claim through the server. A refused claim puts the row back as it was and says so; the rewards show once they are granted.
/// </summary>
public class SuperStreakPackagePresenter(ISuperStreakPackage package) : BasePresenter<ISuperStreakMilestoneView>
{
    public const float START_POINT = 457;
    public const float END_POINT = 51;
    public const float START_ELEVATOR_POINT = 367;
    public const float END_ELEVATOR_POINT = -33;
    public const float DELAY_SHOW_LOADING_SECONDS = 3;
    public const int TIME_DELAY = 700;
    const float MarkerX = -115;

    readonly ISuperStreakPackage superStreakPackage = package;
    ISuperStreakMilestoneView? superStreakMilestoneView;
    IEventTask eventTask = package.SuperStreakEventTask;
    ISuperStreakEvent? superStreakEvent;
    int minValue, maxValue, bestScore, cacheValue;
    Routine? setUp;

    public ISuperStreakPackage SuperStreakPackage => superStreakPackage;

    public override void Bind(ISuperStreakMilestoneView view)
    {
        base.Bind(view);
        superStreakMilestoneView = view;
        superStreakEvent = Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value;
        eventTask = superStreakPackage.SuperStreakEventTask;
        maxValue = eventTask.Score;
        minValue = eventTask.Event.Tasks.Where(task => task.Score < maxValue).Select(task => task.Score).DefaultIfEmpty(0).Max();
        bestScore = superStreakEvent?.GetBestScore() ?? 0;
        cacheValue = superStreakEvent?.CacheProgressValueBeforeOpenPopup ?? 0;
        setUp = Resolve<IRoutineRunner>().StartRoutine(UpdateRewardUI());
        view.OnClickClaim += OnClickClaim;
        Resolve<OnClaimEventTaskFailureSignal>().AddListener(OnClaimEventTaskFailureHandle);
    }

    public void SetSuperStreakMilestoneViewState(SuperStreakRewardState state)
    {
        if (superStreakMilestoneView is not { } view || !view.IsAlive() || !Enum.IsDefined(state))
            return;
        view.ClaimedObj.SetActive(state == SuperStreakRewardState.Claimed);
        view.ClaimButton.Owner.SetActive(state == SuperStreakRewardState.Claim);
        view.ClaimButton.Interactable = true;
        view.LockObj.SetActive(state == SuperStreakRewardState.Lock);
        view.SuperStreakRow.ActiveVfx(state == SuperStreakRewardState.Claim);
        view.Dim.SetActive(state == SuperStreakRewardState.Claimed);
        view.Highlight.SetActive(state == SuperStreakRewardState.Claim);
    }

    /// <summary>Ends with what it paid, noted until its rewards popup has shown it (<see cref="Shop.PaidUnshown"/>).</summary>
    public Task<IReadOnlyList<string>> Claim() => Resolve<Shop.PaidUnshown>().ClaimNoted(eventTask, async () =>
    {
        var send = Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(eventTask);
        var shortest = Delay.Seconds(TIME_DELAY / 1000f);
        var granted = await send;
        await shortest;
        if (granted is null && BaseAPIHandler.WasTurnedDown(send))
            throw new CallTurnedDownException($"the claim of {eventTask.StaticData.Id}");
        if (granted is null)
            throw new InvalidOperationException($"the claim of {eventTask.StaticData.Id} was not granted");
        Resolve<OnSuperstreakMilestoneClaimedSignal>().Dispatch();
    });

    /// <summary>Shows the row as it stands now, once the elevator has stopped.</summary>
    public void ShowRewardState() => SetSuperStreakMilestoneViewState(RewardState(awaitsRide: false));

    /// <summary>
    /// A milestone is to claim once the streak has reached its target, by the server's count or by the streak kept here, however the
    /// wins were played: the best kept here rises only at some steps of the way.
    /// </summary>
    SuperStreakRewardState RewardState(bool awaitsRide)
    {
        if (eventTask.Claimed.Value)
            return SuperStreakRewardState.Claimed;
        var reached = superStreakEvent is { } streak
            ? Math.Max(Math.Max(streak.GetBestScore(), streak.GetCurrentProgress()), streak.CurrentCount)
            : bestScore;
        return !awaitsRide && (reached >= maxValue || eventTask.Claimable.CurrentValue) ? SuperStreakRewardState.Claim : SuperStreakRewardState.Lock;
    }

    public IEnumerator<Wait> ShowLoadingIconWhenClaim()
    {
        yield return Wait.Seconds(DELAY_SHOW_LOADING_SECONDS);
        Resolve<IGameScreenManager>().Show<UILoadingCircleWithoutDim>(keepOldModal: true);
    }

    // Also when a restart has already taken the services down.
    public override void Dispose()
    {
        ResolveExisting<IRoutineRunner>()?.StopRoutine(setUp);
        if (superStreakMilestoneView is { } view)
            view.OnClickClaim -= OnClickClaim;
        // The cell now belongs to another row.
        superStreakMilestoneView = null;
        ResolveExisting<OnClaimEventTaskFailureSignal>()?.RemoveListener(OnClaimEventTaskFailureHandle);
    }

    static void OnClaimEventTaskFailureHandle()
    {
        if (Resolve<IGameScreenManager>().IsPopupShowing<UILoadingCircle>())
            Resolve<IGameScreenManager>().ClosePopup<UILoadingCircle>();
    }

    IEnumerator<Wait> UpdateRewardUI()
    {
        yield return Wait.Seconds(0.01f);
        if (superStreakMilestoneView is not { } view || !view.IsAlive())
            yield break;
        var rewards = (eventTask as ISuperStreakEventTask)?.Rewards ?? new Dictionary<string, int>();
        view.SuperStreakRow.Populate([.. rewards.Select(reward => new Cost(reward.Value, reward.Key))]);
        // A milestone that the elevator is about to reach stays locked for the ride to open it.
        SetSuperStreakMilestoneViewState(RewardState(awaitsRide: cacheValue < maxValue && maxValue <= superStreakEvent?.GetCurrentProgress()
            && bestScore < maxValue));
        float span = maxValue - minValue;
        var showMarker = minValue < bestScore && bestScore <= maxValue && cacheValue < bestScore;
        view.BestScoreContainer.SetActive(showMarker);
        view.BestScoreText.Text = FormatNumberHelper.ConvertToCurrencyNumber(bestScore);
        // Level with the end of the blue bar, where the elevator would stand for that streak.
        view.BestScoreContainer.AnchoredPosition = new Vector2(MarkerX, SuperStreakRowGeometry.ElevatorY((bestScore - minValue) / span));
        view.SliderCalculate.UpdateBlueSlider(bestScore > maxValue ? 1 : bestScore <= minValue ? 0 : (bestScore - minValue) / span, -1);
        view.MilestoneText.Text = FormatNumberHelper.ConvertToCurrencyNumber(maxValue);
        var parent = (RectObject)view.MilestoneText.Owner.Parent!;
        if (cacheValue > maxValue)
            view.SliderCalculate.UpdateYellowSlider(1, null, false, -1, 0, 0, null);
        else if (minValue < cacheValue && cacheValue <= maxValue)
        {
            var fraction = (cacheValue - minValue) / span;
            view.SliderCalculate.UpdateYellowSlider(fraction, null, false, -1, 0, 0, null);
            Resolve<OnElevatorPosUpdate>().Dispatch(parent, new Vector3(0, fraction * 400 + END_ELEVATOR_POINT, 0), cacheValue);
        }
        else
            view.SliderCalculate.UpdateYellowSlider(0, null, false, -1, 0, 0, null);
        view.LockText.Text = Localize.Counted("!!SUPERSTREAK_WINS", maxValue, maxValue);
        if (view.SliderCalculate.Owner.Parent?.Find("Elevator") is { } elevator)
            elevator.SetActive(minValue < cacheValue && cacheValue <= maxValue);
    }

    // The rewards' popup answers the claim's press, however long the claim took and whatever taps came meanwhile.
    void OnClickClaim() => RunClaim(Resolve<IGameScreenManager>().AnswersPlayerNow).Forget();

    async Task RunClaim(bool answersPress)
    {
        Log.Info($"eventTask.Claimed : {eventTask.Claimed.Value} -- eventTask.Claimable : {eventTask.Claimable.CurrentValue}");
        if (eventTask.Claimed.Value)
            return;
        var screens = Resolve<IGameScreenManager>();
        var runner = Resolve<IRoutineRunner>();
        Routine? spinner = null;
        superStreakMilestoneView?.ClaimButton.Interactable = false;
        try
        {
            var claim = Claim();
            spinner = runner.StartRoutine(ShowLoadingIconWhenClaim());
            InputBlock.Hold(this);
            SetSuperStreakMilestoneViewState(SuperStreakRewardState.Claimed);
            List<IResourceItem> items = [.. ((eventTask as ISuperStreakEventTask)?.Rewards ?? new Dictionary<string, int>())
                .Select(reward => new CurrencyResourceItem(reward.Key, reward.Value))];
            var paid = await claim;
            runner.StopRoutine(spinner);
            CloseSpinner();
            // The popup holds the input from its coming until its rewards have flown.
            screens.ShowAsAnswer(() => screens.Show<HomeScreenRewardsPopupController>(
                new UIHomeScreenRewardsPopupData(items, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: true) { Paid = paid },
                keepOldModal: true), answersPress);
            await Delay.NextFrame();
            await Delay.While(() => screens.IsPopupShowing<HomeScreenRewardsPopupController>());
            InputBlock.Release(this);
        }
        catch (Exception error)
        {
            // The player is told below. A claim that got no answer is no error of the game, and the server's refusal of one is
            // logged as an error where it arrives.
            Log.Warning($"[SuperStreakPackagePresenter] claim error {error.Message}");
            runner.StopRoutine(spinner);
            CloseSpinner();
            SetSuperStreakMilestoneViewState(eventTask.Claimed.Value ? SuperStreakRewardState.Claimed : SuperStreakRewardState.Claim);
            InputBlock.Release(this);
            // One popup tells of one failure: the network popup that the player turned down has.
            if (error is not CallTurnedDownException)
                screens.Show<UIErrorPopup>(new ErrorPopupData(Localize.GetText("!!OOPS"), Localize.GetText("!!SUPERSTREAK_CLAIM_FAILED")),
                    keepOldModal: true);
        }
    }

    static void CloseSpinner()
    {
        if (Resolve<IGameScreenManager>().IsPopupShowing<UILoadingCircleWithoutDim>())
            Resolve<IGameScreenManager>().ClosePopup<UILoadingCircleWithoutDim>();
    }
}
