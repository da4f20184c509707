/*
 * Keeps the chosen language code in Preferences and tells listeners when it changes. Init and
 * SetLanguage both write through CurrentLanguage, which puts the default in place of null or empty
 * text and refreshes the cached field. Init stays silent, while SetLanguage dispatches
 * LanguageChangedSignal inside Guard.Run.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korvane.Zib.UI;

public sealed class LanguageChangedSignal : Signal<string>;

public interface ILocalizeManager
{
    /// <summary>The language of the texts that are loaded. Writing none chooses the default.</summary>
    [AllowNull]
    string CurrentLanguage { get; set; }

    void Init(string? language);

    /// <summary>Changes the language and announces it.</summary>
    void SetLanguage(string? language);
}

public class LocalizeManager : ILocalizeManager
{
    const string defaultLanguage = nameof(LanguageCode.EN);

    string? _mCurrentLanguage;

    public virtual string KeyLocalize => "korvane_lan";

    [AllowNull]
    public string CurrentLanguage
    {
        get => _mCurrentLanguage = Preferences.GetString(KeyLocalize, defaultLanguage);
        set => Preferences.SetString(KeyLocalize, _mCurrentLanguage = string.IsNullOrEmpty(value) ? defaultLanguage : value);
    }

    public void Init(string? language)
    {
        Resolve<LanguageChangedSignal>();
        CurrentLanguage = language;
    }

    public void SetLanguage(string? language)
    {
        // Compared before the assignment below, because the setter overwrites the field and the
        // old language would be lost.
        var changed = _mCurrentLanguage != language;
        CurrentLanguage = language;
        if (changed)
            Guard.Run(() => Resolve<LanguageChangedSignal>().Dispatch(CurrentLanguage));
    }
}
