/*
 * Collects the small helpers that the SDK shares: key naming, dictionary and text conversion,
 * single behaviours and JSON reading. Properties derives its keys with ToSnakeCase, and the
 * attribution callbacks chain ReadJson, ToPlainMap and TryGetString to read an answer.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vellicor;

public static class StringExtension
{
    public static string ToSnakeCase(this string text)
    {
        var snake = new StringBuilder();
        foreach (var letter in text)
        {
            // Each capital after the first letter starts a new word: "UserId" gives "user_id", but
            // "OSVersion" gives "o_s_version". A key already in snake case comes out unchanged.
            if (char.IsUpper(letter) && snake.Length > 0)
                snake.Append('_');
            snake.Append(char.ToLowerInvariant(letter));
        }
        return snake.ToString();
    }
}

public static class DictionaryExtension
{
    public static Dictionary<string, T> Copy<T>(this IReadOnlyDictionary<string, T>? source) => source?.ToDictionary() ?? [];

    public static Dictionary<string, string?> ToStringVals(this IReadOnlyDictionary<string, object?>? source) =>
        source?.ToDictionary(entry => entry.Key, entry => TextOf(entry.Value)) ?? [];

    public static string? TryGetString(this IReadOnlyDictionary<string, object?> source, string key) =>
        TextOf(source.GetValueOrDefault(key));

    /// <summary>
    /// Lists and maps become JSON, while a string is no ICollection and stays as it is. Null stays
    /// null rather than becoming an empty text.
    /// </summary>
    static string? TextOf(object? value) => value switch
    {
        null => null,
        ICollection => JsonConvert.SerializeObject(value),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };
}

public static class ComponentExtension
{
    /// <summary>The one behaviour of its kind. A missing one is made, and outlives scenes.</summary>
    public static T GetComponentInstance<T>() where T : Behaviour, new()
    {
        // Looking first keeps repeated calls from adding a second behaviour.
        if (Stage.Find<T>() is { } existing)
            return existing;

        var owner = SceneObject.Create(typeof(T).Name);
        Stage.Keep(owner);
        return owner.Add<T>();
    }
}

static class JsonExtension
{
    /// <summary>None when the text is not such a record.</summary>
    public static T? ReadJson<T>(this string json) where T : class
    {
        try
        {
            // Date parsing is off so that texts that look like dates stay texts.
            return JsonConvert.DeserializeObject<T>(json, new JsonSerializerSettings { DateParseHandling = DateParseHandling.None });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Maps, lists, texts, booleans, longs and doubles only.</summary>
    public static Dictionary<string, object?> ToPlainMap(this JObject json) =>
        json.Properties().ToDictionary(member => member.Name, member => Plain(member.Value));

    /// <summary>
    /// Recurses through maps and lists. Whole numbers are widened to long, so readers need not tell
    /// int from long.
    /// </summary>
    static object? Plain(JToken token) => token switch
    {
        JObject map => map.ToPlainMap(),
        JArray list => list.Select(Plain).ToList(),
        JValue { Value: int or long or Enum } integer => Convert.ToInt64(integer.Value, CultureInfo.InvariantCulture),
        _ => ((JValue)token).Value,
    };
}
