namespace Korvane.Zib.Leaderboard;

/// <summary>From home: opens the race's page, which then claims the prize and shows the summary.</summary>
public sealed class ShowLeaderboardSummary : ShowEventPopupOnHomeScreen<LeaderboardEventController>
{
    const float OpenWait = 3;

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.LEADERBOARD_SUMMARY;

    public override bool ShouldRun
    {
        get => eventData.CurrentLeaderboardEvent.Value is { } race && race.IsShowSummary()
            && IsSplashScreenGone;
        set { }
    }

    protected override DateTime? Moment => eventData.CurrentLeaderboardEvent.Value?.EndDate;

    protected override Action<Action<LeaderboardEventController?>> Show =>
        onShow => routineRunner.StartRoutine(ShowLeaderboardSummaryPopupRoutine(onShow));

    IEnumerator<Wait> ShowLeaderboardSummaryPopupRoutine(Action<LeaderboardEventController?> onShow)
    {
        var popups = Resolve<IGameScreenManager>();
        popups.Show<LeaderboardEventController>();
        yield return Wait.Seconds(OpenWait);
        // A page that cannot be shown at all ends the operation rather than holding the queue.
        var waited = 0f;
        while (!popups.IsPopupShowing<LeaderboardEventController>() && waited < OpenWait)
        {
            waited += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        onShow(popups.IsPopupShowing<LeaderboardEventController>() ? popups.GetPopupInPool<LeaderboardEventController>() : null);
    }
}
