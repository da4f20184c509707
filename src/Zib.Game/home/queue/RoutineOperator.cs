using System.Collections.Immutable;

namespace Korvane.Zib.Home;

/// <summary>Polls its operations in order of priority, and runs those that want to, one at a time.</summary>
public sealed class RoutineOperator
{
    // A walk keeps the list that it began with, so what is added meanwhile has its turn in the next one.
    ImmutableArray<IRoutineOperation> operations = [];
    Routine? runInternal;
    Routine? currentRun;
    IRoutineOperation? currentOperation;

    // An operation can stop the queue from inside the walk, by opening a popup. The walk sees that by this count.
    int stops;

    public IReadOnlyList<IRoutineOperation> Operations => operations;

    /// <summary>
    /// The step that the walk waits on now, if it is one that holds all input while it plays and that a popup over home cuts
    /// short, such as a flight: home answering a press meanwhile has lost that step's hold. A run that plays on under a popup,
    /// as the character's, is none; nor is anything between steps.
    /// </summary>
    public IRoutineOperation? HeldOn =>
        currentRun is { IsRunning: true } && currentOperation is { OperationType: not RoutineOperationType.Popup, BlockInput: true, ForceContinueToEnd: false }
            ? currentOperation
            : null;

    /// <summary>
    /// While it holds, the walk waits before a popup, which keeps its turn; so it does while the finger is down or has not rested
    /// half a second since it last was, or since the wheel last turned: taps kept up, a long press, a drag or a list turned by the
    /// wheel are meant for what the player is at.
    /// </summary>
    public Func<bool> HoldsPopups { get; init; } = () => false;

    /// <summary>
    /// What holds all input and is no popup, such as a flight or the character's run, plays or is still to come before the first
    /// popup that wants to show. A lesson waits for it, as popups wait for the lesson.
    /// </summary>
    public bool IsPlayingAhead
    {
        get
        {
            if (currentOperation is { OperationType: not RoutineOperationType.Popup, BlockInput: true } && currentRun is { IsRunning: true })
                return true;
            foreach (var operation in operations)
            {
                // The walk stops there for as long as the lesson lasts: what comes after is no reason for the lesson to wait.
                if (operation.OperationType == RoutineOperationType.Popup && operation.ShouldRun)
                    return false;
                if (operation.BlockInput && operation.IsAlive() && operation.ShouldRun)
                    return true;
            }
            return false;
        }
    }

    public void Add(IRoutineOperation? operation)
    {
        if (operation is null)
            return;
        if (operations.Contains(operation))
            Log.Error($"Already added {operation}");
        else
            operations = operations.Insert(operations.Count(other => other.Priority <= operation.Priority), operation);
    }

    public void Remove(IRoutineOperation? operation)
    {
        if (operation is not null)
            operations = operations.Remove(operation);
    }

    public void Start()
    {
        Stop();
        // What the walk opens comes by itself, even where the player tapped on the map a moment before.
        runInternal = OpensByItself.Start(() => Resolve<IRoutineRunner>().StartRoutine(RunInternal(stops)));
    }

    public void Stop()
    {
        stops++;
        var runner = ResolveExisting<IRoutineRunner>();
        runner?.StopRoutine(runInternal);
        if (currentOperation is { ForceContinueToEnd: false })
            runner?.StopRoutine(currentRun);
        (runInternal, currentRun, currentOperation) = (null, null, null);
    }

    /// <summary>What no popup is and plays longer than this is told in the log, once: the queue waits for it meanwhile.</summary>
    public const float LongStep = 30;

    // A step that waits on the player, as a popup does, may take its time; any other that takes this long has lost its way.
    static IEnumerator<Wait> Watched(IRoutineOperation operation, Routine run)
    {
        if (operation.OperationType == RoutineOperationType.Popup)
        {
            yield return Wait.For(run);
            yield break;
        }
        yield return Wait.Until(() => !run.IsRunning, LongStep,
            () => $"Home's queue has waited {LongStep} s for {operation.GetType().Name}, and still waits.");
        yield return Wait.For(run);
    }

    // Whether what holds all input and is no popup, such as a flight, wants to play before the operation.
    bool IsDueBefore(IRoutineOperation operation) => operations.TakeWhile(other => other != operation)
        .Any(other => other is { OperationType: not RoutineOperationType.Popup, BlockInput: true, ShouldRun: true } && other.IsAlive());

    IEnumerator<Wait> RunInternal(int stopsAtStart)
    {
        while (stops == stopsAtStart)
        {
            operations = operations.RemoveAll(operation => !operation.IsAlive());
            foreach (var operation in operations)
            {
                while (operation.OperationType == RoutineOperationType.Popup && operation.ShouldRun
                    && (HoldsPopups() || !UIInput.HasRestedFor(UIInput.LateTap)) && !IsDueBefore(operation))
                {
                    yield return Wait.NextFrame;
                    if (stops != stopsAtStart)
                        yield break;
                }
                // A flight that came due before the popup while the walk was further on, such as tokens about to take off,
                // plays first, from a walk begun again: the popup would stop it before it flew, or stand over it.
                if (operation.OperationType == RoutineOperationType.Popup && operation.ShouldRun && IsDueBefore(operation))
                    break;
                if (operations.Contains(operation) && operation.IsAlive() && operation.ShouldRun)
                {
                    operation.ShouldRun = false;
                    var run = operation.Run;
                    if (stops != stopsAtStart)
                        yield break;
                    (currentRun, currentOperation) = (run, operation);
                    yield return Wait.EndOfFrame;
                    yield return run is null ? Wait.NextFrame : Wait.For(Watched(operation, run));
                }
                operation.ShouldRun = false;
            }
            yield return Wait.NextFrame;
        }
    }
}
