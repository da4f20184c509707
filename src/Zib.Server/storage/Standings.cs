using Microsoft.Data.Sqlite;

namespace Korvane.Zib.Server;

/// <summary>One player's place on a leaderboard: <paramref name="Key"/> orders it, highest first, then the earlier time.</summary>
sealed record Standing(
    string Player, string Name, string Avatar, long Key, int Score, int Level, int Stars, long ScoredAt);

/// <summary>
/// The players' places on the competitive events' leaderboards, kept beside the players so that a leaderboard is read by its
/// index alone: the leading rows in order, and a rank from a count of the players by key, however many there are.
/// </summary>
sealed partial class PlayerStore : IStandings
{
    /// <summary>The race group that takes the next entrant: the last one, or a new one when it is full.</summary>
    public string Place(string eventId, int groupSize)
    {
        var last = Query("SELECT seq FROM boards WHERE event = $0 ORDER BY seq DESC LIMIT 1", eventId) as long? ?? 0;
        var members = Query("SELECT members FROM boards WHERE event = $0 AND seq = $1", eventId, last) as long? ?? long.MaxValue;
        var seq = members < groupSize ? last : last + 1;
        Query("""
            INSERT INTO boards VALUES ($0, $1, 1) ON CONFLICT (event, seq) DO UPDATE SET members = members + 1
            """, eventId, seq);
        return seq.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Put(string eventId, string board, Standing standing)
    {
        var earlier = Read("""
            SELECT player, name, avatar, key, score, level, stars, scored_at, board FROM standings WHERE event = $0 AND player = $1
            """, eventId, standing.Player);
        if (earlier is [var was])
            Query("UPDATE counts SET members = members - 1 WHERE event = $0 AND board = $1 AND key = $2", eventId, was.Board, was.Standing.Key);
        Query("""
            INSERT INTO standings VALUES ($0, $1, $2, $3, $4, $5, $6, $7, $8, $9)
            ON CONFLICT (event, player) DO UPDATE SET board = $1, name = $3, avatar = $4, key = $5, score = $6, level = $7,
                stars = $8, scored_at = $9;
            INSERT INTO counts VALUES ($0, $1, $5, 1) ON CONFLICT (event, board, key) DO UPDATE SET members = members + 1;
            """, eventId, board, standing.Player, standing.Name, standing.Avatar, standing.Key, standing.Score, standing.Level,
            standing.Stars, standing.ScoredAt);
    }

    public IReadOnlyList<Standing> Leading(string eventId, string board, int count)
    {
        return [.. Read("""
            SELECT player, name, avatar, key, score, level, stars, scored_at FROM standings
            WHERE event = $0 AND board = $1 ORDER BY key DESC, scored_at, player LIMIT $2
            """, eventId, board, count).Select(row => row.Standing)];
    }

    public int Members(string eventId, string board)
    {
        return (int)(Query("SELECT TOTAL(members) FROM counts WHERE event = $0 AND board = $1", eventId, board) as double? ?? 0);
    }

    /// <summary>How many of the board's players stand before the given place.</summary>
    public int Ahead(string eventId, string board, Standing standing)
    {
        var higher = Query("SELECT TOTAL(members) FROM counts WHERE event = $0 AND board = $1 AND key > $2",
            eventId, board, standing.Key) as double? ?? 0;
        var tied = Query("""
            SELECT COUNT(*) FROM standings WHERE event = $0 AND board = $1 AND key = $2
                AND (scored_at < $3 OR scored_at = $3 AND player < $4)
            """, eventId, board, standing.Key, standing.ScoredAt, standing.Player) as long? ?? 0;
        return (int)higher + (int)tied;
    }

    public IReadOnlyList<(string Board, Standing Standing)> Of(string eventId, IEnumerable<string> players) =>
    [
        .. from player in players.Distinct()
        from row in Read("""
            SELECT player, name, avatar, key, score, level, stars, scored_at, board FROM standings WHERE event = $0 AND player = $1
            """, eventId, player)
        select (row.Board, row.Standing),
    ];

    /// <summary>Made at the start, so that the file of an older server gains them.</summary>
    void MakeStandings()
    {
        Query("""
            CREATE TABLE IF NOT EXISTS standings (event TEXT NOT NULL, board TEXT NOT NULL, player TEXT NOT NULL, name TEXT NOT NULL,
                avatar TEXT NOT NULL, key INTEGER NOT NULL, score INTEGER NOT NULL, level INTEGER NOT NULL, stars INTEGER NOT NULL,
                scored_at INTEGER NOT NULL, PRIMARY KEY (event, player));
            CREATE INDEX IF NOT EXISTS standings_in_order ON standings (event, board, key DESC, scored_at, player);
            CREATE TABLE IF NOT EXISTS counts (event TEXT NOT NULL, board TEXT NOT NULL, key INTEGER NOT NULL,
                members INTEGER NOT NULL, PRIMARY KEY (event, board, key));
            CREATE TABLE IF NOT EXISTS boards (event TEXT NOT NULL, seq INTEGER NOT NULL, members INTEGER NOT NULL,
                PRIMARY KEY (event, seq));
            """);
    }

    List<(Standing Standing, string Board)> Read(string sql, params object[] values)
    {
        using var command = database.CreateCommand();
        command.CommandText = sql;
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"${index}", value);
        using var rows = command.ExecuteReader();
        List<(Standing, string)> found = [];
        while (rows.Read())
            found.Add((StandingOf(rows), rows.FieldCount > 8 ? rows.GetString(8) : ""));
        return found;
    }

    static Standing StandingOf(SqliteDataReader row) => new(
        row.GetString(0), row.GetString(1), row.GetString(2), row.GetInt64(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6),
        row.GetInt64(7));
}

/// <summary>What the rules of the competitive events need of the store.</summary>
interface IStandings
{
    string Place(string eventId, int groupSize);
    void Put(string eventId, string board, Standing standing);
    /// <summary>The board's best rows, in its order: by key, then by who scored first, then by player.</summary>
    IReadOnlyList<Standing> Leading(string eventId, string board, int count);
    int Members(string eventId, string board);
    int Ahead(string eventId, string board, Standing standing);
    IReadOnlyList<(string Board, Standing Standing)> Of(string eventId, IEnumerable<string> players);
}
