/*
 * Turns a filled outline into convex parts, which is what the solver and the queries can take. The
 * split is made in the object's own space on first need and kept until Points is assigned, so an
 * object that moves or scales only has its kept corners transformed.
 */
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Zib.Engine.Physics;

/// <summary>A filled outline that does not cross itself. It may be hollowed, and may run either way round.</summary>
public sealed class PolygonCollider(params IEnumerable<Vector2> points) : Collider
{
    Vector2[][]? convexParts;

    public IReadOnlyList<Vector2> Points
    {
        get;
        set
        {
            Reshape(ref field, [.. value]);
            convexParts = null;
        }
    } = [.. points];

    private protected override void AddParts(Matrix3x2 place, List<Convex> parts)
    {
        foreach (var corners in convexParts ??= Split(Points))
            parts.Add(Convex.Polygon(corners, place));
    }

    static Vector2[][] Split(IReadOnlyList<Vector2> points)
    {
        // Repeated points are dropped wherever they stand, so an outline closed by its first point
        // works too. Fewer than three distinct points give no parts.
        var outline = new Vertices(points.Distinct().Select(point => point.ToSolver()));
        if (outline.Count < 3)
            return [];
        outline.ForceCounterClockWise();
        // A small convex outline is used whole. Any other is cut into triangles, which are then
        // joined into larger convex pieces.
        List<Vertices> parts = outline.Count <= Convex.MostCorners && outline.IsConvex()
            ? [outline]
            : SimpleCombiner.PolygonizeTriangles(Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, false, 1e-6f));
        return [.. parts.Select(part => part.Select(corner => corner.ToEngine()).ToArray())];
    }
}
