/*
 * Replaces a holder with a new piece at the holder's position. For a bubble this takes two steps:
 * React creates the candy and marks it isTileCreateByWrapped, and the Added handler plays its
 * Create animation once it has both that mark and a view. The dark ice holder needs one step only,
 * since its piece gets neither mark nor animation here.
 */
namespace Korvane.Zib.Board;

/// <summary>Puts the candy of a bursting bubble on the board.</summary>
public sealed class BubbleCandyDestroySystem : TriggeredSystem<GameEntity>
{
    readonly EntityGroup<GameEntity> released;

    public BubbleCandyDestroySystem(Contexts contexts)
        : base(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.SpawnNewTile, GameMatcher.TileDestroyerName))
    {
        released = contexts.game.GetGroup(GameMatcher.View, GameMatcher.TileCreateByWrapped);
        released.Added += OnEntityAdded;
    }

    public override void TearDown() => released.Added -= OnEntityAdded;

    protected override bool Filter(GameEntity bubble) => bubble.isSpawnNewTile && EntityServices.IsBubbleCandyBlocker(bubble);

    /// <summary>
    /// The candy's name comes from the bubble's tileDestroyerName. If no piece is made, the null
    /// check skips the mark.
    /// </summary>
    protected override void React(GameEntity bubble) => EntityServices
        .CreateTileEntity(bubble.tileDestroyerName.value, bubble.ViewPosition.X, bubble.ViewPosition.Y, 0)?.isTileCreateByWrapped = true;

    static void OnEntityAdded(GameEntity entity) => entity.ReplaceAnimatorState(AnimatorState.Create);
}

/// <summary>Leaves behind the piece that a destroyed blocker held.</summary>
public sealed class DarkIceHolderDestroySystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.SpawnTileAfterDestroy))
{
    protected override bool Filter(GameEntity holder) => holder is { isTileDestroy: true, hasSpawnTileAfterDestroy: true, hasView: true };

    protected override void React(GameEntity holder) =>
        EntityServices.CreateTileEntity(holder.spawnTileAfterDestroy.value, holder.ViewPosition.X, holder.ViewPosition.Y, 0);
}
