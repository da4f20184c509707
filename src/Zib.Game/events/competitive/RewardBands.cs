using Korvane.Model;

namespace Korvane.Zib.Event;

/// <summary>The racing leaderboard's reading of the reward bands: a percentage is the band's own share of the group.</summary>
public static class LeaderboardExtension
{
    public const string LEADER_POINT = "LeaderPoint";
    public const int MAX_NAME_LENGTH_DISPLAY = 16;

    /// <summary>The medals of the first three ranks.</summary>
    public static readonly string[] ICONS = ["Icn_Gold_Small", "Icn_Silver_Small", "Icn_Bronze_Small"];

    public static readonly string[] RANK_ICONS = ["HomeScreen[Icn_Rank_1]", "HomeScreen[Icn_Rank_2]", "HomeScreen[Icn_Rank_3]"];

    /// <summary>Nobody is the player while the records hold none yet, as while the next run loads.</summary>
    public static bool IsPlayer(string id) => ResolveExisting<GameData>()?.PlayerData is { } player && id == player.UserId;

    /// <summary>The name that the player chose, which a list fetched before the choice still lacks; a player who has chosen none is
    /// known by the server's name for it.</summary>
    public static string? OwnName => ResolveExisting<GameData>()?.PlayerData.Name is { Length: > 0 } name && !Guid.TryParse(name, out _) ? name : null;

    public static bool IsLeaderPoint(string id) => id == LEADER_POINT;

    /// <summary>The index of the band that holds a rank, or -1.</summary>
    public static int GetRbeRewardIndex(this RbeRewardRecord? record, int rank, int groupSize) =>
        BandOf(record, rank, groupSize)?.Index ?? -1;

    /// <summary>The first reward of the band that holds a rank.</summary>
    public static KeyValuePair<string, int>? GetReward(this RbeRewardRecord? record, int rank, int groupSize) =>
        BandOf(record, rank, groupSize)?.Reward is { Count: > 0 } rewards ? rewards.First() : null;

    static RbeRewardRank? BandOf(RbeRewardRecord? record, int rank, int groupSize)
    {
        // The first band begins at the first rank, whatever position it ends at.
        var first = 1;
        foreach (var band in record?.Rank ?? [])
        {
            var last = band.Position > 0 ? band.Position : first + band.Percent * groupSize / 100;
            if (first <= rank && rank <= last)
                return band;
            first = last + 1;
        }
        return null;
    }
}

/// <summary>The reading of the reward list and the weekly leaderboard: a percentage counts from the first place.</summary>
public static class RbeRewardExtension
{
    public static IReadOnlyDictionary<string, int>? GetRewardByRewardIndex(this RbeRewardRecord? record, int index) =>
        record?.Rank.FirstOrDefault(band => band.Index == index)?.Reward;

    public static IReadOnlyDictionary<string, int>? GetRewardByRank(this RbeRewardRecord? record, int rank, int groupSize) =>
        record.Places(groupSize).FirstOrDefault(places => places.First <= rank && rank <= places.Last).Band?.Reward;

    public static IEnumerable<(RbeRewardRank Band, int First, int Last)> Places(this RbeRewardRecord? record, int groupSize)
    {
        var first = 1;
        foreach (var band in record?.Rank ?? [])
        {
            var last = band.Position > 0 ? band.Position : groupSize * band.Percent / 100;
            yield return (band, first, last);
            first = last + 1;
        }
    }

    /// <summary>Those of a band's rewards that are shown as items.</summary>
    public static List<Cost> ListedRewards(this IReadOnlyDictionary<string, int> rewards) =>
        [.. rewards.Where(reward => !LeaderboardExtension.IsLeaderPoint(reward.Key)).Select(reward => new Cost(reward.Value, reward.Key))];
}
