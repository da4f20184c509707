/*
 * Makes R3's operators follow the engine's clock and frames. Once Install has set the defaults,
 * R3's timers become FrameTimers on the current run's queue, and its per-frame work items go into
 * a list that the chosen phase steps through. A subscription can also be tied to the life of a
 * scene item.
 */
using R3;

namespace Zib.Engine.Routines;

/// <summary>Puts R3's time and frame operators on the clock of whichever run is calling.</summary>
public static class ReactiveSystem
{
    /// <summary>Real time: R3's default.</summary>
    public static readonly TimeProvider RealTime = new RealTimeProvider();

    /// <summary>The routines phase: R3's default.</summary>
    public static readonly FrameProvider Update = new PhaseFrameProvider(FramePhase.Routines);

    public static readonly FrameProvider EndOfFrame = new PhaseFrameProvider(FramePhase.EndOfFrame);

    /// <summary>Disposes the subscription when <paramref name="owner"/> is destroyed.</summary>
    public static T DisposeWith<T>(this T subscription, SceneItem owner) where T : IDisposable
    {
        // For an owner that is already gone, the subscription ends here, and the caller gets it
        // back disposed.
        if (owner.IsAlive())
            owner.Destroyed += subscription.Dispose;
        else
            subscription.Dispose();
        return subscription;
    }

    internal static void Install()
    {
        ObservableSystem.DefaultTimeProvider = RealTime;
        ObservableSystem.DefaultFrameProvider = Update;
        ObservableSystem.RegisterUnhandledExceptionHandler(Log.Exception);
    }

    sealed class RealTimeProvider : TimeProvider
    {
        /// <summary>
        /// Must match the unit of GetTimestamp: 1.5 seconds gives 15,000,000 ticks, at 10,000,000 a
        /// second.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => (long)(Clock.RealTime * TimeSpan.TicksPerSecond);

        public override DateTimeOffset GetUtcNow() => Clock.UtcNow;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            new FrameTimer(() => callback(state), dueTime, period);
    }

    sealed class PhaseFrameProvider(FramePhase phase) : FrameProvider
    {
        readonly PerRun<List<IFrameRunnerWorkItem?>> work = new(() =>
        {
            var items = new List<IFrameRunnerWorkItem?>();
            Runtime.Current.On(phase, () => Run(items));
            return items;
        });

        public override long GetFrameCount() => Clock.Frame;

        public override void Register(IFrameRunnerWorkItem callback) => work.Value.Add(callback);

        static void Run(List<IFrameRunnerWorkItem?> items)
        {
            // The count is taken first, so an item registered during this loop waits for the
            // phase's next run. Finished items become null and are removed only afterwards, which
            // keeps the indexes steady: if the second of three ends, the third is still at index
            // 2.
            for (int i = 0, count = items.Count; i < count; i++)
            {
                if (items[i]?.MoveNext(Clock.Frame) == false)
                    items[i] = null;
            }
            items.RemoveAll(static item => item == null);
        }
    }
}
