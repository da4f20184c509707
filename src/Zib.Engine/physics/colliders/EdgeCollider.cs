namespace Zib.Engine.Physics;

/// <summary>A thin line through some points, solid from both sides. Repeat the first point to close it.</summary>
public sealed class EdgeCollider(params IEnumerable<Vector2> points) : Collider
{
    public IReadOnlyList<Vector2> Points { get; set => Reshape(ref field, [.. value]); } = [.. points];

    private protected override void AddParts(Matrix3x2 place, List<Convex> parts)
    {
        for (var i = 0; i + 1 < Points.Count; i++)
        {
            if (Points[i] == Points[i + 1])
                continue;
            parts.Add(Convex.Polygon([Points[i], Points[i + 1]], place) with { Before = Beside(i, i - 1), After = Beside(i + 1, i + 2) });
        }

        Vector2? Beside(int end, int index) =>
            index >= 0 && index < Points.Count && Points[index] != Points[end] ? Vector2.Transform(Points[index], place) : null;
    }
}
