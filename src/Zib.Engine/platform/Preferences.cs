using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zib.Engine.Platform;

/// <summary>Ints, floats and texts in one key space. A read of a missing key, or of another type, gives the fallback.</summary>
public static partial class Preferences
{
    const string FileName = "preferences.json";

    // Far more than any number of settings and flags comes to.
    const long LargestFile = 16 << 20;

    static readonly PerRun<Store> store = new(Load);

    public static IReadOnlyCollection<string> Keys => store.Value.Entries.Keys;

    /// <summary>There was no file of preferences when they were first read in this run.</summary>
    public static bool WasMissing => store.Value.WasMissing;

    public static bool HasKey(string key) => store.Value.Entries.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Find(key).Int ?? fallback;

    public static float GetFloat(string key, float fallback = 0) => Find(key).Float ?? fallback;

    public static string GetString(string key, string fallback = "") => Find(key).Text ?? fallback;

    public static void SetInt(string key, int value) => Edit()[key] = new Entry(Int: value);

    public static void SetFloat(string key, float value) => Edit()[key] = new Entry(Float: value);

    public static void SetString(string key, string value) => Edit()[key] = new Entry(Text: value);

    public static void DeleteKey(string key) => Edit().Remove(key);

    public static void DeleteAll() => Edit().Clear();

    /// <summary>Writes changes to the disk. The engine does so by itself on pause and on quit.</summary>
    public static void Save()
    {
        if (!store.IsCreated || !store.Value.IsDirty)
            return;
        try
        {
            DataFolder.Root.Write(FileName, JsonSerializer.SerializeToUtf8Bytes(store.Value.Entries, Format.Default.DictionaryStringEntry));
            store.Value.IsDirty = false;
        }
        catch (IOException error)
        {
            Log.Error($"The preferences were not saved. {error.Message}");
        }
    }

    /// <summary>
    /// Writes in <paramref name="to"/> preferences that hold only the named keys of those in <paramref name="from"/>, as a run
    /// that must not touch a data folder takes from it no more than it needs; nothing when none of them is there.
    /// </summary>
    /// <exception cref="IOException">They cannot be written.</exception>
    public static void CopyOnly(DataFolder from, DataFolder to, params string[] keys)
    {
        if (from.ReadBytes(FileName, LargestFile) is not { } bytes)
            return;
        Dictionary<string, Entry>? entries;
        try
        {
            entries = JsonSerializer.Deserialize(bytes, Format.Default.DictionaryStringEntry);
        }
        catch (JsonException)
        {
            return;
        }
        var kept = entries?.Where(entry => keys.Contains(entry.Key, StringComparer.Ordinal)).ToDictionary() ?? [];
        if (kept.Count > 0)
            to.Write(FileName, JsonSerializer.SerializeToUtf8Bytes(kept, Format.Default.DictionaryStringEntry));
    }

    static Entry Find(string key) => store.Value.Entries.GetValueOrDefault(key);

    static Dictionary<string, Entry> Edit()
    {
        store.Value.IsDirty = true;
        return store.Value.Entries;
    }

    static Store Load()
    {
        if (DataFolder.Root.ReadBytes(FileName, LargestFile) is not { } bytes)
            return new Store([]) { WasMissing = true };
        try
        {
            return new Store(JsonSerializer.Deserialize(bytes, Format.Default.DictionaryStringEntry) ?? []);
        }
        catch (JsonException)
        {
            DataFolder.Root.Rename(FileName, FileName + ".damaged");
            Log.Warning($"The preferences file is damaged and was set aside as {FileName}.damaged.");
            return new Store([]);
        }
    }

    readonly record struct Entry(int? Int = null, float? Float = null, string? Text = null);

    // Written out at build time: the reflective way costs the start of every run a good deal of compiling.
    [JsonSourceGenerationOptions(
        WriteIndented = true,
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(Dictionary<string, Entry>))]
    sealed partial class Format : JsonSerializerContext;

    sealed record Store(Dictionary<string, Entry> Entries)
    {
        public bool IsDirty { get; set; }

        public bool WasMissing { get; init; }
    }
}
