using Newtonsoft.Json;

namespace Korvane.Common;

public static class MapFieldExtensions
{
    /// <summary>The keys as a JSON array, in the letter case they have. An empty map gives the empty text.</summary>
    public static string ToLowerKeyList(this IReadOnlyDictionary<string, int> mapField) =>
        mapField.Count == 0 ? "" : JsonConvert.SerializeObject(mapField.Keys);
}
