/*
 * Sends the view of each live rocket blocker towards the destination, and passes on the candy
 * count that came with it.
 */
namespace Korvane.Zib.Board;

/// <summary>Flies every pendant to the game state's destination, whenever one is set.</summary>
public sealed class PendantBlockerMoveSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.PendantDestinationPosition))
{
    const float Overshoot = 0.3f;

    protected override bool Filter(GameStateEntity entity) => entity.hasPendantDestinationPosition;

    protected override void React(GameStateEntity entity)
    {
        var (candies, destination) = entity.pendantDestinationPosition.value;
        // The end lies 0.3 below the destination, at depth 0: a height of 5 becomes 4.7.
        var end = new Vector3(destination.X, destination.Y - Overshoot, 0);
        foreach (var pendant in contexts.game.LivePieces.Where(piece => piece.hasView && EntityServices.IsRocketBlocker(piece)))
            pendant.view.value.Get<PendantView>()?.RocketFly(pendant.ViewPosition, end, candies);
    }
}
