/*
 * Compares floats and vectors within a fixed absolute tolerance, one component at a time, so
 * values up to about 0.0001 apart count as equal whatever their size.
 */
namespace Korvane.Zib.Framework;

public static class MathUtilities
{
    public const float TOLERANCE = 0.0001f;

    public static bool ApproximatelyEquals(this float a, float b) => MathF.Abs(a - b) <= TOLERANCE;

    public static bool ApproximatelyEquals(this Vector2 a, Vector2 b) => a.X.ApproximatelyEquals(b.X) && a.Y.ApproximatelyEquals(b.Y);

    public static bool ApproximatelyEquals(this Vector3 a, Vector3 b) => a.XY.ApproximatelyEquals(b.XY) && a.Z.ApproximatelyEquals(b.Z);

    public static Rect GetBound(Rect a, Rect b) => a.Union(b);
}
