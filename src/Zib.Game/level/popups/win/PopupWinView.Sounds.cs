/*
 * Gives the win popup's clips one parameterless call for each sound cue, with all of them going
 * through the same sound effect helper.
 */
namespace Korvane.Zib.Level;

// Called by the timelines.
public sealed partial class PopupWinView
{
    /// <summary>
    /// This cue also shows the super streak progress, so moving it in the clip shifts more than a
    /// sound.
    /// </summary>
    public void PlaySoundWhooshIn()
    {
        ShowSuperStreakProgress();
        Play(AudioId.LEVEL_COMPLETE_WHOOSH_IN);
    }

    public void PlaySoundCandyWaterfall() => Play(AudioId.LEVEL_COMPLETE_CANDY_WATERFALL);

    public void PlaySoundFanfare() => Play(AudioId.LEVEL_COMPLETE_FANFARE);

    public void PlaySoundTheFisrtStarReward() => Play(AudioId.STAR_AWARD_1);

    public void PlaySoundTheSecondStarReward() => Play(AudioId.STAR_AWARD_2);

    public void PlaySoundTheThirdStarReward() => Play(AudioId.STAR_AWARD_3);

    /// <summary>
    /// A star bonus outranks the star count. Since stars is clamped to 1 to 3, the default arm
    /// means three.
    /// </summary>
    public void PlayStingerAfterStarAppear() => Play(starBonus > 0 ? AudioId.ZIBS_WIN_FOUR_STAR_RESULTS : stars switch
    {
        1 => AudioId.STG_LEVEL_COMPLETE_1,
        2 => AudioId.STG_LEVEL_COMPLETE_2,
        _ => AudioId.STG_LEVEL_COMPLETE_3,
    });

    static void Play(AudioId sound) => AudioManager.Instance.PlayAudioSFX(sound);
}
