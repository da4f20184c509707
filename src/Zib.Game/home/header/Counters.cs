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
        if (UnlimitedLivesLeft() is var left && left > TimeSpan.Zero)
            return left.ToLocalizedTimeString();
        return Resolve<GameData>().ResourceData.GetCurrency(GameConstants.ENERGY_NAME) is { IsMax: false } energy
            ? energy.TimeToRegenerate.ToLocalizedTimeString()
            : Localize.GetText("!!ENERGY_FULL");
    }

    /// <summary>
    /// The time that unlimited lives last as the counters show it: what is granted and still on its way to them, as a recap's prize
    /// before its claim, counts once it lands.
    /// </summary>
    public static TimeSpan UnlimitedLivesLeft()
    {
        if (Resolve<GameData>().ResourceData.GetCurrency(GameConstants.INFINITY_ENERGY_NAME) is not { Amount: > 0 } infinite)
            return TimeSpan.Zero;
        var left = infinite.TimeToExpire - CounterHold.TimeInFlight(GameConstants.INFINITY_ENERGY_NAME);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>The lives that the counters show: those granted and still on their way count once they land.</summary>
    public static int LivesShown(int amount) => Math.Max(0, amount - CounterHold.InFlight(GameConstants.ENERGY_NAME));

    /// <summary>The heart, or the sign of unlimited lives without a count while they run.</summary>
    public static void ShowInfinite(bool isUnlimited, Image icon, Label count)
    {
        icon.ShowCurrency(isUnlimited ? GameConstants.INFINITY_ENERGY_NAME : GameConstants.ENERGY_NAME);
        count.Owner.SetActive(!isUnlimited);
    }

    /// <summary>The picture keeps its sprite until the currency's has loaded.</summary>
    public static void ShowCurrency(this Image picture, string currencyId) =>
        GameUtils.LoadIconCurrency(currencyId, sprite => picture.IfAlive()?.Sprite = sprite ?? picture.Sprite);
}
