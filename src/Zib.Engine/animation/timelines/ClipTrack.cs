namespace Zib.Engine.Animation;

/// <summary>
/// Plays clips on the bound object and makes calls at marks. A clip shows its first pose before it starts and its last one
/// after it ends; a later clip is laid over an earlier one.
/// </summary>
public sealed class ClipTrack : TimelineTrack
{
    readonly List<Cue> marks = [];

    /// <param name="clips">Played one after another.</param>
    public ClipTrack(string name, params ReadOnlySpan<Clip> clips) : base(name)
    {
        foreach (var clip in clips)
            Play(End, clip);
    }

    public override float End => marks.Select(mark => mark.Time).Append(base.End).Max();

    /// <summary>The clips that it plays, in the order they were added.</summary>
    public IEnumerable<Clip> Played => Clips.OfType<PlacedClip>().Select(placed => placed.Clip);

    internal override IEnumerable<Cue> Marks => Clips.OfType<PlacedClip>().SelectMany(placed => placed.Cues).Concat(marks);

    /// <param name="seconds">How long it runs, if not for one round.</param>
    public ClipTrack Play(float start, Clip clip, float? seconds = null)
    {
        Add(new PlacedClip(clip) { DisplayName = clip.Name, Start = start, Duration = seconds ?? clip.Length });
        return this;
    }

    /// <summary>Calls every <typeparamref name="T"/> on the bound object, or else those of its nearest ancestor that has any.</summary>
    public ClipTrack At<T>(float time, Action<T> call) where T : class
    {
        marks.Add(new Cue(time, Cue.ToBehaviours(call)));
        return this;
    }

    public ClipTrack At(float time, Action call)
    {
        marks.Add(new Cue(time, _ => call()));
        return this;
    }

    public override TrackMixer CreateMixer(TimelineDirector director) => new PoseMixer();

    sealed class PlacedClip(Clip clip) : TimelineClip
    {
        public Clip Clip => clip;

        bool Repeats => clip is { IsLooping: true, Length: > 0 };

        public IEnumerable<Cue> Cues =>
            from round in Enumerable.Range(0, Repeats ? MathX.CeilToInt(Duration / clip.Length) : 1)
            from cue in clip.Cues
            let time = round * clip.Length + cue.Time
            where time <= Duration
            select cue with { Time = Start + time };

        public void MixInto(Pose pose, SceneObject root, float timelineTime)
        {
            var time = Math.Clamp(timelineTime - Start, 0, Duration);
            pose.NextPass();
            pose.Mix(pose.Bind(clip, root), Repeats ? time % clip.Length : time, yielding: timelineTime < Start);
        }
    }

    sealed class PoseMixer : TrackMixer
    {
        public override void OnFrame(TimelineFrame frame)
        {
            if (frame.Bound<SceneObject>() is not { } root)
                return;
            for (var i = 0; i < Inputs.Count; i++)
                (Inputs[i].Clip as PlacedClip)?.MixInto(frame.Director.Pose, root, frame.Time);
        }
    }
}
