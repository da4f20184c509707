namespace Korvane.Zib.UI;

public delegate void AnimationCompleted();

/// <summary>Plays the timeline on its object, with the UI's input off for as long as that takes.</summary>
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
            UIInput.Enabled = false;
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

    void OnStopped(TimelineDirector director)
    {
        if (_lockInput)
            UIInput.Enabled = true;
        OnAnimationCompleted?.Invoke();
    }
}

/// <summary>Marks the timeline on its object for a popup to find.</summary>
public abstract class BaseTimelineAnimation : Behaviour
{
    public UITimelineController Timeline => field ??= Require<UITimelineController>();
}

public sealed class IntroTimelineAnimation : BaseTimelineAnimation;

public sealed class OutroTimelineAnimation : BaseTimelineAnimation;
