namespace Korvane.Zib.Home;

/// <summary>What every counter of lives shows alike.</summary>
static class EnergyDisplay
{
    /// <summary>The time that unlimited lives still last, or else the time to the next life.</summary>
    public static string Countdown()
    {
        var resources = Resolve<GameData>().ResourceData;
        if (resources.GetCurrency(GameConstants.INFINITY_ENERGY_NAME) is { Amount: > 0 } infinite)
            return infinite.TimeToExpire.ToLocalizedTimeString();
        return resources.GetCurrency(GameConstants.ENERGY_NAME) is { IsMax: false } energy
            ? energy.TimeToRegenerate.ToLocalizedTimeString()
            : Localize.GetText("!!ENERGY_FULL");
    }

    public static void ShowInfinite(int infiniteAmount, Image icon, Label count)
    {
        icon.ShowCurrency(infiniteAmount > 0 ? GameConstants.INFINITY_ENERGY_NAME : GameConstants.ENERGY_NAME);
        count.Owner.SetActive(infiniteAmount == 0);
    }

    /// <summary>The picture keeps its sprite until the currency's has loaded.</summary>
    public static void ShowCurrency(this Image picture, string currencyId) =>
        GameUtils.LoadIconCurrency(currencyId, sprite => picture.IfAlive()?.Sprite = sprite ?? picture.Sprite);
}
