/*
 * Converts amounts to dollars with rates from the exchange rate server. ConvertToUSD answers at
 * once for dollars and for a stored rate, and otherwise asks GetCurrencyToUSDRate, which stores
 * what it receives. Both ways return the same kind of result, which completes false when the
 * request fails or the rate is unusable.
 */
namespace Vellicor;

public static class CurrencyConversionService
{
    static readonly PerRun<Dictionary<string, double>> conversions = new(() => []);

    /// <summary>Units of each currency to one dollar, by upper-case code.</summary>
    public static Dictionary<string, double> Conversions => conversions.Value;

    public static IBinOnce<double> GetCurrencyToUSDRate(string currencyCode)
    {
        var code = currencyCode.ToUpperInvariant();
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["Authorization"] = "Bearer " + Config.GetKey("other", "currency", "api_key"),
        };
        var result = new BinOnce<double>();
        RESTRequest.Get(ServerProfiles.Current.ExchangeRateUrl(code), headers, null)
            .OnFalse(_ => result.CompleteFalse())
            .OnTrue(reply =>
            {
                // InDollars divides by the rate, so 0, negative and infinite rates are refused. A
                // good one is stored under the reply's code, or the requested code if the reply
                // has none.
                if (reply.ReadJson<CurrencyValue>() is { rate: > 0 and < double.PositiveInfinity } value)
                    result.CompleteTrue(Conversions[value.currency_code?.ToUpperInvariant() ?? code] = value.rate);
                else
                    result.CompleteFalse();
            });
        return result;
    }

    public static IBinOnce<double> ConvertToUSD(double value, string currencyCode)
    {
        var code = currencyCode.ToUpperInvariant();
        if (code == "USD")
            return Known(value);

        return Conversions.TryGetValue(code, out var rate) ? Known(InDollars(rate)) : GetCurrencyToUSDRate(code).MapTrue(InDollars);

        // The rate counts units per dollar: 10 units at 0.9 make 11.11 dollars.
        double InDollars(double unitsPerDollar) => Math.Round(value / unitsPerDollar, 2);
    }

    static BinOnce<double> Known(double dollars)
    {
        var result = new BinOnce<double>();
        result.CompleteTrue(dollars);
        return result;
    }

    sealed record CurrencyValue(string? currency_code, double rate);
}
