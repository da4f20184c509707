/*
 * Starts the burst of a destroyed piece, at once or after the piece's own delay. Filter drops the
 * kinds of piece that get no burst here. React fixes the angle, and Burst finds the place and asks
 * EffectServices for the effect.
 */
namespace Korvane.Zib.Board;

/// <summary>Shows the burst of each destroyed piece whose view does not show its own.</summary>
public sealed class SpawnDestroyEffectSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.DestroyEffectName))
{
    protected override bool Filter(GameEntity piece) =>
        piece is { hasDestroyEffectName: true, hasView: true, isMergeable: false, tileType.value: not TileType.TpPower }
        && piece.tileName.value != GameConstants.BUSH_BIRD
        && !piece.tileName.value.StartsWith($"{GameConstants.PAINT_JAR}_", StringComparison.Ordinal)
        && !EntityServices.IsTNTBlocker(piece);

    protected override void React(GameEntity piece)
    {
        // Taken before any delay, while Burst reads the position at the end of it; pieces other
        // than TpNormal burst unturned.
        var rotation = piece.tileType.value == TileType.TpNormal ? piece.view.value.Rotation : Quaternion.Identity;
        if (piece.hasDelaySpawnDestroyVfxTime)
            BoardRoutines.Shared.After(piece.delaySpawnDestroyVfxTime.value, () => Burst(piece, rotation));
        else
            Burst(piece, rotation);
    }

    static void Burst(GameEntity piece, Quaternion rotation)
    {
        // The piece or its view may have gone during the delay.
        if (piece.IsAlive() && piece.hasView && piece.view.value.IsAlive())
            EffectServices.CreateDestroyEffectOf(piece, piece.view.value.Position.XY, Vector3.One, rotation);
    }
}
