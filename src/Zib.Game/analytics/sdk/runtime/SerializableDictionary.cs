/*
 * Copies the map into two lists before writing and rebuilds it from them after reading, pairing by
 * position.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Vellicor;

/// <summary>A map that is written as two parallel lists.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    [JsonProperty]
    List<TKey> _keys = [];

    [JsonProperty]
    List<TValue> _values = [];

    [OnSerializing]
    void FillLists(StreamingContext _) => (_keys, _values) = ([.. Keys], [.. Values]);

    [OnDeserialized]
    void FillMap(StreamingContext _)
    {
        // Zip ignores the surplus of a longer list, and TryAdd keeps the first of equal keys.
        Clear();
        foreach (var (key, value) in _keys.Zip(_values))
            TryAdd(key, value);
    }
}
