namespace Zib.Engine.Audio;

/// <summary>Plays one sound. Whether it still plays follows the engine's clock, so it reads the same with or without a device.</summary>
public sealed class SoundPlayer : Behaviour
{
    Voice? voice;
    float secondsLeft;

    public Sound? Sound { get; set; }
    public SoundGroup? Group { get; set; }
    public float Volume { get; set; } = 1;
    public bool Loops { get; set; }
    public bool IsPaused { get; set; }

    /// <summary>2 is an octave up and twice as fast.</summary>
    public float Pitch
    {
        get;
        set => field = MathF.Max(value, 0);
    } = 1;

    public bool IsPlaying => secondsLeft > 0 && !IsPaused;

    public void Play()
    {
        Stop();
        if (Sound == null)
            return;
        secondsLeft = Sound.Seconds;
        voice = Mixer.Current.Start(this, Sound);
    }

    public void Stop()
    {
        voice?.IsStopped = true;
        (voice, secondsLeft, IsPaused) = (null, 0, false);
    }

    protected override void OnUpdate()
    {
        if (IsPlaying && !Loops)
            secondsLeft -= Clock.UnscaledDeltaTime * Pitch;
    }

    protected override void OnDisable() => Stop();
}
