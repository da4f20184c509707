using System.Collections.Frozen;
using System.Globalization;

namespace Korvane.Platform.Payment;

public static class CurrencyTools
{
    // The dollar comes first: some regions write it otherwise, and a system without culture data knows no region at all.
    static readonly FrozenDictionary<string, string> Symbols = CultureInfo.GetCultures(CultureTypes.SpecificCultures)
        .SelectMany(CurrencyOf)
        .Prepend((Code: "USD", Symbol: "$"))
        .DistinctBy(currency => currency.Code)
        .ToFrozenDictionary(currency => currency.Code, currency => currency.Symbol);

    /// <summary>Empty for an unknown code.</summary>
    public static string TryGetCurrencySymbol(string isoCurrencySymbol) => Symbols.GetValueOrDefault(isoCurrencySymbol, "");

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
