namespace Korvane.TutorialSystem.CustomScripts;

/// <summary>On a tutorial's bubble: a soft sound as it comes and as it goes.</summary>
public sealed class SoundFTUEPopup : Behaviour
{
    protected override void OnEnable() => ResolveExisting<AudioManager>()?.PlayAudioSFX(AudioId.NARR_TEXT_BUBBLE_APPEAR);

    protected override void OnDisable() => ResolveExisting<AudioManager>()?.PlayAudioSFX(AudioId.NARR_TEXT_BUBBLE_DISAPPEAR);
}

/// <summary>Called by a cut-scene's marks: the music steps back while the scene speaks.</summary>
public sealed class SoundInCutsceneFTUE : Behaviour
{
    public void ScaleDownVolumeBackgroundMusic()
    {
        ResolveExisting<AudioManager>()?.ChangeVolumeAudio(AudioType.BGM, AudioId.HOME_BACKGROUND_MUSIC, 0.1f, 0.5f);
        ResolveExisting<AudioManager>()?.PlayAudioSFX(AudioId.SEASON_PATH_EVENT_BG, loop: true);
    }

    public void PlayBubbleBoxSound() => ResolveExisting<AudioManager>()?.PlayAudioSFX(AudioId.NARR_TEXT_BUBBLE_APPEAR);

    public void ScaleUpVolumeBackgroundMusic()
    {
        ResolveExisting<AudioManager>()?.ChangeVolumeAudio(AudioType.BGM, AudioId.HOME_BACKGROUND_MUSIC, 0.2f, 0.5f);
        ResolveExisting<AudioManager>()?.StopAudioSFX(AudioId.SEASON_PATH_EVENT_BG);
    }
}
