using System.Runtime.CompilerServices;
using Korvane.Platform.NetworkManager;
using Korvane.Platform.Social;
using Korvane.Zib.Content;
using Korvane.Zib.Net;

namespace Korvane.Zib.Account;

public enum LoginSocialType { Facebook = 1, Google = 2, GameCenter = 3, Apple = 4 }

/// <summary>
/// Which social accounts are linked to the player, kept on the device; the link after a social sign-in; the move of the device
/// to the game account that a social account belongs to. It stays until the soft restart.
/// </summary>
public sealed class LoginSocialManager : Behaviour
{
    public const string HAS_LOAD_CONNECTED_ACCOUNT = "HAS_LOAD_CONNECTED_ACCOUNT";
    public const string HAS_CHANGED_ACCOUNT = AccountChange.HAS_CHANGED_ACCOUNT;

    /// <summary>The other game account of the last link that found the social account taken.</summary>
    public UserConnectResponseProto? PlayerDataLoaded { get; set; }

    /// <summary>The switch popup is moving the social account over to this game account.</summary>
    public bool isSwitching { get; set; }

    public bool HasConnectFacebook => GetStatusConnectSocial(nameof(LoginSocialType.Facebook));
    public bool HasConnectGoogle => GetStatusConnectSocial(nameof(LoginSocialType.Google));
    public bool HasConnectApple => GetStatusConnectSocial(nameof(LoginSocialType.Apple));

    static ISaveData Store => Resolve<ISaveData>();

    public static bool HasChangedAccount() => AccountChange.HasChangedAccount();

    public static bool GetStatusConnectSocial(string socialType) => Store.Get(socialType, false);

    public void GetConnectedAccount(bool isForceCheck)
    {
        if (!isForceCheck && Store.Get(HAS_LOAD_CONNECTED_ACCOUNT, false))
            return;
        Resolve<LoadConnectedAccountApiHandler>().SendRaw();
    }

    public void UpdateConnectedSocialStatus(bool hasChecked, IReadOnlyDictionary<int, string> accounts)
    {
        Store.Save(HAS_LOAD_CONNECTED_ACCOUNT, hasChecked);
        var facebook = hasChecked && accounts.ContainsKey((int)LoginSocialType.Facebook);
        var apple = hasChecked && accounts.ContainsKey((int)LoginSocialType.Apple);
        var google = hasChecked && accounts.ContainsKey((int)LoginSocialType.Google);
        Store.Save(nameof(LoginSocialType.Facebook), facebook);
        Store.Save(nameof(LoginSocialType.Apple), apple);
        Store.Save(nameof(LoginSocialType.Google), google);
        var changed = Resolve<UpdateStatusConnectSocial>();
        changed.Dispatch(LoginSocialType.Facebook, facebook);
        changed.Dispatch(LoginSocialType.Apple, apple);
        changed.Dispatch(LoginSocialType.Google, google);
    }

    public void SendLoginToServer(LoginResult result, int typeLogin, string loginResult)
    {
        switch (result)
        {
            case LoginResult.Error:
                Resolve<OnLoginSocialFailSignal>().Dispatch(LoginSocialFailCommand.SignInFailed);
                // The network or the player refused it; the player is told, and nothing is linked.
                Log.Warning("Login Error: " + loginResult);
                return;
            case LoginResult.Cancelled or LoginResult.Unknown:
                return;
        }
        ISocialService? service = typeLogin switch
        {
            (int)LoginSocialType.Google => GooglePlayGameService.Instance,
            (int)LoginSocialType.Facebook => FacebookService.Instance,
            _ => null,
        };
        if (service != null)
            Resolve<SocialLoginHandler>().SendRaw(service.UserId, typeLogin, service.Token);
    }

    public void UnlinkResponse(LoginSocialType type, bool isSuccess)
    {
        if (isSwitching || isSuccess)
            return;
        if (type == LoginSocialType.Google)
            GooglePlayGameService.Instance.Logout();
        else if (type == LoginSocialType.Facebook && FacebookService.Instance.IsNetworkLoggedIn)
            FacebookService.Instance.Logout();
    }

    public void UpdateNewAccount(LoginSocialType loginType)
    {
        ResetLoginSocialStatusWhenSwitchAccount(loginType);
        if (PlayerDataLoaded?.Id is { Length: > 0 } id)
            Resolve<IGameNetworkManager>().SaveUserId(id);
        Preferences.SetInt(HAS_CHANGED_ACCOUNT, 1);
        Preferences.Save();
        Resolve<OnReloadApplication>().Dispatch();
    }

    public void ResetLoginSocialStatusWhenSwitchAccount(LoginSocialType loginType)
    {
        Store.Save(HAS_LOAD_CONNECTED_ACCOUNT, false);
        LoginSocialType[] others = loginType switch
        {
            LoginSocialType.Facebook => [LoginSocialType.Apple, LoginSocialType.Google],
            LoginSocialType.Google => [LoginSocialType.Facebook, LoginSocialType.Apple],
            LoginSocialType.Apple => [LoginSocialType.Facebook, LoginSocialType.Google],
            _ => [],
        };
        Store.Save(loginType.ToString(), false);
        foreach (var other in others)
        {
            Store.Save(other.ToString(), false);
            Resolve<UpdateStatusConnectSocial>().Dispatch(other, false);
        }
    }

    /// <summary>
    /// A player still known by the name that the game made up goes by the social account's name once it is linked, so that
    /// the rankings show who is signed in. A name that the player chose stays, and one that the rules of names refuse is not taken;
    /// the accents of a name, such as "Zoé", are its own and are kept, though the rules read the letters beneath them.
    /// </summary>
    public void TakeSocialName()
    {
        var name = PlayerNames.Composed(FacebookService.Instance.UserName.Trim());
        var player = Resolve<GameData>().PlayerData;
        if (name.Length == 0 || name == player.Name || !IsMadeUpName(player.Name) || !IsAllowedName(name))
            return;
        player.CachePlayerName = player.Name;
        player.Name = name;
        Resolve<OnUpdateProfileDataSignal>().Dispatch(name);
    }

    static bool IsMadeUpName(string? name) => name is null or "" or GameConstants.DEFAULT_PLAYER_NAME
        || name == Resolve<ListNameDefaultDataManager>().GetRandomName(Resolve<IGameNetworkManager>().UserID);

    static bool IsAllowedName(string name) => PlayerNames.Check(
        name, Resolve<MiscParamsDataManager>().Data, Resolve<ListProfanityDataManager>().Data, accents: true) == NameFault.None;

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        Resolve<UpdateStatusCheckedSocial>().AddListener(UpdateConnectedSocialStatus);
        Resolve<UpdateStatusConnectSocial>().AddListener(UnlinkResponse);
        Resolve<OnLoginFacebookSuccessSignal>().AddListener(TakeSocialName);
    }

    protected override void OnDestroy()
    {
        ResolveExisting<UpdateStatusCheckedSocial>()?.RemoveListener(UpdateConnectedSocialStatus);
        ResolveExisting<UpdateStatusConnectSocial>()?.RemoveListener(UnlinkResponse);
        ResolveExisting<OnLoginFacebookSuccessSignal>()?.RemoveListener(TakeSocialName);
        ServiceLocator.Unset<LoginSocialManager>();
    }
}

/// <summary>Shows why a social sign-in or its link failed, over the screen that asked for it, which stays once it is closed.</summary>
public sealed class LoginSocialFailCommand : BaseCommand
{
    /// <summary>The social network's own sign-in failed.</summary>
    public const int SignInFailed = 99999;

    protected override void Execute(object[] data)
    {
        var code = (int)data[0];
        Resolve<IGameScreenManager>().Show<UIErrorPopup>(new ErrorPopupData(
            Localize.GetText("!!ERROR") ?? "", Localize.GetText($"!!LOGIN_SOCIAL_ERROR_CODE_{StoredText.Of(code)}") ?? "",
            "", isCleanUp: true, OnClose: null, hasDispatchCloseLoading: true), keepOldModal: true);
        Complete();
    }
}

/// <summary>Links the social network from the friends' leaderboard, and offers the switch of accounts for it.</summary>
public sealed class FacebookManager : Behaviour
{
    static readonly PerRun<StrongBox<FacebookManager?>> last = new(() => new StrongBox<FacebookManager?>());

    readonly FacebookService facebookService = FacebookService.Instance;
    LoginSocialManager? loginSocialManager;

    public static FacebookManager? Instance => last.Value.Value;

    public void ConnectFacebook()
    {
        if (facebookService.LoginStatus == LoginStatus.LoggedIn || facebookService.InitStatus != InitStatus.Initialized)
            return;
        facebookService.OnLogin += OnLogin;
        facebookService.Login();
    }

    public void LogoutFacebook() => Preferences.DeleteKey("Facebook_ID");

    public void OnShowPopupSwitchAccount(LoginSocialType loginType)
    {
        if (loginType == LoginSocialType.Facebook)
            SwitchAccountOffer.Show(loginType);
    }

    protected override void OnCreate()
    {
        last.Value.Value = this;
        facebookService.Init();
        facebookService.OnLogout += LogoutFacebook;
        loginSocialManager = Resolve<LoginSocialManager>();
        Resolve<OnShowPopupSwitch>().AddListener(OnShowPopupSwitchAccount);
    }

    protected override void OnDestroy()
    {
        facebookService.OnLogout -= LogoutFacebook;
        facebookService.OnLogin -= OnLogin;
        ResolveExisting<OnShowPopupSwitch>()?.RemoveListener(OnShowPopupSwitchAccount);
        if (last.Value.Value == this)
            last.Value.Value = null;
    }

    // Once: a handler left on the service would link again at every later sign-in.
    void OnLogin(LoginResult result, string details)
    {
        facebookService.OnLogin -= OnLogin;
        if (result == LoginResult.Success)
            loginSocialManager?.SendLoginToServer(LoginResult.Success, (int)LoginSocialType.Facebook, details);
    }
}
