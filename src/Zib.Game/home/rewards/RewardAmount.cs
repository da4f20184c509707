namespace Korvane.Zib.Home;

/// <summary>
/// How an amount of a reward is written on every cell, card, offer and popup that shows one. Money, points and tokens are counted,
/// "1 500"; a thing that is held and used, a booster, a life or a key, is so many of it, "x3"; a single timed reward is told by its
/// length, and an avatar or a costume by its picture alone.
/// </summary>
public static class RewardAmount
{
    public static string Of(string? currencyId, int amount)
    {
        var row = string.IsNullOrEmpty(currencyId) ? null : Resolve<CurrenciesCollection>().GetCurrencyById(currencyId);
        if (row.Is(CurrencyCategory.Avatar) || row.Is(CurrencyCategory.Costume))
            return "";
        var number = FormatNumberHelper.ConvertToCurrencyNumber(amount);
        if (row is null || row.Categories.Count == 0 || row.Is(CurrencyCategory.SoftCurrency) || row.Is(CurrencyCategory.HardCurrency))
            return number;
        return amount == 1 && TimedRewardMarks.Of(currencyId!).Duration != "" ? "" : Localize.Format("!!AMOUNT_X", number);
    }
}
