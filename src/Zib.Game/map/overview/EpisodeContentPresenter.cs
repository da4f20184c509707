/*
 * Feeds the episode overview's recycling list. Bind starts loading the templates and initialises
 * the content; once both are done, OnReady makes this object the list's source and calls Refresh.
 * Refresh rebuilds episodeLayout, which the list's callbacks read for the count, heights and
 * cells.
 */
namespace Korvane.Zib.Episode;

public sealed class EpisodeContentPresenter(IEpisodeContent episodeContent) : BasePresenter<IEpisodeContentView>, IListSource
{
    public const float ROW_HEIGHT = 1300;
    public const float ENDING_ROW_HEIGHT = 900;

    readonly ReactiveProperty<bool> allTemplatesLoaded = new(false);
    readonly ReactiveProperty<bool> isShowEnding = new(false);
    readonly List<IEpisodeRow> episodeLayout = [];
    /// <summary>
    /// Both templates are null until OnTemplatesLoaded, so no layout may be built before
    /// allTemplatesLoaded is true.
    /// </summary>
    Template episodeSinglePackageView = null!;
    Template episodeEndingView = null!;
    RecyclingList scroller = null!;
    IDisposable? readyListener;

    public override void Bind(IEpisodeContentView view)
    {
        base.Bind(view);
        scroller = view.Scroller;
        Resolve<IBundleManager>().LoadSceneObjectsAsync(OnTemplatesLoaded, EpisodeSinglePackageView.Address, nameof(EpisodeEndingView));
        episodeContent.Initialize();
        Resolve<EpisodeOverviewSignal>().Dispatch("overview", "", "");
        // Combining the two states lets loading and initialising finish in either order.
        readyListener = episodeContent.Status
            .CombineLatest(allTemplatesLoaded, (status, isLoaded) => isLoaded && status == EpisodeInitStatus.Initialized)
            .Subscribe(OnReady);
    }

    /// <summary>Lays the rows out, and brings the player's episode to the top.</summary>
    public void Refresh()
    {
        // The rows must be rebuilt before the reload, as the callbacks index into them.
        UpdateEpisodeLayout();
        scroller.Reload();
        var current = Resolve<GameData>().EpisodeData.CurrentEpisode.Value?.EpisodeData.EventId;
        var index = episodeLayout.FindIndex(row => row is EpisodeItemRow item && item.Data.EpisodePackage.BlueprintData.EventId == current);
        // With no matching row the index is -1 and the list stays where it is.
        if (index >= 0)
            scroller.JumpTo(index).Forget();
    }

    public void UpdateEpisodeLayout()
    {
        isShowEnding.Value = true;
        episodeLayout.Clear();
        episodeLayout.Add(new EpisodeEndingRow(episodeEndingView, isShowEnding));
        // The table's order is turned round below the ending: packages A, B, C give the rows
        // ending, C, B, A.
        foreach (var package in episodeContent.Packages.Reverse())
            episodeLayout.Add(new EpisodeItemRow(episodeSinglePackageView, new EpisodePackagePresenter(package)));
    }

    public int GetNumberOfCells(RecyclingList scroller) => episodeLayout.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) =>
        episodeLayout[dataIndex] is EpisodeEndingRow ? ENDING_ROW_HEIGHT : ROW_HEIGHT;

    public SceneItem GetCellView(RecyclingList scroller, int dataIndex)
    {
        var row = episodeLayout[dataIndex];
        // A recycled cell may still show another row, so its data is filled in on each request.
        var cell = scroller.GetCellView(row.Template);
        if (row is EpisodeItemRow episode)
            cell.Require<EpisodeSinglePackageView>().FillData(episode.Data);
        else if (row is EpisodeEndingRow ending)
            cell.Require<EpisodeEndingView>().FillData(ending.Data);
        return cell;
    }

    /// <summary>
    /// Needs an earlier Bind, which sets the scroller.
    /// </summary>
    public override void Dispose()
    {
        readyListener?.Dispose();
        scroller.Source = null;
    }

    void OnTemplatesLoaded(IReadOnlyList<Template> templates)
    {
        // Takes exactly two templates, in the order of the addresses in Bind. The assignments run
        // from left to right, so the flag comes last: setting it can run OnReady at once, which
        // builds rows from both templates.
        if (templates is [var package, var ending])
            (episodeSinglePackageView, episodeEndingView, allTemplatesLoaded.Value) = (package, ending, true);
    }

    void OnReady(bool isReady)
    {
        Log.Info($"Episode view ready to populate {isReady}");
        if (!isReady)
            return;
        scroller.Source = this;
        Refresh();
    }
}
