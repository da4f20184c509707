using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvane.Zib.Net;

/// <summary>What the headers of a login answer say.</summary>
readonly record struct LoginAnswer(string Token, string Blueprint, string Localization, string Session, string User, string Version)
{
    /// <returns>None when a header or one of the token's claims is missing.</returns>
    public static LoginAnswer? Read(HttpResponse response) =>
        response.Headers.TryGetValue("Auth", out var token)
        && response.Headers.TryGetValue("Blueprint", out var blueprint)
        && response.Headers.TryGetValue("Localization", out var localization)
        && Claims(token) is { } claims
        && (claims["session"], claims["user"], claims["version"]) is ({ } session, { } user, { } version)
            ? new LoginAnswer(token, blueprint, localization, session.ToString(), user.ToString(), version.ToString())
            : null;

    // The token must never reach a log.
    public override string ToString() => $"login of {User}";

    static JObject? Claims(string token)
    {
        try
        {
            return JObject.Parse(Utils.GetTokenPayLoad(token));
        }
        catch (Exception error) when (error is FormatException or NotSupportedException or JsonException)
        {
            return null;
        }
    }
}
