namespace Zib.Engine.Physics;

/// <summary>
/// The settings of the run's one 2D world, and the questions it answers. Queries see the objects where they are now, step or
/// no step, triggers included. They fill the caller's buffer and return how many slots they filled.
/// </summary>
public static class PhysicsWorld
{
    static Simulation State => Simulation.Current;

    public static Vector2 Gravity
    {
        get => State.Gravity;
        set => State.Gravity = value;
    }

    /// <summary>All layers meet until told otherwise. This goes for triggers too, but not for queries.</summary>
    public static void SetLayersCollide(Layer a, Layer b, bool collide)
    {
        var masks = State.LayerMasks;
        masks[a.Index] = collide ? masks[a.Index] | b : masks[a.Index] & ~(LayerMask)b;
        masks[b.Index] = collide ? masks[b.Index] | a : masks[b.Index] & ~(LayerMask)a;
    }

    /// <summary>Like every overlap, it lists colliders in the order they were enabled.</summary>
    public static int OverlapPoint(Vector2 point, Span<Collider?> found, QueryFilter? filter = null) =>
        OverlapCircle(point, 0, found, filter);

    public static int OverlapCircle(Vector2 center, float radius, Span<Collider?> found, QueryFilter? filter = null) =>
        Overlap(Convex.Circle(center, radius), found, filter);

    /// <summary>The upright rectangle between two opposite corners.</summary>
    public static int OverlapArea(Vector2 corner, Vector2 opposite, Span<Collider?> found, QueryFilter? filter = null) =>
        OverlapBox((corner + opposite) / 2, Vector2.Abs(opposite - corner), 0, found, filter);

    public static int OverlapBox(Vector2 center, Vector2 size, float degrees, Span<Collider?> found, QueryFilter? filter = null) =>
        Overlap(Convex.Box(size, Plane2D.Pose(center, degrees * MathX.DegreesToRadians)), found, filter);

    /// <summary>Each collider on the line once, those that hold its ends too, nearest first. A short buffer keeps the nearest.</summary>
    public static int LineCast(Vector2 start, Vector2 end, Span<LineHit> hits, QueryFilter? filter = null)
    {
        var bounds = Rect.Between(start, end);
        var count = 0;
        foreach (var collider in State.Colliders)
        {
            if (IsCandidate(collider, bounds, filter) && collider.FirstMeeting(start, end) is { } fraction)
                count = InsertByDistance(new LineHit(collider, Vector2.Lerp(start, end, fraction), fraction), hits, count);
        }
        return count;
    }

    static int Overlap(in Convex shape, Span<Collider?> found, QueryFilter? filter)
    {
        var bounds = shape.Bounds;
        var count = 0;
        foreach (var collider in State.Colliders)
        {
            if (count == found.Length)
                break;
            if (IsCandidate(collider, bounds, filter) && collider.Overlaps(shape))
                found[count++] = collider;
        }
        return count;
    }

    static bool IsCandidate(Collider collider, Rect bounds, QueryFilter? filter) =>
        filter?.Accepts(collider.Owner) != false && collider.Bounds.Overlaps(bounds) && collider.IsInPlay;

    static int InsertByDistance(LineHit hit, Span<LineHit> hits, int count)
    {
        var slot = count;
        while (slot > 0 && hits[slot - 1].Fraction > hit.Fraction)
            slot--;
        if (slot == hits.Length)
            return count;
        count = Math.Min(count + 1, hits.Length);
        hits[slot..(count - 1)].CopyTo(hits[(slot + 1)..]);
        hits[slot] = hit;
        return count;
    }
}
