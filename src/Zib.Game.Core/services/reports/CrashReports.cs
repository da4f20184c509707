namespace Korvane.Zib.Services;

public interface ICrashReports
{
    /// <summary>Whom the reports are about. Empty until the player has logged in.</summary>
    string UserId { get; set; }

    /// <summary>Reports every exception that nobody handled, until the result is disposed.</summary>
    IDisposable Collect();
}

/// <summary>Keeps the newest reports in a file of the data folder.</summary>
public sealed class LocalCrashReports : ICrashReports
{
    public const string FileName = "crashes.log";

    const int LongestFile = 64 << 10;

    // A fault that repeats every frame is reported once.
    readonly HashSet<string> reported = [];

    public string UserId { get; set; } = "";

    public IDisposable Collect()
    {
        Log.Written += Report;
        return Disposable.Create(() => Log.Written -= Report);
    }

    void Report(LogEntry entry)
    {
        if (entry.Exception?.ToString() is not { } fault || !reported.Add(fault))
            return;
        try
        {
            var reports = $"{DataFolder.Root.ReadText(FileName)}{Clock.UtcNow:u} version {Application.Version} user {UserId}\n{fault}\n\n";
            DataFolder.Root.Write(FileName, reports[Math.Max(0, reports.Length - LongestFile)..]);
        }
        catch (IOException)
        {
            // The log has the exception already, and logging from here would come back here.
        }
    }
}
