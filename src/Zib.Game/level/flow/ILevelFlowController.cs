namespace Korvane.Zib.BonusLevel;

public interface ILevelFlowController : IDisposable
{
    ILevelProgressData QuestProgressData { get; }

    ILevelProgressData SeasonalProgressData { get; }

    /// <summary>Takes the progress from a local save, if there is one.</summary>
    void Init(SaveFile? saveData);
}
