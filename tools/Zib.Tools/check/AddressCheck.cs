/*
 * Puts the non-empty table strings and the quoted literals of the game's source through one test,
 * Mistake, which gives null both for an address that leads somewhere and for a string that has no
 * address form. Both queries are lazy, so the lookups run as the caller enumerates, tables first.
 */
using System.Text.RegularExpressions;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>Every text key and picture address that a table or the game's code spells out in full leads somewhere.</summary>
sealed partial class AddressCheck : IContentCheck
{
    const string OnDemand = "odl://";

    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        var texts = content.Tables.Table<LocalizationBlueprint>().Records;
        var inTables =
            from text in TableText.AllOf(content.Tables)
            let mistake = Mistake(text.Value)
            where mistake != null
            select text.Error(content.Tables, mistake);
        var inCode =
            from literal in content.Literals()
            let mistake = Mistake(literal.Value)
            where mistake != null
            select new ContentError(literal.Place, "", mistake);
        return inTables.Concat(inCode);

        string? Mistake(string value) =>
            TextKey().IsMatch(value) && !texts.ContainsKey(value) ? $"there is no text '{value}'"
            : IsMissingPicture(content.Folder, value) ? $"there is no picture '{value}'"
            : null;
    }

    static bool IsMissingPicture(string folder, string value) => value.StartsWith(OnDemand, StringComparison.Ordinal) && value != OnDemand
        ? OnDemandImages.Read(folder, value[OnDemand.Length..].Split('#')[0]) == null
        : SpriteAddress().IsMatch(value) && !File.Exists(Path.Combine(folder, Sprites.PathOf(value)));

    // One that ends in an underscore is only the start of a key.
    [GeneratedRegex(@"\A!!\w*[^\W_]\z")]
    private static partial Regex TextKey();

    [GeneratedRegex(@"\A\w+\[[\w-]+\]\z")]
    private static partial Regex SpriteAddress();
}
