using System.Diagnostics;
using System.Runtime.CompilerServices;
using Korvane.Zib;
using Korvane.Zib.Driver;
using Zib.Desktop.Window;

namespace Zib.Desktop.Tests;

/// <summary>
/// The game as its executable starts it, on real time, stepped by the test. An error in the log fails a wait; a wait that runs out
/// says what the game and the tutorials were doing, what the log said and where the test clicked, in the order it happened.
/// </summary>
sealed class WindowedGame : IDisposable
{
    const int Width = 270;
    const int Height = 480;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(80);
    static readonly TimeSpan BetweenClicks = TimeSpan.FromSeconds(0.4);
    static readonly TimeSpan BetweenLooks = TimeSpan.FromSeconds(0.25);
    const int TraceShown = 40;

    readonly LocalServer server = new();
    readonly WindowHost host;
    readonly List<LogEntry> log = [];
    readonly Stopwatch sinceClick = Stopwatch.StartNew();
    readonly Stopwatch sinceStart = Stopwatch.StartNew();
    readonly Stopwatch sinceLook = Stopwatch.StartNew();
    readonly List<TraceLine> trace = [];
    string lastLook = "";

    public WindowedGame(string dataPath)
    {
        var options = new RuntimeOptions { DataPath = dataPath, LogToConsole = false, Seed = 1 };
        host = new WindowHost(options, new Vector2(Width, Height), () => server.BeginStart(options.WallClock));
        Zib.Engine.Platform.Log.Written += entry =>
        {
            log.Add(entry);
            Note($"log {entry}");
        };
        Mouse.MoveWindowToCorner(Width, Height);
        ZibGame.Start(server.Url);
    }

    /// <summary>The address of the game's own server.</summary>
    public string ServerUrl => server.Url;

    public IReadOnlyList<LogEntry> Log => log;

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        ClickUntil(() => null, condition, what);

    /// <summary>What the game does now, in a line, noted whenever it changes.</summary>
    public static string Look() =>
        $"{Stage.ActiveScene.Name}, {Player.TutorialNow()}; the bot {Bot.Reading()}";

    /// <summary>Presses whichever of the objects takes a click, and again if it had moved away, until the condition holds.</summary>
    public void PressUntil(string[] paths, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        ClickUntil(() => paths.Select(Player.PointOn).FirstOrDefault(point => point != null), condition, what);

    public void ClickUntil(Func<Vector2?> aim, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var watch = Stopwatch.StartNew(); !condition(); host.Step())
        {
            if (log.Any(entry => entry.Level == LogLevel.Error))
                Assert.Fail($"An error was logged while waiting for {what}.\n{Trace()}");
            if (watch.Elapsed > Patience)
                Assert.Fail($"Still waiting for {what}.\n{Trace()}");
            if (sinceLook.Elapsed >= BetweenLooks)
            {
                sinceLook.Restart();
                if (Look() is var look && look != lastLook)
                    Note(lastLook = look);
            }
            if (sinceClick.Elapsed < BetweenClicks || aim() is not { } point)
                continue;
            Note($"click {point.X:0},{point.Y:0}");
            Mouse.Click((int)point.X, Height - (int)point.Y);
            sinceClick.Restart();
        }
    }

    // The local server may log from its own threads. The same line again only counts up.
    void Note(string line)
    {
        lock (trace)
        {
            if (trace.Count > 0 && trace[^1].Line == line)
                trace[^1] = trace[^1] with { Times = trace[^1].Times + 1 };
            else
                trace.Add(new(sinceStart.Elapsed, line, 1));
        }
    }

    string Trace()
    {
        lock (trace)
        {
            var lines = trace.TakeLast(TraceShown).Select(note =>
                $"{note.At.TotalSeconds,6:0.00} {note.Line}{(note.Times > 1 ? $" ({note.Times} times)" : "")}");
            return $"Now: {Look()}\nWhat happened last:\n{string.Join('\n', lines)}";
        }
    }

    readonly record struct TraceLine(TimeSpan At, string Line, int Times);

    public void Dispose()
    {
        host.RequestClose();
        host.Run();
        host.Dispose();
        server.Dispose();
    }
}
