using System.Text.RegularExpressions;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>The content folder, and whatever could be read of its tables and texts.</summary>
sealed partial record CheckedContent(string Folder, ContentTables Tables, IReadOnlyList<ContentError> ReadErrors)
{
    public const string Source = "../src/Zib.Game";

    /// <summary>The game's assemblies: its features, with the core and the board beneath them.</summary>
    static readonly string[] Sources = [Source, "../src/Zib.Game.Core", "../src/Zib.Game.Board"];

    /// <summary>The strings in the game's source, where that lies beside the content. Comments and prefixes are left out.</summary>
    public IEnumerable<(ContentPlace Place, string Value)> Literals() =>
        from source in Sources
        from file in ContentFiles.Under(Folder, source, "*.cs")
        where !file.Contains("/obj/")
        from line in File.ReadLines(Path.Combine(Folder, file)).Index()
        where !line.Item.TrimStart().StartsWith("//", StringComparison.Ordinal) && !line.Item.Contains("Prefix")
        from literal in Quoted().Matches(line.Item)
        select (new ContentPlace(file, line.Index + 1), literal.Groups[1].Value);

    [GeneratedRegex(@"""([^""\s]+)""")]
    private static partial Regex Quoted();
}
