namespace Korvane.Zib.Server;

/// <param name="DataPath">The folder of the database.</param>
public sealed record ServerOptions(string DataPath, string SigningKey)
{
    /// <summary>0 takes a free one.</summary>
    public int Port { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>What the store signs its transactions with. Without it, no store purchase is granted.</summary>
    public string StoreKey { get; init; } = "";

    /// <summary>When none, the nearest "content" folder above the executable.</summary>
    public string? ContentPath { get; init; }

    /// <summary>Tables to serve instead of the content folder's.</summary>
    public ContentTables? Tables { get; init; }

    /// <summary>Hears of the server's own failures, on any thread. It is never given a token or a key.</summary>
    public Action<string> ReportError { get; init; } = Console.Error.WriteLine;

    /// <summary>Hears of each call refused as a cheat, and of a login that named a player of another device. No id is told.</summary>
    public Action<string> ReportRefusal { get; init; } = Console.Error.WriteLine;

    /// <summary>Answers the testers' cheat calls. Off, every cheat is refused.</summary>
    public bool AllowsCheats { get; init; }

    /// <summary>How many players one address may start in an hour.</summary>
    public int NewPlayersPerHour { get; init; } = 30;

    public override string ToString() => $"{DataPath}, port {Port}";
}

/// <summary>The database, the content or the port cannot be used. The message is fit to show as it is.</summary>
public sealed class ServerStartException(string message, Exception cause) : Exception(message, cause);
