/*
 * Encodes lists and sets as comma-separated text and string-keyed maps as JSON. Reading numbers
 * skips the parts that do not parse, so those collections never count as corrupt, whereas a map
 * with bad JSON fails as a whole. The decoded collection becomes the cached instance that callers
 * share.
 */
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

public sealed class PrefsListIntSaver : PrefsSaver<List<int>>
{
    /// <summary>
    /// The text "1,x,3" reads as 1 and 3 with an error logged, and the next save of the list drops
    /// the bad part for good. An empty list is stored as empty text and reads back empty.
    /// </summary>
    protected override bool GetFromSave(string key, out List<int> value) => Found([.. StoredText.ReadNumbers<int>(key)], out value);

    protected override void SetToSave(string key, List<int> value) => StoredText.WriteList(key, value.Select(StoredText.Of));
}

public sealed class PrefsListFloatSaver : PrefsSaver<List<float>>
{
    protected override bool GetFromSave(string key, out List<float> value) => Found([.. StoredText.ReadNumbers<float>(key)], out value);

    /// <summary>
    /// Floats are written with seven significant digits, so 1.23456789 is stored as "1.234568". The
    /// cached list keeps the full value until it is decoded anew.
    /// </summary>
    protected override void SetToSave(string key, List<float> value) => StoredText.WriteList(key, value.Select(StoredText.Of));
}

public sealed class PrefsHashSetIntSaver : PrefsSaver<HashSet<int>>
{
    /// <summary>
    /// Repeated numbers in the text collapse into one.
    /// </summary>
    protected override bool GetFromSave(string key, out HashSet<int> value) => Found([.. StoredText.ReadNumbers<int>(key)], out value);

    protected override void SetToSave(string key, HashSet<int> value) => StoredText.WriteList(key, value.Select(StoredText.Of));
}

/// <summary>Nothing is escaped: an item with a comma comes back as two, and an empty one not at all.</summary>
public sealed class PrefsListStringSaver : PrefsSaver<List<string>>
{
    protected override bool GetFromSave(string key, out List<string> value) =>
        Found([.. Preferences.GetString(key).Split(StoredText.DELIM, StringSplitOptions.RemoveEmptyEntries)], out value);

    protected override void SetToSave(string key, List<string> value) => StoredText.WriteList(key, value);
}

public abstract class PrefsDictionarySaver<T> : PrefsSaver<Dictionary<string, T>>
{
    protected override bool GetFromSave(string key, [MaybeNullWhen(false)] out Dictionary<string, T> value)
    {
        var text = Preferences.GetString(key);
        Log.Info($"<color=magenta>Get {text}</color>");
        // Empty text or a JSON null gives an empty map, and only malformed JSON or values of a
        // wrong type give null. ParseMap has logged the error by then, so Corrupt is not called.
        value = StoredText.ParseMap<T>(key, text);
        return value != null;
    }

    protected override void SetToSave(string key, Dictionary<string, T> value)
    {
        var text = JsonConvert.SerializeObject(value);
        // Runs for each cached map on every ForceSave, not only when a map has changed.
        Log.Info($"<color=magenta>Set {text}</color>");
        Preferences.SetString(key, text);
    }
}

public sealed class PrefsDictionaryStringIntSaver : PrefsDictionarySaver<int>;

public sealed class PrefsDictionaryStringStringSaver : PrefsDictionarySaver<string>;
