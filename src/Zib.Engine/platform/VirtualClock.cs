namespace Zib.Engine.Platform;

/// <summary>A wall clock that moves only when told to. Any thread may read it.</summary>
public sealed class VirtualClock(DateTimeOffset start) : TimeProvider
{
    long ticks = start.UtcTicks;

    public VirtualClock() : this(new DateTimeOffset(2027, 1, 4, 12, 0, 0, TimeSpan.Zero)) { }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
