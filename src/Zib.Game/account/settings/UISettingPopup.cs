/*
 * Runs the main settings popup. Build fills the control fields, OnCreate subscribes to the account
 * signals, and each showing calls Populate, which fetches the social services, clears the
 * selection and redraws everything from the current state. Switch presses go through
 * AudioSwitches, which changes the saved settings, and are then redrawn from those settings. The
 * static helpers for language and support also serve the sub-settings popup. OnDestroy takes back
 * the handlers that this popup adds to signals and services living longer than it does.
 */
using Korvane.Platform.NetworkManager;
using Korvane.Platform.Social;
using Vellicor.Zendesk;

namespace Korvane.Zib.Account;

/// <summary>
/// Sound, music and haptics; the version and the player's id; sign-in with the social network or the game service, its linked
/// state and log-out; the referral; and the ways to the language, the support desk, the legal pages and the sub-settings.
/// </summary>
[UIModal("UISettingPopup")]
public sealed partial class UISettingPopup : UIModal
{
    /// <summary>
    /// Used only for the help centre; the support screen takes no category.
    /// </summary>
    public const long HelpCentreCategory = 9000000000001;

    Label textVersion = null!, textId = null!, textStatusLogin = null!, textSignedInAs = null!;
    Image imgSound = null!, imgMusic = null!, imgHaptic = null!, imgBgSound = null!, imgBgMusic = null!, imgBgHaptic = null!;
    SceneObject objLoginSocial = null!, objMarkLoggedIn = null!, objBackgroundSocialLoggedIn = null!, objMiniFacebookIcon = null!;
    SceneObject objButtonLogOut = null!, imgSocialSelected = null!, imgFacebookSelected = null!;
    Image imgSocialIcon = null!, imgFacebook = null!;
    KitButton btnLogOut = null!, btnFacebookReferral = null!;
    /// <summary>
    /// Set once the support handlers are on, so later showings do not add them again, and OnDestroy
    /// knows whether there is anything to remove.
    /// </summary>
    bool supportHandlersAdded;

    static AudioManager Audio => AudioManager.Instance;

    public override void Populate(IScreenData? data)
    {
        (isSelectedFacebook, isSelectedAppleOrAndroid) = (false, false);
        (facebookService, googlePlayGameService, loginSocialManager) =
            (FacebookService.Instance, GooglePlayGameService.Instance, Resolve<LoginSocialManager>());
        // Runs after the services are fetched, since the status calls below read facebookService.
        // The linked flags come from LoginSocialManager at each showing, so a change made while
        // the popup was hidden is picked up.
        SetEnableSocialPlatform();
        UpdateStatusSocial(LoginSocialType.Facebook, loginSocialManager.HasConnectFacebook);
        hasConnectedAppleOrAndroid = loginSocialManager.HasConnectGoogle;
        CheckStatusSocial();
        SetStatusButtonSocial();
        CheckStatusSocial();
        UpdateSelectedButtonState();
        // The build number follows the version in brackets: version 1.2 with build 34 reads as 1.2
        // (34) inside the translated text.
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
        // FlipSound comes before the tap: switching sound off stops all sound effects, which would
        // cut off a tap started earlier.
        AudioSwitches.FlipSound();
        DrawSwitches();
        Audio.TapMenuButton();
    }

    public void OnClickMusic()
    {
        Audio.TapMenuButton();
        // Names the home track, so music switched on from here starts that one.
        AudioSwitches.FlipMusic(AudioId.HOME_BACKGROUND_MUSIC);
        DrawSwitches();
    }

    public void OnClickHaptic()
    {
        Audio.TapMenuButton();
        AudioSwitches.FlipHaptics();
        DrawSwitches();
    }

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
        // The support screens follow the game's chosen language. It is compared first because a
        // change also asks for the running support instance to be destroyed, which is needless
        // when the language is the same.
        var language = GetSystemLanguage();
        if (language != ZendeskAdapter.Language)
            ZendeskAdapter.SetLanguage(language, destroyZendeskInstance: true);
        // Checked after the language change, since that may alter the status. A service not yet
        // initialised is let through; in any state other than these two the press does nothing.
        if (ZendeskAdapter.Status is not (InitialisationStatus.Initialised or InitialisationStatus.NotInitialised))
            return;
        if (helpCentre)
            ZendeskAdapter.ShowHelpCenter(HelpCentreCategory);
        else
            ZendeskAdapter.ShowSupportCenter();
    }

    /// <summary>
    /// Gives the saved language as the number of its LanguageCode, or that of EN when nothing is
    /// saved or the saved text is not a known code.
    /// </summary>
    public static int GetSystemLanguage()
    {
        var stored = Resolve<ISaveData>().Get(SaveGameKeys.CURRENT_LANGUAGE, nameof(LanguageCode.EN));
        // TryParse also accepts digits, so a stored 9999 would parse to a value with no name;
        // IsDefined rejects it and EN is used.
        var code = Enum.TryParse<LanguageCode>(stored, out var parsed) && Enum.IsDefined(parsed) ? parsed : LanguageCode.EN;
        Log.Info($"GetSystemLanguage {stored} {(int)code}");
        return (int)code;
    }

    /// <summary>
    /// The listeners last from creation to destruction and not per showing, so linked state that
    /// arrives while the popup is hidden still updates it.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<UpdateStatusConnectSocial>().AddListener(UpdateStatusSocial);
        Resolve<OnShowPopupSwitch>().AddListener(OnShowPopupSwitchAccount);
    }

    protected override void OnDestroy()
    {
        // ResolveExisting may give null during teardown, in which case there is no signal to
        // leave.
        ResolveExisting<UpdateStatusConnectSocial>()?.RemoveListener(UpdateStatusSocial);
        ResolveExisting<OnShowPopupSwitch>()?.RemoveListener(OnShowPopupSwitchAccount);
        // Goes through Instance and not the fields, which stay null if Populate has not run. These
        // services outlive the popup, and a handler left behind would keep it in memory and call
        // it after its end. Removing a handler that is not attached does nothing.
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

    /// <summary>
    /// Draws all three switches from the saved settings, so it must follow the flip and not precede
    /// it.
    /// </summary>
    void DrawSwitches() => AudioSwitches.Show(imgBgSound, imgSound, imgBgMusic, imgMusic, imgBgHaptic, imgHaptic);

    static void LogSupportReady() => Log.Info("Zendesk was initialized.");

    static void LogSupportFailed() => Log.Info("Zendesk failed to initialize.");
}
