namespace Korvane.Zib.Event;

public interface IStarPassData
{
    ReactiveProperty<IStarPassEvent?> CurrentStarPass { get; }
}

public sealed partial class EventData : IStarPassData
{
    public IReadOnlyList<IStarPassEvent> StarPassEvents { get; private set; } = [];
    public IReadOnlyList<ISuperStreakEvent> SuperStreakEvents { get; private set; } = [];

    public ReactiveProperty<IStarPassEvent?> CurrentStarPass { get; } = new();
    public ReactiveProperty<ISuperStreakEvent?> CurrentSuperStreakEvent { get; } = new();

    public ISeasonPath? FTUESeasonPath => StarPassEvents.LastOrDefault(pass => pass.IsFTUEStarPass);

    public IStarPassEvent? GetNextStarPassEvent() => StarPassEvents.NextToStart();

    public ISuperStreakEvent? GetCurrentSuperStreakEvent() => CurrentSuperStreakEvent.Value;

    public DateTime GetNextStartDateTimeSuperStreak() => SuperStreakEvents.NextStartDate();

    // A pass that begins as another ends must be chosen again then, though no pass has finished anew.
    static Observable<bool> IsFinished(IStarPassEvent pass) => Observable.CombineLatest(
        pass.IsSummaryShowed, pass.Completed, pass.EventEnded, pass.Available,
        (summaryShown, completed, ended, _) => summaryShown && (completed || ended));

    void FollowStarPasses() => Follow(StarPassEvents, IsFinished, ChooseStarPass, chosen =>
    {
        CurrentStarPass.Value = chosen;
        Resolve<ISaveData>().Save(SaveGameKeys.GAINED_STAR, 0);
    });

    int ChooseStarPass(bool[] finished) =>
        FirstIndex(StarPassEvents, (pass, index) => (pass.Available.Value || pass.IsIntroShowed || IsLeftToSettle(pass)) && !finished[index])
            is >= 0 and var open
            ? open
            : finished.Length - 1;

    // A pass that has ended is still made while it is unsettled, so that what it earned is claimed at the next visit home however
    // late that comes. A pass that recurs runs until far ahead, and settles each turn as the next begins.
    static bool IsRunningOrUnsettled(StarPassEventData data) => data.EndDate > ServerTime.CurrentTime
        || data.Recurring <= 0 && !StarPass.IsSettled(FormattableString.Invariant($"{data.Id}|{data.StartDate.TotalSeconds()}"));

    // A pass that the player never saw open is passed over, but not one that ended with rewards earned and unclaimed, such as the
    // first season's, which has no intro: it stays current until its settlement has claimed them.
    static bool IsLeftToSettle(IStarPassEvent pass) =>
        pass.Ended && !pass.IsSummaryShowed.Value && pass.Rewards.Any(reward => reward.Claimable.CurrentValue && !reward.Claimed.Value);

    void FollowSuperStreaks() => Follow(
        SuperStreakEvents,
        streak => streak.EnableShowWidget,
        shown => FirstIndex(SuperStreakEvents, (streak, index) => shown[index] && streak.TimeToHide > TimeSpan.Zero),
        chosen => CurrentSuperStreakEvent.Value = chosen);
}
