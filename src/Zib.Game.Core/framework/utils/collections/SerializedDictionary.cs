namespace Korvane.Common;

/// <summary>A map that can be stored as two parallel lists.</summary>
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keyData { get; private set; } = [];
    public List<TValue> valueData { get; private set; } = [];

    public void BeforeSave() => (keyData, valueData) = ([.. Keys], [.. Values]);

    public void AfterLoad()
    {
        Clear();
        foreach (var (key, value) in keyData.Zip(valueData))
            this[key] = value;
    }
}
