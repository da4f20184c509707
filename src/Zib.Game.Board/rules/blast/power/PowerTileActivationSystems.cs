/*
 * Takes a power candy from selection to the blast queue. The first system marks it busy and starts
 * its animation; once BlastAnimComplete is set, the second appends it to the list that
 * PowerTileBlastQueueProcessingSystem works through.
 */
namespace Korvane.Zib.Board;

/// <summary>Starts the animation of a power candy that was tapped, or reached by another's blast.</summary>
public sealed class OnPowerTileSelectedSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.Selected, GameMatcher.TileType, GameMatcher.View))
{
    protected override bool Filter(GameEntity candy) =>
        candy is { isSelected: true, hasView: true, isBusy: false } && candy.Is(TileType.TpPower);

    protected override void React(GameEntity candy)
    {
        contexts.gameState.ReplaceDestroyType(DestroyType.PowerCandy);
        // Busy candies fail the filter above and are passed over by GetPowerTile, so one candy is
        // not started twice.
        candy.isBusy = true;
        // A candy set off by another's blast has only isSelected, so the chain creates no further
        // move.
        if (candy.isSelectedByPlayer)
            GameStateEntityService.CreateMoveEntity();
        candy.ReplaceAnimatorState(candy.isSelectedByPlayer ? AnimatorState.SelectedBlast : AnimatorState.Active, candy.isSelectedByPlayer);
        contexts.gameState.isPowerTileBlasting = true;
        BlastEffects.Show(Resolve<ObjectDataManager>().GetDataById(candy.tileName.value)?.ActiveEffectAsset, candy.ViewPosition);
        Resolve<IBoardHost>().PowerCandyFired(candy);
    }
}

/// <summary>Queues a power candy whose animation has ended.</summary>
public sealed class PreProcessPowerTileBlastSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.BlastAnimComplete, GameMatcher.TileType))
{
    protected override bool Filter(GameEntity candy) => candy.Is(TileType.TpPower);

    protected override void React(GameEntity candy)
    {
        // The queue entity is created in the constructor of PowerTileBlastQueueProcessingSystem,
        // which must have run before this.
        var queue = contexts.game.GetEntityWithQueueContextIndex(PowerTileBlastQueueProcessingSystem.QueueIndex)!.queueNodes.value;
        if (!queue.Contains(candy))
            queue.Add(candy);
    }
}
