namespace Korvane.Zib.Board;

/// <summary>
/// The well and the islands in it: what they look like, and what the sweets run into. They stand still, and are drawn
/// first, so that the window shows them from its picture of the backdrop.
/// </summary>
public static class Walls
{
    const float RimWidth = 0.27f;
    const float InkWidth = 0.05f;
    const float GuideHeight = 30;
    const float LipRise = 0.3f;
    const int LipSteps = 16;
    const int CircleSides = 20;

    static readonly Color Ink = Color.Rgb(0x3B1E54);
    static readonly Vector2 ShadowOffset = new(0.06f, -0.1f);

    /// <param name="outline">The inner face, from the left lip down and round to the right one.</param>
    public static SceneObject Well(IReadOnlyList<Vector2> outline, float rounding)
    {
        var face = SplineShape.RoundedLine(outline, rounding);
        var (left, right) = (face[0], face[^1]);
        var above = new Vector2(0, GuideHeight);
        var lip = FarLip(right, left);
        var inside = new SplineShape([.. face, .. lip]) { Skin = new("Well", Sprites.Get("Walls[well]")), Order = BoardOrder.Well, IsStill = true };
        var farRim = Bricks(Band(lip, -0.04f, 0.14f), BoardOrder.Well + 2);
        farRim.FillColor = Color.Rgb(0xD8B8C8);
        return Solid("Well", Band(face, 0, RimWidth),
            // Unseen walls go on upwards, so that nothing which is dropped in can miss.
            new EdgeCollider([left + above, .. face, right + above]),
            new WellKeeper([left + above, .. face, right + above]),
            new WellBounds(face.Min(point => point.Y), MathF.Max(left.Y, right.Y)),
            Node("Inside", inside),
            Node("FarRim", farRim),
            Shade("InnerShade", Band(face, -0.16f, 0), 0.25f),
            Shade("InnerEdge", Band(face, -0.08f, 0), 0.3f),
            Node("Gloss", Plain(Band(face, 0.07f, 0.125f), Color.White.WithAlpha(0.55f), BoardOrder.Wall + 1)),
            Node("Underside", Plain(Band(face, 0.2f, RimWidth - InkWidth / 2), Ink.WithAlpha(0.2f), BoardOrder.Wall + 1)),
            Knob(left with { X = left.X - RimWidth / 2 }),
            Knob(right with { X = right.X + RimWidth / 2 }));
    }

    public static SceneObject Island(IReadOnlyList<Vector2> outline, float rounding)
    {
        var face = new SplineShape(outline, rounding).Outline;
        var gloss = Plain(Offset(face, IsClockwise(face) ? 0.07f : -0.07f, isClosed: true), Color.Clear, BoardOrder.Wall + 1);
        (gloss.EdgeColor, gloss.EdgeWidth) = (Color.White.WithAlpha(0.5f), 0.045f);
        return Solid("Island", face,
            new EdgeCollider([.. face, face[0]]), new WellKeeper([.. face], keepsInside: false), Node("Gloss", gloss));

        static bool IsClockwise(IReadOnlyList<Vector2> points) =>
            points.Select((point, i) => Vector2.Cross(point, points[(i + 1) % points.Count])).Sum() < 0;
    }

    public static List<Vector2> Circle(Vector2 centre, float radius) =>
        [.. Enumerable.Range(0, CircleSides).Select(side => centre + Vector2.FromAngle(360f * side / CircleSides) * radius)];

    /// <summary>The arch of the jar's far side, which the sweets fall in front of.</summary>
    static Vector2[] FarLip(Vector2 from, Vector2 to) =>
    [
        .. Enumerable.Range(0, LipSteps + 1).Select(step => step / (float)LipSteps)
            .Select(along => Vector2.Lerp(from, to, along) + new Vector2(0, 4 * LipRise * along * (1 - along))),
    ];

    static SceneObject Solid(string name, IReadOnlyList<Vector2> shape, params SceneItem[] parts) =>
        Node(name, [new ShapeView(), Bricks(shape, BoardOrder.Wall), Shade("Shadow", shape, 0.2f).At(ShadowOffset), .. parts])
            .OnLayer(Layer.Enviroment);

    static SplineShape Bricks(IReadOnlyList<Vector2> shape, int order) => new(shape)
    {
        Skin = new(RenderBrickTypeSystem.DEFAULT_SHAPE_NAME, Sprites.Get($"Walls[{BackgroundBrickView.PlainBricks}]")),
        TileSize = new(0.8f),
        EdgeColor = Ink,
        EdgeWidth = InkWidth,
        Order = order,
        IsStill = true,
    };

    static SceneObject Knob(Vector2 at) => Node("Knob", new SpriteRenderer("Walls[knob]") { Order = BoardOrder.Wall + 2, IsStill = true }).At(at);

    static SceneObject Shade(string name, IReadOnlyList<Vector2> shape, float alpha) =>
        Node(name, Plain(shape, Color.Rgb(0x1A0B33, alpha), BoardOrder.Well + 1));

    static SplineShape Plain(IReadOnlyList<Vector2> shape, Color color, int order) =>
        new(shape) { FillColor = color, EdgeColor = color.WithAlpha(color.A / 2), EdgeWidth = 0.025f, Order = order, IsStill = true };

    /// <summary>The strip between two distances from the well's face; outwards is positive.</summary>
    static Vector2[] Band(Vector2[] face, float from, float to) => [.. Offset(face, from), .. Offset(face, to).AsEnumerable().Reverse()];

    /// <summary>The line moved sideways, to the right of the way it runs.</summary>
    static List<Vector2> Offset(IReadOnlyList<Vector2> line, float distance, bool isClosed = false)
    {
        List<Vector2> moved = [];
        for (var i = 0; i < line.Count; i++)
        {
            var tangent = ((line[i] - Neighbour(i - 1)).Normalized + (Neighbour(i + 1) - line[i]).Normalized).Normalized;
            var point = line[i] + tangent.Rotated(-90) * distance;
            // Inside a tight bend the moved points would run backwards, and the outline would cross itself.
            if (moved.Count == 0 || Vector2.Dot(point - moved[^1], tangent) > 0)
                moved.Add(point);
        }
        return moved;

        Vector2 Neighbour(int i) => line[isClosed ? (i + line.Count) % line.Count : Math.Clamp(i, 0, line.Count - 1)];
    }
}
