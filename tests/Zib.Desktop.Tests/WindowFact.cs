using System.Diagnostics;
using System.Runtime.CompilerServices;

// A process can have only one window.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zib.Desktop.Tests;

/// <summary>A test that opens a real window, on the X display that the tests were given or on one of their own.</summary>
public sealed class WindowFactAttribute : FactAttribute;

/// <summary>
/// Gives the window tests a virtual X display when they were started without one, as by a bare <c>dotnet test</c>; ./test.sh starts
/// them under one already. The display lives as long as the test process.
/// </summary>
static class VirtualDisplay
{
    static Process? server;

    [ModuleInitializer]
    internal static void Start()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        try
        {
            // The server picks a free display itself and writes its number on the given descriptor, here its output.
            server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1600x1400x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No Xvfb on this machine: the window tests fail as the window fails to open, and ./test.sh installs it.
            return;
        }
        var number = server?.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
            return;
        // The window's native library reads the process's own environment, which the runtime's copy does not change.
        var display = $":{number.Trim()}";
        Environment.SetEnvironmentVariable("DISPLAY", display);
        SetNative("DISPLAY", display, overwrite: 1);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server?.Kill();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNative(string name, string value, int overwrite);
}
