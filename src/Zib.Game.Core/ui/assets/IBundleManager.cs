namespace Korvane.Zib.UI;

/// <summary>Everything that the game loads by address: templates, scenes, sprites and sounds. A failed load answers with none.</summary>
public interface IBundleManager
{
    /// <summary>One-shot. Called when no tracked load is pending: at once, if none is now.</summary>
    event Action AllLoadingOperationComplete;

    bool IsInitialized { get; set; }
    bool IsSD { get; set; }
    bool IsSceneLoading { get; set; }
    bool HasFailedAssets { get; }

    IBundleManager WithTextureVariant(string? variant, string? fallback);

    LoadHandle<Catalog> Init();

    LoadHandle<Catalog> LoadContentCatalogAsync(string catalogPath, Action<bool>? callback);

    bool IsPackedPlayMode();

    bool IsAssetLoadFailed(string key);

    Task<long> GetDownloadSize(IEnumerable<string> keys);

    void LoadAssetAsync<T>(string key, Action<T?>? callback) where T : class;

    void LoadAsset<T>(LoadCommand<T> command) where T : class;

    /// <summary>The handle of one batch, or none when no key has a location.</summary>
    LoadHandle<IReadOnlyList<T>>? LoadAssetsAsync<T>(IEnumerable<string> keys) where T : class;

    LoadHandle<IReadOnlyList<T>>? RetryDownloadFailedAssets<T>() where T : class;

    /// <exception cref="KeyNotFoundException">There is no such scene.</exception>
    Task<LoadHandle<Scene>> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Single);

    void LoadSceneObjectAsync(string key, Action<Template?>? callback);

    /// <exception cref="KeyNotFoundException">The template did not load.</exception>
    Task<Template> LoadSceneObjectAsync(string key);

    void LoadSceneObjectsAsync(Action<IReadOnlyList<Template>>? callback, params IEnumerable<string> keys);

    /// <summary>Loads a template and makes an instance at a world position.</summary>
    /// <param name="onFailed">Called instead of <paramref name="callback"/> when the template does not load.</param>
    void SpawnSceneObjectAsync(
        string key,
        Action<SceneObject>? callback,
        SceneObject? parent = null,
        Vector3 position = default,
        Quaternion rotation = default,
        Action? onFailed = null);

    /// <param name="address">"Atlas[sprite]".</param>
    /// <param name="onFailed">Hears of a malformed address. A missing sprite goes to <paramref name="callback"/> as none.</param>
    void LoadSpriteAsync(string? address, Action<Sprite?>? callback, Action<string>? onFailed = null);

    /// <exception cref="KeyNotFoundException">The sprite did not load.</exception>
    Task<Sprite> LoadSpriteAsync(string? address);

    void LoadSpriteAtlasAsync(string? atlasName, Action<SpriteAtlas?>? callback);

    void Release(object? asset);

    void ReleaseInstance(SceneObject instance);
}

/// <summary>A request for the one asset that has all of the keys.</summary>
public sealed class LoadCommand<T> where T : class
{
    public IReadOnlyList<string>? Keys { get; init; }
    public string? Variant { get; init; }
    public Action<T?>? OnCompleted { get; init; }
}
