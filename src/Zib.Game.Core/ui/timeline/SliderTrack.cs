/*
 * Sets the bound Slider each frame to the ramp's value at that moment, and does nothing when none
 * is bound.
 */
namespace Korvane.Core.Timeline;

/// <summary>Moves a <see cref="Slider"/>.</summary>
public sealed class SliderTrack(string name, params IEnumerable<SliderClip> clips) : TimelineTrack(name, clips);

public sealed class SliderClip : TemplateClip<SliderBehaviour>;

public sealed class SliderBehaviour : RampBehaviour
{
    public override void OnFrame(TimelineFrame frame) => frame.Bound<Slider>()?.Value = ValueAt(frame);
}
