namespace Zib.Engine.Scenes;

/// <summary>The loaded scenes, and the ways to find something in them.</summary>
public static class Stage
{
    static SceneWorld World => Runtime.Current.World;

    /// <summary>Where objects spawned without a parent go.</summary>
    public static Scene ActiveScene
    {
        get => World.Active;
        set => World.Activate(value);
    }

    /// <summary>The scene of the objects that survive loads.</summary>
    public static Scene KeptScene => World.Kept;

    public static IReadOnlyList<Scene> Scenes => World.Scenes;
    public static bool IsLoading => World.HasPendingLoads;

    /// <summary>Changes whenever a live object or behaviour is added, moved in the tree, switched on or off, or destroyed.</summary>
    public static int TreeVersion => World.TreeVersion;

    /// <summary>The roots of every loaded scene, then the kept ones.</summary>
    public static IEnumerable<SceneObject> Roots => World.Roots;

    /// <summary>After the scene's objects were created and enabled, before they start.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => World.SceneLoaded += value;
        remove => World.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => World.SceneUnloaded += value;
        remove => World.SceneUnloaded -= value;
    }

    public static event Action<Scene>? ActiveSceneChanged
    {
        add => World.ActiveSceneChanged += value;
        remove => World.ActiveSceneChanged -= value;
    }

    public static bool IsLoaded(string sceneName) => FindScene(sceneName) != null;

    public static Scene? FindScene(string sceneName) => World.Scenes.Find(scene => scene.Name == sceneName);

    public static bool CanLoad(string sceneName) => World.FindBuilder(sceneName) != null;

    /// <summary>Adds a scene for this run, or puts it in the place of a marked one.</summary>
    public static void Register(string sceneName, Func<IEnumerable<SceneObject>> build) => World.Registered[sceneName] = build;

    /// <summary>
    /// Loads at the start of the next frame, or of the first one after its preparation (see <see cref="Prepare{T}"/>), with the
    /// changes asked for after it. A scene that is unknown or fails to build is logged and gives none.
    /// </summary>
    public static Task<Scene?> LoadAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        World.Later(() => World.Load(sceneName, mode), sceneName);

    /// <summary>The longest that a load waits for its scene's preparation, from the preparation's start, in real time.</summary>
    public static readonly TimeSpan PreparationPatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Begins, on another thread, what the scene's builder takes most time to make, for it to take up with
    /// <see cref="TakePrepared{T}"/>, in the place of an earlier preparation of that scene. A load of the scene waits for it with
    /// the frames going on, for <see cref="PreparationPatience"/> at most: a preparation that has not ended by then is built
    /// without, and no frame ever waits for one.
    /// </summary>
    /// <param name="work">It may not touch the engine.</param>
    public static void Prepare<T>(string sceneName, Func<T> work) where T : class =>
        World.Prepare(sceneName, Background.Run(work), Runtime.Current.Clock.RealTime);

    /// <summary>
    /// Ends the scene's preparation: what it made, if it has ended, and what its work threw is thrown here; none while the work
    /// goes on, whose answer then goes nowhere, or when there was none.
    /// </summary>
    public static T? TakePrepared<T>(string sceneName) where T : class =>
        // The work has ended: this takes its answer, and waits for nothing.
        World.TakePrepared(sceneName) is { } ended ? ((Task<T>)ended).GetAwaiter().GetResult() : null;

    /// <summary>Ends the scene's preparation, if any: its load waits for it no longer, and what it makes goes nowhere.</summary>
    public static void Unprepare(string sceneName) => World.TakePrepared(sceneName);

    public static Task UnloadAsync(Scene scene) => World.Later(() => World.Unload(scene));

    /// <summary>Makes the object a root that survives scene loads.</summary>
    public static void Keep(SceneObject item) => MoveToScene(item, KeptScene);

    /// <summary>
    /// Makes the first of its kind the run's one instance, kept across loads. A later one, made while that lives, destroys its object.
    /// </summary>
    /// <returns>Whether <paramref name="behaviour"/> became the instance.</returns>
    public static bool KeepOnly<T>(T behaviour, PerRunValue<T?> instance) where T : Behaviour
    {
        if (instance.Value.IsAlive())
        {
            behaviour.Owner.Destroy();
            return false;
        }
        instance.Value = behaviour;
        Keep(behaviour.Owner);
        return true;
    }

    public static void MoveToScene(SceneObject item, Scene scene) => item.Move(null, scene, keepWorldPlacement: true);

    /// <summary>The first active object with that name, or at that path below any object. A leading "/" means from a root.</summary>
    public static SceneObject? Find(string path)
    {
        var fromRoot = path.StartsWith('/');
        foreach (var root in Roots)
        {
            if (Search(root, path.AsSpan(fromRoot ? 1 : 0), descend: !fromRoot) is { } found)
                return found;
        }
        return null;
    }

    public static SceneObject? FindByTag(string tag) =>
        Roots.SelectMany(root => root.SelfAndDescendants()).FirstOrDefault(item => item.IsActiveInHierarchy && item.Tag == tag);

    public static T? Find<T>(bool includeInactive = false) where T : class =>
        RootsFor(includeInactive).Select(root => root.GetInChildren<T>(includeInactive)).FirstOrDefault(found => found != null);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. RootsFor(includeInactive).SelectMany(root => root.GetAllInChildren<T>(includeInactive))];

    static IEnumerable<SceneObject> RootsFor(bool includeInactive) => Roots.Where(root => includeInactive || root.IsActiveInHierarchy);

    static SceneObject? Search(SceneObject item, ReadOnlySpan<char> path, bool descend)
    {
        if (!item.IsActiveInHierarchy)
            return null;
        SceneObject.SplitPath(path, out var first, out var rest);
        if (first.SequenceEqual(item.Name) && item.Find(rest, includeInactive: false) is { } match)
            return match;
        for (var i = 0; descend && i < item.ChildList.Count; i++)
        {
            if (Search(item.ChildList[i], path, descend) is { } found)
                return found;
        }
        return null;
    }
}
