namespace Korvane.Zib.Board;

// Whether something stands on the straight line between two points of the board.
public static partial class BoardQueries
{
    static readonly LayerMask ropeLayer = Layer.Chain;
    static readonly LayerMask chainLayer = Layer.ChainBlocker;
    static readonly LayerMask lockLayer = Layer.Lock;
    static readonly LayerMask blockerLayer = Layer.Blocker;
    static readonly LayerMask enviromentLayer = Layer.Enviroment;

    public static bool HasChainBetween(Vector3 start, Vector3 end, Span<LineHit> cachedHits, bool canCheckRope = false) =>
        Cast(start, end, cachedHits, canCheckRope ? ropeLayer | chainLayer : chainLayer).Length > 0;

    /// <summary>Whether a rope, a chain, a lock, a wall or a portal lies between the points.</summary>
    public static bool HasBlockBetween(Vector3 start, Vector3 end, Span<LineHit> cachedHits)
    {
        if (Cast(start, end, cachedHits, ropeLayer | chainLayer | lockLayer | enviromentLayer).Length > 0)
            return true;
        var blockers = Cast(start, end, cachedHits, blockerLayer);
        return CountNamed(blockers, "Portal") + CountNamed(blockers, "FrontIn") > 0;
    }

    /// <summary>False when one of the candidates is a free candy with no other candy between it and the target.</summary>
    public static bool HasAnyObjectBetween(GameEntity target, IEnumerable<GameEntity> results, Span<LineHit> cachedHits)
    {
        foreach (var candidate in results)
        {
            var hits = Cast(target.view.value.Position, candidate.view.value.Position, cachedHits, LayerMask.All);
            var areNeighbours = CountNamed(hits, GameConstants.TILE_NORMAL) == 2;
            if (areNeighbours && !candidate.isNearBubbleCandy && candidate.tileType.value == TileType.TpNormal)
                return false;
        }
        return true;
    }

    static Span<LineHit> Cast(Vector3 start, Vector3 end, Span<LineHit> buffer, LayerMask layers) =>
        buffer[..PhysicsWorld.LineCast(start.XY, end.XY, buffer, new QueryFilter(layers))];

    static int CountNamed(Span<LineHit> hits, string prefix)
    {
        var count = 0;
        foreach (var hit in hits)
            count += hit.Collider.Owner.Name.StartsWith(prefix, StringComparison.Ordinal) ? 1 : 0;
        return count;
    }
}
