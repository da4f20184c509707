/*
 * Turns layout entries into coloured meshes. The constructor gathers palettes and part lists by
 * name; Make builds a prop by adding its parts, each either another prop, made by the same path,
 * or a solid shape painted in the part's colour. Finished meshes are kept by name and tint, and
 * solids by part, so asking again costs only a lookup. Bad colours and shapes are reported and
 * replaced by white or a unit box, while an unknown prop name throws.
 */
namespace Korvane.Zib.Map;

/// <summary>Makes meshes of the props that scenery files describe. A later file's props and colours replace an earlier one's.</summary>
sealed class PropShelf
{
    const string FarSuffix = "_far";

    readonly Dictionary<string, List<LayoutEntry>> parts = [];
    readonly Dictionary<string, string> colors = [];
    readonly Dictionary<(string Name, Color Tint), Mesh> made = [];
    // A part's shape is the same in every tint that its prop is made in: only its painting differs.
    readonly Dictionary<LayoutEntry, Mesh> solids = new(ReferenceEqualityComparer.Instance);

    public PropShelf(params LayoutEntry[] files)
    {
        foreach (var (palette, props) in files.Select(file => (file.Entry("colors"), file.Entry("props"))))
        {
            foreach (var name in palette.Keys)
                colors[name] = palette.Text(name);
            // A prop is replaced whole: parts from an earlier file are not merged with the later
            // ones.
            foreach (var name in props.Keys)
                parts[name] = props.Entries(name);
        }
    }

    /// <summary>One number stands for all three.</summary>
    public static Vector3 Triple(LayoutEntry entry, string key, float fallback = 0) => entry.Numbers(key) switch
    {
        [var x, var y, var z] => new(x, y, z),
        [var all] => new(all),
        _ => new(fallback),
    };

    public Color ColorOf(LayoutEntry entry, string name)
    {
        // A name that is not in the palette is parsed as a colour itself, so entries can give
        // either.
        if (Color.TryParse(colors.GetValueOrDefault(name, name), out var color))
            return color;
        entry.Report($"unknown colour '{name}'");
        return Color.White;
    }

    public bool Has(string name) => parts.ContainsKey(name);

    /// <param name="tint">The colour of the parts that name none.</param>
    public Mesh Make(string name, Color tint)
    {
        if (made.TryGetValue((name, tint), out var mesh))
            return mesh;
        var builder = new MeshBuilder();
        foreach (var part in parts.GetValueOrDefault(name) ?? throw new InvalidDataException($"There is no prop '{name}'."))
            Add(builder, part, tint);
        // Stored only once all parts are in, so props must not refer to each other in a circle.
        return made[(name, tint)] = builder.Build();
    }

    /// <summary>The prop's coarse form for afar, if the files give one: the prop of the same name with "_far" after it.</summary>
    public Mesh? MakeCoarse(string name, Color tint) => parts.ContainsKey(name + FarSuffix) ? Make(name + FarSuffix, tint) : null;

    void Add(MeshBuilder builder, LayoutEntry part, Color tint)
    {
        // This colour becomes the tint of a nested prop, where it reaches only the parts that name
        // none of their own.
        var color = part.Has("color") ? ColorOf(part, part.Text("color")) : tint;
        var shape = part.Has("prop") ? Make(part.Text("prop"), color) : SolidOf(part).Painted(_ => color);
        // A lone number is a turn about the upright axis: 90 gives (0, 90, 0), where Triple would
        // give (90, 90, 90).
        var turn = part.Numbers("turn") is [var yaw] ? Vector3.UnitY * yaw : Triple(part, "turn");
        var placed =
            new MeshBuilder().Add(part.Flag("faceted") ? shape.Faceted() : shape, null, Triple(part, "at"), turn, Triple(part, "scale", 1))
            .Build();
        // Placed first and repeated after, so the copies turn about the prop's origin, not their
        // own middle: four with "around" 90 and "at" (1, 0, 0) stand at the quarters of a circle.
        for (var i = 0; i < part.Whole("repeat", 1); i++)
            builder.Add(placed, at: Triple(part, "step") * i, turn: Vector3.UnitY * part.Number("around") * i);
    }

    Mesh SolidOf(LayoutEntry part)
    {
        if (solids.TryGetValue(part, out var solid))
            return solid;
        if (Solid(part) is { } shape)
            return solids[part] = shape;
        // Told again for each tint, as the part is met.
        return Shapes.Box(Vector3.One);
    }

    static Mesh? Solid(LayoutEntry part)
    {
        // The shape is read from the entry's first key, so "box" or "cone" must come before
        // "color", "at" and the rest.
        var (kind, sides) = (part.Keys.First(), part.Whole("sides", 10));
        int? steps = part.Has("steps") ? Math.Max(1, part.Whole("steps")) : null;
        switch (kind, part.Numbers(kind))
        {
            case ("box", [var x, var y, var z]):
                return Shapes.Box(new(x, y, z));
            case ("box", [var x, var y, var z, var rounding]):
                return Shapes.RoundedBox(new(x, y, z), rounding, steps: 1);
            case ("panel", [var x, var y]):
                return Shapes.Polygon([new(-x / 2, -y / 2), new(x / 2, -y / 2), new(x / 2, y / 2), new(-x / 2, y / 2)]);
            case ("roof", [var width, var height, var depth]):
                return Shapes.Extrusion([new(-width / 2, 0), new(width / 2, 0), new(0, height)], depth);
            case ("ball", [var radius]):
                return Shapes.Sphere(radius, sides, steps);
            case ("dome", [var radius]):
                return Shapes.Dome(radius, sides, steps);
            case ("cylinder", [var radius, var height]):
                return Shapes.Cone(radius, height, radius, sides, part.Flag("open"));
            // With no third number the top radius is 0 and the cone ends in a point.
            case ("cone", [var radius, var height, .. var top]):
                return Shapes.Cone(radius, height, top.FirstOrDefault(), sides, part.Flag("open"));
            case ("ring", [var radius, var thickness, .. var arc]):
                return Shapes.Torus(radius, thickness, sides, arc.FirstOrDefault(360));
            case ("star", [var radius, var depth]):
                return Shapes.Extrusion(Outlines.Star(5, radius, radius / 2), depth);
            default:
                part.Report($"'{kind}' with these numbers is no shape");
                return null;
        }
    }
}
