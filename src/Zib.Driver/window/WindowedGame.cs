using System.Diagnostics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Zib.Desktop;
using Zib.Desktop.Window;

namespace Korvane.Zib.Driver;

/// <summary>
/// The game as its executable starts it, in a real window on real time, stepped by its caller and played with the display's own
/// pointer and keys. An error in the log fails a wait; a wait that runs out says what the game and the tutorials were doing, which
/// popups were up and what took a click, and what the log said and where it clicked, in the order it happened.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    public const int Width = 270;
    public const int Height = 480;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(80);
    // Longer than the finger's rest that what the game opens by itself waits for: clicks kept up faster, as on home's Play while
    // the bag that home opened is on its way, would hold its popup off for as long as they went on.
    static readonly TimeSpan BetweenClicks = UIInput.LateTap + TimeSpan.FromSeconds(0.25);
    static readonly TimeSpan BetweenLooks = TimeSpan.FromSeconds(0.25);
    const int TraceShown = 40;
    const int PressableShown = 20;

    readonly LocalServer server = new();
    readonly WindowHost host;
    readonly List<LogEntry> log = [];
    readonly List<HttpRequest> requests = [];
    readonly List<string> expectedErrors = [];
    readonly Stopwatch sinceClick = Stopwatch.StartNew();
    readonly Stopwatch sinceStart = Stopwatch.StartNew();
    readonly Stopwatch sinceLook = Stopwatch.StartNew();
    readonly List<TraceLine> trace = [];
    string lastLook = "";
    bool isMinimisedByHand;
    bool isDown;

    /// <param name="developer">Starts as with --dev: the debug menu is there, and the server takes its cheats.</param>
    /// <param name="serverUrl">Plays against that server, as with --server, in place of a server of its own.</param>
    public WindowedGame(string dataPath, bool developer = false, string? serverUrl = null, int seed = 1)
    {
        var options = new RuntimeOptions { DataPath = dataPath, LogToConsole = false, Seed = seed };
        host = new WindowHost(options, new Vector2(Width, Height),
            serverUrl is null ? () => server.BeginStart(options.WallClock, allowsCheats: developer) : null,
            () =>
            {
                // The part of the start that runs beside the window's opening logs too.
                global::Zib.Engine.Platform.Log.Written += entry =>
                {
                    log.Add(entry);
                    Note($"log {entry}");
                };
                ZibGame.Prepare(developer);
            });
        Mouse.MoveWindowToCorner(Width, Height);
        var send = Http.Transport;
        Http.Transport = (request, cancel) =>
        {
            requests.Add(request);
            return Answered == null ? send(request, cancel) : Tell(send(request, cancel));

            async Task<HttpResponse> Tell(Task<HttpResponse> answer)
            {
                var response = await answer;
                Answered?.Invoke(request, response);
                return response;
            }
        };
        ServerUrl = serverUrl ?? server.Url;
        ZibGame.Start(ServerUrl, overridesSettings: serverUrl != null, developer: developer);
    }

    /// <summary>The address of the server that the game plays against.</summary>
    public string ServerUrl { get; }

    /// <summary>Told of each answer as it reaches the game, on the main thread.</summary>
    public event Action<HttpRequest, HttpResponse>? Answered;

    public IReadOnlyList<LogEntry> Log => log;

    /// <summary>Every request that the game has sent, in order.</summary>
    public IReadOnlyList<HttpRequest> Requests => requests;

    /// <summary>The errors logged that <see cref="AllowError"/> does not cover.</summary>
    public IEnumerable<string> Errors => log
        .Where(entry => entry.Level == LogLevel.Error && !expectedErrors.Any(entry.Message.Contains))
        .Select(entry => entry.Message);

    /// <summary>Errors that contain <paramref name="fragment"/> are part of the play, and fail no wait.</summary>
    public void AllowError(string fragment) => expectedErrors.Add(fragment);

    public bool IsMinimised => Raylib.IsWindowMinimized();

    /// <summary>The game has asked to close, as it does once its account is deleted; the window would close now.</summary>
    public bool IsQuitRequested => host.Runtime.IsQuitRequested;

    /// <summary>One frame, at the pace of the window.</summary>
    public void Step() => host.Step();

    /// <summary>Runs frames for that long of real time.</summary>
    public void Run(TimeSpan time)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < time;)
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>Where the display's pointer must go to point at a point of the game's screen, with the window in its corner.</summary>
    public static (int X, int Y) OnDisplay(Vector2 point)
    {
        var (window, area) = (GameWindow.PixelSize, GameWindow.FitPortrait(GameWindow.PixelSize).ToRect());
        var (x, y) = (area.Min.X + point.X, window.Y - (area.Min.Y + point.Y));
        return ((int)(x / GameWindow.Density.X), (int)(y / GameWindow.Density.Y));
    }

    /// <summary>Clicks the display's own pointer on a point of the game's screen.</summary>
    public static void Click(Vector2 point)
    {
        var (x, y) = OnDisplay(point);
        Mouse.Click(x, y);
    }

    /// <summary>
    /// A hand's tap on a point of the game's screen: the press is held for the span while frames run, then let go. A finger that
    /// <see cref="PressAndHold"/> left on the glass lifts and lands at the point in one motion.
    /// </summary>
    public void Tap(Vector2 point, TimeSpan held)
    {
        var (x, y) = OnDisplay(point);
        Note($"tap {point.X:0},{point.Y:0} held {held.TotalMilliseconds:0} ms");
        if (isDown)
            Mouse.PressAgain(x, y);
        else
            Mouse.Hold(x, y, down: true);
        isDown = true;
        Run(held);
        LetGo();
    }

    /// <summary>
    /// Puts the finger down on a point of the game's screen and leaves it there while the caller runs frames: the game sees a
    /// finger at work however long they take. <see cref="Tap"/> or <see cref="LetGo"/> lifts it.
    /// </summary>
    public void PressAndHold(Vector2 point)
    {
        var (x, y) = OnDisplay(point);
        Note($"finger down at {point.X:0},{point.Y:0}");
        Mouse.Hold(x, y, down: true);
        isDown = true;
    }

    public void LetGo()
    {
        if (!isDown)
            return;
        Mouse.Hold(0, 0, down: false);
        isDown = false;
        sinceClick.Restart();
    }

    /// <summary>Sizes the window, and waits until the game has taken the new size.</summary>
    public void Resize(int width, int height)
    {
        Mouse.Resize(width, height);
        WaitUntil(() => GameWindow.PixelSize == new Vector2(width, height) * GameWindow.Density, $"the window to be {width}×{height}");
    }

    /// <summary>Minimises the window, through the window manager where one answers, and waits until the game has paused.</summary>
    public void Minimise()
    {
        Raylib.MinimizeWindow();
        Run(TimeSpan.FromSeconds(0.3));
        if (!IsMinimised)
        {
            Mouse.SetMinimised(true);
            isMinimisedByHand = true;
        }
        WaitUntil(() => IsMinimised && host.Runtime.IsPaused, "the game to pause");
    }

    /// <summary>Brings the minimised window back, and waits until the game runs again.</summary>
    public void Restore()
    {
        if (isMinimisedByHand)
            Mouse.SetMinimised(false);
        else
            Raylib.RestoreWindow();
        isMinimisedByHand = false;
        WaitUntil(() => !IsMinimised && !host.Runtime.IsPaused, "the game to go on");
    }

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        ClickUntil(() => null, condition, what);

    /// <summary>Home is up and its Play button takes a click.</summary>
    public static bool IsAtHome => Player.PointOn("Footer/Play") != null;

    /// <summary>
    /// Passes the age gate, in whichever of its forms the server draws, as a new player would, until the condition holds; a start
    /// that meets no gate only waits.
    /// </summary>
    public void PassAgeGateUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        PressUntil(AgeGateButtons, condition, what);

    /// <summary>What a new player presses to pass the age gate, in each of its forms.</summary>
    public static readonly string[] AgeGateButtons =
        ["UIAgeGateFullPopup/Continue", "UIAgeConfirm/Continue", "SystemDialog/Yes", "UIAgeGateFullPopup/Terms"];

    /// <summary>What the game does now, in a line, noted whenever it changes.</summary>
    public static string Look() =>
        $"{Stage.ActiveScene.Name}, {Player.TutorialNow()}; the bot {Bot.Reading()}";

    /// <summary>Presses whichever of the objects takes a click, and again if it had moved away, until the condition holds.</summary>
    public void PressUntil(string[] paths, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        ClickUntil(() => paths.Select(Player.PointOn).FirstOrDefault(point => point != null), condition, what);

    /// <exception cref="InvalidOperationException">An error was logged.</exception>
    /// <exception cref="TimeoutException">The condition did not come true in time.</exception>
    public void ClickUntil(Func<Vector2?> aim, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var watch = Stopwatch.StartNew(); !condition(); host.Step())
        {
            if (Errors.FirstOrDefault() is { } error)
                throw new InvalidOperationException($"While waiting for {what}, the game logged: {error}\n{Trace()}");
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"Still waiting for {what}.\n{Trace()}");
            if (sinceLook.Elapsed >= BetweenLooks)
            {
                sinceLook.Restart();
                if (Look() is var look && look != lastLook)
                    Note(lastLook = look);
            }
            if (sinceClick.Elapsed < BetweenClicks || aim() is not { } point)
                continue;
            Note($"click {point.X:0},{point.Y:0}");
            Click(point);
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

    /// <summary>What the game does now, what takes a click, and what happened last, as a wait that runs out tells it.</summary>
    public string Trace()
    {
        lock (trace)
        {
            var lines = trace.TakeLast(TraceShown).Select(note =>
                $"{note.At.TotalSeconds,6:0.00} {note.Line}{(note.Times > 1 ? $" ({note.Times} times)" : "")}");
            var pressable = Player.PressableNow().Select(each => each.Path).Distinct().Take(PressableShown).ToList();
            var popups = Stage.FindAll<Korvane.Zib.UI.UIModal>().Where(popup => popup.Owner.IsActiveInHierarchy).Select(popup =>
                $"{popup.Owner.Name} ({(popup.IsOpening ? "opening" : popup.IsOpened ? "open" : popup.IsClosing ? "closing" : "closed")})");
            return $"Now: {Look()}\nPopups: {string.Join(", ", popups.DefaultIfEmpty("none"))}\n"
                + $"Takes a click: {(pressable.Count == 0 ? "nothing" : string.Join(", ", pressable))}\n"
                + $"What happened last:\n{string.Join('\n', lines)}";
        }
    }

    readonly record struct TraceLine(TimeSpan At, string Line, int Times);

    public void Dispose()
    {
        // The display outlives the window: a button left down would press into the next game's.
        LetGo();
        host.RequestClose();
        host.Run();
        host.Dispose();
        server.Dispose();
    }
}
