namespace Zib.Engine.Animation;

/// <summary>A stretch of a track. By itself it only names a time.</summary>
public class TimelineClip
{
    public string DisplayName { get; set; } = "";
    public float Start { get; init; }
    public float Duration { get; init; }

    public float End => Start + Duration;

    /// <summary>Called each time the director builds.</summary>
    public virtual TimelineBehaviour CreateBehaviour(TimelineDirector director) => new();
}

/// <summary>The work of one clip. A clip that a playing director jumps over still begins, shows its last frame and ends.</summary>
public class TimelineBehaviour
{
    public virtual void OnBegin(TimelineFrame frame) { }

    public virtual void OnFrame(TimelineFrame frame) { }

    /// <summary>The play head left the clip, or the director paused or stopped.</summary>
    public virtual void OnEnd(TimelineFrame frame) { }

    /// <summary>For a clip that keeps a behaviour as its template.</summary>
    public TimelineBehaviour Copy() => (TimelineBehaviour)MemberwiseClone();
}

/// <param name="Time">Seconds into the clip; for a mixer, into the timeline.</param>
/// <param name="DeltaTime">0 when the director was evaluated by hand.</param>
public readonly record struct TimelineFrame(TimelineDirector Director, object? Binding, float Time, float Duration, float DeltaTime)
{
    public float Progress => Duration > 0 ? MathX.Clamp01(Time / Duration) : 1;

    /// <summary>The bound object itself or its behaviour of that type; null when it is missing or destroyed.</summary>
    public T? Bound<T>() where T : class => Binding switch
    {
        SceneObject sceneObject => sceneObject.IsAlive() ? sceneObject as T ?? sceneObject.Get<T>() : null,
        Behaviour behaviour => behaviour.IsAlive() ? behaviour as T ?? behaviour.Owner as T ?? behaviour.Owner.Get<T>() : null,
        _ => Binding as T,
    };
}
