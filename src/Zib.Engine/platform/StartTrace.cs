using System.Diagnostics;
using System.Globalization;

namespace Zib.Engine.Platform;

/// <summary>
/// Timings of the steps of a start, written to the log when the environment variable ZIB_TRACE is 1: each line tells a step's
/// own time and when it ended, counted from the start of the process. Off, a step costs a test of a flag.
/// </summary>
public static class StartTrace
{
    /// <summary>How many frames after the start of the process have their steps told.</summary>
    const int FramesTold = 90;

    /// <summary>Steps shorter than this are told only as parts of their frame.</summary>
    const double LongMs = 3;

    public const string BeganLine = "trace run began";

    public static bool IsOn { get; } = Environment.GetEnvironmentVariable("ZIB_TRACE") == "1";

    // Declared after the switch, which it reads.
    static readonly long processStart = IsOn
        ? Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency)
        : 0;

    /// <summary>Whether a frame's own steps are worth telling: only the first frames of a run are.</summary>
    public static bool IsFrameTold(long frame) => IsOn && frame <= FramesTold;

    /// <summary>Times what runs until the span is disposed.</summary>
    public static Span Step(string name) => new(IsOn ? name : null);

    /// <summary>The first line of a run's trace.</summary>
    internal static void Begin()
    {
        if (IsOn)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{BeganLine} at {Since():0} ms"));
    }

    /// <summary>A point in time to tell a step from, with <see cref="Tell"/>.</summary>
    public static long Mark() => IsOn ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Milliseconds in a span between two marks.</summary>
    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Tells a step that began at <paramref name="mark"/>, with what it did.</summary>
    public static void Tell(string name, long mark, string? detail = null) => Tell(name, Stopwatch.GetElapsedTime(mark), detail);

    /// <summary>Tells what was timed elsewhere, such as on another thread, which cannot write to the log.</summary>
    public static void Note(string name, string detail)
    {
        if (IsOn)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"trace {name}, at {Since():0} ms: {detail}"));
    }

    /// <summary>Tells a step that began at <paramref name="mark"/> only if it took long enough to matter.</summary>
    public static void TellIfLong(string name, long mark)
    {
        if (IsOn && Stopwatch.GetElapsedTime(mark) is { TotalMilliseconds: >= LongMs } took)
            Tell(name, took, null);
    }

    static void Tell(string name, TimeSpan took, string? detail)
    {
        if (!IsOn)
            return;
        var line = string.Create(CultureInfo.InvariantCulture, $"trace {name}: {took.TotalMilliseconds:0.0} ms, at {Since():0} ms");
        Log.Info(detail is null ? line : $"{line} ({detail})");
    }

    static double Since() => Stopwatch.GetElapsedTime(processStart).TotalMilliseconds;

    /// <summary>Times the parts of a step one after another, and tells those that took long, and then the whole.</summary>
    public sealed class Laps(string name)
    {
        readonly long start = Stopwatch.GetTimestamp();
        long lap = Stopwatch.GetTimestamp();

        public void Lap(string part)
        {
            var now = Stopwatch.GetTimestamp();
            var took = Stopwatch.GetElapsedTime(lap, now);
            if (took.TotalMilliseconds >= LongMs)
                Tell($"{name}: {part}", took, null);
            lap = now;
        }

        public void End() => Tell($"{name}: stepped", Stopwatch.GetElapsedTime(start), null);
    }

    public readonly struct Span(string? name) : IDisposable
    {
        readonly long start = name is null ? 0 : Stopwatch.GetTimestamp();

        public void Dispose()
        {
            if (name is not null)
                Tell(name, Stopwatch.GetElapsedTime(start), null);
        }
    }
}
