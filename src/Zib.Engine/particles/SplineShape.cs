namespace Zib.Engine.Particles;

/// <summary>What a <see cref="SplineShape"/> is filled with. Shapes can be told apart by its name when they are re-skinned.</summary>
public sealed record ShapeSkin(string Name, Sprite? Fill);

/// <summary>A flat closed shape with a repeating fill and a stroke along its edge. The outline must not cross itself.</summary>
public sealed class SplineShape : Renderer
{
    const int StepsPerCurve = 8;
    const float LongestMitre = 2;
    const int CoverBands = 10;

    readonly Vector2[] outline;
    readonly int[] triangles;
    readonly Vertex[] corners;
    readonly Rect extent;
    readonly Rect[] inside;
    readonly Ribbon edge = new();

    /// <summary>Straight sides between the points, with corners rounded from up to <paramref name="rounding"/> away.</summary>
    public SplineShape(IReadOnlyList<Vector2> points, float rounding = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points.Count, 3);
        outline = WithoutRepeats(rounding > 0 ? [.. points.SelectMany((_, index) => RoundedCorner(points, index, rounding))] : points);
        triangles = Outlines.Triangulate(outline);
        corners = new Vertex[outline.Length];
        extent = Maths.Rect.Between(outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
        inside = [.. Enumerable.Range(0, CoverBands).Select(band => Inside(extent.Bottom + extent.Height * band / CoverBands,
            extent.Bottom + extent.Height * (band + 1) / CoverBands)).OfType<Rect>()];
    }

    public ShapeSkin? Skin { get; set; }

    /// <summary>The size of one repeat of the fill; none means the sprite's own.</summary>
    public Vector2? TileSize { get; set; }

    /// <summary>Multiplies the fill, and not the edge.</summary>
    public Color FillColor { get; set; } = Color.White;

    public Color EdgeColor { get; set; } = Color.Black;

    /// <summary>Half of it lies outside the outline.</summary>
    public float EdgeWidth { get; set; }

    /// <summary>The finished outline, for a collider to share.</summary>
    public IReadOnlyList<Vector2> Outline => outline;

    public override Bounds LocalBounds => extent.Inset(-EdgeWidth / 2);

    /// <summary>One smooth curve through all the points.</summary>
    public static SplineShape Through(IReadOnlyList<Vector2> points)
    {
        var path = new MotionPath([.. points.Select(point => point.WithZ())], PathShape.CatmullRom, StepsPerCurve, closed: true);
        return new SplineShape([.. path.Points.Select(point => point.XY)]);
    }

    /// <summary>An open line with its corners rounded as a shape's are. Its two ends stay as they are.</summary>
    public static Vector2[] RoundedLine(IReadOnlyList<Vector2> points, float rounding) => WithoutRepeats(
        [points[0], .. Enumerable.Range(1, points.Count - 2).SelectMany(index => RoundedCorner(points, index, rounding)), points[^1]]);

    public override void Draw(DrawList list)
    {
        var tile = TileSize ?? Skin?.Fill?.WorldSize ?? Vector2.One;
        for (var i = 0; i < outline.Length; i++)
            corners[i] = new Vertex(outline[i].WithZ(), Skin?.Fill is null ? default : outline[i] / tile, FillColor);
        var region = Skin?.Fill is { } fill ? list.RasteriseRepeating(fill, tile) : default;
        list.Triangles(region, corners, triangles, Paint);
        if (FillColor.A >= 1 && Paint is { Tint.A: >= 1, Additive: false } && region.Texture?.IsOpaque != false)
        {
            foreach (var rect in inside)
                list.Cover(rect);
        }
        if (EdgeWidth > 0)
            DrawEdge(list);
    }

    void DrawEdge(DrawList list)
    {
        var onePixel = MathX.Clamp01(2 / (EdgeWidth * list.PixelScale));
        edge.Clear();
        for (var i = 0; i <= outline.Length; i++)
        {
            var here = Around(outline, i);
            var (arriving, leaving) = ((here - Around(outline, i - 1)).Normalized, (Around(outline, i + 1) - here).Normalized);
            var tangent = (arriving + leaving).Normalized;
            var reach = EdgeWidth / 2 / MathF.Max(Vector2.Dot(tangent, leaving), 1 / LongestMitre);
            edge.Add(here.WithZ(), new Vector3(-tangent.Y, tangent.X, 0) * reach, 0, EdgeColor, onePixel);
        }
        edge.Draw(list, default, Paint);
    }

    /// <summary>The widest upright rectangle across a band of heights that lies wholly inside, where each height crosses the outline twice.</summary>
    Rect? Inside(float bottom, float top)
    {
        var (left, right) = (float.MinValue, float.MaxValue);
        foreach (var y in outline.Select(point => point.Y).Where(y => y > bottom && y < top).Append(bottom + 1e-4f).Append(top - 1e-4f))
        {
            var (count, least, most) = (0, float.MaxValue, float.MinValue);
            var from = outline[^1];
            foreach (var to in outline)
            {
                if (from.Y > y != to.Y > y)
                {
                    var x = float.Lerp(from.X, to.X, (y - from.Y) / (to.Y - from.Y));
                    (count, least, most) = (count + 1, MathF.Min(least, x), MathF.Max(most, x));
                }
                from = to;
            }
            if (count != 2)
                return null;
            (left, right) = (MathF.Max(left, least), MathF.Min(right, most));
        }
        return right > left ? new Rect(left, bottom, right - left, top - bottom) : null;
    }

    static IEnumerable<Vector2> RoundedCorner(IReadOnlyList<Vector2> points, int index, float rounding)
    {
        var corner = points[index];
        var (start, end) = (Towards(Around(points, index - 1)), Towards(Around(points, index + 1)));
        return Enumerable.Range(0, StepsPerCurve + 1)
            .Select(step => step / (float)StepsPerCurve)
            .Select(t => Vector2.Lerp(Vector2.Lerp(start, corner, t), Vector2.Lerp(corner, end, t), t));

        Vector2 Towards(Vector2 next) => corner + (next - corner).Normalized * MathF.Min(rounding, Vector2.Distance(corner, next) / 2);
    }

    static Vector2[] WithoutRepeats(IReadOnlyList<Vector2> points) =>
        [.. points.Where((point, index) => Vector2.DistanceSquared(point, Around(points, index + 1)) > 1e-8f)];

    static Vector2 Around(IReadOnlyList<Vector2> points, int index) => points[(index + points.Count) % points.Count];
}
