using System.Runtime.CompilerServices;

namespace Zib.Engine.Tweening;

public enum LoopMode
{
    Restart,

    /// <summary>Every second round runs backwards.</summary>
    Yoyo,

    /// <summary>Each round carries on from where the last one ended.</summary>
    Incremental,
}

/// <summary>A change spread over time. It starts by itself at the next update, and can be awaited or yielded.</summary>
public abstract partial class Tween
{
    public const int Forever = -1;

    Ease ease;
    float delay;
    int loops = 1;
    LoopMode loopMode;
    bool isUnscaled;
    Action? started, stepped, completed, killed;
    TaskCompletionSource? ended;

    double elapsed;
    int round;
    bool hasBegun;
    bool isNested;

    private protected Tween(float seconds, Ease ease)
    {
        Duration = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        this.ease = ease;
        TweenRunner.Current.Add(this);
    }

    /// <summary>The seconds that one round takes.</summary>
    public float Duration { get; private protected set; }

    public object? Target { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Finishes when the tween completes or is killed.</summary>
    public Task Ended => IsActive ? (ended ??= new TaskCompletionSource()).Task : Task.CompletedTask;

    internal float TotalSeconds => delay + Duration * Math.Max(1, loops);

    /// <summary>
    /// Seconds until the first playing tween of the run that has an end reaches it, at the current time scale; infinity when
    /// none will, as when only endless loops run.
    /// </summary>
    public static double NextEnd => TweenRunner.Current.NextEnd;

    internal double SecondsLeft => RunsAlone && !IsPaused && loops > 0 ? Math.Max(0, TotalSeconds - elapsed) : double.PositiveInfinity;
    internal bool RunsAlone => IsActive && !isNested;

    bool HasLostTarget => Target is SceneItem item && !item.IsAlive();

    public Tween Eased(Ease by)
    {
        ease = by;
        return this;
    }

    public Tween Delayed(float seconds)
    {
        delay = MathF.Max(0, seconds);
        return this;
    }

    public Tween Looped(int rounds = Forever, LoopMode mode = LoopMode.Restart)
    {
        (loops, loopMode) = (rounds == 0 ? 1 : rounds, mode);
        return this;
    }

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public Tween Unscaled()
    {
        isUnscaled = true;
        return this;
    }

    /// <summary>Names what <c>KillTweens</c> finds the tween by. If that is an object or a behaviour, the tween dies with it.</summary>
    public Tween For(object target)
    {
        Target = target;
        return this;
    }

    public Tween OnStart(Action? callback) => Adding(ref started, callback);

    /// <summary>After each change of the value, the last one too.</summary>
    public Tween OnStep(Action? callback) => Adding(ref stepped, callback);

    public Tween OnComplete(Action? callback) => Adding(ref completed, callback);

    /// <summary>When <see cref="Kill"/> ends the tween short of completion.</summary>
    public Tween OnKill(Action? callback) => Adding(ref killed, callback);

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Jumps to the end and calls back at once. An endless tween has no end, and runs on.</summary>
    public void Complete()
    {
        if (IsActive && loops > 0)
            Run(double.PositiveInfinity);
    }

    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (IsActive)
            End(killed);
    }

    public TaskAwaiter GetAwaiter() => Ended.GetAwaiter();

    public static implicit operator Wait(Tween tween) => Wait.While(() => tween.IsActive);

    /// <summary>Reads the value to start from.</summary>
    private protected virtual void Begin() { }

    private protected abstract void Apply(float progress);

    /// <summary>Between two rounds of a restarting loop.</summary>
    private protected virtual void StartOver() { }

    internal void Update()
    {
        if (RunsAlone && (!IsPaused || HasLostTarget))
            Run(elapsed + (isUnscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime));
    }

    internal void Nest() => isNested = true;

    /// <summary>Shows the tween as it is that long after its start, delay included.</summary>
    internal void Seek(double time)
    {
        if (HasLostTarget)
            End(null);
        if (!IsActive || (time < delay && !hasBegun))
            return;
        if (!hasBegun)
        {
            hasBegun = true;
            Begin();
            started?.Invoke();
        }

        var isAtEnd = Duration <= 0 || (loops > 0 && time >= TotalSeconds);
        if (IsActive)
            Show(isAtEnd ? Math.Max(1, loops) : Math.Max(0, time - delay) / Duration, isAtEnd);
        var hasArrived = isAtEnd && !IsComplete;
        if (IsActive && hasArrived)
            Arrive();
        else if (IsActive)
        {
            IsComplete = isAtEnd;
            stepped?.Invoke();
        }
    }

    /// <summary>Takes a nested tween back to before its start, so that it can complete again.</summary>
    internal void Rewind()
    {
        if (!hasBegun || !IsActive || HasLostTarget)
            return;
        (round, IsComplete) = (0, false);
        StartOver();
        Apply(ease.At(0));
    }

    void Run(double time)
    {
        try
        {
            Seek(elapsed = time);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            End(null);
        }
    }

    void Show(double rounds, bool isAtEnd)
    {
        var current = isAtEnd ? (int)rounds - 1 : (int)rounds;
        if (current != round && loopMode == LoopMode.Restart)
        {
            Apply(ease.At(1));
            StartOver();
        }
        round = current;
        var progress = (float)(rounds - current);
        Apply(loopMode switch
        {
            LoopMode.Yoyo when current % 2 == 1 => ease.At(1 - progress),
            LoopMode.Incremental => current + ease.At(progress),
            _ => ease.At(progress),
        });
    }

    void Arrive()
    {
        IsComplete = true;
        stepped?.Invoke();
        if (isNested)
            completed?.Invoke();
        else
            End(completed);
    }

    void End(Action? callback)
    {
        if (!IsActive)
            return;
        IsActive = false;
        try
        {
            callback?.Invoke();
        }
        finally
        {
            ended?.SetResult();
        }
    }

    Tween Adding(ref Action? callbacks, Action? callback)
    {
        callbacks += callback;
        return this;
    }
}
