using System.Security.Cryptography;
using System.Text;

namespace Korvane.Zib.Server;

/// <summary>
/// Which social accounts a player may link and free. Every sign-in signs what it vouches for, the social network's and the platforms'
/// game services' alike, so an account of any kind is taken only with that signature: an id alone proves nothing.
/// </summary>
sealed class SocialAccounts(string signInKey)
{
    public const int SocialNetwork = 1;
    public const int GameService = 2;
    public const int GameCentre = 3;
    public const int Platform = 4;

    /// <summary>What a sign-in gives with an account: the HMAC-SHA256 of "type:account", in lower-case hex.</summary>
    public static string Token(string key, int type, string account) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes($"{type}:{account}")));

    /// <summary>Whether the sender holds the account.</summary>
    public bool IsProven(int type, string account, string token) => IsKind(type) && signInKey != "" &&
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Token(signInKey, type, account)), Encoding.ASCII.GetBytes(token));

    public static bool IsKind(int type) => type is >= SocialNetwork and <= Platform;
}
