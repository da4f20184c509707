using System.Globalization;

namespace Korvane.Zib.UI;

/// <summary>Amounts and durations as the screens show them.</summary>
public static partial class FormatNumberHelper
{
    static readonly NumberFormatInfo Spaced = NumberFormatInfo.ReadOnly(new NumberFormatInfo { NumberGroupSeparator = " " });

    /// <summary>1 234 567</summary>
    public static string ConvertToCurrencyNumber(long number) => number.ToString("#,0", Spaced);

    public static string ConvertToCurrencyNumber(float number) => ConvertToCurrencyNumber((int)number);

    /// <summary>A rank not yet known: a dash, never a place that no one holds.</summary>
    public const string UnknownRank = "#–";

    /// <summary>#1 234, or <see cref="UnknownRank"/> for a rank of 0, the standing of a leaderboard that has not answered yet.</summary>
    public static string ConvertToRank(int rank) => rank > 0 ? "#" + ConvertToCurrencyNumber(rank) : UnknownRank;

    /// <summary>1 234.5</summary>
    public static string ConvertToStatNumber(float number) => number.ToString("#,0.##", Spaced);

    public static string ConvertToStatNumber(double number) => number.ToString("#,0.##", Spaced);

    /// <summary>
    /// A price as the language writes it, "$1.99" or "1,99 $", to the cent. The text "!!PRICE" places the symbol {0}, the whole
    /// units {1} and the cents {2}.
    /// </summary>
    public static string ConvertToPrice(decimal amount, string symbol)
    {
        var cents = (long)decimal.Round(amount * 100, MidpointRounding.AwayFromZero);
        var (whole, part) = (cents / 100, Math.Abs(cents % 100));
        var format = Localize.GetText(PriceKey) is { } text && text != PriceKey ? text : "{0}{1}.{2}";
        return Localize.Format(CultureInfo.InvariantCulture, format, symbol, ConvertToCurrencyNumber(whole),
            part.ToString("00", CultureInfo.InvariantCulture)).Trim();
    }

    const string PriceKey = "!!PRICE";

    /// <summary>1.5K, with the device's decimal separator.</summary>
    public static string ConvertToCurrencyNumberWithText(long number) => number switch
    {
        >= 1_000_000_000 => $"{number / 1e9:0.#}B",
        >= 1_000_000 => $"{number / 1e6:0.#}M",
        >= 1_000 => $"{number / 1e3:0.#}K",
        _ => $"{number:#,0}",
    };
}
