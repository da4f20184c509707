namespace Korvane.Zib.Board;

/// <summary>Opens the win popup and plays the end of a won level behind it.</summary>
public sealed class ProcessWinStateSequenceSystem(Contexts contexts)
    : RoutineSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.StateGame))
{
    const float ObjectivesLandTime = 0.7f;

    public void UpdateWiningSequenceCr(PopupWinView? popupWin)
    {
        // The board may have been left while the popup loaded.
        if (popupWin == null || !contexts.gameState.Is(StateGame.Win))
            return;
        var sequence = new WinSequence(contexts, popupWin);
        Routines.Start(sequence.Play());
        Routines.Start(sequence.WatchForDoubleTap());
    }

    protected override bool Filter(GameStateEntity entity) => entity is { hasStateGame: true, stateGame.value: StateGame.Win };

    protected override void React(GameStateEntity _) => Routines.Start(WaitUpdateObjectiveComplete());

    IEnumerator<Wait> WaitUpdateObjectiveComplete()
    {
        yield return Wait.Seconds(ObjectivesLandTime);
        Resolve<IGameScreenManager>().Show<PopupWinView>(onPopupLoaded: UpdateWiningSequenceCr);
    }
}
