namespace Korvane.Zib.UI;

public delegate void AnimationCompleted();

/// <summary>Plays the timeline on its object, with the UI's input off for as long as that takes.</summary>
/// <remarks>
/// Input comes back only once every locking timeline has ended: the outro of a popup that ends while the next one's intro plays
/// gives no press to the popup that is still coming in, which takes presses once it has shown.
/// </remarks>
public sealed class UITimelineController : Behaviour
{
    public bool _lockInput = true;

    public event AnimationCompleted? OnAnimationCompleted;

    public TimelineDirector Timeline => field ??= Require<TimelineDirector>();

    public void DOPlay()
    {
        Timeline.Stop();
        // A timeline on an inactive object does not advance, and would hold the lock for good.
        if (_lockInput && Owner.IsActiveInHierarchy)
            Hold(true);
        Timeline.Time = 0;
        Timeline.Play();
        Timeline.Evaluate();
    }

    protected override void OnCreate()
    {
        if (TryGet(out TimelineDirector? director))
            director.Stopped += OnStopped;
        else
            Log.Error("No UI tween animation is available");
    }

    // Hidden or gone before its end, it holds input no more.
    protected override void OnDisable() => Hold(false);

    protected override void OnDestroy() => Hold(false);

    void OnStopped(TimelineDirector director)
    {
        Hold(false);
        OnAnimationCompleted?.Invoke();
    }

    void Hold(bool isHeld) => PopupInputHold.Hold(this, isHeld);
}

/// <summary>Marks the timeline on its object for a popup to find.</summary>
public abstract class BaseTimelineAnimation : Behaviour
{
    public UITimelineController Timeline => field ??= Require<UITimelineController>();
}

public sealed class IntroTimelineAnimation : BaseTimelineAnimation;

public sealed class OutroTimelineAnimation : BaseTimelineAnimation;
