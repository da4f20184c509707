namespace Korvane.Zib.Board;

/// <summary>
/// The routines of one system, run on the shared host. The entities go at CleanUp, some frames before the scene ends and the host
/// is emptied, so a system stops its own when it is torn down.
/// </summary>
public sealed class BoardRoutines
{
    readonly List<Routine> started = [];

    public Routine Start(IEnumerator<Wait> steps)
    {
        started.RemoveAll(routine => !routine.IsRunning);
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
    }
}

/// <summary>A system whose work goes on in routines, which end with the board.</summary>
public abstract class RoutineSystem<TEntity>(params ITrigger<TEntity>[] triggers) : TriggeredSystem<TEntity>(triggers)
    where TEntity : class, IEntity
{
    protected BoardRoutines Routines { get; } = new();

    public override void TearDown() => Routines.StopAll();
}
