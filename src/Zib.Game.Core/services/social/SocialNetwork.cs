namespace Korvane.Zib.Services;

/// <summary>How a sign-in, a share or a friend finder ended. A success without an error and not cancelled carries the raw result.</summary>
public sealed record SocialAnswer(string? Error, bool Cancelled, string RawResult = "");

/// <summary>What a request to the social network's graph gave: an error, a picture, or named data.</summary>
public sealed record SocialGraphAnswer(string? Error, string? Picture, IReadOnlyDictionary<string, object> Data);

/// <summary>The social network's own sign-in, its graph of friends and pictures, and its dialogs.</summary>
public interface ISocialNetwork
{
    bool IsLoggedIn { get; }

    /// <summary>The raw result of the sign-in that the network still holds from an earlier run, if any.</summary>
    string? Session { get; }

    /// <summary>The name that the signed-in account goes by on the network; none while no one is signed in.</summary>
    string? Name { get; }

    /// <summary>
    /// Asks the player who to sign in as. A success carries a JSON object with "user_id", "access_token", "permissions",
    /// "granted_permissions", "declined_permissions", "expiration_timestamp", "last_refresh" and "callback_id".
    /// </summary>
    void LogIn(IReadOnlyList<string> permissions, Action<SocialAnswer> done);

    void LogOut();

    /// <summary>"me/picture" gives a picture; "/me/friends…" gives "data", a list of friends, each with "id" and "picture".</summary>
    void Graph(string path, Action<SocialGraphAnswer> done);

    void ShareLink(string link, string title, string caption, string description, Action<SocialAnswer> done);

    void FindFriends(Action<SocialAnswer> done);
}

/// <summary>The platform's game service, which signs in the device's own player.</summary>
public interface IGameServiceSignIn
{
    string LocalUserId { get; }

    /// <summary>What the service gives with the signed-in id, for the server to check; empty while no one is signed in.</summary>
    string Token { get; }

    /// <summary>Calls back with an error, a cancel, or a success whose raw result is a message.</summary>
    void Authenticate(Action<SocialAnswer> done);

    void SignOut();
}
