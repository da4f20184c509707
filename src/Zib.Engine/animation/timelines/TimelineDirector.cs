namespace Zib.Engine.Animation;

public enum TimelineState { Stopped, Playing, Paused }

public enum TimelineEnding
{
    Stop,

    /// <summary>Stays playing, on the last frame.</summary>
    Hold,
    Loop,
}

/// <summary>Plays a <see cref="Animation.Timeline"/>. Tracks work on the director's object until they are bound to another.</summary>
public sealed class TimelineDirector(Timeline? timeline) : Playback
{
    readonly Dictionary<TimelineTrack, object?> bindings = [];
    (TimelineTrack Track, TrackMixer Mixer)[]? mixers;
    (TimelineTrack Track, Cue Cue)[] marks = [];
    int nextMark;
    float time, evaluatedTime, duration;
    bool wasSought, isEvaluating;

    /// <summary>A timeline of these tracks. A clip stands for a track that plays it.</summary>
    public TimelineDirector(params TimelineTrack[] tracks) : this(new Timeline(tracks)) { }

    public event Action<TimelineDirector>? Played;
    public event Action<TimelineDirector>? Paused;

    /// <summary>Once for each play: at the end, inside <see cref="Stop"/>, or when the director is disabled or destroyed.</summary>
    public event Action<TimelineDirector>? Stopped;

    public Timeline? Timeline
    {
        get;
        set
        {
            Stop();
            (field, mixers) = (value, null);
        }
    } = timeline;

    public TimelineState State { get; private set; }
    public TimelineEnding Ending { get; set; }
    public bool PlaysOnEnable { get; set; }
    public float Speed { get; set; } = 1;

    /// <summary>Where a play begins, unless <see cref="Time"/> was set for it.</summary>
    public float StartTime { get; set; }

    /// <summary>The play head moves only by <see cref="Time"/>. Evaluating then fires marks even when stopped.</summary>
    public bool IsManual
    {
        get;
        set
        {
            field = value;
            Wake();
        }
    }

    public bool IsPlaying => State == TimelineState.Playing;
    public float Duration => Timeline?.Duration ?? 0;

    /// <summary>While stopped this sets where to begin. During a play it seeks: the marks it passes fire at the next evaluation.</summary>
    public float Time
    {
        get => time;
        set
        {
            var skipsMarks = value < time || !FiresMarks;
            (time, wasSought) = (MathF.Max(0, value), true);
            if (skipsMarks)
                ArmMarks(includingNow: time == 0 || !FiresMarks);
        }
    }

    internal Pose Pose { get; } = new();

    bool FiresMarks => State != TimelineState.Stopped || IsManual;

    /// <summary>Begins, or goes on after a pause.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        if (State == TimelineState.Stopped)
        {
            if (!wasSought || time >= Duration)
                time = StartTime;
            Build();
            ArmMarks(includingNow: true);
        }
        State = TimelineState.Playing;
        Wake();
        Cue.Fire(Played, this);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        State = TimelineState.Paused;
        EndClips();
        Cue.Fire(Paused, this);
    }

    /// <summary>Leaves the objects as they are.</summary>
    public void Stop()
    {
        if (State == TimelineState.Stopped)
            return;
        State = TimelineState.Stopped;
        EndClips();
        Cue.Fire(Stopped, this);
    }

    /// <summary>Shows the timeline at <see cref="Time"/> now.</summary>
    public void Evaluate()
    {
        if (mixers is null)
            Rebuild();
        duration = Duration;
        Show(deltaTime: 0);
    }

    public void Seek(float to)
    {
        Time = to;
        Evaluate();
    }

    /// <summary>Makes the mixers and clip behaviours afresh, as each play from a stop does.</summary>
    public void Rebuild()
    {
        var wasBuilt = mixers is not null;
        Build();
        if (!wasBuilt)
            ArmMarks(includingNow: !IsManual || time == 0);
    }

    /// <param name="target">An object, or a behaviour.</param>
    public void Bind(TimelineTrack track, object? target) => bindings[track] = target;

    /// <returns>False, and logs it, when there is no such track.</returns>
    public bool Bind(string trackName, object? target)
    {
        var track = Timeline?.Find(trackName);
        if (track is null)
            Log.Error($"Track {trackName} not found..");
        return TryBind(track, target);
    }

    public bool Bind(int trackIndex, object? target)
    {
        if (Timeline is null)
            Log.Error($"Can't load timeline {this}");
        else if (trackIndex >= Timeline.Outputs.Count)
            Log.Info($"Can't get output track at {trackIndex} since there are only {Timeline.Outputs.Count} tracks");
        return TryBind(Timeline?.Outputs.ElementAtOrDefault(trackIndex), target);
    }

    public object? BindingOf(TimelineTrack track)
    {
        if (!bindings.TryGetValue(track, out var target) && (target = Pose.Locate(Owner, track.Path)) is not null)
            bindings[track] = target;
        return target;
    }

    protected override void OnEnable()
    {
        if (PlaysOnEnable)
            Play();
        Wake();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private protected override bool Advance(float deltaTime)
    {
        if (!IsPlaying || IsManual)
            return false;
        wasSought = false;
        time += deltaTime * MathF.Max(0, Speed);
        // Muting may have changed the length since the play began.
        if (time >= duration)
            duration = Duration;
        var overshoot = time - duration;
        time = MathF.Min(time, duration);
        Show(deltaTime);
        if (IsPlaying && !wasSought && overshoot >= 0)
            ReachEnd(overshoot);
        return IsPlaying;
    }

    void ReachEnd(float overshoot)
    {
        if (Ending == TimelineEnding.Loop && duration > 0)
        {
            EndClips();
            time = 0;
            ArmMarks(includingNow: true);
            time = overshoot % duration;
        }
        // Listeners subscribe in OnStart, so even an empty timeline lasts until then.
        else if (Ending == TimelineEnding.Stop && HasStarted)
            Stop();
    }

    void Show(float deltaTime)
    {
        if (!isEvaluating)
            Mix(deltaTime);
        // A mark may seek, stop or evaluate in its turn, so the next one is chosen afresh each time.
        while (FiresMarks && nextMark < marks.Length && marks[nextMark].Cue.Time <= time)
        {
            var (track, cue) = marks[nextMark++];
            if (!track.IsSilent && FrameOf(track, deltaTime).Bound<SceneObject>() is { } target)
                Cue.Fire(cue.Call, target);
        }
    }

    void Mix(float deltaTime)
    {
        var (since, now) = (FiresMarks ? evaluatedTime : time, time);
        (evaluatedTime, isEvaluating) = (now, true);
        Pose.Begin();
        foreach (var (track, mixer) in mixers ?? [])
        {
            try
            {
                if (track.IsSilent)
                    mixer.EndAll(FrameOf(track, deltaTime));
                else
                    mixer.Evaluate(FrameOf(track, deltaTime) with { Time = now }, since);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        isEvaluating = false;
        Pose.Write();
        if (!FiresMarks)
            EndClips();
    }

    void Build()
    {
        EndClips();
        var tracks = Timeline?.Outputs ?? [];
        duration = Duration;
        mixers = [.. tracks.Select(track => (track, track.CreateMixer(this)))];
        foreach (var (track, mixer) in mixers)
            mixer.Connect(track, this);
        marks = [.. tracks.SelectMany(track => track.Marks, (track, cue) => (track, cue)).OrderBy(mark => mark.cue.Time)];
    }

    void ArmMarks(bool includingNow)
    {
        evaluatedTime = includingNow ? MathF.BitDecrement(time) : time;
        nextMark = 0;
        while (nextMark < marks.Length && marks[nextMark].Cue.Time <= evaluatedTime)
            nextMark++;
    }

    void EndClips()
    {
        foreach (var (track, mixer) in mixers ?? [])
            Cue.Fire(mixer.EndAll, FrameOf(track, deltaTime: 0));
    }

    bool TryBind(TimelineTrack? track, object? target)
    {
        if (track is not null)
            Bind(track, target);
        return track is not null;
    }

    TimelineFrame FrameOf(TimelineTrack track, float deltaTime) => new(this, BindingOf(track), time, duration, deltaTime);
}
