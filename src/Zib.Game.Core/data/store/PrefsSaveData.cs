/*
 * Routes each call to one saver per value type, and that saver owns both the encoding and the
 * cache of its type. GetSaver creates savers on first use from the factories that Init registers,
 * or from the saver that a record's attribute names, so Init must run before the built-in types
 * are used. List and map operations fetch the cached collection, change it in place and mostly
 * store it again through Edit. A write reaches the preferences at once, but the disk is asked for
 * only by ForceSave or a commit flag.
 */
using System.Reflection;
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

/// <summary>The local store over the engine's preferences: each call goes to the saver of its value type.</summary>
public sealed class PrefsSaveData : ISaveData
{
    readonly Dictionary<Type, Func<IPrefsSaver>> saverTypes = [];
    readonly Dictionary<Type, IPrefsSaver> savers = [];

    public void Init()
    {
        // Dropping the savers drops their caches too, so a second Init makes later reads decode
        // from the preferences again.
        savers.Clear();
        Support<bool, PrefsBoolSaver>();
        Support<byte, PrefsByteSaver>();
        Support<sbyte, PrefsSByteSaver>();
        Support<char, PrefsCharSaver>();
        Support<int, PrefsIntSaver>();
        Support<uint, PrefsUIntSaver>();
        Support<long, PrefsLongSaver>();
        Support<ulong, PrefsULongSaver>();
        Support<float, PrefsFloatSaver>();
        Support<double, PrefsDoubleSaver>();
        Support<string, PrefsStringSaver>();
        Support<DateTime, PrefsDateTimeSaver>();
        Support<Vector2, PrefsVector2Saver>();
        Support<List<int>, PrefsListIntSaver>();
        Support<List<float>, PrefsListFloatSaver>();
        Support<List<string>, PrefsListStringSaver>();
        Support<HashSet<int>, PrefsHashSetIntSaver>();
        Support<Dictionary<string, int>, PrefsDictionaryStringIntSaver>();
        Support<Dictionary<string, string>, PrefsDictionaryStringStringSaver>();
        Support<Episode.NodeValue, NodeValueSaver>();
    }

    public T Get<T>(string key) => GetSaver<T>().Get(key);

    /// <summary>
    /// The default is handed back without being cached or stored, so a change made in place to a
    /// default collection is lost unless it is saved.
    /// </summary>
    public T Get<T>(string key, T defaultValue) => GetSaver<T>().Get(key, defaultValue);

    public void Save<T>(string key, T value, bool commitImmediately = false)
    {
        GetSaver<T>().Set(key, value);
        if (commitImmediately)
            ForceSave();
    }

    public void Add<T>(string key, T value, bool allowDuplicated = true)
    {
        if (allowDuplicated || !Contains(key, value))
            Edit<List<T>>(key, list => list.Add(value));
    }

    public void Remove<T>(string key, T value) => Edit<List<T>>(key, list => list.Remove(value));

    /// <summary>
    /// On a missing key the list is empty, so any index throws before anything is stored.
    /// </summary>
    public void RemoveAt<T>(string key, int index) => Edit<List<T>>(key, list => list.RemoveAt(index));

    public int IndexOf<T>(string key, T value) => Get(key, new List<T>()).IndexOf(value);

    public bool Contains<T>(string key, T value) => IndexOf(key, value) >= 0;

    public bool HasKey(string key) => Preferences.HasKey(key);

    public void DeleteKey(string key)
    {
        Preferences.DeleteKey(key);
        // Without this the next ForceSave would write the cached value back and revive the key.
        // Every saver is asked because the key alone does not tell its type.
        foreach (var saver in savers.Values)
            saver.RemoveFromCache(key);
    }

    public void DeleteAll()
    {
        foreach (var saver in savers.Values)
            saver.DeleteAll();
        Preferences.DeleteAll();
    }

    public void ForceSave()
    {
        // Encoding everything again catches collections that callers changed in place after a Get,
        // which no Set has seen.
        foreach (var saver in savers.Values)
            saver.SaveAll();
        Preferences.Save();
    }

    /// <summary>
    /// Throws KeyNotFoundException when the entry is missing, and also when the whole map is, since
    /// Map then gives an empty one.
    /// </summary>
    public T2 GetDictionary<T1, T2>(string saveKey, T1 key) where T1 : notnull => Map<T1, T2>(saveKey)[key];

    public T2 GetDictionary<T1, T2>(string saveKey, T1 key, T2 defaultValue) where T1 : notnull
    {
        if (Map<T1, T2>(saveKey).TryGetValue(key, out var value))
            return value;
        SetDictionary(saveKey, key, defaultValue);
        return defaultValue;
    }

    public bool TryGetDictionary<T1, T2>(string saveKey, T1 key, out T2? value) where T1 : notnull =>
        Map<T1, T2>(saveKey).TryGetValue(key, out value);

    public void SetDictionary<T1, T2>(string saveKey, T1 key, T2 value, bool saveImmediately = false) where T1 : notnull =>
        Edit<Dictionary<T1, T2>>(saveKey, map => map[key] = value, saveImmediately);

    public bool DictionaryContains<T1, T2>(string saveKey, T1 key) where T1 : notnull => Map<T1, T2>(saveKey).ContainsKey(key);

    public void RemoveDictionary<T1, T2>(string saveKey, T1 key, bool saveImmediately = false) where T1 : notnull
    {
        // Only the cached map changes here, so the stored text keeps the entry until the next
        // ForceSave or Set of this map.
        Map<T1, T2>(saveKey).Remove(key);
        if (saveImmediately)
            ForceSave();
    }

    /// <summary>
    /// ToList completes the search before the first removal changes the map. With entries a, b, c
    /// and a keep list of b, x, it removes a and c and does not add x; an empty keep list empties
    /// the map.
    /// </summary>
    public void CleanDictionary<T1, T2>(string saveKey, IReadOnlyList<T1> keyThatKeep, bool saveImmediately = false) where T1 : notnull =>
        Edit<Dictionary<T1, T2>>(saveKey, map => map.Keys.Except(keyThatKeep).ToList().ForEach(key => map.Remove(key)), saveImmediately);

    public void Save(string savekey, string dictKey, int dictValue, bool saveImmediately = false)
    {
        // Get parses a fresh copy, so the whole map must be saved again for the change to count.
        // If the old text is corrupt, the copy is empty and the save replaces it with this one
        // entry.
        var counts = Get(savekey);
        counts[dictKey] = dictValue;
        Save(savekey, counts, saveImmediately);
    }

    /// <summary>
    /// C# prefers this overload to the generic Save for a Dictionary&lt;string, int&gt;, so the map
    /// goes through the string saver. The typed map operations use another saver with its own
    /// cache, and ForceSave would write both copies to a shared key.
    /// </summary>
    public void Save(string savekey, Dictionary<string, int> dict, bool saveImmediately = false) =>
        Save(savekey, JsonConvert.SerializeObject(dict), saveImmediately);

    public Dictionary<string, int> Get(string key) => StoredText.ParseMap<int>(key, Get(key, "{}")) ?? [];

    Dictionary<T1, T2> Map<T1, T2>(string key) where T1 : notnull => Get(key, new Dictionary<T1, T2>());

    void Edit<TCollection>(string key, Action<TCollection> change, bool commit = false) where TCollection : new()
    {
        // A missing or corrupt key starts from an empty collection that is not cached yet. The
        // Save below caches and stores it, so even a removal that finds nothing creates the key.
        var collection = Get(key, new TCollection());
        change(collection);
        Save(key, collection, commit);
    }

    void Support<T, TSaver>() where TSaver : IPrefsSaver<T>, new() => saverTypes[typeof(T)] = () => new TSaver();

    IPrefsSaver<T> GetSaver<T>()
    {
        // One saver per type is kept because it holds the cache; a second one would not see the
        // first one's changes.
        if (savers.TryGetValue(typeof(T), out var saver))
            return (IPrefsSaver<T>)saver;
        var create = saverTypes.GetValueOrDefault(typeof(T)) ?? SaverNamedBy(typeof(T))
            ?? throw new NotSupportedException($"Not supported type {typeof(T).Name}");
        return (IPrefsSaver<T>)(savers[typeof(T)] = create());
    }

    // A feature's record names its own saver, which the store cannot know of.
    static Func<IPrefsSaver>? SaverNamedBy(Type type) =>
        type.GetCustomAttribute<StoredWithAttribute>()?.SaverType is { } saver ? () => (IPrefsSaver)Activator.CreateInstance(saver)! : null;
}
