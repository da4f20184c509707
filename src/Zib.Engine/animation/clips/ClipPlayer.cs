namespace Zib.Engine.Animation;

/// <summary>Plays clips by name, one at a time, with no rules between them.</summary>
public sealed class ClipPlayer(params IEnumerable<Clip> clips) : Playback
{
    readonly List<Clip> clips = [.. clips];
    readonly Pose pose = new();
    readonly ClipFader fader = new();

    /// <summary>Plays the first clip whenever the player is enabled.</summary>
    public bool PlaysOnEnable { get; set; }

    public IReadOnlyList<Clip> Clips => clips;

    public float Speed { get; set; } = 1;

    public Clip? Current => fader.Current.Bound?.Clip;

    public float NormalizedTime => fader.Current.NormalizedTime;

    /// <summary>A player that starts the clip by itself: the short way to make something spin or bob.</summary>
    public static ClipPlayer Playing(Clip clip) => new(clip) { PlaysOnEnable = true };

    /// <summary>Adds a clip, in place of any of the same name.</summary>
    public void Add(Clip clip)
    {
        clips.RemoveAll(known => known.Name == clip.Name);
        clips.Add(clip);
    }

    public bool IsPlaying(string? name = null) => Current is { } clip && !fader.Current.IsFinished && (name is null || clip.Name == name);

    /// <returns>False when there is no such clip.</returns>
    public bool Play(string name, float fade = 0, float startTime = 0, ClipWrap wrap = ClipWrap.Default)
    {
        if (clips.Find(known => known.Name == name) is not { } clip)
            return false;
        Play(clip, fade, startTime, wrap);
        return true;
    }

    public void Play(Clip clip, float fade = 0, float startTime = 0, ClipWrap wrap = ClipWrap.Default)
    {
        fader.Start(pose.Bind(clip, Owner), fade, startTime, wrap);
        Wake();
    }

    /// <summary>Leaves the objects as they are.</summary>
    public void Stop() => fader.Start(null);

    protected override void OnEnable()
    {
        if (PlaysOnEnable && clips.Count > 0)
            Play(clips[0]);
        Wake();
    }

    private protected override bool Advance(float deltaTime)
    {
        if (Current is null)
            return false;
        fader.Advance(deltaTime * Speed);
        pose.Begin();
        fader.MixInto(pose);
        pose.Write();
        fader.Current.FireCues(Owner);
        return fader.IsMoving;
    }
}
