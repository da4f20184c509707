namespace Korvane.Zib.Board;

/// <summary>Has the win shown, and plays the end of a won level behind it.</summary>
public sealed class ProcessWinStateSequenceSystem(Contexts contexts)
    : RoutineSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.StateGame))
{
    const float ObjectivesLandTime = 0.7f;

    readonly IBoardHost host = Resolve<IBoardHost>();

    public void UpdateWiningSequenceCr()
    {
        // The board may have been left while the win screen loaded.
        if (!contexts.gameState.Is(StateGame.Win))
            return;
        var sequence = new WinSequence(contexts, host);
        Routines.Start(sequence.Play());
        Routines.Start(sequence.WatchForDoubleTap());
    }

    protected override bool Filter(GameStateEntity entity) => entity is { hasStateGame: true, stateGame.value: StateGame.Win };

    protected override void React(GameStateEntity _) => Routines.Start(WaitUpdateObjectiveComplete());

    IEnumerator<Wait> WaitUpdateObjectiveComplete()
    {
        yield return Wait.Seconds(ObjectivesLandTime);
        host.OpenWinScreen(UpdateWiningSequenceCr);
    }
}
