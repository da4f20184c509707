/*
 * Reuses scene objects in place of building new ones. Each template's Origin has a Pool with a
 * queue of idle instances, and spawnedObjects records which Origin every handed-out instance came
 * from. Spawn takes an idle instance or clones one and records it; Recycle removes that record and
 * queues the instance again. The static methods reach this state through Instance, which finds or
 * creates the pool object when needed.
 */
namespace Korvane.Zib.UI;

public enum StartupPoolMode
{
    WhenCreated,
    FirstFrame,
    CallManually,
}

public sealed record StartupPool(int size, Template template);

/// <summary>Keeps the idle instances of each template, switched off, and hands them out again. It dies with its scene.</summary>
public sealed partial class ObjectPool : Behaviour
{
    static readonly PerRunValue<ObjectPool?> instance = new();

    /// <summary>
    /// Keyed by Origin, so templates that share an Origin share one pool. Look up with
    /// template.Origin, not with the template itself.
    /// </summary>
    readonly Dictionary<Template, Pool> pooledObjects = [];
    readonly Dictionary<SceneObject, Template> spawnedObjects = [];
    bool startupPoolsCreated;

    public StartupPoolMode startupPoolMode { get; init; }
    public StartupPool[] startupPools { get; init; } = [];

    /// <summary>
    /// Prefers the remembered pool while it is alive, then one already on the stage, then a new
    /// one. Any static call may therefore create the pool object.
    /// </summary>
    public static ObjectPool Instance => instance.Value =
        instance.Value.IfAlive() ?? Stage.Find<ObjectPool>() ?? SceneObject.Create(nameof(ObjectPool)).Add<ObjectPool>();

    /// <summary>
    /// Runs once per pool object, and later calls do nothing. In CallManually mode neither OnCreate
    /// nor OnStart calls it, so other code has to.
    /// </summary>
    public static void CreateStartupPools()
    {
        if (Instance.startupPoolsCreated)
            return;
        Instance.startupPoolsCreated = true;
        foreach (var (size, template) in Instance.startupPools)
            CreatePool(template, size);
    }

    public static void CreatePool(string path, int initialSize) => CreatePool(Templates.Find(path), initialSize);

    public static void CreatePool(Template? template, int initialSize, bool linkToAsset = true)
    {
        // An existing pool is left as it is: asking for 5 after an earlier call for 2 adds none.
        if (template == null || !Instance.pooledObjects.TryAdd(template.Origin, new Pool()))
            return;
        var pool = Instance.pooledObjects[template.Origin];
        for (var i = 0; i < initialSize; i++)
            pool.Idle.Enqueue(Clone(template, pool, linkToAsset).Inactive().Spawn());
    }

    /// <summary>An instance at a local placement under the parent, with the template's own scale.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(template))]
    public static SceneObject? Spawn(
        Template? template, SceneObject? parent = null, Vector3 position = default, Quaternion rotation = default, bool linkToAsset = true)
    {
        if (template == null)
            return null;
        // On a template's first spawn this makes a pool with one idle instance, which TakeIdle
        // then returns. For a known template it changes nothing.
        CreatePool(template, 1, linkToAsset);
        var pool = Instance.pooledObjects[template.Origin];
        var idle = pool.TakeIdle();
        // Clone also sets pool.Scale, so it has to run before the scale is read below; a pool
        // created with size 0 has no scale until then.
        var clone = idle ?? Clone(template, pool, linkToAsset);

        (clone.LocalRotation, clone.LocalScale) = (rotation, pool.Scale);
        clone.At(position);
        Instance.spawnedObjects[clone] = template.Origin;
        clone.Spawn(parent);
        // Idle instances were switched off when they were queued. A fresh clone was not, so it
        // needs no switching on.
        if (idle != null)
            clone.SetActive(true);
        return clone;
    }

    /// <summary>
    /// The cast selects the non-generic overload, whose scene object then supplies the T.
    /// </summary>
    public static T Spawn<T>(Template<T> template, SceneObject? parent = null, Vector3 position = default, Quaternion rotation = default)
        where T : class => Spawn((Template)template, parent, position, rotation).Require<T>();

    /// <summary>From a built-in template.</summary>
    public static SceneObject? Spawn(string path, SceneObject? parent = null, Vector3 position = default, Quaternion rotation = default) =>
        Spawn(Templates.Find(path), parent, position, rotation);

    /// <summary>Takes an instance back. One that is not out, as after a second recycle, is destroyed instead.</summary>
    public static void Recycle(SceneItem item, SceneObject? parent = null)
    {
        var clone = item.Owner;
        // The record goes first, whatever happens next. An instance whose pool was forgotten is
        // destroyed, a live one is queued, and a dead one only loses its record.
        if (!Instance.spawnedObjects.Remove(clone, out var template))
        {
            Log.Error($"Can't recycle object {clone.Path}");
            RemoveFromPool(clone);
        }
        else if (!Instance.pooledObjects.TryGetValue(template, out var pool))
        {
            clone.Destroy();
        }
        else if (clone.IsAlive())
        {
            pool.Idle.Enqueue(clone);
            clone.SetParent(parent);
            clone.SetActive(false);
        }
    }

    /// <summary>
    /// Calling this only builds the enumerator. Nothing is recycled until something runs it past
    /// the wait.
    /// </summary>
    public static IEnumerator<Wait> Recycle(SceneItem item, float delay)
    {
        yield return Wait.Seconds(delay);
        Recycle(item);
    }

    public static void RecycleAll(Template template) => GetSpawned(template).ForEach(clone => Recycle(clone));

    /// <summary>
    /// Works on a copy of the keys, because each Recycle removes an entry from spawnedObjects.
    /// </summary>
    public static void RecycleAll() => Instance.spawnedObjects.Keys.ToList().ForEach(clone => Recycle(clone));

    public static bool IsSpawned(SceneItem item) => Instance.spawnedObjects.ContainsKey(item.Owner);

    public static int CountPooled(Template template) => Instance.pooledObjects.GetValueOrDefault(template.Origin)?.Idle.Count ?? 0;

    public static int CountSpawned(Template template) => Instance.spawnedObjects.Values.Count(origin => origin == template.Origin);

    public static int CountAllPooled() => Instance.pooledObjects.Values.Sum(pool => pool.Idle.Count);

    public static List<SceneObject> GetPooled(Template template) =>
        [.. Instance.pooledObjects.GetValueOrDefault(template.Origin)?.Idle ?? []];

    public static List<SceneObject> GetSpawned(Template template) =>
        [.. Instance.spawnedObjects.Where(spawned => spawned.Value == template.Origin).Select(spawned => spawned.Key)];

    public static void DestroyPooled(Template? template)
    {
        var pool = template == null ? null : Instance.pooledObjects.GetValueOrDefault(template.Origin);
        // Ends at once without a pool, otherwise when TakeIdle has emptied the queue.
        while (pool?.TakeIdle() is { } clone)
            clone.Destroy();
    }

    public static void DestroyAll(Template template)
    {
        // Recycling comes first, so that the instances still out join the idle queue that
        // DestroyPooled then empties. The pool entry stays and can be spawned from again.
        RecycleAll(template);
        DestroyPooled(template);
    }

    public static void RemoveFromPool(SceneItem item)
    {
        Instance.spawnedObjects.Remove(item.Owner);
        item.Owner.Destroy();
    }

    /// <summary>Forgets the template. Its instances that are still out are destroyed when they come back.</summary>
    public static void RemoveFromPool(Template template)
    {
        // Must precede the removal, since DestroyPooled finds the idle instances through the pool
        // entry.
        DestroyPooled(template);
        Instance.pooledObjects.Remove(template.Origin);
    }

    protected override void OnCreate()
    {
        // Set before the startup pools are made, because CreateStartupPools works through Instance
        // and must reach this object.
        instance.Value = this;
        Stage.SceneUnloaded += OnSceneUnloaded;
        if (startupPoolMode == StartupPoolMode.WhenCreated)
            CreateStartupPools();
    }

    protected override void OnStart()
    {
        if (startupPoolMode == StartupPoolMode.FirstFrame)
            CreateStartupPools();
    }

    protected override void OnDestroy()
    {
        ClearCachedTemplates();
        // Stage outlives this object, and its event would otherwise keep calling a destroyed pool.
        Stage.SceneUnloaded -= OnSceneUnloaded;
    }

    static SceneObject Clone(Template template, Pool pool, bool linkToAsset)
    {
        var clone = template.Build().Named($"{template.Name}(Clone)");
        pool.Scale = clone.LocalScale;
        // Templates loaded by address are spawned with false: the cache releases each of them
        // itself in ClearCachedTemplates, so their clones must not release them too.
        if (linkToAsset)
            AssetAddressLinker.Link(clone, template);
        return clone;
    }

    void OnSceneUnloaded(Scene scene) => ClearCachedTemplates();

    sealed class Pool
    {
        public Queue<SceneObject> Idle { get; } = new();
        public Vector3 Scale { get; set; }

        /// <summary>
        /// Instances may have been destroyed while they waited. Dead ones are dropped on the way: a
        /// queue of one dead and one live instance returns the live one and is left empty.
        /// </summary>
        public SceneObject? TakeIdle()
        {
            while (Idle.TryDequeue(out var clone))
            {
                if (clone.IsAlive())
                    return clone;
            }
            return null;
        }
    }
}

public static class ObjectPoolExtensions
{
    public static void CreatePool(this Template template, int initialSize = 0) => ObjectPool.CreatePool(template, initialSize);

    public static SceneObject Spawn(this Template template, SceneObject? parent = null, Vector3 position = default,
        Quaternion rotation = default) =>
        ObjectPool.Spawn(template, parent, position, rotation);

    public static T Spawn<T>(this Template<T> template, SceneObject? parent = null, Vector3 position = default,
        Quaternion rotation = default)
        where T : class => ObjectPool.Spawn(template, parent, position, rotation);

    public static void Recycle(this SceneItem item, SceneObject? parent = null) => ObjectPool.Recycle(item, parent);

    public static void RecycleAll(this Template template) => ObjectPool.RecycleAll(template);
}
