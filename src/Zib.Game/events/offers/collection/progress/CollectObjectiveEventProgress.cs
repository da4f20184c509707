/*
 * Shows a collection event's milestones in a scrolling list and lets the player claim those
 * reached. The controller takes the event from its screen data and binds a presenter, which fills
 * the header and serves as the list's source, cutting the milestones into rows. Binding a row
 * gives each cell in use a new item presenter, whose state is worked out from its task. A tap
 * claims or shows the rewards, and a claim passes through the server, the reward popup and home
 * before the cell turns claimed. Cells are reused, so late results first check that the view is
 * still theirs.
 */
using Korvane.ODL;
using Korvane.Zib.Map;

namespace Korvane.Zib.Event;

public sealed record CollectObjectiveEventProgressData(IMultipleCollectionEvent EventData) : IScreenData;

/// <summary>Every milestone of a collection event, five to a row, each to claim once it is reached.</summary>
[UIModal("UICollectObjectiveEventProgressView")]
public sealed partial class CollectObjectiveEventProgressController : UIModal
{
    internal UICollectObjectiveEventProgressView view = null!;

    public UICollectObjectiveEventProgressView View => view;

    public override void Populate(IScreenData? data)
    {
        // Any other data, null included, binds nothing, and the list is left without a source.
        if (data is CollectObjectiveEventProgressData progress)
            new CollectObjectiveEventProgressPresenter(progress.EventData).Bind(view);
    }
}

public interface ICollectObjectiveEventProgressView : IView
{
    RecyclingList ProgressScroller { get; }
    SceneObject TransformComponent { get; }
    Observable<Unit> OnClickCloseButtonAsObservable();
    void UpdateObjectiveIcon(Sprite sprite);
    void UpdateObjectiveCount(int count);
    void UpdateTimeEnd(string time);
    void UpdateTitle(string title);
}

public sealed class UICollectObjectiveEventProgressView : ComponentView, ICollectObjectiveEventProgressView
{
    internal Label txtTitle = null!, txtTimeEnd = null!, txtObjectiveCount = null!;
    internal Image imgObjective = null!;
    internal Button btnClose = null!;
    internal RecyclingList scroller = null!;

    public RecyclingList ProgressScroller => scroller;
    public SceneObject TransformComponent => Owner;
    public string ObjectiveCount => txtObjectiveCount.Text;

    public Observable<Unit> OnClickCloseButtonAsObservable() => btnClose.OnClickAsObservable();

    public void UpdateObjectiveIcon(Sprite sprite) => (imgObjective.Sprite, imgObjective.Enabled) = (sprite, true);

    public void UpdateObjectiveCount(int count) => txtObjectiveCount.Text = FormatNumberHelper.ConvertToCurrencyNumber(count);

    public void UpdateTimeEnd(string time) => txtTimeEnd.Text = time;

    public void UpdateTitle(string title) => txtTitle.Text = title;

    protected override void OnCreate()
    {
        base.OnCreate();
        imgObjective.Enabled = false;
    }
}

public sealed class CollectObjectiveEventProgressPresenter(IMultipleCollectionEvent model)
    : BasePresenter<ICollectObjectiveEventProgressView>, IListSource
{
    /// <summary>
    /// Three places must agree on this number: how the milestones are chunked, how many cells a row
    /// builds, and which cell counts as special. A chunk larger than the row's cells would leave
    /// milestones without a view.
    /// </summary>
    public const int ITEM_PER_ROW = 5;

    readonly CompositeDisposable disposables = [];
    List<CollectObjectiveProgressRowController> listRowControllers = [];
    ICollectObjectiveEventProgressView? view;
    ODLDownload? icon;

    public override void Bind(ICollectObjectiveEventProgressView view)
    {
        base.Bind(view);
        this.view = view;
        view.UpdateTitle(Localize.Format("!!COLLECT_OBJECTIVE_TITLE", model.Objective?.ToUpperInvariant()));
        disposables.Add(CollectObjectiveTimes.ShowEndTextEverySecond(model, view.UpdateTimeEnd));
        if (model.ExtraData is { ObjectiveIcon.Length: > 0 } extra)
            icon = ODLManager.LoadODLAsync(extra.ObjectiveIcon, sprite =>
            {
                // The load can end after the screen has closed, or without a sprite; either way
                // the view is left alone.
                if (sprite is not null && this.view.IsAlive())
                    view.UpdateObjectiveIcon(sprite);
            });
        view.UpdateObjectiveCount(model.CurrentCount);
        // The rows come before the source and the reload, since the list takes its count and its
        // cells from this field.
        listRowControllers = BuildRowData();
        view.ProgressScroller.Source = this;
        view.ProgressScroller.Reload();
    }

    /// <summary>
    /// Chunk keeps the milestones' order and puts the remainder in a shorter last row: 12
    /// milestones give rows of 5, 5 and 2, and no milestones give an empty list.
    /// </summary>
    public List<CollectObjectiveProgressRowController> BuildRowData() =>
    [
        .. model.Milestones.Chunk(ITEM_PER_ROW).Select((tasks, row) =>
            new CollectObjectiveProgressRowController(
                Template.Of<UICollectObjectiveProgressRowView>(),
                new CollectObjectiveProgressRowPresenter(new CollectObjectiveProgressRowModel(row, tasks)))),
    ];

    public int GetNumberOfCells(RecyclingList scroller) => listRowControllers.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => UICollectObjectiveProgressRowView.Height;

    /// <summary>
    /// The cell handed out may have shown another row before, so it is filled on every request. The
    /// row's presenter is kept and bound again, while its item presenters are made anew.
    /// </summary>
    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex)
    {
        var row = listRowControllers[dataIndex];
        var cell = scroller.GetCellView(row.CellTemplate);
        cell.FillData(row.Presenter);
        return cell.Owner;
    }

    public override void Dispose()
    {
        base.Dispose();
        disposables.Dispose();
        icon?.Dispose();
    }
}

public interface ICollectObjectiveProgressRowModel
{
    int RowIndex { get; }
    IReadOnlyList<IMultipleCollectionEventTask> TasksInRow { get; }
}

public sealed record CollectObjectiveProgressRowModel(int RowIndex, IReadOnlyList<IMultipleCollectionEventTask> TasksInRow)
    : ICollectObjectiveProgressRowModel;

public sealed record CollectObjectiveProgressRowController(Template<UICollectObjectiveProgressRowView> CellTemplate,
    CollectObjectiveProgressRowPresenter Presenter);

public interface ICollectObjectiveProgressRowView : IView
{
    SceneObject ItemHolder { get; }
    IReadOnlyList<UICollectObjectiveProgressItemView> ListItemViews { get; }
}

public sealed class CollectObjectiveProgressRowPresenter(ICollectObjectiveProgressRowModel model) : BasePresenter<ICollectObjectiveProgressRowView>
{
    public ICollectObjectiveProgressRowModel Model => model;

    public override void Bind(ICollectObjectiveProgressRowView view)
    {
        base.Bind(view);
        // Walks the cells rather than the tasks, so that a short row also switches off its spare
        // cells: with 2 tasks, indexes 2 to 4 are hidden.
        foreach (var (index, item) in view.ListItemViews.Index())
        {
            if (index >= model.TasksInRow.Count)
            {
                item.Owner.SetActive(false);
                continue;
            }
            // Only the fifth cell is special, as (4 + 1) % 5 is 0; a row with fewer tasks has
            // none.
            new CollectObjectiveProgressItemPresenter(
                new CollectObjectiveProgressItemModel(model.TasksInRow[index], (index + 1) % ITEMS == 0)).Bind(item);
            item.Owner.SetActive(true);
        }
    }

    const int ITEMS = CollectObjectiveEventProgressPresenter.ITEM_PER_ROW;
}

public enum EProgressItemState { InProgress, Claimable, Claimed }

public interface ICollectObjectiveProgressItemModel
{
    IMultipleCollectionEventTask Task { get; }
    EProgressItemState State { get; set; }
    bool IsSpecialMidlestone { get; }
}

public sealed class CollectObjectiveProgressItemModel(IMultipleCollectionEventTask task, bool isSpecialMidlestone) : ICollectObjectiveProgressItemModel
{
    public IMultipleCollectionEventTask Task => task;
    public bool IsSpecialMidlestone => isSpecialMidlestone;

    /// <summary>
    /// Worked out when the model is made, and not kept in step with the task afterwards. Progress
    /// is checked first: for a score of 50, a count of 49 is InProgress whatever Claimed says, and
    /// 50 is Claimable, or Claimed if already taken.
    /// </summary>
    public EProgressItemState State { get; set; } = task.Current.CurrentValue < task.Score ? EProgressItemState.InProgress
        : task.Claimed.CurrentValue ? EProgressItemState.Claimed : EProgressItemState.Claimable;
}

public interface ICollectObjectiveProgressItemView : IView
{
    RectObject RectTransform { get; }
    void UpdateMainIcon(bool isSpecialMilestone);
    void UpdateRequirement(int require);
    void UpdateObjectiveIcon(Sprite objective);
    void UpdateState(EProgressItemState state);
    Observable<Unit> OnClickClaimButtonAsObservable();
}

public sealed class CollectObjectiveProgressItemPresenter(ICollectObjectiveProgressItemModel model) : BasePresenter<ICollectObjectiveProgressItemView>
{
    readonly CompositeDisposable disposables = [];
    ICollectObjectiveProgressItemView? view;
    bool isClaiming;

    public ICollectObjectiveProgressItemModel Model => model;

    public override void Bind(ICollectObjectiveProgressItemView view)
    {
        base.Bind(view);
        this.view = view;
        UIEventCollectObjectiveManager.GetObjectiveIcon(model.Task.Target, sprite =>
        {
            // By the time the icon arrives the cell may show another milestone, so the presenter
            // check keeps a late sprite off it.
            if (this.view.IsAlive() && this.view.Presenter == this)
                view.UpdateObjectiveIcon(sprite);
        }).Forget();
        view.UpdateRequirement(model.Task.Score);
        view.UpdateMainIcon(model.IsSpecialMidlestone);
        view.UpdateState(model.State);
        disposables.Add(view.OnClickClaimButtonAsObservable().Subscribe(_ => OnTap()));
    }

    public override void Dispose()
    {
        base.Dispose();
        disposables.Dispose();
    }

    /// <summary>
    /// A claimed milestone, or one whose claim is still running, matches no case, and the tap does
    /// nothing.
    /// </summary>
    void OnTap()
    {
        switch (model.State)
        {
            case EProgressItemState.Claimable when !isClaiming:
                // AnswersPlayerNow is read while the tap is being handled, because the claim uses
                // it only after the server has replied.
                Claim(Resolve<IGameScreenManager>().AnswersPlayerNow).Forget();
                break;
            case EProgressItemState.InProgress when view is not null:
                var screen = view.RectTransform.GetInParent<UICollectObjectiveEventProgressView>();
                Resolve<OnShowTooltipRewardSignal>().Dispatch(screen?.Owner ?? view.RectTransform, view.RectTransform, model.Task.Rewards);
                break;
        }
    }

    // The rewards fly over home, which makes way for them, and the milestone shows as claimed once they have landed. Their popup
    // answers the press that claimed, however long the server took.
    async Task Claim(bool answersPress)
    {
        // Set before the first await, so a second tap during the claim is refused. The finally
        // block clears it on every way out; when no items came back the state is still Claimable,
        // and the player can tap again.
        isClaiming = true;
        try
        {
            // Noted from the answer until its rewards stand laid out (Shop.PaidUnshown), and held out of the counters by the note
            // until the bag's cells hold them: let go as the bag has loaded, before its cells, the gold would count and fall back.
            var unshown = Resolve<Shop.PaidUnshown>();
            var (items, paid) = await unshown.ClaimNoted(model.Task,
                () => Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(model.Task, null));
            if (items is null)
                return;
            var landed = new TaskCompletionSource();
            var screens = Resolve<IGameScreenManager>();
            screens.ShowAsAnswer(() => screens.Show<UIAutoClaimBagNodeRewardView>(
                new ClaimBagNodeRewardViewData(items, -1, false, () => landed.TrySetResult()) { Paid = paid }, keepOldModal: true,
                onPopupLoaded: _ =>
                {
                    ResolveExisting<HomeView>()?.ShowWidget(false);
                    PresentOverHome(true).Forget();
                }), answersPress);
            // Waits for the reward popup's callback. Only then is the payment marked as shown, and
            // home's widget returns between the two awaited presentations, once the first has
            // ended.
            await landed.Task;
            unshown.Shown(paid);
            await PresentOverHome(false);
            ResolveExisting<HomeView>()?.ShowWidget(true);
            await PresentOverHome(true);
            model.State = EProgressItemState.Claimed;
            // The row may have been scrolled away or refilled meanwhile, so the model is updated
            // regardless, but the view only while it is still this presenter's.
            if (view.IsAlive() && view.Presenter == this)
                view.UpdateState(EProgressItemState.Claimed);
        }
        finally
        {
            isClaiming = false;
        }
    }

    /// <summary>
    /// Runs home and footer together and ends when both have. Without a home it ends at once, and a
    /// missing footer counts as done, so the claim is not held up by either being absent.
    /// </summary>
    static async Task PresentOverHome(bool isShow)
    {
        if (ResolveExisting<HomeView>() is not { } home)
            return;
        var footer = ResolveExisting<HomeFooterView>();
        await Task.WhenAll(home.OnShowClaimSeasonPass(isShow), footer?.OnShowClaimSeasonPass(isShow) ?? Task.CompletedTask);
    }
}
