/*
 * Chooses which of the built timelines the meter plays. SetIdleAnim poses it at the cached streak,
 * and Populate then animates the change to the present one; neither updates the cache.
 */
namespace Korvane.Zib.Level;

/// <summary>The three-step meter of the pre-level page. It moves from the streak that was last shown to the present one.</summary>
public partial class UIWinStreakView : Behaviour
{
    UITimelineController? currentTimeLine;

    static int CachedStep => StepOf(Resolve<GameData>().PlayerData.CacheWinStreak);

    public static int StepOf(int streak) => Math.Clamp(streak, 0, GameConstants.WINSTREAK_MAX_VALUE);

    /// <summary>
    /// A streak above 0 with a cached step of 0 gets the waiting timeline in place of the idle one.
    /// </summary>
    public virtual void SetIdleAnim(int currentWinStreak) =>
        Play(currentWinStreak > 0 && CachedStep == 0 ? noPlayButtonTimeline : arrayIdle[CachedStep]);

    public virtual void Populate(int currentWinStreak)
    {
        var step = StepOf(currentWinStreak);
        // A step of 0 that differs from the cache means a cached step of at least 1, so the index
        // below cannot be negative.
        if (step != CachedStep)
            Play(step == 0 ? arrayDecrease[CachedStep - 1] : arrayIncrease[step - 1]);
    }

    public void OnClickInfo() => UIWinStreakInfoView.Show();

    public void PlayFillSound() => AudioManager.Instance.PlayAudioSFX(AudioId.WIN_STREAK_FILL);

    public void PlayIncreaseSound() => AudioManager.Instance.PlayAudioSFX(AudioId.WIN_STREAK_INCREASE);

    public void PlayDecreaseSound() => AudioManager.Instance.PlayAudioSFX(AudioId.WIN_STREAK_DECREASE);

    public void PlayEmptySound() => AudioManager.Instance.PlayAudioSFX(AudioId.WIN_STREAK_EMPTY);

    void Play(UITimelineController timeline)
    {
        // The clips drive the same bar and medals, so the running one stops first.
        currentTimeLine?.Timeline.Stop();
        (currentTimeLine = timeline).DOPlay();
    }
}
