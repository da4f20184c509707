/*
 * Finds assets by key through AssetLibrary, preferring a texture variant, and keeps account of
 * loads in progress and keys that failed. Init comes first: it picks SD or HD from the device's
 * memory and starts loading the catalog. Most loads then add their keys to LoadingOperation,
 * resolve them with GetVariantLocations, and finish in EndLoads, which updates the failures and,
 * once nothing is pending, tells the listeners. RetryDownloadFailedAssets feeds the failed keys
 * back into the same path.
 */
using Korvane.Zib.Analytics;

namespace Korvane.Zib.UI;

/// <summary>The asset loader: the engine's library, with the SD or HD choice and a record of what is pending and what failed.</summary>
public sealed partial class AABundleManager : IBundleManager
{
    const string LogPrefix = "[AABundleManager] -- ";
    const string HdTextures = "_textures_assets_all.bundle";
    const string SdTextures = "_textures_sd_assets_all.bundle";
    /// <summary>
    /// The limit itself counts as HD: 3999 gives SD, 4000 gives HD.
    /// </summary>
    const int LeastMegabytesForHd = 4000;

    static readonly PerRunValue<string?> assetBundleUrl = new();

    /// <summary>
    /// A list and not a set, because a key stands here once for each load of it in progress;
    /// EndLoads takes out one entry at a time.
    /// </summary>
    readonly List<string> LoadingOperation = [];
    /// <summary>
    /// Holds a key at most once, until a later load of it ends without failure.
    /// </summary>
    readonly List<string> FailLoadedAssets = [];
    Action? allLoadsComplete;
    LoadHandle<Catalog>? catalog;
    string? textureVariant;
    string? fallbackVariant;

    public AABundleManager()
    {
        AssetLibrary.FailureHandler = error =>
        {
            // A server out of reach is the network's condition: the download's caller offers the retry.
            if (error is DownloadException { Failure: var failure } && failure.FoundNoServer())
                Log.Warning($"{LogPrefix}exception in operations {error.Message}");
            else
                Log.Error($"{LogPrefix}exception in operations {error}");
        };
        Log.Info("caching enable");
    }

    public event Action AllLoadingOperationComplete
    {
        // With nothing pending the listener runs at once and is not kept. Otherwise it waits for
        // the list to empty and is called for that one occasion, since EndLoads drops the
        // listeners.
        add
        {
            if (LoadingOperation.Count == 0)
                value();
            else
                allLoadsComplete += value;
        }
        remove => allLoadsComplete -= value;
    }

    /// <summary>The content server's folder of bundles, as the login announces it.</summary>
    public static string AssetBundleURL
    {
        get => assetBundleUrl.Value is { Length: > 0 } url ? url : "http://127.0.0.1/assetbundles/Dev/Android/200001010000";
        set => assetBundleUrl.Value = value;
    }

    public bool IsInitialized { get; set; }
    public bool IsSD { get; set; }
    public bool IsSceneLoading { get; set; }
    public bool HasFailedAssets => FailLoadedAssets.Count > 0;

    public IBundleManager WithTextureVariant(string? variant, string? fallback)
    {
        (textureVariant, fallbackVariant) = (variant, fallback);
        return this;
    }

    public LoadHandle<Catalog> Init()
    {
        IsSD = Device.Info.MemoryMegabytes < LeastMegabytesForHd;
        ResolveExisting<IAnalyticServices>()?.SetUserProperty(GameAnalyticParamName.TEXTURE_QUALITY, IsSD ? "sd" : "hd");
        var handle = UpdateAssetBundleLink(AssetBundleURL);
        // Set once the catalog load has ended, whatever its outcome. IsSD is read at each call, so
        // a later change applies to bundles asked for from then on. With SD,
        // "ui_textures_assets_all.bundle" becomes "ui_textures_sd_assets_all.bundle"; ids without
        // that ending pass unchanged.
        handle.Completed += _ => AssetLibrary.BundleIdTransform = id => IsSD ? id.Replace(HdTextures, SdTextures) : id;
        return handle;
    }

    public LoadHandle<Catalog> UpdateAssetBundleLink(string remoteLoadPath)
    {
        AssetBundleURL = remoteLoadPath;
        // Reads the address back through the property, so an empty path gets the default. The trim
        // makes "host/a" and "host/a/" give the same "host/a/catalog.json". LogNotLoaded later
        // consults the handle kept here.
        return catalog = AssetLibrary.LoadCatalog($"{AssetBundleURL.TrimEnd('/')}/catalog.json");
    }

    /// <summary>
    /// Loads a further catalog without replacing the one in the catalog field, so LogNotLoaded does
    /// not take its state into account.
    /// </summary>
    public LoadHandle<Catalog> LoadContentCatalogAsync(string catalogPath, Action<bool>? callback)
    {
        Log.Info($"Start LoadContentCatalogAsync {catalogPath}");
        var handle = AssetLibrary.LoadCatalog(catalogPath);
        handle.Completed += _ =>
        {
            if (handle.Succeeded)
                Log.Info($"Load Content Catalog {handle.Status}  {catalogPath}");
            else
                Log.Error($"Load Content Catalog {handle.Status} {catalogPath}");
            callback?.Invoke(handle.Succeeded);
        };
        return handle;
    }

    public bool IsPackedPlayMode() => true;

    public bool IsAssetLoadFailed(string key) => FailLoadedAssets.Contains(key);

    public Task<long> GetDownloadSize(IEnumerable<string> keys) => AssetLibrary.GetDownloadSize(keys);

    public void LoadAssetAsync<T>(string key, Action<T?>? callback) where T : class =>
        LoadAssetAsync<T>(key, (asset, _) => Guard.Run(callback, asset));

    /// <summary>Hands on the asset, or none and the load's error; none and no error when the content has nothing of that key.</summary>
    void LoadAssetAsync<T>(string key, Action<T?, Exception?> answer) where T : class
    {
        // Counted as pending before the key is looked up, so even a key that is not found passes
        // through EndLoads.
        LoadingOperation.Add(key);
        if (FirstLocation(key) is { } location)
            AssetLibrary.Load<T>(location).Completed += handle => Answer(handle.Result, handle.Error);
        else
            AnswerNoneLater().Forget();

        async Task AnswerNoneLater()
        {
            // The answer must not come inside the caller's own call: WithAtlas queues its callback
            // only after starting the load, and by then Serve would already have removed the
            // queue.
            await Delay.NextFrame();
            Answer(null, null);
        }

        void Answer(T? asset, Exception? error)
        {
            // The answer goes first, so that loads it starts are pending before EndLoads checks
            // whether everything is done. A key without a location has no error and is therefore
            // not recorded as failed.
            answer(asset, error);
            EndLoads([key], error == null);
        }
    }

    /// <summary>
    /// Logs why an asset did not load: a warning for the network's condition, which a player offline meets (the catalog of the
    /// downloaded content has not come, or a download found no server), and an error for a fault (an address that the content does
    /// not hold, a download refused, a damaged file).
    /// </summary>
    void LogNotLoaded(string key, Exception? error)
    {
        // The order of the cases matters: a missing asset is the network's condition only while a
        // catalog was requested and has not succeeded, and the no-server case must precede the
        // general download failure.
        var (why, isFault) = error switch
        {
            null when catalog is { Succeeded: false } => ("the downloaded content's catalog has not come yet", false),
            null => ("the content holds nothing of that address", true),
            DownloadException { Failure: var failure } when failure.FoundNoServer() => ($"its download found no server ({failure})", false),
            DownloadException download => ($"its download failed: {download.Message}", true),
            InvalidDataException bad => ($"its file is damaged: {bad.Message}", true),
            _ => ($"{error.GetType().Name}: {error.Message}", true),
        };
        var message = $"Can't load asset {key}: {why}";
        if (isFault)
            Log.Error(message);
        else
            Log.Warning(message);
    }

    public void LoadAsset<T>(LoadCommand<T> command) where T : class
    {
        // Uses the command's own variant and loads only the first match. This load is not counted
        // as pending, and without keys or a match OnCompleted is not called.
        if (command.Keys != null && GetVariantLocations(command.Keys, command.Variant) is [var location, ..])
            AssetLibrary.Load<T>(location).Completed += handle => command.OnCompleted?.Invoke(handle.Result);
    }

    public LoadHandle<IReadOnlyList<T>>? LoadAssetsAsync<T>(IEnumerable<string> keys) where T : class
    {
        // The copy is needed: RetryDownloadFailedAssets passes FailLoadedAssets itself, which
        // EndLoads changes while it walks the batch.
        var batch = keys.ToList();
        LoadingOperation.AddRange(batch);
        // Keys without a location drop out, and keys that share one load it once, so the result
        // can be shorter than the batch and does not line up with the keys.
        var locations = batch.Select(FirstLocation).OfType<AssetLocation>().Distinct().ToList();
        if (locations.Count == 0)
        {
            EndLoads(batch, succeeded: true);
            return null;
        }
        var handle = AssetLibrary.Load<T>(locations);
        // The batch shares one outcome: if the load fails, each of its keys is recorded as failed,
        // including those that had no location.
        handle.Completed += _ => EndLoads(batch, handle.Succeeded);
        return handle;
    }

    public LoadHandle<IReadOnlyList<T>>? RetryDownloadFailedAssets<T>() where T : class
    {
        Log.Info($"Retry download failed: {string.Join(',', FailLoadedAssets)}");
        return LoadAssetsAsync<T>(FailLoadedAssets);
    }

    public async Task<LoadHandle<Scene>> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Looked up before anything is marked as pending, so an unknown scene throws and leaves no
        // entry behind.
        var location = FirstLocation(key) ?? throw new KeyNotFoundException($"Cannot load scene {key}");
        LoadingOperation.Add(key);
        IsSceneLoading = true;
        var handle = await AssetLibrary.LoadScene(location, mode);
        // Listeners called from here still see IsSceneLoading as true.
        EndLoads([key], handle.Succeeded);
        IsSceneLoading = false;
        return handle;
    }

    public void LoadSceneObjectAsync(string key, Action<Template?>? callback) => LoadAssetAsync(key, callback);

    public async Task<Template> LoadSceneObjectAsync(string key)
    {
        var answer = new TaskCompletionSource<Template?>();
        LoadSceneObjectAsync(key, answer.SetResult);
        // A missing asset and a failed load both arrive as null, so the awaiting caller gets the
        // same exception for either.
        return await answer.Task ?? throw new KeyNotFoundException($"Cannot load gameobject {key}");
    }

    public void LoadSceneObjectsAsync(Action<IReadOnlyList<Template>>? callback, params IEnumerable<string> keys)
    {
        // When no key has a location there is no handle to wait for, and the callback gets an
        // empty list before this method returns. A load without a result gives an empty list too,
        // but later.
        if (LoadAssetsAsync<Template>(keys) is { } handle)
            handle.Completed += _ => callback?.Invoke(handle.Result ?? []);
        else
            callback?.Invoke([]);
    }

    public void SpawnSceneObjectAsync(
        string key,
        Action<SceneObject>? callback,
        SceneObject? parent = null,
        Vector3 position = default,
        Quaternion rotation = default,
        Action? onFailed = null) => LoadAssetAsync<Template>(key, (template, error) =>
    {
        // Each outcome calls just one of the two callbacks: onFailed if the template did not load
        // or the parent has gone meanwhile, callback with the new object otherwise. A parent of
        // null is allowed and skips the check.
        if (template == null)
        {
            LogNotLoaded(key, error);
            onFailed?.Invoke();
        }
        else if (parent != null && !parent.IsAlive())
        {
            // Whoever asked has left the stage while it loaded.
            Release(template);
            onFailed?.Invoke();
        }
        else
        {
            var clone = template.Instantiate(position, rotation, parent);
            AssetAddressLinker.Link(clone, template);
            callback?.Invoke(clone);
        }
    });

    public void Release(object? asset) => AssetLibrary.Release(asset);

    public void ReleaseInstance(SceneObject instance) => instance.Destroy();

    AssetLocation? FirstLocation(string key) => GetVariantLocations([key], textureVariant) is [var first, ..] ? first : null;

    IReadOnlyList<AssetLocation> GetVariantLocations(IReadOnlyList<string> keys, string? variant)
    {
        if (keys.Count == 0)
        {
            Log.Error($"{LogPrefix}GetVariantLocations NO KEYS");
            return [];
        }
        // Tries the asked variant, then the fallback, then the bare keys, and stops at the first
        // that finds something. For key "a" with "sd" and "hd" that is "a" with "sd", "a" with
        // "hd", then "a" alone. The intersection means a location must match all the keys and the
        // label.
        return new[] { variant, fallbackVariant, null }.Distinct()
            .Select(label => AssetLibrary.Locate(string.IsNullOrEmpty(label) ? keys : keys.Append(label), MergeMode.Intersection))
            .FirstOrDefault(locations => locations.Count > 0, []);
    }

    void EndLoads(List<string> keys, bool succeeded)
    {
        foreach (var key in keys)
        {
            // Removes one entry only: if two loads of a key run, the first to end leaves the other
            // pending.
            LoadingOperation.Remove(key);
            if (succeeded)
                FailLoadedAssets.Remove(key);
            else if (!FailLoadedAssets.Contains(key))
                FailLoadedAssets.Add(key);
        }
        if (LoadingOperation.Count > 0)
            return;
        // The listeners are taken out before they are called, so one that starts a new load and
        // subscribes again is kept for the next round instead of being cleared with this one.
        var listeners = allLoadsComplete;
        allLoadsComplete = null;
        Guard.Each(listeners);
    }
}
