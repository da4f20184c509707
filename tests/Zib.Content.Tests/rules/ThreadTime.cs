using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Korvane.Zib.Content.Tests;

/// <summary>
/// The processor's time that the calling thread has had, in nanoseconds. Unlike the clock's, it stands still while the thread
/// waits for a core, or for a collection that waits for another thread to stop, which on a busy machine is most of the clock's
/// time. Where the system has no such clock, the clock's time.
/// </summary>
static class ThreadTime
{
    // CLOCK_THREAD_CPUTIME_ID, which differs between the systems that have it.
    static readonly int? Clock = OperatingSystem.IsLinux() ? 3 : OperatingSystem.IsMacOS() ? 16 : null;

    public static long Now => Clock is { } clock && ClockGetTime(clock, out var time) == 0
        ? time.Seconds * 1_000_000_000 + time.Nanoseconds
        : (long)Stopwatch.GetElapsedTime(0).TotalNanoseconds;

    /// <summary>
    /// The fewest nanoseconds of the thread's time that one call of <paramref name="work"/> on each text took, in rounds that time
    /// the texts by turns, so that whatever else the machine does weighs on them alike. Each timing is a batch of as many calls as
    /// take a millisecond, up to <paramref name="mostRuns"/>: the clock is read once a batch, for a reading can cost more than a
    /// call on a short text. With <paramref name="collect"/>, each timing starts after a collection, so that one text's garbage is
    /// not collected in another's time.
    /// </summary>
    public static double[] Fewest(Func<string, object> work, string[] texts, int rounds, int mostRuns, bool collect = false)
    {
        var runs = Array.ConvertAll(texts, text => RunsToTime(work, text, mostRuns));
        var fewest = Array.ConvertAll(texts, _ => double.MaxValue);
        for (var round = 0; round < rounds; round++)
        {
            for (var index = 0; index < texts.Length; index++)
            {
                if (collect)
                    GC.Collect();
                fewest[index] = Math.Min(fewest[index], (double)Time(work, texts[index], runs[index]) / runs[index]);
            }
        }
        return fewest;
    }

    static int RunsToTime(Func<string, object> work, string text, int mostRuns)
    {
        var runs = 1;
        while (runs < mostRuns && Time(work, text, runs) < 1_000_000)
            runs *= 2;
        return runs;
    }

    static long Time(Func<string, object> work, string text, int runs)
    {
        var start = Now;
        for (var run = 0; run < runs; run++)
            work(text);
        return Now - start;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);
}
