namespace Korvane.Zib.UI;

/// <summary>Plays sounds and music by id, each start on an object of its own. It survives every scene load.</summary>
public sealed class AudioManager : Behaviour
{
    static readonly PerRunValue<AudioManager?> instance = new();

    readonly Dictionary<AudioId, AudioInfo> dictAudioSFXs = [];
    readonly Dictionary<AudioId, AudioInfo> dictAudioBGMs = [];
    readonly SoundGroup mixerGroupBackgroundMusics = new(1.5f);
    readonly SoundGroup mixerGroupStingers = new(3f);
    readonly Template<AudioInfo> audioObjectTemplate = Template.Of<AudioInfo>();

    /// <summary>The first scene's player, or a new one if something sounds before that exists.</summary>
    public static AudioManager Instance => instance.Value.IfAlive() ?? SceneObject.Create(nameof(AudioManager)).Add<AudioManager>();

    public bool isActiveSound { get; private set; } = true;
    public bool isActiveMusic { get; private set; } = true;

    public void CanActiveSound(bool active) => isActiveSound = active;

    public void CanActiveMusic(bool active) => isActiveMusic = active;

    public void MuteAll() => Mixer.Current.Volume = 0;

    public void UnMuteAll() => Mixer.Current.Volume = 1;

    public void TapMenuButton() => PlayAudioSFX(AudioId.TAP_BUTTON);

    public void PlayAudioSFX(AudioId id, bool loop = false)
    {
        if (isActiveSound)
            PlayAudio(AudioType.SFX, id, loop);
    }

    public void PlayAudioBGM(AudioId id, bool loop, float fadeInDuration)
    {
        if (isActiveMusic)
            PlayAudio(AudioType.BGM, id, loop, fadeInDuration);
    }

    /// <summary>Ignores the switches. An earlier start of the same id plays on, but is no longer tracked.</summary>
    public void PlayAudio(AudioType type, AudioId id, bool loop = false, float fadeInDuration = 0)
    {
        var row = AudioDataReference.GetAudioData(id);
        if (AudioPool.Instance.GetAudioClip(type, id) is { } cached)
        {
            Start(type, row, cached, loop, fadeInDuration);
            return;
        }
        // Between the two sessions of a soft restart nothing loads: a sound asked for then, as by a screen going away, is not played.
        var container = ServiceLocatorLazy.Instance;
        if (!container.WasResolved<IBundleManager>() && !container.WasRegisterSingleton<IBundleManager>())
            return;
        Resolve<IBundleManager>().LoadAssetAsync<Sound>(row.name, clip =>
        {
            // A player that a restart took down while the sound loaded has nowhere to play it.
            if (!this.IsAlive())
                return;
            if (clip == null)
            {
                Log.Error($"SoundManager.TryLoadAudio error load audio type: {type} id: {id}");
                return;
            }
            AudioPool.Instance.AddAudioClip(type, id, clip);
            AssetAddressLinker.Link(Start(type, row, clip, loop, fadeInDuration), clip);
        });
    }

    public void StopAudio(AudioType type, AudioId id, float fadeOutDuration = 0) => Playing(type, id)?.Stop(fadeOutDuration);

    public void StopAudioSFX(AudioId id, float fadeOutDuration = 0) => StopAudio(AudioType.SFX, id, fadeOutDuration);

    public void StopAllAudioSFX() => dictAudioSFXs.Keys.ToList().ForEach(id => StopAudioSFX(id));

    public void StopAllAudioBGM(float fadeOutDuration) =>
        dictAudioBGMs.Keys.ToList().ForEach(id => StopAudio(AudioType.BGM, id, fadeOutDuration));

    public void PauseAudio(AudioType type, AudioId id) => Playing(type, id)?.Pause();

    public void UnPauseAudio(AudioType type, AudioId id) => Playing(type, id)?.UnPause();

    public void ChangeVolumeAudio(AudioType type, AudioId id, float volume, float duration)
    {
        if (Playing(type, id) is { } info)
            info.FadeSound(info.GetAudioSource().Volume, volume, duration, destroyAtEnd: false);
    }

    public bool IsAudioPlaying(AudioId id) => Latest(id)?.IsPlaying == true;

    public bool IsAudioPausing(AudioId id) => Latest(id)?.IsPausing == true;

    public bool IsAudioLoaded(AudioType type, AudioId id) => Tracked(type).ContainsKey(id);

    public AudioInfo? GetAudioInfo(AudioType type, AudioId id) => Tracked(type).GetValueOrDefault(id);

    public int TotalSameAudiosLoaded(AudioId id, AudioType type) => Owner.Children.Count(child => child.Name == ObjectName(type, id));

    public string GetPathAudioBGM(AudioId id) => "Audio/BGM/" + AudioDataReference.GetAudioNameByID(id);

    public string GetPathAudioSFX(AudioId id) => "Audio/SFX/" + AudioDataReference.GetAudioNameByID(id);

    protected override void OnCreate() => Stage.KeepOnly(this, instance);

    static string ObjectName(AudioType type, AudioId id) => $"{type}_{id}";

    Dictionary<AudioId, AudioInfo> Tracked(AudioType type) => type == AudioType.SFX ? dictAudioSFXs : dictAudioBGMs;

    AudioInfo? Latest(AudioId id) => dictAudioSFXs.GetValueOrDefault(id) ?? dictAudioBGMs.GetValueOrDefault(id);

    AudioInfo? Playing(AudioType type, AudioId id) => IsAudioPlaying(id) ? GetAudioInfo(type, id) : null;

    AudioInfo Start(AudioType type, AudioData row, Sound clip, bool loop, float fadeInDuration)
    {
        // Music asked for twice while it loads would otherwise loop on where nothing can stop it.
        if (loop && type == AudioType.BGM)
            GetAudioInfo(type, row.id)?.Stop(0);
        var info = audioObjectTemplate.Instantiate(Owner);
        info.Owner.Name = ObjectName(type, row.id);
        info.GetAudioSource().Group = row.IsSting() ? mixerGroupStingers : row.IsBackgroundMusic() ? mixerGroupBackgroundMusics : null;
        info.LoadSound(clip, row);
        Tracked(type)[row.id] = info;
        info.PlayAudio(loop, fadeInDuration);
        return info;
    }
}
