using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Data.Sqlite;
using Zib.Engine.Platform;

namespace Korvane.Zib.Server;

/// <summary>The players, in SQLite. Calls take turns, each in a transaction that is on the disk when it returns.</summary>
sealed partial class PlayerStore : IDisposable
{
    const string FileName = "players.db";

    const int Full = 13;
    const int WriteFailed = 10;
    const int ReadOnly = 8;
    const int CannotOpen = 14;

    readonly SqliteConnection database;
    readonly Action<string> reportError;

    /// <exception cref="ServerStartException">The file is there but cannot be used. It is left as it is.</exception>
    public PlayerStore(string folder, Action<string> reportError)
    {
        this.reportError = reportError;
        var path = PathIn(folder);
        var isNew = !File.Exists(path);
        database = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            Directory.CreateDirectory(folder);
            // SQLite would follow a link there, and write the game, or its journal, wherever it leads; it would wait for ever on
            // a FIFO, and write in place into a file that another name, maybe outside, shares.
            foreach (var file in (string[])[path, path + "-journal", path + "-wal", path + "-shm"])
            {
                var status = PlainFile.Status(file);
                var name = Path.GetFileName(file);
                switch (status.Type)
                {
                    case EntryType.Link:
                        throw new InvalidDataException($"{name} is a link, not a file of the folder's own");
                    case EntryType.Folder:
                        throw new InvalidDataException($"{name} is a folder, not a file of the folder's own: take it away");
                    case EntryType.Other:
                        throw new InvalidDataException($"{name} is a FIFO, a socket or a device, not a file of the folder's own: take it away");
                    case EntryType.File when status.Names != 1:
                        throw new InvalidDataException(
                            $"{name} has another name as well, maybe outside the folder, which would be written too: keep a copy instead");
                }
            }
            database.Open();
            if (Query("PRAGMA integrity_check") is string verdict and not "ok")
                throw new InvalidDataException(verdict.ReplaceLineEndings(" "));
            CheckTables();
            CheckPlayers();
            MakeTables();
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            database.Dispose();
            throw new ServerStartException(
                error is SqliteException { SqliteErrorCode: Full or WriteFailed } disk ? DiskRefused(folder, disk)
                : IsTooLong(path) || error is PathTooLongException
                    ? $"The game cannot be saved in {Shown(folder)}: the path of that folder is too long, at {path.Length.ToString("N0", CultureInfo.InvariantCulture)} characters. "
                        + "Choose a folder with a shorter path, then start again."
                : isNew ? $"A new game cannot be saved in {Shown(folder)}: {error.Message.TrimEnd('.')}. Check that the folder can be written, "
                    + "then start again."
                : Unusable(path, error),
                error);
        }
    }

    /// <summary>
    /// Why a saved game that is there cannot be used, fit to show. One that the game may not write, as a copy of a read-only folder
    /// is, is whole: it needs the right to be written, not a copy put back.
    /// </summary>
    internal static string Unusable(string path, Exception error)
    {
        var (file, folder) = (new FileInfo(path), new DirectoryInfo(Path.GetDirectoryName(path)!));
        var protectedOnes = (IsReadOnly(file), IsReadOnly(folder)) switch
        {
            (true, true) => "the file and its folder are",
            (true, false) => "the file is",
            (false, true) => "its folder is",
            _ => null,
        };
        return error is SqliteException { SqliteErrorCode: ReadOnly or CannotOpen } && protectedOnes is not null
            ? $"The saved game in {Shown(path)} cannot be written: {protectedOnes} read-only. Let the game write to them, then start again."
            : $"The saved game in {Shown(path)} cannot be opened, and was left as it is: {error.Message.TrimEnd('.')}. "
                + "Put back a copy that works, or move it away to begin a new game.";
    }

    /// <summary>The saved game of a data folder's server files.</summary>
    internal static string PathIn(string folder) => Path.GetFullPath(Path.Combine(folder, FileName));

    static bool IsReadOnly(FileSystemInfo entry) => entry.Exists && entry.Attributes.HasFlag(FileAttributes.ReadOnly);

    /// <summary>Why a start cannot write to the disk, fit to show: a saved game that is there stays as it was.</summary>
    internal static string DiskRefused(string folder, SqliteException error) =>
        $"The game cannot be saved in {Shown(folder)}: {(error.SqliteErrorCode == Full ? "the disk is full" : "the disk refused to write")} "
        + $"({error.Message.TrimEnd('.')}). Free some space on the disk, then start again.";

    // SQLite opens no file whose path, its journal's included, is longer than this, in bytes.
    const int LongestPath = 512;

    static bool IsTooLong(string path) => System.Text.Encoding.UTF8.GetByteCount(path + "-journal") > LongestPath;

    /// <summary>
    /// A path as a message shows it: one of thousands of characters would shrink the message out of reading, so a long one keeps
    /// its first and last two folders, each cut to a readable length.
    /// </summary>
    internal static string Shown(string path)
    {
        const int LongestShown = 96;
        const int LongestPart = 24;
        if (path.Length <= LongestShown)
            return path;
        var parts = path.Split(Path.DirectorySeparatorChar).Select(part => part.Length <= LongestPart ? part : part[..(LongestPart - 4)] + "…");
        return parts.ToArray() is { Length: > 5 } all
            ? string.Join(Path.DirectorySeparatorChar, [.. all[..3], "…", .. all[^2..]])
            : string.Join(Path.DirectorySeparatorChar, parts);
    }

    // An empty store, in memory, for the tables that this server makes.
    PlayerStore(SqliteConnection database)
    {
        (this.database, reportError) = (database, _ => { });
        database.Open();
        MakeTables();
    }

    void MakeTables()
    {
        // A rollback journal, which lives only while a transaction does: what was committed is in the database file itself, so
        // a crash, and the loss of whatever lay beside the file, costs at most the call that was not yet answered.
        Query("""
            PRAGMA journal_mode = DELETE;
            PRAGMA synchronous = FULL;
            CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, device TEXT NOT NULL, state TEXT NOT NULL);
            """);
        MakeStandings();
        MakeOrders();
    }

    // The check above sees the file's structure, not what a record says: a player that cannot be read would fail every login.
    void CheckPlayers()
    {
        if (Query("SELECT 1 FROM sqlite_schema WHERE name = 'players'") == null)
            return;
        using var command = database.CreateCommand();
        command.CommandText = "SELECT rowid, state FROM players";
        using var rows = command.ExecuteReader();
        while (rows.Read())
        {
            try
            {
                _ = Read(rows.GetValue(1)) ?? throw new JsonException("It is not a player.");
            }
            catch (JsonException error)
            {
                throw new InvalidDataException($"the player in row {rows.GetInt64(0)} cannot be read ({error.Message.TrimEnd('.')})");
            }
        }
    }

    /// <exception cref="Refusal">The disk is full or cannot be written: nothing was changed, and the reason is fit to show.</exception>
    public T Transact<T>(Func<PlayerStore, T> work)
    {
        lock (database)
        {
            try
            {
                using var transaction = database.BeginTransaction();
                var result = work(this);
                transaction.Commit();
                return result;
            }
            catch (SqliteException error) when (error.SqliteErrorCode is Full or WriteFailed)
            {
                var reason = error.SqliteErrorCode == Full
                    ? "The disk is full, so the game cannot be saved. Free some space on it, then try again."
                    : "The game cannot be saved: the disk refused to write. Check the disk, then try again.";
                reportError($"{reason} {error.Message}");
                throw new Refusal(RefusalCode.ServerFault, reason);
            }
        }
    }

    public Player? Find(string id) => Read(Query("SELECT state FROM players WHERE id = $0", id));

    public Player? FindByDevice(string? device) =>
        string.IsNullOrEmpty(device) ? null : Read(Query("SELECT state FROM players WHERE device = $0 ORDER BY rowid DESC", device));

    public void Save(Player player) => Query(
        "INSERT INTO players VALUES ($0, $1, $2) ON CONFLICT (id) DO UPDATE SET state = $2 WHERE state <> $2",
        player.Id,
        player.Device,
        ToJson(player));

    /// <summary>The live calendar's start: fixed by the first run, so that events keep their dates, and their ids, ever after.</summary>
    public long CalendarStart(long now)
    {
        lock (database)
        {
            Query("""
                CREATE TABLE IF NOT EXISTS calendar (start INTEGER NOT NULL);
                INSERT INTO calendar SELECT $0 WHERE NOT EXISTS (SELECT 1 FROM calendar);
                """, LiveCalendar.StartAt(now));
            return (long)Query("SELECT start FROM calendar")!;
        }
    }

    public void Dispose()
    {
        lock (database)
            database.Dispose();
    }

    static Player? Read(object? state) => state is string json ? JsonSerializer.Deserialize(json, Format.Default.Player) : null;

    /// <summary>A player as the store keeps it.</summary>
    internal static string ToJson(Player player) => JsonSerializer.Serialize(player, Format.Default.Player);

    /// <summary>A player that the store kept. None for JSON's null.</summary>
    /// <exception cref="JsonException">It is not a player.</exception>
    internal static Player? FromJson(string json) => Read(json);

    // Written out at build time, with the serializer's defaults: the reflective way would cost the start of every server the
    // working out of the whole record, which its check of the players waits for.
    [JsonSerializable(typeof(Player))]
    sealed partial class Format : JsonSerializerContext;

    object? Query(string sql, params object[] values)
    {
        using var command = database.CreateCommand();
        command.CommandText = sql;
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"${index}", value);
        using var rows = command.ExecuteReader();
        var first = rows.Read() ? rows.GetValue(0) : null;
        while (rows.NextResult())
        {
            // Each result is one more statement run.
        }
        return first;
    }
}
