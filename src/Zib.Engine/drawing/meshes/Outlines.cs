namespace Zib.Engine.Drawing;

/// <summary>Flat outlines, for filling, extruding and turning on a lathe.</summary>
public static class Outlines
{
    const float SmoothestCrease = 0.76f; // The cosine of about 40 degrees.

    /// <summary>Points along a circle, both ends included, at angles counter-clockwise from +x.</summary>
    public static IEnumerable<Vector2> Arc(Vector2 center, float radius, float from, float to, int steps) =>
        Enumerable.Range(0, steps + 1).Select(step => center + Vector2.FromAngle(float.Lerp(from, to, (float)step / steps)) * radius);

    public static Vector2[] Star(int points, float outerRadius, float innerRadius) =>
        [.. Enumerable.Range(0, points * 2)
            .Select(i => Vector2.FromAngle(90 + i * 180f / points) * (i % 2 == 0 ? outerRadius : innerRadius))];

    /// <summary>Positive when the outline runs counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline) =>
        outline.Select((point, i) => Vector2.Cross(point, outline[(i + 1) % outline.Count])).Sum() / 2;

    /// <summary>Cuts an outline that does not cross itself into triangles, three indices each.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> outline)
    {
        var left = Enumerable.Range(0, outline.Count).ToList();
        if (SignedArea(outline) < 0)
            left.Reverse();
        List<int> triangles = [];
        for (int tip = 0, misses = 0; left.Count >= 3; tip %= left.Count)
        {
            var (a, b, c) = (left[(tip + left.Count - 1) % left.Count], left[tip], left[(tip + 1) % left.Count]);
            // After a full round without an ear the outline is degenerate there, and any corner will do.
            if (misses++ < left.Count && !IsEar(outline[a], outline[b], outline[c]))
            {
                tip++;
                continue;
            }
            triangles.AddRange([a, b, c]);
            left.RemoveAt(tip);
            misses = 0;
        }
        return [.. triangles];

        bool IsEar(Vector2 a, Vector2 b, Vector2 c) => Vector2.Cross(b - a, c - b) > 0 && !left.Select(index => outline[index]).Any(p =>
            p != a && p != b && p != c
            && Vector2.Cross(b - a, p - a) >= 0 && Vector2.Cross(c - b, p - b) >= 0 && Vector2.Cross(a - c, p - c) >= 0);
    }

    /// <summary>The points with normals to the right of the way they run. A sharp corner comes twice, once for each side.</summary>
    internal static List<(Vector2 Point, Vector2 Normal)> WithNormals(IReadOnlyList<Vector2> outline, bool isClosed)
    {
        var points = outline.Where((point, i) => i == 0 || Vector2.Distance(point, outline[i - 1]) > 1e-6f).ToList();
        if (isClosed && Vector2.Distance(points[0], points[^1]) <= 1e-6f)
            points.RemoveAt(points.Count - 1);
        List<(Vector2, Vector2)> result = [];
        for (var i = 0; i < points.Count; i++)
        {
            var before = i > 0 || isClosed ? points[i] - points[(i + points.Count - 1) % points.Count] : points[1] - points[0];
            var after = i < points.Count - 1 || isClosed ? points[(i + 1) % points.Count] - points[i] : before;
            if (Vector2.Dot(before.Normalized, after.Normalized) < SmoothestCrease)
                result.AddRange([(points[i], RightOf(before)), (points[i], RightOf(after))]);
            else
                result.Add((points[i], RightOf(before + after))); // Weighted by length, so that long sides stay flat.
        }
        if (isClosed)
            result.Add(result[0]);
        return result;

        static Vector2 RightOf(Vector2 direction) => new Vector2(direction.Y, -direction.X).Normalized;
    }
}
