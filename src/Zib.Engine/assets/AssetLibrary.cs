namespace Zib.Engine.Assets;

/// <summary>Assets by key. A key that the catalog names has its bundles downloaded first; any other is built in.</summary>
public static class AssetLibrary
{
    static readonly PerRun<State> state = new(() => new State());

    static BundleStore Store => state.Value.Store;

    /// <summary>Hears every failed load. Without one, failures are logged.</summary>
    public static Action<Exception>? FailureHandler
    {
        get => state.Value.FailureHandler;
        set => state.Value.FailureHandler = value;
    }

    /// <summary>Rewrites a bundle's id before it is fetched, to choose a variant of it.</summary>
    public static Func<string, string>? BundleIdTransform
    {
        get => Store.IdTransform;
        set => Store.IdTransform = value;
    }

    /// <summary>Teaches the library another kind of asset, or another place to find one. Later sources are asked first.</summary>
    public static void AddSource<T>(Func<string, bool> has, Func<string, Task<T>> load) where T : class =>
        state.Value.Sources.Insert(0, new Source(typeof(T), has, async key => await load(key)));

    public static LoadHandle<Catalog> LoadCatalog(string url) => new(() => Store.LoadCatalog(url));

    /// <summary>The assets that have these keys or labels.</summary>
    public static IReadOnlyList<AssetLocation> Locate(IEnumerable<string> keys, MergeMode merge = MergeMode.Union)
    {
        var found = keys.Select(Locate).ToList();
        return found.Count == 0
            ? []
            : [.. found.Aggregate((all, next) => merge == MergeMode.Union ? all.Union(next) : all.Intersect(next))];
    }

    /// <summary>One use of the asset, until <see cref="Release"/>.</summary>
    public static LoadHandle<T> Load<T>(AssetLocation location) where T : class => new(() => Open<T>(location));

    public static LoadHandle<IReadOnlyList<T>> Load<T>(IEnumerable<AssetLocation> locations) where T : class =>
        new(async () => await Task.WhenAll(locations.Select(Open<T>)));

    public static LoadHandle<Scene> LoadScene(AssetLocation location, LoadSceneMode mode) => new(async () =>
    {
        await MountBundles(location);
        return await Stage.LoadAsync(location.Key, mode)
            ?? throw new InvalidOperationException($"The scene '{location.Key}' did not load.");
    });

    /// <summary>Ends one use. Whoever still holds the asset can go on using it, and releasing too often does nothing.</summary>
    public static void Release(object? asset)
    {
        var loaded = state.Value.Loaded;
        var held = (asset as Template)?.Origin ?? asset;
        foreach (var (key, entry) in loaded)
        {
            if (((entry.Asset as Template)?.Origin ?? entry.Asset) == held && --entry.Uses <= 0)
                loaded.Remove(key);
        }
    }

    /// <summary>The bytes still to fetch for these keys or labels.</summary>
    /// <exception cref="DownloadException">There is no catalog to tell from, and asking for it again failed too.</exception>
    public static async Task<long> GetDownloadSize(IEnumerable<string> keys)
    {
        if (Store is { Catalog: null, CatalogUrl: { } url })
            await Store.LoadCatalog(url);
        return Store.NeededFor(Locate(keys)).Where(bundle => !Store.IsCached(bundle)).Sum(bundle => bundle.Size);
    }

    /// <summary>Fetches the bundles into the disk cache and loads nothing. The result is their size.</summary>
    public static LoadHandle<long> Download(IEnumerable<AssetLocation> locations)
    {
        var bundles = Store.NeededFor(locations);
        var size = bundles.Sum(bundle => bundle.Size);
        return new LoadHandle<long>(FetchAll, () => bundles.Sum(bundle => bundle.Size * Store.ProgressOf(bundle)) / Math.Max(size, 1));

        async Task<long> FetchAll()
        {
            await Task.WhenAll(bundles.Select(Store.Fetch));
            return size;
        }
    }

    /// <summary>Removes from the disk the bundles that these keys need.</summary>
    public static LoadHandle<bool> ClearCache(IEnumerable<string> keys) => new(() =>
    {
        Store.NeededFor(Locate(keys)).ForEach(Store.Remove);
        return Task.FromResult(true);
    });

    /// <summary>Removes every downloaded bundle from the disk: the next load fetches it again.</summary>
    /// <returns>How many were removed.</returns>
    public static int ClearDiskCache()
    {
        var bundles = Store.Bundles.ToList();
        bundles.ForEach(Store.Remove);
        return bundles.Count;
    }

    /// <summary>Where downloads are kept on the disk.</summary>
    public static IReadOnlyList<string> CacheFolders => [Store.FolderPath];

    internal static void ReportFailure(Exception error) => Guard.Run(FailureHandler ?? Log.Exception, error);

    static IEnumerable<AssetLocation> Locate(string key)
    {
        // A bundle's id is a key too, so that a label finds even a bundle that names no asset.
        var labelled = Store.Bundles.Where(bundle => bundle.Labels.Contains(key)).SelectMany(bundle => bundle.Keys.Append(bundle.Id));
        return labelled.Prepend(key).Distinct()
            .Select(each => new AssetLocation(each, [.. Store.Bundles.Where(bundle => bundle.Id == each || bundle.Keys.Contains(each))]))
            .Where(location => location.Bundles.Count > 0 || IsBuiltIn(location.Key));
    }

    static bool IsBuiltIn(string key) => Stage.CanLoad(key) || state.Value.Sources.Any(source => source.Has(key));

    static Task MountBundles(AssetLocation location) => Task.WhenAll(Store.NeededFor([location]).Select(Store.Mount));

    static async Task<T> Open<T>(AssetLocation location) where T : class
    {
        var loaded = state.Value.Loaded;
        var id = (location.Key, typeof(T));
        if (!loaded.TryGetValue(id, out var entry))
        {
            await MountBundles(location);
            var source = state.Value.Sources.Find(each => each.Type.IsAssignableTo(typeof(T)) && each.Has(location.Key))
                ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} with the key '{location.Key}'.");
            var asset = await source.Load(location.Key);
            // Of two loads that overlap, both get the asset of the first to end.
            loaded.TryAdd(id, new Entry(asset));
            entry = loaded[id];
        }
        entry.Uses++;
        return (T)entry.Asset;
    }

    static Source Immediate<T>(Func<string, bool> has, Func<string, T?> load) => new(typeof(T), has, key =>
        Task.FromResult<object>(load(key) ?? throw new InvalidDataException($"The {typeof(T).Name} '{key}' is broken.")));

    sealed record Source(Type Type, Func<string, bool> Has, Func<string, Task<object>> Load);

    sealed record Entry(object Asset)
    {
        public int Uses { get; set; }
    }

    sealed class State
    {
        public BundleStore Store { get; } = new();
        public Dictionary<(string Key, Type Type), Entry> Loaded { get; } = [];
        public Action<Exception>? FailureHandler { get; set; }

        public List<Source> Sources { get; } =
        [
            Immediate(key => Templates.Find(key) != null, Templates.Find),
            Immediate(key => ContentFolder.Current.Exists(Sprites.PathOf(key)), Sprites.Find),
            Immediate(SpriteAtlas.Exists, key => new SpriteAtlas(key)),
            new(typeof(Sound), key => Sounds.Find(key) != null, Sounds.Load),
        ];
    }
}
