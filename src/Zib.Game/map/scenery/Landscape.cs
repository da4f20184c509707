using System.Runtime.InteropServices;

namespace Korvane.Zib.Map;

enum StretchPart
{
    Standing,
    Ground,
    Shadow,
    /// <summary>What the file lists as its buildings, merged apart so that they can be shown or hidden together.</summary>
    Building,
}

sealed record Stretch(Mesh Mesh, StretchPart Part, float NearDistance, float DrawDistance);

/// <summary>All of a place that stands still, merged into a few meshes for each stretch so that unseen stretches are skipped.</summary>
sealed class Landscape(PropShelf shelf, Route route)
{
    const float StretchLength = 16;
    const float InTheWayAbove = 1.4f;
    const float BandStep = 2;
    // What stands further off the path than this, such as the tall trees behind the houses, is merged apart from what stands
    // near it, so that each mesh's bounds stay tight and a mesh is drawn only when some of it may be in view.
    const float FarSide = 14;
    // Beyond this, or half its draw distance for a small prop, a prop that has a coarse form for afar shows that instead: its
    // facets are then a pixel or two.
    const float CoarseFrom = 40;

    static readonly Mesh Blob = Shapes.SoftDisc(1, sides: 6);

    readonly Dictionary<(int Stretch, int Row, StretchPart Part, float NearDistance, float DrawDistance, bool IsApart), MeshBuilder>
        meshes = [];
    readonly List<(Vector3 At, float Radius)> taken = [];
    readonly HashSet<string> buildings = [];
    uint dice = 2463534242;

    /// <param name="laps">Hears the end of each step, for the start's trace: its name and its mark.</param>
    public static List<Stretch> Build(LayoutEntry file, PropShelf shelf, Route route, Action<string>? laps = null)
    {
        var landscape = new Landscape(shelf, route);
        foreach (var name in file.Texts("buildings"))
        {
            if (shelf.Has(name))
                landscape.buildings.Add(name);
            else
                file.Report($"the building '{name}' is no prop");
        }
        // Higher bands first: the lower ones that they cover then fail the depth test, which costs next to nothing.
        foreach (var band in file.Entries("bands").OrderByDescending(band => band.Number("y")))
            landscape.AddBand(band);
        laps?.Invoke("bands");
        file.Entries("landmarks").ForEach(landscape.AddLandmark);
        laps?.Invoke("landmarks");
        var gaps = file.Points("gaps");
        file.Entries("scatter").ForEach(rule => landscape.Scatter(rule, gaps));
        laps?.Invoke("scattered");
        List<Stretch> stretches = [.. landscape.meshes.Select(entry => new Stretch(entry.Value.Build(), entry.Key.Part,
            entry.Key.NearDistance, entry.Key.DrawDistance))];
        laps?.Invoke($"{stretches.Count} meshes of {stretches.Sum(stretch => stretch.Mesh.Vertices.Length)} vertices made");
        return stretches;
    }

    static float RadiusOf(Mesh prop) => (prop.Bounds.Size.X + prop.Bounds.Size.Z) / 4;

    // Flowers and benches are most of the triangles, and only specks from afar.
    static float DrawDistanceOf(Mesh prop, float scale) => (prop.Bounds.Size.Length() * scale) switch
    {
        < 1.6f => 48,
        < 4 => 80,
        _ => float.PositiveInfinity,
    };

    void AddBand(LayoutEntry band)
    {
        var (sides, lift, wave) = (band.Point("side"), band.Number("y"), band.Number("wave"));
        var colors = band.Texts("color").ConvertAll(name => shelf.ColorOf(band, name));
        var far = band.Has("to") ? shelf.ColorOf(band, band.Text("to")) : (Color?)null;
        var step = band.Number("every", BandStep);
        for (var i = 0; route.Start + i * step < route.End + 60; i++)
        {
            var (start, color) = (route.Start + i * step, colors[i % colors.Count]);
            if (color.A == 0)
                continue;
            MeshAt(start, row: 0, StretchPart.Ground).AddSheet(2, 2, (edge, end) =>
            {
                var z = start + end * step;
                var at = route.At(z, sides[edge] + wave * MathF.Sin(z * 0.7f));
                return new MeshVertex(at with { Y = lift }, Vector3.UnitY, edge == 1 ? far ?? color : color);
            });
        }
    }

    void AddLandmark(LayoutEntry entry)
    {
        var (z, side) = (entry.Number("z"), entry.Number("side"));
        var (name, tint) = (entry.Text("prop"), shelf.ColorOf(entry, entry.Text("color", "white")));
        var yaw = entry.Number("turn") + (entry.Flag("aligned") ? route.Heading(z) : 0);
        Put(name, tint, route.At(z, side) + Vector3.UnitY * entry.Number("y"), side, yaw, entry.Number("scale", 1), entry.Flag("loose"));
    }

    void Scatter(LayoutEntry rule, List<Vector2> gaps)
    {
        var names = rule.Texts("props");
        var colors = rule.Texts("colors").DefaultIfEmpty("white").Select(name => shelf.ColorOf(rule, name)).ToList();
        var (sides, scales, heights) = (rule.Point("side"), rule.Point("scale", Vector2.One), rule.Point("y"));
        var (every, isRow, isLoose) = (MathF.Max(rule.Number("every"), 0.2f), rule.Flag("row"), rule.Flag("loose"));
        var turns = rule.Point("turn", isRow ? Vector2.Zero : new(0, 360));
        foreach (var hand in rule.Flag("both") ? [1, -1] : new[] { 1 })
        {
            for (var step = route.Start; step < route.End; step += every)
            {
                var (z, side, scale) = (step + (isRow ? 0 : Roll(new(0, every))), Roll(sides) * hand, Roll(scales));
                var (name, tint, at) = (Pick(names), Pick(colors), route.At(z, side));
                var prop = shelf.Make(name, tint);
                var radius = RadiusOf(prop) * scale;
                if (!isLoose
                    && (gaps.Exists(gap => z + radius > gap.X && z - radius < gap.Y) || !IsFree(at, radius, prop.Bounds.Max.Y * scale)))
                    continue;
                Put(name, tint, at with { Y = Roll(heights) }, side, Roll(turns) * MathF.Sign(side) + (isRow ? route.Heading(z) : 0), scale,
                    isLoose);
            }
        }
    }

    bool IsFree(Vector3 at, float radius, float height)
    {
        foreach (var other in CollectionsMarshal.AsSpan(taken))
        {
            if (Vector3.Distance(at, other.At) < 0.85f * (radius + other.Radius))
                return false;
        }
        return !(height > InTheWayAbove && route.Hides(at, radius));
    }

    /// <param name="isLoose">It takes no room and casts no shadow.</param>
    void Put(string name, Color tint, Vector3 at, float side, float yaw, float scale, bool isLoose)
    {
        var prop = shelf.Make(name, tint);
        // A mesh that is left out from afar keeps its props together, since how far it is depends on where its middle lies.
        var drawDistance = DrawDistanceOf(prop, scale);
        var (row, isApart) = float.IsPositiveInfinity(drawDistance)
            ? (MathF.Sign(side) * (MathF.Abs(side) < FarSide ? 1 : 2), isLoose)
            : (MathF.Sign(side), false);
        var (turn, size) = (Vector3.UnitY * yaw, new Vector3(scale));
        var part = buildings.Contains(name) ? StretchPart.Building : StretchPart.Standing;
        // The near and the coarse mesh of a stretch hold the same props, so that they share their middle and take turns.
        if (shelf.MakeCoarse(name, tint) is { } coarse)
        {
            var coarseFrom = MathF.Min(CoarseFrom, drawDistance / 2);
            MeshAt(at.Z, row, part, drawDistance: coarseFrom, isApart: isApart).Add(prop, at: at, turn: turn, scale: size);
            MeshAt(at.Z, row, part, nearDistance: coarseFrom, drawDistance: drawDistance, isApart: isApart)
                .Add(coarse, at: at, turn: turn, scale: size);
        }
        else
            MeshAt(at.Z, row, part, drawDistance: drawDistance, isApart: isApart).Add(prop, at: at, turn: turn, scale: size);
        if (isLoose)
            return;
        var radius = RadiusOf(prop) * scale;
        taken.Add((at, radius));
        if (radius > 0.45f)
            MeshAt(at.Z, 0, StretchPart.Shadow).Add(Blob, at: at + new Vector3(0.2f * radius, 0.1f, 0), scale: new Vector3(radius * 1.35f));
    }

    /// <param name="isApart">
    /// Whether it is a mesh of loose props (hills, clouds). They stand far off, and would stretch the bounds of what stands near
    /// the path, so that it would be drawn while only they are in view.
    /// </param>
    MeshBuilder MeshAt(float z, int row, StretchPart part = StretchPart.Standing, float nearDistance = 0,
        float drawDistance = float.PositiveInfinity, bool isApart = false)
    {
        var key = ((int)MathF.Floor(z / StretchLength), row, part, nearDistance, drawDistance, isApart);
        return meshes.GetValueOrDefault(key) ?? (meshes[key] = new MeshBuilder());
    }

    T Pick<T>(List<T> items) => items[(int)Roll(new(0, items.Count)) % items.Count];

    // Dice of its own: a place looks the same in every game, and building it leaves the game's chance alone.
    float Roll(Vector2 range)
    {
        dice = dice * 1664525 + 1013904223;
        return float.Lerp(range.X, range.Y, (dice >> 8) / 16777216f);
    }
}
