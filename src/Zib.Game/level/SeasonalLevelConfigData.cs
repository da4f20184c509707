/*
 * Builds a weekly level from two rows: the optional override and the normal level it is based on.
 * Each overridable property passes RowWith a test for "set", so the choice is made property by
 * property. The normal level is looked up on demand and kept once found.
 */
namespace Korvane.Zib;

/// <summary>A level of a weekly challenge: a normal level, with whatever the seasonal row overrides.</summary>
public sealed class SeasonalLevelConfigData(Blueprint.Proto.SeasonalLevelConfigData data) : ILevelConfigData
{
    /// <summary>None until the level table exists.</summary>
    public LevelConfigData? NormalLevelData =>
        field ??= ResolveExisting<LevelConfigDataManager>()?.GetUnvariantNormalDataById(data.NormalLevelId);

    public string Id => data.Id;

    public int Order => data.Order;

    public LevelType Type => RowWith(row => row.Type != LevelType.LtNone).Type;

    /// <summary>
    /// An override with 0 moves leaves the normal level's number in force.
    /// </summary>
    public int Move => RowWith(row => row.Move > 0).Move;

    public IReadOnlyDictionary<string, int> Objectives => RowWith(row => row.Objectives.Count > 0).Objectives;

    public string EnvId => RowWith(row => row.EnvId.Length > 0).EnvId;

    public IReadOnlyDictionary<string, int> Rewards => RowWith(row => row.Rewards.Count > 0).Rewards;

    public IReadOnlyDictionary<int, StageData> Stages => RowWith(row => row.Stages.Count > 0).Stages;

    public IReadOnlyList<int> Milestones => RowWith(row => row.Milestones.Count > 0).Milestones;

    /// <summary>
    /// Has no test for "unset": if there is an override row, its value counts, even 0.
    /// </summary>
    public int ProgressionValue => RowWith(_ => true).ProgressionValue;

    public bool Ftue => false;

    public bool IsBonusLevel => false;

    public bool IsTutorial => false;

    /// <summary>
    /// Throws only when the normal level is really needed and cannot be found.
    /// </summary>
    LevelConfigData RowWith(Func<LevelConfigData, bool> isSet) => data.OverrideData is { } row && isSet(row)
        ? row
        : NormalLevelData ?? throw new InvalidOperationException($"The level {data.NormalLevelId}, on which {Id} is based, is missing.");
}
