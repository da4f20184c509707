using System.Globalization;

namespace Korvane.Zib.Framework;

public static class DateTimeExtensions
{
    public static readonly DateTime Epoch = DateTime.UnixEpoch;

    /// <summary>Whole seconds since the epoch. The time's zone is not looked at.</summary>
    public static long TotalSeconds(this DateTime time) => (time - Epoch).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>A text too short to hold a time of day gives the minimum; one that does not parse is logged and gives now.</summary>
    public static DateTime Parse(string? s)
    {
        if (s is not { Length: > 10 })
            return DateTime.MinValue;
        try
        {
            return DateTime.Parse(s, CultureInfo.InvariantCulture);
        }
        catch (FormatException error)
        {
            Log.Error($"Can't parse DateTime {s}\n{error.Message}");
            return Clock.LocalNow;
        }
    }
}
