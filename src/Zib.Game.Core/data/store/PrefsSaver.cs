/*
 * Keeps decoded values in memory in front of the preferences, which stay the authority on whether
 * a key exists. Both Get overloads go through TryGet, which tries the cache and then the
 * subclass's GetFromSave, and caches what it decodes. Set updates the cache and the preferences
 * together, while SaveAll encodes the cached values again to pick up changes made in place.
 * Nothing here commits to the disk.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korvane.Zib.Data;

/// <summary>A write-through cache over the preferences. A subclass gives the encoding of its value type.</summary>
public abstract class PrefsSaver<T> : IPrefsSaver<T>
{
    readonly Dictionary<string, T> cache = [];

    public IReadOnlyDictionary<string, T> Cache => cache;

    public bool HasKey(string key) => Preferences.HasKey(key);

    public bool Cached(string key) => cache.ContainsKey(key);

    public void RemoveFromCache(string key) => cache.Remove(key);

    public T Get(string key) => TryGet(key, out var value) ? value : throw new KeyNotFoundException($"Key \"{key}\" not found");

    public T Get(string key, T defaultValue) => TryGet(key, out var value) ? value : defaultValue;

    public void Set(string key, T value)
    {
        SetToCache(key, value);
        SetToSave(key, value);
    }

    public void SaveAll()
    {
        foreach (var (key, value) in cache)
            SetToSave(key, value);
    }

    /// <summary>
    /// Clears the cache alone; the stored values must be deleted by the caller.
    /// </summary>
    public void DeleteAll() => cache.Clear();

    /// <summary>Decodes the value of a key that exists. False when it is corrupt.</summary>
    protected abstract bool GetFromSave(string key, [MaybeNullWhen(false)] out T value);

    protected abstract void SetToSave(string key, T value);

    protected static bool Found(T stored, out T value)
    {
        value = stored;
        return true;
    }

    protected static bool Corrupt(string key, [MaybeNull] out T value)
    {
        StoredText.LogCorrupt(key);
        value = default;
        return false;
    }

    bool GetFromCache(string key, [MaybeNullWhen(false)] out T value) => cache.TryGetValue(key, out value);

    void SetToCache(string key, T value) => cache[key] = value;

    bool TryGet(string key, [MaybeNullWhen(false)] out T value)
    {
        if (!HasKey(key))
        {
            // The key may have been deleted straight from the preferences, and a stale copy would
            // be written back by SaveAll.
            RemoveFromCache(key);
            value = default;
            return false;
        }
        if (GetFromCache(key, out value))
            return true;
        // A corrupt value is not cached, so each later read decodes it again until a Set replaces
        // it.
        if (!GetFromSave(key, out value))
            return false;
        SetToCache(key, value);
        return true;
    }
}
