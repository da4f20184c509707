using System.Diagnostics;

namespace Korvane.Zib.Tools.Bench;

/// <summary>The time and the memory that each of many runs of one piece of work took.</summary>
sealed class Samples
{
    const int WarmUpRounds = 1500;

    readonly List<double> milliseconds = [];
    long bytes;

    public double Median => Percentile(50);
    public double MeanBytes => (double)bytes / milliseconds.Count;

    /// <summary>Runs the two by turns, so that whatever else the machine is doing slows both alike.</summary>
    public static (Samples First, Samples Second) Compare(Action first, Action second, int? rounds = null, int? warmUp = null)
    {
        rounds ??= Brief.Of(1500, 100);
        warmUp ??= Brief.Of(WarmUpRounds, 100);
        for (var round = 0; round < warmUp; round++)
        {
            first();
            second();
        }
        var samples = (First: new Samples(), Second: new Samples());
        for (var round = 0; round < rounds; round++)
        {
            samples.First.Take(first);
            samples.Second.Take(second);
        }
        return samples;
    }

    /// <summary>In milliseconds.</summary>
    public double Percentile(double percent) => milliseconds.Order().ElementAt((int)((milliseconds.Count - 1) * percent / 100));

    public void Take(Action work)
    {
        var (allocated, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        work();
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        milliseconds.Add(elapsed.TotalMilliseconds);
    }
}
