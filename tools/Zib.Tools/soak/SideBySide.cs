using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Korvane.Zib.Tools.Soak;

/// <summary>What one trial did, as the process that ran it tells it to the run: its outcome, or its failure, and what it reached.</summary>
/// <param name="Fault">The failure whole, with where it was thrown; none when the trial survived.</param>
/// <param name="Said">The trial's own lines, in order, for the run to print as they would have come one trial after another.</param>
/// <param name="Steps">What the trial saw and did, a line a step, where its kind keeps them.</param>
sealed record TrialReport(int Done, long Checks, Dictionary<string, int>? Kinds, string? Fault, string? Message, string? Reached,
    List<string> Said, List<string>? Steps = null);

/// <summary>
/// Runs trials of one kind side by side in worker processes, at most one a core and as many as it is given. Each worker plays the
/// seeds that it is handed one after another, each trial on a thread of its own with a fresh game and a fresh instance of the kind,
/// so that a process's start and the compiling of the game's code are paid once a worker rather than once a trial, while a run
/// keeps its state to itself as in the tests. A trial that takes its worker down fails as itself; a new worker takes the next
/// seed. Reports come back in the order of their seeds, whenever each ends, so that a run says the same whatever the machine.
/// Once a trial has failed, unless the run goes on past failures, no more start: those that run end, and the run tells the
/// failure of the lowest seed.
/// </summary>
static class SideBySide
{
    /// <summary>The option of the soak that makes its process a worker, given the folder for its reports.</summary>
    public const string WorkerOption = "--worker";

    // What a worker prints once a trial's report is written, the seed after it.
    const string Ended = "\u0001trial ended ";

    static readonly ConcurrentDictionary<Process, bool> Running = new();

    static SideBySide() =>
        // A run stopped from outside leaves no worker of its own behind.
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

    /// <summary>How many trials run at once: never more than the cores that this process may use.</summary>
    public static int Workers(int jobs, int trials) => Math.Max(1, Math.Min(Math.Min(jobs, Environment.ProcessorCount), trials));

    /// <summary>The trials from the first seed on, in at most <paramref name="jobs"/> workers, each report handed on in the order of seeds.</summary>
    /// <param name="keepGoing">Whether more start once a trial has failed.</param>
    public static void Run(ISoak kind, int firstSeed, int trials, int count, DateTime until, bool isQuiet, int jobs, bool keepGoing,
        Action<int, TrialReport> take)
    {
        var reports = new TrialReport?[trials];
        var (told, next, failedAt) = (0, 0, int.MaxValue);
        var gate = new object();
        var folder = Directory.CreateTempSubdirectory($"zib-soak-{kind.Name}-");
        try
        {
            var hands = Enumerable.Range(0, Workers(jobs, trials)).Select(_ => new Thread(() =>
            {
                Worker? worker = null;
                try
                {
                    while (true)
                    {
                        int trial;
                        lock (gate)
                        {
                            if (next >= trials || next > failedAt && !keepGoing || DateTime.UtcNow >= until)
                                return;
                            trial = next++;
                        }
                        var report = Play(ref worker, kind, firstSeed + trial, count, until, isQuiet, folder.FullName);
                        lock (gate)
                        {
                            reports[trial] = report;
                            if (report.Fault != null)
                                failedAt = Math.Min(failedAt, trial);
                            // The reports are handed on in the order of seeds: each waits for those before it.
                            for (; told < trials && reports[told] is { } ready; told++)
                                take(firstSeed + told, ready);
                        }
                    }
                }
                finally
                {
                    worker?.Dispose();
                }
            })
            { IsBackground = true }).ToList();
            hands.ForEach(hand => hand.Start());
            hands.ForEach(hand => hand.Join());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // A worker that has died is let go, and the next trial starts another.
    static TrialReport Play(ref Worker? worker, ISoak kind, int seed, int count, DateTime until, bool isQuiet, string folder)
    {
        try
        {
            worker ??= new Worker(kind, count, until, isQuiet, folder);
            var report = worker.Play(seed);
            if (worker.HasEnded)
            {
                worker.Dispose();
                worker = null;
            }
            return report;
        }
        catch (Exception fault)
        {
            worker?.Dispose();
            worker = null;
            return new TrialReport(0, 0, null, $"The trial's process could not be run: {fault}", $"The trial's process could not be run: {fault.Message}", null, []);
        }
    }

    /// <summary>
    /// A worker's whole life: the seeds that its run hands it, a line each, played in turn until the run has no more, each
    /// report written to the folder under its seed.
    /// </summary>
    public static int Serve(ISoak kind, int count, double minutes, bool isQuiet, string folder)
    {
        var until = DateTime.UtcNow.AddMinutes(minutes);
        while (Console.ReadLine() is { } line)
        {
            var seed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            TrialReport? report = null;
            // A thread of its own holds nothing of the trial before on its thread-local slots, and a fresh kind nothing in its
            // counts: what the run adds up is this trial's alone.
            var trial = new Thread(() => report = PlayHere((ISoak)Activator.CreateInstance(kind.GetType())!, seed, count, until, isQuiet),
                maxStackSize: 8 << 20);
            trial.Start();
            trial.Join();
            File.WriteAllText(Path.Combine(folder, $"{seed}.json"), JsonSerializer.Serialize(report));
            Console.WriteLine($"{Ended}{seed}");
            // The next trial starts on a heap that holds nothing of this one, as in a process of its own, so that what it measures of
            // its memory is its own.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }
        return 0;
    }

    static TrialReport PlayHere(ISoak kind, int seed, int count, DateTime until, bool isQuiet)
    {
        var trial = new SoakTrial(seed, count, false, until,
            isQuiet ? _ => { }
        : line => Console.WriteLine($"[{kind.Name} {seed}] {line}"));
        try
        {
            var outcome = kind.Run(trial);
            return new(outcome.Done, outcome.Checks, outcome.Kinds?.ToDictionary(), null, null, kind.SaveReached(), [], outcome.Steps?.ToList());
        }
        catch (Exception fault)
        {
            return new(0, 0, null, $"{fault}", fault.Message.Split('\n')[0], kind.SaveReached(), []);
        }
    }

    /// <summary>A worker process of the run, and what it has said on its error stream since its trial began.</summary>
    sealed class Worker : IDisposable
    {
        readonly Process process;
        readonly string folder;
        readonly ConcurrentQueue<string> complained = new();

        public Worker(ISoak kind, int count, DateTime until, bool isQuiet, string folder)
        {
            this.folder = folder;
            var minutes = Math.Max(0.05, (until - DateTime.UtcNow).TotalMinutes);
            string[] arguments =
            [
                typeof(SideBySide).Assembly.Location, "soak", "--kind", kind.Name, "--count", $"{count}", "--minutes", $"{minutes:0.###}",
                WorkerOption, folder, .. isQuiet ? ["--quiet"] : (string[])[],
            ];
            var start = new ProcessStartInfo("dotnet", arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            process = new Process { StartInfo = start };
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data != null)
                    complained.Enqueue(line.Data);
            };
            process.Start();
            Running[process] = true;
            process.BeginErrorReadLine();
        }

        /// <summary>Whether the process has gone, as after a crash of the runtime or a kill in the middle of a trial.</summary>
        public bool HasEnded { get; private set; }

        public TrialReport Play(int seed)
        {
            complained.Clear();
            var file = Path.Combine(folder, $"{seed}.json");
            List<string> said = [];
            try
            {
                process.StandardInput.WriteLine($"{seed}");
                process.StandardInput.Flush();
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (line == $"{Ended}{seed}")
                        return JsonSerializer.Deserialize<TrialReport>(File.ReadAllText(file))! with { Said = said };
                    said.Add(line);
                }
            }
            catch (IOException)
            {
                // Its input closed as it died.
            }
            finally
            {
                File.Delete(file);
            }
            // A process that died tells nothing of its trial: only what it said last.
            HasEnded = true;
            process.WaitForExit();
            var words = string.Join("\n  ", complained.TakeLast(20));
            var message = $"The trial's process ended with code {process.ExitCode}, telling nothing of the trial";
            return new TrialReport(0, 0, null, $"{message}. It said last:\n  {words}", message, null, said);
        }

        // Its input closed, a worker ends after the trial that it plays.
        public void Dispose()
        {
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
                    process.Kill(entireProcessTree: true);
            }
            catch (Exception gone) when (gone is IOException or InvalidOperationException)
            {
                // It had ended.
            }
            Running.TryRemove(process, out _);
            process.Dispose();
        }
    }
}
