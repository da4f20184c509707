using System.Runtime.CompilerServices;

namespace Zib.Engine.Routines;

/// <summary>A started sequence of steps spread over frames. Awaiting it resumes when it ends or is stopped.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator<Wait>> stack = new();
    TaskCompletionSource? ended;
    Wait wait;
    double due;
    int waitingSince;
    bool isStepping;
    IEnumerator<Wait>[]? unwinding;

    internal Routine(IEnumerator<Wait> steps, string? name)
    {
        (Steps, Name) = (steps, name);
        stack.Push(steps);
    }

    public bool IsRunning { get; private set; } = true;

    public Task Completion => IsRunning ? (ended ??= new TaskCompletionSource()).Task : Task.CompletedTask;

    internal IEnumerator<Wait> Steps { get; }
    internal string? Name { get; }

    /// <summary>
    /// What began the line of routines that this one is of, such as a queue of the game's: one started within
    /// <see cref="StartedBy"/> has the origin given there, even from inside another's step; any other started from inside a step
    /// carries that routine's on, and one started outside any routine, as by a tap's handler, has none.
    /// </summary>
    public object? Origin { get; internal set; }

    /// <summary>The routine whose step runs now; none outside routines, as in input's handlers and in answers that arrive.</summary>
    public static Routine? Current => Runtime.Current.Routines.Running;

    /// <summary>Starts a routine that belongs to no object, and so outlives every scene.</summary>
    public static Routine Start(IEnumerator<Wait> steps) => Runtime.Current.Routines.Start(new Routine(steps, null));

    /// <summary>Runs the start, which starts a routine, so that the routine and every one that it starts carry the origin.</summary>
    public static Routine StartedBy(object origin, Func<Routine> start)
    {
        var scheduler = Runtime.Current.Routines;
        var outer = scheduler.Starting;
        scheduler.Starting = origin;
        try
        {
            return start();
        }
        finally
        {
            scheduler.Starting = outer;
        }
    }

    /// <summary>
    /// Runs the call with the origin, as <see cref="StartedBy"/> runs a start, such as an answer's handler, within a routine's step
    /// or outside any: what it asks of <see cref="CurrentOrigin"/> and the routines that it starts carry the origin.
    /// </summary>
    public static void RunAs(object origin, Action call) => StartedBy(origin, () =>
    {
        call();
        return null!;
    });

    /// <summary>The origin of what runs now: the start or call under way that was given one, or else the routine whose step runs, or none.</summary>
    public static object? CurrentOrigin => Runtime.Current.Routines is var routines && routines.Starting is { } starting
        ? starting
        : routines.Running?.Origin;

    public TaskAwaiter GetAwaiter() => Completion.GetAwaiter();

    /// <summary>
    /// Ends the routine where it stands. From inside itself, it ends at its next wait. What its steps had begun unwinds, the
    /// innermost first, as an exception would: the <c>finally</c> of each step, such as one that lets go of what it holds, runs
    /// now, or, for a routine stopped from inside its own step, as soon as that step has returned.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        var begun = stack.ToArray();
        stack.Clear();
        wait = default;
        if (isStepping)
            unwinding = begun;
        else
            Unwind(begun);
        ended?.SetResult();
    }

    static void Unwind(IEnumerator<Wait>[] steps)
    {
        foreach (var each in steps)
        {
            try
            {
                each.Dispose();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    bool Step(IEnumerator<Wait> steps)
    {
        isStepping = true;
        try
        {
            return steps.MoveNext();
        }
        finally
        {
            isStepping = false;
            if (unwinding is { } begun)
            {
                unwinding = null;
                Unwind(begun);
            }
        }
    }

    /// <summary>The real seconds left of the routine's rest, endless while time stands still; none when it is not resting.</summary>
    internal double? RestLeft(FrameClock clock) => IsRunning && wait.Kind == WaitKind.Rest
        ? clock.TimeScale > 0 ? Math.Max(due - clock.Time, 0) / clock.TimeScale : double.PositiveInfinity
        : null;

    internal void Resume(FramePhase phase, FrameClock clock)
    {
        try
        {
            if (IsRunning && IsDue(phase, clock))
                RunToNextWait(clock);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            Stop();
        }
    }

    internal void Begin(FrameClock clock)
    {
        waitingSince = -1;
        Resume(FramePhase.Routines, clock);
    }

    bool IsDue(FramePhase phase, FrameClock clock) => wait.Kind switch
    {
        WaitKind.EndOfFrame => phase == FramePhase.EndOfFrame,
        WaitKind.FixedUpdate => phase == FramePhase.FixedUpdate,
        _ when phase != FramePhase.Routines => false,
        WaitKind.Until => ((Func<bool>)wait.Subject!)(),
        _ when clock.Frame == waitingSince => false,
        WaitKind.Seconds or WaitKind.Rest => clock.Time >= due,
        WaitKind.RealSeconds => clock.RealTime >= due,
        _ => true,
    };

    void RunToNextWait(FrameClock clock)
    {
        while (stack.TryPeek(out var steps))
        {
            var mark = StartTrace.Mark();
            var hasMore = Step(steps);
            if (StartTrace.IsFrameTold(clock.Frame))
                StartTrace.TellIfLong($"frame {clock.Frame}: routine {steps.GetType().Name}", mark);
            if (!IsRunning)
                return;
            if (!hasMore)
                stack.Pop();
            else if (steps.Current.Kind == WaitKind.Nested)
                stack.Push((IEnumerator<Wait>)steps.Current.Subject!);
            else if (BeginWait(steps.Current, clock))
                return;
        }
        Stop();
    }

    bool BeginWait(Wait next, FrameClock clock)
    {
        // Frames are sums of floats: without the slack, half a second at 60 Hz could take 31 of them.
        const double Slack = 1e-5;
        wait = next;
        waitingSince = clock.Frame;
        // A wait begun between frames, as an answer arrives, counts from then rather than from the frame's start.
        due = (next.Kind is WaitKind.Seconds or WaitKind.Rest ? clock.TimeNow : clock.RealTimeNow) + next.Duration - Slack;
        return next.Kind != WaitKind.Until || !((Func<bool>)next.Subject!)();
    }
}

sealed class RoutineScheduler
{
    readonly List<Routine> routines = [];

    public int Count => routines.Count;

    /// <summary>The routine whose step runs now.</summary>
    public Routine? Running { get; private set; }

    /// <summary>The origin that a routine started within <see cref="Routine.StartedBy"/> takes, wherever it is started from.</summary>
    internal object? Starting { get; set; }

    /// <summary>The soonest end of a rest that a routine is in; none when no routine rests.</summary>
    public double? RestLeft(FrameClock clock)
    {
        double? least = null;
        foreach (var routine in routines)
        {
            if (routine.RestLeft(clock) is { } left && !(least <= left))
                least = left;
        }
        return least;
    }

    public Routine Start(Routine routine)
    {
        routine.Origin = Starting ?? Running?.Origin;
        var outer = Running;
        Running = routine;
        try
        {
            routine.Begin(Runtime.Current.Clock);
        }
        finally
        {
            Running = outer;
        }
        if (routine.IsRunning)
            routines.Add(routine);
        return routine;
    }

    public void Resume(FramePhase phase)
    {
        var (clock, outer) = (Runtime.Current.Clock, Running);
        try
        {
            for (int i = 0, count = routines.Count; i < count; i++)
            {
                Running = routines[i];
                routines[i].Resume(phase, clock);
            }
        }
        finally
        {
            Running = outer;
        }
        routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
