/*
 * Keeps the player's switches in the local store, which the getters read each time, so no second
 * copy can drift from it. Setting one caches it and writes it to the preferences, but leaves the
 * commit to a later ForceSave.
 */
namespace Korvane.Zib.Data;

/// <summary>The sound, music and haptics switches. Each is stored and applied as it is set.</summary>
public sealed class UserSettingData
{
    const string SoundKey = "soundSettingToggle";
    const string MusicKey = "musicSettingToggle";
    const string HapticKey = "hapticSettingToggle";

    readonly ISaveData store = Resolve<ISaveData>();

    /// <summary>
    /// Assigning through the setters applies the saved choices to the audio at start and stores the
    /// default for a missing key. The store and AudioManager must therefore be ready before this is
    /// constructed.
    /// </summary>
    public UserSettingData() =>
        (SoundToggleIsOn, MusicToggleIsOn, HapticToggleIsOn) = (Read(SoundKey), Read(MusicKey), Read(HapticKey));

    public bool SoundToggleIsOn
    {
        get => Read(SoundKey);
        set
        {
            store.Save(SoundKey, value);
            AudioManager.Instance.CanActiveSound(value);
        }
    }

    public bool MusicToggleIsOn
    {
        get => Read(MusicKey);
        set
        {
            store.Save(MusicKey, value);
            AudioManager.Instance.CanActiveMusic(value);
        }
    }

    public bool HapticToggleIsOn
    {
        get => Read(HapticKey);
        set => store.Save(HapticKey, value);
    }

    /// <summary>
    /// A switch that was never stored counts as on.
    /// </summary>
    bool Read(string key) => store.Get(key, defaultValue: true);
}
