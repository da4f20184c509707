namespace Korvane.TutorialSystem;

/// <summary>Watches one condition of the game for the tasks that wait on it, one requirement each.</summary>
public interface ITutorialRuleListener : IDisposable
{
    OrderedDictionary<int, ITutorialRequire> listTaskRequiredByRule { get; }
    Signal<int, RequireType> OnMeetRequirement { get; }

    string? GetTaskProgress(int taskID);

    /// <summary>How much of an amount the task still waits for, as text; none for a requirement of another kind.</summary>
    string? GetTaskRemaining(int taskID) => null;

    /// <summary>False when the requirement is met already, or the task waits here already.</summary>
    bool TryAddTask(int id, ITutorialRequire require);

    bool IsTaskAlreadyMeetRequire(ITutorialRequire require);
}

public abstract class BaseTutorialRuleListener<T> : ITutorialRuleListener
{
    public OrderedDictionary<int, ITutorialRequire> listTaskRequiredByRule { get; } = [];
    public Signal<int, RequireType> OnMeetRequirement { get; } = new();

    protected T? curValue { get; set; }

    public abstract string? GetTaskProgress(int taskID);

    public string? GetTaskRemaining(int taskID) =>
        listTaskRequiredByRule.GetValueOrDefault(taskID) is TutorialCheckAmountRequire amount && curValue is int current
            ? StoredText.Of(Math.Max(amount.requireValue - current, 0))
            : null;

    public virtual bool TryAddTask(int id, ITutorialRequire require)
    {
        if (IsTaskAlreadyMeetRequire(require) || listTaskRequiredByRule.ContainsKey(id))
            return false;
        AddTask(id, require);
        return true;
    }

    public virtual bool IsTaskAlreadyMeetRequire(ITutorialRequire require) => CheckMeetRequirement(require, curValue);

    public virtual void Dispose()
    {
        listTaskRequiredByRule.Clear();
        OnMeetRequirement.RemoveAllListeners();
    }

    protected virtual void AddTask(int id, ITutorialRequire require) => listTaskRequiredByRule[id] = require;

    protected virtual void RemoveTask(int id) => listTaskRequiredByRule.Remove(id);

    /// <summary>A task is removed before it is reported, so whoever hears may register it again.</summary>
    protected virtual void OnUpdateValue(T value)
    {
        curValue = value;
        foreach (var (id, require) in listTaskRequiredByRule.Where(waiting => CheckMeetRequirement(waiting.Value, value)).ToList())
        {
            RemoveTask(id);
            OnMeetRequirement.Dispatch(id, require.RequireType);
        }
    }

    protected virtual bool CheckMeetRequirement(ITutorialRequire require, T? data)
    {
        if (require is BaseTutorialRequire<T> typed)
            return typed.IsMeetRequirement(data);
        Log.Error($"A requirement on {require.ConditionType} needs a value of the kind {typeof(T).Name}.");
        return false;
    }
}
