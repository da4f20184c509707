namespace Korvane.Core.Timeline;

/// <summary>A clip whose settings are a behaviour, which is copied each time the director builds.</summary>
public abstract class TemplateClip<T> : TimelineClip where T : TimelineBehaviour, new()
{
    public T Template { get; init; } = new();

    public override TimelineBehaviour CreateBehaviour(TimelineDirector director) => Template.Copy();
}
