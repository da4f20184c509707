/*
 * Turns each broken jar into up to DropsPerJar drops that fly to random candies and recolour them
 * on landing. React queues the jars and restarts Paint, which waits until the power tiles have
 * finished blasting, holds input, picks the targets and starts one Drop for each. Paint that can't
 * be placed, either at the pick or at the landing, is added to the game's paintJar component,
 * which PaintTilesAfterSpawningSystem uses up after the refill.
 */
namespace Korvane.Zib.Board;

/// <summary>Sends the paint of broken jars to candies of other colours. Paint that finds no candy is kept for after the refill.</summary>
public sealed class BoosterPaintJarSystem(Contexts contexts)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.PaintColor))
{
    const int DropsPerJar = GameConstants.PAINTED_TILE_AMOUNT;
    const float FlightSeconds = 0.4f;
    /// <summary>
    /// Longer than FlightSeconds, so the drops land while input is still held.
    /// </summary>
    const float LockSeconds = 0.7f;

    readonly List<PaintJarData> cachedPaintJarDatas = [];

    Routine? painting;

    public void SavePaintJarRemaining(string color, int amount)
    {
        var paintJarRemaining = contexts.game.hasPaintJar ? contexts.game.paintJar.value : [];
        // A colour not kept yet counts as 0, and amounts add up: 2 kept and 1 more give 3.
        paintJarRemaining[color] = paintJarRemaining.GetValueOrDefault(color) + amount;
        contexts.game.ReplacePaintJar(paintJarRemaining);
    }

    /// <summary>The pieces that are not about to change colour already.</summary>
    internal static List<GameEntity> Unpainted(GameContext game) =>
        [.. game.LivePieces.Where(piece => piece is { hasView: true, hasNewTileName: false }).OrderBy(piece => piece.entityIndex.value)];

    protected override bool Filter(GameEntity jar) => jar.hasView;

    protected override void React(List<GameEntity> jars)
    {
        cachedPaintJarDatas.AddRange(jars.Select(jar => new PaintJarData(jar.paintColor.value, jar.ViewPosition)));
        // A Paint stopped while it was still waiting has not cleared the queue, so the new one
        // handles its jars together with these.
        painting?.Stop();
        painting = Routines.Start(Paint());
    }

    static string? SplashOf(GameEntity piece) => Resolve<ObjectDataManager>().GetDataById(piece.tileName.value)?.ActiveEffectAsset;

    IEnumerator<Wait> Paint()
    {
        while (contexts.gameState.isPowerTileBlasting)
            yield return Wait.NextFrame;
        AtWork.Input.Hold(this, () => painting is { IsRunning: true });
        AudioManager.Instance.PlayAudioSFX(AudioId.PAINT);

        var paintEntities = Unpainted(contexts.game);
        foreach (var jar in cachedPaintJarDatas)
        {
            var targets = BoosterEntityService.RandomPaintedTiles(paintEntities, jar.color, DropsPerJar);
            targets.ForEach(target => Routines.Start(Drop(jar, target)));
            if (targets.Count < DropsPerJar)
                SavePaintJarRemaining(jar.color, DropsPerJar - targets.Count);
        }
        cachedPaintJarDatas.Clear();

        yield return Wait.Seconds(LockSeconds);
        AtWork.Input.Release(this);
    }

    IEnumerator<Wait> Drop(PaintJarData jar, GameEntity target)
    {
        var (colour, start, end) = (jar.color, jar.position, target.ViewPosition);
        ObjectPool.Spawn(PaintFlyFXView.Address, start,
            drop => drop?.Require<PaintFlyFXView>().PlayFlyPaintFx(start, end, colour.ToLowerInvariant()));
        yield return Wait.Seconds(FlightSeconds);

        // The candy may have changed during the flight, so it is checked again. If it can't take
        // the paint or has no splash effect, this one drop goes back to the kept paint.
        if (!BoosterEntityService.CanTakePaint(target, colour) || SplashOf(target) is not { Length: > 0 } splash)
        {
            SavePaintJarRemaining(colour, 1);
            yield break;
        }
        EffectServices.CreateEffectEntity(splash, target.ViewPosition.XY, Vector3.One, colour);
        target.ReplaceNewTileName(colour);
        target.ReplaceAnimatorState(AnimatorState.Idle, isForce: false);
    }

    sealed record PaintJarData(string color, Vector3 position);
}
