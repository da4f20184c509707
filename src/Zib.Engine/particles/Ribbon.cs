using System.Runtime.InteropServices;

namespace Zib.Engine.Particles;

/// <summary>Builds a band of triangles along a line. Both edges fade out, which keeps them smooth.</summary>
sealed class Ribbon
{
    const int CornersAcross = 4;

    readonly List<Vertex> corners = [];
    readonly List<int> triangles = [];

    public void Clear()
    {
        corners.Clear();
        triangles.Clear();
    }

    /// <param name="side">From the middle of the band to its left edge.</param>
    /// <param name="softness">The share of <paramref name="side"/> that fades.</param>
    public void Add(Vector3 middle, Vector3 side, float u, Color color, float softness)
    {
        var (first, core, clear) = (corners.Count, 1 - softness, color.WithAlpha(0));
        corners.Add(new Vertex(middle - side, new Vector2(u, 0), clear));
        corners.Add(new Vertex(middle - side * core, new Vector2(u, softness / 2), color));
        corners.Add(new Vertex(middle + side * core, new Vector2(u, 1 - softness / 2), color));
        corners.Add(new Vertex(middle + side, new Vector2(u, 1), clear));
        for (var corner = first; first > 0 && corner < first + CornersAcross - 1; corner++)
        {
            var behind = corner - CornersAcross;
            triangles.AddRange((ReadOnlySpan<int>)[behind, corner, corner + 1, behind, corner + 1, behind + 1]);
        }
    }

    public void Draw(DrawList list, in TextureRegion region, in Paint paint)
    {
        if (triangles.Count > 0)
            list.Triangles(region, CollectionsMarshal.AsSpan(corners), CollectionsMarshal.AsSpan(triangles), paint);
    }
}
