using System.Diagnostics;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using Zib.Desktop;

namespace Korvane.Zib.Tools.Bench;

/// <summary>The real executable, from its start to the first frame of home, on a data folder that it has used before.</summary>
sealed class LaunchBenchmark : IBenchmark
{
    const int Launches = 3;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public IEnumerable<BenchRow> Run()
    {
        var data = Directory.CreateTempSubdirectory("zib-launch-");
        try
        {
            var first = SecondsToHome(data.FullName);
            var later = Enumerable.Range(0, Launches).Select(_ => SecondsToHome(data.FullName)).Order().ElementAt(Launches / 2);
            return
            [
                new("Second launch to home, less its waits", later - SessionManager.PauseBeforeTables, 2, "s",
                    $"{later:0.00} s in all; the first launch took {first:0.00} s"),
            ];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    static double SecondsToHome(string dataPath)
    {
        string[] arguments =
            [typeof(GameCommand).Assembly.Location, "--data-dir", dataPath, "--size", $"{WindowProbes.Width}x{WindowProbes.Height}"];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        var (watch, home) = (Stopwatch.StartNew(), new TaskCompletionSource<TimeSpan>());
        using var game = Process.Start(start)!;
        game.OutputDataReceived += Hear;
        game.ErrorDataReceived += Hear;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            return home.Task.Wait(Patience) ? home.Task.Result.TotalSeconds : throw new TimeoutException("The game did not reach home.");
        }
        finally
        {
            Close(game);
        }

        void Hear(object sender, DataReceivedEventArgs line)
        {
            if (line.Data?.EndsWith(LoadingCanvas.SplashGoneMessage) == true)
                home.TrySetResult(watch.Elapsed);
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
