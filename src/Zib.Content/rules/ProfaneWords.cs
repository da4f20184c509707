using System.Buffers;
using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Content;

/// <summary>
/// The words that no name may hold, read once so that many names are looked through quickly, as a leaderboard's are: a
/// whole-word entry matches the name, the name without its blanks, or one of its words; any other matches anywhere in the name
/// without its blanks. Both ignore case. An empty entry matches nothing.
/// </summary>
public sealed class ProfaneWords
{
    const int LongestOnStack = 128;

    readonly SearchValues<string>? anywhere;
    readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>>? whole;

    public ProfaneWords(ListProfanityBlueprint list)
    {
        var entries = list.Words.Select(entry => (Word: entry.Word.ToLowerInvariant().Trim(), Whole: entry.IsOnlyCheckEqual))
            .Where(entry => entry.Word.Length > 0).ToList();
        if (entries.Where(entry => !entry.Whole).Select(entry => entry.Word).ToArray() is { Length: > 0 } parts)
            anywhere = SearchValues.Create(parts, StringComparison.Ordinal);
        if (entries.Where(entry => entry.Whole).Select(entry => entry.Word).ToHashSet(StringComparer.Ordinal) is { Count: > 0 } words)
            whole = words.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public bool AreIn(string name)
    {
        Span<char> text = name.Length <= LongestOnStack ? stackalloc char[name.Length] : new char[name.Length];
        name.AsSpan().ToLowerInvariant(text);
        Span<char> joined = name.Length <= LongestOnStack ? stackalloc char[name.Length] : new char[name.Length];
        var length = 0;
        foreach (var letter in text)
        {
            if (!char.IsWhiteSpace(letter))
                joined[length++] = letter;
        }
        joined = joined[..length];
        if (anywhere is { } parts && joined.ContainsAny(parts))
            return true;
        if (whole is not { } words)
            return false;
        if (words.Contains(text) || words.Contains(joined))
            return true;
        foreach (var word in text.Split(' '))
        {
            if (words.Contains(text[word]))
                return true;
        }
        return false;
    }
}
