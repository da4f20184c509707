using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>
/// The days after a recurring event's end in which its widget stays for claims must be over before its next cycle begins: that
/// start resets the event, and what was reached and left unclaimed would be lost without a day to claim it.
/// </summary>
sealed class CalendarCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content) =>
        Overlapping(content, content.Tables.Table<RbeEventBlueprint>().Event, "RbeChallenge")
            .Concat(Overlapping(content, content.Tables.Table<RbeCompetitiveBlueprint>().Event, "RbeCompetitive"));

    static IEnumerable<ContentError> Overlapping(CheckedContent content, IEnumerable<RbeEventRecord> records, string table) =>
        from record in records
        where record.Recurring > 0 && record.PostDuration > 0 && Math.Min(record.Duration, record.Recurring) + record.PostDuration > record.Recurring
        select content.Tables.ErrorAt(table, record.Id,
            $"the time left for claims after each cycle ({Days(record.PostDuration)}) runs into the next cycle, which starts "
            + $"{Days(record.Recurring)} after the last and resets what was left unclaimed: shorten the duration ({Days(record.Duration)})");

    static string Days(long seconds) => $"{TimeSpan.FromSeconds(seconds).TotalDays:0.##}d";
}
