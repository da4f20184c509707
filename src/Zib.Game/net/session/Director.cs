using Korvane.Zib.Map;

namespace Korvane.Zib.Board;

/// <summary>Takes the player between the home scene and the game scene.</summary>
public sealed class Director
{
    const float HomeDelay = 0.5f;

    /// <summary>The level index from which interstitials are paced. -1 until a level has been entered.</summary>
    public int LastLevelWatchAdsInterstitial { get; set; } = -1;

    public void GoToHomeScreen()
    {
        // The place's scenery, let go of while the board showed, is built again while home's load waits.
        Scenery.PrepareAgain();
        PlayBackgroundAudio();
        LoadScene(GameConstants.SCENE_HOME, cleanUp: true, HomeDelay, showLoading: true);
    }

    public void GoToGameScreen(float time)
    {
        if (LastLevelWatchAdsInterstitial == -1)
            LastLevelWatchAdsInterstitial = Resolve<QuestProgressData>().LevelIndex;
        Resolve<ISaveData>().Save(SaveGameKeys.GAINED_TOKEN, 0);
        PlayGamePlayBackgroundAudio();
        LoadScene(GameConstants.SCENE_GAME, cleanUp: false, time, showLoading: false);
    }

    public void ReloadGameScreen(float time) => LoadScene(GameConstants.SCENE_GAME, cleanUp: true, time, showLoading: false);

    public void LoadScene(string scene, bool cleanUp, float time, bool showLoading)
    {
        if (cleanUp)
            GameStateEntityService.CleanUpRunningBoard();
        if (showLoading)
            OpenLoadingScreen();
        Resolve<IRoutineRunner>().StartRoutine(LoadAfter(time, scene));
    }

    public void OpenLoadingScreen() => Resolve<LoadingSignal>().Dispatch(true);

    public void PlayBackgroundAudio() => PlayMusic(AudioId.HOME_BACKGROUND_MUSIC);

    public void PlayGamePlayBackgroundAudio() => PlayMusic(AudioId.GAME_PLAY_BACKGROUND_MUSIC);

    static IEnumerator<Wait> LoadAfter(float time, string scene)
    {
        yield return Wait.Seconds(time);
        yield return Wait.While(() => LoadingCanvas.IsLoadingIntro);
        Resolve<IBundleManager>().LoadSceneAsync(scene).Forget();
    }

    static void PlayMusic(AudioId music)
    {
        var audio = AudioManager.Instance;
        if (audio.IsAudioPlaying(music))
            return;
        audio.StopAllAudioBGM(fadeOutDuration: 0);
        audio.PlayAudioBGM(music, loop: true, GameConstants.MUSIC_FADE_IN_DURATION);
    }
}
