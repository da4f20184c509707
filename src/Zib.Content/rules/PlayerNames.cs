using System.Buffers;
using System.Globalization;
using System.Text;
using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Content;

/// <summary>What is wrong with a name, in the order in which the profile's form tells it.</summary>
public enum NameFault
{
    None,
    Empty,
    Length,
    Letters,
    Profane,
}

/// <summary>
/// The rules of a player's name, which the profile's form holds a name to before it sends it and the server when it takes it:
/// plain letters, digits and spaces, between the content's shortest and longest, and none of the words that no name may hold.
/// A name taken from a social account may keep the accents of its letters, as the rules read the letters beneath them.
/// </summary>
public static class PlayerNames
{
    /// <summary>The most characters that composing takes to one, as Hangul's letters are to a syllable.</summary>
    const int LongestComposing = 4;

    public static NameFault Check(string name, MiscParamsBlueprint misc, ListProfanityBlueprint words, bool accents = false) =>
        Check(name, misc, new ProfaneWords(words), accents);

    public static NameFault Check(string name, MiscParamsBlueprint misc, ProfaneWords words, bool accents = false)
    {
        if (name.Trim().Length == 0)
            return NameFault.Empty;
        // Composing takes a letter and its accent to one character, and no more than a few to one: a text that is far too long
        // composed is too long as it stands, and is not read further.
        if (name.Length > misc.MaxUserName * LongestComposing)
            return NameFault.Length;
        var whole = Composed(name);
        if (whole.Length < misc.MinUserName || whole.Length > misc.MaxUserName)
            return NameFault.Length;
        var letters = accents ? WithoutAccents(whole) : whole;
        if (whole.Trim().Length != whole.Length || !IsPlain(letters))
            return NameFault.Letters;
        return words.AreIn(whole) || (object)letters != whole && words.AreIn(letters) ? NameFault.Profane : NameFault.None;
    }

    /// <summary>
    /// The name with its accents composed, as it is kept: "Zoe" with a combining acute is "Zoé", one name in either form. A text
    /// with half of a character beyond the basic plane, or a character that stands for none, has no composed form, and stays as it
    /// is, to be refused for its letters.
    /// </summary>
    public static string Composed(string name) => Ascii.IsValid(name) || !IsWhole(name) ? name : name.Normalize(NormalizationForm.FormC);

    /// <summary>ASCII letters, digits and spaces, and at least one of them.</summary>
    public static bool IsPlain(string? name) => name is { Length: > 0 } && !name.AsSpan().ContainsAnyExcept(PlainLetters);

    /// <summary>
    /// "Zoé Lumière" is "Zoe Lumiere": each letter without the marks over or under it, whether they were typed apart or with it.
    /// A letter keeps at most one mark that does not compose with it, as "ẹ́" of Yoruba does; a mark over no letter, or a second
    /// one, is kept and so refuses the name, as do a half of a character and anything beyond the basic plane.
    /// </summary>
    public static string WithoutAccents(string name)
    {
        if (Ascii.IsValid(name) || !IsWhole(name))
            return name;
        var composed = name.Normalize(NormalizationForm.FormC);
        var room = 0;
        foreach (var letter in composed)
        {
            if (!IsMark(letter))
                room = char.IsLetter(letter) ? 1 : 0;
            else if (room-- <= 0)
                return name;
        }
        var letters = new StringBuilder(composed.Length);
        foreach (var letter in composed.Normalize(NormalizationForm.FormD))
        {
            if (!IsMark(letter))
                letters.Append(letter);
        }
        return letters.ToString();
    }

    static bool IsMark(char letter) => char.GetUnicodeCategory(letter) == UnicodeCategory.NonSpacingMark;

    /// <summary>
    /// Whether the text has a composed form: each half of a character beyond the basic plane has its other half, and it holds
    /// neither of the two characters that stand for none, U+FFFE and U+FFFF.
    /// </summary>
    static bool IsWhole(ReadOnlySpan<char> text)
    {
        for (var at = 0; at < text.Length; at++)
        {
            if (char.IsHighSurrogate(text[at]) && at + 1 < text.Length && char.IsLowSurrogate(text[at + 1]))
                at++;
            else if (char.IsSurrogate(text[at]) || text[at] >= '\uFFFE')
                return false;
        }
        return true;
    }

    /// <inheritdoc cref="ProfaneWords"/>
    public static bool IsProfane(string name, ListProfanityBlueprint words) => new ProfaneWords(words).AreIn(name);

    static readonly SearchValues<char> PlainLetters =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 ");
}
