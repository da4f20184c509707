using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>A translated key exists in the default language; otherwise it is misspelt or left over.</summary>
sealed class TranslationCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        var tables = content.Tables;
        var known = tables.Table<LocalizationBlueprint>().Records;
        return
            from language in tables.Languages
            from key in tables.Table<LocalizationBlueprint>(language).Records.Keys
            where !known.ContainsKey(key)
            select tables.ErrorAt<LocalizationBlueprint>(key, $"{ContentTables.DefaultLanguage} has no such text", language);
    }
}
