using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Korvane.Platform.Network.Proto;

/// <summary>
/// The signature of the login's "Auth" token: an HMAC-SHA256 under a secret derived from the signing key that the game and its
/// server share. The token travels beside the answer's digest, not under it, so the game checks it itself: a token that names
/// another player, rewritten on the way, is then no login of the server's.
/// </summary>
public static class TokenSignature
{
    /// <param name="text">The token's header and claims, each in base64url, joined by a dot.</param>
    public static string Sign(string text, string signingKey) =>
        $"{text}.{Base64Url.EncodeToString(HMACSHA256.HashData(SecretOf(signingKey), Encoding.UTF8.GetBytes(text)))}";

    /// <summary>Whether the token is one that a server with this key issued.</summary>
    public static bool IsSigned(string? token, string signingKey) =>
        token?.Split('.') is [var header, var claims, _]
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(Sign($"{header}.{claims}", signingKey)));

    // Whoever has the key could mint a token, but not the random session in it, which must be the player's latest.
    static byte[] SecretOf(string signingKey) => HMACSHA256.HashData(Encoding.UTF8.GetBytes(signingKey), "token"u8);
}
