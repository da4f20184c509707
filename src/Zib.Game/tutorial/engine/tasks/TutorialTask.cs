namespace Korvane.TutorialSystem;

public enum TutorialStatus { NotStart, Active, Complete }

public interface IBaseTutorial
{
    int ID { get; }
    TutorialStatus Status { get; }

    /// <summary>Tells the listeners even when the status stays the same.</summary>
    void ChangeState(TutorialStatus newStatus);

    void OnStateChangeListener(Action<TutorialStatus, IBaseTutorial> callback);

    void RemoveStateChangeListener(Action<TutorialStatus, IBaseTutorial> callback);

    void RemoveAllListener();
}

public abstract class BaseTutorial(int id) : IBaseTutorial
{
    readonly Signal<TutorialStatus, IBaseTutorial> _onStatusChange = new();

    public int ID { get; } = id;
    public TutorialStatus Status { get; private set; }
    public bool IsComplete => Status == TutorialStatus.Complete;

    public void ChangeState(TutorialStatus newStatus) => _onStatusChange.Dispatch(Status = newStatus, this);

    public void OnStateChangeListener(Action<TutorialStatus, IBaseTutorial> callback) => _onStatusChange.AddListener(callback);

    public void RemoveStateChangeListener(Action<TutorialStatus, IBaseTutorial> callback) => _onStatusChange.RemoveListener(callback);

    public void RemoveAllListener() => _onStatusChange.RemoveAllListeners();
}

/// <param name="indexInTask">-1 for a break step that is not in the sequence.</param>
public sealed class TutorialStep(int id, TutorialTask ownerTask, int indexInTask) : BaseTutorial(id)
{
    public int IndexInTask { get; } = indexInTask;
    public TutorialTask OwnerTask { get; } = ownerTask;
    public TutorialStepData StaticData { get; } = Resolve<TutorialStepDatabase>()[id];
    public TutorialStepName Name => StaticData.name;

    /// <summary>The id of the screen that it runs on; empty for any.</summary>
    public string Location => Resolve<TutorialEnvironmentDatabase>().GetLocation(StaticData.tutorialEnvId);
}

/// <summary>One run through a task's steps.</summary>
public sealed class TutorialTask : BaseTutorial
{
    int _lastCompletedStepIndex = -1;
    int _currentActiveStepIndex = -1;

    public TutorialTask(int taskID) : base(taskID)
    {
        StaticData = Resolve<TutorialTaskDatabase>()[taskID];
        var sequence = StaticData.sequenceStepIDs.ToList();
        SequenceSteps = [.. sequence.Select((id, index) => new TutorialStep(id, this, index))];
        SequenceBreakSteps =
            [.. StaticData.breakSequenceStepIDs.Select(id =>
                sequence.IndexOf(id) is > 0 and var index ? SequenceSteps[index] : new TutorialStep(id, this, -1))];
        RequireIndexStep = Math.Max(sequence.FindLastIndex(StaticData.RequiredStepID.Contains), 0);
    }

    public TutorialTaskData StaticData { get; }

    /// <summary>The board whose piece called for this run of the task, if a board did: its lesson speaks there or nowhere.</summary>
    public Scene? CalledOnBoard { get; set; }

    public IReadOnlyList<TutorialStep> SequenceSteps { get; }
    public IReadOnlyList<TutorialStep> SequenceBreakSteps { get; }
    public int RequireIndexStep { get; }

    public TutorialStep? GetStepByName(TutorialStepName name) => SequenceSteps.FirstOrDefault(step => step.Name == name);

    public void MarkStepStart(int index) => _currentActiveStepIndex = index;

    public void MarkStepFinish(int index) => _lastCompletedStepIndex = index;

    /// <summary>The next step not yet done here, unless an earlier one, to be played again, lies nearer to where the player was.</summary>
    public TutorialStep? GetNextStepAtLocation(string location)
    {
        TutorialStep? fallback = null;
        var candidates = SequenceSteps.Where(step => step.Location == location).Concat(SequenceSteps.Where(step => step.Location == ""));
        foreach (var step in candidates.Where(IsOffered))
        {
            if (step.IndexInTask > _lastCompletedStepIndex)
                return fallback != null && Distance(fallback) > 0 && Distance(fallback) < Distance(step) ? fallback : step;
            fallback ??= step;
        }
        return fallback;

        int Distance(TutorialStep step) => Math.Abs(step.IndexInTask - _currentActiveStepIndex);
    }

    /// <summary>After a scene load.</summary>
    public void Refresh()
    {
        if (SequenceSteps.ElementAtOrDefault(_lastCompletedStepIndex) is { StaticData.IsRunOneTime: true })
            _lastCompletedStepIndex--;
    }

    // A running task offers its steps up to the required one, and a completed task those after it.
    bool IsOffered(TutorialStep step) =>
        !(step.StaticData.IsRunOneTime && step.Status != TutorialStatus.NotStart)
        && (IsComplete ? step.IndexInTask > RequireIndexStep && !step.IsComplete : step.IndexInTask <= RequireIndexStep);
}
