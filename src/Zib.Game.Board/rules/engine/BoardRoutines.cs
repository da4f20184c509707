namespace Korvane.Zib.Board;

/// <summary>
/// Routines of the board, run on the shared host. The entities go at CleanUp, some frames before the scene ends, so a system stops
/// its own when it is torn down. The host outlives the level and runs the routines of home, the events and the network as well,
/// so the board's end stops only what the board started there: everything started through <see cref="Shared"/>.
/// </summary>
public sealed class BoardRoutines
{
    static readonly PerRun<BoardRoutines> shared = new(() => new());

    const int MinimumSweep = 32;

    readonly List<Routine> started = [];
    int sweepAt = MinimumSweep;

    /// <summary>The routines of the board's views and services, which the board's clean-up stops.</summary>
    public static BoardRoutines Shared => shared.Value;

    /// <summary>Calls back after some game time, unless the board ends first.</summary>
    public Routine After(float seconds, Action callback)
    {
        return Start(Steps());

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            callback();
        }
    }

    public Routine Start(IEnumerator<Wait> steps)
    {
        // Ended routines are let go now and then, not at every start: a busy board starts many.
        if (started.Count >= sweepAt)
        {
            started.RemoveAll(routine => !routine.IsRunning);
            sweepAt = Math.Max(MinimumSweep, started.Count * 2);
        }
        var routine = Resolve<IRoutineRunner>().StartRoutine(steps);
        started.Add(routine);
        return routine;
    }

    /// <summary>For a system that runs one routine at a time.</summary>
    public void Restart(IEnumerator<Wait> steps)
    {
        StopAll();
        Start(steps);
    }

    public void StopAll()
    {
        started.ForEach(routine => routine.Stop());
        started.Clear();
        sweepAt = MinimumSweep;
    }
}

/// <summary>A system whose work goes on in routines, which end with the board.</summary>
public abstract class RoutineSystem<TEntity>(params ITrigger<TEntity>[] triggers) : TriggeredSystem<TEntity>(triggers)
    where TEntity : class, IEntity
{
    protected BoardRoutines Routines { get; } = new();

    public override void TearDown() => Routines.StopAll();
}
