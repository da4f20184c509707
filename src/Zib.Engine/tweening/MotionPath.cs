/*
 * Reduces waypoints, rounded or not, to a chain of straight pieces and records how far along the
 * chain each point lies. At turns progress into a distance and looks up the piece that holds it,
 * so equal progress covers equal length however unevenly the points are spaced.
 */
namespace Zib.Engine.Tweening;

public enum PathShape { Linear, CatmullRom }

/// <summary>A line through points, walked at an even speed.</summary>
public sealed class MotionPath
{
    readonly Vector3[] points;
    /// <summary>
    /// The running length up to each point, index for index with the points. It starts at 0 and
    /// never falls, as the binary search needs.
    /// </summary>
    readonly float[] distances;

    /// <param name="resolution">How many straight pieces stand for each curved stretch.</param>
    public MotionPath(IReadOnlyList<Vector3> waypoints, PathShape shape = PathShape.Linear, int resolution = 10, bool closed = false)
    {
        ArgumentOutOfRangeException.ThrowIfZero(waypoints.Count);
        points = shape == PathShape.CatmullRom ? Rounded(waypoints, Math.Max(1, resolution), closed)
            : closed ? [.. waypoints, waypoints[0]] : [.. waypoints];
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public IReadOnlyList<Vector3> Points => points;

    public float Length => distances[^1];

    /// <summary>The point at a fraction of the length, held to the path's ends.</summary>
    public Vector3 At(float progress)
    {
        var distance = MathX.Clamp01(progress) * Length;
        // This also catches a path without length, such as a single waypoint, so the search below
        // only sees distances short of the last entry.
        if (distance >= Length)
            return points[^1];
        var next = Array.BinarySearch(distances, distance);
        if (next >= 0)
            return points[next];
        // A miss gives the complement of the index of the first larger entry. That is at least 1,
        // because entry 0 is 0.
        next = ~next;
        return Vector3.Lerp(points[next - 1], points[next], MathX.InverseLerp(distances[next - 1], distances[next], distance));
    }

    static Vector3[] Rounded(IReadOnlyList<Vector3> waypoints, int resolution, bool closed)
    {
        var stretches = closed ? waypoints.Count : waypoints.Count - 1;
        // Each stretch gives its start and inner points, and the one extra is the end: four
        // waypoints at resolution 10 make 31 points open and 41 closed.
        var rounded = new Vector3[stretches * resolution + 1];
        for (var i = 0; i < rounded.Length - 1; i++)
        {
            var (from, step) = Math.DivRem(i, resolution);
            rounded[i] = CatmullRom(Point(from - 1), Point(from), Point(from + 1), Point(from + 2), step / (float)resolution);
        }
        rounded[^1] = Point(stretches);
        return rounded;

        // A closed path wraps round, while an open one repeats its end waypoint as the missing
        // outer neighbour.
        Vector3 Point(int index) => waypoints[closed ? (index + waypoints.Count) % waypoints.Count : Math.Clamp(index, 0, stretches)];
    }

    /// <summary>
    /// Gives exactly from at t = 0 and to at t = 1; the outer two points only steer the direction
    /// there.
    /// </summary>
    static Vector3 CatmullRom(Vector3 before, Vector3 from, Vector3 to, Vector3 after, float t) =>
        from + 0.5f * t * (to - before + t * (2 * before - 5 * from + 4 * to - after + t * (3 * (from - to) + after - before)));
}
