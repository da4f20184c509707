using System.Collections.Frozen;
using System.Globalization;
using Korvane.Zib.Services;

namespace Korvane.Platform.Payment;

public static class CurrencyTools
{
    // Some regions write the dollar otherwise, and a system without culture data knows no region at all.
    const string Dollar = "USD";

    // Reading every region's culture data costs megabytes, so it waits for a price in another currency than the dollar.
    static readonly Lazy<FrozenDictionary<string, string>> Symbols = new(() => CultureInfo.GetCultures(CultureTypes.SpecificCultures)
        .SelectMany(CurrencyOf)
        .DistinctBy(currency => currency.Code)
        .ToFrozenDictionary(currency => currency.Code, currency => currency.Symbol));

    /// <summary>Empty for an unknown code.</summary>
    public static string TryGetCurrencySymbol(string isoCurrencySymbol) =>
        isoCurrencySymbol == Dollar ? "$" : Symbols.Value.GetValueOrDefault(isoCurrencySymbol, "");

    /// <summary>The product's price, or another amount in its currency, as the player's language writes a price.</summary>
    public static string PriceText(this StoreProduct product, decimal? amount = null) =>
        FormatNumberHelper.ConvertToPrice(amount ?? product.LocalizedPrice, TryGetCurrencySymbol(product.IsoCurrencyCode));

    static (string Code, string Symbol)[] CurrencyOf(CultureInfo culture)
    {
        try
        {
            var region = new RegionInfo(culture.Name);
            return [(region.ISOCurrencySymbol, region.CurrencySymbol)];
        }
        catch (ArgumentException)
        {
            return [];
        }
    }
}
