namespace Korvane.Zib.Board;

/// <summary>Finds the entities around a point, without allocating. Colliders beyond its capacity go unseen.</summary>
public sealed class NeighbourSearch(int capacity)
{
    /// <summary>How far beyond its own radius a destroyed piece strikes.</summary>
    public const float StrikeReach = 0.1f;

    readonly Collider?[] colliders = new Collider?[capacity];
    readonly List<GameEntity> found = new(capacity);

    /// <summary>The list holds until the next search.</summary>
    public List<GameEntity> Around(Vector3 center, float radius)
    {
        found.Clear();
        foreach (var collider in colliders.AsSpan(0, PhysicsWorld.OverlapCircle(center.XY, radius, colliders)))
        {
            if (collider!.LinkedEntity<GameEntity>() is { hasTileType: true, hasView: true } piece)
                found.Add(piece);
        }
        return found;
    }

    public List<GameEntity> StruckBy(GameEntity piece) => Around(piece.ViewPosition, piece.radius.value + StrikeReach);
}
