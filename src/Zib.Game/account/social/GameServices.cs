/*
 * Puts two game services behind ISocialService, so that account code can sign in and read a user
 * id and token in one way. In GooglePlayGameService, Login initialises on demand and asks the
 * platform to authenticate; the answer comes to a callback that stores the outcome and then raises
 * OnLogin. LoginStatus gates the calls: one sign-in runs at a time, and Logout acts only after a
 * success. GameCenterService has the same shape but only writes to the log.
 */
using Korvane.Zib.Services;

namespace Korvane.Platform.Social;

/// <summary>The platform's game service, everywhere but on phones of the other platform. It lasts the whole run.</summary>
public sealed class GooglePlayGameService : ISocialService
{
    static readonly PerRun<GooglePlayGameService> instance = new(() => new GooglePlayGameService());

    public static GooglePlayGameService Instance => instance.Value;

    public string NameSocial => "Google Play";
    public string TypeSocial => "gp";
    public string UserId { get; private set; } = "";
    public string Token { get; private set; } = "";
    public InitStatus InitStatus { get; private set; }
    public LoginStatus LoginStatus { get; set; }
    public OnInit? OnInit { get; set; }
    public OnLogin? OnLogin { get; set; }

    static IGameServiceSignIn Platform => OutsideServices.Current.GameService;

    public void Init()
    {
        // OnInit is raised by the first call alone, so a handler set after it hears nothing.
        if (InitStatus != InitStatus.NotInitialized)
        {
            Log.Info("GPGS already initialized.");
            return;
        }
        InitStatus = InitStatus.Initialized;
        OnInit?.Invoke(true, "");
    }

    public void Login()
    {
        if (InitStatus != InitStatus.Initialized)
            Init();
        _Login();
    }

    public void _Login()
    {
        Log.Info($"LoginStatus {LoginStatus}");
        switch (LoginStatus)
        {
            case LoginStatus.LoggingIn:
                Log.Info("GPGS logging in, please wait");
                return;
            case LoginStatus.LoggedIn:
                Log.Info("GPGS already logged in, skip");
                return;
        }
        // Set before the request: an answer that came within the call would otherwise be
        // overwritten, and the status would stay at LoggingIn and refuse later sign-ins.
        LoginStatus = LoginStatus.LoggingIn;
        Platform.Authenticate(answer =>
        {
            // A cancelled answer without an error is no success either: the status goes back to
            // NotLoggedIn, which allows another try.
            var success = answer is { Error: null, Cancelled: false };
            LoginStatus = success ? LoginStatus.LoggedIn : LoginStatus.NotLoggedIn;
            UserId = Platform.LocalUserId;
            Token = Platform.Token;
            Log.Info($"success={success}");
            Log.Info("UserId: " + UserId);
            Log.Info("Message:" + (answer.Error ?? answer.RawResult));
            // Raised last, because LoginSocialManager.SendLoginToServer reads UserId and Token
            // from this service. Cancelled wins when an error is set too, though the text is then
            // the error's.
            OnLogin?.Invoke(success ? LoginResult.Success : answer.Cancelled ? LoginResult.Cancelled : LoginResult.Error,
                answer.Error ?? answer.RawResult);
        });
    }

    public void Logout()
    {
        if (InitStatus != InitStatus.Initialized)
            Init();
        if (LoginStatus != LoginStatus.LoggedIn)
        {
            Log.Info("Can't log out since not logged in yet.");
            return;
        }
        Platform.SignOut();
        LoginStatus = LoginStatus.NotLoggedIn;
    }
}

/// <summary>The other platform's game centre, which this desktop game does not run on: each call only says so.</summary>
public sealed class GameCenterService : ISocialService
{
    static readonly PerRun<GameCenterService> instance = new(() => new GameCenterService());

    public static GameCenterService Instance => instance.Value;

    public string NameSocial => "Game Center";
    public string TypeSocial => "gc";
    public string UserId => "";
    public string Token => "";
    /// <summary>
    /// Neither OnInit nor OnLogin is raised by this class, so a caller must not wait for an answer.
    /// </summary>
    public InitStatus InitStatus => InitStatus.NotInitialized;
    public LoginStatus LoginStatus { get; set; }
    public OnInit? OnInit { get; set; }
    public OnLogin? OnLogin { get; set; }

    public void Init() => Log.Info("GameCenter is only available on iOS");

    public void Login() => Log.Info("GameCenter is only available on iOS");

    public void Logout() => Log.Info("GameCenter is only available on iOS");
}
