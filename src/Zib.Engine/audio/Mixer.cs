namespace Zib.Engine.Audio;

/// <summary>Sources that share a volume.</summary>
public sealed class SoundGroup(float volume = 1)
{
    public float Volume { get; set; } = volume;
}

/// <summary>Adds up what is playing. The host's sound device pulls from it on its own thread; with none, the game is just silent.</summary>
public sealed class Mixer
{
    static readonly PerRun<Mixer> current = new(() => new Mixer());

    readonly List<Voice> voices = [];
    bool isPaused;

    Mixer() => Application.Paused += paused => isPaused = paused;

    public static Mixer Current => current.Value;

    public float Volume { get; set; } = 1;

    /// <summary>Set by a host that calls <see cref="Fill"/>.</summary>
    public bool HasOutput { get; set; }

    /// <summary>The next mono samples, at <see cref="Synthesizer.SampleRate"/>.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        if (isPaused)
            return;
        lock (voices)
        {
            foreach (var voice in voices)
                voice.AddTo(output, Volume);
            voices.RemoveAll(static voice => voice.HasEnded);
        }
        // A pile of blasts is squeezed rather than clipped.
        foreach (ref var sample in output)
            sample = MathF.Tanh(sample);
    }

    internal Voice? Start(SoundPlayer player, Sound sound)
    {
        if (!HasOutput)
            return null;
        var voice = new Voice(player, sound.Samples);
        lock (voices)
            voices.Add(voice);
        return voice;
    }
}

sealed class Voice(SoundPlayer player, float[] samples)
{
    // Changes of volume, and stops, are spread over a few milliseconds so that they do not click.
    const float GainStep = 1f / 256;

    float gain = player.Volume * (player.Group?.Volume ?? 1);
    double position;

    public bool IsStopped { get; set; }
    public bool HasEnded { get; private set; }

    public void AddTo(Span<float> output, float masterVolume)
    {
        var isHeld = IsStopped || player.IsPaused;
        var target = isHeld ? 0 : player.Volume * (player.Group?.Volume ?? 1);
        for (var i = 0; i < output.Length && !HasEnded && (!isHeld || gain > 0); i++)
        {
            var index = (int)position;
            gain = MathX.MoveTowards(gain, target, GainStep);
            output[i] += float.Lerp(samples[index], samples[(index + 1) % samples.Length], (float)(position - index)) * gain * masterVolume;
            position += player.Pitch;
            HasEnded = position >= samples.Length && !player.Loops;
            position %= samples.Length;
        }
        HasEnded |= IsStopped && gain == 0;
    }
}
