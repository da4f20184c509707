namespace Korvane.Zib.Board;

/// <summary>Declares a win as soon as nothing is left to collect, and a loss when the last move has played out without one.</summary>
public sealed class CalculateWinLoseSystem(Contexts contexts) : RoutineSystem<GameStateEntity>(
    contexts.gameState.GetGroup(GameStateMatcher.Objectives),
    contexts.gameState.GetGroup(GameStateMatcher.Moves),
    contexts.gameState.GetGroup(GameStateMatcher.StateGame))
{
    const float DELAY_CHECK_WIN_LOSE = 1;
    const float DELAY_CHECK_EGG_OBJECTIVE_LAST_MOVE = 2.5f;
    const float DELAY_CHECK_EGG_OBJECTIVE_BY_FRAME_RATE = 175;
    const float RestingSpeed = 0.05f;

    readonly GameStateContext state = contexts.gameState;
    readonly IBoardHost host = Resolve<IBoardHost>();

    Routine? deciding;

    readonly EntityGroup<GameEntity> activatedPowerCandies =
        contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.PowerTileType, GameMatcher.Selected).NoneOf(GameMatcher.TileDestroy));

    // The flag drops between the links of a chain, while the next candy is still winding up.
    bool IsBlastUnderWay => state.isPowerTileBlasting || activatedPowerCandies.Count > 0;

    public bool CheckLevelComplete() => !state.hasObjectives || state.objectives.value.Values.All(left => left < 1);

    protected override void React(List<GameStateEntity> _)
    {
        var hasMoves = state.moves.value > 0;
        if (!state.Is(StateGame.Play) || host.IsBonusLevel && hasMoves)
            return;
        Routines.StopAll();
        if (CheckLevelComplete())
            deciding = Routines.Start(ShowPopupRoutine(StateGame.Win));
        else if (!hasMoves)
            deciding = Routines.Start(CheckWinLoseRoutine());
    }

    // From the last move, or the goals met, the board takes no tap until a continue plays it on.
    void HoldTaps() => AtWork.Input.Hold(this, () =>
        !state.Is(StateGame.Play) || state.moves.value < 1 || deciding is not { IsRunning: false });

    static bool HasStopped(GameEntity egg) => !egg.IsOnBoard || !(egg.view.value.Get<PhysicsBody>()?.Velocity.Length() > RestingSpeed);

    IEnumerator<Wait> CheckWinLoseRoutine()
    {
        HoldTaps();
        yield return Wait.While(() => IsBlastUnderWay);
        yield return Wait.Seconds(DELAY_CHECK_WIN_LOSE);
        yield return Wait.While(() => state.isUseAbility);
        yield return Wait.While(() => state.isBlockerActive);
        yield return Wait.For(LetEggsSettle());
        if (IsBlastUnderWay)
        {
            yield return Wait.While(() => IsBlastUnderWay);
            yield return Wait.Seconds(PowerTileBlastQueueProcessingSystem.WavesDuration);
        }
        yield return Wait.For(LetRulesCatchUp());
        if (!CheckLevelComplete())
            yield return Wait.For(ShowPopupRoutine(StateGame.Lose));
    }

    bool IsBoardBusy => IsBlastUnderWay || state.isUseAbility || state.isBlockerActive;

    /// <summary>
    /// What ends a wait may have hit pieces in the same step, as an ability that ends its turn with its last hits: the rules count
    /// them only in the next frame. A goal that they meet there wins the level, which stops this check; what they set off is waited
    /// for, until a whole frame has passed with the board at rest.
    /// </summary>
    IEnumerator<Wait> LetRulesCatchUp()
    {
        do
        {
            yield return Wait.While(() => IsBoardBusy);
            yield return Wait.NextFrame;
        }
        while (IsBoardBusy);
    }

    /// <summary>An egg that is still rolling may yet reach its goal.</summary>
    IEnumerator<Wait> LetEggsSettle()
    {
        var rolling = contexts.game.LivePieces.Where(piece => piece.IsNamed(GameConstants.EGG)).ToList();
        if (rolling.Count == 0)
            yield break;
        if (CheckLevelComplete())
        {
            yield return Wait.Seconds(Clock.DeltaTime * DELAY_CHECK_EGG_OBJECTIVE_BY_FRAME_RATE);
            yield break;
        }
        yield return Wait.Seconds(DELAY_CHECK_EGG_OBJECTIVE_LAST_MOVE);
        for (rolling.RemoveAll(HasStopped); rolling.Count > 0; rolling.RemoveAll(HasStopped))
            yield return Wait.EndOfFrame;
    }

    IEnumerator<Wait> ShowPopupRoutine(StateGame stateGame)
    {
        HoldTaps();
        while (state.isPowerTileBlasting)
            yield return Wait.NextFrame;
        // The player may have left the level in the meantime.
        if (!state.Is(StateGame.Play))
            yield break;
        GameStateEntityService.UpdateStateGame(stateGame);
        // A win is reported by its closing show, once it has counted what is left on the board.
        if (stateGame != StateGame.Win)
            host.ReportOutcome(LevelOutcome.Read(state));
    }
}
