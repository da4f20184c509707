namespace Korvane.TutorialSystem;

/// <summary>Waits for a tap anywhere, or for a time.</summary>
public sealed class TutorialActionTapOrAutoSkip : TutorialActionBase
{
    readonly TutorialSkipButton btnSkip = new();
    IDisposable? _autoSkipListener;

    public override TutorialActionType Type => TutorialActionType.TapOrAutoSkip;

    public override void Execute()
    {
        // A lesson that comes once its level has ended ends with it. One of a piece, as of the power candy that the winning move
        // made, is taken back instead, unseen: the next of its kind calls for it again.
        if (IsLevelOver)
        {
            if (!TakesBackPieceLesson())
                Complete();
            return;
        }
        btnSkip.Show(Complete);
        if (!ActionValues.TryParseSeconds(RawValue, out var seconds) || seconds <= 0)
            return;
        // The time runs only while the words are seen, and not where they cover what a tap would act on.
        _autoSkipListener = btnSkip.CountDown(seconds, Complete);
    }

    public override void Dispose()
    {
        base.Dispose();
        _autoSkipListener?.Dispose();
        _autoSkipListener = null;
        btnSkip.Hide();
    }

    static bool TakesBackPieceLesson()
    {
        if (ResolveExisting<TutorialStepController>() is not { curTutorialStep: { IsComplete: false, Location: "" } step } steps
            || step.OwnerTask.StaticData.TriggerTaskRequire is null)
            return false;
        steps.StandDown();
        TutorialManager.Instance.RemoveTriggeredTask(step.OwnerTask.ID);
        return true;
    }

    static bool IsLevelOver => Stage.ActiveScene.Name == Korvane.Zib.Framework.GameConstants.SCENE_GAME
        && Korvane.Zib.Board.Contexts.sharedInstance.gameState is var state && (state.Is(Korvane.Zib.Board.StateGame.Win) || state.Is(Korvane.Zib.Board.StateGame.Lose));

}
