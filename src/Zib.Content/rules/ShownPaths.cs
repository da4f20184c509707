namespace Korvane.Zib.Content;

/// <summary>How the game's messages, the server's and the window's alike, show a path of its folders.</summary>
public static class ShownPaths
{
    /// <inheritdoc cref="global::Zib.Engine.Platform.ShownPath.Of"/>
    public static string Of(string path) => global::Zib.Engine.Platform.ShownPath.Of(path);
}
