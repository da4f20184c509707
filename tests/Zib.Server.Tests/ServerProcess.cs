using System.Diagnostics;

namespace Korvane.Zib.Server.Tests;

/// <summary>The server program as a child process, which a test can kill as a crash or a power cut would.</summary>
public sealed class ServerProcess(string signingKey) : IDisposable
{
    Process? running;

    public string Url { get; private set; } = "";

    /// <summary>What it wrote on stderr.</summary>
    public System.Collections.Concurrent.ConcurrentBag<string> Errors { get; } = [];

    /// <summary>Kills the one that runs, if any, and starts another on the folder.</summary>
    /// <returns>What it wrote on stderr, if it did not start.</returns>
    /// <param name="largestFile">In kB, a size beyond which no file may grow, as on a full disk.</param>
    /// <param name="options">More of the program's options.</param>
    public string? Start(string folder, int? largestFile = null, params string[] options)
    {
        Kill();
        Errors.Clear();
        string[] server = ["dotnet", typeof(GameServer).Assembly.Location, "--data-dir", folder, .. options];
        // An ignored signal stays ignored across exec, so that a write beyond the limit fails instead of killing the process.
        var start = largestFile == null
            ? new ProcessStartInfo(server[0], server[1..])
            : new ProcessStartInfo("bash", ["-c", $"trap '' XFSZ; ulimit -f {largestFile}; exec \"$@\"", "bash", .. server]);
        (start.RedirectStandardOutput, start.RedirectStandardError, start.RedirectStandardInput) = (true, true, true);
        start.Environment["ZIB_SIGNING_KEY"] = signingKey;
        // The runtime's double mapping of code needs a file of its own beyond such a limit.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        running = Process.Start(start)!;
        running.ErrorDataReceived += (_, line) => Errors.Add(line.Data ?? "");
        var line = running.StandardOutput.ReadLine();
        running.BeginErrorReadLine();
        if (line?.StartsWith("Listening on ", StringComparison.Ordinal) != true)
        {
            running.WaitForExit();
            return string.Join('\n', Errors);
        }
        Url = line["Listening on ".Length..];
        return null;
    }

    /// <summary>
    /// Whether it writes a line on stderr that matches within a few seconds: stderr is read apart from stdout, so a line
    /// written before an answer on stdout may still be on its way when that answer is read.
    /// </summary>
    public bool Wrote(Func<string, bool> matches) => SpinWait.SpinUntil(() => Errors.Any(matches), TimeSpan.FromSeconds(10));

    /// <summary>Writes a line on its standard input.</summary>
    /// <returns>The next line that it writes on its standard output.</returns>
    public string? Tell(string line)
    {
        var told = running ?? throw new InvalidOperationException("No server runs.");
        told.StandardInput.WriteLine(line);
        told.StandardInput.Flush();
        return told.StandardOutput.ReadLine();
    }

    /// <summary>SIGKILL: nothing is closed, flushed or checkpointed.</summary>
    public void Kill()
    {
        if (running is null)
            return;
        if (!running.HasExited)
            running.Kill();
        running.WaitForExit();
        running.Dispose();
        running = null;
    }

    public void Dispose() => Kill();
}
