namespace Zib.Engine.Routines;

/// <summary>Callbacks on real time, at the start of a frame. Disposing the result cancels them.</summary>
public static class Timers
{
    /// <summary>Never inside this call: a time that is not positive means the next frame.</summary>
    public static IDisposable After(TimeSpan time, Action callback) => new FrameTimer(callback, time, Timeout.InfiniteTimeSpan);

    /// <summary>Ticks that fall into a pause are dropped; those that a slow frame delays are made up for.</summary>
    public static IDisposable Every(TimeSpan period, Action callback) => new FrameTimer(callback, period, period);
}

sealed class FrameTimer : ITimer
{
    readonly TimerQueue queue = Runtime.Current.Timers;
    readonly Action callback;
    double due;
    double period;
    bool isDisposed;

    public FrameTimer(Action callback, TimeSpan dueTime, TimeSpan period)
    {
        this.callback = callback;
        Change(dueTime, period);
    }

    public bool IsArmed => !double.IsInfinity(due);
    public bool IsQueued { get; set; }

    public bool Change(TimeSpan dueTime, TimeSpan newPeriod)
    {
        if (isDisposed)
            return false;
        due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : Clock.RealTime + Math.Max(dueTime.TotalSeconds, 1e-6);
        period = newPeriod > TimeSpan.Zero ? newPeriod.TotalSeconds : double.PositiveInfinity;
        queue.Add(this);
        return true;
    }

    public void Fire(double now)
    {
        while (due <= now + 1e-7)
        {
            due += period;
            Guard.Run(callback);
        }
    }

    public void SkipMissedTicks(double now)
    {
        if (!double.IsInfinity(period) && due <= now)
            due = now + period;
    }

    public void Dispose() => (isDisposed, due) = (true, double.PositiveInfinity);

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}

sealed class TimerQueue
{
    readonly List<FrameTimer> timers = [];

    public void Add(FrameTimer timer)
    {
        if (!timer.IsQueued)
            timers.Add(timer);
        timer.IsQueued = true;
    }

    public void Fire(double now)
    {
        for (int i = 0, count = timers.Count; i < count; i++)
            timers[i].Fire(now);
        timers.RemoveAll(static timer => !(timer.IsQueued = timer.IsArmed));
    }

    public void SkipMissedTicks(double now) => timers.ForEach(timer => timer.SkipMissedTicks(now));
}
