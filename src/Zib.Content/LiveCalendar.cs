using System.Globalization;
using Korvane.Platform.Blueprint.Proto;

namespace Korvane.Zib.Content;

/// <summary>
/// The live events' dates. An event row may give its start and end as spans, "+14d", from the calendar's start, which the server
/// fixes on its first run and keeps; what the game is given holds only dates. A recurring row is thereby anchored at that start.
/// </summary>
public static class LiveCalendar
{
    /// <summary>Values below this, 2001-09-09, are spans from the calendar's start: no event is dated before it.</summary>
    public const long RelativeBefore = 1_000_000_000;

    const long Day = 86_400;

    public static bool IsRelative(long date) => date < RelativeBefore;

    /// <summary>The start that a calendar begun at this moment takes: the day's midnight, in UTC, so that events turn over then.</summary>
    public static long StartAt(long unixSeconds) => unixSeconds - unixSeconds % Day;

    /// <summary>"14d", "+36h", "90m" or "30s" in seconds; null for anything else.</summary>
    public static long? ParseSpan(string text)
    {
        var digits = text.AsSpan().TrimStart('+');
        if (digits.Length < 2 || !long.TryParse(digits[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || count > int.MaxValue)
            return null;
        return digits[^1] switch
        {
            'd' => count * Day,
            'h' => count * 3_600,
            'm' => count * 60,
            's' => count,
            _ => null,
        };
    }

    /// <summary>The rows with their spans turned into dates from the start.</summary>
    public static IEnumerable<RbeEventRecord> Anchored(IEnumerable<RbeEventRecord> rows, long start) => rows.Select(row =>
    {
        if (!IsRelative(row.Start) && !IsRelative(row.End))
            return row;
        var dated = row.Clone();
        if (IsRelative(row.Start))
            dated.Start += start;
        if (IsRelative(row.End))
            dated.End += start;
        return dated;
    });
}
