namespace Korvane.Zib.Content;

/// <summary>How the game's messages, the server's and the window's alike, show a path of its folders.</summary>
public static class ShownPaths
{
    const int LongestShown = 96;
    const int LongestPart = 24;

    /// <summary>
    /// A path as a message shows it: one of thousands of characters would shrink the message out of reading, so a long one keeps
    /// its first and last two folders, each cut to a readable length.
    /// </summary>
    public static string Of(string path)
    {
        if (path.Length <= LongestShown)
            return path;
        var parts = path.Split(Path.DirectorySeparatorChar).Select(part => part.Length <= LongestPart ? part : part[..(LongestPart - 4)] + "…");
        return parts.ToArray() is { Length: > 5 } all
            ? string.Join(Path.DirectorySeparatorChar, [.. all[..3], "…", .. all[^2..]])
            : string.Join(Path.DirectorySeparatorChar, parts);
    }
}
