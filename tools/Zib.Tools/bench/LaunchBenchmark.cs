using System.Diagnostics;
using Korvane.Zib.Driver;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using Zib.Desktop;

namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// The real executable, from its start to the first frame of home, on a data folder that it has used before: the first start,
/// a new player's, passes the age gate in the window with the display's pointer.
/// </summary>
sealed class LaunchBenchmark : IBenchmark
{
    static int FewestLaunches => Brief.Of(3, 1);
    static int MostLaunches => Brief.Of(7, 1);
    // The verdict is by the processor, all the game's threads counted, against a bare window's launch: by the clock a launch takes
    // twice to four times as long on a busy machine as on a quiet one, and a bare window's launch does not slow alike.
    const double Limit = 5.5;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public IEnumerable<BenchRow> Run()
    {
        var data = Directory.CreateTempSubdirectory("zib-launch-");
        try
        {
            using (var first = new WindowedGame(data.FullName))
                first.PassAgeGateUntil(() => WindowedGame.IsAtHome);
            // Each beside a bare window's; more launches while the range of those so far holds the limit.
            List<Launch> later = [];
            while (later.Count < FewestLaunches || later.Count < MostLaunches && !Ratio(later).Settles(Limit))
                later.Add(SecondsToHome(data.FullName) with { BareProcessor = WindowProbes.ProcessorToBareFrames() });
            var game = Spread.Of(later.Select(launch => launch.Seconds - SessionManager.PauseBeforeTables));
            var (processor, bare) = (Spread.Of(later.Select(launch => launch.Processor)), Spread.Of(later.Select(launch => launch.BareProcessor)));
            if (StartTrace.IsOn)
                TellTrace(data.FullName);
            return
            [
                new("Second launch to home by the processor / a bare window's launch", Ratio(later), Limit, "x",
                    $"{processor.Median:0.00} s against {bare.Median:0.00} s; by the clock less its waits {game.Median:0.00} s "
                    + $"({game.Low:0.00}-{game.High:0.00}), {game.Median + SessionManager.PauseBeforeTables:0.00} s in all, the middle of {game.Rounds}"),
            ];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // With the trace on, the games write the steps of their starts to their log; those of the last launch are told here.
    static void TellTrace(string dataPath)
    {
        var lines = File.ReadAllLines(Path.Combine(dataPath, "zib.log"));
        var lastStart = Array.FindLastIndex(lines, line => line.Contains(StartTrace.BeganLine, StringComparison.Ordinal));
        foreach (var line in lines.Skip(Math.Max(0, lastStart)).Concat(lastTold))
            Console.Error.WriteLine(line);
    }

    /// <summary>A launch's seconds by the clock and the processor's until home, and the processor's for a bare window's beside it.</summary>
    sealed record Launch(double Seconds, double Processor, double BareProcessor = double.NaN);

    static Spread Ratio(IEnumerable<Launch> launches) => Spread.Of(launches.Select(launch => launch.Processor / launch.BareProcessor));

    static List<string> lastTold = [];

    static Launch SecondsToHome(string dataPath)
    {
        string[] arguments =
            [typeof(GameCommand).Assembly.Location, "--data-dir", dataPath, "--size", $"{WindowProbes.Width}x{WindowProbes.Height}"];
        // The game keeps its console quiet, so home is heard of in its log, past what the launches before it wrote.
        var log = new FileInfo(Path.Combine(dataPath, "zib.log"));
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        var heard = log.Exists ? log.Length : 0;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        game.OutputDataReceived += delegate { };
        // With the trace on, the game's own report of what its main thread compiled comes on its standard error.
        List<string> told = [];
        game.ErrorDataReceived += (_, line) =>
        {
            if (StartTrace.IsOn && line.Data is { } text)
                lock (told)
                    told.Add(text);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            while (watch.Elapsed < Patience && !game.HasExited)
            {
                if (HasReachedHome())
                    return new(watch.Elapsed.TotalSeconds, game.TotalProcessorTime.TotalSeconds);
                Thread.Sleep(10);
            }
            throw new TimeoutException("The game did not reach home.");
        }
        finally
        {
            Close(game);
            lock (told)
                lastTold = told;
        }

        bool HasReachedHome()
        {
            log.Refresh();
            if (!log.Exists)
                return false;
            using var reader = new FileStream(log.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // A log that has grown too long starts again from its beginning.
            reader.Position = reader.Length < heard ? 0 : heard;
            var lines = new StreamReader(reader).ReadToEnd().Split('\n');
            return lines.Any(line => line.TrimEnd().EndsWith(LoadingCanvas.SplashGoneMessage, StringComparison.Ordinal));
        }
    }

    // In order where that can be asked for, so that the game leaves behind what it would for a player.
    static void Close(Process game)
    {
        if (!OperatingSystem.IsWindows())
            Process.Start("sh", ["-c", $"kill {game.Id}"]).Dispose();
        if (!game.WaitForExit(TimeSpan.FromSeconds(10)))
            game.Kill();
        game.WaitForExit();
    }
}
