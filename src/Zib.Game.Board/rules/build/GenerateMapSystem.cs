using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.WinRate;

namespace Korvane.Zib.Board;

/// <summary>Asks for the level's layout, hands out its moves and objectives, and opens the first stage.</summary>
public sealed class GenerateMapSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.StateGame))
{
    readonly ILevelFlowController levelFlow = Resolve<ILevelFlowController>();

    protected override bool Filter(GameStateEntity entity) => entity is { hasStateGame: true, stateGame.value: StateGame.Load };

    protected override void React(GameStateEntity _)
    {
        var state = contexts.gameState;
        var level = state.level.value;
        EntityServices.CreateEnvironmentEntity(level.EnvId);

        var moves = levelFlow.IsSeasonalLevel ? level.Move : (int)MathF.Ceiling(level.Move * Resolve<IWinRateManager>().MoveModifier);
        state.SetMoves(moves);
        state.SetTotalMoves(moves);

        var goals = new OrderedDictionary<string, int>(level.Objectives);
        if (levelFlow.IsBonusLevel)
            state.SetRewardTile(goals);
        else
            state.SetObjectives(goals);

        state.SetStage(1);
        Resolve<LevelAnalyticDataCollector>().LevelStage = state.stage.value;
    }
}
