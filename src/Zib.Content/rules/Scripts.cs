namespace Korvane.Zib.Content;

/// <summary>
/// The script that a letter of the Basic Multilingual Plane is written in, by the block that holds it, as far as a label of a
/// mail domain needs it: whether its letters are of one script, so that a Cyrillic "а" among Latin letters is found.
/// </summary>
static class Scripts
{
    const int Latin = 1, Han = 2, Hiragana = 3, Katakana = 4, Bopomofo = 5, Hangul = 6;

    // Each block runs up to the next one's start; 0 is no script of its own (digits, signs and the marks that any script takes).
    static readonly (int Start, int Script)[] Blocks =
    [
        (0x0000, 0), (0x0041, Latin), (0x005B, 0), (0x0061, Latin), (0x007B, 0), (0x00C0, Latin), (0x02B0, 0), (0x0370, 10),
        (0x0400, 11), (0x0530, 12), (0x0590, 13), (0x0600, 14), (0x0700, 15), (0x0750, 14), (0x0780, 16), (0x07C0, 17),
        (0x0800, 18), (0x0840, 19), (0x0860, 15), (0x0870, 14), (0x0900, 20), (0x0980, 21), (0x0A00, 22), (0x0A80, 23),
        (0x0B00, 24), (0x0B80, 25), (0x0C00, 26), (0x0C80, 27), (0x0D00, 28), (0x0D80, 29), (0x0E00, 30), (0x0E80, 31),
        (0x0F00, 32), (0x1000, 33), (0x10A0, 34), (0x1100, Hangul), (0x1200, 35), (0x13A0, 36), (0x1400, 37), (0x1680, 38),
        (0x16A0, 39), (0x1700, 40), (0x1780, 41), (0x1800, 42), (0x18B0, 37), (0x1900, 43), (0x1AB0, 0), (0x1B00, 44),
        (0x1C80, 11), (0x1C90, 34), (0x1CC0, 45), (0x1D00, Latin), (0x1DC0, 0), (0x1E00, Latin), (0x1F00, 10), (0x2000, 0),
        (0x2C00, 46), (0x2C60, Latin), (0x2C80, 47), (0x2D00, 34), (0x2D30, 48), (0x2D80, 35), (0x2DE0, 11), (0x2E00, 0),
        (0x2E80, Han), (0x3000, 0), (0x3040, Hiragana), (0x30A0, Katakana), (0x3100, Bopomofo), (0x3130, Hangul), (0x3190, 0),
        (0x31A0, Bopomofo), (0x31C0, Han), (0x31F0, Katakana), (0x3200, 0), (0x3400, Han), (0x4DC0, 0), (0x4E00, Han),
        (0xA000, 49), (0xA4D0, 50), (0xA500, 51), (0xA640, 11), (0xA6A0, 52), (0xA700, 0), (0xA720, Latin), (0xA800, 53),
        (0xA960, Hangul), (0xA980, 54), (0xAB30, Latin), (0xAB70, 36), (0xABC0, 55), (0xAC00, Hangul), (0xD800, 0),
        (0xF900, Han), (0xFB00, Latin), (0xFB13, 12), (0xFB1D, 13), (0xFB50, 14), (0xFE00, 0), (0xFE70, 14), (0xFF00, 56),
    ];

    // The scripts that are written side by side in one word, Latin letters with each.
    static readonly int[] Together =
    [
        1 << Latin | 1 << Han | 1 << Hiragana | 1 << Katakana,
        1 << Latin | 1 << Han | 1 << Bopomofo,
        1 << Latin | 1 << Han | 1 << Hangul,
    ];

    const int Greek = 10, Cyrillic = 11, Armenian = 12, Georgian = 34;

    /// <summary>
    /// Whether the letter's script writes two marks on one letter, as Thai a vowel and a tone do. Those of Europe and of East
    /// Asia have a composed letter for each accent and mark that they write, and carry one mark at most.
    /// </summary>
    public static bool HasTwoTiersOfMarks(char letter) =>
        Of(letter) is not (0 or Latin or Greek or Cyrillic or Armenian or Georgian or Han or Hiragana or Katakana or Bopomofo or Hangul);

    public static int Of(char letter)
    {
        var (low, high) = (0, Blocks.Length - 1);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            (low, high) = Blocks[middle].Start <= letter ? (middle, high) : (low, middle - 1);
        }
        return Blocks[low].Script;
    }

    /// <summary>Whether the text's letters are of one script, or of scripts that are written together.</summary>
    public static bool AreWrittenTogether(string text)
    {
        var (first, mixed, seen) = (0, false, 0);
        foreach (var letter in text)
        {
            if (Of(letter) is not (> 0 and var script))
                continue;
            first = first == 0 ? script : first;
            mixed |= script != first;
            seen |= script <= Hangul ? 1 << script : 1 << 31;
        }
        return !mixed || Together.Any(scripts => (seen & ~scripts) == 0);
    }
}
