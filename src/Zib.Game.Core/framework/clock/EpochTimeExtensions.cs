/*
 * Converts a date to UTC before counting its seconds; a date of unspecified kind is taken as local
 * time.
 */
namespace Korvane.Zib.Net;

public static class EpochTimeExtensions
{
    public static long ToEpochTime(this DateTime time) => time.ToUniversalTime().TotalSeconds();
}
