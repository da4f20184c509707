using System.Security.Cryptography;
using System.Text;

namespace Korvane.Zib.Server;

/// <summary>
/// Which social accounts a player may link and free. Every sign-in signs what it vouches for, the social network's and the platforms'
/// game services' alike, so an account of any kind is taken only with that signature: an id alone proves nothing. The signature
/// also names the device that signed in, so that it proves nothing sent from another: a word overheard is no sign-in.
/// </summary>
sealed class SocialAccounts(string signInKey)
{
    public const int SocialNetwork = 1;
    public const int GameService = 2;
    public const int GameCentre = 3;
    public const int Platform = 4;

    /// <summary>What a sign-in on a device gives with an account: the HMAC-SHA256 of "type:account:device", in lower-case hex.</summary>
    public static string Token(string key, int type, string account, string device) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes($"{type}:{account}:{device}")));

    /// <summary>Whether the sender, logged in from the device, signed in there with the account.</summary>
    public bool IsProven(int type, string account, string device, string token) => IsKind(type) && signInKey != "" && device != ""
        && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Token(signInKey, type, account, device)), Encoding.ASCII.GetBytes(token));

    public static bool IsKind(int type) => type is >= SocialNetwork and <= Platform;
}
