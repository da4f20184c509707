using System.Runtime.CompilerServices;

namespace Zib.Engine.Platform;

/// <summary>Runs a game with no window, on a virtual clock, as fast as it goes. One seed gives one game.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>How many steady frames a span of game time takes, such as the rest of a finger after a tap.</summary>
    public static int Frames(TimeSpan span) => (int)Math.Round(span.TotalSeconds / FrameSeconds);

    readonly string scratch = Directory.CreateTempSubdirectory("zib-").FullName;
    readonly RuntimeOptions options;
    readonly List<LogEntry> log = [];
    readonly List<Uri> openedLinks = [];
    readonly List<string> expectedErrors = [];

    /// <param name="dataPath">A data folder of the caller's, which outlives the host; none is a scratch folder of its own.</param>
    /// <param name="startsAt">When the wall clock starts; by default a fixed day, the same in every run.</param>
    public HeadlessHost(int seed = 1, Func<RuntimeOptions, RuntimeOptions>? configure = null, string? dataPath = null,
        DateTimeOffset? startsAt = null)
    {
        WallClock = startsAt is { } start ? new VirtualClock(start) : new VirtualClock();
        options = new RuntimeOptions
        {
            DataPath = dataPath ?? scratch,
            Seed = seed,
            WallClock = WallClock,
            Device = DeviceInfo.Reference,
            Machine = MachineReadings.Reference,
            LogToConsole = false,
            WaitsForBackgroundWork = true,
            OpenLink = openedLinks.Add,
        };
        options = configure?.Invoke(options) ?? options;
        Runtime = Launch();
    }

    public Runtime Runtime { get; private set; }
    public VirtualClock WallClock { get; }
    public InputQueue Input => Runtime.Input;
    public IReadOnlyList<LogEntry> Logged => log;
    public IReadOnlyList<Uri> OpenedLinks => openedLinks;

    /// <summary>Called after every frame, for a watcher that has to see what stays on the screen for a moment only.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>
    /// The seconds that each frame of <see cref="Step"/> covers, asked anew for every frame: a busy device's long and uneven frames.
    /// None is a steady <see cref="FrameSeconds"/>.
    /// </summary>
    public Func<double>? FrameLength { get; set; }

    public IEnumerable<string> UnexpectedErrors => log
        .Where(entry => entry.Level == LogLevel.Error && !expectedErrors.Any(entry.Message.Contains))
        .Select(entry => entry.Message);

    public bool HasLogged(string fragment) => log.Any(entry => entry.Message.Contains(fragment));

    /// <summary>Errors that contain <paramref name="fragment"/> are part of the test, and do not fail it.</summary>
    public void AllowError(string fragment) => expectedErrors.Add(fragment);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            StepBy(FrameLength?.Invoke() ?? FrameSeconds);
    }

    /// <summary>Lets that much game time pass, in frames of <see cref="FrameLength"/>.</summary>
    public void Advance(float seconds)
    {
        if (FrameLength == null)
        {
            Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-4));
            return;
        }
        for (var left = (double)seconds; left > 1e-4;)
        {
            var frame = FrameLength();
            StepBy(frame);
            left -= frame;
        }
    }

    /// <summary>Lets a long time pass with the game running, at one frame a second.</summary>
    public void Idle(TimeSpan time)
    {
        for (var left = time.TotalSeconds; left > 0; left--)
            StepBy(Math.Min(left, 1));
    }

    /// <summary>Moves the wall clock at once, with no frame in between, once no background work is in flight.</summary>
    public void Jump(TimeSpan time)
    {
        Runtime.Jobs.WaitForAll();
        WallClock.Advance(time);
    }

    /// <summary>Minimises the game and comes back to it later.</summary>
    /// <param name="meanwhile">Runs once the game has taken its pause, before the clock moves.</param>
    public void Suspend(TimeSpan away, Action? meanwhile = null)
    {
        Runtime.Pause();
        meanwhile?.Invoke();
        WallClock.Advance(away);
        Runtime.Resume(away);
    }

    /// <exception cref="TimeoutException">The condition did not come true within <paramref name="seconds"/> of game time.</exception>
    public void RunUntil(Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var deadline = Clock.RealTime + seconds; !condition(); Step())
        {
            if (Clock.RealTime > deadline)
                throw new TimeoutException($"Still waiting after {seconds} s for: {what}");
        }
    }

    public void Run(Task task, float seconds = 30, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        RunUntil(() => task.IsCompleted, seconds, what);
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> task, float seconds = 30, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        Run((Task)task, seconds, what);
        return task.Result;
    }

    /// <summary>Presses and releases the pointer, a frame each.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Input.Release(screenPoint);
        Step(2);
    }

    /// <summary>Presses the pointer and holds it for that many frames, then lifts it and lets one more frame go by.</summary>
    public void Tap(Vector2 screenPoint, int heldFrames)
    {
        Input.Press(screenPoint);
        Step(heldFrames);
        Input.Release(screenPoint);
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.Press(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.Move(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        Input.Release(to);
        Step();
    }

    /// <summary>
    /// Ends the run and begins an empty one on the same data folder. <paramref name="meanwhile"/> sees the folder closed.
    /// </summary>
    public void Relaunch(bool orderly = true, Action<DataFolder>? meanwhile = null)
    {
        if (orderly)
            Runtime.Shutdown();
        Runtime.Dispose();
        meanwhile?.Invoke(new DataFolder(options.DataPath));
        Runtime = Launch();
    }

    /// <exception cref="InvalidOperationException">An error was logged that <see cref="AllowError"/> does not cover.</exception>
    public void Dispose()
    {
        Runtime.Dispose();
        new DataFolder(scratch).Clear();
        if (UnexpectedErrors.Any())
            throw new InvalidOperationException($"The game logged errors:\n{string.Join('\n', UnexpectedErrors.Distinct().Take(5))}");
    }

    Runtime Launch()
    {
        var runtime = new Runtime(options);
        Log.Written += log.Add;
        return runtime;
    }

    void StepBy(double seconds)
    {
        // The local server reads this clock from its own thread, so it must not move under a request in flight. A host told not to
        // wait steps on at once, as a window does, for a test of what the frames do meanwhile.
        if (options.WaitsForBackgroundWork)
            Runtime.Jobs.WaitForAll();
        WallClock.Advance(TimeSpan.FromSeconds(seconds));
        Runtime.Step(seconds);
        AfterFrame?.Invoke();
    }
}
