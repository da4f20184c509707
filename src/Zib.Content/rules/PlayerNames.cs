using System.Text;
using System.Text.RegularExpressions;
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
public static partial class PlayerNames
{
    public static NameFault Check(string name, MiscParamsBlueprint misc, ListProfanityBlueprint words, bool accents = false)
    {
        if (name.Trim().Length == 0)
            return NameFault.Empty;
        if (name.Length < misc.MinUserName || name.Length > misc.MaxUserName)
            return NameFault.Length;
        var letters = accents ? WithoutAccents(name) : name;
        if (name.Trim().Length != name.Length || !IsPlain(letters))
            return NameFault.Letters;
        return IsProfane(name, words) || IsProfane(letters, words) ? NameFault.Profane : NameFault.None;
    }

    /// <summary>ASCII letters, digits and spaces, and at least one of them.</summary>
    public static bool IsPlain(string? name) => name is not null && PlainName().IsMatch(name);

    /// <summary>"Zoé Lumière" is "Zoe Lumiere": each letter without the marks over or under it.</summary>
    public static string WithoutAccents(string name) =>
        string.Concat(name.Select(letter => letter.ToString().Normalize(NormalizationForm.FormD)[0]));

    /// <summary>
    /// A whole-word entry matches the name, the name without its blanks, or one of its words; any other matches anywhere in the
    /// name without its blanks.
    /// </summary>
    public static bool IsProfane(string name, ListProfanityBlueprint words)
    {
        var text = name.ToLowerInvariant();
        var joined = string.Concat(text.Where(letter => !char.IsWhiteSpace(letter)));
        foreach (var entry in words.Words)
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

    [GeneratedRegex(@"^[a-zA-Z0-9 ]+\z", RegexOptions.CultureInvariant)]
    private static partial Regex PlainName();
}
