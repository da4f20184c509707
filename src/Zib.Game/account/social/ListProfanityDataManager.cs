namespace Korvane.Zib.Account;

/// <summary>The words that no name may hold.</summary>
[BlueprintReader("Blueprint/ListProfanity")]
public sealed class ListProfanityDataManager : BaseBlueprintData<ListProfanityBlueprint>
{
    /// <summary>
    /// A whole-word entry matches the name, the name without its blanks, or one of its words; any other matches anywhere in the
    /// name without its blanks.
    /// </summary>
    public bool IsProfanity(string inputCheck)
    {
        var text = inputCheck.ToLowerInvariant();
        var joined = string.Concat(text.Where(letter => !char.IsWhiteSpace(letter)));
        foreach (var entry in Data.Words)
        {
            var word = entry.Word.ToLowerInvariant().Trim();
            var matches = entry.IsOnlyCheckEqual
                ? text == word || joined == word || text.Split(' ').Contains(word)
                : joined.Contains(word, StringComparison.Ordinal);
            if (matches)
                return true;
        }
        return false;
    }
}
