namespace Korvane.Zib.Board;

// What a blast does to the pieces that it reaches.
public sealed partial class PowerTileBlastQueueProcessingSystem
{
    /// <summary>The one candy that goes off next: the node's own kind before the strongest, and then the nearest or the smallest.</summary>
    public static GameEntity? GetBlastEntity(GameEntity node, List<GameEntity> powers)
    {
        var same = powers.FindAll(candy => candy.powerTileType.value == node.powerTileType.value);
        if (same.Count == 0)
            return powers.OrderByDescending(candy => candy.powerTileType.value).ThenBy(candy => candy.tileSize.value).FirstOrDefault();
        return same.Where(candy => candy.tileSize.value == node.tileSize.value).Reverse().MinBy(candy => Distance(node, candy))
            ?? same.MinBy(candy => candy.tileSize.value);
    }

    static float Distance(GameEntity from, GameEntity to) => Vector3.Distance(from.ViewPosition, to.ViewPosition);

    /// <summary>The power candies that could be set off.</summary>
    static List<GameEntity> GetPowerTile(List<GameEntity> hits)
    {
        var candidates = hits.Distinct().Where(piece => piece.Is(TileType.TpPower) && piece is
        { isDestroy: false, isPlayFadeAnimationWithPortal: false, isBusy: false, isMergeable: false, isSelected: false }).ToList();
        candidates.ForEach(candy => candy.isWillBlast = true);
        return candidates;
    }

    /// <summary>The pieces for the waves to destroy, nearest first, and with at most one TNT among them.</summary>
    static List<GameEntity> GetNormalTile(List<GameEntity> hits, GameEntity node)
    {
        var taken = hits.Distinct().Where(piece => Strike(piece, node)).OrderBy(piece => piece.distance.value).ToList();
        var nearestTnt = taken.Find(EntityServices.IsTNTBlocker);
        taken.RemoveAll(piece => piece != nearestTnt && EntityServices.IsTNTBlocker(piece));
        return taken;
    }

    /// <summary>Strikes at once the blockers that have a rule of their own. Returns whether the piece is left to the waves.</summary>
    static bool Strike(GameEntity piece, GameEntity node)
    {
        if (EntityServices.IsCookieBlocker(piece))
        {
            piece.isDestroyCookieByBooster = true;
            return false;
        }
        if (piece.isDestroy || piece.isDestroyByDiscoball || piece.isImpactOnFireworkBox)
            return false;
        if (piece.IsNamed(GameConstants.FIREWORK_BOX))
        {
            piece.isTileDestroy = piece.isImpactOnFireworkBox = true;
            return false;
        }
        if (piece.isDestroyByFireworkBox || !piece.isDestroyByBlast)
            return false;

        piece.ReplaceDistance(Distance(node, piece));
        piece.isBlastByPowerCandy = !node.isPowerCandyCreateByBooster;
        if (!EntityServices.IsRegeneratingBlocker(piece))
            return true;
        piece.isTileDestroy = true;
        return false;
    }
}
