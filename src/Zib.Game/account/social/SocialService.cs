namespace Korvane.Platform.Social;

public enum LoginStatus : byte { NotLoggedIn, LoggingIn, LoggedIn }

public enum LoginResult : byte { Success, Error, Cancelled, Unknown }

public delegate void OnLogin(LoginResult result, string details);

public delegate void LoadFacebookAvatar(Sprite? sprite);

public delegate void LoadFriends(List<object> details);

public delegate void OnLogoutCallback();

/// <summary>A sign-in service of the outside world. Each lasts the whole run: a soft restart leaves it alone.</summary>
public interface ISocialService
{
    string NameSocial { get; }
    string TypeSocial { get; }
    string UserId { get; }
    string Token { get; }
    InitStatus InitStatus { get; }
    LoginStatus LoginStatus { get; set; }
    OnInit? OnInit { get; set; }
    OnLogin? OnLogin { get; set; }

    void Init();
    void Login();
    void Logout();
}
