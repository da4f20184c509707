namespace Korvane.Event.Model;

/// <summary>An event's calendar. Lengths are in seconds.</summary>
public class TimeBasedEventData(RbeEventRecord record) : CommonEventData(record)
{
    public DateTime StartDate { get; } = ServerTime.DateOf(record.Start);
    public DateTime EndDate { get; } = ServerTime.DateOf(record.End);

    /// <summary>How long each cycle runs.</summary>
    public virtual long Duration { get; } = ServerTime.Bounded(record.Duration);

    /// <summary>From one cycle's start to the next; 0 or less for an event that runs once.</summary>
    public long Recurring { get; } = Math.Min(record.Recurring, ServerTime.Latest);

    // Only some kinds are shown outside their window, so these are not taken from the record unasked.
    public long PreDuration { get; init; }
    public long PostDuration { get; init; }
}
