namespace Korvane.TutorialSystem;

/// <summary>Runs the sub-actions of a step's action one after another.</summary>
public sealed class TutorialActionController
{
    readonly SignalWaits signalWaits = new();
    Action? OnActionComplete;
    TutorialStep? runningStep;
    int position;

    public Queue<TutorialSubActionData> SubActionQueue { get; } = new();
    public TutorialSubActionController TutorialSubActionController => Resolve<TutorialSubActionController>();

    public void RunTutorialAction(TutorialStep step, Action onComplete)
    {
        CleanUp();
        (OnActionComplete, runningStep, position) = (onComplete, step, 0);
        var action = Resolve<TutorialActionDatabase>().GetDataById(step.StaticData.tutorialActionID);
        if (action == null)
            Log.Info("Tutorial Action not found!!");
        foreach (var subAction in action?.subActions ?? [])
            SubActionQueue.Enqueue(subAction);
        RunSubActionQueue();
    }

    public void RunSubActionQueue() => Guard.Run(() =>
    {
        TutorialSubActionController.RefreshStepData();
        while (SubActionQueue.TryDequeue(out var next))
        {
            if (IsMetHere(next, position++))
                continue;
            TutorialSubActionController.SetData(next, RunSubActionQueue);
            return;
        }
        OnActionComplete?.Invoke();
    });

    public void CleanUp()
    {
        SubActionQueue.Clear();
        TutorialSubActionController.RefreshStepData();
        (OnActionComplete, runningStep) = (null, null);
    }

    // A wait of the step, and nothing more, whose signal came here while the step stood aside for another lesson, or after it
    // had met it here before it gave way.
    bool IsMetHere(TutorialSubActionData subAction, int at) =>
        runningStep != null
        && subAction is
        {
            ActionType: TutorialActionType.None, TrainerData: null, CustomScriptName: "",
            SubActionRequireToNextStep: TutorialSubActionRequire.UpdateData,
        }
        && TutorialSubActionController.GetSignalFromName(subAction.RequireValue) is { } signal
        && signalWaits.IsMetHere(runningStep, at, signal);

    /// <summary>
    /// Which dispatch of its signal each of a step's waits is for, and the scene where each signal came last. A step that gives
    /// way to another lesson, as the boosters' lesson does to a piece's as the goals of a board close, takes up again where it
    /// stood: the wait that it had met, or that was met while it stood aside, is not waited for again in that scene, where its
    /// signal will not come again. In another scene, as on the next board, it waits for the next dispatch.
    /// </summary>
    sealed class SignalWaits
    {
        readonly Dictionary<IBaseSignal, (int Count, Scene? Scene)> heard = [];
        readonly Dictionary<(TutorialStep, int), int> awaited = [];

        public bool IsMetHere(TutorialStep step, int position, IBaseSignal signal)
        {
            var (count, scene) = Listen(signal);
            var key = (step, position);
            if (awaited.TryGetValue(key, out var dispatch))
            {
                if (dispatch == count && scene == Stage.ActiveScene)
                    return true;
                if (dispatch > count)
                    return false;
            }
            // A step that has ended waits no more.
            foreach (var gone in awaited.Keys.Where(each => each.Item1.IsComplete).ToList())
                awaited.Remove(gone);
            awaited[key] = count + 1;
            return false;
        }

        (int Count, Scene? Scene) Listen(IBaseSignal signal)
        {
            if (heard.TryGetValue(signal, out var known))
                return known;
            signal.AddListener((_, _) => heard[signal] = (heard[signal].Count + 1, Stage.ActiveScene));
            return heard[signal] = (0, null);
        }
    }
}
