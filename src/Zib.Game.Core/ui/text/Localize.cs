using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Korvane.Zib.UI;

/// <summary>The text of a key in the current language. A key without a text shows itself.</summary>
public static class Localize
{
    [return: NotNullIfNotNull(nameof(key))]
    public static string? GetText(string? key) => string.IsNullOrEmpty(key) ? key : Resolve<LocalizationCollection>().GetTextByKey(key);

    [return: NotNullIfNotNull(nameof(key))]
    public static string? GetLocalizeText(string? key) => GetText(key);

    /// <summary>The text, with a line break for each backslash and "n".</summary>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? GetTextNoBackslash(string? key) => GetText(key)?.Replace(@"\n", "\n");

    public static string Format(string key, params object?[] args) => Format(CultureInfo.InvariantCulture, GetText(key), args);

    /// <summary>
    /// A name to set in a sentence, as it is: the line may break before it or after it, never inside it. It comes from outside the
    /// game, so it is shown plain, on one line, and cut to the room of a name.
    /// </summary>
    public static string Unbroken(string name) => OutsideWords.Shown(name, OutsideWords.LongestName, lines: 1).Replace(' ', '\u00A0');

    /// <summary>
    /// A text of the tables' or the game's own, filled in within the room of a table's text whatever its placeholders ask: one
    /// whose placeholders do not fit the arguments, or ask for more than that room, is shown as it stands, so that it stops no screen.
    /// </summary>
    [return: NotNullIfNotNull(nameof(format))]
    public static string? Format(IFormatProvider? provider, string? format, params object?[] args) => format is null
        ? null
        : BoundedFormat.Format(provider ?? CultureInfo.InvariantCulture, format, args, LocalizationCollection.LongestText);
}
