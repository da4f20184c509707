using Korvane.Zib.Level;

namespace Korvane.Zib.Account;

/// <summary>The sound, music and haptics switches that the settings and the pause popup share: what a press changes, and how the three show it.</summary>
public static class AudioSwitches
{
    static UserSettingData Settings => Resolve<GameData>().UserSettingData;
    static AudioManager Audio => AudioManager.Instance;

    public static void FlipSound()
    {
        Settings.SoundToggleIsOn = !Settings.SoundToggleIsOn;
        if (!Settings.SoundToggleIsOn)
            Audio.StopAllAudioSFX();
    }

    /// <summary>Music switched on starts the screen's own track again.</summary>
    public static void FlipMusic(AudioId track)
    {
        Settings.MusicToggleIsOn = !Settings.MusicToggleIsOn;
        if (Settings.MusicToggleIsOn)
            Audio.PlayAudioBGM(track, loop: true, GameConstants.MUSIC_FADE_IN_DURATION);
        else
            Audio.StopAllAudioBGM(GameConstants.MUSIC_FADE_OUT_DURATION);
    }

    public static void FlipHaptics() => Settings.HapticToggleIsOn = !Settings.HapticToggleIsOn;

    public static void Show(Image soundBack, Image sound, Image musicBack, Image music, Image hapticBack, Image haptic)
    {
        UIPausePopup.LoadImage(Settings.SoundToggleIsOn, soundBack, sound, "UIGameScreen[icon_sound_on]", "UIGameScreen[icon_sound_off]");
        UIPausePopup.LoadImage(Settings.MusicToggleIsOn, musicBack, music, "UIGameScreen[icon_music_on]", "UIGameScreen[icon_music_off]");
        UIPausePopup.LoadImage(Settings.HapticToggleIsOn, hapticBack, haptic, "UIGameScreen[icon_haptic]", "UIGameScreen[icon_haptic_off]");
    }
}
