namespace Korvane.TutorialSystem;

/// <summary>Runs one step at a time: its environment first, then its action.</summary>
public sealed class TutorialStepController
{
    public TutorialStep? curTutorialStep { get; set; }

    public ITutorialEnvController? TutorialEnvController => ResolveExisting<ITutorialEnvController>();
    public TutorialActionController TutorialActionController => Resolve<TutorialActionController>();

    public bool CheckRunningStep(TutorialStepName name) => curTutorialStep?.Name == name;

    public void RunTutorialStep(TutorialStep step)
    {
        if (step.IsComplete)
            return;
        // A step taken over by another, as a screen opens over its own or a level's piece calls for its own lesson, takes its
        // staging away and is not spent: it is offered again, on its screen, the next time that screen shows.
        if (curTutorialStep is { IsComplete: false } interrupted && interrupted != step)
        {
            TutorialEnvController?.ResetEnvironment(interrupted.StaticData.tutorialEnvId, true);
            interrupted.ChangeState(TutorialStatus.NotStart);
        }
        curTutorialStep = step;
        step.OwnerTask.MarkStepStart(step.IndexInTask);
        TutorialManager.IsFTUEWithoutPauseButton = TutorialManager.ListEnvCanNotBack?.Contains(step.StaticData.tutorialEnvId) == true;
        if (TutorialEnvController is { } environments)
            environments.SetUpEnvironment(step.StaticData.tutorialEnvId, () => OnEnvironmentReady(step));
        else
            OnEnvironmentReady(step);
    }

    public void TutorialStepComplete(TutorialStep step)
    {
        if (Resolve<TutorialEnvironmentDatabase>().GetDataById(step.StaticData.tutorialEnvId) is { resetAfterDone: true } environment)
            TutorialEnvController?.ResetEnvironment(environment.Id, true);
        step.OwnerTask.MarkStepFinish(step.IndexInTask);
        if (curTutorialStep?.ID == step.ID)
            curTutorialStep = null;
        step.ChangeState(TutorialStatus.Complete);
    }

    /// <summary>
    /// The running step stops where it stands and waits to be offered again, as when the screen it speaks on has gone: its words,
    /// its hand and its staging go with it.
    /// </summary>
    public void StandDown()
    {
        if (curTutorialStep is not { IsComplete: false } step)
            return;
        CleanUp();
        step.ChangeState(TutorialStatus.NotStart);
    }

    public void CleanUp()
    {
        if (curTutorialStep is { } step)
            TutorialEnvController?.ResetEnvironment(step.StaticData.tutorialEnvId, true);
        curTutorialStep = null;
        TutorialActionController.CleanUp();
    }

    void OnEnvironmentReady(TutorialStep step)
    {
        // The task may have been forced to its end meanwhile.
        if (curTutorialStep is not { } current)
            return;
        if (current.StaticData.tutorialActionID > 0
            && (!current.OwnerTask.IsComplete || current.IndexInTask > current.OwnerTask.RequireIndexStep))
            TutorialActionController.RunTutorialAction(step, () => TutorialStepComplete(step));
        else
            TutorialStepComplete(step);
    }
}
