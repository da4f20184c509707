/*
 * Opens the language popup, picks a language and applies it, with a picture after each step.
 */
using Korvane.Common;
using Korvane.Zib.Account;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Shots;

static class LanguageShots
{
    [Shot("language")]
    static void Language(Studio studio)
    {
        studio.Open<UILanguagePopup>();
        studio.Snap("in-use");
        // First throws if no language but the current one is offered.
        var other = UILanguagePopup.Offered().First(code => code != ServiceLocator.Get<ILocalizeManager>().CurrentLanguage);
        studio.Player.Press("Language-" + other);
        studio.Host.Advance(0.5f);
        studio.Snap("picked");
        studio.Player.Press("UILanguagePopup/Apply");
        studio.Host.Advance(0.8f);
        studio.Snap("confirm");
    }
}
