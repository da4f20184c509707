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
        // The time runs only while the words are seen, and not over a board in play: a popup that they stand aside for holds it,
        // and a board holds it for good.
        var left = seconds;
        const float Tick = 0.1f;
        IDisposable? timer = null;
        timer = _autoSkipListener = Timers.Every(TimeSpan.FromSeconds(Tick), () =>
        {
            if (ActionValues.Environments?.IsSteppedAside == true || TutorialSkipButton.IsOverPlay || (left -= Tick) > 0.001f)
                return;
            timer?.Dispose();
            Complete();
        });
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
