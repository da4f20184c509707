namespace Korvane.Core.Timeline;

/// <summary>Slows or hurries the whole game during each clip, and leaves it at its normal pace.</summary>
public sealed class TimeScaleTrack(string name, params IEnumerable<TimeScaleClip> clips) : TimelineTrack(name, clips);

public sealed class TimeScaleClip : TemplateClip<TimeScaleBehaviour>;

public sealed class TimeScaleBehaviour : TimelineBehaviour
{
    public float timeScale = 1;

    public override void OnFrame(TimelineFrame frame) => Clock.TimeScale = timeScale;

    public override void OnEnd(TimelineFrame frame) => Clock.TimeScale = 1;
}
