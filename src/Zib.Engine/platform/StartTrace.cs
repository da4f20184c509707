using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;

namespace Zib.Engine.Platform;

/// <summary>
/// Timings of the steps of a start, written to the log when the environment variable ZIB_TRACE is 1: each line tells a step's
/// own time and when it ended, counted from the start of the process. The points of the start up to home (<see cref="Point"/>)
/// also tell what the main thread spent compiling and the collector's count and pauses, and until home is up a stretch of the
/// main thread's work longer than <see cref="SlowStretch"/> is told too. With ZIB_TRACE=jit, standard error also gets, once
/// home is up, the methods that the main thread compiled itself, the types that allocated most and the collections by what
/// began them, each with when it began and how long it held the threads; ZIB_TRACE=gc lists only the collections. Off, a step
/// costs a test of a flag.
/// </summary>
public static class StartTrace
{
    /// <summary>How many frames after the start of the process have their steps told.</summary>
    const int FramesTold = 90;

    /// <summary>Steps shorter than this are told only as parts of their frame.</summary>
    const double LongMs = 3;

    static readonly TimeSpan SlowStretch = TimeSpan.FromMilliseconds(15);

    public const string BeganLine = "trace run began";

    static readonly string? setting = Environment.GetEnvironmentVariable("ZIB_TRACE");

    public static bool IsOn { get; } = setting is "1" or "jit" or "gc";

    static readonly CompileWatch? compiles = setting is "jit" or "gc" ? new CompileWatch(isJitWatched: setting == "jit") : null;

    // Lines told before the log exists, or on a thread that does not own the run, wait for the main thread's next line.
    static readonly ConcurrentQueue<string> waiting = [];

#pragma warning disable ZIB001 // The trace follows the process's one start, not a run.
    static TimeSpan lastPoint;
    static bool isHome;
#pragma warning restore ZIB001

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
        if (!IsOn)
            return;
        // What was told before the run began follows its first line.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{BeganLine} at {Since():0} ms"));
        WriteWaiting();
    }

    /// <summary>
    /// Tells a point of the start up to home, on whichever thread reaches it, with the time since the point before, the main
    /// thread's compiling and the collector's work so far.
    /// </summary>
    public static void Point(string step)
    {
        if (!IsOn || isHome)
            return;
        var now = TimeSpan.FromMilliseconds(Since());
        Write(string.Create(CultureInfo.InvariantCulture,
            $"trace point {step}: +{(now - lastPoint).TotalMilliseconds:0} ms, at {now.TotalMilliseconds:0} ms on thread "
            + $"{Environment.CurrentManagedThreadId} (compiled here {JitInfo.GetCompiledMethodCount(currentThread: true)} in "
            + $"{JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms, in all {JitInfo.GetCompiledMethodCount()}; "
            + $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} pausing "
            + $"{GC.GetTotalPauseDuration().TotalMilliseconds:0} ms, {GC.GetTotalAllocatedBytes() >> 20} MB allocated)"));
        lastPoint = now;
    }

    /// <summary>Tells a stretch of the main thread's work, such as a frame's step or drawing, if it was slow, until home is up.</summary>
    public static void Slow(string what, TimeSpan took)
    {
        if (IsOn && !isHome && took > SlowStretch)
            Point($"{what} took {took.TotalMilliseconds:0} ms");
    }

    /// <summary>Home is up: the start's points end, and with ZIB_TRACE=jit the main thread's compiles are listed.</summary>
    public static void End(string step)
    {
        Point(step);
        isHome = true;
        compiles?.Report();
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
            Write(string.Create(CultureInfo.InvariantCulture, $"trace {name}, at {Since():0} ms: {detail}"));
    }

    /// <summary>Tells a step that began at <paramref name="mark"/> only if it took long enough to matter.</summary>
    public static void TellIfLong(string name, long mark)
    {
        if (IsOn)
            TellIfLong(name, Stopwatch.GetElapsedTime(mark));
    }

    static void TellIfLong(string name, TimeSpan took)
    {
        if (took.TotalMilliseconds >= LongMs)
            Tell(name, took, null);
    }

    static void Tell(string name, TimeSpan took, string? detail)
    {
        if (!IsOn)
            return;
        var line = string.Create(CultureInfo.InvariantCulture, $"trace {name}: {took.TotalMilliseconds:0.0} ms, at {Since():0} ms");
        Write(detail is null ? line : $"{line} ({detail})");
    }

    static void Write(string line)
    {
        if (!Runtime.IsMainThread)
        {
            waiting.Enqueue(line);
            return;
        }
        WriteWaiting();
        Log.Info(line);
    }

    static void WriteWaiting()
    {
        while (waiting.TryDequeue(out var earlier))
            Log.Info(earlier);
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
            TellIfLong($"{name}: {part}", Stopwatch.GetElapsedTime(lap, now));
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

    // The runtime tells of each method that it begins to compile, with the thread that asked; the main thread's own is the process's.
    sealed class CompileWatch(bool isJitWatched) : EventListener
    {
        const int MethodJittingStarted = 145;
        const int AllocationTick = 10;
        const int CollectionStarted = 1;
        const int ThreadsSuspending = 9;
        const int ThreadsResumed = 3;
        const EventKeywords Jit = (EventKeywords)0x10;
        const EventKeywords Collector = (EventKeywords)0x1;

        readonly ConcurrentQueue<string> methods = [];
        readonly ConcurrentDictionary<(string Type, bool IsMain), long> allocated = [];
        readonly ConcurrentDictionary<(uint Generation, string Kind, string Reason, bool IsMain), int> collections = [];
        readonly ConcurrentQueue<(DateTime At, int Event, string What)> collectorSteps = [];

        // The collector's own names for what began a collection, by its number.
        static readonly string[] Reasons =
        [
            "allocation", "asked for", "low memory", "empty", "large allocation", "no room for small objects",
            "no room for large objects", "asked for, unforced", "stress", "low memory, blocking", "asked for, compacting",
            "the host's low memory", "full, by memory load", "the host's low memory, blocking", "tuning for small objects",
            "tuning for large objects", "stepping", "asked for, aggressive",
        ];

        static readonly string[] Kinds = ["blocking", "in the background", "in the foreground"];

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Without the compiles, only the collections: the collector's tick of allocations is a verbose event.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, isJitWatched ? EventLevel.Verbose : EventLevel.Informational, isJitWatched ? Jit | Collector : Collector);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventId == MethodJittingStarted && e.OSThreadId == Environment.ProcessId && e.Payload is { Count: > 6 } payload)
                methods.Enqueue($"{payload[4]}::{payload[5]}");
            else if (e.EventId == AllocationTick && e.Payload is { Count: > 5 } tick && tick[3] is ulong bytes)
                allocated.AddOrUpdate(($"{tick[5]}", e.OSThreadId == Environment.ProcessId), (long)bytes, (_, sum) => sum + (long)bytes);
            else if (e.EventId == CollectionStarted && e.Payload is { Count: > 3 } start && start[1] is uint depth
                     && start[2] is uint reason && start[3] is uint kind)
            {
                collections.AddOrUpdate((depth, Name(Kinds, kind), Name(Reasons, reason), e.OSThreadId == Environment.ProcessId), 1,
                    (_, count) => count + 1);
                collectorSteps.Enqueue((e.TimeStamp, e.EventId, $"generation {depth} {Name(Kinds, kind)}, begun on the "
                    + $"{(e.OSThreadId == Environment.ProcessId ? "main" : "other")} thread by {Name(Reasons, reason)}"));
            }
            else if (e.EventId is ThreadsSuspending or ThreadsResumed)
                collectorSteps.Enqueue((e.TimeStamp, e.EventId, ""));
        }

        public void Report()
        {
            var all = methods.ToArray();
            if (isJitWatched)
            {
                Console.Error.WriteLine($"[trace] the main thread compiled {all.Length} methods");
                foreach (var group in all.GroupBy(Area).OrderByDescending(group => group.Count()))
                    Console.Error.WriteLine($"[trace]   {group.Count(),5} {group.Key}");
                foreach (var method in all)
                    Console.Error.WriteLine($"[jit] {method}");
            }
            // The collector tells of about every hundred kilobytes allocated, naming the type that crossed the mark.
            // Snapshots, for other threads go on allocating and collecting while this is told.
            foreach (var ((type, isMain), bytes) in allocated.ToArray().OrderByDescending(pair => pair.Value).Take(60))
                Console.Error.WriteLine($"[trace] allocated {bytes >> 10,7} KB {(isMain ? "main" : "other")} {type}");
            foreach (var ((generation, kind, reason, isMain), count) in collections.ToArray().OrderBy(pair => pair.Key.Generation)
                         .ThenByDescending(pair => pair.Value))
                Console.Error.WriteLine($"[trace] collections of generation {generation}: {count,3} {kind}, begun on the "
                    + $"{(isMain ? "main" : "other")} thread by {reason}");
            ReportEachCollection();
        }

        // Each collection with when it began and how long it held the threads, summed over its stops: a background one stops
        // them more than once, and a young one may run inside it.
        void ReportEachCollection()
        {
            var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            var listed = new List<(double At, string What, double PausedMs)>();
            DateTime? suspending = null;
            foreach (var (at, id, what) in collectorSteps.ToArray())
            {
                if (id == CollectionStarted)
                    listed.Add(((at.ToUniversalTime() - processStart).TotalMilliseconds, what, 0));
                else if (id == ThreadsSuspending)
                    suspending = at;
                else if (suspending is { } began && listed.Count > 0)
                {
                    listed[^1] = listed[^1] with { PausedMs = listed[^1].PausedMs + (at - began).TotalMilliseconds };
                    suspending = null;
                }
            }
            foreach (var (at, what, paused) in listed)
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"[trace] collection at {at:0} ms: {what}, holding the threads {paused:0.0} ms"));
        }

        static string Name(string[] names, uint number) => number < names.Length ? names[number] : $"{number}";

        static string Area(string method)
        {
            var type = method[..method.IndexOf("::", StringComparison.Ordinal)];
            var generic = type.IndexOf('`');
            var name = generic < 0 ? type : type[..generic];
            var dots = name.Split('.');
            return string.Join('.', dots.Take(Math.Min(2, dots.Length - 1)));
        }
    }
}
