namespace Korvane.Zib.Data;

/// <summary>The levels, and the order in which they are played. A position in that order is a level index.</summary>
public interface ILevelConfigDataManager : IDataManager<ILevelConfigData>
{
    IReadOnlyDictionary<string, ILevelConfigData> RawDatas { get; }

    (bool Found, int Order) GetLevelOrderById(string id);
    bool IsOutOfLevel(int levelSortedId);
    bool IsFTUELevel(string levelId);

    /// <summary>-1 for a level that is not in the sequence.</summary>
    int GetLevelIndexById(string id);

    int GetSortedLevelIndexByOrder(int order);

    /// <summary>The level sequence. It is empty until the player's variants are known.</summary>
    IReadOnlyList<ILevelConfigData> GetSortedListDatas();
}
