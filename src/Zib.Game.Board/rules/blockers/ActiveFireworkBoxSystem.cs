/*
 * Makes one shared search for targets per batch of struck boxes, so that the boxes draw on a
 * single list. The targets are marked first and then cut into salvos. Each box takes the salvo at
 * its own index.
 */
namespace Korvane.Zib.Board;

/// <summary>Finds targets for the firework boxes that were struck, and shares them out.</summary>
public sealed class ActiveFireworkBoxSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.ImpactOnFireworkBox))
{
    const int NUMBER_PROJECTILE_PER_FIREWORK = 3;

    protected override bool Filter(GameEntity box) =>
        box is { isImpactOnFireworkBox: true, hasView: true } && EntityServices.IsFireworkBoxBlocker(box.tileName.value);

    protected override void React(List<GameEntity> boxes)
    {
        var targets = SystemExtension.FindEntitiesDestroyByFirework(NUMBER_PROJECTILE_PER_FIREWORK * boxes.Count);
        targets.ForEach(target => target.isDestroyByFireworkBox = true);
        // Two boxes ask for six targets. If five come back, the salvos hold three and two; if
        // three come back, the second box gets an empty list.
        var salvos = targets.Chunk(NUMBER_PROJECTILE_PER_FIREWORK).ToList();
        foreach (var (index, box) in boxes.Index())
        {
            box.isTileDestroy = true;
            box.isTileMoveToObjectiveAnimation = false;
            box.view.value.Require<FireworkBoxView>().UpdateListEntitiesNeedDestroy(salvos.ElementAtOrDefault(index) ?? []);
        }
    }
}
