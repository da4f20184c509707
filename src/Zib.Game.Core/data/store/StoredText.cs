using System.Globalization;
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

/// <summary>The text forms that the savers share, the same in every culture.</summary>
public static class StoredText
{
    public const char DELIM = ',';

    public static string Of(int number) => number.ToString(CultureInfo.InvariantCulture);

    public static string Of(long number) => number.ToString(CultureInfo.InvariantCulture);

    public static string Of(float number) => number.ToString("G7", CultureInfo.InvariantCulture);

    public static bool TryParse<T>(string text, out T number) where T : struct, IParsable<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out number);

    /// <summary>The first two parts of a text as numbers; none when they are not.</summary>
    public static (T First, T Second)? ParsePair<T>(string text, char delimiter) where T : struct, IParsable<T> =>
        text.Split(delimiter) is [var left, var right, ..] && TryParse(left, out T first) && TryParse(right, out T second)
            ? (first, second)
            : null;

    /// <summary>A part that is no number is logged and skipped.</summary>
    public static IEnumerable<T> ReadNumbers<T>(string key) where T : struct, IParsable<T>
    {
        var text = Preferences.GetString(key);
        foreach (var part in text.Length > 0 ? text.Split(DELIM) : [])
        {
            if (TryParse(part, out T number))
                yield return number;
            else
                Log.Error($"CORRUPTED SAVE DATA {key}:{text}");
        }
    }

    public static void WriteList(string key, IEnumerable<string> parts) => Preferences.SetString(key, string.Join(DELIM, parts));

    /// <summary>None, after logging, for a text that is no JSON object of such values.</summary>
    public static Dictionary<string, T>? ParseMap<T>(string key, string text)
    {
        try
        {
            // A value that looks like a date must stay the text that it is.
            var settings = new JsonSerializerSettings { DateParseHandling = DateParseHandling.None };
            return JsonConvert.DeserializeObject<Dictionary<string, T>>(text, settings) ?? [];
        }
        catch (JsonException)
        {
            LogCorrupt(key);
            return null;
        }
    }

    public static void LogCorrupt(string key) => Log.Error($"CORRUPTED SAVE DATA FOR KEY {key}");
}
