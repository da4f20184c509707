namespace Korvane.Zib.Server;

/// <param name="DataPath">The folder of the database.</param>
public sealed record ServerOptions(string DataPath, string SigningKey)
{
    /// <summary>0 takes a free one.</summary>
    public int Port { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where new players' ids and sessions are drawn from.</summary>
    public Identities Identities { get; init; } = Identities.Secure;

    /// <summary>What the store signs its transactions with. Without it, no store purchase is granted.</summary>
    public string StoreKey { get; init; } = "";

    /// <summary>What the social network's sign-in signs the accounts with that it vouches for. Without it, none is linked.</summary>
    public string SocialKey { get; init; } = "";

    /// <summary>YAML whose keys stand in for those of the content's server.yaml.</summary>
    public string? Settings { get; init; }

    /// <summary>When none, the nearest "content" folder above the executable.</summary>
    public string? ContentPath { get; init; }

    /// <summary>Tables to serve instead of the content folder's.</summary>
    public ContentTables? Tables { get; init; }

    /// <summary>Hears of the server's own failures, on any thread. It is never given a token or a key.</summary>
    public Action<string> ReportError { get; init; } = Console.Error.WriteLine;

    /// <summary>Hears of each call refused as a cheat, and of a login that named a player of another device. No id is told.</summary>
    public Action<string> ReportRefusal { get; init; } = Console.Error.WriteLine;

    /// <summary>The tutorial tasks that a new player starts with done; when none, those of content/server.yaml.</summary>
    public IReadOnlyList<string>? CompletedTutorialTasks { get; init; }

    /// <summary>Answers the testers' cheat calls. Off, every cheat is refused.</summary>
    public bool AllowsCheats { get; init; }

    /// <summary>How many players one address may start in an hour.</summary>
    public int NewPlayersPerHour { get; init; } = 30;

    /// <summary>Hears each text that the rules of a player's text judge, on the thread that judges it: how a test sees when.</summary>
    internal Action<string>? Judging { get; init; }

    public override string ToString() => $"{DataPath}, port {Port}";
}

/// <summary>The database, the content or the port cannot be used. The message is fit to show as it is.</summary>
/// <param name="fault">What of the saved game failed, which a game may word in its player's language.</param>
/// <param name="file">The file or folder that the fault is of, shortened as a message shows a path.</param>
/// <param name="length">With <see cref="SaveFault.PathTooLong"/>, the folder's path's length, and the longest that would do.</param>
public sealed class ServerStartException(string message, Exception cause, SaveFault fault = SaveFault.None, string file = "",
    (int Has, int Takes) length = default) : Exception(message, cause)
{
    public SaveFault Fault { get; } = fault;
    public string File { get; } = file;
    public int Length { get; } = length.Has;
    public int Longest { get; } = length.Takes;
}

/// <summary>What of the saved game's own files failed: each is told in its own words, with what to do.</summary>
public enum SaveFault
{
    /// <summary>Only the message tells it.</summary>
    None,
    DiskFull,

    /// <summary>The disk failed to write, full or not.</summary>
    DiskRefused,

    /// <summary>The file, its folder, or both, may not be written: it is whole, and needs only the right.</summary>
    ReadOnly,

    /// <summary>A link, a folder, a FIFO, a socket or a device in the place of the database, its journals or its folder.</summary>
    OddEntry,

    /// <summary>The database has another name as well, maybe outside, which writing it would change too.</summary>
    SharedFile,

    /// <summary>The database cannot be read as a saved game: a copy that works may be put back.</summary>
    Damaged,

    /// <summary>The folder's path is longer than the database opens.</summary>
    PathTooLong,

    /// <summary>A new game cannot be made in the folder.</summary>
    NewGameRefused,
}
