using System.Collections.Concurrent;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>
/// What the kill soak tells its game on standard input, a line at a time, read on a thread of its own: "down", the server is going
/// away; "next kind", go to a moment of that kind when you can; "moved", the server's clock has moved as the game asked; anything
/// else, such as "check", waits in turn.
/// </summary>
sealed class KillOrders
{
    readonly SemaphoreSlim clockMoved = new(0);
    readonly ConcurrentQueue<string> waiting = [];
    volatile bool hasEnded;
    volatile bool isServerDown;
    volatile string? wanted;
    volatile string spared = "";

    public bool HasEnded => hasEnded;

    /// <summary>The player whose account is never deleted, who signs in elsewhere instead; none when any may be.</summary>
    public string Spared => spared;

    /// <summary>The server was said to go away, and the game was not yet asked to agree with it again.</summary>
    public bool IsServerDown => isServerDown;

    /// <summary>The orders that wait in turn, such as a check, the next first.</summary>
    public IReadOnlyList<string> Waiting => [.. waiting];

    public void Listen() => new Thread(Read) { IsBackground = true }.Start();

    /// <summary>Whether the next order waiting is that one.</summary>
    public bool IsNext(string order) => waiting.TryPeek(out var next) && next == order;

    /// <summary>The order waiting is carried out: after a check, the server is up again.</summary>
    public void Done()
    {
        if (waiting.TryDequeue(out var order) && order == "check")
            isServerDown = false;
    }

    /// <summary>The kind of moment that the soak waits for, if any, turned into a choice of what to do.</summary>
    public int? Wanted(IReadOnlyDictionary<string, int> choices) =>
        wanted is { } kind && choices.TryGetValue(kind, out var choice) ? choice : null;

    /// <summary>A moment of that kind begins: the soak has it, if it waited for it.</summary>
    public void Reached(string kind)
    {
        if (wanted != null && kind.StartsWith(wanted, StringComparison.Ordinal))
            wanted = null;
    }

    public bool Wants(string kind) => wanted == kind;

    /// <summary>Waits for the soak to say that the server's clock has moved; false when it did not say so in time.</summary>
    public bool AwaitClockMoved(TimeSpan patience) => clockMoved.Wait(patience);

    void Read()
    {
        while (Console.In.ReadLine()?.Trim() is { } line)
        {
            if (line == "down")
                isServerDown = true;
            else if (line == "moved")
                clockMoved.Release();
            else if (line.StartsWith("spare ", StringComparison.Ordinal))
                spared = line[6..];
            else if (line.StartsWith("next ", StringComparison.Ordinal))
                wanted = line[5..];
            else
                waiting.Enqueue(line);
        }
        hasEnded = true;
    }
}
