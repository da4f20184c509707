using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Zib.Engine.Physics;

/// <summary>What every collider and query is made of: a circle (one corner), an edge (two) or a convex polygon.</summary>
struct Convex
{
    public const int MostCorners = 8;
    const float Miss = float.PositiveInfinity;

    CornerSlots slots;
    int count;

    public float Radius { get; private init; }

    /// <summary>The points on either side of an edge in its line, which keep a sliding body from catching on the seams.</summary>
    public Vector2? Before { get; init; }

    public Vector2? After { get; init; }

    [UnscopedRef]
    public readonly ReadOnlySpan<Vector2> Corners => slots[..count];

    public readonly Rect Bounds
    {
        get
        {
            var (min, max) = (slots[0], slots[0]);
            foreach (var corner in Corners)
                (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner));
            return new Rect(min - new Vector2(Radius), max - min + new Vector2(2 * Radius));
        }
    }

    readonly int SideCount => count > 2 ? count : 1;

    public static Convex Circle(Vector2 center, float radius)
    {
        var circle = new Convex { count = 1, Radius = MathF.Max(radius, 0) };
        circle.slots[0] = center;
        return circle;
    }

    public static Convex Box(Vector2 size, Matrix3x2 place)
    {
        var half = size / 2;
        return Polygon([-half, new(half.X, -half.Y), half, new(-half.X, half.Y)], place);
    }

    public static Convex Polygon(ReadOnlySpan<Vector2> corners, Matrix3x2 place)
    {
        var polygon = new Convex { count = corners.Length };
        for (var i = 0; i < corners.Length; i++)
            polygon.slots[i] = Vector2.Transform(corners[i], place);
        return polygon;
    }

    public readonly bool Overlaps(in Convex other)
    {
        if (Encloses(other.slots[0]) || other.Encloses(slots[0]))
            return true;
        var reach = Radius + other.Radius;
        for (var i = 0; i < SideCount; i++)
        {
            for (var j = 0; j < other.SideCount; j++)
            {
                if (Side(i).DistanceSquared(other.Side(j)) <= reach * reach)
                    return true;
            }
        }
        return false;
    }

    /// <summary>How far along the line it is first met: 0 when it holds the start, and more than 1 when the line misses it.</summary>
    public readonly float FirstMeeting(Vector2 start, Vector2 end)
    {
        if (count == 1)
            return MeetCircle(start - slots[0], end - start);
        if (Encloses(start))
            return 0;
        var first = Miss;
        for (var i = 0; i < SideCount; i++)
            first = MathF.Min(first, new Segment(start, end).Crossing(Side(i)) ?? Miss);
        return first;
    }

    readonly Segment Side(int index) => new(slots[index], slots[(index + 1) % count]);

    // Inside is on the same hand of every side. A mirrored object winds the other way, so either hand will do.
    readonly bool Encloses(Vector2 point)
    {
        if (count < 3)
            return false;
        var (left, right) = (false, false);
        for (var i = 0; i < count; i++)
        {
            var side = Side(i);
            var turn = Plane2D.Cross(side.End - side.Start, point - side.Start);
            left |= turn > 0;
            right |= turn < 0;
        }
        return left != right;
    }

    readonly float MeetCircle(Vector2 fromCenter, Vector2 line)
    {
        var outside = fromCenter.LengthSquared() - Radius * Radius;
        if (outside <= 0)
            return 0;
        var approach = -Vector2.Dot(fromCenter, line);
        var discriminant = approach * approach - line.LengthSquared() * outside;
        return approach <= 0 || discriminant < 0 ? Miss : (approach - MathF.Sqrt(discriminant)) / line.LengthSquared();
    }

    [InlineArray(MostCorners)]
    struct CornerSlots
    {
        Vector2 first;
    }
}
