/*
 * Turns the available collections into a flat list of cells and serves it to the recycling list as
 * its source. Bind subscribes to new events and loads the three templates; BuildUI does nothing
 * until these have arrived, then rebuilds all entries and reloads the list. The list afterwards
 * asks for the count, the height and the view of each entry by its index in rowDatas. Dispose
 * drops the view, which also turns any later BuildUI into a no-op.
 */
namespace Korvane.Zib.Collection;

/// <summary>Lays the listed collections out as a title and rows of three costumes each.</summary>
public sealed class CostumeCollectionPresenter : BasePresenter<ICostumeCollectionView>, IListSource
{
    public const int NUMBER_ITEM_PER_ROW = 3;
    public const float HEIGHT_CELL_TITLE = 155;
    public const float HEIGHT_CELL_NORMAL = 370;
    /// <summary>
    /// The 210 units beyond a normal row make room for the plinth with the collection's banner.
    /// </summary>
    public const float HEIGHT_CELL_LAST_CELL = 580;
    public const float HEIGHT_CELL_COMMINGSOON = 1430;

    readonly List<ICostumeCollectionItem> rowDatas = [];
    ICostumeCollectionView? view;
    IDisposable? newEventListener;
    (Template Row, Template Title, Template CommingSoon)? templates;
    bool isShowCommingSoon = true;

    public override void Bind(ICostumeCollectionView view)
    {
        base.Bind(view);
        this.view = view;
        isShowCommingSoon = Resolve<MiscParamsDataManager>().Data.ShowCostumeCollectionCommingsoon;
        newEventListener = Resolve<OnJoinNewEventSignal>().Subscribe(BuildUI);
        // OnTemplatesLoaded takes the templates apart by position, so the order of these names
        // must stay row, title, coming soon.
        Resolve<IBundleManager>().LoadSceneObjectsAsync(OnTemplatesLoaded,
            nameof(UICostumeCharacterRowView), nameof(UICostumeCharacterTitleView), nameof(UICostumeCharacterCommingSoonView));
    }

    /// <summary>
    /// Called when the templates arrive and on each new event joined, in whichever order these
    /// happen. It starts from an empty list each time, so repeated calls do not pile up entries.
    /// </summary>
    public void BuildUI()
    {
        if (view is null || templates is not { } cells)
            return;

        rowDatas.Clear();
        // The manager lists the collections in descending display order; reversed, the lowest
        // comes to the top.
        foreach (var (collection, state) in Resolve<ICostumeCollectionManager>().GetListCollectionAvailableState().Reverse())
        {
            rowDatas.Add(new CostumeCollectionItemViewData(CostumeCollectionItemType.Title, cells.Title) { Title = collection.Id });
            rowDatas.AddRange(RowsOf(collection, state, cells.Row));
        }
        if (isShowCommingSoon)
            rowDatas.Add(new CostumeCollectionItemViewData(CostumeCollectionItemType.CommingSoon, cells.CommingSoon));
        view.Scroller.Source = this;
        view.Scroller.Reload();
    }

    public override void Dispose()
    {
        newEventListener?.Dispose();
        view?.Scroller.Source = null;
        view = null;
    }

    public int GetNumberOfCells(RecyclingList scroller) => rowDatas.Count;

    /// <summary>
    /// The cases are tried from the top, and the last-row test must stay above the default. A
    /// collection of four costumes takes 155 for the title, 370 for the full row and 580 for the
    /// last one, 1105 in all.
    /// </summary>
    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => rowDatas[dataIndex] switch
    {
        { Type: CostumeCollectionItemType.Title } => HEIGHT_CELL_TITLE,
        { Type: CostumeCollectionItemType.CommingSoon } => HEIGHT_CELL_COMMINGSOON,
        { IsLastRowInCollection: true } => HEIGHT_CELL_LAST_CELL,
        _ => HEIGHT_CELL_NORMAL,
    };

    public SceneItem GetCellView(RecyclingList scroller, int dataIndex)
    {
        // The cell may have shown another entry of the same template, so it is filled anew on each
        // request.
        var cell = scroller.GetCellView(rowDatas[dataIndex].Template);
        cell.Require<ICostumeCollectionItemView>().Populate(rowDatas[dataIndex]);
        return cell;
    }

    static IEnumerable<ICostumeCollectionItem> RowsOf(CostumeCollectionItem collection, CollectionEventState state, Template template)
    {
        // Only an active collection passes its event on to the costumes; for any other state it is
        // null.
        var runningEvent = state == CollectionEventState.Active ? CostumeCollectionManager.EventOf(collection.UnlockRequire) : null;
        // Ids without costume data drop out before the chunking, so they leave no gap in a row.
        // Seven known costumes give rows of 3, 3 and 1; none at all gives no rows, and the
        // collection shows its title only.
        var rows = collection.CostumeIds
            .Select(Resolve<CostumeCharacterDataManager>().GetDataById).OfType<CostumeCharacterData>()
            .Select(costume => new CostumeCharacterItemViewData(costume, state) { EventMonth = runningEvent })
            .Chunk(NUMBER_ITEM_PER_ROW).ToList();
        // The comparison with the last row is by array reference, so just that one chunk matches,
        // even if another held the same costumes.
        return rows.Select(costumes => new CostumeCollectionItemViewData(CostumeCollectionItemType.Row, template)
        {
            Datas = costumes,
            Banner = collection.Banner,
            IsLastRowInCollection = costumes == rows[^1],
        });
    }

    void OnTemplatesLoaded(IReadOnlyList<Template> loaded)
    {
        if (loaded is [var row, var title, var commingSoon])
            templates = (row, title, commingSoon);
        BuildUI();
    }
}
