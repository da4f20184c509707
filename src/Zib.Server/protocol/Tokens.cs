using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Korvane.Zib.Server;

sealed record Claims(string Session, string User, string Version);

/// <summary>The "Auth" token: header, claims and an HMAC-SHA256, under a secret derived from the signing key.</summary>
sealed class Tokens(string signingKey)
{
    static readonly string Header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);

    // Whoever has the key could mint a token, but not the random session in it, which must be the player's latest.
    readonly byte[] secret = HMACSHA256.HashData(Encoding.UTF8.GetBytes(signingKey), "token"u8);

    public string Issue(Claims claims) =>
        Sign($"{Header}.{Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims, JsonSerializerOptions.Web))}");

    public Claims Read(string? token) =>
        token?.Split('.') is [var header, var claims, _]
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(Sign($"{header}.{claims}")))
            ? JsonSerializer.Deserialize<Claims>(Base64Url.DecodeFromChars(claims), JsonSerializerOptions.Web)!
            : throw new Refusal(RefusalCode.NotLoggedIn, "The token is missing or not ours.");

    string Sign(string text) => $"{text}.{Base64Url.EncodeToString(HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(text)))}";
}
