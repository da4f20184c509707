using Google.Protobuf.Collections;

namespace Korvane.Zib.Net;

static class CallExtensions
{
    /// <summary>The map at a position of a call's arguments. One that is left out, or none, is empty.</summary>
    public static IReadOnlyDictionary<string, T> MapAt<T>(this object?[] data, int index) =>
        (IReadOnlyDictionary<string, T>?)data.ElementAtOrDefault(index) ?? new Dictionary<string, T>();

    /// <summary>A copy, so that the call confirms just what it carried.</summary>
    public static Dictionary<string, string> CopyPending(this IClientData clientData) => new(clientData.PendingClientData);

    public static void SetAll<T>(this MapField<string, T> field, IEnumerable<KeyValuePair<string, T>> entries)
    {
        foreach (var (key, value) in entries)
            field[key] = value;
    }
}
