/*
 * Waits 1.5 seconds after a refill batch has finished, then gives random normal candies the
 * colours that BoosterPaintJarSystem kept in the paintJar component.
 */
namespace Korvane.Zib.Board;

/// <summary>Uses up the kept paint on the candies of a refill.</summary>
public sealed class PaintTilesAfterSpawningSystem(Contexts contexts)
    : RoutineSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.BatchGenerateAfterBlastingFinished))
{
    const float DELAY_PAINT_TILES = 1.5f;

    protected override bool Filter(GameStateEntity entity) => entity.isBatchGenerateAfterBlastingFinished;

    protected override void React(List<GameStateEntity> _) => Routines.Start(Paint(contexts.game));

    static IEnumerator<Wait> Paint(GameContext game)
    {
        yield return Wait.Seconds(DELAY_PAINT_TILES);
        // Looked up after the wait, so that paint kept in the meantime counts too.
        if (!game.hasPaintJar)
            yield break;

        var candies = BoosterPaintJarSystem.Unpainted(game).FindAll(piece => piece.Is(TileType.TpNormal));
        foreach (var (colour, count) in game.paintJar.value)
            BoosterEntityService.RandomPaintedTiles(candies, colour, count).ForEach(candy => candy.AddNewTileName(colour));
        // The whole store goes, so paint for which there were too few candies is not carried over
        // to another refill.
        game.RemovePaintJar();
    }
}
