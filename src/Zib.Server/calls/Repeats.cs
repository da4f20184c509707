using System.Security.Cryptography;

namespace Korvane.Zib.Server;

/// <summary>
/// The answers of the calls that grant or charge, kept so that a call sent again, whose first answer was lost, is answered as it
/// was and carried out only once. A resend comes in a new envelope, so a call is known by its code, its payload and the moment of
/// the player's action that it carries. A claim of one task carries none: a task is claimed once, so the same claim again is always
/// a resend. A claim of several carries one, for it may name again nodes claimed before, for the outfits they have gained since.
/// </summary>
static class Repeats
{
    public const string ActionTimeHeader = "X-Client-Action-Time";

    /// <summary>Enough for the calls that can wait behind one network-error popup.</summary>
    const int Kept = 16;

    const string Purchase = "002003";
    const string Spending = "101008";
    const string Claim = "004001";
    const string LadderClaim = "101005";

    /// <returns>None for a call that is not kept, such as a purchase that names no action.</returns>
    public static string? KeyOf(string code, long actionTime, Any? payload) =>
        code is Claim or LadderClaim || code is Purchase or Spending && actionTime > 0
            ? $"{code}:{actionTime}:{Convert.ToBase64String(SHA256.HashData(payload?.ToByteArray() ?? []))}"
            : null;

    public static BaseResponseProto? Find(Player player, string? key) =>
        key != null && player.Answers.Find(kept => kept.Key == key) is { } kept
            ? BaseResponseProto.Parser.ParseFrom(Convert.FromBase64String(kept.Answer))
            : null;

    public static void Keep(Player player, string? key, BaseResponseProto answer)
    {
        if (key == null)
            return;
        player.Answers.RemoveAll(kept => kept.Key == key);
        player.Answers.Add(new KeptAnswer(key, Convert.ToBase64String(answer.ToByteArray())));
        if (player.Answers.Count > Kept)
            player.Answers.RemoveRange(0, player.Answers.Count - Kept);
    }

    /// <summary>0 when the header is missing or unreadable, as for a call that names no action.</summary>
    public static long ActionTime(string? header) =>
        long.TryParse(header, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var time)
            ? time
            : 0;
}
