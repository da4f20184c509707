namespace Korvane.Zib.Level;

static class SeasonalTokens
{
    /// <summary>What collected tokens are worth. The costume's multiplier and a bought one add up.</summary>
    public static int Multiplied(this ISeasonalEventData season, int collected)
    {
        var bought = Resolve<GameData>().ResourceData.GetCurrentMultiplierValue(season.Item.TokenId);
        return (int)((season.CostumeMultiplierOnUsage + Math.Max(0, bought - 1)) * collected);
    }
}
