namespace Korvane.Zib.Server;

/// <summary>A clock that runs a fixed span ahead of another, to see live events end and begin without waiting for them.</summary>
public sealed class AheadClock(TimeProvider clock, TimeSpan ahead) : TimeProvider
{
    long aheadTicks = ahead.Ticks;

    public override DateTimeOffset GetUtcNow() => clock.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref aheadTicks));

    /// <summary>Runs the clock that much further ahead, as if the time had gone by in a moment.</summary>
    public void MoveOn(TimeSpan span) => Interlocked.Add(ref aheadTicks, span.Ticks);

    public override long GetTimestamp() => clock.GetTimestamp();

    public override long TimestampFrequency => clock.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => clock.LocalTimeZone;

    /// <summary>The furthest that a "--later" option runs a clock ahead: every date of the game and its server stays one they read.</summary>
    public const int LongestLaterDays = 3650;

    /// <summary>The span that a "--later" option gives, such as 14d or 36h.</summary>
    /// <param name="refusal">Why there is none, as the option's message: not a span, or one beyond <see cref="LongestLaterDays"/>.</param>
    public static TimeSpan? ParseLater(string text, out string refusal)
    {
        var seconds = LiveCalendar.ParseSpan(text);
        refusal = seconds is null ? "--later takes a span such as 14d, 36h or 90m."
            : seconds > LongestLaterDays * 86_400L ? $"--later is out of range: it runs the clock at most {LongestLaterDays}d ahead."
            : "";
        return refusal == "" ? TimeSpan.FromSeconds(seconds!.Value) : null;
    }
}
