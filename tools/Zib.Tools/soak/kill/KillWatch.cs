using System.Diagnostics;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>
/// Tells, on a thread of its own, of a player that has been at one step for long: which step, whether the game's frames still
/// go by, whether work is in flight, the game's last call, and the orders that wait. A player that stands still then says where.
/// </summary>
sealed class KillWatch(Player player)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly Stopwatch sinceStep = Stopwatch.StartNew();
    // The step's clock, which the player restarts and the watch reads.
    readonly Lock stepClock = new();
    volatile string step = "starting";
    int frames;
    KillOrders? orders;

    public void Start(KillOrders told)
    {
        orders = told;
        player.Host.AfterFrame += () => Interlocked.Increment(ref frames);
        new Thread(Watch) { IsBackground = true, Name = "KillWatch" }.Start();
    }

    /// <summary>The player begins a step; the watch counts its patience from here.</summary>
    public void At(string what)
    {
        step = what;
        lock (stepClock)
            sinceStep.Restart();
    }

    /// <summary>The player is at a step that it takes again and again, such as a wait: its patience counts from the first time.</summary>
    public void Stays(string what)
    {
        if (step != what)
            At(what);
    }

    void Watch()
    {
        var framesBefore = Volatile.Read(ref frames);
        while (true)
        {
            Thread.Sleep(Patience);
            var framesNow = Volatile.Read(ref frames);
            TimeSpan lasted;
            lock (stepClock)
                lasted = sinceStep.Elapsed;
            if (lasted >= Patience)
                KillPlayVerb.Say($"STILL {step} for {lasted.TotalSeconds:0} s: {Surroundings(framesNow - framesBefore)}");
            framesBefore = framesNow;
        }
    }

    // Read off the game's thread, each part on its own: a part that moved as it was read is told as unknown.
    string Surroundings(int framesGone)
    {
        var work = Try(() => player.Host.Runtime.IsAwaitingArrivals ? "work in flight" : "no work in flight");
        var call = Try(() => player.Network.Requests is { Count: > 0 } requests
            ? $"{requests.Count} calls, the last to {new Uri(requests[^1].Url).AbsolutePath}" : "no call");
        var waiting = orders?.Waiting is { Count: > 0 } some ? string.Join(", ", some) : "none";
        return $"{framesGone} frames in the last {Patience.TotalSeconds:0} s, {work}, {call}; orders waiting: {waiting}";
    }

    static string Try(Func<string> read)
    {
        try
        {
            return read();
        }
        catch (Exception moved) when (moved is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return "unknown";
        }
    }
}
