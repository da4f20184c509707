namespace Korvane.TutorialSystem;

/// <summary>Runs the sub-actions of a step's action one after another.</summary>
public sealed class TutorialActionController
{
    Action? OnActionComplete;

    public Queue<TutorialSubActionData> SubActionQueue { get; } = new();
    public TutorialSubActionController TutorialSubActionController => Resolve<TutorialSubActionController>();

    public void RunTutorialAction(TutorialStep step, Action onComplete)
    {
        CleanUp();
        OnActionComplete = onComplete;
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
        if (SubActionQueue.TryDequeue(out var next))
            TutorialSubActionController.SetData(next, RunSubActionQueue);
        else
            OnActionComplete?.Invoke();
    });

    public void CleanUp()
    {
        SubActionQueue.Clear();
        TutorialSubActionController.RefreshStepData();
        OnActionComplete = null;
    }
}
