using System.Diagnostics;

namespace Korvane.Zib.Server.Tests;

/// <summary>The server program as a child process, which a test can kill as a crash or a power cut would.</summary>
public sealed class ServerProcess(string signingKey) : IDisposable
{
    Process? running;

    public string Url { get; private set; } = "";

    /// <summary>Kills the one that runs, if any, and starts another on the folder.</summary>
    /// <returns>What it wrote on stderr, if it did not start.</returns>
    public string? Start(string folder)
    {
        Kill();
        var start = new ProcessStartInfo("dotnet", [typeof(GameServer).Assembly.Location, "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["ZIB_SIGNING_KEY"] = signingKey;
        running = Process.Start(start)!;
        var line = running.StandardOutput.ReadLine();
        if (line?.StartsWith("Listening on ", StringComparison.Ordinal) != true)
        {
            running.WaitForExit();
            return running.StandardError.ReadToEnd();
        }
        Url = line["Listening on ".Length..];
        return null;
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
