/*
 * Keeps one run's scenes and drives their behaviours through the frame. Enlist queues a behaviour
 * for its start and puts it in the list of each frame hook that its class overrides; Call then
 * starts whatever is queued before it walks one of those lists. Loads, unloads and destroys are
 * only queued when asked for, and happen when FinishLoads and DestroyDoomed run, so the tree is
 * not torn down under a hook that is still running.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zib.Engine.Scenes;

/// <summary>One run's scenes, and the lists of behaviours that each frame calls.</summary>
sealed class SceneWorld
{
    static readonly Hook[] FrameHooks = [Hook.FixedUpdate, Hook.Update, Hook.LateUpdate];
    /// <summary>
    /// Static, so the reflection in FindOverrides is not repeated for a class in later runs.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Hook> overriddenHooks = new();

    readonly Dictionary<Hook, List<Behaviour>> listeners = FrameHooks.ToDictionary(hook => hook, _ => new List<Behaviour>());
    readonly Queue<Behaviour> unstarted = new();
    readonly Queue<SceneItem> doomed = new();
    readonly Queue<(string? Scene, Action Change)> loads = new();
    readonly Dictionary<string, (Task Work, double Began)> preparations = [];

    public SceneWorld() => Scenes = [Active = new Scene("")];

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene>? ActiveSceneChanged;

    public List<Scene> Scenes { get; }
    public Scene Active { get; private set; }
    /// <summary>
    /// Stays out of Scenes, so a Single load, which empties that list, leaves its objects alone.
    /// </summary>
    public Scene Kept { get; } = new("Kept");
    public Dictionary<string, Func<IEnumerable<SceneObject>>> Registered { get; } = [];
    /// <summary>
    /// Snapshot lists for reuse by SceneObject. It is a stack because a hook can start another walk
    /// inside the first, which then needs a list of its own.
    /// </summary>
    public Stack<List<Behaviour>> SpareLists { get; } = new();
    public int TreeVersion { get; set; }
    public bool HasPendingLoads => loads.Count > 0;
    public IEnumerable<SceneObject> Roots => Scenes.Append(Kept).SelectMany(scene => scene.RootList);

    public void Enlist(Behaviour behaviour)
    {
        if (!behaviour.HasStarted)
            unstarted.Enqueue(behaviour);
        // ListedFor holds the lists that the behaviour is still in, so enlisting it again adds no
        // duplicate: with Update and LateUpdate overridden and Update still listed, only
        // LateUpdate is missing.
        var missing = overriddenHooks.GetOrAdd(behaviour.GetType(), FindOverrides) & ~behaviour.ListedFor;
        behaviour.ListedFor |= missing;
        foreach (var hook in FrameHooks)
        {
            if ((missing & hook) != 0)
                listeners[hook].Add(behaviour);
        }
    }

    public void StartBehaviours()
    {
        while (unstarted.TryDequeue(out var behaviour))
        {
            // An entry may have been switched off since it was queued, or be queued twice. One
            // that is off is dropped here and needs another Enlist to start.
            if (behaviour is { IsActiveAndEnabled: true, HasStarted: false })
                behaviour.Raise(Hook.Start);
        }
    }

    public void Call(Hook hook)
    {
        StartBehaviours();
        var list = listeners[hook];
        var kept = 0;
        // Count is read afresh on each pass, because hooks may enlist behaviours at the end. The
        // live ones are moved down in place: of A, B, C with B off, C goes to index 1 and the last
        // entry is cut.
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            if (!behaviour.IsActiveAndEnabled)
            {
                // Clearing the bit lets Enlist list the behaviour again once it is back on.
                behaviour.ListedFor &= ~hook;
                continue;
            }
            list[kept++] = behaviour;
            // One enlisted during this walk and not yet started keeps its place, but is first
            // called after the next StartBehaviours.
            if (behaviour.HasStarted)
                behaviour.Raise(hook);
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    public void Broadcast(Action<Behaviour> notice)
    {
        // FindAll returns a finished list, so a notice may change the tree; IsAlive is checked
        // just before each call and skips those that an earlier notice destroyed.
        foreach (var behaviour in Stage.FindAll<Behaviour>().Where(behaviour => behaviour.IsAlive()))
            Guard.Run(notice, behaviour);
    }

    public void Doom(SceneItem item) => doomed.Enqueue(item);

    public void DestroyDoomed()
    {
        // Also takes the items that destroy hooks doom during the loop.
        while (doomed.TryDequeue(out var item))
            item.DestroyNow();
    }

    /// <param name="scene">The scene that the change loads, whose preparation it waits for.</param>
    public Task<Scene?> Later(Func<Scene?> change, string? scene = null)
    {
        var done = new TaskCompletionSource<Scene?>();
        loads.Enqueue((scene, () => done.SetResult(change())));
        return done.Task;
    }

    /// <summary>
    /// Makes the changes asked for before this frame, in order, up to the first load whose scene is still being prepared, which
    /// waits with those after it for a later frame.
    /// </summary>
    public void FinishLoads(double realTime)
    {
        // The count is taken first, so a change queued by one of these loads waits for the next
        // call.
        for (var left = loads.Count; left > 0 && !IsHeld(loads.Peek().Scene, realTime); left--)
            Guard.Run(loads.Dequeue().Change);
    }

    public void Prepare(string scene, Task work, double realTime) => preparations[scene] = (work, realTime);

    /// <summary>Ends the scene's preparation: what it made if it has ended, or none, and what it makes later goes nowhere.</summary>
    public Task? TakePrepared(string scene) =>
        preparations.Remove(scene, out var preparation) && preparation.Work.IsCompleted ? preparation.Work : null;

    /// <summary>
    /// Changes without a scene name, such as unloads, are never held. Work that failed counts as
    /// completed and holds nothing. With a patience of 10 seconds, work begun at 100 holds its load
    /// at 109 but not at 110.
    /// </summary>
    bool IsHeld(string? scene, double realTime) =>
        scene != null && preparations.TryGetValue(scene, out var preparation) && !preparation.Work.IsCompleted
        && realTime - preparation.Began < Stage.PreparationPatience.TotalSeconds;

    public Func<IEnumerable<SceneObject>>? FindBuilder(string name) => Registered.GetValueOrDefault(name) ?? Templates.FindScene(name);

    public Scene? Load(string name, LoadSceneMode mode)
    {
        if (FindBuilder(name) is not { } build)
        {
            Log.Error($"There is no scene named '{name}'.");
            return null;
        }
        using var trace = StartTrace.Step($"scene {name}");
        SceneObject[]? roots = null;
        using (StartTrace.Step($"scene {name}: its objects built"))
            Guard.Run(() => roots = [.. build()]);
        // Roots is set only after the builder's sequence has been read to its end. Leaving here on
        // failure keeps the old scenes untouched.
        if (roots == null)
            return null;

        // Destroy hooks of the old scene unregister services by class, so they must run before the new ones register.
        while (mode == LoadSceneMode.Single && Scenes.Count > 0)
            Remove(Scenes[^1]);

        var scene = new Scene(name);
        Scenes.Add(scene);
        var previous = Active;
        // Set directly and not through Activate, so that ActiveSceneChanged waits until the new
        // behaviours exist.
        if (mode == LoadSceneMode.Single)
            Active = scene;
        // All roots are linked and flagged before any hook runs, so a hook in the first root can
        // already find objects in the last.
        foreach (var root in roots)
        {
            root.Link(null, scene);
            root.UpdateActivityFlags();
        }
        using (StartTrace.Step($"scene {name}: its behaviours created"))
        {
            foreach (var root in roots)
                root.SyncBehaviours();
        }
        if (Active != previous)
            Guard.Each(ActiveSceneChanged, scene);
        Guard.Each(SceneLoaded, scene);
        return scene;
    }

    public Scene? Unload(Scene scene)
    {
        if (!Scenes.Contains(scene))
            return null;
        Remove(scene);
        // Scenes never stays empty after an unload, which the Scenes[0] below relies on.
        if (Scenes.Count == 0)
            Scenes.Add(new Scene(""));
        if (Active == scene)
            Activate(Scenes[0]);
        return scene;
    }

    public void Activate(Scene scene)
    {
        if (Active == scene)
            return;
        Active = scene;
        Guard.Each(ActiveSceneChanged, scene);
    }

    void Remove(Scene scene)
    {
        DestroyRoots(scene);
        Scenes.Remove(scene);
        scene.IsLoaded = false;
        Guard.Each(SceneUnloaded, scene);
        // The listeners may have spawned into it while it was still the active one.
        DestroyRoots(scene);
    }

    static void DestroyRoots(Scene scene)
    {
        // Takes the first root anew each time, since destroy hooks may add or remove roots, which
        // would break a foreach.
        while (scene.RootList.Count > 0)
            scene.RootList[0].DestroyNow();
    }

    /// <summary>
    /// A hook counts as overridden when the method found is declared below Behaviour. The match is
    /// by name, Hook.Update to OnUpdate, so the two must be renamed together.
    /// </summary>
    static Hook FindOverrides(Type type) => FrameHooks
        .Where(hook => type.GetMethod($"On{hook}", BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Behaviour))
        .Aggregate(Hook.None, (all, hook) => all | hook);
}
