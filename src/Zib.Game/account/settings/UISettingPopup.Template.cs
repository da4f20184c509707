/*
 * Builds the settings popup's tree of controls and hands the parts that change later to the
 * popup's fields through out parameters. Three audio and haptics switches come first, then the
 * account card, the navigation buttons, the links, and the version and id captions. Texts and
 * states that depend on the player are left blank or inactive here; Populate and the drawing
 * methods of the class fill them in. Switch and SocialButton make the repeated pieces and return
 * their inner parts, so the caller decides which field receives each.
 */
namespace Korvane.Zib.Account;

public sealed partial class UISettingPopup
{
    /// <summary>
    /// Populate and the draw methods use the fields set here without null checks, so a control
    /// removed from the tree needs its uses removed as well.
    /// </summary>
    [Template("UISettingPopup")]
    static SceneObject Build(UISettingPopup popup)
    {
        popup.screenId = "Main:Home:Settings";
        // The explanations for disabled buttons are passed as functions, so their text is looked
        // up when it is needed and not when the popup is built. SignedInAs starts inactive because
        // CheckStatusSocial shows it only when there is a name.
        return Kit.Dialog(popup, "!!SETTING_TITLE",
            Kit.Inset(Row(10,
                Switch("Sound", "!!PAUSE_SOUND", popup.OnClickSound, out popup.imgBgSound, out popup.imgSound),
                Switch("Music", "!!PAUSE_MUSIC", popup.OnClickMusic, out popup.imgBgMusic, out popup.imgMusic),
                Switch("Haptics", "!!PAUSE_HAPTICS", popup.OnClickHaptic, out popup.imgBgHaptic, out popup.imgHaptic)).With(new SameTextSize())),
            Kit.Card(
                Kit.Heading("!!SETTING_CONNECT_TITLE"),
                Row(24,
                    SocialButton("Facebook", "HomeScreen[icon_facebook]", "!!SETTING_SOCIAL_NETWORK", popup.OnClickConnectWithFacebook,
                        out popup.imgFacebook, out popup.imgFacebookSelected, out popup.objMiniFacebookIcon, out _),
                    SocialButton("GameService", "HomeScreen[icon_google]", "!!SETTING_GAME_SERVICE", popup.OnClickButtonAppleOrAndroid,
                        out popup.imgSocialIcon, out popup.imgSocialSelected, out popup.objMarkLoggedIn, out popup.objBackgroundSocialLoggedIn)
                    .Out(out popup.objLoginSocial)).With(new SameTextSize()),
                Kit.Caption("!!SETTING_LOGIN_HINT").Out(out popup.textStatusLogin),
                Kit.Text("SignedInAs", "", TextStyles.Body).Out(out popup.textSignedInAs).Inactive(),
                Row(16,
                    Kit.DangerButton("LogOut", "!!SETTING_LOGOUT_TEXT", popup.OnClickLogOut).Sized(390, 140)
                        .SaysWhyWhenOff(() => Localize.GetText("!!SETTING_LOGOUT_CHOOSE")).Out(out popup.btnLogOut))
                .Out(out popup.objButtonLogOut),
                Kit.InfoButton("Referral", "!!SETTING_REFERRAL", popup.OnClickFacebookReferral).Sized(620, 140)
                    .SaysWhyWhenOff(() => Localize.GetText("!!SETTING_REFERRAL_SIGN_IN")).Out(out popup.btnFacebookReferral)),
            // The four buttons and the two links read alike, whichever of their words are longest in the player's language.
            Column(36,
                Row(16,
                    Kit.Button("Language", "!!SETTING_LANGUAGE", ShowLanguage, Tone.Info, Icons.Globe).Sized(390, 140),
                    Kit.Button("Support", "!!SETTING_SUPPORT", popup.CustomerSupport, Tone.Info, Icons.Help).Sized(390, 140)),
                Row(16,
                    Kit.Button("Legal", "!!SETTING_LEGAL", popup.OnClickLegalButton, Tone.Violet, Icons.Info).Sized(390, 140),
                    Kit.Button("Privacy", "!!SETTING_PRIVACY", popup.DoNotSellMyPersonalInformation, Tone.Violet, Icons.Key).Sized(390, 140)))
            .With(new SameTextSize()),
            Row(24,
                Kit.Link("Terms", "!!SETTING_TERMS", UIPopupSubSetting.OnClickTermsOfService).Sized(380, 64),
                Kit.Link("PrivacyPolicy", "!!SETTING_PRIVACY_POLICY", UIPopupSubSetting.OnClickPrivacyPolicy).Sized(380, 64))
            .With(new SameTextSize()),
            Kit.Caption().Named("Version").Out(out popup.textVersion),
            Kit.Caption().Named("Id").Out(out popup.textId));
    }

    /// <summary>
    /// A round button over a caption. All three switches start with the sound icon as a
    /// placeholder; DrawSwitches then loads the right picture for each, such as the haptics icon in
    /// its on or off form.
    /// </summary>
    static RectObject Switch(string name, string caption, Action onClick, out Image background, out Image icon) =>
        Column(8,
            Kit.RoundButton(name, Icons.Sound, onClick, Tone.Go).Sized(150).Part("Face", out background).Part("Icon", out icon),
            Kit.Caption(caption)).Sized(236, 0);

    /// <summary>
    /// A pressable tile with a picture and a label. The outline for selected and the marks for
    /// linked are separate objects, so a tile can show either, both or neither.
    /// </summary>
    static RectObject SocialButton(
        string name, string icon, string caption, Action onClick, out Image picture, out SceneObject selected, out SceneObject linked,
        out SceneObject linkedBack)
    {
        // The linked background, the outline and the check mark start inactive, which matches an
        // account neither linked nor selected until Populate draws the real state.
        var button = Kit.Pressable(name, onClick,
            Box("Back", new Image("HomeScreen[frame_account_normal]")).Stretch(),
            Box("LinkedBack", new Image("HomeScreen[frame_account_selected]")).Stretch().Inactive(),
            Column(6, Kit.Icon(icon, 110).Named("Picture"), Kit.Text("Label", caption, TextStyles.Body.Sized(38).OneLine()))
                .Padded(new Insets(12, 20, 12, 20)).Stretch(),
            Box("Selected", new Image("Kit[outline]")).Stretch(-10).Inactive(),
            Kit.Icon(Icons.Check, 64).Named("Linked").Pinned(Anchor.TopRight, -20, -20).Inactive())
            .Sized(300, 240);
        // Parts are found by the names given above, so a rename must be made in both places. The
        // social network's tile discards LinkedBack, so its background stays normal and only its
        // check mark tells that it is linked.
        return button.Part("Picture", out picture).Part("Selected", out selected).Part("Linked", out linked).Part("LinkedBack", out linkedBack);
    }
}
