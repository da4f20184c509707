/*
 * Runs the shell function install_missing in a real bash process whose path starts with a
 * temporary folder of stub commands, and judges it by exit code, output and a marker file. Install
 * writes an apt-get stub that fails a set number of times, then hands over to Run, which adds the
 * other stubs and starts bash. A test with its own apt-get stub must write it before calling Run.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Zib.Desktop.Tests;

/// <summary>
/// The scripts' install of missing system packages, against stand-ins of the package manager on the path: one that holds its
/// lock for so many tries, as the system's own updates do, then installs.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class SetUpScriptTests : IDisposable
{
    const string Held = "E: Could not get lock /var/lib/dpkg/lock-frontend. It is held by process 4242 (unattended-upgr)";

    readonly DirectoryInfo stubs = Directory.CreateTempSubdirectory("zib-apt-");

    public void Dispose() => stubs.Delete(recursive: true);

    [Theory]
    [InlineData(0, 30, true)]
    [InlineData(2, 30, true)]
    [InlineData(1000, 2, false)]
    public void The_install_waits_while_another_program_holds_the_lock_and_says_why_when_it_gives_up(int heldTries, int patience, bool installs)
    {
        var (status, output) = Install(heldTries, patience);

        Assert.Equal(installs, status == 0);
        Assert.Equal(installs, File.Exists(Path.Combine(stubs.FullName, "installed")));
        // The waiting notice is expected exactly when the first try meets the lock, whether or not
        // the install succeeds in the end.
        Assert.Equal(heldTries > 0, output.Contains("Another program holds the package manager's lock; waiting", StringComparison.Ordinal));
        if (!installs)
        {
            Assert.Contains("still holds the package manager's lock after 2 s, so these packages were not installed: fonts-quicksand", output,
                StringComparison.Ordinal);
            Assert.Contains("held by process 4242", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Another_failure_of_the_package_manager_is_told_at_once()
    {
        Stub("apt-get", "echo 'E: Unable to locate package fonts-quicksand' >&2; exit 100");
        var (status, output) = Run(patience: 30);
        Assert.NotEqual(0, status);
        Assert.Contains("Unable to locate package", output, StringComparison.Ordinal);
        Assert.DoesNotContain("waiting", output, StringComparison.Ordinal);
    }

    (int Status, string Output) Install(int heldTries, int patience)
    {
        var tries = Path.Combine(stubs.FullName, "tries");
        // The stub counts its calls in a file, since each call is a new process: with heldTries 2,
        // the first two calls read 0 and 1 and fail, and the third reads 2 and goes on. Only a
        // call with install among its arguments leaves the marker.
        Stub("apt-get", $"""
            n=$(cat '{tries}' 2>/dev/null || echo 0); echo $((n + 1)) > '{tries}'
            if ((n < {heldTries})); then echo '{Held}' >&2; exit 100; fi
            [[ "$*" == *install* ]] && touch '{stubs.FullName}/installed'
            exit 0
            """);
        return Run(patience);
    }

    (int Status, string Output) Run(int patience)
    {
        // A failing query makes the package look missing, and the sudo stub just runs its
        // arguments, so the apt-get stub is reached without root.
        Stub("dpkg-query", "exit 1");
        Stub("sudo", "exec \"$@\"");
        var script = Path.Combine(Root(), "scripts", "system-packages.sh");
        var start = new ProcessStartInfo("bash", ["-c", $"set -euo pipefail; source '{script}'; install_missing fonts-quicksand"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["PATH"] = $"{stubs.FullName}:{Environment.GetEnvironmentVariable("PATH")}",
                ["ZIB_LOCK_PATIENCE"] = $"{patience}",
                ["ZIB_LOCK_POLL"] = "1",
            },
        };
        using var bash = Process.Start(start)!;
        // Both reads start before the wait, as a full pipe would stall bash until the 30 seconds
        // ran out.
        var (output, errors) = (bash.StandardOutput.ReadToEndAsync(), bash.StandardError.ReadToEndAsync());
        Assert.True(bash.WaitForExit(30_000), "The script did not end.");
        return (bash.ExitCode, output.Result + errors.Result);
    }

    void Stub(string name, string body)
    {
        var path = Path.Combine(stubs.FullName, name);
        File.WriteAllText(path, $"#!/usr/bin/env bash\n{body}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent that holds
    /// scripts/system-packages.sh, and throws when no parent is left.
    /// </summary>
    static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "scripts", "system-packages.sh")))
                return folder.FullName;
        }
        throw new InvalidOperationException("The repository's scripts are not found.");
    }
}
