/*
 * Runs one routine for each piece that gets a portal id: the entry animates, the piece fades, its
 * view is moved to the exit, and the piece fades back. Other systems can act during the waits, so
 * the piece is checked again after each, and one that is gone or being destroyed ends the routine.
 * A fired power candy or booster skips the fades along with their waits.
 */
namespace Korvane.Zib.Board;

/// <summary>Takes a piece that has touched a portal's entry to its exit.</summary>
public sealed class PortalInSystem(Contexts contexts) : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileMatchPortalId))
{
    const float FADE_DURATION = 0.3f;
    const float WAITING_CALCULATE_POS_WHILE_FADE_IN = 0.25f;
    const float LIMIT_X = 0.2f;

    protected override bool Filter(GameEntity piece) => piece is { hasTileType: true, hasTileMatchPortalId: true };

    protected override void React(GameEntity piece) => Routines.Start(MoveObjectToPortalOutViewRoutine(piece));

    static bool CanTravel(GameEntity piece) => piece.IsOnBoard && !piece.isTileDestroy;

    /// <summary>A fade would cut short the animation that sets such a piece off.</summary>
    static bool IsFired(GameEntity piece) =>
        (piece.Is(TileType.TpPower) || piece.Is(TileType.TpBooster)) && (piece.isSelected || piece.isThrowBooster);

    IEnumerator<Wait> MoveObjectToPortalOutViewRoutine(GameEntity entity)
    {
        var portal =
            contexts.gameState.hasPortal ? contexts.gameState.portal.value.GetValueOrDefault(entity.tileMatchPortalId.value) : null;
        if (portal?.portalIn.IfAlive() is not { } entry || !CanTravel(entity))
            yield break;

        var fades = !IsFired(entity);
        entry.ReplaceAnimatorState(AnimatorState.PortalIn, isForce: true);
        if (fades)
        {
            entity.ReplaceAnimatorState(AnimatorState.FadeIn);
            yield return Wait.Seconds(FADE_DURATION);
        }

        // The id is removed before the exit is checked, so a piece that stays behind for want of
        // an exit does not keep it.
        if (entity.IsAlive() && entity.hasTileMatchPortalId)
            entity.RemoveTileMatchPortalId();
        if (portal.portalOut is not { IsOnBoard: true } exit || !CanTravel(entity))
            yield break;

        // A spawn position on the exit supplies only the height. Sideways, an exit at 3 puts the
        // piece between 2.8 and 3.2.
        var height = exit.hasPortalSpawnTilePosition ? exit.portalSpawnTilePosition.value.Y : exit.ViewPosition.Y;
        entity.view.value.Position = new(exit.ViewPosition.X + Chance.Range(-LIMIT_X, LIMIT_X), height, 0);
        if (fades)
            yield return Wait.Seconds(WAITING_CALCULATE_POS_WHILE_FADE_IN);
        if (!CanTravel(entity))
            yield break;

        exit.IfAlive()?.ReplaceAnimatorState(AnimatorState.PortalOut, isForce: true);
        // The piece may have been fired during the waits, so this is asked anew.
        if (fades && !IsFired(entity))
            entity.ReplaceAnimatorState(AnimatorState.FadeOut);
    }
}
