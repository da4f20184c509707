/*
 * Lowers an objective's remaining count as a piece of that name is destroyed, and flags the piece
 * for its flight to the counter. The count drops here at once and does not wait for the flight.
 */
namespace Korvane.Zib.Board;

/// <summary>Counts each destroyed piece against the objectives. Regenerating blockers count themselves.</summary>
public sealed class CalculateObjectivesSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.TileDestroy))
{
    protected override bool Filter(GameEntity piece) =>
        contexts.gameState.hasObjectives && !piece.HasLivesLeft && !EntityServices.IsRegeneratingBlocker(piece);

    protected override void React(GameEntity piece)
    {
        var (objectives, name) = (contexts.gameState.objectives.value, piece.tileName.value);
        if (!objectives.TryGetValue(name, out var left) || left <= 0)
            return;
        if (!piece.isDelaySpawnObjective)
            piece.isTileMoveToObjectiveAnimation = true;
        objectives[name] = left - 1;
        // The dictionary was changed in place, so this replace is what tells the watchers of
        // Objectives, such as the win check.
        contexts.gameState.ReplaceObjectives(objectives);
        // The value read before the subtraction, so 1 means that the goal has just reached 0.
        if (left == 1)
            Resolve<OnUpdateObjectViewSignal>().Dispatch(name, true, true);
    }
}
