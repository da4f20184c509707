using System.Buffers;
using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Content;

/// <summary>
/// The words that no name may hold, read once so that many names are looked through quickly, as a leaderboard's are. Names and
/// words are compared in one form (<see cref="Fold"/>): case, blanks and separators aside, and the digits and signs that stand
/// for letters read as those letters. A whole-word entry matches a run of whole words of the name, such as "Kil Ler" for
/// "killer", or that run with a plural's "s" or "es"; any other matches anywhere in the name, across its blanks. A word of a
/// name is what blanks, separators or a capital after a small letter mark off: "Skill Master" holds no "kill", "KillerBoy" holds
/// "killer". An entry with nothing to compare matches nothing.
/// </summary>
public sealed class ProfaneWords
{
    const int LongestOnStack = 128;

    /// <summary>A letter that reads as i or as l: the digit 1, a capital I and a small l.</summary>
    const char IOrL = '|';

    // Each entry's i and l are also written as the letter that reads as either, so that the one set answers for every way of
    // typing them: "kill" is also "k|ll", "ki||" and the rest.
    const int MostIOrL = 6;

    readonly SearchValues<string>? anywhere;
    readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>>? whole;
    readonly int shortestWhole;
    readonly int longestWhole;
    // The letters that a whole-word entry begins with: a run that begins with no other is not looked up.
    readonly SearchValues<char>? firstLetters;

    public ProfaneWords(ListProfanityBlueprint list)
    {
        var entries = list.Words.Select(entry => (Word: EntryLetters(entry.Word), Whole: entry.IsOnlyCheckEqual))
            .Where(entry => entry.Word.Length > 0).ToList();
        if (entries.Where(entry => !entry.Whole).SelectMany(entry => Spellings(entry.Word)).Distinct().ToArray() is { Length: > 0 } parts)
            anywhere = SearchValues.Create(parts, StringComparison.Ordinal);
        if (entries.Where(entry => entry.Whole).SelectMany(entry => Spellings(entry.Word)).ToHashSet(StringComparer.Ordinal)
            is { Count: > 0 } words)
        {
            whole = words.GetAlternateLookup<ReadOnlySpan<char>>();
            (shortestWhole, longestWhole) = (words.Min(word => word.Length), words.Max(word => word.Length));
            firstLetters = SearchValues.Create(string.Concat(words.Select(word => word[0]).Distinct()));
        }
    }

    public bool AreIn(string name)
    {
        Span<char> letters = name.Length <= LongestOnStack ? stackalloc char[name.Length] : new char[name.Length];
        Span<bool> starts = name.Length < LongestOnStack ? stackalloc bool[name.Length + 1] : new bool[name.Length + 1];
        starts.Clear();
        var length = Fold(name, letters, starts);
        letters = letters[..length];
        if (anywhere is { } parts && letters.ContainsAny(parts))
            return true;
        if (whole is not { } words)
            return false;
        for (var start = 0; start + shortestWhole <= length; start++)
        {
            if (!starts[start] || !firstLetters!.Contains(letters[start]))
                continue;
            for (var end = start + shortestWhole; end <= length && end - start <= longestWhole + 2; end++)
            {
                if (starts[end] && IsWord(words, letters[start..end]))
                    return true;
            }
        }
        return false;
    }

    static bool IsWord(HashSet<string>.AlternateLookup<ReadOnlySpan<char>> words, ReadOnlySpan<char> run) =>
        words.Contains(run)
        || run is [.., 's'] && words.Contains(run[..^1])
        || run is [.., 'e', 's'] && words.Contains(run[..^2]);

    /// <summary>
    /// Writes the letters of a text, in small letters, with the digits and signs that stand for letters as those letters, and
    /// marks in <paramref name="starts"/> (one longer than the text) where each of its words begins and where the last ends.
    /// Anything else, a blank, a separator or another digit, only parts words. Answers how many letters were written.
    /// </summary>
    static int Fold(ReadOnlySpan<char> text, Span<char> letters, Span<bool> starts)
    {
        var length = 0;
        var afterSmall = false;
        starts[0] = true;
        foreach (var character in text)
        {
            var letter = ReadAs(character);
            if (letter == '\0')
            {
                starts[length] = true;
                afterSmall = false;
                continue;
            }
            if (afterSmall && char.IsUpper(character))
                starts[length] = true;
            letters[length++] = letter;
            afterSmall = char.IsLower(character) || afterSmall && !char.IsLetter(character);
        }
        starts[length] = true;
        return length;
    }

    /// <summary>
    /// An entry's letters in the form that names are compared in, without its word breaks. Its i and l are the letters meant, as
    /// an entry is written in small letters; an empty form matches nothing.
    /// </summary>
    public static string EntryLetters(string word) =>
        string.Concat(word.ToLowerInvariant().Select(letter => letter == 'l' ? 'l' : ReadAs(letter)).Where(letter => letter != '\0'));

    static char ReadAs(char character) => character switch
    {
        '1' or 'I' or 'l' or '!' or '|' => IOrL,
        '0' => 'o',
        '3' => 'e',
        '4' or '@' => 'a',
        '5' or '$' => 's',
        '7' => 't',
        _ when char.IsLetter(character) => char.ToLowerInvariant(character),
        _ => '\0',
    };

    // An i or l that the player typed unmistakably matches only itself; the one that reads as either matches both.
    static IEnumerable<string> Spellings(string word)
    {
        var choices = word.Select((letter, at) => (letter, at)).Where(each => each.letter is 'i' or 'l' or IOrL).Select(each => each.at)
            .Take(MostIOrL).ToArray();
        for (var mask = 0; mask < 1 << choices.Length; mask++)
        {
            var spelling = word.ToCharArray();
            for (var bit = 0; bit < choices.Length; bit++)
            {
                if ((mask & 1 << bit) != 0)
                    spelling[choices[bit]] = IOrL;
            }
            yield return new string(spelling);
        }
    }
}
