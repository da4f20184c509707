using Korvane.Common;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Account;
using Korvane.Zib.Driver;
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
        var player = Arrive(studio);
        player.Press("Header/Settings");
        studio.Host.Advance(1);
        studio.Snap("signed-out");
        player.Press("UISettingPopup/Facebook");
        studio.Host.Advance(1);
        studio.Snap("sign-in");
        player.Press("SystemDialog/Name");
        player.Type("Pip");
        player.Press("SystemDialog/SignIn");
        player.WaitFor("UISettingPopup/Facebook/Linked");
        player.Press("UISettingPopup/Facebook");
        studio.Host.Advance(1);
        studio.Snap("linked");
    }

    [Shot("account-game-service")]
    static void GameService(Studio studio)
    {
        var player = Arrive(studio);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/GameService");
        studio.Host.Advance(1);
    }

    [Shot("account-sub-settings")]
    static void SubSettings(Studio studio)
    {
        var player = Arrive(studio);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Legal");
        studio.Host.Advance(1);
        studio.Snap("list");
        player.Press("UIPopupSubSetting/DeleteAccount");
        studio.Host.Advance(1);
        studio.Snap("delete");
    }

    [Shot("account-privacy")]
    static void Privacy(Studio studio)
    {
        var player = Arrive(studio);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Privacy");
        studio.Host.Advance(1);
        studio.Snap("choice");
        player.Press("UIDoNotSellMyPersonalInformationPopup/Confirm");
        studio.Host.Advance(1);
        studio.Snap("page");
    }

    [Shot("account-legal-pages")]
    static void LegalPages(Studio studio)
    {
        var player = Arrive(studio);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Terms");
        studio.Host.Advance(1);
        studio.Snap("terms");
        player.Press("UILegalPagePopup/Done");
        player.Press("UISettingPopup/Legal");
        player.Press("UIPopupSubSetting/Partners");
        studio.Host.Advance(1);
        studio.Snap("partners");
    }

    [Shot("account-profile")]
    static void Profile(Studio studio)
    {
        var player = Arrive(studio);
        player.Press("Header/Avatar");
        studio.Host.Advance(1);
        studio.Snap("profile");
        player.Press("UIPlayerProfilePopup/NameInput");
        studio.Host.Advance(0.5f);
        studio.Snap("editing");
        player.Type("!");
        player.Press("UIPlayerProfilePopup/Save");
        studio.Host.Advance(1);
        studio.Snap("refused");
    }

    [Shot("account-profile-tutorial")]
    static void ProfileTutorial(Studio studio)
    {
        Arrive(studio);
        ServiceLocator.Get<IGameScreenManager>().Show<UIPlayerProfileFTUEPopup>();
        studio.Host.Advance(1);
    }

    [Shot("account-switch")]
    static void Switch(Studio studio)
    {
        var player = Arrive(studio);
        ServiceLocator.Get<LoginSocialManager>().PlayerDataLoaded =
            new UserConnectResponseProto { Id = "other", Username = "Pip", LevelPoint = 41, SoftCurrency = 12500 };
        SwitchAccountOffer.Show(LoginSocialType.Facebook);
        studio.Host.Advance(1);
        studio.Snap("choice");
        player.Press("UIPopupSwitchAccount/OtherAccount");
        studio.Host.Advance(0.5f);
        studio.Snap("chosen");
        player.Press("UIPopupSwitchAccount/GotIt");
        studio.Host.Advance(1);
        studio.Snap("confirm");
    }

    [Shot("account-referral")]
    static void Referral(Studio studio)
    {
        var player = Arrive(studio);
        ServiceLocator.Get<IGameScreenManager>().Show<UIFacebookReferralPopup>();
        studio.Host.Advance(1);
        studio.Snap("popup");
        player.Press("UIFacebookReferralPopup/Share");
        studio.Host.Advance(1);
        studio.Snap("share");
    }

    [Shot("account-profile-lock")]
    static void ProfileLock(Studio studio)
    {
        studio.Player.Tables = Content.ContentTables.Load()
            .Patch<Blueprint.Proto.TutorialTaskBlueprint>("items: { 90: { id: 90, lock_feature: PlayerProfile } }");
        var player = Arrive(studio);
        player.Press("Header/Avatar");
        studio.Host.Advance(0.6f);
    }

    [Shot("account-login-success")]
    static void LoginSuccess(Studio studio) => studio.Open<UILoginFacebookSuccessfulPopup>();

    [Shot("account-help-desk")]
    static void HelpDesk(Studio studio)
    {
        var player = Arrive(studio);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Support");
        studio.Host.Advance(1);
        studio.Snap("help-centre");
        player.Press("SupportDesk/Ticket");
        studio.Host.Advance(1);
        studio.Snap("ticket");
    }

    static void Gate(Studio studio, string chances, string path)
    {
        studio.Player.ServerSettings = $"show_age_gate: true\nage_gate_chances: {{ a: {chances.Split(", ")[0]}, b: {chances.Split(", ")[1]}, "
            + $"c: {chances.Split(", ")[2]}, d: {chances.Split(", ")[3]} }}";
        studio.Player.Launch();
        studio.Player.WaitFor(path);
        studio.Host.Advance(1);
    }

    static Player Arrive(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(1);
        return studio.Player;
    }
}
