namespace Korvane.Zib.Framework;

/// <summary>Unix clocks, and the texts of timers. Formats are looked up on each call, so they follow the language.</summary>
public static class TimeUtils
{
    public static long GetUnixEpochTime() => Clock.UnixSeconds;

    public static long GetUnixEpochTimeFrom(DateTime time) => time.TotalSeconds();

    public static string ConvertSecondToMinus(long second) => $"{MathF.Floor(second / 60f):00}m {second % 60:00}s";

    public static string ToTimeString(this TimeSpan time) => time.ToString(time switch
    {
        { Days: > 0 } => @"dd\:hh",
        { Hours: > 0 } => @"hh\:mm",
        _ => @"mm\:ss",
    });
}
