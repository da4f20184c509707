/*
 * Represents one leaderboard row, usually built from a server record by the second constructor.
 * The id, score, level and stars stay fixed, while the leaderboard replaces the rank through
 * UpdateRank once it has sorted the rows, so the rank passed in is only a starting value.
 */
namespace Korvane.Event.Model;

public interface IEventLeaderboardPlayer
{
    string Id { get; }
    string Name { get; set; }
    string ClanName { get; }
    int Rank { get; }
    int Score { get; }
    int Level { get; }
    int Star { get; }
    string Avatar { get; set; }

    /// <summary>When the score was reached, in Unix seconds.</summary>
    long ScoreAt { get; set; }

    void UpdateRank(int newRank);
}

public class EventLeaderboardPlayer(
    string id, string name, string clanName, int rank, int score, string avatar, long scoreAt, int level, int stars)
    : IEventLeaderboardPlayer
{
    /// <summary>
    /// The clan name is not read from the record: each row built here carries the same fixed text.
    /// </summary>
    public EventLeaderboardPlayer(RbeLeaderBoardResponseProto.Types.BoardRecord row)
        : this(row.Id, row.Name, "NO CLAN..", row.Rank, row.Score, row.Avatar, row.ScoredAt, row.Level, row.Stars)
    {
    }

    public string Id => id;
    public string Name { get; set; } = name;
    public string ClanName => clanName;
    public int Rank { get; set; } = rank;
    public int Score => score;
    public int Level => level;
    public int Star => stars;
    public string Avatar { get; set; } = avatar;
    public long ScoreAt { get; set; } = scoreAt;

    public void UpdateRank(int newRank) => Rank = newRank;
}
