using System.Globalization;
using System.Text.RegularExpressions;

namespace Zib.Engine.Platform;

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>Writes every entry to "zib.log" in the data folder, and errors to standard error as well.</summary>
public static class Log
{
    public static event Action<LogEntry>? Written
    {
        add => Runtime.Current.Logbook.Written += value;
        remove => Runtime.Current.Logbook.Written -= value;
    }

    public static void Info(string message) => Runtime.Current.Logbook.Write(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Runtime.Current.Logbook.Write(new LogEntry(LogLevel.Warning, message));

    public static void Error(string message) => Runtime.Current.Logbook.Write(new LogEntry(LogLevel.Error, message));

    /// <summary>Logs at the error level. A cancellation is how a task is told to stop, so it is not logged.</summary>
    public static void Exception(Exception error)
    {
        if (error is not OperationCanceledException)
            Runtime.Current.Logbook.Write(new LogEntry(LogLevel.Error, error.ToString(), error));
    }
}

sealed partial class Logbook(DataFolder folder, bool toConsole)
{
    const string FileName = "zib.log";
    const int MaxFileBytes = 1 << 20;

    bool isNotifying;

    public event Action<LogEntry>? Written;

    public void Write(LogEntry entry)
    {
        var time = Clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{time} {entry.Level,-7} {Markup().Replace(entry.Message, "")}";
        // A player who starts the game from a terminal hears only of what went wrong; the file keeps the rest.
        if (toConsole && entry.Level == LogLevel.Error)
            Console.Error.WriteLine(line);
        folder.AppendLine(FileName, line, MaxFileBytes);
        Notify(entry);
    }

    void Notify(LogEntry entry)
    {
        // A listener that logs, or fails, must not hear itself.
        if (isNotifying)
            return;
        isNotifying = true;
        Guard.Each(Written, entry);
        isNotifying = false;
    }

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex Markup();
}
