using Korvane.Zib.UI;

namespace Korvane.Zib.Framework;

/// <summary>Unix clocks, and the texts of timers. Formats are looked up on each call, so they follow the language.</summary>
public static class TimeUtils
{
    public static long GetUnixEpochTime() => Clock.UnixSeconds;

    public static long GetUnixEpochTimeFrom(DateTime time) => time.TotalSeconds();

    public static string ConvertSecondToMinus(long second) => $"{MathF.Floor(second / 60f):00}m {second % 60:00}s";

    /// <summary>The largest unit and the one after it: "02h 05m", or "02 h 05 min" in French.</summary>
    public static string ToLocalizedTimeString(this TimeSpan time) => FormatNumberHelper.ToTimeString(time, useColons: false, space: true);

    public static string ToTimeString(this TimeSpan time) => time.ToString(time switch
    {
        { Days: > 0 } => @"dd\:hh",
        { Hours: > 0 } => @"hh\:mm",
        _ => @"mm\:ss",
    });

    /// <summary>The first two of days, hours and minutes that are not zero.</summary>
    public static string ToLocalizedCurrencyTimeString(this TimeSpan time)
    {
        (string Key, int Amount)[] units = [("!!TIME_DAY", time.Days), ("!!TIME_HOUR", time.Hours), ("!!TIME_MINUTE", time.Minutes)];
        string[] parts = [.. units.Where(unit => unit.Amount > 0).Select(unit => Localize.Format(unit.Key, unit.Amount)), "", ""];
        return FormatNumberHelper.KeptWhole(Localize.Format("!!TIME_DURATION", parts[0], parts[1]).Trim());
    }
}
