namespace Korvane.Zib.Framework;

/// <summary>Keeps the frame rate high while the player touches the screen or an effect asks for it, and low otherwise.</summary>
public sealed class PerformanceThrottler : Behaviour
{
    const float SecondsAfterTouch = 2;

    static readonly PerRunValue<PerformanceThrottler?> first = new();

    float remainedDuration;

    public static PerformanceThrottler? instance => first.Value.IfAlive();

    public void RequestHighPerformance(float duration)
    {
        if (duration <= remainedDuration)
            return;
        remainedDuration = duration;
        Clock.TargetFrameRate = GameConstants.HIGH_FPS;
    }

    protected override void OnCreate()
    {
        first.Value = instance ?? this;
        Stage.Keep(Owner);
    }

    protected override void OnUpdate()
    {
        // A second one, from a restart, hears no requests and would hold the rate down.
        if (instance != this)
            return;
        remainedDuration = Math.Max(remainedDuration - Clock.DeltaTime, 0);
        if (Pointer.IsDown)
            RequestHighPerformance(SecondsAfterTouch);
        if (remainedDuration <= 0)
            Clock.TargetFrameRate = GameConstants.LOW_FPS;
    }
}
