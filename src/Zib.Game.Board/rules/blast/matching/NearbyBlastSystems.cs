/*
 * Passes the destruction of a matched piece on to its neighbours in two steps. The first system
 * searches around each destroyed piece and stores that piece on its neighbours as NearbyDestroy.
 * The second reacts to marked pieces that also carry DestroyByNearby, and destroys them.
 */
namespace Korvane.Zib.Board;

/// <summary>Marks everything that touches a piece which a match has destroyed.</summary>
public sealed class AttachNearbyBlastComponentToNearbyEntitySystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.TileDestroy).NoneOf(GameMatcher.DestroyByNearby)))
{
    readonly NeighbourSearch neighbours = new(capacity: 20);

    protected override bool Filter(GameEntity piece) => piece is { isTileDestroy: true, hasRadius: true, isMergeable: false };

    protected override void React(GameEntity destroyed)
    {
        var isDancing = destroyed.Is(TileType.TpNormal)
            && destroyed is { hasAnimatorState: true, animatorState.value: AnimatorState.Dance };
        // OnTileSelectedSystem sets the type to Match on a tap; while a power candy's blast has
        // set another type, neighbours stay unmarked.
        if (contexts.gameState.destroyType.value != DestroyType.Match || isDancing || destroyed.isDestroy)
            return;
        foreach (var neighbour in neighbours.StruckBy(destroyed))
        {
            // Replace overwrites, so a neighbour touched by two destroyed pieces keeps the later
            // one.
            if (neighbour is { isThrowBooster: false, isTileDestroy: false })
                neighbour.ReplaceNearbyDestroy(destroyed);
        }
    }
}

/// <summary>Hits the marked pieces that give way to a match beside them. Of several TNTs, only the first goes off.</summary>
public sealed class NearbyBlastSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.NearbyDestroy, GameMatcher.DestroyByNearby))
{
    protected override bool Filter(GameEntity piece) => piece.hasNearbyDestroy;

    protected override void React(List<GameEntity> marked)
    {
        // Null when the batch holds no TNT; the test below then lets through the other pieces that
        // have a view.
        var firstTnt = marked.Find(EntityServices.IsTNTBlocker);
        foreach (var piece in marked)
        {
            if (piece.hasView && (piece == firstTnt || !EntityServices.IsTNTBlocker(piece)))
                piece.isTileDestroy = true;
        }
    }
}
