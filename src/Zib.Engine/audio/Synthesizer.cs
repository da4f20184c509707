/*
 * Mixes the notes of a recipe by adding them into one buffer, then shapes that buffer as a whole.
 * Render makes the buffer long enough for the last note to ring out, and Play adds each note on
 * top of what is there. Echo comes before the fold, so that its tail also wraps into the start of
 * a loop, and loudness comes last because both steps change it. The notes share one generator with
 * a fixed seed, so their order decides which noise each gets.
 */
namespace Zib.Engine.Audio;

/// <summary>Turns a recipe into mono samples. The same recipe always gives the same samples.</summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    const float HighestPeak = 0.9f;

    public static float[] Render(SoundRecipe recipe)
    {
        // The extra sample keeps the buffer from being empty, so a recipe without notes gives one
        // silent sample.
        var samples = new float[ToSamples(MathF.Max(recipe.RingingSeconds, recipe.Loop)) + 1];
        var noise = new Random(1);
        foreach (var note in recipe.Layers.SelectMany(layer => layer.Parse()))
            Play(note, samples.AsSpan(ToSamples(note.Start)), noise);
        if (recipe.Echo > 0)
            AddEcho(samples, recipe.Echo);
        if (recipe.Loop > 0)
            samples = Fold(samples, ToSamples(recipe.Loop));
        Normalize(samples, recipe.Level);
        return samples;
    }

    static void Play(Note note, Span<float> output, Random noise)
    {
        var timbre = TimbreOf(note.Voice);
        var count = Math.Min(ToSamples(note.Seconds), output.Length);
        // The rise lasts at least 3 ms, about 132 samples, so that a voice with no attack of its
        // own starts without a click.
        var attack = MathF.Max(timbre.Attack * note.Seconds, 0.003f) * SampleRate;
        // Multiplied in once a sample, this reaches the whole glide at the note's end: 12
        // semitones double the pitch.
        var slide = MathF.Pow(2, note.Glide / 12 / count);
        var (turn, phase) = (note.Hertz / SampleRate, 0.0);
        var (low, band) = (0f, 0f);
        for (var i = 0; i < count; i++, phase += turn, turn *= slide)
        {
            var age = (float)i / count;
            var value = 0f;
            if (timbre.Partials.Length == 0)
            {
                // A state-variable filter, read at its band-pass tap. Low bands carry little energy, so they are lifted.
                var cutoff = MathF.Min(MathF.Tau * turn, 1);
                low += cutoff * band;
                band += cutoff * (noise.Range(-1f, 1f) - low - 0.7f * band);
                value = band / MathF.Sqrt(cutoff);
            }
            foreach (var (ratio, strength, fade) in timbre.Partials)
            {
                // Partials from 0.4 of the sample rate up, 17640 Hz, are left out before they near
                // half the rate and fold back as false tones.
                if (turn * ratio < 0.4f)
                    value += strength * MathF.Exp(-fade * age) * MathF.Sin(MathF.Tau * (float)(phase * ratio % 1));
            }
            // With a release of 0.2, the last factor stays at 1 until age 0.8, then falls in a
            // line towards 0.
            var envelope = MathF.Min(i / attack, 1) * MathF.Exp(-timbre.Decay * age) * MathF.Min((1 - age) / timbre.Release, 1);
            output[i] += value * envelope * note.Gain;
        }
    }

    static Timbre TimbreOf(Instrument voice) => voice switch
    {
        Instrument.Pop => new(0, 4, 0.2f, [(1, 1, 0), (2, 0.15f, 6)]),
        Instrument.Bell => new(0, 4, 0.2f, [(1, 1, 0), (2, 0.35f, 2), (3, 0.15f, 5), (5.4f, 0.08f, 12)]),
        Instrument.Marimba => new(0, 5, 0.2f, [(1, 1, 0), (4, 0.3f, 14), (9.8f, 0.06f, 40)]),
        Instrument.Pluck => new(0, 4, 0.2f, [(1, 1, 0), (2, 0.5f, 4), (3, 0.3f, 8), (4, 0.15f, 12)]),
        Instrument.Bass => new(0.02f, 2, 0.25f, [(1, 1, 0), (2, 0.45f, 2), (3, 0.15f, 5)]),
        Instrument.Flute => new(0.12f, 0.6f, 0.3f, [(1, 1, 0), (2, 0.2f, 0), (3, 0.06f, 0)]),
        Instrument.Horn => new(0.08f, 0.8f, 0.25f, [(1, 0.8f, 0), (2, 0.55f, 0), (3, 0.35f, 1), (4, 0.2f, 2), (5, 0.1f, 3)]),
        Instrument.Pad => new(0.3f, 0, 0.4f, [(1, 0.6f, 0), (1.004f, 0.4f, 0), (2.003f, 0.15f, 0)]),
        Instrument.Hit => new(0, 6, 0.2f, []),
        _ => new(0.45f, 0, 0.55f, []),
    };

    static void AddEcho(float[] samples, float amount)
    {
        var delay = ToSamples(0.113f);
        // Going forward reads samples that already carry echo, so echoes repeat, each weaker; the
        // cap of 0.6 makes them die away.
        for (var i = delay; i < samples.Length; i++)
            samples[i] += samples[i - delay] * MathF.Min(amount, 0.6f);
        // Fades the last stretch to zero, so that echoes still ringing are not cut off.
        for (var i = 0; i < delay; i++)
            samples[^(i + 1)] *= (float)i / delay;
    }

    static float[] Fold(float[] samples, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < samples.Length; i++)
            loop[i % length] += samples[i];
        return loop;
    }

    static void Normalize(float[] samples, float level)
    {
        var window = ToSamples(0.05f);
        // A short last chunk is still divided by the full window, so a brief click does not count
        // as loud.
        var loudest = samples.Chunk(window).Max(chunk => MathF.Sqrt(chunk.Sum(value => value * value) / window));
        if (loudest == 0)
            return;
        // The smaller gain wins: a loudest window of 0.3 and a level of 0.12 give 0.4, but a peak
        // of 3 lowers that to 0.3.
        var gain = MathF.Min(level / loudest, HighestPeak / samples.Max(MathF.Abs));
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    static int ToSamples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Attack and release are fractions of the note; decay and fade are exponents over it. No partials means noise.</summary>
    sealed record Timbre(float Attack, float Decay, float Release, (float Ratio, float Strength, float Fade)[] Partials);
}
