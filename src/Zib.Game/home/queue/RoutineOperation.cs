namespace Korvane.Zib.Home;

/// <summary>An operation whose body, once begun, goes on to its end even if the queue stops waiting for it.</summary>
public abstract class RoutineOperation : IRoutineOperation
{
    protected readonly IRoutineRunner routineRunner = Resolve<IRoutineRunner>();

    Routine? run;
    Routine? body;
    int awaiting;

    public abstract RoutineOperationType OperationType { get; }
    public abstract int Priority { get; }
    public virtual bool BlockInput => false;
    public abstract bool ShouldRun { get; set; }
    public virtual bool ForceContinueToEnd { get; set; }

    /// <summary>What home shows on coming back waits for the start's splash screen to have gone.</summary>
    protected static bool IsSplashScreenGone => ResolveExisting<LoadingCanvas>() is not { IsSplashScreenScreenShowing: true };

    public virtual Routine? Run
    {
        get
        {
            routineRunner.StopRoutine(run);
            return run = routineRunner.StartRoutine(RunRoutine());
        }
    }

    /// <summary>
    /// A queue waits for the body now: one that stopped, as its screen was hidden or another came over it, no longer does, and a
    /// body that goes on meanwhile is for a screen that is out of view.
    /// </summary>
    protected bool IsAwaited => awaiting > 0;

    protected virtual IEnumerator<Wait> RunRoutine()
    {
        awaiting++;
        try
        {
            // A second body would show the same thing twice.
            if (body is not { IsRunning: true })
                body = routineRunner.StartRoutine(RunInternal());
            yield return Wait.For(body);
        }
        finally
        {
            awaiting--;
        }
    }

    protected abstract IEnumerator<Wait> RunInternal();
}
