/*
 * Carries a login's claims to later calls: Issue signs them with the server's key, and Read
 * returns them only if that signature holds, otherwise refusing the call as not logged in.
 */
using System.Buffers.Text;
using System.Text.Json;

namespace Korvane.Zib.Server;

sealed record Claims(string Session, string User, string Version);

/// <summary>The "Auth" token: header, claims and their signature (<see cref="TokenSignature"/>).</summary>
sealed class Tokens(string signingKey)
{
    static readonly string Header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);

    public string Issue(Claims claims) =>
        TokenSignature.Sign($"{Header}.{Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims, JsonSerializerOptions.Web))}", signingKey);

    /// <summary>
    /// Checks the signature before parsing; part 1 of the split is the claims, after the header.
    /// </summary>
    public Claims Read(string? token) =>
        TokenSignature.IsSigned(token, signingKey)
            ? JsonSerializer.Deserialize<Claims>(Base64Url.DecodeFromChars(token!.Split('.')[1]), JsonSerializerOptions.Web)!
            : throw new Refusal(RefusalCode.NotLoggedIn, "The token is missing or not ours.");
}
