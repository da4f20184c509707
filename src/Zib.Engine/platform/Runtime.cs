using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Zib.Engine.Platform;

/// <summary>One running game. It belongs to the thread that made it, and its host steps it once a frame.</summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? current;

    readonly List<Action>[] phases = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];
    readonly List<IDisposable> owned = [];
    readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    object?[] slots = new object?[64];

    static Runtime() => ReactiveSystem.Install();

    /// <exception cref="DataFolderException">The data folder cannot be written, or another copy of the game has it.</exception>
    public Runtime(RuntimeOptions options)
    {
        if (current != null)
            throw new InvalidOperationException("This thread already runs a game.");
        Options = options;
        Content = new ContentFolder(options.ContentPath ?? ContentFolder.Locate());
        Data = new DataFolder(options.DataPath);
        // Told on the frame, from whichever thread found it: the cache of pictures is read and written off the main thread.
        Data.TellStrangersTo(message => MainThread.Post(_ => Log.Warning(message), null));
        owned.Add(Data.Claim());
        Logbook = new Logbook(Data, options.LogToConsole);
        Display = new DisplayState(options.ScreenSize);
        current = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        StartTrace.Begin();
    }

    public static Runtime Current
    {
        get
        {
            var runtime = current
                ?? throw new InvalidOperationException("The engine is used off its main thread, or with no game running.");
            // A test runner swaps the context between a test's constructor and its body; awaits must still come back to the frame.
            if (SynchronizationContext.Current != runtime.MainThread)
                SynchronizationContext.SetSynchronizationContext(runtime.MainThread);
            return runtime;
        }
    }

    public static bool IsMainThread => current != null;

    /// <summary>
    /// Runs <paramref name="lent"/> on another thread, as this run's main thread, while this thread does
    /// <paramref name="meanwhile"/>, which must not touch the run: there the engine throws as it does off the main thread. It
    /// returns once both are done, and throws what either threw. The run's work thus goes on beside a slow call of the
    /// system's, such as opening the window, and no frame can come between.
    /// </summary>
    public void RunBeside(Action lent, Action meanwhile)
    {
        if (current != this)
            throw new InvalidOperationException("Only the run's own thread can lend it.");
        var (culture, uiCulture) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        ExceptionDispatchInfo? failure = null;
        var helper = new Thread(() =>
        {
            (current, CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (this, culture, uiCulture);
            SynchronizationContext.SetSynchronizationContext(MainThread);
            try
            {
                lent();
            }
            catch (Exception error)
            {
                failure = ExceptionDispatchInfo.Capture(error);
            }
            finally
            {
                current = null;
                SynchronizationContext.SetSynchronizationContext(null);
            }
        })
        { IsBackground = true, Name = "Run beside" };
        helper.Start();
        current = null;
        try
        {
            meanwhile();
        }
        finally
        {
            helper.Join();
            current = this;
        }
        failure?.Throw();
    }

    public RuntimeOptions Options { get; }

    /// <summary>The way back in from another thread: take it on the main thread, post to it from anywhere.</summary>
    public MainThread MainThread { get; } = new();

    /// <summary>Where the host puts what the player does.</summary>
    public InputQueue Input { get; } = new();

    public DisplayState Display { get; }
    public bool IsPaused { get; private set; }
    public bool IsQuitRequested { get; internal set; }

    internal ContentFolder Content { get; }
    internal DataFolder Data { get; }
    internal Logbook Logbook { get; }
    internal FrameClock Clock { get; } = new();
    internal SceneWorld World { get; } = new();
    internal RoutineScheduler Routines { get; } = new();
    internal TimerQueue Timers { get; } = new();
    internal BackgroundJobs Jobs { get; } = new();
    internal AppEvents Events { get; } = new();

    /// <summary>Runs <paramref name="step"/> in that phase of every frame from now on.</summary>
    public void On(FramePhase phase, Action step) => phases[(int)phase].Add(step);

    /// <summary>Disposes <paramref name="resource"/> when the run ends, last added first.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        owned.Add(resource);
        return resource;
    }

    /// <summary>Runs one frame, <paramref name="seconds"/> after the one before.</summary>
    public void Step(double seconds)
    {
        Clock.BeginFrame(seconds);
        var laps = StartTrace.IsFrameTold(Clock.Frame) ? new StartTrace.Laps($"frame {Clock.Frame}") : null;
        Jobs.Deliver(Options.WaitsForBackgroundWork);
        MainThread.Drain();
        Timers.Fire(Clock.RealTime);
        laps?.Lap("arrivals delivered");
        World.FinishLoads(Clock.RealTime);
        laps?.Lap("loads finished");
        Run(FramePhase.Arrivals);
        World.StartBehaviours();
        laps?.Lap("started");

        Input.BeginFrame();
        Run(FramePhase.Input);
        RunFixedSteps();
        laps?.Lap("fixed steps");

        World.Call(Hook.Update);
        Run(FramePhase.Update);
        laps?.Lap("updated");
        Routines.Resume(FramePhase.Routines);
        MainThread.Drain();
        Run(FramePhase.Routines);
        laps?.Lap("routines");
        World.StartBehaviours();
        Run(FramePhase.Tweens);
        Run(FramePhase.Animation);
        laps?.Lap("animated");

        World.Call(Hook.LateUpdate);
        Run(FramePhase.LateUpdate);
        Run(FramePhase.Effects);
        laps?.Lap("late update");
        Run(FramePhase.Layout);
        laps?.Lap("laid out");
        Run(FramePhase.Visibility);
        Routines.Resume(FramePhase.EndOfFrame);
        Run(FramePhase.EndOfFrame);
        World.DestroyDoomed();
        laps?.Lap("ended");
        laps?.End();
    }

    /// <summary>Whether background work is under way, whose answers the main thread will take.</summary>
    public bool IsAwaitingArrivals => Jobs.IsBusy;

    /// <summary>
    /// How much longer, in real time from this frame's, a routine rests (<see cref="Wait.Rest"/>) with nothing on its way: a host can
    /// spend that time between frames on long preparations without delaying what comes after. Zero when none rests, or when
    /// background work is under way.
    /// </summary>
    public TimeSpan RestLeft => IsAwaitingArrivals || Routines.RestLeft(Clock) is not { } left ? TimeSpan.Zero
        : double.IsFinite(left) ? TimeSpan.FromSeconds(left) : TimeSpan.MaxValue;

    /// <summary>
    /// When, in real time from this frame's, the soonest rest of a routine ends, whether or not background work is under way: a
    /// host can begin its next frame then rather than at its frame rate's. None when no routine rests, or time stands still.
    /// </summary>
    public TimeSpan? RestEnds => Routines.RestLeft(Clock) is { } left && double.IsFinite(left) ? TimeSpan.FromSeconds(left) : null;

    /// <summary>
    /// Between frames: waits at most <paramref name="limit"/> for background work to finish, and if some does, hands its
    /// answers over at once, with what they post to the main thread. A chain of answers, each of which asks for the next,
    /// then goes at the pace of the work and not of the frames. False when nothing finished in time.
    /// </summary>
    /// <param name="sinceFrame">The real time since this frame began, as the host counts it: a wait that the answers begin counts
    /// from when it is begun. Without it, from the frame's start.</param>
    public bool TakeArrivals(TimeSpan limit, Func<TimeSpan>? sinceFrame = null)
    {
        if (!Jobs.WaitForFinished(limit))
            return false;
        Clock.SinceFrame = sinceFrame == null ? null : () => sinceFrame().TotalSeconds;
        try
        {
            Jobs.Deliver(waitForAll: false);
            MainThread.Drain();
        }
        finally
        {
            Clock.SinceFrame = null;
        }
        return true;
    }

    /// <summary>The frame loop is about to stop for a while: the window was minimised, or is closing.</summary>
    public void Pause()
    {
        if (IsPaused)
            return;
        IsPaused = true;
        World.Broadcast(behaviour => behaviour.RaiseAppPause(true));
        Guard.Each(Events.Paused, true);
        Preferences.Save();
    }

    /// <summary>The frame loop goes on. The time <paramref name="away"/> must not also be part of the next step.</summary>
    public void Resume(TimeSpan away)
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        Clock.RealTime += away.TotalSeconds;
        Timers.SkipMissedTicks(Clock.RealTime);
        World.Broadcast(behaviour => behaviour.RaiseAppPause(false));
        Guard.Each(Events.Paused, false);
    }

    public void SetFocus(bool focused)
    {
        World.Broadcast(behaviour => behaviour.RaiseAppFocus(focused));
        Guard.Each(Events.Focused, focused);
    }

    /// <summary>The orderly end: pause, then quit, so that everything is saved. Disposing without it is a power cut.</summary>
    public void Shutdown()
    {
        Pause();
        World.Broadcast(behaviour => behaviour.RaiseAppQuit());
        Guard.Each(Events.Quitting);
        Preferences.Save();
    }

    public void Dispose()
    {
        if (current != this)
            return;
        Jobs.Abandon();
        for (var i = owned.Count - 1; i >= 0; i--)
            Guard.Run(owned[i].Dispose);
        SynchronizationContext.SetSynchronizationContext(outerContext);
        current = null;
    }

    internal ref object? Slot(int index)
    {
        if (index >= slots.Length)
            Array.Resize(ref slots, index * 2);
        return ref slots[index];
    }

    void RunFixedSteps()
    {
        while (Clock.BeginFixedStep())
        {
            World.Call(Hook.FixedUpdate);
            Run(FramePhase.FixedUpdate);
            Run(FramePhase.Physics);
            Routines.Resume(FramePhase.FixedUpdate);
        }
    }

    void Run(FramePhase phase)
    {
        var steps = phases[(int)phase];
        for (var i = 0; i < steps.Count; i++)
            Guard.Run(steps[i]);
    }
}
