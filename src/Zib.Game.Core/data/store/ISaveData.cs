namespace Korvane.Zib.Data;

/// <summary>
/// The local key-value store. Each key holds one value type. Lists, sets and maps are shared with the store's cache,
/// so a change made in place is stored by the next <see cref="ForceSave"/>.
/// </summary>
public interface ISaveData
{
    void Init();

    /// <exception cref="KeyNotFoundException">The key is missing, or its value is corrupt.</exception>
    T Get<T>(string key);

    T Get<T>(string key, T defaultValue);
    void Save<T>(string key, T value, bool commitImmediately = false);

    void Add<T>(string key, T value, bool allowDuplicated = true);
    void Remove<T>(string key, T value);
    void RemoveAt<T>(string key, int index);
    int IndexOf<T>(string key, T value);
    bool Contains<T>(string key, T value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Stores every cached value as it now is, and writes the store to the disk.</summary>
    void ForceSave();

    T2 GetDictionary<T1, T2>(string saveKey, T1 key) where T1 : notnull;

    /// <summary>A missing entry is stored with the default.</summary>
    T2 GetDictionary<T1, T2>(string saveKey, T1 key, T2 defaultValue) where T1 : notnull;

    bool TryGetDictionary<T1, T2>(string saveKey, T1 key, out T2? value) where T1 : notnull;
    void SetDictionary<T1, T2>(string saveKey, T1 key, T2 value, bool saveImmediately = false) where T1 : notnull;
    bool DictionaryContains<T1, T2>(string saveKey, T1 key) where T1 : notnull;
    void RemoveDictionary<T1, T2>(string saveKey, T1 key, bool saveImmediately = false) where T1 : notnull;
    void CleanDictionary<T1, T2>(string saveKey, IReadOnlyList<T1> keyThatKeep, bool saveImmediately = false) where T1 : notnull;

    /// <summary>Sets one entry of the map of counts that <see cref="Get(string)"/> reads.</summary>
    void Save(string savekey, string dictKey, int dictValue, bool saveImmediately = false);

    void Save(string savekey, Dictionary<string, int> dict, bool saveImmediately = false);

    /// <summary>A copy of a map of counts that is kept as JSON text. Its key must not be used with the typed map operations.</summary>
    Dictionary<string, int> Get(string key);
}
