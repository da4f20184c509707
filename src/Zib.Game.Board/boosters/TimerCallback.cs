/*
 * Counts board time up to Duration, then calls OnEnd, drops both actions and destroys the entity
 * that carries the timer. RegisterTimer puts the timer on a new entity, StartSimulate counts from
 * zero, and DoUpdate advances the count until EndSimulate closes it.
 */
namespace Korvane.Zib.Board;

/// <summary>Runs on the board's own clock, and goes with the board without calling its end action.</summary>
public sealed class TimerCallback : ITimerCallback
{
    GameEntity? entity;

    public Action? OnStart { get; set; }
    public Action? OnEnd { get; set; }
    public float Duration { get; set; }
    public float TimeTick { get; set; }
    public bool Playing { get; set; }

    public ITimerCallback StartSimulate()
    {
        (Playing, TimeTick) = (true, 0);
        OnStart?.Invoke();
        return this;
    }

    public ITimerCallback EndSimulate()
    {
        OnEnd?.Invoke();
        (OnStart, OnEnd) = (null, null);
        return UnregisterTimer();
    }

    public void DoUpdate(float deltaTime)
    {
        if (!Playing)
            return;
        // The end comes in the update after the time is reached: with Duration 1 and steps of 0.5,
        // the third call ends it.
        if (Duration > TimeTick)
        {
            TimeTick += deltaTime;
            return;
        }
        (Playing, TimeTick) = (false, Duration);
        EndSimulate();
    }

    public ITimerCallback RegisterTimer()
    {
        entity = Contexts.sharedInstance.game.CreateEntity();
        entity.AddTimerCallback(this);
        return this;
    }

    public ITimerCallback UnregisterTimer()
    {
        entity.IfAlive()?.Destroy();
        entity = null;
        return this;
    }
}
