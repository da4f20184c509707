/*
 * Serves sprites and atlases by name, loading each atlas through LoadAssetAsync and keeping it for
 * later requests. Requests for an atlas that is still loading wait in a queue, which Serve empties
 * in order of arrival.
 */
namespace Korvane.Zib.UI;

public sealed partial class AABundleManager
{
    readonly Dictionary<string, SpriteAtlas> cachedAtlas = [];
    readonly Dictionary<string, Queue<Action<SpriteAtlas?>?>> actionQueue = [];

    public void LoadSpriteAsync(string? address, Action<Sprite?>? callback, Action<string>? onFailed = null)
    {
        // An address is an atlas name with the sprite in brackets: "ui[coin]" splits into "ui" and
        // "coin]", and the second split leaves "coin". A null address or one without a bracket
        // goes to onFailed.
        if (address?.Split('[') is [var atlasName, var rest, ..])
            WithAtlas(atlasName, atlas => callback?.Invoke(atlas?.GetSprite(rest.Split(']')[0])));
        else
            onFailed?.Invoke($"Something wrong with key = {address}");
    }

    public async Task<Sprite> LoadSpriteAsync(string? address)
    {
        var answer = new TaskCompletionSource<Sprite?>();
        LoadSpriteAsync(address, answer.SetResult, message => answer.SetException(new KeyNotFoundException(message)));
        return await answer.Task ?? throw new KeyNotFoundException($"Cannot load sprite {address}");
    }

    public void LoadSpriteAtlasAsync(string? atlasName, Action<SpriteAtlas?>? callback)
    {
        if (string.IsNullOrEmpty(atlasName))
            Log.Info("Unable to get atlas");
        else
            WithAtlas(atlasName, callback);
    }

    void WithAtlas(string name, Action<SpriteAtlas?>? callback)
    {
        if (cachedAtlas.TryGetValue(name, out var cached))
        {
            callback?.Invoke(cached);
            return;
        }
        // A queue's presence means that a load is under way, so only the first request starts one
        // and later ones join it.
        if (!actionQueue.TryGetValue(name, out var waiting))
        {
            actionQueue[name] = waiting = new Queue<Action<SpriteAtlas?>?>();
            LoadAssetAsync<SpriteAtlas>(name, atlas => Serve(name, atlas));
        }
        waiting.Enqueue(callback);
    }

    void Serve(string name, SpriteAtlas? atlas)
    {
        // A failed load is not cached, so a request after this round tries again.
        if (atlas != null)
            cachedAtlas[name] = atlas;
        // The queue stays registered while it is served: a callback that asks again for an atlas
        // that failed joins this same round.
        while (actionQueue[name].TryDequeue(out var next))
            Guard.Run(next, atlas);
        actionQueue.Remove(name);
    }
}
