namespace Korvane.Zib.Map;

/// <summary>Models one moving part of a figure, as a single mesh with a drawn outline.</summary>
sealed class Clay
{
    const float OutlineWidth = 0.02f;
    const float CoatThickness = 0.006f;

    // Under this radius a ball is a few pixels across even in the largest view, where a coarser one looks the same.
    const float SpeckRadius = 0.06f;

    static readonly Mesh SmallBall = Shapes.Sphere(1, sides: 12);
    static readonly Mesh Speck = Shapes.Sphere(1, sides: 8, steps: 2);

    static readonly Mesh Petal = Shapes.Lathe(
        [new(0, -0.12f), new(0.6f, -0.05f), new(0.92f, 0.1f), new(1, 0.28f), new(0.86f, 0.52f), new(0.54f, 0.78f), new(0.26f, 0.94f),
            new(0.12f, 0.99f), new(0, 1)], sides: 10);

    readonly MeshBuilder mesh = new();

    public static MeshRenderer Show(Mesh part) => new(part, new Material { Rim = 0, ShadeTint = new(1.34f, 1.3f, 1.06f) });

    public Mesh Build() => mesh.Build();

    public Clay Solid(Mesh shape, Color color, Vector3 at = default, Vector3 turn = default, Vector3? scale = null)
    {
        var placed = new MeshBuilder().Add(shape, color, at, turn, scale).Build();
        mesh.Add(placed).Add(OutlineOf(placed));
        return this;
    }

    /// <summary>A detail too small for an outline.</summary>
    public Clay Trim(Mesh shape, Color color, Vector3 at = default, Vector3 turn = default, Vector3? scale = null)
    {
        mesh.Add(shape, color, at, turn, scale);
        return this;
    }

    public Clay Ball(Color color, Shell shell, int sides = 20) => Solid(Shapes.Ellipsoid(shell.Radii, sides), color, shell.Centre);

    public Clay Ball(Color color, Vector3 radii, Vector3 at = default, Vector3 turn = default) => Solid(BallOf(radii), color, at, turn, radii);

    public Clay Dot(Color color, Vector3 radii, Vector3 at = default, Vector3 turn = default) => Trim(BallOf(radii), color, at, turn, radii);

    /// <summary>
    /// A plump point that grows along y from its root: an ear, a feather, a beak.
    /// The size is half-width, length, half-depth.
    /// </summary>
    public Clay Tuft(Color color, Vector3 size, Vector3 at = default, Vector3 turn = default, bool isOutlined = true) =>
        isOutlined ? Solid(Petal, color, at, turn, size) : Trim(Petal, color, at, turn, size);

    public Clay Ring(Color color, float radius, float thickness, Vector3 at = default, Vector3 turn = default) =>
        Solid(Shapes.Torus(radius, thickness, sides: 18), color, at, turn);

    /// <summary>A round-ended line.</summary>
    public Clay Line(Color color, float radius, params Vector3[] path) =>
        Trim(Shapes.Tube(path, radius, sides: 6), color).Dot(color, new(radius), path[0]).Dot(color, new(radius), path[^1]);

    /// <summary>A curved line on a shell, which sags by some degrees between its ends.</summary>
    public Clay Stroke(Shell shell, Color color, float radius, Vector2 from, Vector2 to, float sag) => Line(color, radius,
        [.. Enumerable.Range(0, 9).Select(i => shell.Point(Vector2.Lerp(from, to, i / 8f) - Vector2.UnitY * sag * float.SinPi(i / 8f),
            0.01f))]);

    /// <summary>An oval of paint on a shell, with its place and half-size in degrees. A higher coat covers a lower one.</summary>
    public Clay Patch(Shell shell, Color color, Vector2 spot, Vector2 reach, int coat = 1, float tilt = 0)
    {
        var rings = 2 + (int)(MathF.Max(reach.X, reach.Y) / 9);
        var sides = rings > 3 ? 24 : 14;
        mesh.AddSheet(sides + 1, rings, (side, ring) =>
        {
            var at = spot + (Vector2.FromAngle(360f * side / sides) * reach * ring / (rings - 1)).Rotated(tilt);
            return new MeshVertex(shell.Point(at, coat * CoatThickness), shell.Normal(at), color);
        });
        return this;
    }

    /// <summary>Adds what is modelled, and its mirror image.</summary>
    public Clay Both(Func<Clay, Clay> model)
    {
        var half = model(new Clay()).Build();
        mesh.Add(half).Add(half, scale: new(-1, 1, 1));
        return this;
    }

    /// <summary>Adds a group of parts, placed as one.</summary>
    public Clay Group(Vector3 at, Vector3 turn, Func<Clay, Clay> model) => Trim(model(new Clay()).Build(), Color.White, at, turn);

    static Mesh BallOf(Vector3 radii) => MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) < SpeckRadius ? Speck : SmallBall;

    // A slightly larger copy turned inside out: only its far side is drawn, which shows as a line round the shape.
    static Mesh OutlineOf(Mesh shape) => new(
        [.. shape.Vertices.ToArray().Select(vertex =>
            new MeshVertex(vertex.Position + vertex.Normal * OutlineWidth, Vector3.UnitY, Color.Lerp(vertex.Color, Palette.Ink, 0.82f)))],
        [.. Enumerable.Reverse(shape.Indices.ToArray())]);
}
