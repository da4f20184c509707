namespace Korvane.Zib.Home;

/// <summary>The stars won since the last visit pop up, and fly to a widget. A tap hurries them.</summary>
public abstract partial class BaseGainStarVFX : GainEffect
{
    public const float SPEED_UP = 3;
    public const float WIDGET_ADAPTIVE_TIME = 0.3f;
    public const float DELAY_TO_UNLOCK_INPUT = 0.5f;

    /// <summary>Far longer than the flight and a milestone's celebration.</summary>
    public const float FlightPatience = 15;

    protected TimelineDirector timeline = null!;

    /// <summary>Its own copy, for the first effect to end clears the stored number.</summary>
    protected int gainedStar;

    protected bool isMilestoneComplete;
    protected bool animationEnd;
    RectObject[] stars = [];
    SceneObject objStarBonus = null!;
    SceneObject endPoint = null!;
    int starBonus;

    public static int GainedStar
    {
        get => Resolve<ISaveData>().Get(SaveGameKeys.GAINED_STAR, 0);
        set => Resolve<ISaveData>().Save(SaveGameKeys.GAINED_STAR, value);
    }

    /// <summary>More than three stars show as five.</summary>
    public void EnableStarTrack(int star)
    {
        var shown = star - starBonus > 3 ? 5 : star - starBonus;
        foreach (var count in StarCounts)
            timeline.MuteGroup(GroupName(count), mute: count != shown);
    }

    public void SkipAnimation()
    {
        if (timeline.IsPlaying)
            timeline.Speed = SPEED_UP;
    }

    public virtual void OnAnimationEnd()
    {
        SetInputBlocked(false);
        (animationEnd, ShouldRun, gainedStar, GainedStar) = (true, false, 0, 0);
        HideStars();
    }

    /// <summary>The timeline calls it when the stars have landed. What follows celebrates a milestone.</summary>
    public void EndTimelineIfNotCompleteMilestone()
    {
        if (!isMilestoneComplete)
            timeline.Stop();
    }

    /// <summary>Plays the stars, and moves the whole effect so that their flight ends on the widget.</summary>
    protected Wait FlyTo(Vector3 widget)
    {
        starBonus = Resolve<GameData>().PlayerData.CacheStarBonus;
        objStarBonus.SetActive(starBonus > 0);
        PlayFlySound();
        EnableStarTrack(gainedStar);
        timeline.Play();
        animationEnd = false;
        SetInputBlocked(true);
        Owner.MoveTo((widget - endPoint.Position + Owner.Position) with { Z = Owner.Position.Z }, WIDGET_ADAPTIVE_TIME);
        return Wait.For(Landed());
    }

    // A timeline that never reports its end, as one put away in mid-flight, leaves the input held no longer than its limit.
    IEnumerator<Wait> Landed()
    {
        yield return Until(() => animationEnd, FlightPatience, "the stars to land");
        if (!animationEnd)
            OnAnimationEnd();
    }

    protected override void OnCreate()
    {
        gainedStar = GainedStar;
        timeline.Stopped += TimelineOnStopped;
    }

    protected override void OnHurried() => SkipAnimation();

    protected override void OnDisable()
    {
        HideStars();
        base.OnDisable();
    }

    void TimelineOnStopped(TimelineDirector director) => OnAnimationEnd();

    void HideStars() => Array.ForEach(stars, star => star.SetActive(false));
}
