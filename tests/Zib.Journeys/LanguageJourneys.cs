/*
 * Walks the language popup from first showing to a restarted game, in one journey whose steps
 * build on each other. It first checks that Apply answers only to a language other than the one in
 * use, then that closing the question or the popup leaves nothing chosen. Only then does it
 * confirm French, and it reads the result from the language manager, home's texts and a second
 * restart.
 */
using Korvane.Zib.Account;

namespace Korvane.Zib.Journeys;

public sealed class LanguageJourneys
{
    [Fact]
    public void A_confirmed_language_restarts_the_game_in_it_and_stays_chosen() => Journey.Run(1, player =>
    {
        Assert.Equal("Play", player.Read("Footer/Play"));
        // Held until after the restart, to show that changing language leaves the balance alone.
        var gold = player.Balance("Gold");
        Resolve<ShowLanguagePopupSignal>().Dispatch();
        player.WaitFor("UILanguagePopup/Languages/Language-FR");
        Assert.False(player.CanPress("UILanguagePopup/Apply"));

        // The language in use is no choice.
        player.Press("Language-EN");
        Assert.False(player.CanPress("UILanguagePopup/Apply"));
        Assert.True(player.Sees("Language-EN/Tick"));
        player.Press("Language-FR");
        player.WaitUntil(() => player.CanPress("UILanguagePopup/Apply"));
        // The tick moves to the choice, and back to the language in use.
        Assert.Equal((true, false), (player.Sees("Language-FR/Tick"), player.Sees("Language-EN/Tick")));
        player.Press("Language-EN");
        Assert.Equal((false, true), (player.Sees("Language-FR/Tick"), player.Sees("Language-EN/Tick")));
        Assert.False(player.CanPress("UILanguagePopup/Apply"));
        player.Press("Language-FR");
        player.WaitUntil(() => player.CanPress("UILanguagePopup/Apply"));

        // Dismissing the question changes nothing.
        player.Press("UILanguagePopup/Apply");
        player.WaitFor("UIPopupConfirm");
        Assert.Equal("The game will restart in the new language.\nYour progress is safe.", player.Read("UIPopupConfirm/Inset/Body"));
        player.Press("UIPopupConfirm/Close");
        player.WaitUntilGone("UIPopupConfirm");
        // EN is also the fallback, so this holds whether nothing was saved or EN was.
        Assert.Equal("EN", Resolve<ISaveData>().Get(SaveGameKeys.CURRENT_LANGUAGE, "EN"));

        // Shown again, it starts afresh.
        player.Press("UILanguagePopup/Close");
        player.WaitUntilGone("UILanguagePopup");
        Resolve<ShowLanguagePopupSignal>().Dispatch();
        player.WaitFor("UILanguagePopup/Languages/Language-FR");
        Assert.False(player.CanPress("UILanguagePopup/Apply"));
        player.Press("Language-FR");
        player.WaitUntil(() => player.CanPress("UILanguagePopup/Apply"));
        player.Press("UILanguagePopup/Apply");
        player.Press("UIPopupConfirm/Confirm");
        // Home is still up just after the confirmation, so the journey waits for it to go before
        // it waits for home; otherwise the old home could satisfy the wait.
        player.WaitUntil(() => !player.IsAtHome, "the restart");
        player.WaitForHome();
        Assert.Equal("FR", Resolve<ILocalizeManager>().CurrentLanguage);
        Assert.Equal("Jouer", player.Read("Footer/Play"));
        Assert.Equal(gold, player.Balance("Gold"));

        // A second restart, with no choice made before it, shows that French was saved and not
        // just held in memory.
        player.Restart();
        Assert.Equal("Jouer", player.Read("Footer/Play"));
        Resolve<ShowLanguagePopupSignal>().Dispatch();
        player.WaitFor("UILanguagePopup/Languages/Language-EN");
        // The text has a no-break space before the question mark, so an ordinary space would not
        // match.
        Assert.Equal(["Dans quelle langue veux-tu jouer\u00A0?"], player.Texts("UILanguagePopup/Body"));
    });
}
