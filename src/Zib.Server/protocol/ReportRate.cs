namespace Korvane.Zib.Server;

/// <summary>Lets one report through in each span of time, so that a peer that repeats itself cannot flood the log.</summary>
sealed class ReportRate(TimeSpan span)
{
    long nextDue = long.MinValue;

    public bool IsDue(DateTimeOffset now)
    {
        var due = Interlocked.Read(ref nextDue);
        return now.UtcTicks >= due && Interlocked.CompareExchange(ref nextDue, now.UtcTicks + span.Ticks, due) == due;
    }
}
