namespace Korvane.Zib.UI;

/// <summary>The sound effects that were loaded last, so that they start again in the frame they are asked for.</summary>
public sealed class AudioPool
{
    const int MAX_POOL_SIZE = 50;

    static readonly PerRun<AudioPool> instance = new(() => new AudioPool());

    readonly OrderedDictionary<AudioId, Sound> poolAudioSFX = [];

    public static AudioPool Instance => instance.Value;

    public Sound? GetAudioClip(AudioType type, AudioId id) => type == AudioType.SFX ? poolAudioSFX.GetValueOrDefault(id) : null;

    public void AddAudioClip(AudioType type, AudioId id, Sound clip)
    {
        if (type != AudioType.SFX)
            return;
        if (poolAudioSFX.Count >= MAX_POOL_SIZE)
            poolAudioSFX.RemoveAt(0);
        poolAudioSFX[id] = clip;
    }
}
