/*
 * Follows the current digging event, race and home leaderboard. The lists are filled while
 * EventData creates its events, and the Follow methods run after the states are restored. Each
 * hands Follow a flag per event and a rule that picks an index; -1 sets the current value to null.
 */
using Korvane.Zib.Leaderboard;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Zib.Event;

public interface ILeaderboardData
{
    ReactiveProperty<ILeaderboardEvent?> CurrentLeaderboardEvent { get; }
}

public sealed partial class EventData : ILeaderboardData
{
    public IReadOnlyList<ICollectingTokenEvent> CollectingTokenEvents { get; private set; } = [];
    public IReadOnlyList<ILeaderboardEvent> LeaderboardEvents { get; private set; } = [];
    public IReadOnlyList<IZibLeaderboardEvent> ZibGlobalLeaderboardEvents { get; private set; } = [];
    public IReadOnlyList<IZibLeaderboardEvent> ZibLocalLeaderboardEvents { get; private set; } = [];

    public ReactiveProperty<ICollectingTokenEvent?> CurrentCollectTokenEvent { get; } = new();
    public ReactiveProperty<ILeaderboardEvent?> CurrentLeaderboardEvent { get; } = new();
    public ReactiveProperty<IZibLeaderboardEventData?> CurrentZibLeaderboard { get; } = new();

    public ICollectingTokenEvent? GetCollectingTokenEvent(string id) => CollectingTokenEvents.FirstOrDefault(each => each.Id == id);

    public ILeaderboardEvent? GetLeaderboardEvent(string id) => LeaderboardEvents.FirstOrDefault(each => each.Id == id);

    public ILeaderboardEvent? GetCurrentLeaderboardEvent() => CurrentLeaderboardEvent.Value;

    public DateTime GetNextStartDateDiggingEvent() => CollectingTokenEvents.NextStartDate();

    public DateTime GetNextStartDateTimeLeaderboard() => LeaderboardEvents.NextStartDate();

    void CreateHomeLeaderboards(IEnumerable<CompetitiveEventData> datas)
    {
        // Every type but the global one counts as local. A lookup gives an empty group for a
        // missing key, so either list may be empty.
        var isGlobal = Register(datas.Select(eventContext.CreateZibLeaderboardEvent))
            .ToLookup(list => list.StaticData.Type == RbeEventType.RetZibLeaderboardGlobal);
        (ZibGlobalLeaderboardEvents, ZibLocalLeaderboardEvents) = (isGlobal[true].ByStartDate(), isGlobal[false].ByStartDate());
    }

    /// <summary>
    /// The first open event by start date is current. It is published before it is joined, and with
    /// none open the null check skips the join.
    /// </summary>
    void FollowDigging() => Follow(CollectingTokenEvents, digging => digging.Available, open => open.IndexOf(true), chosen =>
    {
        CurrentCollectTokenEvent.Value = chosen;
        if (chosen?.IsJoined() == false)
            chosen.JoinEvent();
    });

    void FollowRaces() => Follow(
        LeaderboardEvents, race => race.IsShowWidget, shown => shown.IndexOf(true), chosen => CurrentLeaderboardEvent.Value = chosen);

    /// <summary>
    /// Pairs the lists by position after sorting: the second global list goes with the second local
    /// one, or with null if there is none. The global list alone decides when a pair has ended;
    /// without global lists nothing is followed.
    /// </summary>
    void FollowHomeLeaderboards() => Follow(
        [.. ZibGlobalLeaderboardEvents.Select((list, i) =>
            new ZibLeaderboardEventData(list, ZibLocalLeaderboardEvents.ElementAtOrDefault(i)))],
        (ZibLeaderboardEventData pair) => pair.CurrentZibGlobalLeaderboard.Value.EventEnded,
        ended => ended.IndexOf(false),
        chosen => CurrentZibLeaderboard.Value = chosen);
}
