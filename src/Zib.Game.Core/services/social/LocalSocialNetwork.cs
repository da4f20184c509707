using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvane.Zib.Services;

/// <summary>
/// The social network on this machine. Signing in asks the player, in a dialog of the game's own, who to be: a name typed or picked
/// again, whose id is the same on every machine, or a failure, or nothing. The network vouches for the account with a token
/// signed by this installation's key for this device, which the local server checks. Pictures and friends are its own, and nothing leaves the machine.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public const int Kind = 1;
    public const string Picture = "HomeScreen[social_picture]";

    const string NamesFile = "player/social.json";
    const string SessionFile = "player/social-session.json";
    const int NameLimit = 20;

    static readonly string[] FriendNames = ["Ada", "Bruno", "Cosima", "Dev"];

    string? signedIn = KeptSession();

    public bool IsLoggedIn => signedIn != null;

    public string? Session => signedIn;

    public string? Name => signedIn is null ? null : JObject.Parse(signedIn).Value<string>("name");

    /// <summary>The account id of a name: the same wherever it is typed.</summary>
    public static string IdOf(string name) =>
        "u" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name.Trim().ToLowerInvariant())))[..15];

    /// <summary>What the network gives with an account, which the server checks with the same key.</summary>
    public static string TokenOf(string account) => Vouch(Kind, account);

    /// <summary>
    /// What a sign-in on this device gives with an account of its kind: the HMAC-SHA256 of "kind:account:device" under the key it
    /// shares with the server, which takes it only from this device, so that a word overheard signs nobody in elsewhere.
    /// </summary>
    public static string Vouch(int kind, string account) => Convert.ToHexStringLower(HMACSHA256.HashData(
        Encoding.UTF8.GetBytes(KeySettings.Current.SocialKey), Encoding.UTF8.GetBytes($"{kind}:{account}:{Device.UniqueId}")));

    public void LogIn(IReadOnlyList<string> permissions, Action<SocialAnswer> done)
    {
        var names = KnownNames();
        var field = Kit.Input("Name", "!!SOCIAL_SIGN_IN_NAME").Set<InputField>(input => input.CharacterLimit = NameLimit);
        var input = field.Require<InputField>();
        SystemDialog dialog = null!;
        var known = names.Select(name => Kit.InfoButton($"As-{name}", name, () =>
        {
            dialog.Close();
            Succeed(name);
        }).Sized(700, 130));
        dialog = SystemDialog.Open("!!SOCIAL_SIGN_IN_TITLE",
            Column(20, Kit.Body("!!SOCIAL_SIGN_IN_DESC"), Column(12, known), Kit.Inset(field).Sized(760, 0)),
            ("SignIn", "!!SOCIAL_SIGN_IN_BUTTON", Tone.Go, SignInAsTyped),
            ("Fail", "!!SOCIAL_SIGN_IN_FAIL", Tone.Violet, () => done(new SocialAnswer("The network could not be reached.", false))),
            ("Cancel", "!!CANCEL", Tone.Danger, () => done(new SocialAnswer(null, Cancelled: true))));

        void SignInAsTyped()
        {
            if (input.Text.Trim() is { Length: > 0 } typed)
                Succeed(typed);
            else
                done(new SocialAnswer(null, Cancelled: true));
        }

        void Succeed(string name)
        {
            Remember(name);
            var id = IdOf(name);
            var result = new JObject
            {
                ["user_id"] = id,
                ["name"] = name.Trim(),
                ["access_token"] = TokenOf(id),
                ["permissions"] = string.Join(",", permissions),
                ["granted_permissions"] = new JArray(permissions),
                ["declined_permissions"] = new JArray(),
                ["expiration_timestamp"] = "0",
                ["last_refresh"] = "0",
                ["callback_id"] = "1",
            };
            signedIn = result.ToString(Formatting.None);
            Keep(signedIn);
            done(new SocialAnswer(null, false, signedIn));
        }
    }

    public void LogOut()
    {
        signedIn = null;
        Keep(null);
    }

    // The session holds the network's token, so it is kept enciphered, and a file that will not decipher is no session.
    static string? KeptSession()
    {
        try
        {
            return DataFolder.Root.ReadText(SessionFile) is { } kept ? FileEncrypted.DecryptData(kept) : null;
        }
        catch (Exception error) when (error is FormatException or System.Security.Cryptography.CryptographicException)
        {
            return null;
        }
    }

    static void Keep(string? session)
    {
        try
        {
            if (session == null)
                DataFolder.Root.Delete(SessionFile);
            else
                DataFolder.Root.Write(SessionFile, FileEncrypted.EncryptData(session), ownerOnly: true);
        }
        catch (IOException error)
        {
            Log.Warning($"The social sign-in was not kept: {error.Message}");
        }
    }

    public void Graph(string path, Action<SocialGraphAnswer> done) => Timers.After(TimeSpan.Zero, () =>
    {
        if (signedIn == null)
            done(new SocialGraphAnswer("Not signed in.", null, new Dictionary<string, object>()));
        else if (path.StartsWith("me/picture", StringComparison.Ordinal))
            done(new SocialGraphAnswer(null, Picture, new Dictionary<string, object>()));
        else if (path.StartsWith("/me/friends", StringComparison.Ordinal))
            done(new SocialGraphAnswer(null, null, new Dictionary<string, object> { ["data"] = Friends() }));
        else
            done(new SocialGraphAnswer("Unknown request.", null, new Dictionary<string, object>()));
    });

    public void ShareLink(string link, string title, string caption, string description, Action<SocialAnswer> done) =>
        Ask("!!SOCIAL_SHARE_TITLE", Column(12, Kit.Heading(title), Kit.Body(description), Kit.Caption(link)), "!!SOCIAL_SHARE_BUTTON", done);

    public void FindFriends(Action<SocialAnswer> done) =>
        Ask("!!SOCIAL_FIND_FRIENDS_TITLE", Kit.Body("!!SOCIAL_FIND_FRIENDS_DESC"), "!!SOCIAL_FIND_FRIENDS_BUTTON", done);

    /// <summary>The stand-in's friends: the same few for everybody, with ids of their own.</summary>
    public static List<object> Friends() =>
    [
        .. FriendNames.Select(name => (object)new Dictionary<string, object>
        {
            ["id"] = IdOf(name),
            ["name"] = name,
            ["picture"] = new Dictionary<string, object> { ["data"] = new Dictionary<string, object> { ["url"] = Picture } },
        }),
    ];

    static void Ask(string title, RectObject content, string confirm, Action<SocialAnswer> done) =>
        SystemDialog.Open(title, Kit.Inset(content).Padded(40),
            ("Accept", confirm, Tone.Go, () => done(new SocialAnswer(null, false, "{}"))),
            ("Neutral", "!!SOCIAL_SIGN_IN_FAIL", Tone.Violet, () => done(new SocialAnswer("The network could not be reached.", false))),
            ("Cancel", "!!CANCEL", Tone.Danger, () => done(new SocialAnswer(null, Cancelled: true))));

    static List<string> KnownNames()
    {
        try
        {
            return JsonConvert.DeserializeObject<List<string>>(DataFolder.Root.ReadText(NamesFile) ?? "[]") ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    static void Remember(string name)
    {
        var names = KnownNames();
        if (names.Contains(name))
            return;
        names.Insert(0, name);
        try
        {
            DataFolder.Root.Write(NamesFile, JsonConvert.SerializeObject(names.Take(3)));
        }
        catch (IOException error)
        {
            Log.Warning($"The social names were not kept: {error.Message}");
        }
    }
}

/// <summary>
/// The platform's game service on this machine: it signs in the device's own player, fails when the player says so, or is
/// cancelled. Like the social network, it vouches for the id with a token signed by this installation's key, which the local
/// server checks.
/// </summary>
public sealed class LocalGameService : IGameServiceSignIn
{
    public const int Kind = 2;

    public string LocalUserId { get; private set; } = "";

    public string Token { get; private set; } = "";

    public void Authenticate(Action<SocialAnswer> done)
    {
        var id = "g" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Device.UniqueId)))[..15];
        SystemDialog.Open("!!GAME_SERVICE_TITLE", Kit.Inset(Kit.Body(Localize.Format("!!GAME_SERVICE_DESC", id))).Padded(40),
            ("Yes", "!!GAME_SERVICE_BUTTON", Tone.Go, SignedIn),
            ("Fail", "!!SOCIAL_SIGN_IN_FAIL", Tone.Violet, () => done(new SocialAnswer("The game service could not be reached.", false))),
            ("Cancel", "!!CANCEL", Tone.Danger, () => done(new SocialAnswer(null, Cancelled: true))));

        void SignedIn()
        {
            LocalUserId = id;
            Token = LocalSocialNetwork.Vouch(Kind, id);
            done(new SocialAnswer(null, false, "Signed in."));
        }
    }

    public void SignOut() => (LocalUserId, Token) = ("", "");
}
