using System.Collections;
using System.Globalization;
using System.Text;
using Google.Protobuf;
using Korvane.Zib.Content;

namespace Korvane.Zib.UI;

/// <summary>
/// Words that came from outside the game, such as what a server says or a name that it sends, made fit to set in a rich-text
/// label, alone or in one of the game's sentences: they show as they are, tags and all, in a bounded room, and a sentence of
/// the game's around them stays the game's. The work grows with the words alone, and stops once the room is full.
/// </summary>
public static class OutsideWords
{
    /// <summary>As many characters as a popup has room for, at its body's size.</summary>
    public const int Longest = 240;

    /// <summary>Longer than any name that a player may take.</summary>
    public const int LongestName = 32;

    /// <summary>Longer than any words from outside that a label has room for, or any address that the game reads.</summary>
    public const int LongestKept = 2_048;

    /// <summary>
    /// Words from outside as a record of the game keeps them, such as another player's name in a ranking: what lies past
    /// <paramref name="longest"/> characters is dropped, so that no answer fills the memory with them. What a label shows of
    /// them is cut again, to its own room.
    /// </summary>
    public static string Kept(string? words, int longest = LongestKept) => words is null ? ""
        : words.Length <= longest ? words
        : words[..(char.IsHighSurrogate(words[longest - 1]) ? longest - 1 : longest)];

    // A label breaks a word too wide for its line only at a hyphen or before a folder's name, and else shrinks the whole text to
    // fit it: a longer stretch without either is cut.
    const int LongestWord = 32;

    /// <summary>
    /// The words as a label shows them: no control character, no blank line and no run of blanks, at most
    /// <paramref name="lines"/> lines, and cut with an ellipsis after <paramref name="longest"/> characters, as is a word longer
    /// than a line has room for.
    /// </summary>
    public static string Shown(string? words, int longest = Longest, int lines = 3)
    {
        if (string.IsNullOrEmpty(words))
            return "";
        var shown = new StringBuilder(Math.Min(words.Length, longest + 1));
        var (gap, breaks, isCut, word) = (Gap.None, 0, false, 0);
        for (var at = 0; at < words.Length && !isCut;)
        {
            if (Rune.DecodeFromUtf16(words.AsSpan(at), out var rune, out var length) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;
            at += length;
            if (IsBreak(rune))
                gap = breaks < lines - 1 ? Gap.Break : (Gap)Math.Max((int)gap, (int)Gap.Space);
            else if (Rune.IsWhiteSpace(rune))
                gap = (Gap)Math.Max((int)gap, (int)Gap.Space);
            else if (!IsUnseen(rune))
            {
                var before = shown.Length == 0 ? "" : gap switch { Gap.Break => "\n", Gap.Space => " ", _ => "" };
                word = rune.Value is '/' or '-' ? 0 : before.Length > 0 ? 1 : word + 1;
                if (word > LongestWord + 1)
                    continue;
                var kept = word > LongestWord ? "…" : rune.ToString();
                isCut = shown.Length + before.Length + kept.Length > longest;
                if (isCut)
                    break;
                breaks += before == "\n" ? 1 : 0;
                shown.Append(before).Append(kept);
                gap = Gap.None;
            }
        }
        return RichText.Escape(isCut ? shown + "…" : shown.ToString());
    }

    /// <summary>
    /// A path from outside as a record keeps it: one longer than <paramref name="longest"/> characters keeps its beginning and
    /// its end, which are what <see cref="ShownPath"/> shows of it.
    /// </summary>
    public static string KeptPath(string? path, int longest = LongestKept)
    {
        if (path is null || path.Length <= longest)
            return path ?? "";
        var end = path.Length - longest / 2;
        if (char.IsLowSurrogate(path[end]))
            end++;
        return Kept(path, longest / 2) + path[end..];
    }

    /// <summary>
    /// Cuts every string of a message from outside, and of the messages within it, to <paramref name="longest"/> characters, as
    /// <see cref="Kept"/> does, and says how many it cut. Map keys stay as they are: a key cut would be another key.
    /// </summary>
    public static int KeepAll(IMessage message, int longest = LongestKept)
    {
        var cut = 0;
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var value = field.Accessor.GetValue(message);
            if (field.IsMap && value is IDictionary map)
            {
                foreach (var key in map.Keys.Cast<object>().ToList())
                {
                    if (map[key] is string { Length: var length } words && length > longest)
                        (map[key], cut) = (Kept(words, longest), cut + 1);
                    else if (map[key] is IMessage inner)
                        cut += KeepAll(inner, longest);
                }
            }
            else if (field.IsRepeated && value is IList list)
            {
                for (var at = 0; at < list.Count; at++)
                {
                    if (list[at] is string { Length: var length } words && length > longest)
                        (list[at], cut) = (Kept(words, longest), cut + 1);
                    else if (list[at] is IMessage inner)
                        cut += KeepAll(inner, longest);
                }
            }
            else if (value is string { Length: var length } words && length > longest)
            {
                field.Accessor.SetValue(message, Kept(words, longest));
                cut++;
            }
            else if (value is IMessage inner)
                cut += KeepAll(inner, longest);
        }
        return cut;
    }

    /// <summary>A path of a folder or file, shortened as the game's own messages shorten theirs, on one line.</summary>
    public static string ShownPath(string? path) => string.IsNullOrEmpty(path) ? "" : Shown(ShownPaths.Of(path), lines: 1);

    static bool IsBreak(Rune rune) => rune.Value is '\n' or '\r' or '\u2028' or '\u2029' or '\u0085' or '\v' or '\f';

    // A control or a mark that turns the direction of what follows would take the game's sentence around the words with it.
    static bool IsUnseen(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control
        || rune.Value is (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069) or 0x200E or 0x200F or 0x061C;

    // What stands between the last word kept and the next: a break of lines counts for the lines, and one past the last that may
    // be shown is a space.
    enum Gap
    {
        None,
        Space,
        Break,
    }
}
