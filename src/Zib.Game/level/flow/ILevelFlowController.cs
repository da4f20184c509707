namespace Korvane.Zib.BonusLevel;

public interface ILevelFlowController : IDisposable
{
    ILevelProgressData QuestProgressData { get; }

    ILevelProgressData SeasonalProgressData { get; }

    Mode CurrentMode { get; }

    bool IsBonusLevel => CurrentMode == Mode.Bonus;

    bool IsSeasonalLevel => CurrentMode == Mode.Seasonal;

    void SwitchMode(Mode mode);

    /// <summary>Takes the progress from a local save, if there is one.</summary>
    void Init(SaveFile? saveData);
}
