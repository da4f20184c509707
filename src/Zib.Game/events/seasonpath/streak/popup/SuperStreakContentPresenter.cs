/*
 * Builds the rows of the popup's track and serves them to the scroll list as its data source. Bind
 * starts loading the templates and initialises the content; once both are ready, Refresh builds
 * the layout, reloads the list and starts the ride. The layout holds the milestones from highest
 * to lowest between a top and a bottom row, and the row indices here and in the ride count in it.
 * Dispose takes back the listeners, the ride and the list's delegate.
 */
namespace Korvane.Zib.Event;

/// <summary>
/// Lays out the streak's track, top to bottom, and feeds its rows to the list. The elevator's ride from the streak that the player
/// last saw to the running one, row by row, filling the bars and unlocking the milestones that it reaches, is in
/// <c>SuperStreakContentPresenter.Ride.cs</c>.
/// </summary>
public partial class SuperStreakContentPresenter : BasePresenter<ISuperStreakContentView>, IScrollListDataSource
{
    public const float ROW_HEIGHT = 400;
    public const float ROW_TOP_HEIGHT = 600;
    public const float ROW_BOTTOM_HEIGHT = 695;
    public const float SLIDER_START_POINT = 367;
    public const float SLIDER_END_POINT = -33;
    public const float SLIDER_BOTTOM_START_POINT = 36;
    public const float SLIDER_BOTTOM_END_POINT = -115;
    public const float WAIT_TIME = 0.5f;
    /// <summary>
    /// Keeps the elevator at one speed: the bottom run is 36 + 115 = 151 long against 400 in a
    /// milestone's row, and 151 / 400 * 0.5 = 0.18875.
    /// </summary>
    public const float WAIT_BOTTOM_TIME = 0.18875f;

    Template? superStreakSinglePackageView, superStreakBottomPackageView, superStreakTopPackageView;
    readonly ISuperStreakContent superStreakContent;
    ISuperStreakContentView? superStreakContentView;
    readonly ReactiveProperty<bool> allTemplatesLoaded = new(false);
    readonly List<ISuperStreakRow> superStreakLayout = [];
    IDisposable? readyListener;
    readonly ReactiveProperty<bool> isShowBottom = new(false);
    readonly ISuperStreakEvent? superStreakEvent;
    /// <summary>
    /// Seconds that PlayUnlock waits after its trigger. A row's update sets it when the blue bar
    /// reaches the milestone; zero means that nothing is to unlock.
    /// </summary>
    float waitingAnimationTime;
    Routine? ride;
    bool isBlockingInput;

    public SuperStreakContentPresenter(ISuperStreakContent content)
    {
        superStreakContent = content;
        // Read once, so the rides use the streak that was running at construction. When it is
        // null, UpdateElevator ends without a ride.
        superStreakEvent = Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value;
        Resolve<OnElevatorPosUpdate>().AddListener(UpdatePositionSuperStreakElevator);
        Resolve<OnWinStreakValueChange>().AddListener(OnWinStreakValueChangeHandle);
    }

    public IReadOnlyList<ISuperStreakRow> Layout => superStreakLayout;

    int BottomIndex => superStreakLayout.Count - 1;

    public override void Bind(ISuperStreakContentView view)
    {
        base.Bind(view);
        superStreakContentView = view;
        Resolve<IBundleManager>().LoadSceneObjectsAsync(templates =>
        {
            // The assignment below relies on the templates coming in the order of the names asked
            // for. With fewer than three, allTemplatesLoaded stays false and the list is not
            // filled.
            if (templates.Count < 3)
            {
                Log.Error("[SuperStreakContentPresenter] the track's templates did not load");
                return;
            }
            (superStreakSinglePackageView, superStreakBottomPackageView, superStreakTopPackageView) = (templates[0], templates[1], templates[2]);
            allTemplatesLoaded.Value = true;
        }, "SuperStreakInfoView", "SuperStreakBottomView", "SuperStreakTopView");
        superStreakContent.Initialize();
        // Evaluated again when either side changes, so it does not matter which is ready first,
        // and content that becomes Initialized again refreshes the track.
        readyListener = superStreakContent.Status.CombineLatest(allTemplatesLoaded, (status, loaded) =>
            {
                Log.Info($"super streak status {status}, templates loaded {loaded}");
                return loaded && status == SuperStreakInitStatus.Initialized;
            })
            .Subscribe(ready =>
            {
                Log.Info($"super streak view ready to populate {ready}");
                if (!ready || superStreakContentView is null)
                    return;
                superStreakContentView.ScrollList.Delegate = this;
                Refresh();
            });
    }

    /// <summary>
    /// Needs the templates loaded. The layout comes before the reload, which reads it through the
    /// delegate, and the reload before the ride, which looks up cells by row. A ride still under
    /// way is stopped, so that two do not move one elevator.
    /// </summary>
    public void Refresh()
    {
        UpdateSuperStreakLayout();
        superStreakContentView!.ScrollList.ReloadData(0);
        if (ride is not null)
            StopRide();
        ride = Resolve<IRoutineRunner>().StartRoutine(UpdateElevator());
    }

    public void UpdateSuperStreakLayout()
    {
        superStreakLayout.Clear();
        isShowBottom.Value = true;
        superStreakLayout.Add(new SuperStreakTopRow(superStreakTopPackageView!, isShowBottom));
        // Packages run upwards while the track is laid out from the top. This Reverse yields a new
        // sequence and leaves the content's own list in order.
        foreach (var package in superStreakContent.Packages.Reverse())
            superStreakLayout.Add(new SuperStreakItemRow(superStreakSinglePackageView!, package));
        superStreakLayout.Add(new SuperStreakBottomRow(superStreakBottomPackageView!, isShowBottom));
    }

    public virtual int GetNumberOfCells(ScrollList list) => superStreakLayout.Count;

    public virtual float GetCellViewSize(ScrollList list, int dataIndex) =>
        dataIndex == BottomIndex ? ROW_BOTTOM_HEIGHT : dataIndex == 0 ? ROW_TOP_HEIGHT : ROW_HEIGHT;

    /// <summary>
    /// The list picks the cell by the row's template, and FillData then gives it the data of this
    /// row. A cell that is not alive yields null.
    /// </summary>
    public virtual SceneObject? GetCellView(ScrollList list, int dataIndex, int cellIndex)
    {
        var row = superStreakLayout[dataIndex];
        var cell = list.GetCellView(row.Template);
        if (!cell.IsAlive())
        {
            Log.Error("Error here!!");
            return null;
        }
        object data = row switch
        {
            SuperStreakTopRow top => top.Data,
            SuperStreakBottomRow bottom => bottom.Data,
            SuperStreakItemRow item => item.Data,
            _ => throw new InvalidOperationException($"No view for {row}"),
        };
        cell.Require<ISuperStreakRowView>().FillData(data);
        return cell;
    }

    /// <summary>The row whose part of the track holds a streak: the bottom row for 0, else the lowest milestone that reaches it.</summary>
    public int GetSuperStreakItemIndex(int score) =>
        SuperStreakRowGeometry.RowOf([.. Enumerable.Range(1, BottomIndex - 1).Select(index => Task(index).Score)], score);

    /// <summary>
    /// Called by the ride and, through OnElevatorPosUpdate, by a milestone's presenter soon after
    /// it is bound. It may thus come while there is no view or no living elevator, and then does
    /// nothing.
    /// </summary>
    public void UpdatePositionSuperStreakElevator(RectObject parent, Vector3 currentPos, int score)
    {
        if (superStreakContentView?.SuperstreakElevator is not { } elevator || !elevator.IsAlive())
            return;
        elevator.Owner.SetActive(true);
        elevator.UpdatePositionSuperStreakElevator(parent, currentPos, score);
    }

    public override void Dispose()
    {
        // Ended first, so that templates arriving late no longer fill the list.
        readyListener?.Dispose();
        // Also when a restart has already taken the services down.
        ResolveExisting<OnElevatorPosUpdate>()?.RemoveListener(UpdatePositionSuperStreakElevator);
        ResolveExisting<OnWinStreakValueChange>()?.RemoveListener(OnWinStreakValueChangeHandle);
        StopRide();
        // Clears the delegate only while it is still this presenter, so that one set by another
        // owner stays.
        if (superStreakContentView?.ScrollList is { } list && list.IsAlive() && list.Delegate == this)
            list.Delegate = null;
    }

    void StopRide()
    {
        if (ride is null)
            return;
        ResolveExisting<IRoutineRunner>()?.StopRoutine(ride);
        ride = null;
        // A ride cut short still leaves the input free.
        BlockInput(false);
    }

    /// <summary>
    /// A call that changes nothing is dropped, so StopRide may free the input whether or not the
    /// ride had blocked it.
    /// </summary>
    void BlockInput(bool block)
    {
        if (block == isBlockingInput)
            return;
        isBlockingInput = block;
        InputBlock.Set(this, block);
    }

    void OnWinStreakValueChangeHandle() => superStreakContentView?.SuperstreakElevator.IfAlive()?.ActiveVfx();
}
