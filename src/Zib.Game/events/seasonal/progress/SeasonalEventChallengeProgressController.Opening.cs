using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>
/// The opening of a week's screen replays what changed since the last visit, in four steps: it fills the screen, walks the path
/// from the node of the last visit to the node reached now, announces a costume that can now be claimed, and flies the points won
/// in levels to the costume or to the week's leaderboard.
/// </summary>
public sealed partial class SeasonalEventChallengeProgressController
{
    IEnumerator<Wait> BuildProgressUI()
    {
        var (week, season) = (model!.ChallengeEvent, Resolve<GameData>().EventData.CurrentSeasonalEvent.Value);
        FillWeek(week, season);
        var claimableCostume = week.CostumeMilestone is { Claimable.CurrentValue: true, Claimed.CurrentValue: false };
        if (claimableCostume && model.IsShowClaimableState)
        {
            BlockInput(true);
            topBarAnimator.SetTrigger(SeasonalPathAnimations.ActiveIdle);
        }
        yield return Wait.EndOfFrame;
        yield return Wait.For(WalkPath());
        if (claimableCostume && !model.IsShowClaimableState)
            yield return Wait.For(AnnounceClaimableCostume());
        yield return Wait.For(FlyGainedTokens(week, season));
    }

    void FillWeek(ISeasonalChallengeEvent week, ISeasonalEventData? season)
    {
        BuildPathNodeRowData();
        pathScroller.Source = this;
        pathScroller.Reload();
        (pathScroller.LookAheadBefore, pathScroller.LookAheadAfter) = (LOOK_AHEAD, LOOK_AHEAD);
        if (season != null)
            seasonalTitleLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_TITLE_{season.Item.Id}".ToUpperInvariant()) ?? "";
        if (week.CostumeMilestone is { } costume)
            UpdateSeasonalPoint(Resolve<ISaveData>().Get(LastPointKey, 0), costume.Score);
        else
            DisablePointSystem();
        weekNameLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{model!.Item.ChallengeId}".ToUpperInvariant()) ?? "";
        if (season != null)
        {
            seasonalTokenPanel.Populate(season, true);
            greyBackground.SetActive(true);
            background.Load(season.Item.ProgressionBackground, () => greyBackground.SetActive(false));
        }
        if (week.CostumeMilestone is { } toClaim)
            disposables.Add(toClaim.Claimable.Subscribe(claimable => claimButton.SetActive(claimable && !toClaim.Claimed.CurrentValue)));
        disposables.Add(week.CostumeClaimed.Subscribe(claimed =>
        {
            claimObject.SetActive(claimed);
            collectedObject.SetActive(claimed);
            descriptionObject.SetActive(!claimed);
        }));
        if (Resolve<CostumeCharacterDataManager>().GetDataById(model.Item.CostumeId) is { } look)
            costumeIcon.Load(look.UnlockSpriteFull);
        tokenIcon?.Dispose();
        if (season?.Item.TokenIcon is { Length: > 0 } token)
            tokenIcon = ODLManager.LoadODLAsync(token, SetTokenIcon);
        timeKey = week.IsLastWeek ? "!!SEASONAL_EVENT_END_IN" : "!!SEASONAL_NEW_WEEK_IN";
        EveryOneSecondMainThread();
    }

    /// <summary>
    /// From the node of the last visit, which fades, the path scrolls to the node reached now, hopping over those between when there
    /// are two or more; the node reached lights up, and the walk counts as seen.
    /// </summary>
    IEnumerator<Wait> WalkPath()
    {
        var (previous, current) = (model!.PreviousNodeId, model.CurrentNodeId);
        if (previous == current)
        {
            MoveToCurrentNode(current, 0, 0);
            yield break;
        }
        while (ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true)
            yield return Wait.NextFrame;
        MoveToCurrentNode(previous, 0, 0);
        var left = NodePresenter(previous);
        left?.PlayState(SeasonalPathAnimations.ActiveIdle);
        yield return Wait.Seconds(ACTIVE_IDLE_ANIMATION_DURATION);
        left?.PlayState(SeasonalPathAnimations.Deactivate);
        yield return Wait.Seconds(DEACTIVATE_ANIMATION_DURATION);
        SetNodeState(previous, ChallengePathNodeState.Completed);
        MoveToCurrentNode(current, (current - previous) * MOVE_NODE_DURATION, MOVE_NODE_DURATION);
        if (current - previous >= RUN_OVER_NODE_COUNT)
        {
            for (var n = previous + 1; n < current; n++)
            {
                NodePresenter(n)?.PlayState(SeasonalPathAnimations.RunOver);
                yield return Wait.Seconds(MOVE_NODE_DURATION);
                SetNodeState(n, ChallengePathNodeState.Completed);
            }
        }
        if (NodePresenter(current) is { } reached)
        {
            var isReached = reached.Model.Task.Reached.Value;
            reached.PlayState(isReached ? SeasonalPathAnimations.Completed : SeasonalPathAnimations.Active);
            SetNodeState(current, isReached ? ChallengePathNodeState.Completed : ChallengePathNodeState.Current);
        }
        model.SaveNodeProgress();
    }

    /// <summary>Once a week, the costume that can now be claimed swells into its idle glow.</summary>
    IEnumerator<Wait> AnnounceClaimableCostume()
    {
        topBarAnimator.SetTrigger(SeasonalPathAnimations.Active);
        model!.SaveShowClaimableState();
        yield return Wait.Seconds(CLAIM_ACTIVE_ANIMATION_DURATION);
        topBarAnimator.SetTrigger(SeasonalPathAnimations.ActiveIdle);
    }

    /// <summary>With no points to fly the counter moves on at once; else the flight moves it, and frees the input at its end.</summary>
    IEnumerator<Wait> FlyGainedTokens(ISeasonalChallengeEvent week, ISeasonalEventData? season)
    {
        if (!IsPlayGainSeasonalToken(week, season))
        {
            Resolve<FinishClaimTokenLeaderboardSignal>().Dispatch();
            BlockInput(false);
            yield break;
        }
        yield return Wait.Seconds(DELAY_GAIN_SEASONAL_TOKEN);
        BlockInput(false);
        tokenEffect ??= GainSeasonalTokenVFX.Build(leaderboardWidget.Owner, costumeArea).Spawn(Owner).Require<GainSeasonalTokenVFX>();
        tokenEffect.ShouldRun = true;
        tokenFlight?.Stop();
        tokenFlight = new RoutineOperator();
        tokenFlight.Add(tokenEffect);
        tokenFlight.Start();
    }

    /// <summary>Whether points won in levels wait to fly: to the costume while it is not won, and then to a joined leaderboard.</summary>
    static bool IsPlayGainSeasonalToken(ISeasonalChallengeEvent week, ISeasonalEventData? season)
    {
        if (GainSeasonalTokenVFX.Pending < 1)
            return false;
        if (week.CostumeMilestone is { Claimed.CurrentValue: false })
            return true;
        return season?.CurrentWeeklyLeaderboard.Value is IJoined joined && joined.IsJoined();
    }

    void BuildPathNodeRowData()
    {
        pathRowViewsDict.Clear();
        foreach (var node in model!.BuildPathNodeRowData())
            pathRowViewsDict[node.Node] = new SeasonalEventChallengePathNodeController(Template.Of<UISeasonalEventChallengePathNodeView>(),
                new SeasonalEventChallengePathNodePresenter(node));
    }

    void SetNodeState(int node, ChallengePathNodeState state) => NodePresenter(node)?.UpdateChallengePathNodeState(state);

    /// <summary>Brings a node to the middle: eased when short, else after the delay and evenly.</summary>
    void MoveToCurrentNode(int node, float duration, float delay)
    {
        if (duration <= MAX_DURATION_TO_USE_EASE_OUT_SINE_TWEEN)
            pathScroller.JumpTo(node - 1, 0.5f, 0.5f, duration + delay, Ease.OutSine);
        else
            StartRoutine(MoveLater(node, duration, delay));
    }

    IEnumerator<Wait> MoveLater(int node, float duration, float delay)
    {
        yield return Wait.Seconds(delay);
        pathScroller.JumpTo(node - 1, 0.5f, 0.5f, duration);
    }

    string LastPointKey => string.Format(CultureInfo.InvariantCulture, LAST_SEASONAL_POINT, model!.ChallengeEvent.Id);
}
