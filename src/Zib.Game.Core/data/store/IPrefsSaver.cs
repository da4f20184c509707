namespace Korvane.Zib.Data;

public interface IPrefsSaver
{
    bool HasKey(string key);
    bool Cached(string key);
    void RemoveFromCache(string key);

    /// <summary>Stores every cached value again.</summary>
    void SaveAll();

    /// <summary>Empties the cache; the preferences are left alone.</summary>
    void DeleteAll();
}

public interface IPrefsSaver<T> : IPrefsSaver
{
    IReadOnlyDictionary<string, T> Cache { get; }

    void Set(string key, T value);
    T Get(string key);
    T Get(string key, T defaultValue);
}
