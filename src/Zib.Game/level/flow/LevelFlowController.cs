namespace Korvane.Zib.BonusLevel;

/// <summary>Owns the progress of each level mode.</summary>
public sealed class LevelFlowController : ILevelFlowController
{
    public LevelFlowController() => ServiceLocator.Set<ILevelFlowController>(this);

    public ILevelProgressData QuestProgressData { get; private set; } = new QuestProgressData();

    public ILevelProgressData SeasonalProgressData { get; private set; } = new SeasonalProgressData();

    public Mode CurrentMode { get; private set; } = Mode.Normal;

    public void SwitchMode(Mode mode)
    {
        CurrentMode = mode;
        Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_QUEST_MODE, mode.ToString());
    }

    public void Init(SaveFile? saveData)
    {
        if (saveData == null)
            return;

        QuestProgressData = new QuestProgressData { LossCount = saveData.Quest.LossCount };
        SeasonalProgressData = new SeasonalProgressData { LossCount = saveData.Seasonal.LossCount };
    }

    public void Dispose()
    {
        QuestProgressData.Dispose();
        SeasonalProgressData.Dispose();
        ServiceLocator.Unset<ILevelNavigator>();
        ServiceLocator.Unset<ILevelFlowController>();
    }
}
