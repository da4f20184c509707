using System.Diagnostics;
using System.Runtime;

namespace Korvane.Zib.Tools.Bench;

/// <summary>The time and the memory that each of many runs of one piece of work took.</summary>
sealed class Samples
{
    const int WarmUpRounds = 1500;

    readonly List<double> milliseconds = [];
    readonly List<double> processor = [];
    long bytes;

    public double Median => Percentile(50);

    /// <summary>
    /// The median of the processor's time, all the process's threads counted, in milliseconds: unlike the clock's, it does not
    /// grow while the machine's other work holds the core.
    /// </summary>
    public double ProcessorMedian => ProcessorPercentile(50);

    public double ProcessorPercentile(double percent) => processor.Order().ElementAt((int)((processor.Count - 1) * percent / 100));
    public double MeanBytes => (double)bytes / milliseconds.Count;

    /// <summary>
    /// Runs the pieces of work by turns, a sample of each in every round, so that whatever else the machine is doing slows them
    /// alike, in blocks of rounds: as few as <see cref="Spread.FewestRounds"/>, and more, up to <see cref="Spread.MostRounds"/>,
    /// while <paramref name="isSettled"/> says that the blocks so far leave a figure's verdict open.
    /// </summary>
    public static List<Samples[]> Blocks(Action[] works, int roundsPerBlock, Func<IReadOnlyList<Samples[]>, bool> isSettled, int? warmUp = null)
    {
        warmUp ??= Brief.Of(WarmUpRounds, 100);
        for (var round = 0; round < warmUp; round++)
            Array.ForEach(works, work => work());
        SettleCompiler(works);
        List<Samples[]> blocks = [];
        while (blocks.Count < Spread.FewestRounds || blocks.Count < Spread.MostRounds && !isSettled(blocks))
        {
            var block = Array.ConvertAll(works, _ => new Samples());
            for (var round = 0; round < roundsPerBlock; round++)
            {
                for (var index = 0; index < works.Length; index++)
                    block[index].Take(works[index]);
            }
            blocks.Add(block);
        }
        return blocks;
    }

    // Then on until the runtime has compiled nothing for a second: on a busy machine its thread that recompiles hot code waits for
    // a core, and what it compiled late would fall in the blocks, as slower frames and as its own time.
    static void SettleCompiler(Action[] works)
    {
        var (quiet, settling) = (Stopwatch.StartNew(), Stopwatch.StartNew());
        while (quiet.Elapsed < QuietTime && settling.Elapsed < MostSettlingTime)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            Array.ForEach(works, work => work());
            if (JitInfo.GetCompiledMethodCount() != compiled)
                quiet.Restart();
        }
    }

    static TimeSpan QuietTime => TimeSpan.FromSeconds(Brief.Of(1, 0));
    static readonly TimeSpan MostSettlingTime = TimeSpan.FromSeconds(30);

    /// <summary>In milliseconds.</summary>
    public double Percentile(double percent) => milliseconds.Order().ElementAt((int)((milliseconds.Count - 1) * percent / 100));

    public void Take(Action work)
    {
        var (allocated, used, start) = (GC.GetAllocatedBytesForCurrentThread(), Environment.CpuUsage.TotalTime, Stopwatch.GetTimestamp());
        work();
        var elapsed = Stopwatch.GetElapsedTime(start);
        processor.Add((Environment.CpuUsage.TotalTime - used).TotalMilliseconds);
        bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        milliseconds.Add(elapsed.TotalMilliseconds);
    }
}
