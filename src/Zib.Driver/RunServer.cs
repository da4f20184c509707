using System.Collections.Concurrent;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Server;

namespace Korvane.Zib.Driver;

/// <summary>The local server of a headless run. As in the real program, it lives and dies with the game.</summary>
sealed class RunServer : IDisposable
{
    static readonly PerRun<RunServer> current = new(() => new RunServer());

    readonly ConcurrentQueue<string> errors = [];
    GameServer? server;
    AheadClock? clock;

    // The server's failures, and the cheats that it refused, join the game's log, where they fail the journey.
    RunServer() => Runtime.Current.On(FramePhase.EndOfFrame, () =>
    {
        while (errors.TryDequeue(out var error))
            Log.Error(error);
    });

    /// <returns>Its address.</returns>
    /// <param name="ahead">How far the server's clock is ahead of the device's.</param>
    /// <param name="allowsCheats">It answers the debug menu's cheats, as for a game started with --dev.</param>
    /// <param name="settings">YAML that stands in for keys of the content's server.yaml.</param>
    /// <param name="tutorialsDone">The tutorial tasks that a new player has done; none for those of the content.</param>
    public static string Start(TimeProvider clock, ContentTables? tables, TimeSpan ahead = default, bool allowsCheats = false,
        string? settings = null, IReadOnlyList<string>? tutorialsDone = null)
    {
        var run = current.Value;
        run.server ??= GameServer.Start(new ServerOptions(Path.Combine(DataFolder.Root.FullPath, "server"), KeySettings.Current.SigningKey)
        {
            Clock = run.clock = new AheadClock(clock, ahead),
            // The run's seed and the moment the server starts: each server of a run draws ids of its own, the same on every run.
            Identities = Identities.Seeded(Runtime.Current.Options.Seed ^ clock.GetUtcNow().Ticks.GetHashCode()),
            StoreKey = KeySettings.Current.StoreKey,
            SocialKey = KeySettings.Current.SocialKey,
            Settings = settings,
            Tables = tables,
            CompletedTutorialTasks = tutorialsDone,
            ReportError = run.errors.Enqueue,
            ReportRefusal = run.errors.Enqueue,
            AllowsCheats = allowsCheats,
        });
        return run.server.Url;
    }

    /// <summary>The server of this run, once the game has started it.</summary>
    public static GameServer? Current => current.Value.server;

    /// <summary>Sets the server's clock that much further behind the device's, or ahead for a span below zero.</summary>
    public static void HoldBack(TimeSpan span) =>
        (current.Value.clock ?? throw new InvalidOperationException("The game has not started its server.")).Ahead -= span;

    public void Dispose() => server?.Dispose();

    sealed class AheadClock(TimeProvider device, TimeSpan ahead) : TimeProvider
    {
        public TimeSpan Ahead { get; set; } = ahead;

        public override DateTimeOffset GetUtcNow() => device.GetUtcNow() + Ahead;
    }
}
