namespace Korvane.Zib.Net;

/// <summary>The server's clock, in Unix seconds, which every rule about time reads. The session moves it.</summary>
public static class ServerTime
{
    public static readonly DateTime EPOCH = DateTime.UnixEpoch;

    static readonly PerRun<State> state = new(() => new State());

    public static ReactiveProperty<long> CurrentTimestamp => state.Value.Timestamp;

    public static long Now => CurrentTimestamp.Value;

    public static DateTime CurrentTime => EPOCH.AddSeconds(Now);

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
