namespace Zib.Engine.Platform;

/// <summary>Paths as the game's messages show them.</summary>
static class ShownPath
{
    const int LongestShown = 96;
    const int LongestPart = 24;

    /// <summary>
    /// One of thousands of characters, or one name of hundreds, would shrink a message out of reading: a long path keeps its
    /// first and last two folders, each cut to a readable length.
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
