namespace Korvane.Zib.Home;

/// <summary>What the season shows on coming home, in the home queue and in the Event tab's own. A popup's flag, written when it has
/// loaded, keeps the other queue from showing it again.</summary>
static class SeasonalQueue
{
    public static bool IsClear => ResolveExisting<LoadingCanvas>() is not { IsSplashScreenScreenShowing: true };

    public static ISeasonalEventData? Season => Resolve<GameData>().EventData.CurrentSeasonalEvent.Value;

    public static bool HasOpeningCostume(ISeasonalEventData season) => season.OnBoardEvent.CostumeMilestone is { Claimed.Value: true };

    public static Action<T?> Loaded<T>(Action<T?> onShow, Action? first = null) where T : UIModal => popup =>
    {
        if (popup is T shown)
            first?.Invoke();
        onShow(popup as T);
    };
}

public sealed class ShowSeasonalEventOnBoarding : ShowEventPopupOnHomeScreen<UISeasonalEventOnboardingPopup>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.SEASONAL_EVENT_ON_BOARDING;

    public override bool ShouldRun
    {
        get => eventData.CurrentSeasonalEvent.Value is { } season && season.IsShowIntro() && SeasonalQueue.IsClear;
        set { }
    }

    protected override DateTime? Moment => eventData.CurrentSeasonalEvent.Value?.OnBoardEvent.StartDate;

    protected override Action<Action<UISeasonalEventOnboardingPopup?>> Show => ShowSeasonalOnBoardingPopup;

    static void ShowSeasonalOnBoardingPopup(Action<UISeasonalEventOnboardingPopup?> onShow) =>
        Resolve<IGameScreenManager>().Show<UISeasonalEventOnboardingPopup>(onPopupLoaded: SeasonalQueue.Loaded(onShow, () =>
        {
            if (SeasonalQueue.Season is { } season)
                season.OnBoardEvent.IsIntroShowed = true;
        }));
}

public sealed class ShowSeasonalEventWeeklyOnBoarding : ShowEventPopupOnHomeScreen<UISeasonalWeeklyOnBoardingPopup>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.SEASONAL_EVENT_WEEKLY_ON_BOARDING;

    public override bool ShouldRun
    {
        get => eventData.CurrentSeasonalEvent.Value is { } season && SeasonalQueue.HasOpeningCostume(season) && season.Unlocked
            && season.Available.CurrentValue && season.CurrentChallengeEvent.Value is { } week && week.IsShowIntro() && SeasonalQueue.IsClear;
        set { }
    }

    protected override DateTime? Moment => eventData.CurrentSeasonalEvent.Value?.CurrentChallengeEvent.Value?.StartDate;

    protected override Action<Action<UISeasonalWeeklyOnBoardingPopup?>> Show => ShowWeeklyOnBoard;

    static void ShowWeeklyOnBoard(Action<UISeasonalWeeklyOnBoardingPopup?> onShow) =>
        Resolve<IGameScreenManager>().Show<UISeasonalWeeklyOnBoardingPopup>(onPopupLoaded: SeasonalQueue.Loaded(onShow, () =>
        {
            if (SeasonalQueue.Season?.CurrentChallengeEvent.Value is { } week)
                week.IsIntroShowed = true;
        }));
}

public sealed class ShowSeasonalEventRecap : ShowEventPopupOnHomeScreen<UISeasonalRecapPopup>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.SEASONAL_EVENT_RECAP;

    public override bool ShouldRun
    {
        get => eventData.CurrentSeasonalEvent.Value is { } season && season.LastWeeklyLeaderboardEvent is { IsSummaryShowed.Value: true }
            && !season.OnBoardEvent.IsSummaryShowed.Value && SeasonalQueue.IsClear;
        set { }
    }

    protected override DateTime? Moment => eventData.CurrentSeasonalEvent.Value?.LastWeeklyLeaderboardEvent?.EndDate;

    protected override Action<Action<UISeasonalRecapPopup?>> Show => ShowSeasonalRecapPopup;

    static void ShowSeasonalRecapPopup(Action<UISeasonalRecapPopup?> onShow) =>
        Resolve<IGameScreenManager>().Show<UISeasonalRecapPopup>(onPopupLoaded: SeasonalQueue.Loaded(onShow, () =>
        {
            if (SeasonalQueue.Season is { } season)
                season.OnBoardEvent.IsSummaryShowed.Value = true;
        }));
}

/// <summary>
/// At a week's end, claims what the week left unclaimed, its milestones and its leaderboard's band, and then shows its recap. A claim
/// that fails, or a band that never turns claimed, ends the operation with no popup and no flag, and it is not tried again until the
/// next visit home. A run that ends between the claims and the recap leaves the recap owed: the next start shows it, with the rank
/// that the band was paid for.
/// </summary>
public sealed class ShowSeasonalEventWeeklyRecap : ShowEventPopupOnHomeScreen<UISeasonalWeeklyRecapPopup>
{
    const string TAG = "SEASONAL_WEEKLY_RECAP, ";
    const float MostSecondsForClaimed = 10;

    /// <summary>The running id of the week whose end's claims were sent and whose recap has not yet opened.</summary>
    public const string OWED_KEY = "seasonal_weekly_recap_owed";

    bool shouldShowPopup;

    // The rank and the band that the week's leaderboard paid, for its recap to show.
    (int Rank, IReadOnlyDictionary<string, int>? Prize) paid;

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.SEASONAL_EVENT_WEEKLY_RECAP;

    public override bool ShouldRun
    {
        get
        {
            if (eventData.CurrentSeasonalEvent.Value is not { } season || !SeasonalQueue.HasOpeningCostume(season))
                return false;
            if (season.CurrentWeeklyLeaderboard.Value is not { } leaderboard || season.CurrentChallengeEvent.Value is not { } week)
                return false;
            if (leaderboard.Ended && leaderboard.TimeToHide.TotalSeconds <= 0 && !week.IsIntroShowed && IsMomentReachedOnServer)
            {
                // A week that ended unseen closes without a word, once it has on the server's clock too.
                week.IsIntroShowed = true;
                week.IsSummaryShowed.Value = true;
                leaderboard.IsSummaryShowed.Value = true;
                return false;
            }
            return leaderboard.IsReadyShowSummary() && SeasonalQueue.IsClear;
        }
        set { }
    }

    // The week's claims and recap wait for the server's clock to be past the week's end.
    protected override DateTime? Moment => eventData.CurrentSeasonalEvent.Value?.CurrentWeeklyLeaderboard.Value?.EndDate;

    protected override Action<Action<UISeasonalWeeklyRecapPopup?>> Show => ShowSeasonalOnBoardingPopup;

    void ShowSeasonalOnBoardingPopup(Action<UISeasonalWeeklyRecapPopup?> onShow) => routineRunner.StartRoutine(ShowPopupRoutine(onShow));

    IEnumerator<Wait> ShowPopupRoutine(Action<UISeasonalWeeklyRecapPopup?> onShow)
    {
        var season = eventData.CurrentSeasonalEvent.Value;
        if (season?.CurrentChallengeEvent.Value is not { } week || season.CurrentWeeklyLeaderboard.Value is not { } leaderboard)
        {
            onShow(null);
            yield break;
        }
        yield return Wait.For(routineRunner.StartRoutine(ShowWeeklyRecapAndWaitUntilItsClosed(onShow, week, leaderboard)));
    }

    IEnumerator<Wait> ShowWeeklyRecapAndWaitUntilItsClosed(
        Action<UISeasonalWeeklyRecapPopup?> onShow, ISeasonalChallengeEvent challengeEvent, ISeasonalWeeklyLeaderboardEvent leaderboardEvent)
    {
        var claims = ClaimMilestoneTasksAndLeaderboardEvent(challengeEvent, leaderboardEvent);
        yield return Wait.For(claims);
        if (claims.IsFaulted || claims.Result is false)
        {
            HoldThisVisit();
            onShow(null);
            yield break;
        }
        if (!shouldShowPopup)
        {
            challengeEvent.IsSummaryShowed.Value = true;
            leaderboardEvent.IsSummaryShowed.Value = true;
            Owe(null);
            onShow(null);
            yield break;
        }
        Log.Info("OnShow popup");
        yield return Wait.Until(() => HasFingerRested);
        var data = new SeasonalWeeklyRecapPopupData(eventData.CurrentSeasonalEvent.Value!.OnBoardEvent.StaticData.Id, challengeEvent, paid.Rank,
            paid.Prize);
        Resolve<IGameScreenManager>().Show<UISeasonalWeeklyRecapPopup>(data, SeasonalQueue.Loaded(onShow, () =>
        {
            challengeEvent.IsSummaryShowed.Value = true;
            leaderboardEvent.IsSummaryShowed.Value = true;
            Owe(null);
        }), keepOldModal: true);
    }

    static bool IsOwed(ISeasonalChallengeEvent week) => Resolve<ISaveData>().Get(OWED_KEY, "") == week.Id;

    /// <summary>Written before the claims go, and taken away once the recap has opened or was not to open.</summary>
    static void Owe(ISeasonalChallengeEvent? week)
    {
        if (Resolve<ISaveData>().Get(OWED_KEY, "") != (week?.Id ?? ""))
            Resolve<ISaveData>().Save(OWED_KEY, week?.Id ?? "", commitImmediately: true);
    }

    /// <returns>False when a claim failed or its answer never showed the band as claimed.</returns>
    async Task<bool> ClaimMilestoneTasksAndLeaderboardEvent(ISeasonalChallengeEvent challengeEvent, ISeasonalWeeklyLeaderboardEvent weeklyLeaderboard)
    {
        var hasReward = false;
        paid = (0, null);
        var claimable = challengeEvent.ClaimableTasks;
        // What an earlier run's claims paid at this week's end, whose recap that run never opened.
        var wasPaidBefore = IsOwed(challengeEvent)
            && (challengeEvent.Milestones.Any(task => task.Claimed.Value) || weeklyLeaderboard is ZibCompetitiveEvent { Claimed.Value: true });
        if (claimable.Count > 0 || weeklyLeaderboard.IsShowSummary())
            Owe(challengeEvent);
        if (claimable.Count > 0)
        {
            var ids = claimable.Select(task => task.StaticData.Id).ToList();
            Log.Info(TAG + "Send autoclaim milestones: " + string.Join(",", ids));
            var result = await Resolve<ClaimTasksAPIHander>().SendRawAsync(claimable[0].Event.Id, ids, null, true);
            if (result is null)
                return false;
            foreach (var task in claimable)
            {
                task.ClaimTime = ServerTime.CurrentTimestamp.Value;
                Log.Info("set claimTime for " + task.StaticData.Id);
            }
        }
        if (weeklyLeaderboard.IsShowSummary() && weeklyLeaderboard is ZibCompetitiveEvent competitive)
        {
            var rank = 0;
            using var ranked = Resolve<OnClaimEventSignal>().Subscribe((string id, int final) =>
            {
                if (id == competitive.Id)
                    rank = final;
            });
            var status = competitive.Claim();
            Log.Info(TAG + $"Send auto claim Leaderboard Tasks in: {weeklyLeaderboard.StaticData.Id} status: {status}");
            if (status == EventClaimResult.Success)
            {
                var waited = 0f;
                while (!competitive.Claimed.Value)
                {
                    if ((waited += Clock.DeltaTime) > MostSecondsForClaimed)
                        return false;
                    await Delay.NextFrame();
                }
                hasReward = true;
                if (rank > 0)
                    paid = (rank, Band(competitive, rank));
            }
        }
        else if (wasPaidBefore && weeklyLeaderboard is ZibCompetitiveEvent { Claimed.Value: true } claimed)
        {
            // The rank that the band was paid for is the final one of the leaderboard.
            if (claimed.Leaderboard.Rank <= 0)
            {
                try
                {
                    await Resolve<IEventServer>().GetLeaderboard(claimed.Id, isHomeLeaderboard: false);
                }
                catch (Exception failure) when (failure is not OperationCanceledException)
                {
                    Log.Warning(TAG + $"The final rank of {claimed.Id} is not known: {failure.Message}");
                }
            }
            if (claimed.Leaderboard.Rank is > 0 and var rank)
                paid = (rank, Band(claimed, rank));
        }
        shouldShowPopup = claimable.Count > 0 || hasReward || wasPaidBefore;
        return true;
    }

    static IReadOnlyDictionary<string, int>? Band(ZibCompetitiveEvent competitive, int rank) =>
        Resolve<RbeRewardDataManager>().GetDataById(competitive.CompetitiveRecord.Reward)
            .GetRewardByRank(rank, competitive.CompetitiveRecord.SegmentSize);
}
