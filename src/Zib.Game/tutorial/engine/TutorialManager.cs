using Korvane.Zib.Tutorial;

namespace Korvane.TutorialSystem;

public static class SaveKeys
{
    public const string TUTORIAL_ENABLE = "tutorial_enable";
    public const string FTUE_PROCESS = "FTUE_process";
    public const string CACHE_TUTORIAL_PROCESS = "cache_tutorial_complete";
    public const string GLOBAL_ENABLE_ELEMENT = "global_enable_element";
    public const string UNFINISHED_TASK_STEPS = "tutorial_unfinished_steps";
}

public sealed class TutorialTaskCompleteSignal : Signal<int>;

public sealed class TutorialTaskUnlockSignal : Signal<int>;

/// <summary>The player's way through the tutorials. A task is locked, then remaining (and running, once it may), then completed.</summary>
public sealed partial class TutorialManager : IDisposable
{
    readonly ISaveData _saveDataTool = Resolve<ISaveData>();
    readonly TutorialTaskController _tutorialTaskController = Resolve<TutorialTaskController>();
    readonly Dictionary<int, Signal<int>> tutorialTaskCompleteSignals = [];
    readonly Dictionary<int, Signal> tutorialTaskActivatedSignals = [];
    readonly HashSet<int> _tutorialCompletedTaskIDs = [];
    readonly List<int> _tutorialRemainTaskIDs = [];
    TutorialRuleManager? _tutorialRuleManager;
    ScreenManager? screens;
    bool isTutorialProcess;
    bool isFTUE;
    bool isFTUEWithoutPauseButton;
    IReadOnlyList<int>? listEnvCanNotBack;

    public TutorialManager()
    {
        isTutorialProcess = _saveDataTool.Get(SaveKeys.TUTORIAL_ENABLE, true);
        isFTUE = _saveDataTool.Get(SaveKeys.FTUE_PROCESS, true);
        Stage.ActiveSceneChanged += OnLoadNewScene;
        _tutorialTaskController.OnTaskSpoken += OnTaskSpoken;
    }

    /// <summary>The task whose end would end the first-time experience. There is none, so only the debug menu ends it.</summary>
    public int TaskCompleteFtueId => -1;

    static TutorialTaskDatabase Tasks => Resolve<TutorialTaskDatabase>();
    static ITutorialEnvController? Environments => ResolveExisting<ITutorialEnvController>();

    public void LoadTutUserData(TutorialUserData tutData)
    {
        StopHearingScreens();
        screens = ResolveExisting<ScreenManager>();
        screens?.OnCurrentScreenChange.AddListener(OnShowNewScreen);
        screens?.OnScreenDestroyed.AddListener(OnScreenDestroyed);
        _tutorialRuleManager?.Dispose();
        ServiceLocator.Set(_tutorialRuleManager = new TutorialRuleManager());

        _tutorialCompletedTaskIDs.Clear();
        _tutorialCompletedTaskIDs.UnionWith(tutData.ListCompletedTasks);
        _tutorialRemainTaskIDs.Clear();
        foreach (var task in Tasks.Values.OrderBy(task => task.priority))
        {
            if (_tutorialCompletedTaskIDs.Contains(task.ID))
                RememberEnvironments(task);
            else if (task is { UnlockTaskRequire: null, TriggerTaskRequire: null } || tutData.ListUnlockedTasks.Contains(task.ID))
                _tutorialRemainTaskIDs.Add(task.ID);
        }
        ResumeUnfinishedSteps();
        LoadAllAvailableTask();
        OnShowNewScreen(screens?.CurrentActiveScreen);
    }

    /// <summary>
    /// A task is done once its required step ends, but the steps after that one still have to speak: a task completed before they
    /// all had is started again, completed, so that they speak on their screens after a restart as they would have before it.
    /// </summary>
    void ResumeUnfinishedSteps()
    {
        foreach (var id in UnfinishedSteps().Where(id => _tutorialCompletedTaskIDs.Contains(id) && Tasks.ContainsKey(id)))
        {
            if (_tutorialTaskController.Find(id) != null)
                continue;
            var task = new TutorialTask(id);
            task.ChangeState(TutorialStatus.Complete);
            _tutorialTaskController.StartTutorialTask(task);
        }
    }

    void OnTaskSpoken(TutorialTask task) => KeepUnfinishedSteps(task.ID, unfinished: false);

    List<int> UnfinishedSteps() => _saveDataTool.Get(SaveKeys.UNFINISHED_TASK_STEPS, new List<int>());

    void KeepUnfinishedSteps(int id, bool unfinished)
    {
        var ids = UnfinishedSteps();
        if (unfinished == ids.Contains(id))
            return;
        if (unfinished)
            ids.Add(id);
        else
            ids.Remove(id);
        _saveDataTool.Save(SaveKeys.UNFINISHED_TASK_STEPS, ids);
    }

    public void InitTutorialRuleManage() => _tutorialRuleManager?.Init();

    public void LoadAllAvailableTask()
    {
        // Starting one task can complete another, which must then not start.
        foreach (var id in _tutorialRemainTaskIDs.ToList().Where(id => _tutorialRemainTaskIDs.Contains(id) && CheckRequirePreTasks(id)))
            InstantiateTutorialTask(id);
    }

    public void InstantiateTutorialTask(TutorialTaskName name) => InstantiateTutorialTask((int)name);

    public TutorialTask InstantiateTutorialTask(int id)
    {
        if (_tutorialTaskController.Find(id) is { } running)
            return running;
        var task = Enter(id, TutorialStatus.Active);
        if (task.StaticData.FinishTaskRequire is [var first, ..])
            _tutorialRuleManager?.RegisterListenerRequireTask(id, first);
        return task;
    }

    public void InstantiateTriggerTask(int id)
    {
        if (!Tasks.ContainsKey(id) || _tutorialRemainTaskIDs.Contains(id))
            return;
        CacheTriggerTask(id);
        _tutorialRemainTaskIDs.Add(id);
        LoadAllAvailableTask();
    }

    /// <summary>Locks an unlocked task again.</summary>
    public void RemoveTriggeredTask(int id)
    {
        if (!_tutorialRemainTaskIDs.Remove(id))
            return;
        CacheTriggerTask(id);
        if (_tutorialTaskController.Find(id) is not { } task)
        {
            Log.Error($"Can't find task {id}");
            return;
        }
        _tutorialTaskController.RemoveTriggeredTutorialTask(task);
        task.ChangeState(TutorialStatus.NotStart);
        task.RemoveStateChangeListener(OnTutorialTaskChangeState);
        LoadAllAvailableTask();
    }

    public void CacheCompletedTask(int id, bool force)
    {
        if (force || _tutorialRemainTaskIDs.Remove(id))
            ForceCacheCompletedTask(id);
    }

    public void ForceCacheCompletedTask(int id)
    {
        if (!_tutorialCompletedTaskIDs.Add(id))
            return;
        _saveDataTool.Save(SaveKeys.CACHE_TUTORIAL_PROCESS, _tutorialCompletedTaskIDs.ToList());
        Resolve<TutorialTaskCompleteSignal>().Dispatch(id);
    }

    public void FinishMainFTUE() => _saveDataTool.Save(SaveKeys.FTUE_PROCESS, isFTUE = false, commitImmediately: true);

    public void FinishAllTutorial()
    {
        Environments?.ClearAllEnvCacheData();
        _saveDataTool.Save(SaveKeys.UNFINISHED_TASK_STEPS, new List<int>());
        _saveDataTool.Save(SaveKeys.TUTORIAL_ENABLE, isTutorialProcess = false);
        FinishMainFTUE();
        foreach (var id in Tasks.Keys)
            CacheCompletedTask(id, force: true);
    }

    /// <summary>A first-time level is being taught, and may not be paused or left.</summary>
    public bool IsFTUEInGameView() => isFTUEWithoutPauseButton
        && _tutorialTaskController.ActiveTutorialTasks.Any(task =>
            task is { Status: TutorialStatus.Active, StaticData.IsFTUEInGameScene: true });

    /// <summary>
    /// The screens outlast the run: once it ends, neither this manager nor a step of its own that waits for a screen may hear
    /// them, or a step of the run before a restart would go on in the next one and be reported as done there.
    /// </summary>
    public void Dispose()
    {
        Stage.ActiveSceneChanged -= OnLoadNewScene;
        _tutorialTaskController.OnTaskSpoken -= OnTaskSpoken;
        StopHearingScreens();
        ResolveExisting<TutorialSubActionController>()?.RefreshStepData();
        _tutorialRuleManager?.Dispose();
    }

    void StopHearingScreens()
    {
        screens?.OnCurrentScreenChange.RemoveListener(OnShowNewScreen);
        screens?.OnScreenDestroyed.RemoveListener(OnScreenDestroyed);
        screens = null;
    }

    /// <summary>A new instance of the class that a table names, or none.</summary>
    internal static T? Create<T>(string className) where T : class =>
        TypeCatalog.Named(className) is { } found ? Activator.CreateInstance(found) as T : null;

    static void CacheTriggerTask(int id) => Resolve<TutorialTaskUnlockSignal>().Dispatch(id);

    static void OnScreenDestroyed(string screenId) => Environments?.UnMarkLoadedLocation(screenId);

    // So that each screen comes back as the last completed step left it.
    static void RememberEnvironments(TutorialTaskData task)
    {
        var steps = task.sequenceStepIDs.Select(Resolve<TutorialStepDatabase>().GetValueOrDefault).OfType<TutorialStepData>();
        foreach (var environment in steps.Select(step => Resolve<TutorialEnvironmentDatabase>().GetDataById(step.tutorialEnvId)))
        {
            if (environment is { resetAfterDone: true })
                Environments?.RemoveCacheLocation(environment.Location);
            else if (environment != null)
                Environments?.SaveLatestVerOfLocation(environment.Location, environment.Id, false);
        }
    }

    TutorialTask Enter(int id, TutorialStatus status)
    {
        var task = new TutorialTask(id);
        task.OnStateChangeListener(OnTutorialTaskChangeState);
        task.ChangeState(status);
        return task;
    }

    void OnTutorialTaskChangeState(TutorialStatus status, IBaseTutorial changed)
    {
        var task = (TutorialTask)changed;
        if (status == TutorialStatus.Active)
        {
            _tutorialTaskController.StartTutorialTask(task);
            tutorialTaskActivatedSignals.GetValueOrDefault(task.ID)?.Dispatch();
        }
        else if (status == TutorialStatus.Complete)
        {
            if (task.StaticData.UnlockTaskRequire != null)
                CacheTriggerTask(task.ID);
            CacheCompletedTask(task.ID, force: false);
            // Its required step ended before its last one: the rest is kept for the next start until it has spoken.
            if (_tutorialTaskController.ActiveTutorialTasks.Contains(task) && task.SequenceSteps is [.., { IsComplete: false }])
                KeepUnfinishedSteps(task.ID, unfinished: true);
            LoadAllAvailableTask();
            tutorialTaskCompleteSignals.GetValueOrDefault(task.ID)?.Dispatch(task.ID);
            if (task.StaticData.IsFTUEInGameScene)
                TutorialDispatcher.OnFirstLevelsLessonEnded();
        }
    }

    void OnShowNewScreen(Screen? screen) => Guard.Run(() =>
    {
        _tutorialTaskController.StandDownWhereGone();
        if (isTutorialProcess && screen.IfAlive()?.ScreenId is { } location && !_tutorialTaskController.TryRunTutorialAtLocation(location))
            Environments?.LoadLatestLocationEnv(location);
    });

    void OnLoadNewScene(Scene scene)
    {
        Environments?.DestroyEffects();
        _tutorialTaskController.TakeBackLessonsOfGoneBoards(scene);
        _tutorialTaskController.StandDownWhereGone();
        _tutorialTaskController.RefreshTasks();
    }
}
