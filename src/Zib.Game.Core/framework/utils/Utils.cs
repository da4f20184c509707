/*
 * Parses delimited configuration text, copies maps, creates objects from templates and words
 * durations. The typed converters all end in ToArray, which runs ParseOrDefault on each piece,
 * with Number as the parser for numeric types. Both duration texts go through HoursAndMinutes,
 * which picks the units, and Units, which picks the localized or the built-in wording.
 */
using System.Globalization;
using Korvane.Zib.Net;
using Korvane.Zib.UI;

namespace Korvane.Common;

/// <summary>Small jobs that every feature has: parsing configuration text, copying maps, finding objects and classes.</summary>
public static partial class Utils
{
    /// <summary>
    /// Text that does not parse gives the enum's default value, where ParseEnum throws.
    /// </summary>
    public static T ToEnum<T>(this string? value, bool showWarning = false) where T : struct, Enum =>
        EnumHelper.TryParse<T>(value, showWarning);

    public static T ParseEnum<T>(string value) where T : struct, Enum => EnumHelper.ParseEnum<T>(value);

    /// <summary>One element per piece, empty pieces too. A piece that does not parse gives the default value.</summary>
    public static T[] ToArray<T>(this string s, Func<string, T> parser, char delim = ',', bool debug = false) =>
        Array.ConvertAll(s.Split(delim), piece => ParseOrDefault(piece, parser, debug));

    public static List<T> ToList<T>(this string s, Func<string, T> parser, char delim = ',', bool debug = false) =>
        [.. s.ToArray(parser, delim, debug)];

    /// <summary>
    /// A bad piece keeps its place, so "1,x,3" gives [1, 0, 3] and positions still match the text.
    /// </summary>
    public static int[] ToArrayInt(this string s, char delim = ',', bool debug = false) => s.ToArray(Number<int>, delim, debug);

    public static long[] ToArrayLong(this string s, char delim = ',', bool debug = false) => s.ToArray(Number<long>, delim, debug);

    public static float[] ToArrayFloat(this string s, char delim = ',', bool debug = false) => s.ToArray(Number<float>, delim, debug);

    public static double[] ToArrayDouble(this string s, char delim = ',', bool debug = false) => s.ToArray(Number<double>, delim, debug);

    public static List<int> ToListInt(this string s, char delim = ',', bool debug = false) => [.. s.ToArrayInt(delim, debug)];

    public static List<long> ToListLong(this string s, char delim = ',', bool debug = false) => [.. s.ToArrayLong(delim, debug)];

    public static List<float> ToListFloat(this string s, char delim = ',', bool debug = false) => [.. s.ToArrayFloat(delim, debug)];

    public static List<double> ToListDouble(this string s, char delim = ',', bool debug = false) => [.. s.ToArrayDouble(delim, debug)];

    /// <summary>
    /// The copy is shallow and uses the default key comparer, not the source's. A null source gives
    /// an empty map.
    /// </summary>
    public static Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(IReadOnlyDictionary<TKey, TValue>? source) where TKey : notnull =>
        source == null ? [] : new Dictionary<TKey, TValue>(source);

    /// <summary>
    /// Keeps the source's comparer, so keys are matched as before. Each value has Clone called on
    /// it, so a null value throws.
    /// </summary>
    public static Dictionary<TKey, TValue> CloneDictionaryCloningValues<TKey, TValue>(Dictionary<TKey, TValue> source)
        where TKey : notnull where TValue : ICloneable =>
        source.ToDictionary(pair => pair.Key, pair => (TValue)pair.Value.Clone(), source.Comparer);

    /// <summary>
    /// Keys already present keep their value, and of repeated new keys the first wins.
    /// </summary>
    public static void AddRangeNewOnly<TKey, TValue>(this IDictionary<TKey, TValue> dic, IEnumerable<KeyValuePair<TKey, TValue>> dicToAdd)
    {
        foreach (var (key, value) in dicToAdd)
            dic.TryAdd(key, value);
    }

    public static string GetPath(this SceneObject current) => current.Path;

    public static string Path(this SceneItem item) => item.Owner.Path;

    /// <summary>
    /// A missing template is logged and gives null, so callers must check the result.
    /// </summary>
    public static T? CreateFromTemplate<T>(string path, SceneObject? parent = null) where T : class
    {
        if (Templates.Find(path) is { } template)
            return template.Instantiate(parent).Get<T>();
        Log.Error($"Prefab Instantiation Error. Prefab with type: {typeof(T).FullName} and path: {path} could not be instantiated.");
        return null;
    }

    /// <summary>
    /// Dividing by 1000.0 and not 1000 keeps the fraction: 1500 becomes 1.5 seconds, not 1.
    /// </summary>
    public static string CountDownTimeString(long milliseconds) => HoursAndMinutes(ServerTime.Span(milliseconds / 1000.0));

    public static string TimeStringFromSeconds(long seconds) => HoursAndMinutes(ServerTime.Span(seconds));

    /// <summary>
    /// The arms run from the largest unit down and the first match wins, so their order matters. A
    /// span of 90 minutes passes 1 and 30 to the hours text, 5 minutes uses the plural text, and 45
    /// seconds passes "01". One minute needs its own arm for the singular wording.
    /// </summary>
    static string HoursAndMinutes(TimeSpan time) => time switch
    {
        { Hours: > 0 } => Units("!!TIME_HOURS_MINUTES_UPPER", "{0:D2}H {1:D2}MIN", time.Hours, time.Minutes),
        { Minutes: > 1 } => Units("!!TIME_MINUTES_UPPER", "{0}MINS", time.Minutes),
        { Minutes: 1 } => Units("!!TIME_MINUTE_UPPER", "{0}MIN", "1"),
        { Seconds: > 0 } => Units("!!TIME_MINUTE_UPPER", "{0}MIN", "01"),
        _ => Units("!!TIME_MINUTE_UPPER", "{0}MIN", "00"),
    };

    // In the player's language once the texts have arrived.
    static string Units(string key, string builtIn, params object[] values) => FormatNumberHelper.KeptWhole(
        Localize.Format(CultureInfo.InvariantCulture, Localize.GetText(key) is var text && text != key ? text : builtIn, values));

    /// <summary>
    /// The invariant culture makes "1.5" read the same whatever the device's language. Bad text
    /// throws, which ParseOrDefault turns into a default.
    /// </summary>
    static T Number<T>(string text) where T : IParsable<T> => T.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The parser is the caller's code and may throw anything, so every exception is caught: one
    /// bad piece costs its own element, not the whole array. The message is logged only when debug
    /// is set.
    /// </summary>
    static T ParseOrDefault<T>(string piece, Func<string, T> parser, bool debug)
    {
        try
        {
            return parser(piece);
        }
        catch (Exception error)
        {
            if (debug)
                Log.Info(error.Message);
            return default!;
        }
    }
}
