using System.Globalization;

namespace Korvane.Zib.Server;

/// <summary>One run of an event. The client works out the same id, and ignores a state under any other.</summary>
readonly record struct EventCycle(RbeEventRecord Record, long Start, long End)
{
    public string Id => $"{Record.Id}|{Start}";

    /// <summary>The cycle that has started last, or else the first.</summary>
    public static EventCycle At(RbeEventRecord record, long now)
    {
        if (record.Recurring <= 0)
            return new EventCycle(record, record.Start, record.End);
        var start = record.Start + Math.Max(Math.Min(now, record.End) - record.Start, 0) / record.Recurring * record.Recurring;
        return new EventCycle(record, start, Math.Min(start + Math.Min(record.Duration, record.Recurring), record.End));
    }

    public bool IsRunningAt(long now) => now >= Start && now < End;

    /// <summary>Until then its rewards may be claimed in the game: the end and the days that the event is still shown after it.</summary>
    public long ShownUntil => End + Math.Max(Record.PostDuration, 0);

    /// <summary>The run of the record that started at that moment, if the calendar has run one then.</summary>
    public static EventCycle? Started(RbeEventRecord record, long start, long now)
    {
        var isCycle = record.Recurring > 0
            ? start >= record.Start && (start - record.Start) % record.Recurring == 0 && start < record.End
            : start == record.Start;
        if (!isCycle || start > now)
            return null;
        return record.Recurring > 0
            ? new EventCycle(record, start, Math.Min(start + Math.Min(record.Duration, record.Recurring), record.End))
            : new EventCycle(record, record.Start, record.End);
    }

    /// <summary>The record's id and the start of the run, from a running id.</summary>
    public static (string Record, long Start)? Parts(string eventId) =>
        eventId.Split('|') is [var record, var start]
        && long.TryParse(start, NumberStyles.None, CultureInfo.InvariantCulture, out var at)
            ? (record, at)
            : null;
}
