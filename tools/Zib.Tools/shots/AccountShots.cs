using Korvane.Common;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Account;
using Korvane.Zib.Driver;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using Vellicor.Zendesk;

namespace Korvane.Zib.Tools.Shots;

static class AccountShots
{
    [Shot("account-age-gate")]
    static void AgeGate(Studio studio) => Gate(studio, "0, 0, 100, 0", "UIAgeGateFullPopup/Continue");

    [Shot("account-age-gate-date")]
    static void AgeGateDate(Studio studio) => Gate(studio, "0, 0, 0, 100", "UIAgeGateFullPopup/Continue");

    [Shot("account-age-gate-two-pages")]
    static void TwoPages(Studio studio)
    {
        Gate(studio, "0, 100, 0, 0", "UIAgeConfirm/Continue");
        studio.Snap("slider");
        studio.Player.Press("UIAgeConfirm/Continue");
        studio.Host.Advance(1);
        studio.Snap("terms");
        // The question's close button puts it away, back to the age.
        studio.Player.Press("SystemDialog/Close");
        studio.Host.Advance(1);
        studio.Snap("closed");
        studio.Player.Press("UIAgeConfirm/Continue");
        studio.Player.Press("SystemDialog/Other");
        studio.Host.Advance(1);
        studio.Snap("read");
    }

    [Shot("account-age-gate-terms")]
    static void GateTerms(Studio studio)
    {
        Gate(studio, "0, 0, 100, 0", "UIAgeGateFullPopup/Continue");
        studio.Player.Press("UIAgeGateFullPopup/ReadTerms");
        studio.Host.Advance(1);
        studio.Snap("top");
        // The privacy policy, which the gate asks to accept with the terms, follows them.
        studio.Player.SwipeUp("UILegalPagePopup/Page", 0.6f);
        studio.Host.Advance(1.5f);
        studio.Snap("privacy");
    }

    /// <summary>A tap on the grey Continue says what is still to do.</summary>
    [Shot("account-age-gate-why")]
    static void GateWhy(Studio studio)
    {
        Gate(studio, "0, 0, 100, 0", "UIAgeGateFullPopup/Continue");
        studio.Host.Click(((RectObject)studio.Player.WaitFor("UIAgeGateFullPopup/Continue")).ScreenCenter);
        studio.Host.Advance(1);
    }

    [Shot("account-age-gate-sorry")]
    static void Sorry(Studio studio)
    {
        Gate(studio, "0, 0, 100, 0", "UIAgeGateFullPopup/Continue");
        var track = (RectObject)studio.Player.WaitFor("UIAgeGateFullPopup/AgeSlider/HandleArea");
        studio.Host.Click(track.ScreenPointAt(new Vector2(0.08f, 0.5f)));
        studio.Player.Press("UIAgeGateFullPopup/Terms");
        studio.Player.Press("UIAgeGateFullPopup/Continue");
        studio.Host.Advance(1);
        studio.Snap("sorry");
        studio.Player.Press("UIAgeGateSorryPopup/Close");
        studio.Host.Advance(3);
        studio.Snap("wait");
    }

    [Shot("account-date-picker")]
    static void DatePicker(Studio studio)
    {
        Gate(studio, "0, 0, 0, 100", "UIAgeGateFullPopup/Continue");
        studio.Player.Press("UIAgeGateFullPopup/BirthDate");
        studio.Host.Advance(1);
    }

    [Shot("account-settings")]
    static void Settings(Studio studio)
    {
        var player = studio.ArriveHome();
        studio.PressAndSnap("Header/Settings", "signed-out");
        studio.PressAndSnap("UISettingPopup/Facebook", "sign-in");
        player.SignInAs("Zoé Lumière");
        player.WaitFor("UILoginFacebookSuccessfulPopup/Confirm");
        studio.Host.Advance(1);
        studio.Snap("welcome");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitFor("UISettingPopup/Facebook/Linked");
        studio.PressAndSnap("UISettingPopup/Facebook", "linked");
    }

    /// <summary>A tap on the grey Invite Friends, before any sign-in, says why it is grey.</summary>
    [Shot("account-settings-why")]
    static void SettingsWhy(Studio studio)
    {
        studio.ArriveHome();
        studio.Player.Press("Header/Settings");
        studio.Host.Advance(1);
        studio.Host.Click(((RectObject)studio.Player.WaitFor("UISettingPopup/Referral")).ScreenCenter);
        studio.Host.Advance(1);
    }

    [Shot("account-game-service")]
    static void GameService(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Press("Header/Settings");
        player.Press("UISettingPopup/GameService");
        studio.Host.Advance(1);
    }

    [Shot("account-sub-settings")]
    static void SubSettings(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Press("Header/Settings");
        studio.PressAndSnap("UISettingPopup/Legal", "list");
        studio.PressAndSnap("UIPopupSubSetting/DeleteAccount", "delete");
        player.Network.Break(Network.Unreachable, ApiCode.DELETE_ACCOUNT);
        player.Press("UIPopupDeleteAccount/Delete");
        studio.Host.Advance(0.5f);
        studio.Snap("delete-offline");
    }

    [Shot("account-privacy")]
    static void Privacy(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Press("Header/Settings");
        studio.PressAndSnap("UISettingPopup/Privacy", "choice");
        studio.PressAndSnap("UIDoNotSellMyPersonalInformationPopup/Confirm", "page");
    }

    [Shot("account-legal-pages")]
    static void LegalPages(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Press("Header/Settings");
        studio.PressAndSnap("UISettingPopup/Terms", "terms");
        player.Press("UILegalPagePopup/Done");
        player.Press("UISettingPopup/Legal");
        studio.PressAndSnap("UIPopupSubSetting/Partners", "partners");
    }

    [Shot("account-profile")]
    static void Profile(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Give("Avatar_red_Pirate", 1);
        studio.PressAndSnap("Header/Avatar", "profile");
        player.Press("UIPlayerProfilePopup/NameInput");
        studio.Host.Advance(0.5f);
        studio.Snap("editing");
        player.Type("!");
        studio.PressAndSnap("UIPlayerProfilePopup/Save", "refused");
        player.Press("UIErrorPopup/Confirm");
        player.WaitUntilGone("UIErrorPopup");
        // A listed word, typed as players type it.
        player.Press("UIPlayerProfilePopup/NameInput");
        studio.Host.Advance(0.5f);
        player.WaitFor("UIPlayerProfilePopup/NameInput").Require<InputField>().Text = "";
        player.Type("K1ll3r");
        studio.PressAndSnap("UIPlayerProfilePopup/Save", "refused-word");
        player.Press("UIErrorPopup/Confirm");
        player.WaitUntilGone("UIErrorPopup");
        studio.PressAndSnap("UIPlayerProfilePopup/Avatar", "avatars");
        player.Press("UIListAvatarPopup/Avatar_red_Pirate");
        player.WaitUntilGone("UIListAvatarPopup");
        studio.Host.Advance(1);
        studio.Snap("avatar-picked");
    }

    [Shot("account-profile-tutorial")]
    static void ProfileTutorial(Studio studio)
    {
        studio.ArriveHome();
        ServiceLocator.Get<IGameScreenManager>().Show<UIPlayerProfileFTUEPopup>();
        studio.Host.Advance(1);
    }

    [Shot("account-switch")]
    static void Switch(Studio studio)
    {
        var player = studio.ArriveHome();
        ServiceLocator.Get<LoginSocialManager>().PlayerDataLoaded =
            new UserConnectResponseProto { Id = "other", Username = "Pip", Level = 38, LevelPoint = 41, SoftCurrency = 12500 };
        SwitchAccountOffer.Show(LoginSocialType.Facebook);
        studio.Host.Advance(1);
        studio.Snap("choice");
        player.Press("UIPopupSwitchAccount/OtherAccount");
        studio.Host.Advance(0.5f);
        studio.Snap("chosen");
        studio.PressAndSnap("UIPopupSwitchAccount/GotIt", "confirm");
    }

    /// <summary>The first device's next start, after a second one took its linked account to its own game.</summary>
    [Shot("account-link-moved")]
    static void LinkMoved(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Facebook");
        player.SignInAs("Pip");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.Press("UISettingPopup/Close");
        player.Restart(meanwhile: Player.OtherDevice);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Facebook");
        player.SignInAs("Pip");
        player.Press("UIPopupSwitchAccount/CurrentAccount");
        player.Press("UIPopupSwitchAccount/GotIt");
        player.Press("UIPopupConfirm/Confirm");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.Press("UISettingPopup/Close");
        player.Restart(meanwhile: Player.OtherDevice);
        player.WaitFor("SystemDialog/Ok");
        studio.Host.Advance(1);
    }

    [Shot("account-referral")]
    static void Referral(Studio studio)
    {
        var player = studio.ArriveHome();
        ServiceLocator.Get<IGameScreenManager>().Show<UIFacebookReferralPopup>();
        studio.Host.Advance(1);
        studio.Snap("popup");
        studio.PressAndSnap("UIFacebookReferralPopup/Share", "share");
    }

    [Shot("account-profile-lock")]
    static void ProfileLock(Studio studio)
    {
        studio.Player.Tables = Content.ContentTables.Load()
            .Patch<Blueprint.Proto.TutorialTaskBlueprint>("items: { 90: { id: 90, lock_feature: PlayerProfile } }");
        var player = studio.ArriveHome();
        // A locked feature takes no press, but a tap on it tells what unlocks it.
        studio.Host.Click(((RectObject)player.WaitFor("Header/Content/Avatar")).ScreenCenter);
        studio.Host.Advance(0.6f);
    }


    [Shot("account-help-desk")]
    static void HelpDesk(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Press("Header/Settings");
        studio.PressAndSnap("UISettingPopup/Support", "help-centre");
        studio.PressAndSnap("SupportDesk/Ticket", "ticket");
        // Each note of the form, half a second in, where it stands against the page it speaks of.
        player.Press("SupportDesk/TicketForm/Send");
        studio.Host.Advance(0.5f);
        studio.Snap("ticket-empty");
        player.Press("SupportDesk/TicketForm/Message");
        studio.Host.Advance(0.3f);
        player.Type("The chick lost her hat.");
        // A file where the tickets' folder belongs, so that the ticket cannot be written.
        DataFolder.Root.Write(SupportDesk.TicketFolder, "");
        player.Press("SupportDesk/TicketForm/Send");
        studio.Host.Advance(0.5f);
        studio.Snap("ticket-failed");
        DataFolder.Root.Delete(SupportDesk.TicketFolder);
        player.Press("SupportDesk/TicketForm/Send");
        studio.Host.Advance(0.5f);
        studio.Snap("ticket-sent");
        studio.Host.Advance(3.5f);
        studio.PressAndSnap("SupportDesk/Ticket", "ticket-again");
        studio.PressAndSnap("SupportDesk/TicketForm/Close", "back-to-help-centre");
    }

    static void Gate(Studio studio, string chances, string path)
    {
        studio.Player.ServerSettings = $"show_age_gate: true\nage_gate_chances: {{ a: {chances.Split(", ")[0]}, b: {chances.Split(", ")[1]}, "
            + $"c: {chances.Split(", ")[2]}, d: {chances.Split(", ")[3]} }}";
        studio.Player.Launch();
        studio.Player.WaitFor(path);
        studio.Host.Advance(1);
    }

}
