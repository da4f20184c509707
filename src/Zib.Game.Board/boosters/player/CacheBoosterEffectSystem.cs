/*
 * Loads the destroy effect named on a power candy and builds a small object pool from it, once for
 * each effect name.
 */
namespace Korvane.Zib.Board;

/// <summary>Has a power candy's blast ready in the pool before it is needed.</summary>
public sealed class CacheBoosterEffectSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.DestroyEffectName, GameMatcher.TileType))
{
    const int PoolSize = 2;

    readonly HashSet<string> fxObjCached = [];

    protected override bool Filter(GameEntity candy) =>
        candy.Is(TileType.TpPower) && candy.hasDestroyEffectName && !fxObjCached.Contains(candy.destroyEffectName.value);

    protected override void React(GameEntity candy)
    {
        var name = candy.destroyEffectName.value;
        Resolve<IBundleManager>().LoadSceneObjectAsync(name, template =>
        {
            // The name is recorded only when a template arrives, so a failed load can be tried
            // again with a later candy. Add returns false when two loads of one name overlap,
            // which prevents a second pool.
            if (template != null && fxObjCached.Add(name))
                ObjectPool.CreatePool(template, PoolSize, linkToAsset: false);
        });
    }
}
