/*
 * Presents one row of the level table as an ILevelConfigData, reading the row anew on each access.
 * Subclasses supply only IsBonusLevel, on which Ftue and IsTutorial depend.
 */
namespace Korvane.Zib;

/// <summary>A level that is one row of the level table. Later changes to the row show through.</summary>
public abstract class TableLevelConfigData(LevelConfigData data) : ILevelConfigData
{
    public string Id => data.Id;
    public LevelType Type => data.Type;
    public int Move => data.Move;
    public IReadOnlyDictionary<string, int> Objectives => data.Objectives;
    public string EnvId => data.EnvId;
    public IReadOnlyDictionary<string, int> Rewards => data.Rewards;
    public IReadOnlyDictionary<int, StageData> Stages => data.Stages;
    public int Order => data.Order;
    public IReadOnlyList<int> Milestones => data.Milestones;
    public int ProgressionValue => data.ProgressionValue;
    /// <summary>
    /// A bonus level never counts as Ftue. Otherwise the row's flag or either mode is enough, so a
    /// LctTutorial level is Ftue even with the flag off.
    /// </summary>
    public bool Ftue => !IsBonusLevel && (data.Ftue || data.LevelMode is LevelConfigMode.LctFtue or LevelConfigMode.LctTutorial);
    public bool IsTutorial => !IsBonusLevel && data.LevelMode == LevelConfigMode.LctTutorial;
    public abstract bool IsBonusLevel { get; }
}

public sealed class NormalLevelConfigData(LevelConfigData data) : TableLevelConfigData(data)
{
    public override bool IsBonusLevel => false;
}
