using System.Collections.Concurrent;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Zib.Engine.Audio;

/// <summary>A clip. Its length is known at once; its samples are made when somebody is going to hear them.</summary>
public sealed class Sound(string name, SoundRecipe recipe)
{
    readonly Lazy<float[]> samples = new(() => Synthesizer.Render(recipe));

    public string Name { get; } = name;
    public float Seconds { get; } = recipe.Seconds;
    public bool IsLoop { get; } = recipe.Loop > 0;
    public float[] Samples => samples.Value;

    /// <summary>A 16-bit mono WAV file.</summary>
    public byte[] ToWav()
    {
        using var bytes = new MemoryStream();
        using var wav = new BinaryWriter(bytes);
        wav.Write("RIFF"u8);
        wav.Write(36 + Samples.Length * 2);
        wav.Write("WAVEfmt "u8);
        foreach (var field in (int[])[16, 1 | 1 << 16, Synthesizer.SampleRate, Synthesizer.SampleRate * 2, 2 | 16 << 16])
            wav.Write(field);
        wav.Write("data"u8);
        wav.Write(Samples.Length * 2);
        foreach (var sample in Samples)
            wav.Write((short)(sample * short.MaxValue));
        return bytes.ToArray();
    }
}

/// <summary>The sounds of content/sounds. Each file maps names to recipes.</summary>
public static class Sounds
{
    // Keyed by the file's text, so runs in one process share the parsing and the samples.
    static readonly ConcurrentDictionary<string, Lazy<Sound[]>> parsed = new();
    static readonly PerRun<Dictionary<string, Sound>> library = new(ReadAll);

    public static IReadOnlyCollection<Sound> All => library.Value.Values;

    public static Sound? Find(string name) => library.Value.GetValueOrDefault(name);

    /// <summary>Parses the files on another thread, so that the first screen to ask for a sound finds them read.</summary>
    public static void ReadAhead()
    {
        var files = Files().Select(file => file.Recipes).ToList();
        Background.Run(() =>
        {
            foreach (var recipes in files)
            {
                try
                {
                    _ = recipes.Value;
                }
                catch (Exception error) when (IsMistake(error))
                {
                    // Said when the sounds are asked for.
                }
            }
        });
    }

    internal static async Task<object> Load(string name)
    {
        var sound = library.Value[name];
        if (Mixer.Current.HasOutput)
            await Background.Run(() => sound.Samples);
        return sound;
    }

    static Dictionary<string, Sound> ReadAll()
    {
        var sounds = new Dictionary<string, Sound>();
        foreach (var (file, recipes) in Files())
        {
            try
            {
                foreach (var sound in recipes.Value)
                    sounds.Add(sound.Name, sound);
            }
            catch (Exception error) when (IsMistake(error))
            {
                Log.Error($"Cannot read {file}: {error.Message}");
            }
        }
        return sounds;
    }

    static IEnumerable<(string File, Lazy<Sound[]> Recipes)> Files() => ContentFolder.Current.List("sounds", "*.yaml")
        .Select(file => (file, parsed.GetOrAdd(ContentFolder.Current.ReadText(file)!, text => new(() => Parse(text)))));

    static bool IsMistake(Exception error) => error is YamlException or FormatException or ArgumentException;

    static Sound[] Parse(string yaml)
    {
        var reader =
            new DeserializerBuilder().WithNamingConvention(UnderscoredNamingConvention.Instance).WithDuplicateKeyChecking().Build();
        var recipes = reader.Deserialize<Dictionary<string, SoundRecipe?>?>(yaml) ?? [];
        return [.. recipes.Select(pair => new Sound(pair.Key, pair.Value ?? throw new FormatException($"{pair.Key} has no recipe.")))];
    }
}
