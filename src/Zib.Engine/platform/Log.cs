using System.Globalization;
using System.Text;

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

    /// <summary>
    /// Words cut to at most <paramref name="longest"/> characters, with a mark of how many more there were: what came from
    /// outside is logged so, never whole.
    /// </summary>
    public static string Cut(string? words, int longest)
    {
        if (words is null || words.Length <= longest)
            return words ?? "";
        var kept = longest > 0 && char.IsHighSurrogate(words[longest - 1]) ? longest - 1 : longest;
        return string.Create(CultureInfo.InvariantCulture, $"{words.AsSpan(0, kept)}… ({words.Length - kept:N0} more characters)");
    }
}

sealed class Logbook(DataFolder folder, bool toConsole)
{
    const string FileName = "zib.log";
    const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The longest entry, in characters: room for an error's whole trace, and a small part of the file, so that no one entry
    /// turns the file over and takes the one before with it.
    /// </summary>
    internal const int LongestEntry = 8 << 10;

    /// <summary>How many characters a run writes to standard error at most: the file keeps the rest.</summary>
    internal const int MostToConsole = 1 << 20;

    bool isNotifying;
    long toldConsole;

    public event Action<LogEntry>? Written;

    public void Write(LogEntry entry)
    {
        entry = entry with { Message = Log.Cut(entry.Message, LongestEntry) };
        var time = Clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{time} {entry.Level,-7} {WithoutColors(entry.Message)}";
        // A player who starts the game from a terminal hears only of what went wrong; the file keeps the rest.
        if (toConsole && entry.Level == LogLevel.Error)
            TellConsole(line);
        folder.AppendLine(FileName, line, MaxFileBytes);
        Notify(entry);
    }

    void TellConsole(string line)
    {
        var told = Interlocked.Add(ref toldConsole, line.Length);
        if (told <= MostToConsole)
            Console.Error.WriteLine(line);
        else if (told - line.Length <= MostToConsole)
            Console.Error.WriteLine($"Further errors are written to {FileName} alone.");
    }

    /// <summary>
    /// The text without its colour tags, "&lt;color…&gt;" and "&lt;/color…&gt;" to the next '&gt;'. Each character is looked at
    /// once or twice, whatever the text: a tag left open means that no later one closes either.
    /// </summary>
    internal static string WithoutColors(string text)
    {
        StringBuilder? kept = null;
        var from = 0;
        for (var at = text.IndexOf('<'); at >= 0; at = text.IndexOf('<', at + 1))
        {
            var rest = text.AsSpan(at + 1);
            var name = rest.StartsWith("color") ? 5 : rest.StartsWith("/color") ? 6 : 0;
            if (name == 0)
                continue;
            var end = text.IndexOf('>', at + 1 + name);
            if (end < 0)
                break;
            (kept ??= new StringBuilder(text.Length)).Append(text, from, at - from);
            from = end + 1;
            at = end;
        }
        return kept == null ? text : kept.Append(text, from, text.Length - from).ToString();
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
}
