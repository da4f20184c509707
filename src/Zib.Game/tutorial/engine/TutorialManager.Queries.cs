using static Korvane.TutorialSystem.TutorialTaskName;

namespace Korvane.TutorialSystem;

public sealed partial class TutorialManager
{
    public static TutorialManager Instance => Resolve<TutorialManager>();

    /// <summary>Showing a screen may start a step.</summary>
    public static bool IsTutorialProcess => Instance.isTutorialProcess;

    /// <summary>The first-time experience is not over.</summary>
    public static bool IsFTUE => Instance.isFTUE;

    /// <summary>
    /// A step leaves only its target to be tapped, as home's Play while the first levels are led through. Nothing that a screen
    /// brings up by itself may then come up over it, or the player could tap neither.
    /// </summary>
    public static bool IsHoldingInput => ResolveExisting<TutorialEnvController>() is { IsHoldingInput: true };

    /// <summary>
    /// A lesson is under way on that screen: a step runs there, or the next one is about to, also while a popup stands over it.
    /// What the screen brings up by itself waits for it to end, so that the lesson's press reaches its target and one message
    /// shows at a time.
    /// </summary>
    public static bool IsLessonUnderWay(string screenId) =>
        IsHoldingInput || ResolveExisting<TutorialManager>()?._tutorialTaskController.IsLessonOn(screenId) == true;

    public static bool IsFTUEWithoutPauseButton
    {
        get => Instance.isFTUEWithoutPauseButton;
        set => Instance.isFTUEWithoutPauseButton = value;
    }

    /// <summary>The environments during which the back key and the pause popup are withheld.</summary>
    public static IReadOnlyList<int>? ListEnvCanNotBack { get => Instance.listEnvCanNotBack; set => Instance.listEnvCanNotBack = value; }

    static TutorialTaskController Running => Instance._tutorialTaskController;

    public static bool CheckCompletedTask(int id) => Instance._tutorialCompletedTaskIDs.Contains(id);

    public static bool CheckCompletedTask(TutorialTaskName name) => CheckCompletedTask((int)name);

    public static bool CheckTaskUnlocked(int id) => Instance._tutorialRemainTaskIDs.Contains(id);

    /// <summary>A task the tables do not hold, as when a step of the run before a restart ends while the next one loads, can not start.</summary>
    public static bool CheckRequirePreTasks(int id) => Tasks.TryGetValue(id, out var task) && task.preStepIDs.All(CheckCompletedTask);

    public static bool CheckTaskActivated(int id) => Running.Find(id) != null;

    public static bool CheckTaskActivated(TutorialTaskName name) => CheckTaskActivated((int)name);

    public static bool IsInFirstThreeFTUELevels() =>
        !(CheckCompletedTask(FirstLevel) && CheckCompletedTask(SecondLevel) && CheckCompletedTask(ThirdLevel));

    /// <summary>
    /// One of the first levels' own lessons speaks on its board. A piece met meanwhile, such as the power candy that its merge
    /// makes, calls for no lesson of its own then: the lesson would break into the one that the level is built for.
    /// </summary>
    public static bool IsFirstLevelsLessonUnderWay() => IsInFirstThreeFTUELevels()
        && ResolveExisting<TutorialStepController>()?.curTutorialStep
            is { IsComplete: false, OwnerTask.StaticData.IsFTUEInGameScene: true }
        && !IsNextLevelsLessonWaiting();

    /// <summary>
    /// The next level's lesson is under way as soon as this level's ends, but only waits, on this board, for the goals of its own
    /// level to close: it speaks on no board yet, and a power candy made meanwhile is told.
    /// </summary>
    static bool IsNextLevelsLessonWaiting() => ResolveExisting<TutorialSubActionController>()?.Current is
    {
        ActionType: TutorialActionType.None,
        SubActionRequireToNextStep: TutorialSubActionRequire.UpdateData,
        RequireValue: nameof(OnObjectivePopupDismissedSignal),
    };

    public static bool IsInFirstTimeOnHomeScreen() => !CheckCompletedTask(FirstTimeOnHomeScreen);

    public static bool IsShowJamJarIntro() => !CheckCompletedTask(JamJarIntro);

    public static bool IsDisablePrelevelScreen() => !CheckCompletedTask(DisablePrelevelScreen);

    public static bool IsUnlockWinStreakPopupOpenActivated() =>
        Running.Find((int)UnlockWinStreak) is { Status: TutorialStatus.Active } task
        && task.SequenceSteps.Any(step => step is { ID: (int)TutorialStepTriggerName.OpenWinStreakInfoAtMain, IsComplete: false });

    public static IBaseTutorial? GetAvailableTutorialStep(TutorialStepName name)
    {
        var step = Running.GetStepAvailableByName(name);
        if (step == null)
            Log.Error($"FTUE: Step {name} have not available!!!");
        return step;
    }

    public static void MarkTaskBreak(TutorialTaskName name, TutorialStepName stepName) => MarkTaskBreak((int)name, stepName);

    public static void MarkTaskBreak(int taskId, TutorialStepName stepName)
    {
        if (!CheckCompletedTask(taskId))
            Running.BreakTask(taskId, (int)stepName);
    }

    public static void ForceCompleteTask(int taskID)
    {
        if (CheckCompletedTask(taskID))
            return;
        if (Running.Find(taskID) is { } task)
            Running.ForceCompleteTutorialTask(task);
        else
            Instance.Enter(taskID, TutorialStatus.Complete);
    }

    public static void RemoveTriggeredTask(TutorialTaskName name) => Instance.RemoveTriggeredTask((int)name);

    /// <summary>
    /// Completes the lessons that levels won unseen pass over, up to so many wins, as if those levels had been played: a board's
    /// lesson of a level before the next one to play, and a lesson of home that comes after one of those wins. The next level's
    /// own lesson stays for its board, and a lesson that something on a board starts is kept for the board that shows it.
    /// </summary>
    public static void CompleteLessonsPassedUpTo(int levelPoints)
    {
        Dictionary<int, int?> winsOf = [];
        foreach (var task in Tasks.Values.Where(task => task.TriggerTaskRequire is null).OrderBy(task => task.priority).ToList())
        {
            if (WinsBefore(task, winsOf) is { } wins && (task.IsFTUEInGameScene ? wins < levelPoints : wins <= levelPoints))
                CompleteAndRecord(task);
        }
    }

    /// <summary>
    /// How many wins come before the lesson: those it opens with, and at least those of the lessons it follows, one more for a
    /// board's lesson, which ends with its level's win. Null for one that opens with anything but wins.
    /// </summary>
    static int? WinsBefore(TutorialTaskData task, Dictionary<int, int?> winsOf)
    {
        if (winsOf.TryGetValue(task.ID, out var known))
            return known;
        // A loop of lessons, which the tables' check forbids, opens with no wins.
        winsOf[task.ID] = null;
        var wins = 0;
        foreach (var require in task.UnlockTaskRequire ?? [])
        {
            if (require is not TutorialCheckAmountRequire { ConditionType: ConditionType.LevelPoint } points)
                return null;
            wins = Math.Max(wins, points.requireValue);
        }
        foreach (var before in task.preStepIDs)
        {
            if (Tasks.GetValueOrDefault(before) is not { } earlier || WinsBefore(earlier, winsOf) is not { } earlierWins)
                return null;
            wins = Math.Max(wins, earlierWins + (earlier.IsFTUEInGameScene ? 1 : 0));
        }
        return winsOf[task.ID] = wins;
    }

    /// <summary>The first levels' own lessons, by the order of their level.</summary>
    static readonly TutorialTaskName[] FirstLevelsLessons = [FirstLevel, SecondLevel, ThirdLevel];

    /// <summary>
    /// One of the first levels is won: its lesson, and those of the first levels before it, end with the win, whether or not the
    /// board let them speak, as when a tap before the lesson began cleared what it points at. Otherwise the first levels' rules
    /// would stay on: no way home from the results, the next level's board with the rest of this one's lesson, no greeting home.
    /// </summary>
    public static void CompleteFirstLevelsUpTo(int order)
    {
        foreach (var name in FirstLevelsLessons.Take(order))
        {
            if (!CheckCompletedTask(name) && Tasks.GetValueOrDefault((int)name) is { } task)
                CompleteAndRecord(task);
        }
    }

    static void CompleteAndRecord(TutorialTaskData task)
    {
        ForceCompleteTask(task.ID);
        // One still locked is not among those to come, so it is recorded as unlocked and done at once.
        if (CheckCompletedTask(task.ID))
            return;
        if (task.UnlockTaskRequire != null)
            CacheTriggerTask(task.ID);
        Instance.CacheCompletedTask(task.ID, force: true);
    }

    public static void AddCompletedTaskListener(TutorialTaskName name, Action<int> callback) =>
        AddCompletedTaskListener((int)name, callback);

    public static void AddCompletedTaskListener(int id, Action<int> callback) =>
        SignalOf(Instance.tutorialTaskCompleteSignals, id).AddListener(callback);

    public static void RemoveCompletedTaskListener(TutorialTaskName name, Action<int> callback) =>
        RemoveCompletedTaskListener((int)name, callback);

    public static void RemoveCompletedTaskListener(int id, Action<int> callback) =>
        ResolveExisting<TutorialManager>()?.tutorialTaskCompleteSignals.GetValueOrDefault(id)?.RemoveListener(callback);

    public static void AddActiveTaskListener(TutorialTaskName name, Action callback) =>
        SignalOf(Instance.tutorialTaskActivatedSignals, (int)name).AddListener(callback);

    public static void RemoveActiveTaskListener(TutorialTaskName name, Action callback) =>
        ResolveExisting<TutorialManager>()?.tutorialTaskActivatedSignals.GetValueOrDefault((int)name)?.RemoveListener(callback);

    static T SignalOf<T>(Dictionary<int, T> signals, int id) where T : class, new() =>
        signals.GetValueOrDefault(id) ?? (signals[id] = new T());
}
