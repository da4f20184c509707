/*
 * Decides which mode the next level is played in and starts it. A request raises
 * IsLoadingGameScreen, sets CurrentMode from the level at hand, and then opens the popup through
 * LevelFlow or, when the tutorial leaves the popup out, starts the level by signal. Quest and
 * seasonal progress are held apart, and bonus levels share the quest's. CurrentMode is only this
 * class's record: LevelFlow.Switch is what puts the matching navigator and progress into the
 * service locator.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.Analytics;

namespace Korvane.Zib.BonusLevel;

/// <summary>Owns the progress of each level mode, and leads from the wish to play to the start of a level.</summary>
public sealed class LevelFlowController : ILevelFlowController
{
    const float HighPerformanceSeconds = 5;
    const float DirectStartDelay = 0.2f;

    QuestProgressData questProgressData = new();

    /// <summary>
    /// Registers itself first, then makes the normal mode's navigator and progress the current
    /// services.
    /// </summary>
    public LevelFlowController()
    {
        ServiceLocator.Set<ILevelFlowController>(this);
        LevelFlow.Switch(Mode.Normal);
    }

    public ILevelProgressData QuestProgressData => questProgressData;
    public ILevelProgressData SeasonalProgressData { get; private set; } = new SeasonalProgressData();
    public Mode CurrentMode { get; private set; } = Mode.Normal;
    public bool IsLoadingGameScreen { get; set; }
    public bool IsPlayingRepeatLevel => CurrentProgress.IsPlayRepeatLevel();

    static GameData Game => Resolve<GameData>();

    ILevelProgressData CurrentProgress => CurrentMode == Mode.Seasonal ? SeasonalProgressData : QuestProgressData;

    /// <summary>
    /// Without a save the present progress stays. With one, both objects are replaced, so the
    /// locator must be pointed at the new one or others would go on using the old.
    /// </summary>
    public void Init(SaveFile? saveData)
    {
        if (saveData == null)
            return;
        questProgressData = new QuestProgressData { LossCount = saveData.Quest.LossCount };
        SeasonalProgressData = new SeasonalProgressData { LossCount = saveData.Seasonal.LossCount };
        ServiceLocator.Set(CurrentProgress);
    }

    /// <summary>
    /// Resets a win streak marked for it, settles an interrupted level, and only then aligns the
    /// level index.
    /// </summary>
    public void UpdateQuestStatus(bool isDecreaseEnergy)
    {
        if (Preferences.GetInt(GameConstants.STATUS_SAVE_WINSTREAK) == 1)
        {
            Game.PlayerData.UpdateWinStreak(0, isCacheWinstreak: false);
            Game.PlayerData.SendWinStreakAnalytic();
        }
        if (QuestProgressData.QuestStatus == QuestStatus.Started)
            LoseInterruptedLevel(isDecreaseEnergy);

        // A local load has no episodes, and their sum of 0 would send the player back to the first level.
        var episodes = Game.EventData.EpisodeEvents;
        // Adds up the last task of each episode: values of 20, 20 and 5 give a level index of 45.
        // Each episode needs at least one task.
        var won = episodes.Sum(episode => episode.Tasks[^1].Current.Value);
        if (episodes.Count > 0 && won != questProgressData.LevelIndex)
            questProgressData.LevelIndex = won;
    }

    /// <summary>
    /// Changes the record alone; the services follow at the next LevelFlow.Switch or
    /// LevelFlow.OpenPreLevel.
    /// </summary>
    public void SwitchMode(Mode mode) => CurrentMode = mode;

    // The mode switches again as soon as another page before a level opens, whether or not its level is then played: what the
    // next start reads is the mode of the level that last started.
    public void NoteStarted() => Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_QUEST_MODE, CurrentMode.ToString());

    public void OpenPreLevel(bool inGameScreen)
    {
        if (IsLoadingGameScreen)
            return;
        // Stays raised when this method ends; whoever completes the loading has to lower it.
        IsLoadingGameScreen = true;
        SwitchToModeOf(QuestProgressData.LevelData);
        LevelFlow.OpenPreLevel(CurrentMode, inGameScreen);
    }

    /// <summary>
    /// Takes the mode as given, and neither checks nor raises IsLoadingGameScreen.
    /// </summary>
    public void OpenPreLevel(Mode mode)
    {
        SwitchMode(mode);
        LevelFlow.OpenPreLevel(mode, inGameScene: false);
    }

    public void OnLoadLevel(bool inGameScreen)
    {
        if (IsLoadingGameScreen)
            return;
        IsLoadingGameScreen = true;
        PerformanceThrottler.instance?.RequestHighPerformance(HighPerformanceSeconds);
        // Read before the mode is switched, from the progress of the mode in force so far.
        var level = CurrentProgress.LevelData;
        SwitchToModeOf(level);
        if (CurrentMode != Mode.Seasonal && TutorialManager.IsDisablePrelevelScreen())
            StartWithoutPopup(level);
        else
            LevelFlow.OpenPreLevel(CurrentMode, inGameScreen);
    }

    public void NextLevel()
    {
        if (CurrentMode == Mode.None)
            return;
        CurrentProgress.NextLevel();
        // The next quest level may be a bonus level or a normal one again, while the seasonal mode
        // lasts until it is switched explicitly.
        if (CurrentMode != Mode.Seasonal)
            SwitchToModeOf(QuestProgressData.LevelData);
    }

    public void Dispose()
    {
        QuestProgressData.Dispose();
        SeasonalProgressData.Dispose();
        ServiceLocator.Unset<ILevelNavigator>();
        ServiceLocator.Unset<ILevelFlowController>();
    }

    /// <summary>
    /// Charges only if a record of the level was saved, energy is not unlimited, and the level is
    /// not an FTUE level.
    /// </summary>
    static bool InterruptedLevelCostsEnergy() =>
        Resolve<ISaveData>().Get<LevelAnalyticDataCollector?>(SaveGameKeys.CURRENT_LEVEL_ANALYTIC_DATA_KEY, null) is { } record
        && !Game.ResourceData.HasInfinityEnergy()
        && !Resolve<ILevelConfigDataManager>().IsFTUELevel(record.LevelId ?? "");

    /// <summary>
    /// Seasonal wins over the level's own kind; otherwise IsBonusLevel decides.
    /// </summary>
    void SwitchToModeOf(ILevelConfigData level) =>
        SwitchMode(CurrentMode == Mode.Seasonal ? Mode.Seasonal : level.IsBonusLevel ? Mode.Bonus : Mode.Normal);

    void StartWithoutPopup(ILevelConfigData level)
    {
        if (!Game.ResourceData.CheckEnoughEnergy(isCrossSell: true))
        {
            Log.Error("Can not start level since do not enough energy");
            // Lowered again because no level is coming; otherwise later requests would be ignored.
            IsLoadingGameScreen = false;
            return;
        }
        // The level data and the mode's services are in place before StartLevelSignal goes out, so
        // its listeners can read them.
        Resolve<PreLevelConfigData>().ReplaceLevelData(level, level.Ftue);
        LevelFlow.Switch(CurrentMode);
        Resolve<CharacterEquippedSignal>().Dispatch();
        Resolve<StartLevelSignal>().Dispatch(level, DirectStartDelay);
    }

    void LoseInterruptedLevel(bool isDecreaseEnergy)
    {
        // No longer Started, so a second call does not count the same loss again.
        QuestProgressData.QuestStatus = QuestStatus.Ended;
        if (isDecreaseEnergy && InterruptedLevelCostsEnergy())
            Game.ResourceData.UpdateCurrencyItem(GameConstants.ENERGY_NAME, -1);
        var stored = Resolve<ISaveData>().Get(SaveGameKeys.CURRENT_QUEST_MODE, nameof(Mode.Normal));
        // TryParse also accepts numbers, so a stored "9" would parse; IsDefined rejects it. An
        // unknown mode is reported as None and leaves the super streak unbroken.
        var isKnown = Enum.TryParse(stored, ignoreCase: true, out Mode mode) && Enum.IsDefined(mode);
        Resolve<LevelLostSignal>().Dispatch(isKnown ? mode : Mode.None);
        if (isKnown && mode != Mode.None)
            Game.EventData.CurrentSuperStreakEvent.Value?.Break();
        Game.SaveToLocal();
    }
}
