namespace Zib.Engine.Drawing;

/// <summary>White meshes to build things from. Solids are centred on the origin and stand along y; "sides" is the count around.</summary>
public static class Shapes
{
    /// <param name="steps">Strips from the equator to each pole: by default a quarter of the sides, and at least three.</param>
    public static Mesh Sphere(float radius, int sides = 20, int? steps = null) => Capsule(radius, 2 * radius, sides, steps);

    public static Mesh Ellipsoid(Vector3 radii, int sides = 20) => new MeshBuilder().Add(Sphere(1, sides), scale: radii).Build();

    /// <summary>The upper half of a sphere, standing on y = 0.</summary>
    /// <param name="steps">Strips from the rim to the top: by default a quarter of the sides, and at least three.</param>
    public static Mesh Dome(float radius, int sides = 20, int? steps = null) =>
        Lathe([Vector2.Zero, .. Outlines.Arc(Vector2.Zero, radius, 0, 90, steps ?? QuarterSteps(sides))], sides);

    /// <summary>The height includes both round ends.</summary>
    public static Mesh Capsule(float radius, float height, int sides = 16, int? steps = null)
    {
        var end = new Vector2(0, MathF.Max(0, height / 2 - radius));
        var quarter = steps ?? QuarterSteps(sides);
        return Lathe([.. Outlines.Arc(-end, radius, -90, 0, quarter), .. Outlines.Arc(end, radius, 0, 90, quarter)], sides);
    }

    /// <summary>The bevel is the radius by which both rims are rounded, in as many steps as given.</summary>
    public static Mesh Cylinder(float radius, float height, float bevel = 0, int sides = 20, int bevelSteps = 3)
    {
        bevel = MathF.Min(bevel, MathF.Min(radius, height / 2));
        var (x, y) = (radius - bevel, height / 2 - bevel);
        return Lathe([new(0, -height / 2), .. Outlines.Arc(new(x, -y), bevel, -90, 0, bevelSteps),
            .. Outlines.Arc(new(x, y), bevel, 0, 90, bevelSteps), new(0, height / 2)], sides);
    }

    /// <param name="isOpenBelow">Whether the bottom is left out, for what stands on something or only ever shows its top.</param>
    public static Mesh Cone(float radius, float height, float topRadius = 0, int sides = 20, bool isOpenBelow = false) =>
        Lathe([.. isOpenBelow ? [] : new Vector2[] { new(0, -height / 2) }, new(radius, -height / 2), new(topRadius, height / 2),
            new(0, height / 2)], sides);

    /// <summary>A ring lying flat. Less than 360 degrees gives an open arch, starting from +x towards +z.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int sides = 24, float degrees = 360) =>
        Revolve(Outlines.WithNormals([.. Outlines.Arc(new(radius, 0), tubeRadius, 0, 360, 10)], isClosed: true), sides, degrees);

    /// <summary>Turns a profile of (radius, y) points, given from the bottom up, about y. Sharp corners stay sharp.</summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int sides = 20) =>
        Revolve(Outlines.WithNormals(profile, isClosed: false), sides, 360);

    public static Mesh Box(Vector3 size) =>
        Extrusion([-size.XY / 2, new(size.X / 2, -size.Y / 2), size.XY / 2, new(-size.X / 2, size.Y / 2)], size.Z);

    /// <summary>"Steps" is how many strips each rounded edge has.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int steps = 2)
    {
        radius = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2);
        var core = size / 2 - new Vector3(radius);
        var perCorner = steps + 1;
        // A sphere cut into eighths and pulled apart; the first and last rows close the bottom and the top.
        return new MeshBuilder().AddSheet(4 * perCorner + 1, 2 * perCorner + 2, (column, row) =>
        {
            var (quarter, around) = Math.DivRem(column % (4 * perCorner), perCorner);
            var (half, up) = Math.DivRem(Math.Clamp(row - 1, 0, 2 * perCorner - 1), perCorner);
            var flat = Vector2.FromAngle(90 * (quarter + (float)around / steps));
            var rise = Vector2.FromAngle(90 * (half - 1 + (float)up / steps));
            var normal = new Vector3(flat.X * rise.X, rise.Y, flat.Y * rise.X);
            var corner = new Vector3(quarter is 0 or 3 ? 1 : -1, 2 * half - 1, quarter < 2 ? 1 : -1);
            var position = row == 0 || row > 2 * perCorner ? Vector3.UnitY * corner * size / 2 : core * corner + normal * radius;
            return new MeshVertex(position, normal, Color.White);
        }).Build();
    }

    /// <summary>An outline in x and y, given thickness along z.</summary>
    public static Mesh Extrusion(IReadOnlyList<Vector2> outline, float depth)
    {
        var rim = Outlines.WithNormals(Outlines.SignedArea(outline) < 0 ? [.. outline.Reverse()] : outline, isClosed: true);
        var face = Polygon(outline);
        return new MeshBuilder()
            .AddSheet(rim.Count, 2, (i, end) => new(rim[i].Point.WithZ((end - 0.5f) * depth), rim[i].Normal.WithZ(), Color.White))
            .Add(face, at: new Vector3(0, 0, -depth / 2))
            .Add(face, at: new Vector3(0, 0, depth / 2), scale: new Vector3(1, 1, -1))
            .Build();
    }

    /// <summary>A filled outline in x and y, facing the viewer (-z). Turned by 90 about x, it lies on the ground.</summary>
    public static Mesh Polygon(IReadOnlyList<Vector2> outline)
    {
        var builder = new MeshBuilder();
        foreach (var point in outline)
            builder.AddVertex(point.WithZ(), -Vector3.UnitZ);
        foreach (var corners in Outlines.Triangulate(outline).Chunk(3))
            builder.AddTriangle(corners[0], corners[1], corners[2]);
        return builder.Build();
    }

    /// <summary>Level ground, facing up.</summary>
    public static Mesh Plane(float width, float length) => Terrain(width, length, cells: 1, _ => 0);

    /// <summary>Ground whose height is a function of x and z.</summary>
    public static Mesh Terrain(float width, float length, int cells, Func<Vector2, float> heightAt) =>
        new MeshBuilder().AddSheet(cells + 1, cells + 1, (column, row) =>
        {
            const float Reach = 0.05f;
            var at = (new Vector2(column, row) / cells - new Vector2(0.5f)) * new Vector2(width, length);
            var normal = new Vector3(Fall(Vector2.UnitX * Reach), 2 * Reach, Fall(Vector2.UnitY * Reach));
            return new MeshVertex(new Vector3(at.X, heightAt(at), at.Y), normal, Color.White);

            float Fall(Vector2 step) => heightAt(at - step) - heightAt(at + step);
        }).Build();

    /// <summary>A level band along a path, facing up: a road, a river.</summary>
    public static Mesh Ribbon(IReadOnlyList<Vector3> path, float width) => new MeshBuilder().AddSheet(2, path.Count, (edge, i) =>
    {
        var forward = Heading(path, i);
        var right = Vector3.Cross(Vector3.UnitY, forward).Normalized;
        return new MeshVertex(path[i] + right * (edge - 0.5f) * width, Vector3.Cross(forward, right), Color.White);
    }).Build();

    /// <summary>An open-ended pipe along a path: a rail, a rope, a tail.</summary>
    public static Mesh Tube(IReadOnlyList<Vector3> path, float radius, int sides = 10)
    {
        var across = MathF.Abs(Heading(path, 0).Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return new MeshBuilder().AddSheet(sides + 1, path.Count, (side, i) =>
        {
            // Each ring starts where the last one did, so that the pipe does not twist.
            var forward = Heading(path, i);
            across = (across - forward * Vector3.Dot(across, forward)).Normalized;
            var around = Vector2.FromAngle(360f * side / sides);
            var normal = across * around.X + Vector3.Cross(forward, across) * around.Y;
            return new MeshVertex(path[i] + normal * radius, normal, Color.White);
        }).Build();
    }

    /// <summary>A level disc that fades out towards its edge: a shadow, with <see cref="Material.Shadow"/>.</summary>
    public static Mesh SoftDisc(float radius, int sides = 20)
    {
        (float Reach, float Alpha)[] rings = [(0, 1), (0.5f, 0.92f), (0.7f, 0.6f), (0.87f, 0.18f), (1, 0)];
        return new MeshBuilder().AddSheet(sides + 1, rings.Length, (side, ring) =>
        {
            var at = Vector2.FromAngle(360f * side / sides) * radius * rings[ring].Reach;
            return new MeshVertex(new Vector3(at.X, 0, at.Y), Vector3.UnitY, Color.White.WithAlpha(rings[ring].Alpha));
        }).Build();
    }

    static Mesh Revolve(List<(Vector2 Point, Vector2 Normal)> profile, int sides, float degrees) =>
        new MeshBuilder().AddSheet(sides + 1, profile.Count, (side, i) =>
        {
            var around = Vector2.FromAngle(degrees * side / sides % 360);
            return new MeshVertex(Turned(profile[i].Point), Turned(profile[i].Normal), Color.White);

            Vector3 Turned(Vector2 flat) => new(flat.X * around.X, flat.Y, flat.X * around.Y);
        }).Build();

    static Vector3 Heading(IReadOnlyList<Vector3> path, int i) =>
        (path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]).Normalized;

    static int QuarterSteps(int sides) => Math.Max(3, sides / 4);
}
