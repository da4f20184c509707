namespace Zib.Engine.Platform;

/// <summary>All the time there is. Durations are in seconds.</summary>
public static class Clock
{
    static FrameClock State => Runtime.Current.Clock;

    public static int Frame => State.Frame;

    /// <summary>Game time since the start: it follows <see cref="TimeScale"/> and stands still while paused.</summary>
    public static float Time => (float)State.Time;

    /// <summary>The game time that this frame covers; inside a fixed step, the step.</summary>
    public static float DeltaTime => State.IsInFixedStep ? State.FixedStep : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Time since the start, pauses included.</summary>
    public static double RealTime => State.RealTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = MathF.Max(value, 0);
    }

    public static float FixedStep
    {
        get => State.FixedStep;
        set => State.FixedStep = MathF.Max(value, 0.001f);
    }

    /// <summary>How far this frame lies between the last fixed step and the next, from 0 to 1.</summary>
    public static float FixedStepFraction => MathX.Clamp01((float)(State.Unstepped / State.FixedStep));

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static DateTime UtcNow => Runtime.Current.Options.WallClock.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => Runtime.Current.Options.WallClock.GetLocalNow().DateTime;

    public static long UnixSeconds => Runtime.Current.Options.WallClock.GetUtcNow().ToUnixTimeSeconds();
}

sealed class FrameClock
{
    // After a hitch the game slows down for a frame instead of jumping ahead.
    const double LongestFrame = 0.1;

    public int Frame { get; private set; }
    public double Time { get; private set; }
    public double RealTime { get; set; }
    public double Unstepped { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public bool IsInFixedStep { get; private set; }
    public float TimeScale { get; set; } = 1;
    public float FixedStep { get; set; } = 0.02f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Between frames, while the host hands over what has arrived, the real seconds since this frame began, as the host counts
    /// them; none within a frame.
    /// </summary>
    public Func<double>? SinceFrame { get; set; }

    /// <summary>Game time now: the frame's, and between frames what has passed since it began.</summary>
    public double TimeNow => Time + (SinceFrame?.Invoke() ?? 0) * TimeScale;

    /// <summary>Real time now: the frame's, and between frames what has passed since it began.</summary>
    public double RealTimeNow => RealTime + (SinceFrame?.Invoke() ?? 0);

    public void BeginFrame(double seconds)
    {
        Frame++;
        RealTime += seconds;
        UnscaledDeltaTime = (float)Math.Min(seconds, LongestFrame);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        Unstepped += DeltaTime;
    }

    public bool BeginFixedStep()
    {
        IsInFixedStep = Unstepped >= FixedStep;
        if (IsInFixedStep)
            Unstepped -= FixedStep;
        return IsInFixedStep;
    }
}
