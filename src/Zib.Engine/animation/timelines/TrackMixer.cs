namespace Zib.Engine.Animation;

/// <summary>Runs the clips of one track, and can then do work of its own with all of them in view.</summary>
public class TrackMixer
{
    MixerInput[] inputs = [];

    /// <summary>One for each clip, in the track's order.</summary>
    public IReadOnlyList<MixerInput> Inputs => inputs;

    public virtual void OnFrame(TimelineFrame frame) { }

    internal void Connect(TimelineTrack track, TimelineDirector director) =>
        inputs = [.. track.Clips.Select(clip => new MixerInput(clip, clip.CreateBehaviour(director)))];

    /// <param name="since">Where the play head has come from.</param>
    internal void Evaluate(TimelineFrame frame, float since)
    {
        foreach (var input in inputs)
            input.Evaluate(frame, since);
        OnFrame(frame);
    }

    internal void EndAll(TimelineFrame frame)
    {
        foreach (var input in inputs)
            input.End(frame);
    }
}

public sealed class MixerInput(TimelineClip clip, TimelineBehaviour behaviour)
{
    public TimelineClip Clip => clip;
    public TimelineBehaviour Behaviour => behaviour;

    /// <summary>The play head is inside the clip.</summary>
    public bool IsPlaying { get; private set; }

    internal void Evaluate(TimelineFrame frame, float since)
    {
        var isInside = frame.Time >= clip.Start && (frame.Time < clip.End || (frame.Time == clip.End && clip.End >= frame.Duration));
        var hasPassed = frame.Time >= clip.End && (IsPlaying || since < clip.End);
        if (isInside || hasPassed)
        {
            var wasPlaying = IsPlaying;
            IsPlaying = true;
            if (!wasPlaying)
                behaviour.OnBegin(Local(frame));
            if (IsPlaying)
                behaviour.OnFrame(Local(frame));
        }
        if (!isInside)
            End(frame);
    }

    internal void End(TimelineFrame frame)
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        behaviour.OnEnd(Local(frame));
    }

    TimelineFrame Local(TimelineFrame frame) =>
        frame with { Time = Math.Clamp(frame.Time - clip.Start, 0, clip.Duration), Duration = clip.Duration };
}
