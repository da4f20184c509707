/*
 * Reads one map of a layout file key by key, turning YAML values into texts, numbers, points and
 * nested entries. Lookups by key go through Take, which notes the key as asked for, and nested
 * maps come back as child entries that share the same error collection. Bad values are added to
 * that collection instead of thrown, so one pass can gather several mistakes. ReportUnreadKeys
 * must run after the reading is done, since it reports what was not asked for by then.
 */
using System.Globalization;
using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Board;

/// <summary>A view that a layout can place by name. It reads whatever settings of its own the entry has.</summary>
public interface ILayoutPiece
{
    void Place(string name, LayoutEntry entry);
}

/// <summary>
/// One map of a layout file. A value of the wrong kind is reported and reads as its default; a key that nothing has read is
/// reported at the end.
/// </summary>
public sealed class LayoutEntry(YamlMap map, string file, string path, ICollection<ContentError> errors)
{
    readonly HashSet<string> asked = [];
    readonly List<LayoutEntry> inner = [];

    /// <summary>
    /// Asking counts as reading, so a key that is only tested here is not reported as unknown. A
    /// blank value counts as absent.
    /// </summary>
    public bool Has(string key) => Take(key) != null;

    public string Text(string key, string fallback = "") => Take(key) is { } value ? TextOf(value, key) : fallback;

    /// <summary>One text, or a list of them.</summary>
    public List<string> Texts(string key) => Take(key) is YamlScalar one ? [one.Text] : [.. Items(key).Select(item => TextOf(item, key))];

    /// <summary>
    /// The fallback stands in for a missing or blank value only. A value that is no number is
    /// reported and reads as 0.
    /// </summary>
    public float Number(string key, float fallback = 0) => Take(key) is { } value ? NumberOf(value, key) : fallback;

    /// <summary>One number, or a list of them.</summary>
    public List<float> Numbers(string key) =>
        Take(key) is YamlScalar one ? [NumberOf(one, key)] : [.. Items(key).Select(item => NumberOf(item, key))];

    public int Whole(string key, int fallback = 0) => Parsed(key, fallback, int.TryParse, "a whole number");

    public bool Flag(string key, bool fallback = false) => Parsed(key, fallback, bool.TryParse, "true or false");

    /// <summary>
    /// The text must match a name in its case, and the message for a mismatch lists the names.
    /// </summary>
    public T Choice<T>(string key, T fallback) where T : struct, Enum =>
        Parsed(key, fallback, Enum.TryParse, $"one of {string.Join(", ", Enum.GetNames<T>())}");

    public Vector2 Point(string key, Vector2 fallback = default) => Take(key) is { } value ? PointOf(value, key) : fallback;

    /// <summary>One point, or a list of them.</summary>
    public List<Vector2> Points(string key) =>
        Take(key) is YamlList { Items: [YamlScalar, ..] } one ? [PointOf(one, key)] : [.. Items(key).Select(item => PointOf(item, key))];

    /// <summary>
    /// A missing key gives an empty entry on this map's line, so callers can read defaults from it
    /// without a null check. Each call makes a new entry with its own record of keys read, so read
    /// a nested map through a single one.
    /// </summary>
    public LayoutEntry Entry(string key) => EntryOf(Take(key) ?? new YamlMap(map.Line, []), key);

    public List<LayoutEntry> Entries(string key) => [.. Items(key).Select((item, index) => EntryOf(item, $"{key}.{index}"))];

    /// <summary>A map of names to points.</summary>
    public List<(string Name, Vector2 Point)> NamedPoints(string key)
    {
        var points = Entry(key);
        return [.. points.Keys.Select(name => (name, points.Point(name)))];
    }

    public IEnumerable<string> Keys => map.Entries.Select(entry => entry.Key.Text);

    public void Report(string message) => Report(map, "", message);

    internal void ReportUnreadKeys()
    {
        // Keys that start with an underscore are exempt. A nested map that was never opened is
        // reported by its own key alone, as only opened entries are in inner.
        foreach (var key in map.Entries.Select(entry => entry.Key).Where(key => !asked.Contains(key.Text) && !key.Text.StartsWith('_')))
            Report(key, "", $"unknown key '{key.Text}'");
        inner.ForEach(entry => entry.ReportUnreadKeys());
    }

    YamlValue? Take(string key)
    {
        asked.Add(key);
        return map[key] is { IsBlank: false } value ? value : null;
    }

    IReadOnlyList<YamlValue> Items(string key) => Take(key) switch
    {
        null => [],
        YamlList list => list.Items,
        var other => Expected<YamlValue[]>(other, key, "a list", []),
    };

    /// <summary>
    /// Text that fails to parse falls through to the last arm, so it is reported just as a list or
    /// map is.
    /// </summary>
    T Parsed<T>(string key, T fallback, Parser<T> parse, string kind) => Take(key) switch
    {
        null => fallback,
        YamlScalar scalar when parse(scalar.Text, out var value) => value,
        var other => Expected(other, key, kind, fallback),
    };

    string TextOf(YamlValue value, string key) => (value as YamlScalar)?.Text ?? Expected(value, key, "a text", "");

    /// <summary>
    /// The invariant culture keeps the point as decimal sign on every machine; 0.5 is read, 1,000
    /// is refused.
    /// </summary>
    float NumberOf(YamlValue value, string key) =>
        value is YamlScalar scalar && float.TryParse(scalar.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : Expected(value, key, "a number", 0f);

    /// <summary>
    /// Exactly two items are needed. A bad coordinate is reported and reads as 0 while the other is
    /// kept: [1, abc] gives (1, 0).
    /// </summary>
    Vector2 PointOf(YamlValue value, string key) => value is YamlList { Items: [var x, var y] }
        ? new(NumberOf(x, key), NumberOf(y, key))
        : Expected(value, key, "a point, [x, y]", Vector2.Zero);

    LayoutEntry EntryOf(YamlValue value, string key)
    {
        var content = value as YamlMap ?? Expected(value, key, "a map", new YamlMap(value.Line, []));
        var entry = new LayoutEntry(content, file, PathTo(key), errors);
        inner.Add(entry);
        return entry;
    }

    T Expected<T>(YamlValue value, string key, string kind, T fallback)
    {
        Report(value, key, $"expected {kind}");
        return fallback;
    }

    void Report(YamlValue value, string key, string message)
    {
        // The pieces of a grid share one entry, and would each report its mistake.
        var error = new ContentError(new ContentPlace(file, value.Line), PathTo(key), message);
        if (!errors.Contains(error))
            errors.Add(error);
    }

    /// <summary>
    /// Trimming drops the dot left by an empty side: path "" with key "size" gives "size", and path
    /// "grid" with key "" gives "grid".
    /// </summary>
    string PathTo(string key) => $"{path}.{key}".Trim('.');

    delegate bool Parser<T>(string text, out T value);
}
