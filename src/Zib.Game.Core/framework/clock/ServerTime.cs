namespace Korvane.Zib.Net;

/// <summary>The server's clock, in Unix seconds, which every rule about time reads. The session moves it.</summary>
public static class ServerTime
{
    public static readonly DateTime EPOCH = DateTime.UnixEpoch;

    static readonly PerRun<State> state = new(() => new State());

    public static ReactiveProperty<long> CurrentTimestamp => state.Value.Timestamp;

    public static long Now => CurrentTimestamp.Value;

    /// <summary>The time that the server's last answer set the clock to, 0 before any: what the clock has counted since is its own.</summary>
    public static long LastAnswered
    {
        get => state.Value.Answered;
        set => state.Value.Answered = value;
    }

    /// <summary>
    /// The seconds that the clock counted while the game was away since the server's last answer, by the device's own clock, which
    /// may run fast or be set forward: the server may be as far behind.
    /// </summary>
    public static long CountedAway
    {
        get => state.Value.Away;
        set => state.Value.Away = value;
    }

    /// <summary>The latest time that the server's clock is sure to have reached: the clock, less what it counted away unheard.</summary>
    public static DateTime SurelyReached => EPOCH.AddSeconds(Bounded(Now - CountedAway));

    public static DateTime CurrentTime => EPOCH.AddSeconds(Bounded(Now));

    /// <summary>
    /// The latest time that the game takes, the start of 2200: a time read from outside, such as a server's answer or a table,
    /// is held between 1970 and it, so that no sum of times and lengths overflows a date or a length.
    /// </summary>
    public const long Latest = 7_258_118_400;

    /// <summary>A time from outside, held between 1970 and <see cref="Latest"/>.</summary>
    public static long Bounded(long time) => Math.Clamp(time, 0, Latest);

    /// <summary>The date of a time from outside, held as <see cref="Bounded"/> holds it.</summary>
    public static DateTime DateOf(long time) => EPOCH.AddSeconds(Bounded(time));

    /// <summary>
    /// A length of time in seconds, such as a countdown's, held within the span from 1970 to <see cref="Latest"/> either way:
    /// every countdown is one, so that none overflows whatever times it is given.
    /// </summary>
    public static TimeSpan Span(double seconds) =>
        double.IsNaN(seconds) ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Clamp(seconds, -Latest, Latest));

    /// <summary>The wait from now until a time, none once it has come.</summary>
    public static TimeSpan Until(long time) => Span(Math.Max(0, Bounded(time) - Bounded(Now)));

    /// <summary>What waits on a time of the clock, to find what was left behind.</summary>
    public static IEnumerable<Delegate> Waiting => [.. state.Value.Listeners.Select(listener => listener.Action).OfType<Delegate>()];

    /// <summary>Runs an action once, when the clock reaches a time. If it already has, runs it now and gives no listener.</summary>
    public static IDisposable? SubscribeTime(long time, Action? onTime)
    {
        if (Now >= time)
        {
            onTime?.Invoke();
            return null;
        }

        var listener = new ServerTimeListener(time, onTime);
        state.Value.Listeners.Add(listener);
        return listener;
    }

    public sealed record ServerTimeListener(long Time, Action? Action) : IDisposable
    {
        // Held, so that a listener can be disposed while its run is shutting down.
        readonly List<ServerTimeListener> listeners = state.Value.Listeners;

        public void Dispose()
        {
            var before = listeners.Count;
            if (listeners.RemoveAll(listener => ReferenceEquals(listener, this)) > 0)
                Log.Info($"<color=green>ServerTimeListeners {before} => {listeners.Count}</color>");
        }
    }

    sealed class State
    {
        public State() => Timestamp.Subscribe(RunDueListeners);

        public ReactiveProperty<long> Timestamp { get; } = new(0);

        public List<ServerTimeListener> Listeners { get; } = [];

        public long Answered { get; set; }

        public long Away { get; set; }

        // Searched afresh after each action, which may add or cancel listeners.
        void RunDueListeners(long now)
        {
            while (Listeners.Find(listener => listener.Time <= now) is { } due)
            {
                due.Dispose();
                Log.Info($"Invoke {due.Action}");
                TimerManager.CallEach(due.Action);
            }
        }
    }
}
