namespace Korvane.Zib.Home;

/// <summary>What the header's counters share with those of other screens.</summary>
static class Counters
{
    /// <summary>Its icon is named as in "GoldIcon".</summary>
    public static RectObject Wide(string name, string icon, Action? onAdd, out Image picture, out Label text)
    {
        var counter = Kit.Counter(name, icon, "", onAdd).Sized(onAdd is null ? 310 : 360, 92)
            .Part("Amount", out text).Part("Icon", out picture);
        picture.Rect.Named($"{name}Icon").Sized(124);
        text.Rect.Stretch(new Insets(90, 4, onAdd is null ? 30 : 80, 16));
        return counter;
    }

    public static RectObject Energy(Action? onAdd, out Image heart, out Label count, out Label time)
    {
        var counter = Wide(GameConstants.ENERGY_NAME, Icons.Energy, onAdd, out heart, out time);
        heart.Owner.With(Kit.Text("Count", "", TextStyles.Number.Sized(56)).Stretch(new Insets(20, 14, 20, 26)).Out(out count));
        return counter;
    }

    /// <summary>The time that unlimited lives still last, or else the time to the next life.</summary>
    public static string EnergyCountdown()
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
