/*
 * Turns durations into text in two main forms. Countdowns such as "01d 05h" go through Countdown,
 * which starts at the unit it is given, mostly from RankOf, and cuts off the smaller ones. Phrases
 * such as "30 minutes" go through InLargestUnit, which keeps the fraction, and then InWords. Both
 * end in KeptWhole, and unit names are looked up at each call, so the text follows the current
 * language.
 */
using Korvane.Zib.Net;

namespace Korvane.Zib.UI;

public static partial class FormatNumberHelper
{
    /// <summary>
    /// The members' order is the index into the unit arrays and into Countdown's values, so all of
    /// them must change together.
    /// </summary>
    enum TimeUnit
    {
        Day,
        Hour,
        Minute,
        Second,
    }

    /// <summary>
    /// Lower case even where upper-case units are asked for, since both sets of keys fall back to
    /// these.
    /// </summary>
    static readonly string[] UnitLetters = ["d", "h", "m", "s"];
    static readonly string[] UpperKeys = ["!!DAY_UPPER_SHORT", "!!HOUR_UPPER_SHORT", "!!MINUTE_UPPER_SHORT", "!!SECOND_UPPER_SHORT"];
    static readonly string[] LowerKeys = ["!!DAY_LOWER_SHORT", "!!HOUR_LOWER_SHORT", "!!MINUTE_LOWER_SHORT", "!!SECOND_LOWER_SHORT"];
    /// <summary>
    /// No entry for seconds: InLargestUnit, which picks the unit for InWords, goes no lower than
    /// minutes.
    /// </summary>
    static readonly string[] SingularKeys = ["!!DAY_LOW", "!!HOUR_LOW", "!!MINUTE_LOW"];
    static readonly string[] PluralKeys = ["!!DAYS_LOW", "!!HOURS_LOW", "!!MINUTES_LOW"];

    /// <summary>
    /// A time reads as one word: its parts are held together by a space that never breaks a line, whatever its language's texts
    /// put between them.
    /// </summary>
    public static string KeptWhole(string duration) => duration.Replace(' ', NoBreakSpace);

    const char NoBreakSpace = '\u00A0';

    /// <summary>"2 hours ago", for a Unix time on the server's clock.</summary>
    public static string ConvertToTimeElapsed(long time)
    {
        var (unit, total) = InLargestUnit(ServerTime.Span(ServerTime.Now - (double)time));
        // The cast cuts the fraction off, so 90 minutes, or 1.5 hours, show as 1 and take the
        // singular.
        return Localize.Format("!!TIME_AGO", InWords((long)total, unit, isSingular: total is > 0 and < 2));
    }

    /// <summary>"30 minutes", rounded to one unit.</summary>
    public static string ConvertToDiration(long seconds)
    {
        var (unit, total) = InLargestUnit(ServerTime.Span(seconds));
        // Halves go up: 150 seconds are 2.5 minutes and show as 3. The unit is already chosen by
        // now, so 3,570 seconds show as 60 minutes, not 1 hour.
        var shown = (long)Math.Round(total, MidpointRounding.AwayFromZero);
        return InWords(shown, unit, isSingular: shown == 1);
    }

    /// <summary>
    /// Gives the same text as ConvertSecondToTime2 with upper set to false.
    /// </summary>
    public static string ConvertSecondToTime(long seconds, bool useColons = false, bool space = false) =>
        ToTimeString(ServerTime.Span(seconds), useColons, space);

    public static string ConvertSecondToTime2(long seconds, bool useColons, bool space, bool upper) =>
        ToTimeString2(ServerTime.Span(seconds), useColons, space, upper);

    /// <summary>The two largest units: "01d 05h" or "01: 05".</summary>
    public static string ToTimeString(TimeSpan time, bool useColons, bool space) =>
        Countdown(time, RankOf(time), count: 2, useColons ? null : LocalizedUnits(upper: false), space);

    /// <summary>The two largest units, named in the player's language.</summary>
    public static string ToTimeString2(TimeSpan time, bool useColons, bool space, bool upper) =>
        Countdown(time, RankOf(time), count: 2, useColons ? null : LocalizedUnits(upper), space);

    /// <summary>The three largest units.</summary>
    public static string ToTimeFormatForEventWidget(TimeSpan time, bool useColons, bool space) =>
        Countdown(time, RankOf(time), count: 3, useColons ? null : LocalizedUnits(upper: false), space);

    /// <summary>The countdown of the event and offer widgets.</summary>
    public static string ConvertTimeToString(
        TimeSpan time, bool useColons = false, bool space = true, bool upper = true, bool twoValues = true) =>
        WidgetCountdown(time, RankOf(time), useColons, space, upper, twoValues);

    /// <summary>As <see cref="ConvertTimeToString"/>, but the minutes stay in the last minute.</summary>
    public static string ConvertTimeToString2(
        TimeSpan time, bool useColons = false, bool space = true, bool upper = true, bool twoValues = true) =>
        WidgetCountdown(time, time.TotalHours < 1 ? TimeUnit.Minute : RankOf(time), useColons, space, upper, twoValues);

    /// <summary>
    /// Hours are not carried into days: 90,061 seconds read "25: 01: 01".
    /// </summary>
    public static string ToLimitedOfferTimeString(long seconds) => KeptWhole($"{seconds / 3600:00}: {seconds % 3600 / 60:00}: {seconds % 60:00}");

    /// <summary>
    /// With colons there are up to three values even when twoValues is set.
    /// </summary>
    static string WidgetCountdown(TimeSpan time, TimeUnit first, bool useColons, bool space, bool upper, bool twoValues) =>
        Countdown(time, first, count: twoValues && !useColons ? 2 : 3, useColons ? null : LocalizedUnits(upper), space);

    static string Countdown(TimeSpan time, TimeUnit first, int count, string[]? unitNames, bool space)
    {
        // These are the parts of the time, not totals: 29 hours give 1 day and 5 hours. A negative
        // time has no positive part, so RankOf gives Second and the clamp below shows 00.
        int[] values = [time.Days, time.Hours, time.Minutes, time.Seconds];
        // Fewer pieces than count may be left: 45 seconds, starting at Second, give only one.
        var pieces = values.Select((value, unit) => $"{Math.Max(0, value):00}{unitNames?[unit]}").Skip((int)first).Take(count);
        return KeptWhole(string.Join((unitNames is null ? ":" : "") + (space ? " " : ""), pieces));
    }

    static TimeUnit RankOf(TimeSpan time) => time switch
    {
        { Days: >= 1 } => TimeUnit.Day,
        { Hours: >= 1 } => TimeUnit.Hour,
        { Minutes: >= 1 } => TimeUnit.Minute,
        _ => TimeUnit.Second,
    };

    /// <summary>
    /// Exactly 24 hours are already 1 day, while 30 seconds are 0.5 minutes; the caller decides
    /// whether to cut or round.
    /// </summary>
    static (TimeUnit Unit, double Total) InLargestUnit(TimeSpan time) => time.TotalHours switch
    {
        < 1 => (TimeUnit.Minute, time.TotalMinutes),
        < 24 => (TimeUnit.Hour, time.TotalHours),
        _ => (TimeUnit.Day, time.TotalDays),
    };

    static string InWords(long number, TimeUnit unit, bool isSingular) =>
        KeptWhole($"{number} {Localize.GetText((isSingular ? SingularKeys : PluralKeys)[(int)unit])}");

    // The letters stand in until the texts have arrived.
    static string[] LocalizedUnits(bool upper) =>
        [.. (upper ? UpperKeys : LowerKeys).Select((key, unit) => Localize.GetText(key) is var text && text != key ? text : UnitLetters[unit])];
}
