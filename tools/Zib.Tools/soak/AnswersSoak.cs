using System.Diagnostics;
using Korvane.Zib.Driver;
using Korvane.Zib.Tools.Soak.Answers;
using Zib.Engine.Platform;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// Plays from the first start as a player who has been through the tutorials, against a server that answers as it likes: bombs that inflate past
/// any answer, failures of millions of characters in the shapes that a reader goes back on, and its own answers with numbers and
/// times at their extremes and texts, names and the tables' texts generated, the tables' texts as format texts too, with
/// placeholders wider and more precise than any room. It restarts under the lies too, and then with the
/// wire mended. It fails where a frame takes longer than a player would wait, where the memory or the log grows without bound,
/// where the game logs an error of its own, or where it then differs from the server.
/// </summary>
sealed class AnswersSoak : ISoak
{
    /// <summary>
    /// The longest a frame may take once a lie has been told, in seconds of the machine's time, however busy it is: a reader that
    /// goes back on itself takes minutes.
    /// </summary>
    const double LongestFrame = 10;

    /// <summary>How much the process's resident memory may grow over what it held before the game was first launched.</summary>
    const long MostGrowth = 1L << 30;

    /// <summary>Levels to win at most, so that a trial whose lies all miss still ends.</summary>
    const int MostWins = 12;

    /// <summary>The longest line of the log that may be read: an entry, its time and its level.</summary>
    const int LongestLine = (8 << 10) + 100;

    /// <summary>The largest the log may be, its file and the one before.</summary>
    const long LargestLog = 2 * (1 << 20) + 2 * LongestLine * 4;

    // What the game logs of the lies that it rides out: an answer it cannot read or that refuses, a server's failure, and a shop
    // that could not load for either.
    static readonly string[] ErrorsOfLies = ["The server failed", "Response Error", "The server's answer cannot be read", "Shop load failed"];

    public string Name => "answers";
    public string Unit => "lies";
    public bool PlaysInWindow => false;
    public int ShortCount => 12;

    // Two seeds, whose lies fall on other calls and in other orders.
    public int ShortTrials => 2;
    public int DefaultCount => 40;

    public SoakOutcome Run(SoakTrial trial)
    {
        var liar = new HostileAnswers(trial.Seed, trial.Count) { OnLie = trial.Log };
        var checks = 0;
        Journey.RunUnlaunched(trial.Seed, player => checks = Play(player, trial, liar));
        trial.Log($"{liar.Tally}.");
        return liar.Outcome(checks);
    }

    static int Play(Player player, SoakTrial trial, HostileAnswers liar)
    {
        Array.ForEach(ErrorsOfLies, player.Host.AllowError);
        var watch = new FrameWatch(player.Host, trial.Log, () => liar.ByKind.Values.Sum() > 0);
        // From the first start, whose tables come only then: a later start reads them from its cache.
        player.Network.Break(liar.Carry);
        player.Launch();
        var campaigner = new Campaigner(player) { OnNews = trial.Log };
        var (restarted, wins) = (false, 0);
        List<string> errors = [];
        void Restart(string why)
        {
            trial.Log($"  Restarting {why}");
            wins += campaigner.Wins;
            errors.AddRange(campaigner.Errors);
            liar.Forget();
            player.Host.Relaunch();
            player.Launch();
            campaigner = new Campaigner(player) { OnNews = trial.Log };
        }
        while (liar.Left > 0 && wins + campaigner.Wins < MostWins && !trial.IsOverTime)
        {
            try
            {
                campaigner.PlayUntilWon(campaigner.Wins + 1);
            }
            // A count that the game took as told, such as no lives, holds a player up as it holds the bot.
            catch (InvalidOperationException stuck) when (liar.IsBelieved)
            {
                trial.Log($"  Held up after a lie it believed: {stuck.Message.Split('.')[0]}");
                watch.Check();
                Restart("after it");
                continue;
            }
            catch (InvalidOperationException stuck)
            {
                throw new SoakFailure($"{stuck.Message}\n{watch}", stuck);
            }
            watch.Check();
            // Once, halfway: the start under the lies, its tables and login among them.
            if (!restarted && liar.Left <= trial.Count / 2)
            {
                restarted = true;
                Restart("under the lies");
            }
        }
        liar.Mend();
        try
        {
            campaigner.PlayUntilWon(campaigner.Wins + 1);
        }
        catch (InvalidOperationException) when (liar.IsBelieved)
        {
            Restart("with the wire mended, after a lie it believed");
            campaigner.PlayUntilWon(1);
        }
        watch.Check();
        errors.AddRange(campaigner.Errors);
        if (errors.Count > 0)
            throw new SoakFailure($"The game logged errors:\n{string.Join('\n', errors.Select(error => Log.Cut(error, 2_000)))}");
        CheckLog();
        player.Restart();
        trial.Log($"  {watch}; {wins + campaigner.Wins} won.");
        return 3;
    }

    static void CheckLog()
    {
        var folder = DataFolder.Current;
        var (file, old) = (folder.ReadText("zib.log") ?? "", folder.ReadText("zib.log.old") ?? "");
        if (file.Length + old.Length > LargestLog)
            throw new SoakFailure($"The log holds {file.Length + old.Length:N0} characters, more than {LargestLog:N0}.");
        if ($"{old}\n{file}".Split('\n').MaxBy(line => line.Length) is { Length: > LongestLine } longest)
            throw new SoakFailure($"A line of the log holds {longest.Length:N0} characters: {Log.Cut(longest, 200)}");
    }

    /// <summary>The longest frame, and the most resident memory, since the game was first launched.</summary>
    sealed class FrameWatch
    {
        readonly Stopwatch sinceFrame = Stopwatch.StartNew();
        readonly long atHome = Resident();
        long most;
        int frames;

        /// <param name="log">Told of each frame that takes longer than a tenth of the longest.</param>
        /// <param name="isLying">Whether a lie has been told: the frames of the game's own start before it are not the lies'.</param>
        public FrameWatch(HeadlessHost host, Action<string> log, Func<bool> isLying)
        {
            most = atHome;
            var before = host.AfterFrame;
            host.AfterFrame = () =>
            {
                before?.Invoke();
                var took = isLying() ? sinceFrame.Elapsed.TotalSeconds : 0;
                if (took > LongestFrame / 20)
                    log($"  A frame took {took:0.00} s");
                Longest = Math.Max(Longest, took);
                if (++frames % 30 == 0)
                    most = Math.Max(most, Resident());
                sinceFrame.Restart();
            };
        }

        public double Longest { get; private set; }

        public void Check()
        {
            most = Math.Max(most, Resident());
            if (Longest > LongestFrame)
                throw new SoakFailure($"A frame took {Longest:0.0} s. {this}");
            if (most - atHome > MostGrowth)
                throw new SoakFailure($"The memory grew by {(most - atHome) >> 20:N0} MiB. {this}");
        }

        public override string ToString() =>
            $"The longest frame since the first lie took {Longest:0.00} s; resident memory {atHome >> 20:N0} MiB before the launch, {most >> 20:N0} MiB at most";

        static long Resident()
        {
            using var process = Process.GetCurrentProcess();
            return process.WorkingSet64;
        }
    }
}
