/*
 * Sorts its points by time once, then answers a time by finding the stretch that holds it and
 * blending that stretch's two ends. Linear curves blend straight, while smooth ones also use a
 * slope for each point, worked out in advance from the neighbouring chords.
 */
namespace Zib.Engine.Tweening;

/// <summary>A value over time through a few points, level before the first and after the last.</summary>
public sealed class Curve
{
    readonly (float Time, float Value)[] points;
    readonly float[]? slopes;

    Curve((float Time, float Value)[] points, bool smooth)
    {
        ArgumentOutOfRangeException.ThrowIfZero(points.Length);
        this.points = [.. points.OrderBy(point => point.Time)];
        // SlopeAt reads the sorted field, not the parameter, so the points must be stored first.
        slopes = smooth ? [.. Enumerable.Range(0, points.Length).Select(SlopeAt)] : null;
    }

    public float Duration => points[^1].Time;

    public static Curve Linear(params (float Time, float Value)[] points) => new(points, smooth: false);

    /// <summary>Rounds the corners, and is flat at both ends and at every peak.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) => new(points, smooth: true);

    public float At(float time)
    {
        if (time <= points[0].Time)
            return points[0].Value;
        // The strict comparison picks a stretch that ends later than it starts, so Between does
        // not divide by zero even when points share a time.
        for (var next = 1; next < points.Length; next++)
        {
            if (time < points[next].Time)
                return Between(next - 1, next, time);
        }
        return points[^1].Value;
    }

    float Between(int from, int to, float time)
    {
        var span = points[to].Time - points[from].Time;
        var t = (time - points[from].Time) / span;
        if (slopes is null)
            return float.Lerp(points[from].Value, points[to].Value, t);
        // This is a cubic Hermite curve, split into a smoothstep between the values and this term,
        // which is zero at both ends and bends the line to the two slopes.
        var bend = span * t * (1 - t) * (slopes[from] * (1 - t) - slopes[to] * t);
        return float.Lerp(points[from].Value, points[to].Value, t * t * (3 - 2 * t)) + bend;
    }

    float SlopeAt(int index)
    {
        if (index == 0 || index == points.Length - 1)
            return 0;
        var (before, after) = (Chord(index - 1), Chord(index));
        // The harmonic mean leans to the flatter chord: 1 and 3 give 1.5. Chords of opposite sign,
        // or a level one, give 0.
        return before * after > 0 ? 2 / (1 / before + 1 / after) : 0;
    }

    float Chord(int from) => (points[from + 1].Value - points[from].Value) / MathF.Max(points[from + 1].Time - points[from].Time, 1e-6f);
}
