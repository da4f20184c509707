namespace Zib.Engine.Animation;

public enum ClipWrap
{
    /// <summary>As the clip was declared.</summary>
    Default,

    /// <summary>Plays once and stays on its last pose.</summary>
    Once,
    Loop,
    PingPong,
}

/// <summary>A place in one clip.</summary>
sealed class Playhead
{
    int nextCue;
    int cueRound;
    int starts;

    public BoundClip? Bound { get; private set; }
    public ClipWrap Wrap { get; private set; } = ClipWrap.Once;
    public double Time { get; private set; }
    public float Speed { get; set; } = 1;

    public float Length => Bound?.Clip.Length ?? 0;
    public float NormalizedTime => Length > 0 ? (float)(Time / Length) : 1;
    public bool Repeats => Wrap != ClipWrap.Once && Length > 0;
    public bool IsFinished => !Repeats && (Speed < 0 ? Time <= 0 : Time >= Length);

    public float ClipTime => (float)(!Repeats ? Math.Min(Time, Length)
        : Wrap == ClipWrap.Loop ? Time % Length
        : Length - Math.Abs(Time % (2 * Length) - Length));

    public void Start(BoundClip? bound, float time = 0, ClipWrap wrap = ClipWrap.Default)
    {
        starts++;
        (Bound, Time) = (bound, MathF.Max(0, time));
        Wrap = wrap != ClipWrap.Default ? wrap : bound?.Clip.IsLooping == true ? ClipWrap.Loop : ClipWrap.Once;
        SkipCues();
    }

    /// <summary>Passes over the events before the present time.</summary>
    public void SkipCues()
    {
        (cueRound, nextCue) = (Repeats ? (int)(Time / Length) : 0, 0);
        while (nextCue < Bound?.Clip.Cues.Length && CueTime < Time)
            nextCue++;
    }

    public void Advance(float deltaTime)
    {
        Time += deltaTime * Speed;
        if (Time < 0)
            Time = Repeats ? Time + 2 * Length : 0;
    }

    /// <summary>Fires the events passed since the last call. One of them may restart this playhead, which drops the rest.</summary>
    public void FireCues(SceneObject on)
    {
        if (Bound?.Clip.Cues is not { Length: > 0 } cues)
            return;
        for (var start = starts; start == starts && on.IsAlive();)
        {
            if (nextCue == cues.Length && Repeats)
                (nextCue, cueRound) = (0, cueRound + 1);
            if (nextCue == cues.Length || CueTime > Time)
                return;
            Cue.Fire(cues[nextCue++].Call, on);
        }
    }

    double CueTime => (double)cueRound * Length + Bound!.Clip.Cues[nextCue].Time;
}
