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

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);
}
