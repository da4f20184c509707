using System.Globalization;
using System.Text.RegularExpressions;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Check;

/// <summary>
/// A count of one reads as one: every text with a number set before a word is filled in as the game fills it, through
/// <see cref="Localize.KeyFor"/>, with the counts 0, 1 and 2, and a count that the language puts in the singular must not stand
/// before a plural ("1 stars won"). A one-form keeps every placeholder of its plain text, and each language says which counts
/// take the singular.
/// </summary>
sealed partial class CountCheck : IContentCheck
{
    /// <summary>Bounds that the game sets, never one: a name's length, a path's length.</summary>
    static readonly HashSet<string> NeverOne = ["!!NAME_LENGTH_ERROR", "!!START_PATH_TOO_LONG", "!!START_FOLDER_PATH_TOO_LONG"];

    /// <summary>Words that end as plurals do but are none.</summary>
    static readonly HashSet<string> NoPlurals =
    [
        "has", "was", "does", "its", "his", "this", "yes", "plus", "bonus", "des", "les", "mes", "tes", "ses", "nos", "vos", "sous",
        "dans", "sans", "pas", "très", "prix", "choix", "fois", "vers", "mais", "jamais", "temps", "puis", "depuis", "après", "dès",
    ];

    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        var tables = content.Tables;
        foreach (var language in tables.Languages)
        {
            var texts = tables.OwnTexts(language).Records;
            if (!texts.TryGetValue(Localize.OneCountsKey, out var oneCounts))
            {
                yield return tables.ErrorAt<LocalizationBlueprint>(Localize.OneCountsKey, "says which counts take the singular, and is missing", language);
                continue;
            }
            foreach (var (key, text) in texts.Where(pair => !Localize.IsOneForm(pair.Key)))
            {
                if (texts.TryGetValue(Localize.OneFormOf(key), out var one))
                    foreach (var missing in Placeholders(text).Except(Placeholders(one)))
                        yield return tables.ErrorAt<LocalizationBlueprint>(Localize.OneFormOf(key), $"has no {{{missing}}}, which {key} has", language);
                if (NeverOne.Contains(key))
                    continue;
                foreach (var error in Readings(key, text, oneCounts, texts))
                    yield return tables.ErrorAt<LocalizationBlueprint>(key, error, language);
            }
        }
    }

    /// <summary>What is wrong with the text as each of its counts, in turn, is 0, 1 or 2, the others 7.</summary>
    static IEnumerable<string> Readings(string key, string text, string oneCounts, IDictionary<string, string> texts)
    {
        var placeholders = Placeholders(text).ToArray();
        if (placeholders.Length == 0)
            yield break;
        var width = placeholders.Max() + 1;
        foreach (var index in Counts(text))
            foreach (var count in new[] { 0, 1, 2 })
            {
                var args = Enumerable.Range(0, width).Select(at => (object?)(at == index ? count : 7)).ToArray();
                var chosen = Localize.KeyFor(key, count, oneCounts, texts.ContainsKey);
                var shown = Localize.Format(CultureInfo.InvariantCulture, texts[chosen], args);
                if (!Localize.TakesOne(count, oneCounts))
                    continue;
                foreach (Match match in CountBeforeWords().Matches(shown))
                    if (match.Groups["n"].Value == count.ToString(CultureInfo.InvariantCulture)
                        && match.Groups["word"].Captures.FirstOrDefault(word => IsPlural(word.Value)) is { } plural)
                        yield return $"reads \"{count} … {plural.Value}\" for a count of {count} in {{{index}}}: \"{shown}\"";
            }
    }

    static bool IsPlural(string word)
    {
        var lower = word.ToLowerInvariant();
        return lower.Length > 2 && (lower.EndsWith('s') || lower.EndsWith("aux", StringComparison.Ordinal) || lower.EndsWith("eux", StringComparison.Ordinal))
            && !lower.EndsWith("ss", StringComparison.Ordinal) && !lower.EndsWith("us", StringComparison.Ordinal)
            && !lower.EndsWith("is", StringComparison.Ordinal) && !NoPlurals.Contains(lower);
    }

    static IEnumerable<int> Placeholders(string text) =>
        Placeholder().Matches(text).Select(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct();

    /// <summary>The placeholders that a word follows: those that may be counts of it.</summary>
    static IEnumerable<int> Counts(string text) =>
        CountPlaceholder().Matches(text).Select(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct();

    [GeneratedRegex(@"\{(\d+)(?:[,:][^{}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\{(\d+)(?:[,:][^{}]*)?\}[ \u00A0]+\p{L}")]
    private static partial Regex CountPlaceholder();

    /// <summary>A number and the two words after it.</summary>
    [GeneratedRegex(@"(?<![\d.,])(?<n>\d+)(?:[ \u00A0]+(?<word>\p{L}+)){1,2}")]
    private static partial Regex CountBeforeWords();
}
