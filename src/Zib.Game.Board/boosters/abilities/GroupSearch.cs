/*
 * Grows a group from one candy, with the list serving both as the result and as the queue of
 * candies whose neighbours are still to be searched. Join sets isBusy, so a candy cannot join
 * twice, nor join another group until Release clears it.
 */
namespace Korvane.Zib.Board;

/// <summary>Finds a candy's group of touching candies of its colour, and reserves them.</summary>
sealed class GroupSearch
{
    readonly NeighbourSearch neighbours = new(capacity: 10);

    public static void Release(GameEntity candy) => candy.isBusy = candy.isScanned = false;

    /// <summary>The owner comes first.</summary>
    public List<GameEntity> FindEntities(GameEntity ownerEntity)
    {
        List<GameEntity> group = [];
        Join(ownerEntity);
        for (var next = 0; next < group.Count; next++)
            neighbours.StruckBy(group[next]).ForEach(Join);
        return group;

        void Join(GameEntity piece)
        {
            // An owner that fails this test leaves the group empty.
            if (piece is not { hasRadius: true, isBusy: false, isTileDestroy: false }
                || !piece.Is(TileType.TpNormal) || !piece.IsNamed(ownerEntity.tileName.value))
                return;
            piece.isBusy = piece.isScanned = true;
            group.Add(piece);
        }
    }
}
