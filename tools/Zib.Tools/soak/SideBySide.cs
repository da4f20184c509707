using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Korvane.Zib.Tools.Soak;

/// <summary>What one trial did, as the process that ran it tells it to the run: its outcome, or its failure, and what it reached.</summary>
/// <param name="Fault">The failure whole, with where it was thrown; none when the trial survived.</param>
/// <param name="Said">The trial's own lines, in order, for the run to print as they would have come one trial after another.</param>
sealed record TrialReport(int Done, long Checks, Dictionary<string, int>? Kinds, string? Fault, string? Message, string? Reached,
    List<string> Said);

/// <summary>
/// Runs trials of one kind side by side, each in a process of its own, as many at once as it is given, since the game holds one
/// of everything per process. Their reports come back in the order of their seeds, whenever each ends, so that a run says the
/// same whatever the machine. Once a trial has failed, unless the run goes on past failures, no more start: those that run end,
/// and the run tells the failure of the lowest seed.
/// </summary>
static class SideBySide
{
    /// <summary>The option of the soak that has it run one trial and write its report to a file, instead of a table.</summary>
    public const string ReportOption = "--report-to";

    static readonly ConcurrentDictionary<Process, bool> Running = new();

    static SideBySide() =>
        // A run stopped from outside leaves no trial of its own behind.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var process in Running.Keys)
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It had ended.
                }
            }
        };

    /// <summary>The trials from the first seed on, at most <paramref name="jobs"/> at once, each report handed on in the order of seeds.</summary>
    /// <param name="keepGoing">Whether more start once a trial has failed.</param>
    public static void Run(ISoak kind, int firstSeed, int trials, int count, DateTime until, bool isQuiet, int jobs, bool keepGoing,
        Action<int, TrialReport> take)
    {
        var reports = new TrialReport?[trials];
        var told = 0;
        var gate = new object();
        var failedAt = int.MaxValue;
        using var slots = new SemaphoreSlim(jobs);
        var started = new List<Thread>();
        for (var i = 0; i < trials; i++)
        {
            slots.Wait();
            lock (gate)
            {
                if (i > failedAt && !keepGoing || DateTime.UtcNow >= until)
                {
                    slots.Release();
                    break;
                }
            }
            var trial = i;
            var thread = new Thread(() =>
            {
                var report = RunOne(kind, firstSeed + trial, count, until, isQuiet);
                lock (gate)
                {
                    reports[trial] = report;
                    if (report.Fault != null)
                        failedAt = Math.Min(failedAt, trial);
                    // The reports are handed on in the order of seeds: each waits for those before it.
                    for (; told < trials && reports[told] is { } ready; told++)
                        take(firstSeed + told, ready);
                }
                slots.Release();
            })
            { IsBackground = true };
            started.Add(thread);
            thread.Start();
        }
        // The trials start in the order of seeds, so the last of them to end hands on every report still waiting.
        started.ForEach(thread => thread.Join());
    }

    static TrialReport RunOne(ISoak kind, int seed, int count, DateTime until, bool isQuiet)
    {
        try
        {
            return Start(kind, seed, count, until, isQuiet);
        }
        catch (Exception fault)
        {
            return new TrialReport(0, 0, null, $"The trial's process could not be run: {fault}", $"The trial's process could not be run: {fault.Message}", null, []);
        }
    }

    static TrialReport Start(ISoak kind, int seed, int count, DateTime until, bool isQuiet)
    {
        var file = Path.Combine(Path.GetTempPath(), $"zib-soak-{Environment.ProcessId}-{kind.Name}-{seed}.json");
        var minutes = Math.Max(0.05, (until - DateTime.UtcNow).TotalMinutes);
        string[] arguments =
        [
            typeof(SideBySide).Assembly.Location, "soak", "--kind", kind.Name, "--seed", $"{seed}", "--count", $"{count}",
            "--minutes", $"{minutes:0.###}", ReportOption, file, .. isQuiet ? ["--quiet"] : (string[])[],
        ];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var said = new ConcurrentQueue<string>();
        var complained = new ConcurrentQueue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data != null)
                said.Enqueue(line.Data);
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null)
                complained.Enqueue(line.Data);
        };
        process.Start();
        Running[process] = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        Running.TryRemove(process, out _);
        try
        {
            var report = JsonSerializer.Deserialize<TrialReport>(File.ReadAllText(file))!;
            return report with { Said = [.. said] };
        }
        catch (Exception unread) when (unread is IOException or JsonException)
        {
            // A process that died, as of a crash of the runtime or a kill, tells nothing of its own.
            var words = string.Join("\n  ", complained.TakeLast(20));
            var message = $"The trial's process ended with code {process.ExitCode}, telling nothing of the trial";
            return new TrialReport(0, 0, null, $"{message}. It said last:\n  {words}", message, null, [.. said]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Writes what a trial of this process did, for the run that started it.</summary>
    public static void Write(string file, TrialReport report) => File.WriteAllText(file, JsonSerializer.Serialize(report));
}
