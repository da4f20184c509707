namespace Korvane.TutorialSystem;

public sealed class OnRunSeasonPathTaskSignal : Signal;

/// <summary>Keeps the running tasks, and chooses the one step that runs next on the screen in view.</summary>
public sealed class TutorialTaskController
{
    string _currentLocation = "";
    readonly HashSet<TutorialStep> waitingSteps = [];

    /// <summary>In the order they started. A completed task stays until its last step is done.</summary>
    public List<TutorialTask> ActiveTutorialTasks { get; } = [];

    /// <summary>A completed task's last step has ended: nothing of it is left to speak.</summary>
    public event Action<TutorialTask>? OnTaskSpoken;

    public TutorialStepController TutorialStepController => Resolve<TutorialStepController>();

    public TutorialTask? Find(int taskId) => ActiveTutorialTasks.Find(task => task.ID == taskId);

    /// <summary>A step runs on that screen, or one of a running task waits to run there.</summary>
    public bool IsLessonOn(string screenId) =>
        TutorialStepController.curTutorialStep?.Location == screenId || GetStepAvailableAtLocation(screenId) != null;

    public void StartTutorialTask(TutorialTask task)
    {
        if (task.StaticData.name == "IntroSeasonPathMini")
            Resolve<OnRunSeasonPathTaskSignal>().Dispatch();
        if (task.StaticData.TriggerTaskRequire != null && Stage.ActiveScene.Name == Korvane.Zib.Framework.GameConstants.SCENE_GAME)
            task.CalledOnBoard = Stage.ActiveScene;
        ActiveTutorialTasks.Add(task);
        foreach (var step in task.SequenceSteps.Concat(task.SequenceBreakSteps))
            step.OnStateChangeListener(OnTutorialStepChangeState);
        if (TutorialStepController.curTutorialStep == null)
            TryRunTutorialAtLocation(_currentLocation);
    }

    public bool TryRunTutorialAtLocation(string location)
    {
        _currentLocation = location;
        // The step under way goes on where it speaks, as its screen comes back into view when a popup over it closes: only a
        // screen opened over it, or a level's piece that calls for its own lesson, takes over from it.
        if (TutorialStepController.curTutorialStep is { IsComplete: false } running && (running.Location == location || running.Location == ""))
            return true;
        var step = GetStepAvailableAtLocation(location);
        step?.ChangeState(TutorialStatus.Active);
        return step != null;
    }

    /// <summary>The smallest priority wins, and among equals the task that started last.</summary>
    public TutorialStep? GetStepAvailableAtLocation(string location) => ActiveTutorialTasks
        .Select(task => task.GetNextStepAtLocation(location))
        .OfType<TutorialStep>()
        .Reverse()
        .MinBy(step => step.OwnerTask.StaticData.priority);

    public TutorialStep? GetStepAvailableByName(TutorialStepName name) =>
        ActiveTutorialTasks.Select(task => task.GetStepByName(name)).FirstOrDefault(step => step != null);

    public void FinishTutorialTask(TutorialTask task)
    {
        TutorialManager.IsFTUEWithoutPauseButton = false;
        task.ChangeState(TutorialStatus.Complete);
    }

    public void ForceCompleteTutorialTask(TutorialTask task)
    {
        if (TutorialStepController.curTutorialStep is { } step && step.OwnerTask.ID == task.ID)
        {
            TutorialStepController.TutorialStepComplete(step);
            TutorialStepController.CleanUp();
        }
        // Completed at once, it has no step left to run: the rest of a first level's lesson would speak on the next board.
        ActiveTutorialTasks.Remove(task);
        FinishTutorialTask(task);
    }

    /// <param name="stepID">Below 1, the break step of the screen in view.</param>
    public void BreakTask(int taskID, int stepID)
    {
        if (Find(taskID) is { } task)
            task.SequenceBreakSteps.FirstOrDefault(step =>
                stepID < 1 ? step.Location == _currentLocation : step.ID == stepID)?.ChangeState(TutorialStatus.Active);
        else
            Log.Warning($"Task {taskID} is not activated.");
    }

    public void RemoveTriggeredTutorialTask(TutorialTask task)
    {
        ActiveTutorialTasks.Remove(task);
        foreach (var step in task.SequenceSteps.Concat(task.SequenceBreakSteps))
            step.RemoveStateChangeListener(OnTutorialStepChangeState);
    }

    public void RefreshTasks() => ActiveTutorialTasks.ForEach(task => task.Refresh());

    public bool IsForceFinishTaskByRequiredStep(TutorialTask task) => task.StaticData.RequiredStepID.Contains(-1);

    void OnTutorialStepChangeState(TutorialStatus status, IBaseTutorial changed)
    {
        if (status == TutorialStatus.Active)
            Resolve<IRoutineRunner>().StartRoutine(RunAtEndOfFrame((TutorialStep)changed));
        else if (status == TutorialStatus.Complete)
            OnStepComplete((TutorialStep)changed);
    }

    IEnumerator<Wait> RunAtEndOfFrame(TutorialStep step)
    {
        // A step that is chosen again while it waits, as another task starts meanwhile, runs once.
        if (!waitingSteps.Add(step))
            yield break;
        try
        {
            yield return Wait.EndOfFrame;
            // What the screen plays by itself as it comes into view goes first; what it would show after waits for the lesson.
            if (HoldsLessons(step.Location))
                yield return Wait.Until(() => !HoldsLessons(step.Location));
        }
        finally
        {
            waitingSteps.Remove(step);
        }
        // Its task was taken back meanwhile, as a board's lesson is when its board goes before it spoke.
        if (!ActiveTutorialTasks.Contains(step.OwnerTask) || step.Status != TutorialStatus.Active)
            yield break;
        // Its screen went while it waited, as home does for a level: the step is offered again when that screen next shows, and
        // never runs over another.
        if (step.Location != "" && !IsInView(step.Location))
        {
            if (step.Status == TutorialStatus.Active)
                step.ChangeState(TutorialStatus.NotStart);
            yield break;
        }
        TutorialStepController.RunTutorialStep(step);
    }

    /// <summary>
    /// A step that speaks on one screen never goes on over another: once its screen has gone, or lies under the one now in view
    /// as a page closes over it, the step stands down and is offered again when its screen next shows.
    /// </summary>
    public void StandDownWhereGone()
    {
        if (TutorialStepController.curTutorialStep is { Location: not "" and var location } && !IsUnderCurrent(location))
            TutorialStepController.StandDown();
    }

    /// <summary>
    /// The lessons that a board's pieces called for and that have not ended on it, waiting behind another or not yet begun, are
    /// taken back once that board has gone: they would speak over the next screen, or the next level's board, of a piece that is
    /// not there. The next board that has the piece calls for them again.
    /// </summary>
    public void TakeBackLessonsOfGoneBoards(Scene now)
    {
        foreach (var task in ActiveTutorialTasks.Where(task => task is { IsComplete: false, CalledOnBoard: { } board } && board != now).ToList())
        {
            if (TutorialStepController.curTutorialStep?.OwnerTask == task)
                TutorialStepController.StandDown();
            TutorialManager.Instance.RemoveTriggeredTask(task.ID);
        }
    }

    // The screen in view and those under it; a page that is closing still stands above the one that it uncovers.
    static bool IsUnderCurrent(string location)
    {
        if (ResolveExisting<ScreenManager>() is not { } screens)
            return false;
        var shown = screens.ActiveScreens;
        var top = screens.CurrentActiveScreen is { } current ? shown.ToList().IndexOf(current) : shown.Count - 1;
        return shown.Take(top + 1).Any(screen => screen.IsAlive() && screen.ScreenId == location);
    }

    static bool IsInView(string location) => ResolveExisting<ScreenManager>()?.ActiveScreens
        .Any(screen => screen.IsAlive() && screen.ScreenId == location) == true;

    // The screen of the step's location, whether or not a page beside it is the one in view this frame; a step that speaks
    // anywhere, such as a board's piece's, waits for every screen in view.
    static bool HoldsLessons(string location) => ResolveExisting<ScreenManager>()?.ActiveScreens
        .Any(screen => screen.IsAlive() && (location == "" || screen.ScreenId == location) && screen.HoldsLessons) == true;

    void OnStepComplete(TutorialStep step)
    {
        var task = step.OwnerTask;
        if (!task.IsComplete && task.StaticData.RequiredStepID.Contains(step.ID))
        {
            // With finish requirements, the step is offered again until they are met.
            if (task.StaticData.FinishTaskRequire == null || IsForceFinishTaskByRequiredStep(task))
                FinishTutorialTask(task);
            else
                task.MarkStepFinish(step.IndexInTask - 1);
        }
        if (task is { IsComplete: true, SequenceSteps: [.., { IsComplete: true }] } && ActiveTutorialTasks.Remove(task))
            OnTaskSpoken?.Invoke(task);
        // A step that runs anywhere ran on the screen in view, and the next one there follows it.
        if (step.Location == _currentLocation || step.Location == "")
            TryRunTutorialAtLocation(_currentLocation);
    }
}
