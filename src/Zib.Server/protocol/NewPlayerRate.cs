using System.Net;

namespace Korvane.Zib.Server;

/// <summary>Holds the players that one address starts to so many an hour. It is kept in memory: a restart forgets it.</summary>
sealed class NewPlayerRate(int perHour)
{
    const long Hour = 3600;

    readonly Dictionary<string, Queue<long>> starts = [];

    public Player Admit(IPAddress? address, long now, Func<Player> start)
    {
        var key = address?.ToString() ?? "";
        lock (starts)
        {
            var times = starts.TryGetValue(key, out var known) ? known : starts[key] = new Queue<long>();
            while (times.TryPeek(out var first) && first <= now - Hour)
                times.Dequeue();
            Refusal.Unless(times.Count < perHour, RefusalCode.TooMany, "Too many new players from one address.");
            var player = start();
            times.Enqueue(now);
            return player;
        }
    }
}
