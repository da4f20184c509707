using System.Buffers;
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
    public static NameFault Check(string name, MiscParamsBlueprint misc, ListProfanityBlueprint words, bool accents = false) =>
        Check(name, misc, new ProfaneWords(words), accents);

    public static NameFault Check(string name, MiscParamsBlueprint misc, ProfaneWords words, bool accents = false)
    {
        if (name.Trim().Length == 0)
            return NameFault.Empty;
        if (name.Length < misc.MinUserName || name.Length > misc.MaxUserName)
            return NameFault.Length;
        var letters = accents ? WithoutAccents(name) : name;
        if (name.Trim().Length != name.Length || !IsPlain(letters))
            return NameFault.Letters;
        return words.AreIn(name) || (object)letters != name && words.AreIn(letters) ? NameFault.Profane : NameFault.None;
    }

    /// <summary>ASCII letters, digits and spaces, and at least one of them.</summary>
    public static bool IsPlain(string? name) => name is { Length: > 0 } && !name.AsSpan().ContainsAnyExcept(PlainLetters);

    /// <summary>"Zoé Lumière" is "Zoe Lumiere": each letter without the marks over or under it.</summary>
    public static string WithoutAccents(string name) => Ascii.IsValid(name)
        ? name
        : string.Concat(name.Select(letter => letter.ToString().Normalize(NormalizationForm.FormD)[0]));

    /// <inheritdoc cref="ProfaneWords"/>
    public static bool IsProfane(string name, ListProfanityBlueprint words) => new ProfaneWords(words).AreIn(name);

    static readonly SearchValues<char> PlainLetters =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 ");
}
