using System.Text.RegularExpressions;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>
/// Every language that the game offers has a folder, and every folder is offered. A translation has each key of the default
/// language and no other, and keeps its placeholders and the tags that the game fills in.
/// </summary>
sealed partial class TranslationCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        var tables = content.Tables;
        var known = tables.Table<LocalizationBlueprint>().Records;
        var offered = tables.Table<MiscParamsBlueprint>().Languages.Split(',', StringSplitOptions.TrimEntries);
        foreach (var code in offered.Where(code => !tables.Languages.Contains(code)))
            yield return tables.ErrorAt<MiscParamsBlueprint>("languages", $"{code} is offered, but content/texts has no {code} folder");
        foreach (var language in tables.Languages.Where(language => !offered.Contains(language)))
            yield return tables.ErrorAt<MiscParamsBlueprint>("languages", $"texts/{language} is not offered in languages");

        foreach (var language in tables.Languages.Where(language => language != ContentTables.DefaultLanguage))
        {
            var own = tables.OwnTexts(language).Records;
            foreach (var key in own.Keys.Where(key => !known.ContainsKey(key)))
                yield return tables.ErrorAt<LocalizationBlueprint>(key, $"{ContentTables.DefaultLanguage} has no such text", language);
            foreach (var key in known.Keys.Where(key => !own.ContainsKey(key)))
                yield return tables.ErrorAt<LocalizationBlueprint>(key, $"{language} has no text for it");
            foreach (var (key, text) in own.Where(pair => known.ContainsKey(pair.Key)))
            {
                var (wanted, given) = (Fillings(known[key]), Fillings(text));
                if (!wanted.SequenceEqual(given))
                    yield return tables.ErrorAt<LocalizationBlueprint>(key,
                        $"has {Listed(given)} where {ContentTables.DefaultLanguage} has {Listed(wanted)}", language);
            }
        }
    }

    /// <summary>What the game fills in or reads, in sorted order, so that a translation may move them about.</summary>
    static string[] Fillings(string text) => [.. Filling().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal)];

    static string Listed(string[] fillings) => fillings.Length == 0 ? "no placeholder" : string.Join(" ", fillings);

    [GeneratedRegex(@"\{[^{}]*\}|</?[A-Za-z_]+(=[^>]*)?\d*>")]
    private static partial Regex Filling();
}
