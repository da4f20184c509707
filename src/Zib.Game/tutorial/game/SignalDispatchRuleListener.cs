namespace Korvane.TutorialSystem;

/// <summary>"SignalDispatch:Name" is met from the first time that the signal of that class name is raised.</summary>
public sealed class SignalDispatchRuleListener : BaseTutorialRuleListener<string>
{
    readonly Dictionary<int, IDisposable> listenerCache = [];
    readonly Dictionary<string, bool> resultCache = [];

    public override string? GetTaskProgress(int taskID) => NameOf(listTaskRequiredByRule.GetValueOrDefault(taskID));

    public override bool IsTaskAlreadyMeetRequire(ITutorialRequire require)
    {
        if (NameOf(require) is { } name && resultCache.TryGetValue(name, out var wasRaised))
            return wasRaised;
        // The rule manager asks before it registers a signal's first task, so this is how every new requirement begins.
        Log.Info($"Haven't add requirement {NameOf(require)}");
        return false;
    }

    // A task that waits for two signals in turn has to swap the one for the other.
    public override bool TryAddTask(int id, ITutorialRequire require)
    {
        if (listTaskRequiredByRule.TryGetValue(id, out var held) && IsTaskAlreadyMeetRequire(held))
            RemoveTask(id);
        return base.TryAddTask(id, require);
    }

    public override void Dispose()
    {
        listenerCache.Keys.ToList().ForEach(RemoveTask);
        resultCache.Clear();
        base.Dispose();
    }

    protected override void AddTask(int id, ITutorialRequire require)
    {
        base.AddTask(id, require);
        if (NameOf(require) is not { } name)
        {
            Log.Error("ERROR in tutorial rule");
            return;
        }
        resultCache.TryAdd(name, false);
        if (ServiceLocatorLazy.Instance.Resolve(name) is not Signal signal)
            return;
        listenerCache[id] = signal.Subscribe(() =>
        {
            resultCache[name] = true;
            OnMeetRequirement.Dispatch(id, require.RequireType);
        });
    }

    protected override void RemoveTask(int id)
    {
        if (listenerCache.Remove(id, out var subscription))
            subscription.Dispose();
        base.RemoveTask(id);
    }

    static string? NameOf(ITutorialRequire? require) => (require as TutorialCheckStringRequire)?.requireValue;
}
