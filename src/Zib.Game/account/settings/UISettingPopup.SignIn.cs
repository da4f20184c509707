/*
 * Handles linking the player's account to the social network or the game service, from the two
 * buttons of the settings popup. A press selects a button and, if that account is not linked,
 * starts a sign-in, which may first have to initialise the service and then waits for its
 * callback. The answer goes to the server through LoginSocialManager, and the linked flags change
 * only when UpdateStatusSocial or Populate sets them. Two pairs of flags drive the drawing: what
 * is selected and what is linked. After either pair changes, the matching draw methods must run,
 * as nothing watches the fields.
 */
using Korvane.Platform.Social;

namespace Korvane.Zib.Account;

// Sign-in with the social network or the game service, its linked state, and log-out.
public sealed partial class UISettingPopup
{
    /// <summary>
    /// The hasConnected flags say which accounts are linked; the isSelected flags say which button
    /// the player has picked. The click handlers keep at most one isSelected flag true, and both
    /// may be false.
    /// </summary>
    bool hasConnectedFacebook, hasConnectedAppleOrAndroid, isSelectedFacebook, isSelectedAppleOrAndroid, isEnableLoginAndroid;
    LoginSocialType curentLoginType = LoginSocialType.Facebook;
    FacebookService facebookService = null!;
    GooglePlayGameService googlePlayGameService = null!;
    LoginSocialManager loginSocialManager = null!;

    /// <summary>
    /// A press toggles the choice and clears the other one. With the account unlinked, the first
    /// press selects and starts a sign-in, and a second press before the answer only deselects.
    /// With it linked, a press only selects, which is what enables log-out.
    /// </summary>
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

    /// <summary>
    /// The selection is read when the player confirms, not when the popup opens, so the confirm
    /// action unlinks whichever account is selected at that moment.
    /// </summary>
    public void OnClickLogOut() => Resolve<IGameScreenManager>().Show<UIPopupConfirm>(new PopupConfirmData(
        Localize.GetText("!!SETTING_LOGOUT_TEXT") ?? "",
        Localize.GetText("!!LOG_OUT_POPUP_CONTENT") ?? "",
        Localize.GetText("!!LOG_OUT_POPUP_SUB_CONTENT"),
        Localize.GetText("!!LOG_OUT_POPUP_CONFIRM_BUTTON_TEXT") ?? "",
        () =>
        {
            if (isSelectedFacebook)
                Unlink(LoginSocialType.Facebook, () => isSelectedFacebook = false);
            if (isSelectedAppleOrAndroid)
                Unlink(LoginSocialType.Google, () => isSelectedAppleOrAndroid = false);
        },
        OnClose: () => { }), keepOldModal: true);

    /// <summary>
    /// Drops the selection at once and sends the request to the server. The linked flag is left
    /// alone here; it changes when UpdateStatusSocial is called with false.
    /// </summary>
    void Unlink(LoginSocialType type, Action deselect)
    {
        deselect();
        UpdateSelectedButtonState();
        Resolve<Net.UnLinkAccountApiHandler>().SendRaw((int)type);
    }

    /// <summary>
    /// Listens to the UpdateStatusConnectSocial signal from OnCreate to OnDestroy, and is also
    /// called by Populate for the social network. Types other than these two change nothing.
    /// </summary>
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

    void SetEnableSocialPlatform()
    {
        isEnableLoginAndroid = true;
        objLoginSocial.SetActive(isEnableLoginAndroid);
        imgSocialIcon.LoadSprite("HomeScreen[icon_google]");
    }

    /// <summary>
    /// Redraws all that depends on being linked: the name, the hint, log-out and the referral. It
    /// reads facebookService, so Populate must have set that field before the first call.
    /// </summary>
    void CheckStatusSocial()
    {
        // Only the social network gives a name. UserName is empty unless that service is signed in
        // during this run, so an account can be linked and still show no name line.
        var name = hasConnectedFacebook ? facebookService.UserName : "";
        textSignedInAs.ShowOrHide(name.Length > 0 ? Localize.Format("!!SETTING_SIGNED_IN_AS", Localize.Unbroken(name)) : null);
        if (HasConnectedSocial())
        {
            textStatusLogin.Owner.SetActive(false);
            objButtonLogOut.SetActive(true);
            // Log-out needs a selected button whose account is linked. With only the social
            // network linked: nothing selected gives false, its own button selected gives true,
            // and the game service selected gives false.
            var enabled = isSelectedFacebook && hasConnectedFacebook || isSelectedAppleOrAndroid && hasConnectedAppleOrAndroid;
            // The kit's buttons go grey by themselves when they cannot be pressed.
            btnLogOut.Interactable = enabled;
            // Unlike log-out, the referral needs just one linked account, whatever is selected.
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

    /// <summary>
    /// Signs in at once if the service is ready, else starts it and goes on in OnFacebookInit. If
    /// initialisation is already running, Init returns without effect and the handler waits for
    /// that same run to end.
    /// </summary>
    void LoginFacebook()
    {
        if (facebookService.InitStatus == InitStatus.Initialized)
        {
            RequestToLoginFacebook();
            return;
        }
        // Removing before adding keeps a single handler when the player presses again during
        // initialisation; otherwise one completion would request several sign-ins.
        facebookService.OnInit -= OnFacebookInit;
        facebookService.OnInit += OnFacebookInit;
        facebookService.Init();
    }

    /// <summary>
    /// The result is not read, since FacebookService raises OnInit with true when its
    /// initialisation completes.
    /// </summary>
    void OnFacebookInit(bool result, string details)
    {
        facebookService.OnInit -= OnFacebookInit;
        RequestToLoginFacebook();
    }

    void RequestToLoginFacebook()
    {
        // One handler at a time, which leaves once it has run: each attempt links once.
        facebookService.OnLogin -= OnFacebookLogin;
        // Attached before Login, because Login answers within the call itself when the service is
        // already signed in.
        facebookService.OnLogin += OnFacebookLogin;
        facebookService.Login();
    }

    void OnFacebookLogin(LoginResult result, string details)
    {
        // Removed before the answer is sent on, so a sign-in started elsewhere later does not
        // reach the server through this popup.
        facebookService.OnLogin -= OnFacebookLogin;
        isSelectedFacebook = false;
        SendLogin(result, LoginSocialType.Facebook, details);
    }

    /// <summary>
    /// Chooses by the game service's state: a sign-in under way ignores the press, a finished one
    /// is reported straight to the server, and otherwise the handlers are attached and the service
    /// is initialised or asked to sign in.
    /// </summary>
    void LoginAppleOrAndroid()
    {
        switch (googlePlayGameService.LoginStatus)
        {
            case LoginStatus.LoggingIn:
                return;
            case LoginStatus.LoggedIn:
                // No callback will come on this path, so the selection is cleared here as
                // OnGameServiceLogin would do it.
                isSelectedAppleOrAndroid = false;
                UpdateSelectedButtonState();
                loginSocialManager.SendLoginToServer(LoginResult.Success, (int)LoginSocialType.Google, "");
                return;
        }
        googlePlayGameService.OnLogin -= OnGameServiceLogin;
        // Both handlers go on before either call, as the chain may run from initialisation to
        // sign-in. Each is first removed so that repeated presses do not stack them.
        googlePlayGameService.OnLogin += OnGameServiceLogin;
        googlePlayGameService.OnInit -= OnGameServiceInit;
        googlePlayGameService.OnInit += OnGameServiceInit;
        if (googlePlayGameService.InitStatus == InitStatus.NotInitialized)
            googlePlayGameService.Init();
        else
            googlePlayGameService.Login();
    }

    /// <summary>
    /// A failed initialisation ends the attempt without a sign-in. The login handler then stays
    /// attached until the next attempt replaces it or OnDestroy removes it.
    /// </summary>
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
        SendLogin(result, LoginSocialType.Google, details);
    }

    // The choice is let go once a sign-in has answered; the server links the account, or says why not.
    void SendLogin(LoginResult result, LoginSocialType type, string details)
    {
        // The callers have already cleared their selected flag, so this redraw takes the outline
        // off and greys log-out if an account is linked.
        UpdateSelectedButtonState();
        CheckStatusSocial();
        // Failures and cancellations are passed on too, with their result and details, and not
        // only successes.
        loginSocialManager.SendLoginToServer(result, (int)type, details);
    }
}
