namespace Korvane.Zib.Net;

/// <summary>The two one-second ticks. A new manager takes them over, without the listeners of the one before.</summary>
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

        public TimerManager? Owner { get; private set; }

        public void HandTo(TimerManager? manager)
        {
            (Owner, RealTick, GameTick) = (manager, null, null);
            if (manager == null)
                return;

            var runner = Resolve<IRoutineRunner>();
            runner.StartRoutine(Tick(manager, () => Wait.RealSeconds(MAX_TIMER), () => RealTick));
            runner.StartRoutine(Tick(manager, () => Wait.Seconds(MAX_TIMER), () => GameTick));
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
