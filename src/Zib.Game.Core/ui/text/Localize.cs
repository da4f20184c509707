using System.Collections.Frozen;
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

    /// <summary>The suffix of a key's one-form: the text for a count that takes the singular ("1 star won").</summary>
    public const string OneSuffix = "_ONE";

    /// <summary>
    /// The counts that take the singular in the current language, as its texts list them (English: 1; French: 0 and 1).
    /// </summary>
    public const string OneCountsKey = "!!COUNTS_OF_ONE";

    /// <summary>
    /// As <see cref="Format(string, object?[])"/>, for a text about <paramref name="count"/> things: its one-form where the count
    /// takes the singular and the language has that form, else the plain key.
    /// </summary>
    public static string Counted(string key, long count, params object?[] args)
    {
        var texts = Resolve<LocalizationCollection>();
        var oneCounts = texts.Has(OneCountsKey) ? texts.GetTextByKey(OneCountsKey) : null;
        return Format(CultureInfo.InvariantCulture, texts.GetTextByKey(KeyFor(key, count, oneCounts, texts.Has)), args);
    }

    /// <summary>As <see cref="Counted(string, long, object?[])"/>, for a count kept as text; one that is no number takes the plain key.</summary>
    public static string Counted(string key, string? count, params object?[] args) =>
        long.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? Counted(key, number, args) : Format(key, args);

    /// <summary>
    /// The key to show for <paramref name="count"/>: the one-form when <paramref name="oneCounts"/> (the language's
    /// <see cref="OneCountsKey"/>, counts parted by spaces or commas) lists the count and <paramref name="has"/> knows that form.
    /// </summary>
    public static string KeyFor(string key, long count, string? oneCounts, Func<string, bool> has) =>
        TakesOne(count, oneCounts) && has(OneFormOf(key)) ? OneFormOf(key) : key;

    /// <summary>The key of <paramref name="key"/>'s one-form: the key with <see cref="OneSuffix"/>, or the name it was given before.</summary>
    public static string OneFormOf(string key) => NamedOneForms.GetValueOrDefault(key) ?? key + OneSuffix;

    /// <summary>Whether <paramref name="key"/> is the one-form of another key.</summary>
    public static bool IsOneForm(string key) => key.EndsWith(OneSuffix, StringComparison.Ordinal) || NamedOneForms.Values.Contains(key);

    // One-forms whose keys have a name of their own, kept as the screens that show them have always named them.
    static readonly FrozenDictionary<string, string> NamedOneForms = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["!!SUPERSTREAK_WINS"] = "!!SUPERSTREAK_WIN",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="oneCounts"/> (counts parted by spaces or commas; none: 1 alone) lists the count.</summary>
    public static bool TakesOne(long count, string? oneCounts) =>
        (oneCounts ?? "1").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
        .Any(listed => long.TryParse(listed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var one) && one == count);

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
