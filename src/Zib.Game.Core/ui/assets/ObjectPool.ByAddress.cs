namespace Korvane.Zib.UI;

public sealed partial class ObjectPool
{
    readonly Dictionary<string, Template?> cachedLoadedTemplates = [];
    readonly Dictionary<string, List<SpawnRequest>> pendingLoadTemplates = [];

    public static void Spawn(string name, SceneObject? parent, Action<SceneObject?>? callback) =>
        Spawn(name, parent, default, default, callback);

    public static void Spawn(string name, Vector3 position, Action<SceneObject?>? callback) =>
        Spawn(name, null, position, default, callback);

    /// <summary>
    /// From the template at an address: at once when it is cached, else in order of asking when it has loaded. A name that
    /// failed answers with none until a scene is unloaded.
    /// </summary>
    public static void Spawn(string name, SceneObject? parent, Vector3 position, Quaternion rotation, Action<SceneObject?>? callback)
    {
        var pool = Instance;
        var request = new SpawnRequest(callback, parent, position, rotation);
        if (pool.cachedLoadedTemplates.TryGetValue(name, out var cached))
            request.Serve(cached);
        else if (pool.pendingLoadTemplates.TryGetValue(name, out var waiting))
            waiting.Add(request);
        else
            pool.Load(name, [request]);
    }

    public static void ClearAllCachedTemplates() => Instance.ClearCachedTemplates();

    void Load(string name, List<SpawnRequest> requests)
    {
        pendingLoadTemplates[name] = requests;
        Resolve<IBundleManager>().LoadSceneObjectAsync(name, template =>
        {
            cachedLoadedTemplates[name] = template;
            // When the pool has gone with its scene, so has whoever asked.
            if (this.IsAlive())
                requests.ForEach(request => Guard.Run(request.Serve, template));
            if (pendingLoadTemplates.GetValueOrDefault(name) == requests)
                pendingLoadTemplates.Remove(name);
        });
    }

    void ClearCachedTemplates()
    {
        foreach (var template in cachedLoadedTemplates.Values)
            ResolveExisting<IBundleManager>()?.Release(template);
        cachedLoadedTemplates.Clear();
        pendingLoadTemplates.Clear();
    }

    readonly record struct SpawnRequest(Action<SceneObject?>? Callback, SceneObject? Parent, Vector3 Position, Quaternion Rotation)
    {
        public void Serve(Template? template) => Callback?.Invoke(Spawn(template, Parent, Position, Rotation, linkToAsset: false));
    }
}
