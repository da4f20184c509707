using System.Runtime.CompilerServices;

namespace Zib.Testing;

/// <summary>
/// What ended a test host: an exception that no test caught, thrown on a thread of its own, takes the whole run down, and the
/// runner keeps only the start of what the host printed, which the tests' own logs fill. Where the run names a folder for them,
/// each such exception is written there whole, for the run's verdict to show.
/// </summary>
static class CrashReport
{
    public const string FolderVariable = "ZIB_CRASH_REPORTS";

    [ModuleInitializer]
    internal static void Listen() => AppDomain.CurrentDomain.UnhandledException += (_, crash) =>
    {
        var tests = typeof(CrashReport).Assembly.GetName().Name;
        var text = $"{tests} ended on a thread named '{Thread.CurrentThread.Name}':\n{crash.ExceptionObject}\n";
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { Length: > 0 } folder)
        {
            Console.Error.Write(text);
            return;
        }
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, $"{tests}-{Environment.ProcessId}.txt"), text);
    };
}
