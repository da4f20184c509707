/*
 * Sets up the level once the game state becomes Load: it creates the layout, copies the moves and
 * goals into the state and makes stage 1 the current one. GeneratesTileInStageSystem then answers
 * the stage, and PopulateMapSystem the layout's view.
 */
namespace Korvane.Zib.Board;

/// <summary>Asks for the level's layout, hands out its moves and objectives, and opens the first stage.</summary>
public sealed class GenerateMapSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.StateGame))
{
    readonly IBoardHost host = Resolve<IBoardHost>();

    protected override bool Filter(GameStateEntity entity) => entity is { hasStateGame: true, stateGame.value: StateGame.Load };

    protected override void React(GameStateEntity _)
    {
        var state = contexts.gameState;
        var level = state.level.value;
        EntityServices.CreateEnvironmentEntity(level.EnvId);

        // Rounded up, and outside seasonal levels only: 25 moves with a modifier of 0.5 become 13.
        var moves = host.IsSeasonalLevel ? level.Move : (int)MathF.Ceiling(level.Move * host.MoveModifier);
        state.SetMoves(moves);
        state.SetTotalMoves(moves);
        GameStateEntityService.StartCountingMoves();

        var goals = new OrderedDictionary<string, int>(level.Objectives);
        if (host.IsBonusLevel)
            state.SetRewardTile(goals);
        else
            state.SetObjectives(goals);

        state.SetStage(1);
        host.StageReached(state.stage.value);
    }
}
