namespace Korvane.Zib.Board;

/// <summary>Announces a candy that was hit and starts the animation whose end removes it.</summary>
public sealed class DestroyTileSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.TileDestroy))
{
    protected override bool Filter(GameEntity candy) => candy.isTileDestroy && candy.Is(TileType.TpNormal);

    protected override void React(GameEntity candy)
    {
        Resolve<OnTileDestroySignal>().Dispatch(candy.tileName.value);
        candy.ReplaceAnimatorState(candy.hasDelaySpawnDestroyVfxTime ? AnimatorState.Bounce : AnimatorState.SelectedBlast, isForce: true);
    }
}
