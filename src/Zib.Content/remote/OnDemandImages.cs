using System.Text.RegularExpressions;

namespace Korvane.Zib.Content;

/// <summary>The pictures under content/odl, which tables name as "odl://folder/name" and the game downloads.</summary>
public static partial class OnDemandImages
{
    /// <summary>The picture at a path such as "events/banner", or none. The path may come from a request.</summary>
    public static byte[]? Read(string contentFolder, string path)
    {
        var file = Path.Combine(contentFolder, "odl", path + ".svg");
        return PlainPath().IsMatch(path) && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>Completes each address in a table's text with "#" and the hash of its picture, so nobody writes hashes by hand.</summary>
    internal static string StampHashes(string contentFolder, string text) => UnstampedAddress().Replace(text, address =>
        Read(contentFolder, address.Groups[1].Value) is { } picture ? $"{address}#{RemoteBundles.HashOf(picture)}" : address.Value);

    [GeneratedRegex(@"\A[\w-]+(/[\w-]+)*\z")]
    private static partial Regex PlainPath();

    [GeneratedRegex(@"odl://((?>[\w/-]+))(?!#)")]
    private static partial Regex UnstampedAddress();
}
