/*
 * Wraps another level and passes its data through, except that both numbers of its place are
 * shifted by one offset and it never counts as a bonus or tutorial level.
 */
namespace Korvane.Zib;

/// <summary>A seasonal level whose numbering runs on from the weeks before its own.</summary>
public readonly struct PreviousWeekSeasonLevelConfigData(ILevelConfigData level, int orderOffset) : ILevelConfigData
{
    public string Id => level.Id;

    public LevelType Type => level.Type;

    public int Move => level.Move;

    public IReadOnlyDictionary<string, int> Objectives => level.Objectives;

    public string EnvId => level.EnvId;

    public IReadOnlyDictionary<string, int> Rewards => level.Rewards;

    public IReadOnlyDictionary<int, StageData> Stages => level.Stages;

    /// <summary>
    /// With an offset of 20, the level of order 3 becomes 23; ProgressionValue shifts alike.
    /// </summary>
    public int Order => level.Order + orderOffset;

    public IReadOnlyList<int> Milestones => level.Milestones;

    public bool Ftue => level.Ftue;

    public bool IsBonusLevel => false;

    public int ProgressionValue => level.ProgressionValue + orderOffset;

    public bool IsTutorial => false;
}
