using Korvane.Zib.Tools.Soak;

namespace Korvane.Zib.Tools.Tests;

public class SideBySideTests
{
    /// <summary>
    /// A worker plays each seed on a fresh game, so that what the trials before it did sways nothing, and one seed gives one game:
    /// seeds played in turn by one worker, beside another worker, end as each ends alone in a worker of its own, step by step in
    /// what they saw and did, and in all that they reached.
    /// </summary>
    [Fact]
    public async Task Seeds_played_in_turn_by_one_worker_end_as_each_does_alone()
    {
        int[] seeds = [50, 51, 52];
        var inTurn = Task.Run(() => Play(seeds));
        var alone = seeds.Select(seed => Play([seed])[0]).ToList();
        foreach (var (once, again) in (await inTurn).Zip(alone))
        {
            var parted = Enumerable.Range(0, Math.Max(once.Steps.Count, again.Steps.Count))
                .FirstOrDefault(step => once.Steps.ElementAtOrDefault(step) != again.Steps.ElementAtOrDefault(step), -1);
            Assert.True(parted < 0, $"Two runs of {once.Summary[..once.Summary.IndexOf(':')]} parted at step {parted}:\n"
                + $"  {once.Steps.ElementAtOrDefault(parted) ?? "(none)"}\n  {again.Steps.ElementAtOrDefault(parted) ?? "(none)"}\n"
                + $"after:\n  {once.Steps.ElementAtOrDefault(parted - 1) ?? "(none)"}");
            Assert.Equal(once.Summary, again.Summary);
        }
    }

    static List<(string Summary, List<string> Steps)> Play(int[] seeds)
    {
        List<(string, List<string>)> told = [];
        SideBySide.Run(new MonkeySoak(), seeds[0], seeds.Length, count: 150, DateTime.UtcNow.AddMinutes(5), isQuiet: true, jobs: 1,
            keepGoing: true, (seed, report) => told.Add(
                ($"{seed}: {report.Done} done, {report.Checks} checks, {report.Fault ?? "no fault"}, {report.Reached}", report.Steps ?? [])));
        Assert.Equal(seeds.Length, told.Count);
        return told;
    }
}
