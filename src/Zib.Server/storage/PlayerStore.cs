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
    readonly string path;

    // A write that failed may leave the connection failing every call after, even once its cause is gone: the next call opens
    // it again.
    bool isStale;

    /// <exception cref="ServerStartException">The file is there but cannot be used. It is left as it is.</exception>
    public PlayerStore(string folder, Action<string> reportError)
    {
        this.reportError = reportError;
        path = PathIn(folder);
        var isNew = !File.Exists(path);
        database = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            // Before anything is looked for there: a path longer than the system takes holds nothing that could be told apart.
            if (IsTooLong(path))
                throw new PathTooLongException($"{path} is too long.");
            Directory.CreateDirectory(folder);
            CheckEntries(path);
            database.Open();
            if (Query("PRAGMA integrity_check") is string verdict and not "ok")
                throw new InvalidDataException(verdict.ReplaceLineEndings(" "));
            CheckTables();
            CheckPlayers();
            MakeTables();
        }
        catch (EntryException error)
        {
            database.Dispose();
            var fix = error.Fault == SaveFault.SharedFile ? "keep a copy instead" : "take it away";
            throw new ServerStartException(isNew
                ? $"A new game cannot be saved in {ShownPath.Of(folder)}: {error.Message}: {fix}, then start again."
                : $"The saved game in {ShownPath.Of(path)} cannot be opened: {error.Message}: {fix}, then start again. The saved game was left as it is.",
                error, error.Fault, ShownPath.Of(error.Entry));
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            database.Dispose();
            var tooLong = IsTooLong(path) || error is PathTooLongException;
            throw error is SqliteException { SqliteErrorCode: Full or WriteFailed } disk ? DiskRefused(folder, disk)
                : tooLong ? new ServerStartException(
                    $"The game cannot be saved in {ShownPath.Of(folder)}: the path of that folder is too long, at {path.Length.ToString("N0", CultureInfo.InvariantCulture)} characters. "
                        + "Choose a folder with a shorter path, then start again.", error, SaveFault.PathTooLong, ShownPath.Of(folder),
                    (LengthOf(folder), LongestFolder))
                : isNew ? new ServerStartException(
                    $"A new game cannot be saved in {ShownPath.Of(folder)}: {error.Message.TrimEnd('.')}. Check that the folder can be written, "
                        + "then start again.", error, SaveFault.NewGameRefused, ShownPath.Of(folder))
                : Unusable(path, error);
        }
    }

    // SQLite would follow a link there, and write the game, or its journal, wherever it leads; it would wait for ever on a FIFO,
    // and write in place into a file that another name, maybe outside, shares.
    static void CheckEntries(string path)
    {
        foreach (var file in (string[])[path, path + "-journal", path + "-wal", path + "-shm"])
        {
            var status = PlainFile.Status(file);
            var name = Path.GetFileName(file);
            switch (status.Type)
            {
                case EntryType.Link:
                    throw new EntryException(file, SaveFault.OddEntry, $"{name} is a link, not a file of the folder's own");
                case EntryType.Folder:
                    throw new EntryException(file, SaveFault.OddEntry, $"{name} is a folder, not a file of the folder's own");
                case EntryType.Other:
                    throw new EntryException(file, SaveFault.OddEntry, $"{name} is a FIFO, a socket or a device, not a file of the folder's own");
                case EntryType.File when status.Names != 1:
                    throw new EntryException(file, SaveFault.SharedFile,
                        $"{name} has another name as well, maybe outside the folder, which would be written too");
            }
        }
    }

    /// <summary>Something other than a plain file of the folder's own stands in the place of the database or a journal.</summary>
    sealed class EntryException(string entry, SaveFault fault, string message) : IOException(message)
    {
        public string Entry { get; } = entry;
        public SaveFault Fault { get; } = fault;
    }

    /// <summary>
    /// Why a saved game that is there cannot be used, fit to show. One that the game may not write, as a copy of a read-only folder
    /// is, is whole: it needs the right to be written, not a copy put back.
    /// </summary>
    internal static ServerStartException Unusable(string path, Exception error) =>
        error is SqliteException { SqliteErrorCode: ReadOnly or CannotOpen } && ReadOnlyOnes(path) is { } readOnly
            ? new ServerStartException($"The saved game in {ShownPath.Of(path)} cannot be written: {readOnly.Told}. Let the game write to {readOnly.Them}, then start again.",
                error, SaveFault.ReadOnly, ShownPath.Of(readOnly.Path))
            : new ServerStartException($"The saved game in {ShownPath.Of(path)} cannot be opened, and was left as it is: {error.Message.TrimEnd('.')}. "
                + "Put back a copy that works, or move it away to begin a new game.", error, SaveFault.Damaged, ShownPath.Of(path));

    /// <summary>What of the saved game may not be written, told, and the path to show: none when both may be.</summary>
    static (string Told, string Them, string Path)? ReadOnlyOnes(string path)
    {
        var (file, folder) = (new FileInfo(path), new DirectoryInfo(Path.GetDirectoryName(path)!));
        return (IsReadOnly(file), IsReadOnly(folder)) switch
        {
            (true, true) => ("the file and its folder are read-only", "them", folder.FullName),
            (true, false) => ("the file is read-only", "it", path),
            (false, true) => ("its folder is read-only", "it", folder.FullName),
            _ => null,
        };
    }

    /// <summary>The saved game of a data folder's server files.</summary>
    internal static string PathIn(string folder) => Path.GetFullPath(Path.Combine(folder, FileName));

    static bool IsReadOnly(FileSystemInfo entry) => entry.Exists && entry.Attributes.HasFlag(FileAttributes.ReadOnly);

    /// <summary>Why a start cannot write to the disk, fit to show: a saved game that is there stays as it was.</summary>
    internal static ServerStartException DiskRefused(string folder, SqliteException error) => new(
        $"The game cannot be saved in {ShownPath.Of(folder)}: {(error.SqliteErrorCode == Full ? "the disk is full" : "the disk refused to write")} "
        + $"({error.Message.TrimEnd('.')}). Free some space on the disk, then start again.",
        error, error.SqliteErrorCode == Full ? SaveFault.DiskFull : SaveFault.DiskRefused, ShownPath.Of(folder));

    // SQLite opens no file whose path, its journal's included, is longer than this, in bytes.
    const int LongestPath = 512;

    static bool IsTooLong(string path) => LengthOf(path + "-journal") > LongestPath;

    static int LengthOf(string path) => System.Text.Encoding.UTF8.GetByteCount(path);

    /// <summary>The longest path of a folder whose database and journals the store can name.</summary>
    static int LongestFolder => LongestPath - LengthOf($"{Path.DirectorySeparatorChar}{FileName}-journal");

    // An empty store, in memory, for the tables that this server makes.
    PlayerStore(SqliteConnection database)
    {
        (this.database, reportError, path) = (database, _ => { }, "");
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

    /// <exception cref="Refusal">The disk is full or cannot be written, or the saved game may not be written: nothing was changed,
    /// and the reason is fit to show.</exception>
    public T Transact<T>(Func<PlayerStore, T> work)
    {
        lock (database)
        {
            try
            {
                if (isStale)
                    Reopen();
                using var transaction = database.BeginTransaction();
                var result = work(this);
                transaction.Commit();
                return result;
            }
            catch (SqliteException error) when (error.SqliteErrorCode is Full or WriteFailed or ReadOnly or CannotOpen)
            {
                isStale = true;
                var refusal = Refused(path, error);
                reportError($"{refusal.Message} {error.Message}");
                throw refusal;
            }
        }
    }

    // What a write that failed is told as: a file of the saved game, or its folder, that may not be written is whole, and an odd
    // entry that has taken a journal's place is what the disk refused.
    internal static Refusal Refused(string path, SqliteException error)
    {
        if (OddEntryBeside(path) is { } odd)
            return OddEntryRefusal(path, odd);
        if (error.SqliteErrorCode is ReadOnly or CannotOpen && ReadOnlyOnes(path) is { } readOnly)
            return new Refusal(RefusalCode.ServerFault,
                $"The game cannot be saved: {readOnly.Told}. Let the game write to {readOnly.Them}, then try again.",
                SaveFault.ReadOnly, ShownPath.Of(readOnly.Path));
        return error.SqliteErrorCode == Full
            ? new Refusal(RefusalCode.ServerFault, "The disk is full, so the game cannot be saved. Free some space on it, then try again.",
                SaveFault.DiskFull, ShownPath.Of(Path.GetDirectoryName(path)!))
            : new Refusal(RefusalCode.ServerFault, "The game cannot be saved: the disk refused to write. Check the disk, then try again.",
                SaveFault.DiskRefused, ShownPath.Of(Path.GetDirectoryName(path)!));
    }

    static Refusal OddEntryRefusal(string path, string odd) => new(RefusalCode.ServerFault,
        $"The game cannot be saved: {Path.GetFileName(odd)} in {ShownPath.Of(Path.GetDirectoryName(path)!)} is not a file of the folder's own. Take it away, then try again.",
        SaveFault.OddEntry, ShownPath.Of(odd));

    static string? OddEntryBeside(string path)
    {
        if (path.Length == 0)
            return null;
        try
        {
            CheckEntries(path);
            return null;
        }
        catch (EntryException odd)
        {
            return odd.Entry;
        }
    }

    void Reopen()
    {
        database.Close();
        if (OddEntryBeside(path) is { } odd)
            throw OddEntryRefusal(path, odd);
        database.Open();
        MakeTables();
        isStale = false;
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
