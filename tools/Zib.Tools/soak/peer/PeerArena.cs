using System.Collections.Concurrent;
using System.Text.Json;
using Korvane.Zib.Server;
using Microsoft.Data.Sqlite;

namespace Korvane.Zib.Tools.Soak.Peer;

/// <summary>
/// The real local server, started as the game starts its own, in a folder of its own within a folder that must stay empty, and
/// what is checked of it: its failures, its database's integrity, and the files around it.
/// </summary>
sealed class PeerArena : IDisposable
{
    const string SigningKey = "the soak's signing key";
    const string FileName = "players.db";

    readonly ConcurrentQueue<string> errors = [];
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("zib-soak-peer-");
    readonly string content = ContentFolder();
    GameServer? server;

    public PeerArena()
    {
        Data = Path.Combine(root.FullName, "data");
        Http = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 64 }) { Timeout = Timeout.InfiniteTimeSpan };
        Start();
    }

    public string Data { get; }
    public string SocialKey { get; } = "the soak's social sign-in key";
    public HttpClient Http { get; }
    public string Url => $"http://127.0.0.1:{port}";

    /// <summary>How many calls the server told it refused as cheats.</summary>
    public int CheatsReported => cheats;

    int cheats;

    public PeerClient Client(Random chance) => new(Http, Url, SigningKey, chance);

    public void Restart()
    {
        server?.Dispose();
        SqliteConnection.ClearAllPools();
        Start();
    }

    /// <summary>Throws the first failure that the server reported of itself.</summary>
    public void ThrowOnErrors(string doing)
    {
        if (errors.TryDequeue(out var error))
            throw new SoakFailure($"The server failed {doing}: {error}");
    }

    /// <summary>Every file around the data folder and in the content, with its size and time, to tell one that appeared or changed.</summary>
    public HashSet<string> FilesOutside()
    {
        IEnumerable<FileInfo> Under(string folder) => Directory.Exists(folder)
            ? new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories)
            : [];
        return
        [
            .. Under(root.FullName).Where(file => !file.FullName.StartsWith(Data + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                .Concat(Under(content))
                .Concat(new DirectoryInfo(Environment.CurrentDirectory).EnumerateFiles())
                .Concat(new DirectoryInfo(AppContext.BaseDirectory).EnumerateFiles())
                .Select(file => $"{file.FullName} {file.Length} {file.LastWriteTimeUtc:O}"),
            .. new DirectoryInfo(Path.GetTempPath()).EnumerateFileSystemInfos("*zib-peer-escape*").Select(file => file.FullName),
            .. new DirectoryInfo(Environment.CurrentDirectory).EnumerateFileSystemInfos("*zib-peer-escape*").Select(file => file.FullName),
        ];
    }

    /// <summary>What is kept of the player: its row and its places on the leaderboards. Read only while no call runs.</summary>
    public string Row(string player)
    {
        using var database = Open();
        return string.Join("\n", Rows(database, "SELECT state FROM players WHERE id = $0", player)
            .Concat(Rows(database, "SELECT event || ' ' || board || ' ' || key || ' ' || score || ' ' || scored_at FROM standings WHERE player = $0 ORDER BY event", player))
            .Concat(Rows(database, "SELECT type || ' ' || account FROM links WHERE player = $0 ORDER BY type", player)));
    }

    /// <returns>
    /// What is wrong with the database, none when nothing is: its integrity, its players' balances, and its tables that count
    /// each other.
    /// </returns>
    /// <param name="capacities">The most of each currency that a player may hold.</param>
    public List<string> Faults(IReadOnlyDictionary<string, int> capacities)
    {
        using var database = Open();
        var faults = Rows(database, "PRAGMA integrity_check").Where(verdict => verdict != "ok").Select(verdict => $"integrity: {verdict}").ToList();
        foreach (var (id, state) in Rows(database, "SELECT id || char(9) || state FROM players").Select(row => row.Split('\t', 2)).Select(pair => (pair[0], pair[1])))
        {
            try
            {
                using var json = JsonDocument.Parse(state);
                foreach (var balance in json.RootElement.GetProperty("Balances").EnumerateObject())
                {
                    var amount = balance.Value.GetProperty("Amount").GetInt32();
                    if (amount < 0 || amount > capacities.GetValueOrDefault(balance.Name, int.MaxValue))
                        faults.Add($"player {id} holds {amount} {balance.Name}");
                }
            }
            catch (JsonException error)
            {
                faults.Add($"player {id} cannot be read: {error.Message}");
            }
        }
        faults.AddRange(Rows(database, """
            SELECT 'the count of ' || c.event || ' ' || c.board || ' at ' || c.key || ' says ' || c.members || ' players, and ' || COUNT(s.player) || ' stand there'
            FROM counts AS c LEFT JOIN standings AS s ON s.event = c.event AND s.board = c.board AND s.key = c.key
            GROUP BY c.event, c.board, c.key HAVING c.members <> COUNT(s.player)
            """, optional: true));
        faults.AddRange(Rows(database, """
            SELECT 'a standing of ' || s.event || ' at ' || s.key || ' has no count' FROM standings AS s
            WHERE NOT EXISTS (SELECT 1 FROM counts AS c WHERE c.event = s.event AND c.board = s.board AND c.key = s.key)
            """, optional: true));
        faults.AddRange(Rows(database, "SELECT 'a standing of ' || event || ' belongs to no player' FROM standings WHERE player NOT IN (SELECT id FROM players)", optional: true));
        faults.AddRange(Rows(database, "SELECT 'a link of ' || type || ' belongs to no player' FROM links WHERE player NOT IN (SELECT id FROM players)", optional: true));
        return faults;
    }

    public void Dispose()
    {
        server?.Dispose();
        Http.Dispose();
        SqliteConnection.ClearAllPools();
        root.Delete(recursive: true);
    }

    // A restart keeps the port, as the clients know the server by it.
    void Start() => port = new Uri((server = GameServer.Start(new ServerOptions(Data, SigningKey)
    {
        Port = port,
        SocialKey = SocialKey,
        StoreKey = "the soak's store key",
        ReportError = errors.Enqueue,
        ReportRefusal = _ => Interlocked.Increment(ref cheats),
        // Fifty players start at once from one address here.
        NewPlayersPerHour = 1_000_000,
    })).Url).Port;

    int port;

    SqliteConnection Open()
    {
        var database = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(Data, FileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        database.Open();
        return database;
    }

    static List<string> Rows(SqliteConnection database, string sql, string? value = null, bool optional = false)
    {
        using var command = database.CreateCommand();
        command.CommandText = sql;
        if (value != null)
            command.Parameters.AddWithValue("$0", value);
        var rows = new List<string>();
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
                rows.Add(reader.IsDBNull(0) ? "" : reader.GetValue(0).ToString() ?? "");
        }
        catch (SqliteException error) when (optional && error.Message.Contains("no such table", StringComparison.Ordinal))
        {
            // A table made on first use, which nothing used.
        }
        return rows;
    }

    static List<string> Rows(SqliteConnection database, string sql, bool optional) => Rows(database, sql, null, optional);

    /// <summary>Where the server finds its content by itself: the nearest "content" folder above the executable.</summary>
    static string ContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "content")))
                return Path.Combine(folder.FullName, "content");
        }
        return "";
    }
}
