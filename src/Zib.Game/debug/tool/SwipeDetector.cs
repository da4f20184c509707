/*
 * Measures each pointer stroke from press to release and raises an event for its direction if it
 * was quick and long enough. OnUpdate records both ends and calls Check on release;
 * KorvaneDebugTool finds the detector through ServiceLocator and counts its upward swipes.
 */
namespace Korvane.Miscs.Debug;

/// <summary>Tells quick strokes of the pointer apart by their direction. The tool finds it in the container.</summary>
public sealed class SwipeDetector : Behaviour
{
    public float swipeThreshold { get; set; } = 50;
    public float timeThreshold { get; set; } = 0.3f;

    /// <summary>
    /// Holds the release point once the pointer is let go; until then both points are where the
    /// press began.
    /// </summary>
    public Vector2 fingerDown { get; private set; }
    public Vector2 fingerUp { get; private set; }
    public double fingerDownTime { get; private set; }
    public double fingerUpTime { get; private set; }

    public event Action? OnSwipeLeft;
    public event Action? OnSwipeRight;
    public event Action? OnSwipeUp;
    public event Action? OnSwipeDown;

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnDestroy()
    {
        // Unregisters only itself, never a detector registered later.
        if (ResolveExisting<SwipeDetector>() == this)
            ServiceLocator.Unset<SwipeDetector>();
    }

    protected override void OnUpdate()
    {
        if (Pointer.WasPressed)
        {
            fingerDown = fingerUp = Pointer.Position;
            fingerDownTime = Clock.RealTime;
        }
        if (Pointer.WasReleased)
        {
            fingerDown = Pointer.Position;
            fingerUpTime = Clock.RealTime;
            Check();
        }
    }

    /// <summary>Both axes may fire, the horizontal first.</summary>
    void Check()
    {
        if (Math.Abs(fingerUpTime - fingerDownTime) > timeThreshold)
            return;
        // Release minus press: from (100, 100) to (110, 220) gives 10 and 120, so only OnSwipeUp
        // fires at a threshold of 50.
        var (dx, dy) = (fingerDown.X - fingerUp.X, fingerDown.Y - fingerUp.Y);
        if (Math.Abs(dx) > swipeThreshold)
            (dx > 0 ? OnSwipeRight : OnSwipeLeft)?.Invoke();
        if (Math.Abs(dy) > swipeThreshold)
            (dy > 0 ? OnSwipeUp : OnSwipeDown)?.Invoke();
        fingerUp = fingerDown;
    }
}
