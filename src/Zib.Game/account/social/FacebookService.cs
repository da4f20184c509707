/*
 * Wraps the social network behind one shared instance that tracks two states: whether the service
 * is initialised and whether a player is signed in. Init starts the app events and ends in
 * OnInitComplete, which may restore a kept session; Login either answers at once, starts a
 * sign-in, or waits for initialisation and then tries again. Results return through settable
 * delegates, and both states are updated before the delegate runs, so a handler may call straight
 * back in. Friends and the picture come from graph requests answered the same way.
 */
using Korvane.Zib.Services;
using Newtonsoft.Json;

namespace Korvane.Platform.Social;

/// <summary>
/// NotInitialized is the zero value, so a new service starts there. The state only moves forward,
/// to Initializing in Init and to Initialized in OnInitComplete.
/// </summary>
public enum InitStatus : byte { NotInitialized, Initializing, Initialized }

public delegate void OnInit(bool result, string details);

public delegate void Hide(bool isGameshow);

/// <summary>The sign-in's answer, read by its fields' names.</summary>
public sealed record FacebookLoginResult(
    string? permissions,
    string? expiration_timestamp,
    string? access_token,
    string? user_id,
    string? last_refresh,
    List<string>? granted_permissions,
    List<string>? declined_permissions,
    string? callback_id);

/// <summary>The social network: sign-in, sign-out, the player's picture, the friends and app events. It lasts the whole run.</summary>
public sealed class FacebookService : ISocialService
{
    static readonly PerRun<FacebookService> instance = new(() => new FacebookService());

    /// <summary>
    /// Asked for at each new sign-in; the friend list and the picture are requested from the
    /// network separately.
    /// </summary>
    readonly List<string> normalPermissions = ["gaming_profile", "gaming_user_picture", "user_friends"];
    readonly List<string> publishPermissions = ["publish_actions"];
    /// <summary>
    /// The player's picture once loaded. While it is set, GetAvatarFacebook answers from it without
    /// a request.
    /// </summary>
    Sprite? spriteAvatar;

    public static FacebookService Instance => instance.Value;

    public string NameSocial => "Facebook";
    public string TypeSocial => "fb";
    public string UserId { get; private set; } = "";
    public string Token { get; private set; } = "";
    public InitStatus InitStatus { get; private set; }
    public LoginStatus LoginStatus { get; set; }
    /// <summary>
    /// These callbacks are delegate properties and not events, so a plain assignment replaces every
    /// handler already there. Callers that share them should add with += and remove with -=, as
    /// UISettingPopup does.
    /// </summary>
    public OnInit? OnInit { get; set; }
    public OnLogin? OnLogin { get; set; }
    public Hide? OnHide { get; set; }
    public LoadFacebookAvatar? OnLoadFacebookAvatar { get; set; }
    public LoadFriends? OnLoadFriends { get; set; }
    public OnLogoutCallback? OnLogout { get; set; }
    public FacebookLoginResult? Result { get; private set; }

    /// <summary>The name of the account signed in, as the network shows it; empty while no one is.</summary>
    public string UserName => LoginStatus == LoginStatus.LoggedIn ? Network.Name ?? "" : "";

    /// <summary>Kept for a later request of publishing; never asked for.</summary>
    public IReadOnlyList<string> PublishPermissions => publishPermissions;

    /// <summary>Whether the network itself has a player signed in.</summary>
    public bool IsNetworkLoggedIn => Network.IsLoggedIn;

    static ISocialAppEvents AppEvents => OutsideServices.Current.SocialAppEvents;
    static ISocialNetwork Network => OutsideServices.Current.SocialNetwork;

    public void Init()
    {
        // A second call is ignored without a callback, so a caller must check InitStatus or attach
        // to OnInit before calling.
        if (InitStatus != InitStatus.NotInitialized)
            return;

        // Set before the call, so that a completion arriving within it is not overwritten by
        // Initializing.
        InitStatus = InitStatus.Initializing;
        AppEvents.Init(OnInitComplete, OnHideApp);
    }

    /// <summary>
    /// Answers through OnLogin. The sign-in state is checked first, then the initialisation state,
    /// so a player already signed in gets an answer without touching the network.
    /// </summary>
    public void Login()
    {
        switch (LoginStatus)
        {
            // Nothing is called here, but a handler attached meanwhile still gets the answer of
            // the attempt under way.
            case LoginStatus.LoggingIn:
                Log.Info("Already logging in, please wait..");
                return;
            case LoginStatus.LoggedIn:
                // Answered within the call and with empty details, unlike a fresh sign-in, which
                // passes the raw answer. The Social prefix is needed because this class has a
                // method also named LoginResult.
                OnLogin?.Invoke(Social.LoginResult.Success, "");
                Log.Info("Already logged in..");
                return;
        }
        switch (InitStatus)
        {
            case InitStatus.Initialized:
                Log.Info("Facebook initialized, start login..");
                // Marked before the request so that a second press during it stops at the check
                // above.
                LoginStatus = LoginStatus.LoggingIn;
                Network.LogIn(normalPermissions, LoginResult);
                break;
            case InitStatus.Initializing:
                Log.Info("Facebook initialize, please wait..");
                OnInit = LoginWhenInitialized;
                break;
            default:
                Log.Info("Facebook not initialized, call init..");
                // Set before Init, as the completion could come within that call and would
                // otherwise find no one to go on with the sign-in.
                OnInit = LoginWhenInitialized;
                Init();
                break;
        }
    }

    public void Logout()
    {
        if (LoginStatus != LoginStatus.LoggedIn)
            Log.Info("Not logged in");
        Network.LogOut();
        LoginStatus = LoginStatus.NotLoggedIn;
        OnLogout?.Invoke();
    }

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        // Tracking must not break the action being tracked, so an exception is logged and goes no
        // further. Events sent before initialisation are dropped and not queued.
        try
        {
            if (AppEvents.IsInitialized)
                AppEvents.LogAppEvent(eventName, valueToSum: 1, parameters);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>The caller sets <see cref="OnLoadFriends"/> first.</summary>
    public void GetFriendList() => Network.Graph("/me/friends?fields=id,picture&limit=100", FbGetFriend);

    /// <summary>
    /// Answers at once from the loaded picture, else asks the network and answers when it has
    /// loaded. Attach to OnLoadFacebookAvatar before calling.
    /// </summary>
    public void GetAvatarFacebook()
    {
        if (spriteAvatar != null)
            OnLoadFacebookAvatar?.Invoke(spriteAvatar);
        else
            Network.Graph("me/picture", FbGetPicture);
    }

    /// <summary>
    /// Enters Login again now that InitStatus is Initialized. If OnInitComplete restored a session,
    /// Login reports success at once and no sign-in is asked of the player.
    /// </summary>
    void LoginWhenInitialized(bool result, string details)
    {
        Log.Info("Initialze finished, start login");
        Login();
    }

    void OnInitComplete()
    {
        // Must precede OnInit: handlers call Login, which would see Initializing and wait again.
        InitStatus = InitStatus.Initialized;
        // The network keeps its sign-in from one run to the next.
        if (Network.Session is { } session && LoginStatus == LoginStatus.NotLoggedIn)
        {
            // The kept session is JSON in the same form as a sign-in's answer, so both fill the
            // same record. Missing fields leave UserId and Token empty and not null.
            Result = JsonConvert.DeserializeObject<FacebookLoginResult>(session);
            (UserId, Token, LoginStatus) = (Result?.user_id ?? "", Result?.access_token ?? "", LoginStatus.LoggedIn);
        }
        OnInit?.Invoke(true, "");
        Log.Info($"OnInitCompleteCalled IsLoggedIn='{Network.IsLoggedIn}' IsInitialized='{AppEvents.IsInitialized}'");
    }

    void OnHideApp(bool isGameShown)
    {
        Log.Error("On HIde");
        OnHide?.Invoke(isGameShown);
    }

    /// <summary>
    /// Sorts the network's answer in a fixed order: no answer is Unknown, then an error, then a
    /// cancellation, then an empty body as Unknown, and only what remains is a success. An answer
    /// with both an error and the cancelled mark is therefore reported as an error.
    /// </summary>
    void LoginResult(SocialAnswer? result)
    {
        if (result == null)
        {
            LoginStatus = LoginStatus.NotLoggedIn;
            OnLogin?.Invoke(Social.LoginResult.Unknown, "");
            return;
        }
        if (!string.IsNullOrEmpty(result.Error))
        {
            LoginStatus = LoginStatus.NotLoggedIn;
            OnLogin?.Invoke(Social.LoginResult.Error, result.Error);
        }
        else if (result.Cancelled)
        {
            LoginStatus = LoginStatus.NotLoggedIn;
            OnLogin?.Invoke(Social.LoginResult.Cancelled, "");
        }
        else if (string.IsNullOrEmpty(result.RawResult))
        {
            LoginStatus = LoginStatus.NotLoggedIn;
            OnLogin?.Invoke(Social.LoginResult.Unknown, "");
        }
        else
        {
            // Status, ids and token are all in place before OnLogin runs, since handlers may read
            // UserName or Token.
            LoginStatus = LoginStatus.LoggedIn;
            Result = JsonConvert.DeserializeObject<FacebookLoginResult>(result.RawResult);
            (UserId, Token) = (Result?.user_id ?? "", Result?.access_token ?? "");
            // The raw answer travels as the details, which the settings popup forwards to the
            // server.
            OnLogin?.Invoke(Social.LoginResult.Success, result.RawResult);
        }
        GetAvatarFacebook();
    }

    /// <summary>
    /// No picture, or one that fails to load, ends quietly: OnLoadFacebookAvatar is not called and
    /// nothing is kept, so a later request tries again.
    /// </summary>
    void FbGetPicture(SocialGraphAnswer result)
    {
        if (result.Picture == null)
            return;
        Resolve<IBundleManager>().LoadSpriteAsync(result.Picture, sprite =>
        {
            if (sprite == null)
                return;
            spriteAvatar = sprite;
            OnLoadFacebookAvatar?.Invoke(sprite);
        });
    }

    void FbGetFriend(SocialGraphAnswer result)
    {
        try
        {
            // An error is only logged; the data is still read below, and the listener gets an
            // empty list if there is none.
            if (!string.IsNullOrEmpty(result.Error))
                Log.Error("------FbGetFriend error-------:" + result.Error);
            // The friends sit under the data key. A missing key or a value that is not a list of
            // objects becomes an empty list, so the listener can go through it without a null
            // check.
            OnLoadFriends?.Invoke(result.Data.TryGetValue("data", out var friends) && friends is List<object> list ? list : []);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            OnLoadFriends?.Invoke([]);
        }
    }
}
