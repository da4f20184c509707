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
}
