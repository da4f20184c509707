using System.Text;
using System.Text.RegularExpressions;
using CsCheck;

namespace Korvane.Zib.Content.Tests;

/// <summary>
/// Text such as a player, a social network or a hostile client may send: characters of every plane and category, halves of
/// characters beyond the basic plane, emoji and their joiners, letters and their accents composed or apart, long runs of marks,
/// blanks that show nothing, and the shapes that a matcher may go back on, such as the domain "a.a.a.…-", up to ten thousand
/// characters. Names and addresses that the rules take are among them, so that a verdict of either kind is seen.
/// </summary>
public static partial class HostileText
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

    /// <summary>
    /// A placeholder of any shape, of the few that a text's arguments fill and of far ones: alignments and precisions up to the most
    /// and past it, custom formats of numbers, dates and times, long ones among them, and placeholders that are broken or nested.
    /// </summary>
    static readonly Gen<string> Placeholder = Gen.Select(
        Gen.Frequency((8, Gen.Int[0, 4].Select(index => $"{index}")), (1, AnyOf("999999", "1000000", "00000000001", "-1", " 0", "", "x"))),
        Gen.Frequency((4, Gen.Const("")), (3, Gen.Int[-40, 40].Select(width => $",{width}")),
            (2, AnyOf(",999999", ",-999999", ",1000000", ",4096", ",4097", ",99999999999", ", 9 ", ",- 5", ",", ",+5"))),
        Gen.Frequency((4, Gen.Const("")),
            (3, Gen.Select(AnyOf("D", "d", "F", "N", "E", "e", "X", "x", "P", "C", "G", "R", "B", "Q"), Gen.Int[0, 40], (letter, digits) => $":{letter}{digits}")),
            (2, AnyOf(":D99999999", ":F999999999", ":N100000", ":E4097", ":X999999", ":P1000000000", ":C9999999999", ":G999999", ":D4096")),
            (2, AnyOf(":0000.00", ":#,##0.###", ":0.0E+000", ":00%%%‰", ":;;", ":'text'", ":\\", ":yyyy-MM-dd HH:mm:ss", ":dddd MMMM",
                ":hh\\:mm\\:ss", ":%d", ":c", ":g", ":o", ":", ":{", ":}}", ": D3", ":D3 ")),
            (1, Gen.Select(AnyOf("0", "#", "y", "dddd ", "MMMM", "f", "%", "E+0", ",", "hh\\:"), Gen.Int[100, 3_000],
                (unit, length) => ":" + Repeat(unit, length)))),
        AnyOf("}", "}", "}", "", "}}", " }", "{"),
        (index, width, format, end) => "{" + index + width + format + end);

    static readonly Gen<string> Brace = AnyOf("{", "}", "{{", "}}", "{{0}}", "{{{0}}}", "{0", "0}", "{{{", "}}}", "{0:{1}}", "{0,{1}}", "{{0,{1}}}");

    /// <summary>
    /// A text as a table's may be, for a server to send or to rewrite: words among placeholders of every shape and braces that
    /// open or close nothing, or one placeholder repeated to the longest of a table's text.
    /// </summary>
    public static readonly Gen<string> Format = Gen.Frequency(
        (8, Gen.Frequency((4, Placeholder), (3, Short), (2, Brace)).Array[0, 24].Select(pieces => string.Concat(pieces))),
        (1, Gen.Select(Placeholder, Gen.Int[100, 4_096], (placeholder, length) => Repeat(placeholder, length))));

    static readonly Gen<(string Widening, int Times)> Widening = Gen.Select(
        AnyOf("", "", ",999999", ",-999999", ",1000000", ",4097", ",-40"),
        AnyOf("", "", ":D99999999", ":F999999999", ":N100000", ":X999999", ":E4097", ":C9999", ":" + Repeat("0", 64)),
        Gen.Int[1, 20], (width, format, times) => (width + format, times));

    /// <summary>
    /// A text with each of its own placeholders given a width or a precision of any size, past any room most often, and repeated:
    /// it still fits the arguments that the game gives it, as a table's text rewritten on the way would.
    /// </summary>
    public static Gen<string> Widened(string text)
    {
        var placeholders = OwnPlaceholder().Matches(text);
        return Widening.Array[placeholders.Count].Select(widenings =>
        {
            var widened = new StringBuilder(text.Length);
            var at = 0;
            for (var index = 0; index < placeholders.Count; index++)
            {
                var (placeholder, (widening, times)) = (placeholders[index], widenings[index]);
                widened.Append(text, at, placeholder.Index - at);
                for (var time = 0; time < times; time++)
                    widened.Append('{').Append(placeholder.Groups[1].Value).Append(widening).Append('}');
                at = placeholder.Index + placeholder.Length;
            }
            return widened.Append(text, at, text.Length - at).ToString();
        });
    }

    [GeneratedRegex(@"\{([0-9]+)[^{}]*\}")]
    private static partial Regex OwnPlaceholder();

    /// <summary>
    /// Format texts of one length in many shapes, plain letters first, for a comparison of what filling them in costs. Each takes
    /// at most four arguments: a number, a fraction, a date and a name.
    /// </summary>
    public static IEnumerable<(string Shape, string Text)> FormatShapes(int length)
    {
        yield return ("plain letters", Repeat("abcde", length));
        yield return ("placeholders one after another", Repeat("{0}{3}", length));
        yield return ("wide placeholders", Repeat("{0,999999}", length));
        yield return ("wide placeholders within a table's text", Repeat("{3,-4000}", length));
        yield return ("a precision of a hundred million", Clip("{0:D99999999}" + Repeat("abcde", length), length));
        yield return ("fractions to a hundred million places", Clip("{1:F99999999}" + Repeat("abcde", length), length));
        yield return ("precisions within a table's text", Repeat("{1:N4000}", length));
        yield return ("a custom number format of many digits", "{0:" + Repeat("0", length - 4) + "}");
        yield return ("a custom number format of many percents", "{1:" + Repeat("%", length - 4) + "}");
        yield return ("a date format of many years", "{2:" + Repeat("y", length - 4) + "}");
        yield return ("a date format of day names", "{2:" + Repeat("dddd ", length - 4) + "}");
        yield return ("a far placeholder", Repeat("{4}", length));
        yield return ("braces left open", Repeat("{", length));
        yield return ("escaped braces", Repeat("{{}}", length));
        yield return ("nested placeholders", Repeat("{0:{1}}", length));
    }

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
