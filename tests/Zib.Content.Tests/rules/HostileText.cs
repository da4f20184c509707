using System.Text;
using CsCheck;

namespace Korvane.Zib.Content.Tests;

/// <summary>
/// Text such as a player, a social network or a hostile client may send: characters of every plane and category, halves of
/// characters beyond the basic plane, emoji and their joiners, letters and their accents composed or apart, long runs of marks,
/// blanks that show nothing, and the shapes that a matcher may go back on, such as the domain "a.a.a.…-", up to ten thousand
/// characters. Names and addresses that the rules take are among them, so that a verdict of either kind is seen.
/// </summary>
public static class HostileText
{
    public const int Longest = 10_000;

    static Gen<string> AnyOf(params string[] texts) => Gen.Int[0, texts.Length - 1].Select(index => texts[index]);

    /// <summary>Any code point of any plane, each half of a pair alone among them.</summary>
    static readonly Gen<string> AnyCodePoint = Gen.Int[0, 0x10FFFF].Select(point =>
        point is >= 0xD800 and <= 0xDFFF ? ((char)point).ToString() : char.ConvertFromUtf32(point));

    static readonly Gen<string> BasicPlane = Gen.Char.Select(letter => letter.ToString());

    static readonly Gen<string> Mark = Gen.OneOf(
        Gen.Int[0x0300, 0x036F], Gen.Int[0x0E31, 0x0E3A], Gen.Int[0x1AB0, 0x1ACE], Gen.Int[0x20D0, 0x20F0], Gen.Int[0x0591, 0x05BD],
        Gen.Int[0x1D167, 0x1D169]).Select(char.ConvertFromUtf32);

    static readonly Gen<string> Piece = Gen.Frequency(
        (6, AnyOf("a", "Z", "o", "e", "1", "7", " ", "Sunny", "Zoé", "Zoe\u0301", "Pip", "Killer", "k1ll", "ẹ́", "Ngu\u1EC7t")),
        (4, AnyCodePoint),
        (3, BasicPlane),
        (2, Mark),
        (2, Mark.Array[2, 300].Select(marks => string.Concat(marks))),
        (2, AnyOf("\uD800", "\uDBFF", "\uDC00", "\uDFFF", "\uD83D", "\uDE00")),
        (2, AnyOf("😀", "👍🏽", "👨‍👩‍👧", "🏳️‍🌈", "❤️", "𝐤𝐢𝐥𝐥", "𠀀", "𪛖", "𝟙", "🇫🇷")),
        (2, AnyOf("\u200B", "\u200D", "\u200E", "\u202E", "\u2066", "\uFEFF", "\u00AD", "\u034F", "\u3164", "\u115F", "\uFFFE",
            "\uFFFF", "\U0010FFFF", "\U000E0001", "\0", "\t", "\r\n", "\u2028", "\u00A0", "\u3000", "\uE000", "\U000F0000")),
        (3, AnyOf("@", ".", "-", "_", "~", "\"", "\\", "+", "a.", "a@", "..", "@@", "\"\\", "a.a.", ".-", "xn--")),
        (1, AnyOf("ｋｉｌｌ", "ǅ", "ﬁ", "Å", "Ω", "가", "\u1100\u1161\u11A8", "ผู้", "ก\u0E49\u0E49\u0E49", "ä\u0308", "\u0308a")));

    /// <summary>A short text, as a name or an address is: a few pieces.</summary>
    public static readonly Gen<string> Short = Piece.Array[0, 12].Select(pieces => string.Concat(pieces));

    /// <summary>A piece repeated to a great length, as one that would make a rule go back on itself is, within the longest.</summary>
    public static readonly Gen<string> Long = Gen.Select(Short, Piece.Array[1, 3], Gen.Int[100, Longest], Short,
        (head, unit, length, tail) => Clip(head + Repeat(string.Concat(unit), length) + tail, Longest));

    /// <summary>An address built as addresses are, with hostile local parts and domains: many are taken, most refused.</summary>
    public static readonly Gen<string> AddressLike = Gen.Select(Short, AnyOf("@", "@", "@@", ""), Short.Array[1, 6],
        AnyOf("", ".", "-", "a", "com"), (local, at, labels, end) => local + at + string.Join('.', labels) + end);

    /// <summary>Any of these, the short most often.</summary>
    public static readonly Gen<string> Any = Gen.Frequency((6, Short), (3, AddressLike), (1, Long));

    /// <summary>Texts of one length in many shapes, plain letters first, for a comparison of the time that a rule takes on each.</summary>
    public static IEnumerable<(string Shape, string Text)> Shapes(int length)
    {
        yield return ("plain letters", Repeat("abcde", length));
        yield return ("a domain of many dots", Clip("a@" + Repeat("a.", length), length));
        yield return ("a domain of many dots and a dash", Clip("a@" + Repeat("a.", length), length - 1) + "-");
        yield return ("a dot-atom of many dots", Repeat("a.", length - 12) + "@example.com");
        yield return ("a quoted local part", "\"" + Repeat("\\\"", length - 13) + "@example.com");
        yield return ("marks over one letter", "e" + Repeat("\u0301", length));
        yield return ("marks over every letter", Repeat("e\u0301", length));
        yield return ("emoji", Repeat("😀", length));
        yield return ("halves", Repeat("\uD83D", length));
        yield return ("joined emoji", Repeat("👨‍👩‍👧", length));
        yield return ("Hangul letters", Repeat("\u1100\u1161\u11A8", length));
        yield return ("blanks", Repeat(" ", length));
        yield return ("at signs", Repeat("@", length));
    }

    public static string Repeat(string text, int length)
    {
        var repeated = new StringBuilder(length + text.Length);
        while (repeated.Length < length)
            repeated.Append(text);
        return Clip(repeated.ToString(), length);
    }

    // Cut at a length, the last character whole.
    static string Clip(string text, int length) =>
        text.Length <= length ? text : text[..(char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];
}
