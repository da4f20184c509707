/*
 * Finds where two segments cross and how near they come, which Convex builds its line casts and
 * overlaps on.
 */
namespace Zib.Engine.Physics;

readonly record struct Segment(Vector2 Start, Vector2 End)
{
    Vector2 Line => End - Start;

    /// <summary>The fraction of this segment at which the other crosses it.</summary>
    public float? Crossing(Segment other)
    {
        var slant = Plane2D.Cross(Line, other.Line);
        // Parallel segments never count as crossing, even when they lie on each other.
        if (slant == 0)
            return null;
        // From (0, 0) to (4, 0) against (1, -1) to (1, 1), slant is 8 and own is 2 / 8 = 0.25.
        var own = Plane2D.Cross(other.Start - Start, other.Line) / slant;
        var others = Plane2D.Cross(other.Start - Start, Line) / slant;
        return own is >= 0 and <= 1 && others is >= 0 and <= 1 ? own : null;
    }

    /// <summary>
    /// Segments that do not cross are nearest at an end of one of them, so four point distances are
    /// enough.
    /// </summary>
    public float DistanceSquared(Segment other) => Crossing(other) != null
        ? 0
        : MathF.Min(
            MathF.Min(DistanceSquared(other.Start), DistanceSquared(other.End)),
            MathF.Min(other.DistanceSquared(Start), other.DistanceSquared(End)));

    float DistanceSquared(Vector2 point)
    {
        // A segment without length would divide zero by zero, so its start is used.
        var along = Start == End ? 0 : MathX.Clamp01(Vector2.Dot(point - Start, Line) / Line.LengthSquared());
        return Vector2.DistanceSquared(point, Start + Line * along);
    }
}
