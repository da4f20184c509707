using Korvane.Zib.Tools.Soak;

namespace Korvane.Zib.Tools.Tests;

public class SideBySideTests
{
    /// <summary>
    /// A worker plays each seed on a fresh game, so that what the trials before it did sways nothing: seeds played in turn by one
    /// worker end as each ends alone in a worker of its own, in what they did and in all that they reached.
    /// </summary>
    [Fact]
    public void Seeds_played_in_turn_by_one_worker_end_as_each_does_alone()
    {
        int[] seeds = [50, 51, 52];
        Assert.Equal(Play(seeds, jobs: 1), seeds.SelectMany(seed => Play([seed], jobs: 1)).ToList());
    }

    static List<string> Play(int[] seeds, int jobs)
    {
        List<string> told = [];
        SideBySide.Run(new MonkeySoak(), seeds[0], seeds.Length, count: 150, DateTime.UtcNow.AddMinutes(5), isQuiet: true, jobs,
            keepGoing: true, (seed, report) => told.Add($"{seed}: {report.Done} done, {report.Checks} checks, {report.Fault ?? "no fault"}, {report.Reached}"));
        Assert.Equal(seeds.Length, told.Count);
        return told;
    }
}
