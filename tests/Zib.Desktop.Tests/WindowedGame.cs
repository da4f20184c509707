using System.Diagnostics;
using System.Runtime.CompilerServices;
using Korvane.Zib;
using Korvane.Zib.Driver;
using Zib.Desktop.Window;

namespace Zib.Desktop.Tests;

/// <summary>The game as its executable starts it, on real time, stepped by the test. An error in the log fails a wait.</summary>
sealed class WindowedGame : IDisposable
{
    const int Width = 270;
    const int Height = 480;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(80);
    static readonly TimeSpan BetweenClicks = TimeSpan.FromSeconds(0.4);

    readonly LocalServer server = new();
    readonly WindowHost host;
    readonly List<LogEntry> log = [];
    readonly Stopwatch sinceClick = Stopwatch.StartNew();

    public WindowedGame(string dataPath)
    {
        var options = new RuntimeOptions { DataPath = dataPath, LogToConsole = false, Seed = 1 };
        host = new WindowHost(options, new Vector2(Width, Height), () => server.BeginStart(options.WallClock));
        Zib.Engine.Platform.Log.Written += log.Add;
        Mouse.MoveWindowToCorner(Width, Height);
        ZibGame.Start(server.Url);
    }

    /// <summary>The address of the game's own server.</summary>
    public string ServerUrl => server.Url;

    public IReadOnlyList<LogEntry> Log => log;

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        ClickUntil(() => null, condition, what);

    /// <summary>Presses whichever of the objects takes a click, and again if it had moved away, until the condition holds.</summary>
    public void PressUntil(string[] paths, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        ClickUntil(() => paths.Select(Player.PointOn).FirstOrDefault(point => point != null), condition, what);

    public void ClickUntil(Func<Vector2?> aim, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var watch = Stopwatch.StartNew(); !condition(); host.Step())
        {
            Assert.DoesNotContain(log, entry => entry.Level == LogLevel.Error);
            if (watch.Elapsed > Patience)
                Assert.Fail($"Still waiting for {what}. The log ends:\n{string.Join('\n', log.TakeLast(10))}");
            if (sinceClick.Elapsed < BetweenClicks || aim() is not { } point)
                continue;
            Mouse.Click((int)point.X, Height - (int)point.Y);
            sinceClick.Restart();
        }
    }

    public void Dispose()
    {
        host.RequestClose();
        host.Run();
        host.Dispose();
        server.Dispose();
    }
}
