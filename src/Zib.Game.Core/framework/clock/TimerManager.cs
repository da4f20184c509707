namespace Korvane.Zib.Net;

/// <summary>
/// The two one-second ticks. A new manager takes them over, without the listeners of the one before. The ticks are routines of
/// their own, on no host: the board empties the shared host when it cleans up, and the ticks must outlive every level.
/// </summary>
public sealed class TimerManager : IDisposable
{
    public const int MAX_TIMER = 1;

    public static readonly DateTime Epoch = DateTime.UnixEpoch;

    static readonly PerRun<State> state = new(() => new State());

    readonly State shared = state.Value;

    public TimerManager() => shared.HandTo(this);

    /// <summary>Ticks in real time.</summary>
    public static event Action? EveryOneSecond
    {
        add => state.Value.RealTick += value;
        remove => state.Value.RealTick -= value;
    }

    /// <summary>Ticks in game time, so it stops while the game is frozen.</summary>
    public static event Action? EveryOneSecondMainThread
    {
        add => state.Value.GameTick += value;
        remove => state.Value.GameTick -= value;
    }

    /// <summary>Who listens to each tick, to find what was left behind.</summary>
    public static IEnumerable<(string Tick, Delegate Listener)> Listeners =>
    [
        .. (state.Value.RealTick?.GetInvocationList() ?? []).Select(listener => (nameof(EveryOneSecond), listener)),
        .. (state.Value.GameTick?.GetInvocationList() ?? []).Select(listener => (nameof(EveryOneSecondMainThread), listener)),
    ];

    /// <summary>The percentage of the wait for an event in which it counts as starting soon.</summary>
    public static long StartEventSoon { get => state.Value.StartEventSoon; set => state.Value.StartEventSoon = value; }

    public static long EndEventSoon { get => state.Value.EndEventSoon; set => state.Value.EndEventSoon = value; }

    public void Dispose()
    {
        if (shared.Owner == this)
            shared.HandTo(null);
    }

    /// <summary>A listener that fails is logged, and does not keep the others from their turn.</summary>
    internal static void CallEach(Action? listeners)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    sealed class State
    {
        public Action? RealTick, GameTick;
        public long StartEventSoon, EndEventSoon;

        Routine? realTicks, gameTicks;

        public TimerManager? Owner { get; private set; }

        public void HandTo(TimerManager? manager)
        {
            realTicks?.Stop();
            gameTicks?.Stop();
            (Owner, RealTick, GameTick, realTicks, gameTicks) = (manager, null, null, null, null);
            if (manager == null)
                return;

            realTicks = Routine.Start(Tick(manager, () => Wait.RealSeconds(MAX_TIMER), () => RealTick));
            gameTicks = Routine.Start(Tick(manager, () => Wait.Seconds(MAX_TIMER), () => GameTick));
        }

        IEnumerator<Wait> Tick(TimerManager manager, Func<Wait> second, Func<Action?> listeners)
        {
            while (Owner == manager)
            {
                yield return second();
                if (Owner == manager)
                    CallEach(listeners());
            }
        }
    }
}
