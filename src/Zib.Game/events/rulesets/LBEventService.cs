/*
 * Keeps running totals of the objects collected in battle and passes them to the unlocked events'
 * current tasks that score that action. AddBattleCollectObject updates the total first, then picks
 * the tasks and writes into each one's action data. LBEventTask is the task type that copies
 * itself as its own kind.
 */
namespace Korvane.Zib.Event;

/// <summary>Scores a level's collected objects against the tasks in hand. It only reckons: progress stays the server's.</summary>
public sealed class LBEventService : Behaviour
{
    readonly Dictionary<string, int> m_collectObjects = [];

    /// <summary>The first unfinished task of each unlocked event.</summary>
    public List<IEventTask> GetUnlockedEventTasks() =>
    [
        .. Resolve<EventController>().Events
            .Where(each => each.Unlocked.Value)
            .SelectMany(each => each.Tasks.Skip(each.TaskProgress.Value).Take(1)),
    ];

    public List<IEventTask> GetUnlockedEventTasksWithAction(RuleSetActions actions) =>
        GetUnlockedEventTasks().FindAll(task => task.RuleSet.Rules.Any(item => item.Action == actions));

    public void AddBattleCollectObject(string objectID, int count)
    {
        m_collectObjects[objectID] = m_collectObjects.GetValueOrDefault(objectID) + count;
        foreach (var task in GetUnlockedEventTasksWithAction(RuleSetActions.BATTLE_COLLECT))
        {
            var collected = task.GetActionData(RuleSetActions.BATTLE_COLLECT);
            // Whole totals are assigned, not added, so writing them again counts nothing twice.
            // Collecting 2 and then 3 of one object leaves 5 here.
            foreach (var (id, total) in m_collectObjects)
                collected.Params[id] = total;
            Log.Info($"IEventTask {task.Event.Id} NewScore {task.LocalScore}");
        }
    }
}

public sealed class LBEventTask : EventTask
{
    public LBEventTask(IEventTaskData staticData, IEvent @event) : base(staticData, @event)
    {
    }

    LBEventTask(LBEventTask source) : base(source)
    {
    }

    /// <summary>
    /// Goes through the private copying constructor, so that a copy stays an LBEventTask.
    /// </summary>
    protected override EventTask Copy() => new LBEventTask(this);
}
