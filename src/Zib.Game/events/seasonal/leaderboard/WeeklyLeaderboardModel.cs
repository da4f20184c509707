/*
 * Gathers what the weekly screen needs from one leaderboard event: the matching season challenge,
 * the reward bands and the group size. The constructor looks these up once, while Standing and
 * Season are read afresh at each access.
 */
using Korvane.Model;

namespace Korvane.Zib.Event;

/// <summary>The week's leaderboard and the week's costume that its points lead to.</summary>
public sealed class WeeklyLeaderboardModel : IModel
{
    public WeeklyLeaderboardModel(ISeasonalWeeklyLeaderboardEvent leaderboardEvent)
    {
        LeaderboardEvent = leaderboardEvent;
        ID = leaderboardEvent.Id;
        var events = Resolve<GameData>().EventData;
        // The season's entry is matched by its CompetitiveId; with no season or no match, both
        // ChallengeItem and ChallengeEvent stay null.
        ChallengeItem = Season?.Item.ChallengeItems.FirstOrDefault(entry => entry.CompetitiveId == leaderboardEvent.StaticData.Id);
        ChallengeEvent = ChallengeItem is { } item ? events.GetSeasonalChallengeEvent(item.ChallengeId) : null;
        var competitive = (leaderboardEvent as CompetitiveEvent)?.CompetitiveRecord;
        Rewards = Resolve<RbeRewardDataManager>().GetDataById(competitive?.Reward ?? "");
        SegmentSize = competitive?.SegmentSize ?? 0;
    }

    public string ID { get; }
    public ISeasonalWeeklyLeaderboardEvent LeaderboardEvent { get; }
    public SeasonalChallengeItem? ChallengeItem { get; }
    public ISeasonalChallengeEvent? ChallengeEvent { get; }
    public RbeRewardRecord? Rewards { get; }
    public int SegmentSize { get; }
    public IReadOnlyList<RbeRewardRank> RewardRanks => Rewards?.Rank ?? [];
    /// <summary>
    /// Null when the event is not a ZibCompetitiveEvent, so callers must handle a missing standing.
    /// </summary>
    public IEventLeaderboard? Standing => (LeaderboardEvent as ZibCompetitiveEvent)?.Leaderboard;

    public static ISeasonalEventData? Season => Resolve<GameData>().EventData.CurrentSeasonalEvent.Value;
}
