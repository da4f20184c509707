/*
 * Adds a reactive flag and a signal to the stored marks. Each override runs the base method first,
 * because Refresh derives the flag from the resulting Number. Init and SaveCurrentData only
 * refresh the flag.
 */
namespace Korvane.Zib.Data;

public sealed class CostumeCollectionNewDataManager : NewDataManager
{
    readonly ReactiveProperty<bool> hasMarks = new(false);

    /// <summary>True while any costume is marked.</summary>
    public ReadOnlyReactiveProperty<bool> NewCollectionNotication => hasMarks;

    /// <summary>
    /// False before Init has read the marks.
    /// </summary>
    public bool IsNew(string id) => CacheData?.Datas.Contains(id) ?? false;

    public override void Init(string key, IReadOnlyList<string> listDefaultData)
    {
        base.Init(key, listDefaultData);
        Refresh();
    }

    public override void SaveCurrentData()
    {
        base.SaveCurrentData();
        Refresh();
    }

    public override void AddNewDataUnlock(string id)
    {
        base.AddNewDataUnlock(id);
        Announce();
    }

    public override void RemoveNewData(string id)
    {
        base.RemoveNewData(id);
        Announce();
    }

    void Refresh() => hasMarks.Value = Number > 0;

    /// <summary>
    /// Refreshes before dispatching, so that listeners read the current flag.
    /// </summary>
    void Announce()
    {
        Refresh();
        Resolve<OnUpdateNewCollectionSignal>().Dispatch();
    }
}
