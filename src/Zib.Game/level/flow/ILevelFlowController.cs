namespace Korvane.Zib.BonusLevel;

public interface ILevelFlowController : IDisposable
{
    ILevelProgressData QuestProgressData { get; }
    ILevelProgressData SeasonalProgressData { get; }
    Mode CurrentMode { get; }
    bool IsNormalLevel => CurrentMode == Mode.Normal;
    bool IsBonusLevel => CurrentMode == Mode.Bonus;
    bool IsSeasonalLevel => CurrentMode == Mode.Seasonal;
    bool IsPlayingRepeatLevel { get; }

    /// <summary>A level or its popup is on its way. Further requests are ignored until it has arrived.</summary>
    bool IsLoadingGameScreen { get; set; }

    /// <summary>Takes the progress from a local save, if there is one.</summary>
    void Init(SaveFile? saveData);

    /// <summary>Counts a level that the last run left unfinished as lost, and lines the level up with the episodes.</summary>
    void UpdateQuestStatus(bool isDecreaseEnergy);

    void SwitchMode(Mode mode);

    /// <summary>Keeps the mode of the level that has just started, in which the next start tells its loss if it never ends.</summary>
    void NoteStarted();
    void OpenPreLevel(bool inGameScreen);
    void OpenPreLevel(Mode mode);

    /// <summary>Leads to the next level: through its popup, or straight in while the tutorial leaves that out.</summary>
    void OnLoadLevel(bool inGameScreen);

    /// <summary>Moves on after a win.</summary>
    void NextLevel();
}
