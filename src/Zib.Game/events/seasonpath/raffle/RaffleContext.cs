using System.Text.RegularExpressions;

namespace Korvane.Zib.SeasonPath;

/// <summary>Whether buying the star pass enters the player in its raffle, and what an entry's address must look like.</summary>
public static class RaffleContext
{
    const string Wide = @"\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF";
    const string Atom = $@"[a-z\d!#\$%&'\*\+\-/=\?\^_`{{\|}}~{Wide}]";
    const string Fws = @"(?:(?:[ \t]*\r\n)?[ \t]+)";
    const string QuotedText = $@"[\x01-\x08\x0B\x0C\x0E-\x1F\x7F!\x23-\x5B\x5D-\x7E{Wide}]";
    const string QuotedPair = $@"\\[\x01-\x09\x0B\x0C\x0D-\x7F{Wide}]";
    const string LetterOrDigit = $@"[a-z\d{Wide}]";
    const string Letter = $@"[a-z{Wide}]";
    const string Inner = $@"[a-z\d\-\._~{Wide}]";
    const string Label = $@"(?:{LetterOrDigit}|{LetterOrDigit}{Inner}*{LetterOrDigit})";
    const string LastLabel = $@"(?:{Letter}|{Letter}{Inner}*{Letter})";

    /// <summary>A dot-atom or a quoted local part, an at sign, and a domain whose last label has no digit at either end.</summary>
    public const string pattern =
        $@"\A(?:{Atom}+(?:\.{Atom}+)*|""(?:{Fws}?(?:{QuotedText}|{QuotedPair}))*{Fws}?"")@(?:{Label}\.)+{LastLabel}\.?\z";

    static readonly Regex Email = new(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(250));

    public static bool IsValidEmail(string? email)
    {
        if (string.IsNullOrEmpty(email))
            return false;
        try
        {
            return Email.IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    public static bool IsCountryAvailableRaffle(string country)
    {
        Log.Info("country " + country);
        return Resolve<MiscParamsDataManager>().Data.RaffleCountries.Contains(country);
    }

    /// <summary>Never for a new player's pass, which is not sold.</summary>
    public static bool CanShowRaffle(IStarPassEvent starPassEvent) =>
        !starPassEvent.IsFTUEStarPass && IsCountryAvailableRaffle(Resolve<GameData>().PlayerData.Country);

    public static string GetCurrentCountry() => Vellicor.DeviceInfo.Country;

    /// <summary>Before a pass's id, the player's property by which the server says that the pass's raffle holds the player's entry.</summary>
    public const string ENTERED = "Raffle:";

    /// <summary>Whether the server holds an entry of the player's for the pass: told at each start, and by the answer to an entry.</summary>
    public static bool HasEntered(string passId) => Resolve<GameData>().UserPropsData.UserProps.GetValueOrDefault(ENTERED + passId) == "1";

    /// <summary>Whether the season path offers the entry form: to a holder of the pass, while it runs, until the server has an entry.</summary>
    public static bool IsEntryOpen(IStarPassEvent pass) =>
        CanShowRaffle(pass) && !pass.EventEnded.Value && !HasEntered(pass.Id)
        && pass.Rewards.Any(reward => reward.Data.Type != RewardCategoryType.RctFree && reward.Unlocked.Value);

    public static void Entered(string passId) => Resolve<GameData>().UserPropsData.AddUserPropsData(ENTERED + passId, "1");

    public static bool IsRaffleAvailable() => Resolve<ZibEventContext>().GetStarPassEvent() is { } pass && CanShowRaffle(pass);
}
