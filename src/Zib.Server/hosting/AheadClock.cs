namespace Korvane.Zib.Server;

/// <summary>A clock that runs a fixed span ahead of another, to see live events end and begin without waiting for them.</summary>
public sealed class AheadClock(TimeProvider clock, TimeSpan ahead) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => clock.GetUtcNow() + ahead;

    public override long GetTimestamp() => clock.GetTimestamp();

    public override long TimestampFrequency => clock.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => clock.LocalTimeZone;

    /// <summary>The span that a "--later" option gives, such as 14d or 36h.</summary>
    public static TimeSpan? ParseLater(string text) => LiveCalendar.ParseSpan(text) is { } seconds ? TimeSpan.FromSeconds(seconds) : null;
}
