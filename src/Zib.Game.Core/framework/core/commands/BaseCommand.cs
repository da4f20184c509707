namespace Korvane.Core;

/// <summary>One unit of work, with an optional start delay in game time. It is in progress until completed or cleaned.</summary>
public abstract class BaseCommand(float seconds = 0)
{
    Routine? waitRoutine;

    public event Action<BaseCommand>? onComplete;

    public bool inProgress { get; set; }

    object[] Data { get; set; } = [];

    /// <summary>Ignored while in progress.</summary>
    public void Start(params object[]? data)
    {
        if (inProgress)
            return;
        inProgress = true;
        Data = data ?? [];
        if (seconds <= 0)
        {
            Execute(Data);
            return;
        }
        Log.Info("Time");
        waitRoutine = Resolve<IRoutineRunner>().StartRoutine(ExecuteAfterDelay());
    }

    public void Complete()
    {
        if (!inProgress)
            return;
        inProgress = false;
        onComplete?.Invoke(this);
    }

    /// <summary>Makes the command ready to start again.</summary>
    public virtual void Clean()
    {
        SkipWait();
        inProgress = false;
    }

    /// <summary>Does the work at once, whatever state the command is in.</summary>
    public virtual void SkipToEnd()
    {
        SkipWait();
        Execute(Data);
    }

    /// <summary>Stops what is pending. The command stays in progress.</summary>
    public virtual void Stop() => SkipWait();

    public void SkipWait()
    {
        waitRoutine?.Stop();
        waitRoutine = null;
    }

    /// <param name="data">For a bound command, the signal's payload: empty if it has none.</param>
    protected abstract void Execute(object[] data);

    IEnumerator<Wait> ExecuteAfterDelay()
    {
        yield return Wait.Seconds(seconds);

        // Forgotten first: the work may start this command again, with a new delay.
        waitRoutine = null;
        Execute(Data);
    }
}
