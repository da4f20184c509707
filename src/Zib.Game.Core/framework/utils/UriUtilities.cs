namespace Korvane.Core.Utils;

public static class UriUtilities
{
    /// <summary>The values of a repeated name are joined with commas. Percent escapes stay as they are.</summary>
    public static Dictionary<string, string> DecodeQueryParameters(this Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        return uri.Query.TrimStart('?')
            .Split(['&', ';'], StringSplitOptions.RemoveEmptyEntries)
            .Select(piece => piece.Split('=', StringSplitOptions.RemoveEmptyEntries))
            .Where(parts => parts.Length > 0)
            .GroupBy(parts => parts[0], parts => string.Join('=', parts[1..]))
            .ToDictionary(values => values.Key, values => string.Join(',', values));
    }
}
