/*
 * Takes mini fireworks from their making to their launch. The first system divides the eligible
 * candies among the makers and passes each share to the maker's view. When a piece with the action
 * AtSpawnProjectiles is destroyed, the second system names it after its tileDestroyerName, and the
 * third finds targets for the fireworks that go off together and launches projectiles at them.
 */
namespace Korvane.Zib.Board;

/// <summary>Hands each firework maker that goes off the candies that it will turn.</summary>
public sealed class BoosterTurnRandomCandyToMiniFireworkSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.ActionType, GameMatcher.Activated))
{
    public List<GameEntity> FindCandyEntities() => [.. contexts.game.LivePieces.Where(piece =>
        piece is { hasView: true, isBusy: false } && piece.Is(TileType.TpNormal) && !piece.HasAction(ActionType.AtSpawnProjectiles))];

    protected override bool Filter(GameEntity maker) =>
        maker is { isTileDestroy: true, hasView: true } && maker.HasAction(ActionType.AtCreateMiniFirework);

    protected override void React(List<GameEntity> makers)
    {
        var (candies, given) = (FindCandyEntities(), 0);
        foreach (var maker in makers.Where(maker => maker.hasAmount))
        {
            // Shares follow one another in the list, so makers in one reaction do not get the same
            // candy: with 5 candies and amounts of 3 and 4, the first gets 3 and the second the
            // remaining 2.
            var share = candies.Skip(given).Take(maker.amount.value).ToList();
            given += share.Count;
            maker.view.value.Require<MiniFireworkMakerView>().Populate(share);
        }
    }
}

/// <summary>A destroyed mini firework counts as the candy that it was made from.</summary>
public sealed class MiniFireworkDestroySystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.ActionType))
{
    protected override bool Filter(GameEntity candy) => candy.isTileDestroy && candy.HasAction(ActionType.AtSpawnProjectiles);

    // In place, or the counters would take it for a second piece.
    protected override void React(GameEntity candy) => candy.tileName.value = candy.tileDestroyerName.value;
}

/// <summary>A destroyed mini firework launches its projectiles.</summary>
public sealed class MiniFireworkActivateSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.ActionType, GameMatcher.TileDestroy))
{
    const int NUMBER_PROJECTILE_PER_MINI_FIREWORK = 3;

    public static void MiniFireworkActive(IEnumerable<GameEntity> targetEntities, SceneObject miniTrans, IReadOnlyList<SceneObject> fly)
    {
        foreach (var (index, target) in targetEntities.Index())
        {
            // The index also picks the start position, so fly needs at least as many entries as
            // there are targets; React passes at most 3 for each firework.
            var trip = new MiniFireworkData(target, target.ViewPosition, miniTrans.Position, fly[index].Position);
            MiniFireworkProjectile.Launch<MiniFireworkActiveView>(trip.startPos, projectile => projectile.Populate(trip, index));
        }
    }

    protected override bool Filter(GameEntity candy) => candy.hasView && candy.HasAction(ActionType.AtSpawnProjectiles);

    protected override void React(List<GameEntity> fireworks)
    {
        var targets = SystemExtension.FindEntitiesDestroyByMiniFirework(fireworks.Count * NUMBER_PROJECTILE_PER_MINI_FIREWORK);
        // Zip stops at the shorter side: if 2 fireworks get only 4 targets, they launch 3 and 1,
        // and a firework left without a chunk launches nothing.
        foreach (var (firework, share) in fireworks.Zip(targets.Chunk(NUMBER_PROJECTILE_PER_MINI_FIREWORK)))
            MiniFireworkActive(share, firework.view.value, firework.view.value.Require<TileView>().FlyPositionTransforms);
    }
}
