using System.Text;
using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Content;

/// <summary>
/// The words that no name may hold, read once so that many names are looked through quickly, as a leaderboard's are. Names and
/// words are compared as they look (<see cref="Fold"/>): case, blanks and separators aside, the letters that Unicode's confusables
/// take for one another read alike ("rn" as "m", a capital I or a 1 as an l), so do the digits and signs that stand for letters
/// and the letters that pass for others ("v" for "u", "2" for "z"), and a letter typed more times than the word has it is that
/// letter ("iddiot"). A whole-word entry matches a run of whole words of the name, such as "Kil Ler" for "killer", or that run
/// with a plural's "s" or "es", or a word of the name made wholly of whole-word entries and the few words that names are made
/// of beside them (<see cref="Joining"/>): "idiotface", "bignazi", "nazinazi". Any other entry matches anywhere in the name,
/// across its blanks. A word of a name is what blanks, separators or a capital after a small letter mark off: "Skill Master" holds
/// no "kill", "Killian" is no "kill" joined to a word, and "KillerBoy" holds "killer". An entry with nothing to compare matches
/// nothing.
/// </summary>
public sealed class ProfaneWords
{
    const int LongestOnStack = 128;

    /// <summary>A letter that reads as i or as l: the digit 1, a capital I and a small l.</summary>
    const char IOrL = '|';

    // Each entry's i and l are also written as the letter that reads as either, so that the one set answers for every way of
    // typing them: "kill" is also "k|ll", "ki||" and the rest.
    const int MostIOrL = 6;

    /// <summary>
    /// The words that names are made of beside another, which a whole-word entry may be joined to in one word of a name: before
    /// it ("bignazi", "mrkiller") or after it ("idiotface", "nazilover"). Each is a word of its own that no name's own letters are
    /// likely to run into, so that "Killian", "Mitchell", "Hellman" or "Farthing" are no joined words.
    /// </summary>
    public static readonly IReadOnlyList<string> Joining =
    [
        "face", "faces", "head", "heads", "lover", "lovers", "boy", "boys", "girl", "girls", "guy", "guys", "kid", "kids", "king",
        "queen", "lord", "master", "fan", "fans", "army", "gang", "squad", "gamer", "player", "bot", "life", "big", "super", "mr",
        "mrs", "the", "lil", "real", "iam", "your", "mega", "ultra", "evil",
    ];

    /// <summary>A word to look for: its letters as runs of one letter, each at least as long as the word has it.</summary>
    sealed record Piece((char Letter, int Count)[] Runs, bool IsEntry);

    readonly Dictionary<char, Piece[]> anywhere;
    readonly Dictionary<char, Piece[]> whole;

    public ProfaneWords(ListProfanityBlueprint list)
    {
        var entries = list.Words.Select(entry => (Word: EntryLetters(entry.Word), Whole: entry.IsOnlyCheckEqual))
            .Where(entry => entry.Word.Length > 0).ToList();
        anywhere = ByFirstLetter(entries.Where(entry => !entry.Whole).SelectMany(entry => Spellings(entry.Word)), isEntry: true);
        var listed = entries.Where(entry => entry.Whole).SelectMany(entry => Spellings(entry.Word))
            .SelectMany(word => (string[])[word, word + "s", word + "es"]);
        whole = entries.Any(entry => entry.Whole)
            ? ByFirstLetter(listed, isEntry: true, Joining.Select(EntryLetters).SelectMany(Spellings))
            : [];
    }

    public bool AreIn(string name)
    {
        var room = 2 * name.Length;
        Span<char> letters = room <= LongestOnStack ? stackalloc char[room] : new char[room];
        Span<bool> starts = room < LongestOnStack ? stackalloc bool[room + 1] : new bool[room + 1];
        starts.Clear();
        var length = Fold(name, letters, starts);
        letters = letters[..length];
        starts = starts[..(length + 1)];
        if (length == 0)
            return false;

        // Where the run of one letter that each letter stands in ends, and where the next word begins.
        Span<int> runEnds = length <= LongestOnStack ? stackalloc int[length] : new int[length];
        Span<int> nextStarts = length < LongestOnStack ? stackalloc int[length + 1] : new int[length + 1];
        for (var at = length - 1; at >= 0; at--)
            runEnds[at] = at + 1 < length && letters[at + 1] == letters[at] ? runEnds[at + 1] : at + 1;
        nextStarts[length] = length;
        for (var at = length - 1; at >= 0; at--)
            nextStarts[at] = starts[at] ? at : nextStarts[at + 1];

        for (var at = 0; at < length; at++)
        {
            foreach (var piece in anywhere.GetValueOrDefault(letters[at]) ?? [])
            {
                if (Ends(piece, letters, runEnds, at) is { Least: > 0 })
                    return true;
            }
        }
        return whole.Count > 0 && HasWholeWords(letters, starts, runEnds, nextStarts);
    }

    // Reached: 1 where a word of the name, or a way through one made of pieces, begins; 2 where pieces with an entry among them end.
    const byte Begun = 1, Listed = 2;

    /// <summary>
    /// Whether a run of the name's letters from the start of a word to the start of another (or the end) is made wholly of
    /// whole-word entries and joining words, one entry at least: each piece is tried where the pieces before it end.
    /// </summary>
    bool HasWholeWords(ReadOnlySpan<char> letters, ReadOnlySpan<bool> starts, ReadOnlySpan<int> runEnds, ReadOnlySpan<int> nextStarts)
    {
        var length = letters.Length;
        Span<byte> reached = length < LongestOnStack ? stackalloc byte[length + 1] : new byte[length + 1];
        reached.Clear();
        for (var at = 0; at < length; at++)
        {
            if (starts[at])
                reached[at] |= Begun;
            if (reached[at] == 0)
                continue;
            foreach (var piece in whole.GetValueOrDefault(letters[at]) ?? [])
            {
                if (Ends(piece, letters, runEnds, at) is not { Least: > 0 } ends)
                    continue;
                var mark = piece.IsEntry || (reached[at] & Listed) != 0 ? Listed : Begun;
                // The piece may end with its last letter's least run, where a word begins within that run, or at the run's end.
                if (Reach(reached, starts, ends.Least, mark) || nextStarts[ends.Least] <= ends.Most
                    && Reach(reached, starts, nextStarts[ends.Least], mark) || Reach(reached, starts, ends.Most, mark))
                    return true;
            }
        }
        return false;
    }

    /// <returns>Whether pieces with an entry among them end where a word begins.</returns>
    static bool Reach(Span<byte> reached, ReadOnlySpan<bool> starts, int end, byte mark)
    {
        reached[end] |= mark;
        return mark == Listed && starts[end];
    }

    /// <summary>
    /// Where the piece can end when it begins at the letter: after the least of its last run, or as far as that run of the name
    /// goes; none where it does not match. Each run of the piece takes the name's whole run of that letter but the last.
    /// </summary>
    static (int Least, int Most) Ends(Piece piece, ReadOnlySpan<char> letters, ReadOnlySpan<int> runEnds, int at)
    {
        var runs = piece.Runs;
        for (var run = 0; run < runs.Length; run++)
        {
            if (at >= letters.Length || letters[at] != runs[run].Letter || runEnds[at] - at < runs[run].Count)
                return (0, 0);
            if (run == runs.Length - 1)
                return (at + runs[run].Count, runEnds[at]);
            at = runEnds[at];
        }
        return (0, 0);
    }

    static Dictionary<char, Piece[]> ByFirstLetter(IEnumerable<string> entries, bool isEntry, IEnumerable<string>? joining = null) =>
        entries.Distinct().Select(word => new Piece(Runs(word), isEntry))
            .Concat((joining ?? []).Distinct().Select(word => new Piece(Runs(word), IsEntry: false)))
            .GroupBy(piece => piece.Runs[0].Letter).ToDictionary(group => group.Key, group => group.ToArray());

    static (char, int)[] Runs(string word)
    {
        var runs = new List<(char Letter, int Count)>();
        foreach (var letter in word)
        {
            if (runs.Count > 0 && runs[^1].Letter == letter)
                runs[^1] = (letter, runs[^1].Count + 1);
            else
                runs.Add((letter, 1));
        }
        return [.. runs];
    }

    /// <summary>
    /// Writes the letters of a text as they look, in small letters (<see cref="ReadAs"/>), and marks in <paramref name="starts"/>
    /// (one longer than what is written, which may be twice the text) where each of its words begins and where the last ends.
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
            // An m is written as the two letters that pass for it, so that "rn" reads as "m" and "m" as itself.
            if (letter == 'm')
                (letters[length++], letter) = ('r', 'n');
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
    public static string EntryLetters(string word)
    {
        var letters = new StringBuilder(2 * word.Length);
        foreach (var character in word.ToLowerInvariant())
        {
            var letter = character == 'l' ? 'l' : ReadAs(character);
            if (letter == 'm')
                letters.Append("rn");
            else if (letter != '\0')
                letters.Append(letter);
        }
        return letters.ToString();
    }

    static char ReadAs(char character) => character switch
    {
        '1' or 'I' or 'l' or '!' or '|' => IOrL,
        '0' => 'o',
        '2' => 'z',
        '3' => 'e',
        '4' or '@' => 'a',
        '5' or '$' => 's',
        '7' => 't',
        'v' or 'V' => 'u',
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
