using System.Diagnostics;
using Raylib_cs;

namespace Zib.Desktop.Window;

/// <summary>Runs a game in a window, on real time.</summary>
public sealed class WindowHost : IDisposable
{
    const int SlowFramesBorne = 30;

    static readonly TimeSpan SlowDrawing = TimeSpan.FromMilliseconds(22);

    /// <summary>A gap between two frames this long means that the machine slept.</summary>
    static readonly TimeSpan SleepGap = TimeSpan.FromSeconds(5);
    static readonly TimeSpan PausedPollInterval = TimeSpan.FromMilliseconds(50);

    /// <summary>The least time to the next frame in which a piece of the drawing's rehearsal is begun.</summary>
    static readonly TimeSpan RehearsalRoom = TimeSpan.FromMilliseconds(8);

    /// <summary>The least time left of the game's rest in which a long piece of the rehearsal, a surface's first copy, is begun.</summary>
    static readonly TimeSpan LongRehearsalRoom = TimeSpan.FromMilliseconds(50);

    readonly Stopwatch watch = Stopwatch.StartNew();
    readonly WindowInput input;
    readonly Speaker? speaker;
    TimeSpan lastFrame;
    TimeSpan nextFrame;
    DateTime lastFrameDate = DateTime.UtcNow;
    int slowFrames;
    bool isFocused = true;
    volatile bool isCloseRequested;

    /// <param name="size">The window's size; none fits it to the monitor.</param>
    /// <param name="whenHeld">Runs as soon as the run holds its data folder, before anything else of the start.</param>
    /// <param name="beforeWindow">Runs once the run exists, to begin work that can go on while the window opens.</param>
    /// <param name="besideWindow">The run's own work that needs no window: it runs on another thread, as the run's main thread,
    /// while this one opens the window.</param>
    /// <exception cref="DataFolderException">The data folder cannot be written, or another copy of the game has it.</exception>
    /// <exception cref="NoDisplayException">There is no screen to open a window on.</exception>
    public WindowHost(RuntimeOptions options, Vector2? size = null, Action? beforeWindow = null, Action? besideWindow = null,
        Action? whenHeld = null)
    {
        Runtime = new Runtime(options);
        whenHeld?.Invoke();
        StartTrace.Point("runtime");
        LogCollectorSettings();
        Templates.DiscoverAhead();
        var hasSoundDevice = false;
        try
        {
            beforeWindow?.Invoke();
            StartTrace.Point("server begun");
            // What the window and the sound device need of the system alone is done while the run's own work goes on: all of
            // it, when that work takes the longer.
            GameWindow? window = null;
            Runtime.RunBeside(besideWindow ?? delegate { }, () =>
            {
                window = new GameWindow();
                window.Show(size);
                StartTrace.Point("window shown");
                hasSoundDevice = Speaker.OpenDevice();
                StartTrace.Point("sound device");
            });
            Window = window!;
            StartTrace.Point("window");
        }
        catch
        {
            Runtime.Dispose();
            throw;
        }
        input = new WindowInput(Runtime.Input);
        FitDisplay();
        Show(); // The window would be black until the game's first frame.
        StartTrace.Point("first picture");
        speaker = Speaker.Open(hasSoundDevice);
        WindowIcon.Apply().Forget();
        StartTrace.Point("speaker and icon");
    }

    public Runtime Runtime { get; }

    // The runtime drops a setting whose name it does not know without a word, so the log says what the collector took.
    static void LogCollectorSettings()
    {
        var settings = GC.GetConfigurationVariables();
        Log.Info($"The collector's young generation may grow to {settings.GetValueOrDefault("GCGen0MaxBudget")} bytes, "
            + $"and it conserves memory at level {settings.GetValueOrDefault("GCConserveMem")}.");
    }
    public GameWindow Window { get; }

    /// <summary>Asks <see cref="Run"/> to end as if the window were closed. Any thread may call it.</summary>
    public void RequestClose() => isCloseRequested = true;

    /// <summary>Plays at the game's target frame rate until the window is closed or the game quits, then lets the game save.</summary>
    public void Run()
    {
        (lastFrame, lastFrameDate) = (watch.Elapsed, DateTime.UtcNow);
        while (!isCloseRequested && !Runtime.IsQuitRequested)
        {
            Step();
            WaitForNextFrame();
        }
        Runtime.Shutdown();
    }

    /// <summary>One frame: input, update, picture. While the window is minimised the game is paused instead.</summary>
    public void Step()
    {
        input.Poll();
        if (Raylib.WindowShouldClose())
            RequestClose();
        if (Raylib.IsWindowFocused() != isFocused)
            Runtime.SetFocus(isFocused = !isFocused);
        if (Raylib.IsWindowMinimized())
        {
            Runtime.Pause();
            return;
        }
        FitDisplay();
        var started = watch.Elapsed;
        Runtime.Step(TakeElapsedTime().TotalSeconds);
        var stepped = watch.Elapsed;
        Show();
        StartTrace.Slow("a frame's step", stepped - started);
        StartTrace.Slow("a frame's drawing", watch.Elapsed - stepped);
    }

    public void Dispose()
    {
        speaker?.Dispose();
        Runtime.Dispose();
        Window.Dispose();
    }

    // Smooth 3D edges are given up for good on a machine that keeps falling behind with them.
    void Show()
    {
        var start = watch.Elapsed;
        Window.Draw(isAnswerAwaited: Runtime.IsAwaitingArrivals);
        Window.Present();
        if (!Window.HasSmoothed)
            return;
        slowFrames = watch.Elapsed - start > SlowDrawing ? slowFrames + 1 : Math.Max(0, slowFrames - 1);
        Window.SmoothsEdges = slowFrames < SlowFramesBorne && Runtime.Display.Quality == DrawQuality.Smooth;
    }

    void FitDisplay() => Runtime.Display.Resize(GameWindow.FitPortrait(GameWindow.PixelSize).ToRect().Size);

    TimeSpan TakeElapsedTime()
    {
        // The stopwatch may stand still while the machine sleeps; the date does not.
        var (elapsed, away) = (watch.Elapsed - lastFrame, DateTime.UtcNow - lastFrameDate);
        (lastFrame, lastFrameDate) = (lastFrame + elapsed, lastFrameDate + away);
        if (away > SleepGap)
            Runtime.Pause();
        if (!Runtime.IsPaused)
            return elapsed;
        Runtime.Resume(away > elapsed ? away : elapsed);
        return TimeSpan.Zero;
    }

    void WaitForNextFrame()
    {
        var rate = Clock.TargetFrameRate;
        nextFrame += Runtime.IsPaused ? PausedPollInterval : rate > 0 ? TimeSpan.FromSeconds(1.0 / rate) : TimeSpan.Zero;
        var spare = UntilNextFrame();
        if (spare <= TimeSpan.Zero)
            nextFrame = watch.Elapsed;
        else if (Runtime.IsPaused)
            Thread.Sleep(spare);
        else
        {
            // What the server or the disk answers is taken as it comes, so that the start's chain of requests is not held to
            // the frame rate. Time that nothing waits in rehearses the drawing's first uses.
            while (spare > TimeSpan.Zero)
            {
                if (!(spare > RehearsalRoom && TakeArrivalsOrRehearse()) && !Runtime.TakeArrivals(spare, SinceFrame))
                    break;
                spare = UntilNextFrame();
            }
        }
    }

    // A rest of the game's, which may have begun as an answer arrived, ends on a frame of its own rather than on the frame rate's
    // next: what waits for it goes on when it is over.
    TimeSpan UntilNextFrame()
    {
        if (!Runtime.IsPaused && Runtime.RestEnds is { } rest && lastFrame + rest < nextFrame)
            nextFrame = lastFrame + rest;
        return nextFrame - watch.Elapsed;
    }

    TimeSpan SinceFrame() => watch.Elapsed - lastFrame;

    // What has arrived, else a piece of the drawing's rehearsal: a draw delays an answer by a few milliseconds at most, and
    // a surface's first copies, which outlast a frame, wait for a rest of the game's that they fit in. Between the steps of
    // a chain, where nothing is awaited for a frame or two, they would hold its next step back.
    bool TakeArrivalsOrRehearse() => Window.IsRehearsing
        && (Runtime.TakeArrivals(TimeSpan.Zero, SinceFrame) || Window.RehearseNext(mayTakeLong: RestLeft > LongRehearsalRoom));

    // The rest's time is counted from the frame's start.
    TimeSpan RestLeft => Runtime.RestLeft - (watch.Elapsed - lastFrame);
}
