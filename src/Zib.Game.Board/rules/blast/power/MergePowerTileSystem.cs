/*
 * Turns a linked pair of power candies into one candy of the next type. React checks that both are
 * still on the board, then MergeSpecialTile gives them a common destination and starts three
 * routines: one to remove each old candy and one to create the new one. The routines do not wait
 * for each other; only their delays keep them in step.
 */
namespace Korvane.Zib.Board;

/// <summary>Fuses two power candies of one type that have touched into one of the next type, halfway between them.</summary>
public sealed class MergePowerTileSystem(Contexts contexts) : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.LinkedPowerTile))
{
    const float DESTROY_ENTITY_DELAY_TIME = 0.13f;
    const float SPAWN_POWER_TILE_DELAY_TIME = 0.23f;

    protected override void React(GameEntity candy)
    {
        var other = candy.linkedPowerTile.value;
        if (candy.IsOnBoard && other.IsOnBoard)
        {
            MergeSpecialTile([candy, other]);
            return;
        }
        // The partner went in the meantime. Whichever is left must not stay out of reach for good.
        candy.RemoveLinkedPowerTile();
        candy.isMergeable = false;
    }

    static IEnumerator<Wait> DestroyPowerTileRoutine(GameEntity candy)
    {
        yield return Wait.Seconds(GameConstants.MERGE_DURATION);
        // The candy may have been cleared during the wait, and then its view must not be touched.
        if (!candy.IsOnBoard)
            yield break;
        candy.view.value.SetActive(false);
        candy.isTileDestroy = true;
        yield return Wait.Seconds(DESTROY_ENTITY_DELAY_TIME);
        candy.IfAlive()?.isDestroy = true;
    }

    static IEnumerator<Wait> CreateNewPowerTileRoutine(PowerTileType type, Vector3 position, TileSize size)
    {
        AudioManager.Instance.PlayAudioSFX(AudioId.MERGE_POWER_CANDY);
        yield return Wait.Seconds(SPAWN_POWER_TILE_DELAY_TIME);
        var objects = Resolve<ObjectDataManager>();
        // Without an id for the next type in this size, no candy is made.
        if (objects.GetPowerTileId(type + 1, size) is not { } name)
            yield break;
        BlastEffects.Show(objects.GetDataById(name)?.SpawnEffectAsset, position);
        GeneratePowerTileSystem.Award(name, position.X, position.Y);
    }

    void MergeSpecialTile(List<GameEntity> pair)
    {
        var middle = ((pair[0].ViewPosition + pair[1].ViewPosition) / 2) with { Z = 0 };
        foreach (var candy in pair)
        {
            candy.ReplaceMergeDestination(middle);
            Routines.Start(DestroyPowerTileRoutine(candy));
        }
        // The larger size wins, with TsSmall as the floor.
        var size = pair.Select(candy => candy.tileSize.value).Append(TileSize.TsSmall).Max();
        // Type, middle and size are read now, because the old candies may be gone when the new one
        // appears.
        Routines.Start(CreateNewPowerTileRoutine(pair[1].powerTileType.value, middle, size));
    }
}
