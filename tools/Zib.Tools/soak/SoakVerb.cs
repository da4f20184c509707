/*
 * Builds the soak command and carries out what it was given, in one of two roles. With the worker
 * option the process hands itself to SideBySide.Serve and plays seeds from its input; otherwise
 * Run goes through the chosen kinds one after another. Run plays a pass of headless trials in
 * worker processes when more than one can work at once, and other passes in this process. Both
 * ways end in the local function Take, which alone adds a trial to the totals and failures that
 * the table, the error stream and the exit code are made from.
 */
using System.CommandLine;
using System.Diagnostics;
using Spectre.Console;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// Plays the real game against its real server, at random and under abuse, trial after trial, and fails with the command that
/// repeats the first failure.
/// </summary>
static class SoakVerb
{
    /// <summary>
    /// The order here is the order of play, whatever order the command line names them in. A run
    /// keeps using these instances, so what AddReached gathers in one lasts from trial to trial.
    /// </summary>
    static readonly ISoak[] Kinds = [new MonkeySoak(), new NetworkSoak(), new KillSoak(), new FileSoak(), new PeerSoak(), new AnswersSoak()];

    public static Command Create()
    {
        var kinds = new Option<string[]>("--kind")
        {
            Description = "Only these kinds of abuse.",
            HelpName = "kind",
            AllowMultipleArgumentsPerToken = true,
        }.AcceptOnlyFromAmong([.. Kinds.Select(kind => kind.Name)]);
        var seed = new Option<int>("--seed") { Description = "The first trial's seed; the next ones count on from it.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var trials = new Option<int>("--trials") { Description = "Trials of each kind.", HelpName = "N", DefaultValueFactory = _ => 1 };
        // Left nullable so that an absent count can fall back on a number that differs by kind and
        // by short or full run.
        var count = new Option<int?>("--count") { Description = "What one trial does: inputs, faults, kills, files or calls.", HelpName = "N" };
        var minutes = new Option<double>("--minutes") { Description = "Stops every kind after this long, done or not.", HelpName = "M", DefaultValueFactory = _ => 60 };
        var window = new Option<bool>("--window") { Description = "Plays in a real window instead of headless." };
        var isShort = new Option<bool>("--short") { Description = "A short run of each kind, headless and in the window, as the tests run it." };
        var quiet = new Option<bool>("--quiet") { Description = "Prints only the table and the failure." };
        var keepGoing = new Option<bool>("--keep-going") { Description = "Goes on after a failure, and tells every failure's repeat command at the end." };
        var jobs = new Option<int>("--jobs")
        {
            Description = "Headless trials at once, at most one a core, in worker processes that play seed after seed; trials in the window go one at a time.",
            HelpName = "N",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        jobs.Validators.Add(given =>
        {
            if (given.GetValueOrDefault<int>() < 1)
                given.AddError("--jobs takes 1 or more.");
        });
        var worker = new Option<string?>(SideBySide.WorkerOption) { Hidden = true };
        var command = new Command("soak", "Abuse the whole game, and fail with the command that repeats what went wrong.")
        {
            kinds, seed, trials, count, minutes, window, isShort, quiet, keepGoing, jobs, worker,
        };
        command.SetAction(given =>
        {
            // No kind named, or an empty list, means all of them; a kind named twice is still
            // played once.
            ISoak[] chosen = [.. Kinds.Where(kind => given.GetValue(kinds) is not { Length: > 0 } only || only.Contains(kind.Name))];
            // A run starts each worker with exactly one kind, so the first chosen is the one
            // meant. This returns before Run, whose table would otherwise mix with the lines that
            // the parent reads from this output.
            if (given.GetValue(worker) is { } folder)
                return SideBySide.Serve(chosen[0], given.GetValue(count) ?? chosen[0].DefaultCount, given.GetValue(minutes), given.GetValue(quiet), folder);
            return Run(chosen, given.GetValue(seed), given.GetValue(trials), given.GetValue(count), given.GetValue(minutes),
                given.GetValue(window), given.GetValue(isShort), given.GetValue(quiet), given.GetValue(keepGoing), given.GetValue(jobs));
        });
        return command;
    }

    static int Run(ISoak[] kinds, int seed, int trials, int? count, double minutes, bool inWindow, bool isShort, bool isQuiet, bool keepGoing,
        int jobs)
    {
        List<string> failures = [];
        var table = new Table().AddColumns("Kind", "Trials", "Survived", "Done", "Checks", "Lost", "Time");
        string? failure = null;
        List<string> breakdowns = [];
        foreach (var kind in kinds)
        {
            // The time limit starts afresh for each kind, while both passes of a short run share
            // it: three kinds at 10 minutes may take about 30.
            var until = DateTime.UtcNow.AddMinutes(minutes);
            var clock = Stopwatch.StartNew();
            var (tried, survived, done, checks) = (0, 0, 0L, 0L);
            var byKind = new SortedDictionary<string, long>(StringComparer.Ordinal);
            var failedBefore = failures.Count;
            // A short run goes headless first, then in the window where the kind has such a run.
            // Otherwise there is one pass, and a kind that can't play in a window stays headless
            // even when asked for one.
            foreach (var window in isShort ? (kind.ShortRunInWindow ? [false, true] : [false]) : new[] { inWindow && kind.PlaysInWindow })
            {
                // A short run takes its number of trials from the kind and ignores the trials
                // option, though a given count still wins over the kind's own.
                var runs = !isShort ? trials : window ? kind.ShortTrialsInWindow : kind.ShortTrials;
                var trialCount = count ?? (isShort ? kind.ShortCount : kind.DefaultCount);
                // Needs no lock of its own: SideBySide calls it under its gate and joins its
                // threads before returning, and the loop below calls it from this thread.
                void Take(int trialSeed, TrialReport report)
                {
                    report.Said.ForEach(Console.WriteLine);
                    tried++;
                    if (report.Fault == null)
                    {
                        (survived, done, checks) = (survived + 1, done + report.Done, checks + report.Checks);
                        foreach (var (name, amount) in report.Kinds ?? [])
                            byKind[name] = byKind.GetValueOrDefault(name) + amount;
                    }
                    else
                    {
                        // The count is spelled out because a short run's may differ from the
                        // default, and one trial is the default. With a first seed of 5, a failure
                        // of the third trial repeats with seed 7.
                        var repeat = $"./dev.sh soak --kind {kind.Name} --seed {trialSeed} --count {trialCount}" + (window ? " --window" : "");
                        // Only the first failure is kept whole. Reports arrive in the order of
                        // seeds, so it is the lowest failing seed of its pass.
                        failure ??= $"{report.Fault}\n\nTo repeat it: {repeat}";
                        failures.Add($"{repeat}: {report.Message}");
                        if (keepGoing)
                            Console.WriteLine($"[{kind.Name} {trialSeed}] Failed: {report.Fault}");
                    }
                    // What all the trials so far have reached, failed ones too.
                    if (report.Reached != null)
                        kind.AddReached(report.Reached);
                    if (!isQuiet)
                        kind.Reached().ToList().ForEach(line => Console.WriteLine($"[{kind.Name} {trialSeed}] {line}"));
                }
                // With 8 jobs, 4 cores and 3 trials this gives 3 workers; a single trial or a
                // single job is played in this process instead.
                if (!window && SideBySide.Workers(jobs, runs) > 1)
                {
                    SideBySide.Run(kind, seed, runs, trialCount, until, isQuiet, jobs, keepGoing, Take);
                    continue;
                }
                // The check on failure also keeps a short run's window pass from starting after
                // its headless pass has failed.
                for (var i = 0; i < runs && (failure == null || keepGoing) && DateTime.UtcNow < until; i++)
                {
                    var trialSeed = seed + i;
                    var trial = new SoakTrial(trialSeed, trialCount, window, until,
                        isQuiet ? _ => { }
                    : line => Console.WriteLine($"[{kind.Name} {trialSeed}] {line}"));
                    try
                    {
                        // The trial runs on the shared instance of the kind, so its report carries
                        // nothing reached to merge; only a worker's separate instance has that to
                        // send back.
                        var outcome = kind.Run(trial);
                        Take(trialSeed, new(outcome.Done, outcome.Checks, outcome.Kinds?.ToDictionary(), null, null, null, []));
                    }
                    catch (Exception fault)
                    {
                        // A trial fails by throwing. The whole exception goes to the failure told
                        // at the end, its message's first line to the list of one line each.
                        Take(trialSeed, new(0, 0, null, $"{fault}", fault.Message.Split('\n')[0], null, []));
                    }
                }
            }
            if (byKind.Count > 0)
                breakdowns.Add($"{kind.Name}: {string.Join(", ", byKind.Select(pair => $"{pair.Value} {pair.Key}"))}");
            // Done and checks add up surviving trials only, since a failed one reports zero of
            // both.
            table.AddRow(kind.Name, $"{tried}", $"{survived}", $"{done} {kind.Unit}", $"{checks}",
                failures.Count == failedBefore ? "nothing" : "[red]see below[/]", $"{clock.Elapsed:hh\\:mm\\:ss}");
            // Stops only after the row is added, so the table still shows the kind that failed.
            if (failure != null && !keepGoing)
                break;
        }
        AnsiConsole.Write(table);
        breakdowns.ForEach(Console.WriteLine);
        if (failure == null)
            return 0;
        Console.Error.WriteLine(failure);
        // A lone failure has already been told with its repeat command, so the list is printed
        // from two on.
        if (failures.Count > 1)
            Console.Error.WriteLine($"\nEvery failure:\n  {string.Join("\n  ", failures)}");
        return 1;
    }
}
