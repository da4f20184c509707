/*
 * Holds the level table and derives the order of play from it. Load wraps each row for lookup by
 * id, and ProcessVariants then rewrites the rows for the player's variants and builds the sorted
 * sequence. Index lookups search that sequence and give -1 until it is built, while lookups by id
 * use the whole table.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/LevelConfig")]
public sealed class LevelConfigDataManager : ABTestingBlueprintData<LevelConfigBlueprint>, ILevelConfigDataManager
{
    /// <summary>
    /// Copies of rows taken before a variant changed them. A row without a copy was not rewritten,
    /// so the table's own row serves instead.
    /// </summary>
    readonly Dictionary<string, LevelConfigData> unvariantNormalData = [];
    Dictionary<string, ILevelConfigData> data = [];
    List<ILevelConfigData> sortedListData = [];

    public LevelConfigDataManager() => ServiceLocator.Set<ILevelConfigDataManager>(this);

    public IReadOnlyDictionary<string, ILevelConfigData> RawDatas => data;

    public ILevelConfigData? GetDataById(string id) => Find(data, id);

    /// <summary>The row as the server sent it, whatever the player's variants.</summary>
    public LevelConfigData? GetUnvariantNormalDataById(string id) => unvariantNormalData.GetValueOrDefault(id) ?? Find(Data.Items, id);

    /// <summary>
    /// A missing level gets the largest order, which places it after the others in a comparison.
    /// </summary>
    public (bool Found, int Order) GetLevelOrderById(string id) =>
        GetDataById(id) is { } level ? (true, level.Order) : (false, int.MaxValue);

    public bool IsOutOfLevel(int levelSortedId) => sortedListData.Count < levelSortedId;

    /// <summary>False for an id that the table does not hold, such as a seasonal level's.</summary>
    public bool IsFTUELevel(string levelId) => data.GetValueOrDefault(levelId) is { Ftue: true };

    /// <summary>
    /// A level can be in the table and still give -1, since the sequence keeps one level per
    /// progression value.
    /// </summary>
    public int GetLevelIndexById(string id) => sortedListData.FindIndex(level => level.Id == id);

    public int GetSortedLevelIndexByOrder(int order) => sortedListData.FindIndex(level => level.Order == order);

    public IReadOnlyList<ILevelConfigData> GetSortedListDatas() => sortedListData;

    public override bool ProcessVariants(IReadOnlySet<string> variants)
    {
        if (!RewriteRows(Data.Items.Values, variants, row => row.Variants, Rewrite))
            return false;
        // Sorted only after the rewrite, which may change ProgressionValue. Of levels that share a
        // value the first in table order stays: A at 20, B at 10 and C at 10 give B, A.
        sortedListData = [.. data.Values.OrderBy(level => level.ProgressionValue).DistinctBy(level => level.ProgressionValue)];
        return true;
    }

    protected override void Load() => data = Data.Items.ToDictionary(row => row.Key, row => Wrap(row.Value));

    /// <summary>
    /// Every mode other than LctBonus is treated as a normal level.
    /// </summary>
    static ILevelConfigData Wrap(LevelConfigData row) =>
        row.LevelMode == LevelConfigMode.LctBonus ? new BonusLevelConfigData(row) : new NormalLevelConfigData(row);

    void Rewrite(LevelConfigData row, LevelConfigDataVariant variant)
    {
        // The copy has to come before the changes below, which alter the row in place.
        unvariantNormalData[row.Id] = row.Clone();
        Vary(row.Milestones, variant.Milestones);
        Vary(row.Objectives, variant.Objectives);
        Vary(row.Rewards, variant.Rewards);
        Vary(row.Stages, variant.Stages);
        row.Move = Varied(row.Move, variant.Move);
        row.Order = Varied(row.Order, variant.Order);
        row.EnvId = Varied(row.EnvId, variant.EnvId);
        row.ProgressionValue = Varied(row.ProgressionValue, variant.ProgressionValue);
        // LtNone in a variant means that it sets no type, so the row keeps its own.
        if (variant.Type != LevelType.LtNone)
            row.Type = variant.Type;
    }
}
