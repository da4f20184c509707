/*
 * Moves the director's play head while a jump clip is playing, either to a fixed time or to a
 * named marker. CreateMixer collects the start times of the track's marker clips and hands them to
 * the mixer, which checks its inputs every frame. The times are read when the mixer is created, so
 * a clip moved later keeps its old time there.
 */
namespace Korvane.Core.Timeline;

public enum TimeMachineAction
{
    Marker,
    JumpToTime,
    JumpToMarker,
    Pause,
}

/// <summary>Sends the play head elsewhere whenever it is inside a jump clip: the way to loop a part of a timeline.</summary>
public sealed class TimeMachineTrack(string name, params IEnumerable<TimeMachineClip> clips) : TimelineTrack(name, clips)
{
    public override TrackMixer CreateMixer(TimelineDirector director)
    {
        var markerClips = new Dictionary<string, float>();
        foreach (var clip in Clips.OfType<TimeMachineClip>())
        {
            // Replaces the clip's name with its caption, which is then what a search by
            // DisplayName has to match.
            clip.DisplayName = clip.Template.Caption;
            // The first clip with a label wins: two markers "loop" at 2 and 5 seconds give 2.
            if (clip.Template.action == TimeMachineAction.Marker)
                markerClips.TryAdd(clip.Template.markerLabel, clip.Start);
        }
        return new TimeMachineMixerBehaviour(markerClips);
    }
}

public sealed class TimeMachineClip : TemplateClip<TimeMachineBehaviour>;

public sealed class TimeMachineBehaviour : TimelineBehaviour
{
    public enum Condition
    {
        Always,
        Never,
    }

    public TimeMachineAction action;
    public Condition condition;
    public string markerToJumpTo = "";
    public string markerLabel = "";
    public float timeToJumpTo;

    internal string Caption => action switch
    {
        TimeMachineAction.Marker => $"● {markerLabel}",
        TimeMachineAction.JumpToTime => FormattableString.Invariant($"↩ {timeToJumpTo}"),
        TimeMachineAction.JumpToMarker => $"↩\uFE0E  {markerToJumpTo}",
        _ => "||",
    };

    public bool ConditionMet() => condition == Condition.Always;
}

sealed class TimeMachineMixerBehaviour(IReadOnlyDictionary<string, float> markerClips) : TrackMixer
{
    public override void OnFrame(TimelineFrame frame)
    {
        foreach (var input in Inputs)
        {
            // When several jump clips play at once, each writes the time in turn and the last
            // input decides.
            if (input is { IsPlaying: true, Behaviour: TimeMachineBehaviour clip } && clip.ConditionMet() && TargetOf(clip) is { } time)
                frame.Director.Time = time;
        }
    }

    /// <summary>
    /// Null leaves the play head alone. A jump to a marker needs a marker clip with that label on
    /// the same track, or the lookup throws.
    /// </summary>
    float? TargetOf(TimeMachineBehaviour clip) => clip.action switch
    {
        TimeMachineAction.JumpToTime => clip.timeToJumpTo,
        TimeMachineAction.JumpToMarker => markerClips[clip.markerToJumpTo],
        _ => null,
    };
}
