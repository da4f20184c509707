using Korvane.Zib.Content;

namespace Korvane.Zib.SeasonPath;

/// <summary>Whether buying the star pass enters the player in its raffle, and what an entry's address must look like.</summary>
public static class RaffleContext
{
    public static bool IsValidEmail(string? email) => RaffleAddresses.IsAddress(email);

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
