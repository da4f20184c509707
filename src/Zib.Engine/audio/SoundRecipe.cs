using System.Globalization;

namespace Zib.Engine.Audio;

/// <summary>A sound as it is written in content/sounds: a few lines of notes, played together.</summary>
public sealed class SoundRecipe
{
    public List<SoundLayer> Layers { get; init; } = [];

    /// <summary>How loud its loudest moment is made, as a root mean square.</summary>
    public float Level { get; init; } = 0.12f;

    /// <summary>How much of it comes back as an echo, from 0 to 1.</summary>
    public float Echo { get; init; }

    /// <summary>The length in seconds of a sound that repeats. What rings past the end is folded into the start.</summary>
    public float Loop { get; init; }

    /// <exception cref="FormatException">A layer's notes cannot be read.</exception>
    public float Seconds => Loop > 0 ? Loop : RingingSeconds;

    internal float RingingSeconds =>
        Layers.SelectMany(layer => layer.Parse()).Select(note => note.Start + note.Seconds).DefaultIfEmpty().Max() + (Echo > 0 ? 0.5f : 0);
}

public sealed class SoundLayer
{
    public Instrument Voice { get; init; }

    /// <summary>One word a step: a note ("C5", "F#4"), a chord ("C4+E4"), "." for a rest or "-" to hold. "|" is only for the eye.</summary>
    public string Notes { get; init; } = "";

    /// <summary>Seconds from one word to the next.</summary>
    public float Step { get; init; } = 0.08f;

    /// <summary>Seconds before the first word.</summary>
    public float At { get; init; }

    /// <summary>Seconds that a note sounds, if it is not held.</summary>
    public float Length { get; init; } = 0.25f;

    /// <summary>Semitones that each note slides while it sounds.</summary>
    public float Glide { get; init; }

    public float Gain { get; init; } = 1;
    public int Repeat { get; init; } = 1;

    internal IEnumerable<Note> Parse()
    {
        var words =
            Enumerable.Repeat(Notes.Split([' ', '\n', '|'], StringSplitOptions.RemoveEmptyEntries), Repeat).SelectMany(bar => bar).ToList();
        for (var i = 0; i < words.Count; i++)
        {
            if (words[i] is "." or "-")
                continue;
            var held = words.Skip(i + 1).TakeWhile(word => word == "-").Count();
            foreach (var name in words[i].Split('+'))
                yield return new Note(Voice, At + i * Step, Length + held * Step, Hertz(name), Glide, Gain);
        }
    }

    static float Hertz(string name)
    {
        var semitone = name.Length < 2 ? -1 : "C D EF G A B".IndexOf(name[0]);
        var sharp = semitone >= 0 && name[1] == '#' ? 1 : 0;
        if (semitone < 0 || !int.TryParse(name.AsSpan(1 + sharp), NumberStyles.None, CultureInfo.InvariantCulture, out var octave)
            || octave > 9)
            throw new FormatException($"'{name}' is not a note.");
        return 440 * MathF.Pow(2, (semitone + sharp - 9) / 12f + octave - 4);
    }
}

public enum Instrument
{
    /// <summary>A plain tone that dies fast. With a glide it is a bubble, a drip or a thump.</summary>
    Pop,
    Bell,
    Marimba,
    Pluck,
    Bass,
    Flute,
    Horn,
    Pad,

    /// <summary>Noise around the note's pitch that starts at once: a crack, a shaker, a blast.</summary>
    Hit,

    /// <summary>Noise around the note's pitch that swells and fades.</summary>
    Whoosh,
}

readonly record struct Note(Instrument Voice, float Start, float Seconds, float Hertz, float Glide, float Gain);
