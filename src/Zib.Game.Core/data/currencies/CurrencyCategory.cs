/*
 * Names currency categories and tests rows for them by the member's exact name as text, so
 * renaming a member changes which rows match.
 */
namespace Korvane.Zib.Data;

public enum CurrencyCategory
{
    EXP, HardCurrency, SoftCurrency, Energy, PowerCandy, Booster, CollectionObjective, Gacha, UnlimitedEnergyItem, ChestKey, Avatar,
    Costume,
}

public static class CurrencyCategoryExtensions
{
    /// <summary>False for a missing row.</summary>
    public static bool Is(this CurrencyItem? row, CurrencyCategory category) => row?.Categories.Contains(category.ToString()) ?? false;
}
