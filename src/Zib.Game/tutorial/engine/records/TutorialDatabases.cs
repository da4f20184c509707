namespace Korvane.TutorialSystem;

// Each is found in the container, where it is empty until its table has been read. Of two rows with one id, the first holds.

public sealed class TutorialTaskDatabase : OrderedDictionary<int, TutorialTaskData>
{
    /// <summary>The tasks that the rule manager has to watch.</summary>
    public IEnumerable<TutorialTaskData> listTaskLockFeature =>
        Values.Where(task => task.LockFeature != "" || task.UnlockTaskRequire != null || task.TriggerTaskRequire != null);
}

public sealed class TutorialStepDatabase : Dictionary<int, TutorialStepData>;

public sealed class TutorialActionDatabase : Dictionary<int, TutorialActionData>
{
    public TutorialActionData? GetDataById(int id) => this.GetValueOrDefault(id);
}

public sealed class TutorialEnvironmentDatabase : Dictionary<int, TutorialEnvironmentData>
{
    public TutorialEnvironmentData? GetDataById(int id) => this.GetValueOrDefault(id);

    /// <summary>Empty for an id without a record: its step may run anywhere.</summary>
    public string GetLocation(int environmentID) => GetDataById(environmentID)?.Location ?? "";
}

static class TutorialDatabases
{
    public static void Register<TDatabase, TRecord>(IEnumerable<TRecord> records, Func<TRecord, int> idOf)
        where TDatabase : class, IDictionary<int, TRecord>, new()
    {
        var database = new TDatabase();
        foreach (var record in records)
            database.TryAdd(idOf(record), record);
        ServiceLocator.Set(database);
    }
}
