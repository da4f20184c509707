/*
 * Lets the player settle a social account that already belongs to another game account, and holds
 * the popup that confirms deleting an account. The offer gathers both accounts' summaries and
 * opens the switch popup, where a choice enables the confirm button and a second popup asks again.
 * Moving to the other account is left to LoginSocialManager. Keeping this one takes two server
 * calls: the social account is unlinked, then linked again to this player. The popup follows both
 * through UpdateStatusConnectSocial, with the manager's isSwitching flag marking that the first is
 * under way.
 */
using Korvane.Platform.NetworkManager;
using Korvane.Platform.Social;

namespace Korvane.Zib.Account;

/// <param name="CurrentAccountData">The account of this device.</param>
/// <param name="AccountDataSwitch">The account that the social account belongs to, as the server told it.</param>
public sealed record PopupSwitchAccountData(
    UserConnectResponseProto CurrentAccountData,
    UserConnectResponseProto AccountDataSwitch,
    LoginSocialType CurrentSocialType,
    Action? OnClickConfirm,
    Action? OnClose) : IScreenData;

/// <summary>Opens the choice between this device's account and the one that the social account belongs to.</summary>
public static class SwitchAccountOffer
{
    /// <summary>
    /// The other account's summary must already be in LoginSocialManager; SocialLoginHandler stores
    /// it there before it dispatches OnShowPopupSwitch.
    /// </summary>
    public static void Show(LoginSocialType type)
    {
        var player = Resolve<GameData>().PlayerData;
        var resources = Resolve<GameData>().ResourceData;
        // This side is put together from the game data on the device, in the same message type as
        // the server's answer, so that one view can show either account.
        var current = new UserConnectResponseProto
        {
            Id = Resolve<IGameNetworkManager>().UserID,
            Username = player.Name ?? "",
            Level = GameUtils.GetLevelCount(),
            LevelPoint = resources.GetCurrencyAmount(GameConstants.LEVEL_POINT),
            SoftCurrency = resources.GetCurrencyAmount(GameConstants.GOLD_NAME),
            HardCurrency = resources.GetCurrencyAmount("Gem"),
        };
        // With nothing loaded, an empty summary stands in, which the view shows without a name and
        // with 0 gold.
        var other = Resolve<LoginSocialManager>().PlayerDataLoaded ?? new UserConnectResponseProto();
        Resolve<IGameScreenManager>().Show<UIPopupSwitchAccount>(
            new PopupSwitchAccountData(current, other, type, OnClickConfirm: () => { }, OnClose: null), keepOldModal: true);
    }
}

/// <summary>One account of the choice: its level and its gold.</summary>
public sealed class UIAccountSwitchView : Behaviour
{
    static readonly TextStyle Normal = TextStyles.Heading;
    static readonly TextStyle Selected = TextStyles.Title.Sized(60);

    internal Label levelLbl = null!;
    internal Label nameLbl = null!;
    internal Image iconSoftCurrency = null!;
    internal Label textNumberSoftCurrency = null!;

    public void Populate(UserConnectResponseProto data)
    {
        // The level of the map that the account is on, which seasonal wins do not move.
        levelLbl.Text = Localize.Format("!!LEVEL_NUMBER", StoredText.Of(GameUtils.HeldLevel(data.Level)));
        // The name stays blank when it is empty or still the default one, since neither tells the
        // player which account this is.
        nameLbl.Text = data.Username is { Length: > 0 } name && name != GameConstants.DEFAULT_PLAYER_NAME ? OutsideWords.Shown(name, OutsideWords.LongestName, lines: 1) : "";
        // A negative balance shows as 0: -5 gives 0, while 250 is formatted as it is.
        textNumberSoftCurrency.Text = FormatNumberHelper.ConvertToCurrencyNumber(Math.Max(0, data.SoftCurrency));
        iconSoftCurrency.ShowCurrency(GameConstants.GOLD_NAME);
        SelectedState(false);
    }

    /// <summary>
    /// Changes only the level's text style. The frame around the account is swapped by the popup,
    /// in SetStatusAccountClicked.
    /// </summary>
    public void SelectedState(bool isSelected) => levelLbl.Style = isSelected ? Selected : Normal;

    internal static RectObject Build(string name, string caption, Action onClick, out UIAccountSwitchView view, out Image frame)
    {
        // The view exists before its tree is built, because the labels below are written straight
        // into its fields as they are created.
        var account = new UIAccountSwitchView();
        view = account;
        return Kit.Pressable(name, onClick,
            new Image("HomeScreen[frame_account_normal]"),
            Column(10,
                Kit.Caption(caption),
                Kit.Icon(Icons.User, 120),
                Kit.Text("Name", "", TextStyles.Body.Sized(40).OneLine()).Out(out account.nameLbl),
                Kit.Text("Level", "", TextStyles.Heading).Out(out account.levelLbl),
                Row(8, Kit.Icon(Icons.Gold, 64).Out(out account.iconSoftCurrency),
                    Kit.Text("Gold", "", TextStyles.Body).Out(out account.textNumberSoftCurrency)))
            .Padded(new Insets(24, 36, 24, 36)).Stretch())
            .With(account)
            .Part("Face", out frame)
            .Sized(390, 560);
    }
}

/// <summary>The social account signed in with belongs to another game account: the player keeps this one or moves to that one.</summary>
[UIModal("UIPopupSwitchAccount")]
public sealed class UIPopupSwitchAccount : UIModal
{
    const string FrameSelected = "HomeScreen[frame_account_selected]";
    const string FrameNormal = "HomeScreen[frame_account_normal]";

    UIAccountSwitchView currentAccountView = null!;
    UIAccountSwitchView accountSwitchView = null!;
    Image btnCurrentAccount = null!;
    Image btnAccountSwitch = null!;
    KitButton btnGotIt = null!;
    PopupSwitchAccountData? popupData;
    /// <summary>
    /// At most one of these two flags is true. Both are false until the first choice, and after
    /// that Choose keeps them opposite.
    /// </summary>
    bool isClickedCurrentAccount;
    bool isClickedAccountSwitch;

    static LoginSocialManager Social => Resolve<LoginSocialManager>();

    /// <summary>
    /// Starts with nothing chosen and the confirm button off. The flags are reset before
    /// SetStatusAccountClicked, which picks the frames from them. With data of another type or
    /// none, popupData is null and the confirm button does nothing.
    /// </summary>
    public override void Populate(IScreenData? data)
    {
        popupData = data as PopupSwitchAccountData;
        (isClickedCurrentAccount, isClickedAccountSwitch) = (false, false);
        btnGotIt.Interactable = false;
        SetStatusAccountClicked();
        if (popupData == null)
            return;
        currentAccountView.Populate(popupData.CurrentAccountData);
        accountSwitchView.Populate(popupData.AccountDataSwitch);
    }

    public void OnClickAccount1() => Choose(currentAccount: true);

    public void OnClickAccount2() => Choose(currentAccount: false);

    public void OnClickGotIt()
    {
        // The button's state is checked here too, so a call that does not come from an enabled
        // button cannot confirm without a choice.
        if (!btnGotIt.Interactable || popupData == null)
            return;
        Kit.PlayTap();
        // The switch action keeps the data seen at this tap, even if the popup is filled again
        // while the confirmation is open.
        var data = popupData;
        Resolve<IGameScreenManager>().Show<UIPopupConfirm>(new PopupConfirmData(
            Localize.GetText("!!CONFIRM_SWITCH_ACCOUNT_TITLE") ?? "",
            Localize.GetText("!!CONFIRM_SWITCH_ACCOUNT_CONTENT") ?? "",
            Localize.GetText(isClickedCurrentAccount ? "!!CONFIRM_SWITCH_ACCOUNT_SUB_CONTENT" : "!!CONFIRM_SWITCH_TO_NEW_ACCOUNT_SUB_CONTENT"),
            Localize.GetText("!!CONFIRM_SWITCH_ACCOUNT_BUTTON_TEXT") ?? "",
            isClickedCurrentAccount ? KeepCurrentAccount : () => Social.UpdateNewAccount(data.CurrentSocialType),
            OnClose: () => { }), keepOldModal: true);
    }

    /// <summary>
    /// Closing without settling the conflict also signs out of the social service, because its
    /// account still belongs to the other game account. Paths that settled it use CloseQuietly,
    /// which keeps the sign-in.
    /// </summary>
    public override void CloseMe()
    {
        Kit.PlayTap();
        switch (popupData?.CurrentSocialType)
        {
            case LoginSocialType.Facebook:
                FacebookService.Instance.Logout();
                break;
            case LoginSocialType.Google:
                GooglePlayGameService.Instance.Logout();
                break;
        }
        base.CloseMe();
    }

    /// <summary>
    /// Second half of keeping this account. isSuccess carries the signal's "is linked" value, so
    /// false means that the link was removed, not that the call failed. For example, after a
    /// Facebook unlink (Facebook, false) arrives while isSwitching is set, and the sign-in is sent
    /// to the server again, now to link it to this player.
    /// </summary>
    public void UnlinkResponse(LoginSocialType type, bool isSuccess)
    {
        if (!Social.isSwitching || popupData == null)
            return;
        if (type == popupData.CurrentSocialType)
        {
            if (isSuccess)
                CloseQuietly();
            else
                Social.SendLoginToServer(LoginResult.Success, (int)type, "");
        }
        // Cleared once the unlink has been reported, so the signal that follows the new link does
        // not start another round.
        Social.isSwitching = false;
    }

    /// <summary>
    /// Closes the popup once the social account is linked. False is ignored, as it is only the
    /// unlink halfway through keeping this account. Without popup data the type matches nothing.
    /// </summary>
    public void OnUpdateConnectedState(LoginSocialType type, bool isSuccess)
    {
        if (isSuccess && type == popupData?.CurrentSocialType)
            CloseQuietly();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Held from creation to destruction, while the other listener on this signal lasts only
        // while the popup is enabled. Each has to be removed in the method that mirrors the one
        // adding it.
        Resolve<UpdateStatusConnectSocial>().AddListener(UnlinkResponse);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Resolve<UpdateStatusConnectSocial>().AddListener(OnUpdateConnectedState);
    }

    protected override void OnDisable()
    {
        ResolveExisting<UpdateStatusConnectSocial>()?.RemoveListener(OnUpdateConnectedState);
        // The flag lives in the shared manager and would outlast the popup. Clearing it here keeps
        // a switch that got no answer from making a later popup react to an unrelated unlink.
        if (ResolveExisting<LoginSocialManager>() is { } social)
            social.isSwitching = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ResolveExisting<UpdateStatusConnectSocial>()?.RemoveListener(UnlinkResponse);
        base.OnDestroy();
    }

    /// <summary>
    /// First half of keeping this account: asks the server to free the social account from the
    /// other player. UnlinkResponse carries on when the answer comes.
    /// </summary>
    void KeepCurrentAccount()
    {
        if (popupData == null)
            return;
        // The id comes from the service that is signed in, so the sign-in must still be there.
        // Other kinds send an empty id.
        var account = popupData.CurrentSocialType switch
        {
            LoginSocialType.Google => GooglePlayGameService.Instance.UserId,
            LoginSocialType.Facebook => FacebookService.Instance.UserId,
            _ => "",
        };
        // Set before the request goes out, because UnlinkResponse ignores the signal unless this
        // flag is up.
        Social.isSwitching = true;
        // The handler reads its arguments by position: the kind first, then the account's id.
        Resolve<UnLinkAccountApiHandler>().SendRaw((int)popupData.CurrentSocialType, account);
    }

    // The plain close, which leaves the social sign-in as it is.
    void CloseQuietly() => base.CloseMe();

    /// <summary>Picks the account kept here, or the one of the social account; picking the same again changes nothing.</summary>
    void Choose(bool currentAccount)
    {
        // Tests the flag of the side tapped. The first tap finds both false and goes on; a second
        // tap on the same side stops here.
        if (currentAccount ? isClickedCurrentAccount : isClickedAccountSwitch)
            return;
        (isClickedCurrentAccount, isClickedAccountSwitch) = (currentAccount, !currentAccount);
        currentAccountView.SelectedState(currentAccount);
        accountSwitchView.SelectedState(!currentAccount);
        SetStatusAccountClicked();
        SetEnableButtonGotIt();
    }

    void SetStatusAccountClicked()
    {
        btnCurrentAccount.LoadSprite(isClickedCurrentAccount ? FrameSelected : FrameNormal);
        btnAccountSwitch.LoadSprite(isClickedAccountSwitch ? FrameSelected : FrameNormal);
    }

    /// <summary>
    /// Only ever turns the button on. A choice can be changed but not undone, so just Populate
    /// turns it off.
    /// </summary>
    void SetEnableButtonGotIt()
    {
        if (!btnGotIt.Interactable)
            btnGotIt.Interactable = true;
    }

    [Template("UIPopupSwitchAccount")]
    static SceneObject Build(UIPopupSwitchAccount popup)
    {
        // A tap beside the dialog must not close it, since leaving has consequences for the
        // sign-in.
        popup.isCloseWhenTapOutside = false;
        return Kit.Dialog(popup, "!!SWITCH_ACCOUNT_TITLE",
            Kit.Body("!!SWITCH_ACCOUNT_DESC"),
            Row(24,
                UIAccountSwitchView.Build("CurrentAccount", "!!SWITCH_ACCOUNT_THIS_DEVICE", popup.OnClickAccount1,
                    out popup.currentAccountView, out popup.btnCurrentAccount),
                UIAccountSwitchView.Build("OtherAccount", "!!SWITCH_ACCOUNT_OTHER_DEVICE", popup.OnClickAccount2,
                    out popup.accountSwitchView, out popup.btnAccountSwitch)),
            Kit.Button("GotIt", "!!SWITCH_ACCOUNT_CONFIRM", popup.OnClickGotIt, Tone.Danger).Out(out popup.btnGotIt));
    }
}

/// <summary>Asks before the account is ended on the server, and everything on the device with it.</summary>
[UIModal("UIPopupDeleteAccount")]
public sealed class UIPopupDeleteAccount : UIModal
{
    const string Event = "apple_account_deletion";

    RectObject frame = null!;

    /// <summary>The dialog's frame, which a note about the deletion keeps clear of.</summary>
    public RectObject Frame => frame;

    /// <summary>
    /// Takes no data; it only records that the question was shown.
    /// </summary>
    public override void Populate(IScreenData? data) => Track("SHOW");

    /// <summary>
    /// Sends the deletion for the current user id and leaves the popup open. The event is tracked
    /// first, so the confirmation is recorded whatever the server answers.
    /// </summary>
    public void OnClickConfirmDelete()
    {
        Track("CONFIRM");
        Resolve<DeleteAccountAPIHandler>().SendRaw(Resolve<IGameNetworkManager>().UserID);
    }

    /// <summary>
    /// Counts as a cancel in the analytics, so code that closes the popup after a confirmed
    /// deletion through this method would record both.
    /// </summary>
    public override void CloseMe()
    {
        Track("CANCEL");
        base.CloseMe();
    }

    static void Track(string action) => Resolve<Analytics.IAnalyticServices>().TrackCustomEvent(Event, new() { ["action"] = action });

    [Template("UIPopupDeleteAccount")]
    static SceneObject Build(UIPopupDeleteAccount popup) =>
        Kit.Overlay(popup, Kit.Frame("!!DELETE_ACCOUNT_TITLE", popup.CloseMe, new DialogLook(Tone.Danger),
            Kit.Hero(Icons.Warning, 220),
            Kit.Body("!!DELETE_ACCOUNT_DESC"),
            Kit.Caption("!!DELETE_ACCOUNT_SUB_DESC"),
            Kit.DangerButton("Delete", "!!DELETE_ACCOUNT_BUTTON", popup.OnClickConfirmDelete)).Out(out popup.frame));
}
