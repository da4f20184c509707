namespace Korvane.Core.Timeline;

/// <summary>Calls methods that are named by text. Where the type is known, <see cref="ClipTrack.At{T}"/> is safer.</summary>
public sealed class TimelineEventTrack(string name, params IEnumerable<TimelineEventClip> clips) : TimelineTrack(name, clips);

public sealed class TimelineEventClip : TemplateClip<TimelineEventBehaviour>;

public sealed class TimelineEventBehaviour : TimelineBehaviour
{
    /// <summary>A behaviour's full type name, a dot and a method's name; or "none".</summary>
    public string HandlerKey = "";

    public bool IsMethodWithParam;
    public string ArgValue = "";

    EventInvocationInfo? invocationInfo;

    bool HasHandler => HandlerKey != "" && !HandlerKey.Equals("none", StringComparison.OrdinalIgnoreCase);

    public override void OnBegin(TimelineFrame frame)
    {
        // Posing a timeline by hand calls nothing, unless that is how its play begins.
        var isFirstFrame = frame.Director is { IsPlaying: true, Time: 0 };
        if (!HasHandler || frame.DeltaTime <= 0 && !isFirstFrame)
            return;
        if (invocationInfo?.Key != HandlerKey)
            invocationInfo = EventInvocationInfo.Find(frame.Bound<SceneObject>(), HandlerKey, IsMethodWithParam);
        invocationInfo.Invoke(IsMethodWithParam, ArgValue);
    }
}
