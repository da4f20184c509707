using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Map;

/// <summary>An episode's environment scene, made from content/scenery/&lt;scene&gt;.yaml. The format is in docs/map.md.</summary>
public sealed class Scenery
{
    const string SharedFile = "Shared";

    static readonly PerRun<Cache> cache = new(() => new Cache());

    readonly List<ContentError> errors = [];
    readonly LayoutEntry file;
    readonly PropShelf shelf;
    readonly Route route;
    readonly List<Stretch> landscape;

    /// <summary>Runs on any thread: it reads only what it is given.</summary>
    Scenery(Sources sources)
    {
        var mark = StartTrace.Mark();
        file = Parse(sources.Name, sources.Place, errors);
        shelf = new PropShelf(Parse(SharedFile, sources.Shared, errors), file);
        Lap("read");
        route = new Route(sources.Nodes);
        landscape = Landscape.Build(file, shelf, route, StartTrace.IsOn ? Lap : null);

        void Lap(string step)
        {
            var now = StartTrace.Mark();
            if (StartTrace.IsOn)
                BuildSteps.Add($"{step} {StartTrace.Milliseconds(now - mark):0.0} ms");
            mark = now;
        }
    }

    /// <summary>How long each step of the building took, for the start's trace, which cannot be written from another thread.</summary>
    List<string> BuildSteps { get; } = [];

    /// <summary>
    /// Begins to build a place on another thread, for its scene's load to take up: the map asks for the scene a frame before
    /// it is made, and the place's meshes are most of what making it costs. True when it began; false when the place is
    /// built or being built already, or is none.
    /// </summary>
    public static bool Prepare(string name)
    {
        var state = cache.Value;
        if (state.Latest?.Name == name || state.Preparing == name || !Places.Contains(name))
            return false;
        Sources sources;
        try
        {
            sources = Gather(name);
        }
        catch (Exception error) when (error is FileNotFoundException or InvalidOperationException)
        {
            // The scene's own load meets it again, and reports it as it would have without this head start.
            return false;
        }
        // Only the latest place asked for is built ahead; one asked for before it, built or not, goes.
        if (state.Preparing is { } earlier)
            Stage.Unprepare(earlier);
        Stage.Prepare(name, () => new Scenery(sources));
        state.Preparing = name;
        return true;
    }

    /// <summary>
    /// Begins to build again, on another thread, the place that a level's board let go of (see <see cref="Cache"/>), so that
    /// it is ready by the time home is loaded. False when no place was let go of, or it is built or being built already.
    /// </summary>
    public static bool PrepareAgain() => cache.Value.LetGo is { } name && Prepare(name);

    /// <summary>A prop of the file that all places share.</summary>
    public static Mesh SharedProp(string name) => (cache.Value.Shared ??= new PropShelf(Read(SharedFile, []))).Make(name, Color.White);

    /// <summary>A prop of the place on show, such as the seaside's boat, in that tint where it names no colour.</summary>
    public static Mesh PlaceProp(string name, Color tint) =>
        (cache.Value.Latest?.Scenery.shelf ?? throw new InvalidOperationException("No place has been built.")).Make(name, tint);

    [Scene("Town"), Scene("Seaside"), Scene("Mountain")]
    static IEnumerable<SceneObject> Build(string name)
    {
        // Home is loaded again after every level, nearly always in the same place.
        var state = cache.Value;
        if (state.Latest?.Name != name)
        {
            using var trace = StartTrace.Step($"scenery {name}: built, or taken from the other thread");
            // What the other thread met, such as a file that is missing, is thrown here as if met on this one. A build that the
            // load gave up waiting for is left to end by itself: this one is the place's.
            var prepared = state.Preparing == name ? Stage.TakePrepared<Scenery>(name) : null;
            if (state.Preparing is { } other && other != name)
                Stage.Unprepare(other);
            state.Preparing = null;
            state.Latest = (name, prepared ?? new Scenery(Gather(name)));
            state.LetGo = null;
            StartTrace.Note($"scenery {name}: its steps", string.Join(", ", state.Latest.Value.Scenery.BuildSteps));
        }
        using var made = StartTrace.Step($"scenery {name}: its objects made");
        return state.Latest!.Value.Scenery.Roots();
    }

    static readonly string[] Places = ["Town", "Seaside", "Mountain"];

    /// <summary>What a place is built from, read on the main thread: its nodes from the tables, and its files.</summary>
    static Sources Gather(string name)
    {
        var path = Resolve<PathDataManager>().OrderedData.First(path => path.Nodes.Any(node => node.Scene == name));
        return new Sources(name, [.. path.Nodes.Select(node => MapAngles.Point(node.Position))], Text(name), Text(SharedFile));
    }

    static string Text(string name)
    {
        var path = PathOf(name);
        return ContentFolder.Current.ReadText(path) ?? throw new FileNotFoundException($"There is no {path}.");
    }

    static string PathOf(string name) => $"scenery/{name}.yaml";

    static LayoutEntry Read(string name, List<ContentError> errors) => Parse(name, Text(name), errors);

    static LayoutEntry Parse(string name, string text, List<ContentError> errors)
    {
        var path = PathOf(name);
        var yaml = YamlFile.Parse(path, text);
        errors.AddRange(yaml.Errors);
        return new LayoutEntry(yaml.Root, path, "", errors);
    }

    readonly record struct Sources(string Name, Vector3[] Nodes, string Place, string Shared);

    SceneObject[] Roots()
    {
        var (solid, shadow) = (new Material { Rim = 0.08f }, Material.Shadow(Palette.Ink.WithAlpha(0.2f)));
        var traffic = Traffic(solid);
        var crossing = file.Has("crossing") ? Crossing(file.Entry("crossing"), solid) : null;
        SceneObject[] roots =
        [
            Node("Scenery", Weather(), traffic, crossing,
                Node("Landscape", landscape.Where(part => part.Part != StretchPart.Building).Select(Stretch)),
                Node("Buildings", landscape.Where(part => part.Part == StretchPart.Building).Select(Stretch))),
            Node("Environment",
                crossing is null
                    ? new EnvironmentController()
                    : new TownSquareEnvironment(traffic.Require<Animator>(), crossing.Children[0])),
        ];
        return errors.Count == 0 ? roots : throw new ContentException([.. errors]);

        SceneObject Stretch(Stretch part) => Node("Stretch", new MeshRenderer(part.Mesh, part.Part == StretchPart.Shadow ? shadow : solid)
        {
            NearDistance = part.NearDistance,
            DrawDistance = part.DrawDistance,
            IsGround = part.Part == StretchPart.Ground,
            IsStill = true,
        });
    }

    SceneObject Weather()
    {
        var sky = file.Entry("sky");
        var (top, haze) = (shelf.ColorOf(sky, sky.Text("top")), shelf.ColorOf(sky, sky.Text("haze")));
        var fog = sky.Point("fog");
        return Node("Weather", new Atmosphere(new Sky(top, haze, haze), new Fog(haze, fog.X, fog.Y)), sky.Flag("snow")
            ? Atmosphere.Snow()
            : null);
    }

    /// <summary>
    /// Whatever follows the path for ever: cars, boats, gulls. All take one lap in the same time, so one clip moves them.
    /// </summary>
    SceneObject Traffic(Material material)
    {
        var lap = file.Number("lap_seconds", 60);
        var (root, clip) = (Node("Traffic"), Clip.Loop("Traffic", lap, Ease.Linear));
        foreach (var lane in file.Entries("traffic"))
        {
            var (colors, count) = (lane.Texts("colors"), lane.Whole("count"));
            for (var i = 0; i < count; i++)
            {
                var name = $"Mover{root.Children.Count}";
                root.With(
                    Node(name, new MeshRenderer(shelf.Make(lane.Text("prop"), shelf.ColorOf(lane, colors[i % colors.Count])), material)));
                clip = Drive(clip, name, lane, (i + 0.3f * (i % 2)) / count);
            }
        }
        return root.With(new Animator(clip));
    }

    Clip Drive(Clip clip, string mover, LayoutEntry lane, float headStart)
    {
        const int Keys = 80;
        var (side, isOncoming) = (lane.Number("side"), lane.Flag("oncoming"));
        var (from, to) = isOncoming ? (route.End, route.Start) : (route.Start, route.End);
        var lift = Vector3.UnitY * lane.Number("y");
        var first = (int)(headStart * Keys);
        // At the route's end it leaps back to the start, between two keys at one moment.
        var stops = Enumerable.Range(first, Keys + 1 - first).Select(key => (Time: key - first, Key: key))
            .Concat(Enumerable.Range(0, first + 1).Select(key => (Time: key + Keys - first, Key: key)))
            .Select(stop => (Time: clip.Length * stop.Time / Keys, Z: float.Lerp(from, to, (float)stop.Key / Keys))).ToList();
        return clip
            .Position(mover, [.. stops.Select(stop => (ClipKey)(stop.Time, route.At(stop.Z, side) + lift))])
            .TurnY(mover, [.. stops.Select(stop => (ClipKey)(stop.Time, Heading(stop.Z) + (isOncoming ? 180 : 0)))]);

        float Heading(float z) => MapAngles.Yaw(route.At(z - 1, side), route.At(z + 1, side));
    }

    /// <summary>A street along its own z, stretched so that its car is out of sight at the end of its drive.</summary>
    SceneObject Crossing(LayoutEntry crossing, Material material)
    {
        const float Stretch = 10;
        var car = shelf.Make(crossing.Text("prop"), shelf.ColorOf(crossing, crossing.Text("color")));
        return Node("Crossing",
            Node("Car", new MeshRenderer(car, material)).At(0, 0, crossing.Number("from") / Stretch).Turned(0, 180, 0).Scaled(1 / Stretch)
                .Tagged(CharacterController.CarTag).Inactive())
            .At(route.At(crossing.Number("z"))).Turned(0, 90, 0).Scaled(Stretch);
    }

    /// <summary>
    /// The last place built, kept while home shows, for home is loaded again after every level. A level's board needs none
    /// of its meshes, which are most of what home holds: they go once the board is loaded, and the way home builds them again.
    /// </summary>
    sealed class Cache
    {
        public Cache()
        {
            Stage.SceneLoaded += OnSceneLoaded;
            Stage.SceneUnloaded += OnSceneUnloaded;
        }

        public PropShelf? Shared { get; set; }
        public (string Name, Scenery Scenery)? Latest { get; set; }

        /// <summary>The place being built ahead, on another thread, or built and not yet taken up.</summary>
        public string? Preparing { get; set; }

        /// <summary>The place let go of while a board shows.</summary>
        public string? LetGo { get; set; }

        void OnSceneLoaded(Scene scene)
        {
            if (scene.Name != GameConstants.SCENE_GAME || Latest is not { Name: var name })
                return;
            (Latest, LetGo) = (null, name);
        }

        // The board leaves much behind, which would otherwise be held beside the place built again and home made from it,
        // until the window's collection once home is first drawn. A board that only makes way for another collects nothing, nor
        // does a run whose screens are not to end with a collection, such as many games played side by side in one process.
        void OnSceneUnloaded(Scene scene)
        {
            if (scene.Name == GameConstants.SCENE_GAME && LetGo is { } name && Preparing == name && Application.CompactsBetweenScreens)
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }
}
