using Korvane.Platform.NetworkManager;
using Korvane.Platform.Social;
using Korvane.Zib.Level;
using Vellicor.Zendesk;

namespace Korvane.Zib.Account;

/// <summary>
/// Sound, music and haptics; the version and the player's id; sign-in with the social network or the game service, its linked
/// state and log-out; the referral; and the ways to the language, the support desk, the legal pages and the sub-settings.
/// </summary>
[UIModal("UISettingPopup")]
public sealed class UISettingPopup : UIModal
{
    public const long HelpCentreCategory = 9000000000001;

    Label textVersion = null!, textId = null!, textStatusLogin = null!, textSignedInAs = null!;
    Image imgSound = null!, imgMusic = null!, imgHaptic = null!, imgBgSound = null!, imgBgMusic = null!, imgBgHaptic = null!;
    SceneObject objLoginSocial = null!, objMarkLoggedIn = null!, objBackgroundSocialLoggedIn = null!, objMiniFacebookIcon = null!;
    SceneObject objButtonLogOut = null!, imgSocialSelected = null!, imgFacebookSelected = null!;
    Image imgSocialIcon = null!, imgFacebook = null!;
    KitButton btnLogOut = null!, btnFacebookReferral = null!;
    bool hasConnectedFacebook, hasConnectedAppleOrAndroid, isSelectedFacebook, isSelectedAppleOrAndroid, isEnableLoginAndroid;
    LoginSocialType curentLoginType = LoginSocialType.Facebook;
    FacebookService facebookService = null!;
    GooglePlayGameService googlePlayGameService = null!;
    LoginSocialManager loginSocialManager = null!;
    bool supportHandlersAdded;

    static UserSettingData Settings => Resolve<GameData>().UserSettingData;
    static AudioManager Audio => AudioManager.Instance;

    public override void Populate(IScreenData? data)
    {
        (isSelectedFacebook, isSelectedAppleOrAndroid) = (false, false);
        (facebookService, googlePlayGameService, loginSocialManager) =
            (FacebookService.Instance, GooglePlayGameService.Instance, Resolve<LoginSocialManager>());
        SetEnableSocialPlatform();
        UpdateStatusSocial(LoginSocialType.Facebook, loginSocialManager.HasConnectFacebook);
        hasConnectedAppleOrAndroid = loginSocialManager.HasConnectGoogle;
        CheckStatusSocial();
        SetStatusButtonSocial();
        CheckStatusSocial();
        UpdateSelectedButtonState();
        textVersion.Text = Localize.Format("!!SETTING_VERSION", $"{Resolve<Net.ZIBAppInfoExtension>().AppRuntimeVersion} ({BuildInfo.BuildNumber})");
        textId.Text = Localize.Format("!!SETTING_ID", Resolve<IGameNetworkManager>().UserID);
        DrawSwitches();
        // Once: each showing would otherwise add them again.
        if (!supportHandlersAdded)
        {
            ZendeskAdapter.OnZendeskInitialized += LogSupportReady;
            ZendeskAdapter.OnZendeskInitializationFailed += LogSupportFailed;
            supportHandlersAdded = true;
        }
    }

    public void OnClickSound()
    {
        Settings.SoundToggleIsOn = !Settings.SoundToggleIsOn;
        if (!Settings.SoundToggleIsOn)
            Audio.StopAllAudioSFX();
        DrawSwitches();
        Audio.TapMenuButton();
    }

    public void OnClickMusic()
    {
        Audio.TapMenuButton();
        Settings.MusicToggleIsOn = !Settings.MusicToggleIsOn;
        if (Settings.MusicToggleIsOn)
            Audio.PlayAudioBGM(AudioId.HOME_BACKGROUND_MUSIC, loop: true, GameConstants.MUSIC_FADE_IN_DURATION);
        else
            Audio.StopAllAudioBGM(GameConstants.MUSIC_FADE_OUT_DURATION);
        DrawSwitches();
    }

    public void OnClickHaptic()
    {
        Audio.TapMenuButton();
        Settings.HapticToggleIsOn = !Settings.HapticToggleIsOn;
        DrawSwitches();
    }

    public void OnClickConnectWithFacebook()
    {
        Kit.PlayTap();
        curentLoginType = LoginSocialType.Facebook;
        (isSelectedFacebook, isSelectedAppleOrAndroid) = (!isSelectedFacebook, false);
        UpdateSelectedButtonState();
        CheckStatusSocial();
        if (isSelectedFacebook && !hasConnectedFacebook)
            LoginFacebook();
    }

    public void OnClickButtonAppleOrAndroid()
    {
        Kit.PlayTap();
        (isSelectedFacebook, isSelectedAppleOrAndroid) = (false, !isSelectedAppleOrAndroid);
        UpdateSelectedButtonState();
        CheckStatusSocial();
        curentLoginType = LoginSocialType.Google;
        if (!hasConnectedAppleOrAndroid && isSelectedAppleOrAndroid)
            LoginAppleOrAndroid();
    }

    public void OnClickLogin()
    {
        if (isSelectedFacebook)
            LoginFacebook();
        else if (isSelectedAppleOrAndroid)
            LoginAppleOrAndroid();
    }

    public void OnClickLogOut() => Resolve<IGameScreenManager>().Show<UIPopupConfirm>(new PopupConfirmData(
        Localize.GetText("!!SETTING_LOGOUT_TEXT") ?? "",
        Localize.GetText("!!LOG_OUT_POPUP_CONTENT") ?? "",
        Localize.GetText("!!LOG_OUT_POPUP_SUB_CONTENT"),
        Localize.GetText("!!LOG_OUT_POPUP_CONFIRM_BUTTON_TEXT") ?? "",
        () =>
        {
            if (isSelectedFacebook)
            {
                isSelectedFacebook = false;
                UpdateSelectedButtonState();
                Resolve<Net.UnLinkAccountApiHandler>().SendRaw((int)LoginSocialType.Facebook);
            }
            if (isSelectedAppleOrAndroid)
            {
                isSelectedAppleOrAndroid = false;
                UpdateSelectedButtonState();
                Resolve<Net.UnLinkAccountApiHandler>().SendRaw((int)LoginSocialType.Google);
            }
        },
        OnClose: () => { }), keepOldModal: true);

    public void OnClickFollowUsFacebookButton() => LegalPages.Open(Resolve<MiscParamsDataManager>().Data.FollowUsFacebookUrl);

    public void OnClickLegalButton() => Resolve<IGameScreenManager>().Show<UIPopupSubSetting>(keepOldModal: true);

    public void ShowLanguagePopup() => ShowLanguage();

    public void DoNotSellMyPersonalInformation() =>
        Resolve<IGameScreenManager>().Show<UIDoNotSellMyPersonalInformationPopup>(keepOldModal: true);

    public void OnClickFacebookReferral() => Resolve<IGameScreenManager>().Show<UIFacebookReferralPopup>(keepOldModal: true);

    public void CustomerSupport() => ShowSupportMessaging(helpCentre: true);

    public void TermOfService()
    {
    }

    public void PrivacyPolicy()
    {
    }

    public void VcPolicy()
    {
    }

    /// <summary>Opens the language popup, which the language's own feature makes.</summary>
    public static void ShowLanguage() => Resolve<ShowLanguagePopupSignal>().Dispatch();

    /// <summary>The help centre, or the support screen, in the game's language.</summary>
    public static void ShowSupportMessaging(bool helpCentre)
    {
        var language = GetSystemLanguage();
        if (language != ZendeskAdapter.Language)
            ZendeskAdapter.SetLanguage(language, destroyZendeskInstance: true);
        if (ZendeskAdapter.Status is not (InitialisationStatus.Initialised or InitialisationStatus.NotInitialised))
            return;
        if (helpCentre)
            ZendeskAdapter.ShowHelpCenter(HelpCentreCategory);
        else
            ZendeskAdapter.ShowSupportCenter();
    }

    public static int GetSystemLanguage()
    {
        var stored = Resolve<ISaveData>().Get(SaveGameKeys.CURRENT_LANGUAGE, nameof(LanguageCode.EN));
        var code = Enum.TryParse<LanguageCode>(stored, out var parsed) && Enum.IsDefined(parsed) ? parsed : LanguageCode.EN;
        Log.Info($"GetSystemLanguage {stored} {(int)code}");
        return (int)code;
    }

    public void UpdateStatusSocial(LoginSocialType type, bool hasConnected)
    {
        switch (type)
        {
            case LoginSocialType.Google:
                hasConnectedAppleOrAndroid = hasConnected;
                CheckStatusSocial();
                SetStatusButtonSocial();
                break;
            case LoginSocialType.Facebook:
                hasConnectedFacebook = hasConnected;
                objMiniFacebookIcon.SetActive(hasConnected);
                CheckStatusSocial();
                SetEnableSocialPlatform();
                break;
        }
    }

    public void OnShowPopupSwitchAccount(LoginSocialType type)
    {
        if (type != LoginSocialType.Facebook)
            SwitchAccountOffer.Show(curentLoginType);
    }

    public bool HasConnectedSocial() => hasConnectedFacebook || hasConnectedAppleOrAndroid;

    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<UpdateStatusConnectSocial>().AddListener(UpdateStatusSocial);
        Resolve<OnShowPopupSwitch>().AddListener(OnShowPopupSwitchAccount);
    }

    protected override void OnDestroy()
    {
        ResolveExisting<UpdateStatusConnectSocial>()?.RemoveListener(UpdateStatusSocial);
        ResolveExisting<OnShowPopupSwitch>()?.RemoveListener(OnShowPopupSwitchAccount);
        FacebookService.Instance.OnLogin -= OnFacebookLogin;
        FacebookService.Instance.OnInit -= OnFacebookInit;
        GooglePlayGameService.Instance.OnLogin -= OnGameServiceLogin;
        GooglePlayGameService.Instance.OnInit -= OnGameServiceInit;
        if (supportHandlersAdded)
        {
            ZendeskAdapter.OnZendeskInitialized -= LogSupportReady;
            ZendeskAdapter.OnZendeskInitializationFailed -= LogSupportFailed;
        }
        base.OnDestroy();
    }

    void SetEnableSocialPlatform()
    {
        isEnableLoginAndroid = true;
        objLoginSocial.SetActive(isEnableLoginAndroid);
        imgSocialIcon.LoadSprite("HomeScreen[icon_google]");
    }

    void CheckStatusSocial()
    {
        var name = hasConnectedFacebook ? facebookService.UserName : "";
        textSignedInAs.ShowOrHide(name.Length > 0 ? Localize.Format("!!SETTING_SIGNED_IN_AS", name) : null);
        if (HasConnectedSocial())
        {
            textStatusLogin.Owner.SetActive(false);
            objButtonLogOut.SetActive(true);
            var enabled = isSelectedFacebook && hasConnectedFacebook || isSelectedAppleOrAndroid && hasConnectedAppleOrAndroid;
            // The kit's buttons go grey by themselves when they cannot be pressed.
            btnLogOut.Interactable = enabled;
            btnFacebookReferral.Interactable = true;
        }
        else
        {
            textStatusLogin.Owner.SetActive(true);
            objButtonLogOut.SetActive(false);
            btnFacebookReferral.Interactable = false;
        }
    }

    void UpdateSelectedButtonState()
    {
        imgFacebookSelected.SetActive(isSelectedFacebook);
        imgSocialSelected.SetActive(isSelectedAppleOrAndroid);
    }

    void SetStatusButtonSocial()
    {
        objMarkLoggedIn.SetActive(hasConnectedAppleOrAndroid);
        objBackgroundSocialLoggedIn.SetActive(hasConnectedAppleOrAndroid);
    }

    void SetStatusButtonFacebook()
    {
        objMiniFacebookIcon.SetActive(hasConnectedFacebook);
        imgFacebook.LoadSprite("HomeScreen[icon_facebook]");
    }

    void DrawSwitches()
    {
        UIPausePopup.LoadImage(Settings.SoundToggleIsOn, imgBgSound, imgSound, "UIGameScreen[icon_sound_on]", "UIGameScreen[icon_sound_off]");
        UIPausePopup.LoadImage(Settings.MusicToggleIsOn, imgBgMusic, imgMusic, "UIGameScreen[icon_music_on]", "UIGameScreen[icon_music_off]");
        UIPausePopup.LoadImage(Settings.HapticToggleIsOn, imgBgHaptic, imgHaptic, "UIGameScreen[icon_haptic]", "UIGameScreen[icon_haptic_off]");
    }

    void LoginFacebook()
    {
        if (facebookService.InitStatus == InitStatus.Initialized)
        {
            RequestToLoginFacebook();
            return;
        }
        facebookService.OnInit -= OnFacebookInit;
        facebookService.OnInit += OnFacebookInit;
        facebookService.Init();
    }

    void OnFacebookInit(bool result, string details)
    {
        facebookService.OnInit -= OnFacebookInit;
        RequestToLoginFacebook();
    }

    void RequestToLoginFacebook()
    {
        // One handler at a time, which leaves once it has run: each attempt links once.
        facebookService.OnLogin -= OnFacebookLogin;
        facebookService.OnLogin += OnFacebookLogin;
        facebookService.Login();
    }

    void OnFacebookLogin(LoginResult result, string details)
    {
        facebookService.OnLogin -= OnFacebookLogin;
        isSelectedFacebook = false;
        UpdateSelectedButtonState();
        CheckStatusSocial();
        loginSocialManager.SendLoginToServer(result, (int)LoginSocialType.Facebook, details);
    }

    void LoginAppleOrAndroid()
    {
        switch (googlePlayGameService.LoginStatus)
        {
            case LoginStatus.LoggingIn:
                return;
            case LoginStatus.LoggedIn:
                isSelectedAppleOrAndroid = false;
                UpdateSelectedButtonState();
                loginSocialManager.SendLoginToServer(LoginResult.Success, (int)LoginSocialType.Google, "");
                return;
        }
        googlePlayGameService.OnLogin -= OnGameServiceLogin;
        googlePlayGameService.OnLogin += OnGameServiceLogin;
        googlePlayGameService.OnInit -= OnGameServiceInit;
        googlePlayGameService.OnInit += OnGameServiceInit;
        if (googlePlayGameService.InitStatus == InitStatus.NotInitialized)
            googlePlayGameService.Init();
        else
            googlePlayGameService.Login();
    }

    void OnGameServiceInit(bool result, string details)
    {
        googlePlayGameService.OnInit -= OnGameServiceInit;
        if (result)
            googlePlayGameService.Login();
    }

    void OnGameServiceLogin(LoginResult result, string details)
    {
        googlePlayGameService.OnLogin -= OnGameServiceLogin;
        isSelectedAppleOrAndroid = false;
        UpdateSelectedButtonState();
        CheckStatusSocial();
        loginSocialManager.SendLoginToServer(result, (int)LoginSocialType.Google, details);
    }

    static void LogSupportReady() => Log.Info("Zendesk was initialized.");

    static void LogSupportFailed() => Log.Info("Zendesk failed to initialize.");

    [Template("UISettingPopup")]
    static SceneObject Build(UISettingPopup popup)
    {
        popup.screenId = "Main:Home:Settings";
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
                        .Out(out popup.btnLogOut))
                .Out(out popup.objButtonLogOut),
                Kit.InfoButton("Referral", "!!SETTING_REFERRAL", popup.OnClickFacebookReferral).Sized(620, 140)
                    .Out(out popup.btnFacebookReferral)),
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

    static RectObject Switch(string name, string caption, Action onClick, out Image background, out Image icon) =>
        Column(8,
            Kit.RoundButton(name, Icons.Sound, onClick, Tone.Go).Sized(150).Part("Face", out background).Part("Icon", out icon),
            Kit.Caption(caption)).Sized(236, 0);

    static RectObject SocialButton(
        string name, string icon, string caption, Action onClick, out Image picture, out SceneObject selected, out SceneObject linked,
        out SceneObject linkedBack)
    {
        var button = Kit.Pressable(name, onClick,
            Box("Back", new Image("HomeScreen[frame_account_normal]")).Stretch(),
            Box("LinkedBack", new Image("HomeScreen[frame_account_selected]")).Stretch().Inactive(),
            Column(6, Kit.Icon(icon, 110).Named("Picture"), Kit.Text("Label", caption, TextStyles.Body.Sized(38).OneLine()))
                .Padded(new Insets(12, 20, 12, 20)).Stretch(),
            Box("Selected", new Image("Kit[outline]")).Stretch(-10).Inactive(),
            Kit.Icon(Icons.Check, 64).Named("Linked").Pinned(Anchor.TopRight, -20, -20).Inactive())
            .Sized(300, 240);
        return button.Part("Picture", out picture).Part("Selected", out selected).Part("Linked", out linked).Part("LinkedBack", out linkedBack);
    }
}

/// <summary>The lesser settings: the legal pages, the privacy choice, the language and the support screen.</summary>
[UIModal("UIPopupSubSetting")]
public sealed class UIPopupSubSetting : UIModal
{
    SceneObject deleteAccountButton = null!;

    // The deletion is the player's right, so its button shows.
    public override void Populate(IScreenData? data) => deleteAccountButton.SetActive(true);

    public void ShowLanguagePopup() => UISettingPopup.ShowLanguage();

    // The settings and the sub-settings share these.
    public static void OnClickRestorePurchase()
    {
        Kit.PlayTap();
        Log.Warning("On Click Restore Purchase");
    }

    public static void OnClickCredits()
    {
        Kit.PlayTap();
        Log.Info("On Click Credits");
    }

    public static void OnClickTermsOfService()
    {
        Kit.PlayTap();
        LegalPages.Open(LegalPages.TermsOfService);
    }

    public static void OnClickPrivacyPolicy()
    {
        Kit.PlayTap();
        LegalPages.Open(LegalPages.PrivacyPolicy);
    }

    public static void OstrelPolicy() => LegalPages.Open(LegalPages.PartnerPrivacy);

    public void OnClickDeleteAccount() => Resolve<IGameScreenManager>().Show<UIPopupDeleteAccount>(keepOldModal: true);

    public void DoNotSellMyPersonalInformation() =>
        Resolve<IGameScreenManager>().Show<UIDoNotSellMyPersonalInformationPopup>(keepOldModal: true);

    public void CustomerSupport() => UISettingPopup.ShowSupportMessaging(helpCentre: false);

    public void TermOfService()
    {
    }

    public void PrivacyPolicy()
    {
    }

    public void VcPolicy()
    {
    }

    [Template("UIPopupSubSetting")]
    static SceneObject Build(UIPopupSubSetting popup) =>
        Kit.Dialog(popup, "!!SUB_SETTING_TITLE",
            Kit.InfoButton("Terms", "!!SETTING_TERMS", UIPopupSubSetting.OnClickTermsOfService).Sized(700, 140),
            Kit.InfoButton("PrivacyPolicy", "!!SETTING_PRIVACY_POLICY", UIPopupSubSetting.OnClickPrivacyPolicy).Sized(700, 140),
            Kit.InfoButton("Partners", "!!SETTING_PARTNERS", UIPopupSubSetting.OstrelPolicy).Sized(700, 140),
            Kit.Button("Privacy", "!!SETTING_PRIVACY", popup.DoNotSellMyPersonalInformation, Tone.Violet).Sized(700, 140),
            Kit.Button("Language", "!!SETTING_LANGUAGE", popup.ShowLanguagePopup, Tone.Violet, Icons.Globe).Sized(700, 140),
            Kit.Button("Support", "!!SETTING_CONTACT_US", popup.CustomerSupport, Tone.Go, Icons.Mail).Sized(700, 140),
            Kit.DangerButton("DeleteAccount", "!!DELETE_ACCOUNT_TITLE", popup.OnClickDeleteAccount).Sized(700, 140)
                .Out(out popup.deleteAccountButton));
}
