/*
 * Holds the values one leaderboard row displays, fixed at construction from a player's standing
 * and the reward band of their rank.
 */
using System.Globalization;
using Korvane.Zib.Leaderboard;

namespace Korvane.Zib.Event;

/// <summary>One player's row of the week's leaderboard.</summary>
public sealed class WeeklyLeaderboardPlayerModel : ILeaderboardRewardRowModel
{
    public WeeklyLeaderboardPlayerModel(int rank, string playerName, int score, IReadOnlyDictionary<string, int>? band, Template template,
        string avatar, bool isOwned)
    {
        (StartIndex, PlayerName, Score, Template, IsOwned) = (rank, playerName, score, template, isOwned);
        // Ranks past 3 share one icon: rank 2 gives Icn_Rank_2, while 4 and 9 both give
        // Icn_Rank_4.
        RankIconName = string.Format(CultureInfo.InvariantCulture, "Icn_Rank_{0}", Math.Min(rank, 4));
        // Leader points are left out of the shown rewards, and a null band gives an empty list.
        RewardList = band?.Where(reward => !LeaderboardExtension.IsLeaderPoint(reward.Key)).ToDictionary() ?? [];
        Avatar = avatar is { Length: > 0 } ? avatar : Resolve<GameData>().GetDefaultAvatar();
    }

    public string ID => "";
    public bool IsOwned { get; }
    public int StartIndex { get; }
    public int EndIndex => 0;
    public IReadOnlyDictionary<string, int> RewardList { get; }
    public string RankIconName { get; }
    public Template Template { get; }
    public string PlayerName { get; }
    public string Avatar { get; }
    public int Score { get; }
}
