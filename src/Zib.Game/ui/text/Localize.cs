using System.Diagnostics.CodeAnalysis;

namespace Korvane.Zib.UI;

/// <summary>The text of a key in the current language. A key without a text shows itself.</summary>
public static class Localize
{
    [return: NotNullIfNotNull(nameof(key))]
    public static string? GetText(string? key) => string.IsNullOrEmpty(key) ? key : Resolve<LocalizationCollection>().GetTextByKey(key);

    public static string Format(string key, params object?[] args) => string.Format(GetText(key), args);
}
