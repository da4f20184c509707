using System.Globalization;

namespace Korvane.Zib.ZibLeaderboard;

/// <summary>One row of a home list.</summary>
public sealed class ZibLeaderboardPlayerModel
{
    public ZibLeaderboardPlayerModel(int rank, string id, string playerName, string avatar, int score, int level, int star, Template template,
        string rankIconName, bool isOwned, string avatarUrl)
    {
        // Another player's row as a server tells it: a name kept longer than any that a player may take is cut, and counts are
        // held to what a player can have.
        (Rank, ID, PlayerName, Avatar, Score, Level, Star, Template, IsOwned, AvatarUrl) =
            (Math.Max(rank, 0), id, OutsideWords.Kept(playerName), OutsideWords.Kept(avatar), Math.Max(score, 0), GameUtils.HeldLevel(level), Math.Max(star, 0), template,
                isOwned, OutsideWords.Kept(avatarUrl));
        RankIconName = string.Format(CultureInfo.InvariantCulture, "Icn_Rank_{0}", Math.Min(rank, 4));
    }

    public string ID { get; set; }
    public bool IsOwned { get; set; }
    public int Rank { get; set; }
    public string RankIconName { get; set; }
    public Template Template { get; }
    public string PlayerName { get; }
    public string Avatar { get; }
    public int Score { get; }
    public int Level { get; }
    public int Star { get; }
    public string AvatarUrl { get; }
}
