/*
 * Connects task requirements to listeners that watch game conditions, and answers whether a
 * feature is locked by an unfinished task. Init fills the lock table and registers first
 * requirements; a listener then reports back to OnTaskMeetRequirement, which checks the task's
 * whole list again and either acts or leaves the next unmet requirement watched. Listeners are
 * created on first need, one per condition in each of two lookups. Until Init has run, and again
 * after Dispose, the lock table is empty and features count as unlocked.
 */
using System.Globalization;
using Lookup = System.Collections.Generic.Dictionary<Korvane.TutorialSystem.ConditionType, Korvane.TutorialSystem.ITutorialRuleListener?>;

namespace Korvane.TutorialSystem;

/// <summary>Unlocks, triggers and finishes tasks as their requirements come true, and says which features are still locked.</summary>
public sealed class TutorialRuleManager : IDisposable
{
    /// <summary>
    /// A condition finds its listener class by name alone, so renaming either one breaks the match,
    /// and that shows only at run time as a logged error.
    /// </summary>
    const string TUTORIAL_RULE_TEMPLETE = "Korvane.TutorialSystem.{0}RuleListener";

    readonly TutorialTaskDatabase _tutorialTaskDatabase = Resolve<TutorialTaskDatabase>();
    /// <summary>
    /// Finish requirements are watched here as well as unlock ones. Triggers have their own lookup
    /// because a listener holds one requirement per task id, and a task may wait on the same
    /// condition in both.
    /// </summary>
    readonly Lookup unlockListenerLookup = [];
    readonly Lookup triggerListenerLookup = [];
    /// <summary>
    /// Keyed by feature name, or by feature and value joined with a colon.
    /// </summary>
    readonly Dictionary<string, TutorialTaskData> _listFeatureLockByTutorialTask = [];

    /// <summary>Only the first requirement of each list is watched; the next is once that one is met.</summary>
    public void Init()
    {
        foreach (var task in _tutorialTaskDatabase.listTaskLockFeature.Where(task => !TutorialManager.CheckCompletedTask(task.ID)))
        {
            // "A,B:3" gives the keys "A" and "B:3". Spaces are not trimmed, and when two tasks
            // claim one key the earlier task keeps it.
            foreach (var key in task.LockFeature.Split(',', StringSplitOptions.RemoveEmptyEntries))
                _listFeatureLockByTutorialTask.TryAdd(key, task);
            if (task.UnlockTaskRequire is [var unlock, ..] && !TutorialManager.CheckTaskUnlocked(task.ID))
                RegisterListenerRequireTask(task.ID, unlock);
            // Watched even while the task is still locked; Trigger checks the pre-tasks when the
            // condition comes true.
            if (task.TriggerTaskRequire is [var trigger, ..])
                RegisterListenerTriggerTask(task.ID, trigger);
        }
    }

    public void RegisterListenerRequireTask(int taskId, ITutorialRequire require) => Register(unlockListenerLookup, taskId, require);

    public void RegisterListenerTriggerTask(int taskId, ITutorialRequire require) => Register(triggerListenerLookup, taskId, require);

    /// <summary>
    /// Reached through a listener's signal, or straight from Register when the requirement holds
    /// already. The report covers one requirement only, so the full list is tested again: with
    /// three, meeting the first leaves the second watched, and one that has lapsed since is waited
    /// for anew.
    /// </summary>
    public void OnTaskMeetRequirement(int taskID, RequireType requireType)
    {
        if (TutorialManager.CheckCompletedTask(taskID))
            return;
        var task = _tutorialTaskDatabase[taskID];
        switch (requireType)
        {
            case RequireType.Trigger:
                Trigger(task);
                break;
            // A missing list counts as empty, and so as met.
            case RequireType.Finish when CheckTaskMeetAllRequirement(taskID, task.FinishTaskRequire ?? []):
                TutorialManager.ForceCompleteTask(taskID);
                break;
            case RequireType.Unlock when CheckTaskMeetAllRequirement(taskID, task.UnlockTaskRequire ?? []):
                TutorialManager.Instance.InstantiateTriggerTask(taskID);
                break;
            // A Finish or Unlock whose check failed also falls through to here. It is excluded
            // because that check has already put the next requirement under watch, which is no
            // error.
            case not (RequireType.Finish or RequireType.Unlock):
                Log.Error($"[ERROR] Task {taskID} don't have require type {requireType}.");
                break;
        }
    }

    /// <summary>
    /// Not a pure query: the first unmet requirement gets registered with its listener.
    /// </summary>
    public bool CheckTaskMeetAllRequirement(int taskId, IEnumerable<ITutorialRequire> listRequire) =>
        AreMet(unlockListenerLookup, taskId, listRequire);

    public bool CheckTaskMeetAllTriggerRequirement(int taskId, IEnumerable<ITutorialRequire> listRequire) =>
        AreMet(triggerListenerLookup, taskId, listRequire);

    public bool CheckFeatureUnlocked(FeatureType type, string? value = null) => CheckFeatureUnlocked(type.ToString(), value);

    /// <summary>
    /// A locking task without an unlock list holds the feature until it is completed; one with a
    /// list lets go as soon as nothing in it is unmet.
    /// </summary>
    public bool CheckFeatureUnlocked(string type, string? value = null) =>
        OpenLock(type, value) is not { } task || task.UnlockTaskRequire != null && FirstUnmet(task) == null;

    public string GetFeatureUnlockDetail(FeatureType type, string? value = null) => GetFeatureUnlockDetail(type.ToString(), value);

    /// <summary>Tells the player how to unlock the feature; empty when it is not locked.</summary>
    public string GetFeatureUnlockDetail(string type, string? value = null)
    {
        if (OpenLock(type, value) is not { } task)
            return "";
        // Feature "Shop" with value "3" gives "!!CONDITION_UNLOCK_SHOP_3"; an unmet condition's
        // name is appended further down.
        var prefix = $"!!CONDITION_UNLOCK_{type}{(string.IsNullOrEmpty(value) ? "" : $"_{value}")}".ToUpperInvariant();
        if (task.UnlockTaskRequire == null)
            return Localize.GetText(prefix);
        // {0} is what the requirement asks for, and {1}, for an amount, what is still missing.
        return FirstUnmet(task) is { ConditionType: var condition } && unlockListenerLookup[condition] is var listener
            ? Localize.Counted($"{prefix}_{condition}".ToUpperInvariant(), listener?.GetTaskProgress(task.ID),
                listener?.GetTaskProgress(task.ID), listener?.GetTaskRemaining(task.ID) ?? listener?.GetTaskProgress(task.ID))
            : "";
    }

    /// <summary>Never calls back for a feature that is not locked: ask first.</summary>
    public void SubscribeUnlockFeature(string feature, string? value, Action<int> onUnlocked)
    {
        if (OpenLock(feature, value) is { } task)
            TutorialManager.AddCompletedTaskListener(task.ID, onUnlocked);
    }

    public void UnSubscribeUnlockFeature(string feature, string? value, Action<int> onUnlocked)
    {
        // Looks past completion, unlike subscribing, so a handler can still be removed once the
        // task is done.
        if (LockOf(feature, value) is { } task)
            TutorialManager.RemoveCompletedTaskListener(task.ID, onUnlocked);
    }

    public void Dispose()
    {
        foreach (var listener in unlockListenerLookup.Values.Concat(triggerListenerLookup.Values))
            listener?.Dispose();
        unlockListenerLookup.Clear();
        triggerListenerLookup.Clear();
        _listFeatureLockByTutorialTask.Clear();
    }

    // A failed creation is remembered too. Its requirements are never met.
    static ITutorialRuleListener? ListenerOf(Lookup lookup, ConditionType condition)
    {
        if (lookup.TryGetValue(condition, out var known))
            return known;
        var created = lookup[condition] = TutorialManager.Create<ITutorialRuleListener>(string.Format(TUTORIAL_RULE_TEMPLETE, condition));
        if (created == null)
            Log.Error($"Can not create instance of {condition} in Tut no such listener");
        return created;
    }

    void Register(Lookup lookup, int taskId, ITutorialRequire require)
    {
        if (ListenerOf(lookup, require.ConditionType) is not { } listener)
            return;
        // Handled at once, before this call returns. The recursion ends because AreMet registers
        // only requirements that are unmet.
        if (listener.IsTaskAlreadyMeetRequire(require))
            OnTaskMeetRequirement(taskId, require.RequireType);
        else if (listener.TryAddTask(taskId, require))
            listener.OnMeetRequirement.AddListener(OnTaskMeetRequirement);
    }

    /// <summary>Has the first requirement that is not met watched.</summary>
    bool AreMet(Lookup lookup, int taskId, IEnumerable<ITutorialRequire> requirements)
    {
        // A condition without a listener yields null, which counts as unmet and blocks the list at
        // that point.
        var unmet =
            requirements.FirstOrDefault(require => ListenerOf(lookup, require.ConditionType)?.IsTaskAlreadyMeetRequire(require) != true);
        if (unmet != null)
            Register(lookup, taskId, unmet);
        return unmet == null;
    }

    void Trigger(TutorialTaskData task)
    {
        // Like a task still waiting for its pre-tasks, one called for while a first level's lesson speaks is let go: the next time
        // that its signal is raised calls for it again.
        if (!TutorialManager.CheckRequirePreTasks(task.ID) || TutorialManager.CheckTaskActivated(task.ID)
            || TutorialManager.IsFirstLevelsLessonUnderWay())
            return;
        // A failed check has already left the first unmet trigger requirement under watch.
        if (!CheckTaskMeetAllTriggerRequirement(task.ID, task.TriggerTaskRequire ?? []))
        {
            Log.Info($"Task {task.ID} not CheckTaskMeetAllTriggerRequirement");
            return;
        }
        TutorialManager.Instance.InstantiateTriggerTask(task.ID);
        // The empty location offers only steps bound to no screen.
        Resolve<TutorialTaskController>().TryRunTutorialAtLocation("");
    }

    /// <summary>
    /// "Shop" with "3" looks up "Shop:3" and does not fall back to "Shop".
    /// </summary>
    TutorialTaskData? LockOf(string feature, string? value) =>
        _listFeatureLockByTutorialTask.GetValueOrDefault(string.IsNullOrEmpty(value) ? feature : $"{feature}:{value}");

    /// <summary>
    /// Completed tasks stay in the table, so completion has to be asked on each lookup.
    /// </summary>
    TutorialTaskData? OpenLock(string feature, string? value) =>
        LockOf(feature, value) is { } task && !TutorialManager.CheckCompletedTask(task.ID) ? task : null;

    // A condition that nobody watches yet counts as met.
    ITutorialRequire? FirstUnmet(TutorialTaskData task) => TutorialManager.CheckTaskUnlocked(task.ID)
        ? null
        : task.UnlockTaskRequire?.FirstOrDefault(require =>
            unlockListenerLookup.TryGetValue(require.ConditionType, out var listener)
                && listener?.IsTaskAlreadyMeetRequire(require) != true);
}
