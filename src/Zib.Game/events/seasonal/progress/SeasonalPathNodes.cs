/*
 * Draws the nodes of a seasonal path in a recycling list, together with the reward bags that sit
 * on milestone nodes. A row pairs a cell template with a node presenter; binding that presenter to
 * a cell draws the node and, if it has a reward, creates a bag presenter and binds it to the view
 * nested in the cell. Node state lives in the node model, while the bag holds a copy of the reward
 * state that has to be pushed to it. A tap on a bag either claims it or sends a signal that all
 * living bags hear, so that opening one list closes the others.
 */
using System.Globalization;
using Korvane.ODL;

namespace Korvane.Zib.Event;

/// <summary>One row of a season's recycling lists: the cell template it is drawn with.</summary>
public interface ISeasonalEventRowView
{
    Template Template { get; }
}

/// <summary>
/// Kept apart from the untyped interface so that code needing just the template can hold rows with
/// different data types.
/// </summary>
public interface ISeasonalEventRowView<T> : ISeasonalEventRowView
{
    T Data { get; set; }
}

/// <summary>
/// Data starts as default, so a derived row must assign it in its constructor before it is read.
/// </summary>
public abstract class SeasonalEventRowView<T>(Template template) : ISeasonalEventRowView<T>
{
    public Template Template { get; } = template;
    public T Data { get; set; } = default!;
}

/// <summary>A node of the week's path, as a row of its list.</summary>
public sealed class SeasonalEventChallengePathNodeController : SeasonalEventRowView<SeasonalEventChallengePathNodePresenter>
{
    public SeasonalEventChallengePathNodeController(Template<UISeasonalEventChallengePathNodeView> template,
        SeasonalEventChallengePathNodePresenter presenter) : base(template) => Data = presenter;
}

/// <summary>
/// Draws a node whenever the list gives it a cell. The screen drives its state as the path walks; a node whose cell is out of
/// sight, or was given to another node meanwhile, only keeps its state, and draws it when it is next in view.
/// </summary>
public sealed class SeasonalEventChallengePathNodePresenter(SeasonalEventEventChallengePathNode node)
    : BasePresenter<UISeasonalEventChallengePathNodeView>
{
    /// <summary>
    /// Scale of the current node; the others are set back to 1.
    /// </summary>
    public const float NODE_SCALE = 1.2f;

    UISeasonalEventChallengePathNodeView? view;
    SeasonalEventChallengePathNodeRewardPresenter? nodeRewardPresenter;
    /// <summary>
    /// Tells whether view still belongs to this node, since Dispose keeps the reference and clears
    /// just this flag.
    /// </summary>
    bool isBound;

    public SeasonalEventEventChallengePathNode Model => node;

    /// <summary>The cell, while it shows this node.</summary>
    public UISeasonalEventChallengePathNodeView? View => isBound && view.IsAlive() ? view : null;

    /// <summary>
    /// Null whenever the cell is not this node's, so a bag presenter left from an earlier binding
    /// is not driven by mistake.
    /// </summary>
    public SeasonalEventChallengePathNodeRewardPresenter? NodeRewardPresenter => View is null ? null : nodeRewardPresenter;

    public override void Bind(UISeasonalEventChallengePathNodeView view)
    {
        // The view and the flag must be set before UpdateUI, which reads the cell through View and
        // would return at once without them.
        base.Bind(view);
        (this.view, isBound) = (view, true);
        UpdateUI();
    }

    public override void Dispose()
    {
        base.Dispose();
        isBound = false;
    }

    public PathNodeRewardState GetNodeRewardState() => node.RewardState;

    public void UpdateChallengePathNodeState(ChallengePathNodeState state)
    {
        // Set first because RewardState depends on it: with a claimable task, going from Current
        // to Completed turns the reward from NotClaimable to Claimable.
        node.State = state;
        if (View is { } cell)
            DrawState(cell);
        // Leaving here loses nothing: the next UpdateUI builds a new bag from the node's state at
        // that time.
        if (!node.NodeHasReward || NodeRewardPresenter is not { IsBound: true } bag)
            return;
        var rewardState = GetNodeRewardState();
        bag.UpdateNodeRewardState(rewardState);
        if (rewardState == PathNodeRewardState.Claimable)
            bag.PlayState(SeasonalPathAnimations.ClaimAppear);
    }

    public void PlayState(string trigger) => View?.Animator.SetTrigger(trigger);

    /// <summary>
    /// NotReached falls to the last arm, as would any value outside the enum.
    /// </summary>
    public static string GetPlayState(ChallengePathNodeState state) => state switch
    {
        ChallengePathNodeState.Completed => SeasonalPathAnimations.Completed,
        ChallengePathNodeState.Current => SeasonalPathAnimations.ActiveIdle,
        _ => SeasonalPathAnimations.Inactive,
    };

    // The disc, the line on and the light follow the state at once; the bag keeps its look until it is drawn again.
    void DrawState(UISeasonalEventChallengePathNodeView cell)
    {
        // Each look is set both ways because the cell may still carry another node's. A current
        // node gets the grey line, the light and scale 1.2; a completed one gets the yellow line,
        // no light and scale 1. The last node has no line, so its sprite is skipped.
        cell.ShowLine(!node.IsLastNode);
        if (!node.IsLastNode)
            cell.UpdateLine(Sprites.Get(node.State == ChallengePathNodeState.Completed ? "SeasonalEvent[Line_Yellow]" : "SeasonalEvent[Line_Disable]"));
        cell.ShowHighLight(node.State == ChallengePathNodeState.Current);
        cell.UpdateNodeScale(node.State == ChallengePathNodeState.Current ? NODE_SCALE : 1);
        cell.UpdateNode(Sprites.Get(node.State == ChallengePathNodeState.Completed ? "SeasonalEvent[Node_Green_Small]" : "SeasonalEvent[Standing_Level]"));
    }

    void UpdateUI()
    {
        if (View is not { } cell)
            return;
        cell.Owner.Name = $"Node{node.Node}";
        cell.UpdateLevel(node.Node.ToString(CultureInfo.InvariantCulture));
        DrawState(cell);
        if (node.NodeHasReward)
        {
            // Each draw makes a new bag presenter with the reward state of that moment. The bag
            // view is activated before binding, as the cell may last have shown a node without a
            // reward.
            nodeRewardPresenter = new SeasonalEventChallengePathNodeRewardPresenter(
                new SeasonalEventChallengePathNodeReward(node.Task.Rewards, GetNodeRewardState(), node.Task));
            cell.NodeRewardView.Owner.SetActive(true);
            nodeRewardPresenter.Bind(cell.NodeRewardView);
            cell.UpdateRewardPosition(node.IsLastNode);
        }
        else
        {
            // The nested view can still hold the bag presenter of the node that had this cell
            // before. Disposing it ends its signal subscription, and must come before the
            // reference is cleared.
            nodeRewardPresenter = null;
            cell.NodeRewardView.Presenter?.Dispose();
            cell.NodeRewardView.Presenter = null;
            cell.NodeRewardView.Owner.SetActive(false);
        }
        // Fired on a full draw but not by UpdateChallengePathNodeState, so a caller that changes
        // the state picks its own transition through PlayState.
        cell.Animator.SetTrigger(GetPlayState(node.State));
    }
}

/// <summary>The bag on a milestone's node: what it holds, and whether it can be claimed.</summary>
public sealed class SeasonalEventChallengePathNodeReward(IReadOnlyDictionary<string, int> rewards, PathNodeRewardState state,
    ISeasonaChallengeTask task)
{
    public IReadOnlyDictionary<string, int> Rewards { get; set; } = rewards;
    /// <summary>
    /// A copy, not a live view of the node's reward state: UpdateNodeRewardState and a successful
    /// claim write to it.
    /// </summary>
    public PathNodeRewardState State { get; set; } = state;
    public ISeasonaChallengeTask Task { get; } = task;
}

/// <summary>
/// A milestone's bag: a tap claims it once it is reached and its node passed, and otherwise tells what it holds. A claim flies its
/// rewards out of the bag through the week's summary.
/// </summary>
public sealed class SeasonalEventChallengePathNodeRewardPresenter : BasePresenter<UISeasonalEventChallengePathNodeRewardView>
{
    const float BAG_REDRAW_DELAY = 0.95f;

    readonly SeasonalEventChallengePathNodeReward model;
    UISeasonalEventChallengePathNodeRewardView? view;
    /// <summary>
    /// The list of contents, either found under the bag view in Bind or spawned at the first
    /// showing.
    /// </summary>
    UISeasonalEventChallengeNodeRewardsView? nodeRewardsView;
    ODLDownload? costumePicture;
    bool isShowRewards;
    /// <summary>
    /// Blocks a second claim while the first one waits for the server.
    /// </summary>
    bool isClaiming;

    public SeasonalEventChallengePathNodeRewardPresenter(SeasonalEventChallengePathNodeReward model)
    {
        // The subscription starts here and not in Bind, so Dispose is needed even for a presenter
        // that was never bound.
        this.model = model;
        Resolve<OnShowNodeRewardsSignal>().AddListener(OnShowNodeRewardsSignalHandler);
    }

    public SeasonalEventChallengePathNodeReward Model => model;

    /// <summary>Until another bag takes its view, or the view goes.</summary>
    public bool IsBound { get; private set; }

    public bool IsShowRewards => isShowRewards;

    public override void Bind(UISeasonalEventChallengePathNodeRewardView view)
    {
        base.Bind(view);
        (this.view, IsBound) = (view, true);
        // Plain assignment replaces the handlers of the bag that used this view before, so a tap
        // reaches one presenter.
        view.onClickBag = OnClickBag;
        view.onClickClaim = () => ClaimReward().Forget();
        // A list spawned by an earlier bag may still hang under this view; finding it avoids
        // spawning a second.
        nodeRewardsView = view.Owner.Children.Select(child => child.Get<UISeasonalEventChallengeNodeRewardsView>())
            .FirstOrDefault(found => found is not null);
        UpdateStateUI();
    }

    /// <summary>
    /// Changes what a tap does at once, but not the icon or tick, which wait for UpdateStateUI.
    /// </summary>
    public void UpdateNodeRewardState(PathNodeRewardState state) => model.State = state;

    public void PlayState(string trigger)
    {
        if (IsBound && view.IsAlive())
            view.Animator.SetTrigger(trigger);
    }

    public static string GetAnimState(PathNodeRewardState state) => state switch
    {
        PathNodeRewardState.Claimed => SeasonalPathAnimations.Completed,
        PathNodeRewardState.Claimable => SeasonalPathAnimations.ClaimIdle,
        _ => SeasonalPathAnimations.Idle,
    };

    public void UpdateStateUI()
    {
        // The delayed redraw after a claim can arrive when the bag has already been disposed.
        if (!IsBound || view is null)
            return;
        view.ShowTickDone(model.State == PathNodeRewardState.Claimed);
        view.SetBagIcon(Sprites.Get(model.State == PathNodeRewardState.Claimed ? "UIGameScreen[Bag_White_Small]" : "UIGameScreen[Bag_Red_Small]"),
            false);
        // The bag icon set above stands until a costume picture arrives, and stays if there is no
        // costume, no data for it or no sprite. The previous load is let go before its handle is
        // overwritten.
        costumePicture?.Dispose();
        if (model.Rewards.Keys.FirstOrDefault(IsCostume) is { } costume
            && Resolve<CostumeCharacterDataManager>().GetDataById(costume) is { } look)
        {
            // The load may finish late, so the callback keeps the view it was asked for and checks
            // that it is alive and the bag still bound.
            var shown = view;
            costumePicture = ODLManager.LoadODLAsync(look.UnlockSpriteCrop, sprite =>
            {
                if (sprite is not null && IsBound && shown.IsAlive())
                    shown.SetBagIcon(sprite, true);
            });
        }
        view.Animator.SetTrigger(GetAnimState(model.State));
    }

    public async Task ClaimReward()
    {
        // Checked here as well as in OnClickBag, because the claim button calls this method
        // directly.
        if (isClaiming || model.State != PathNodeRewardState.Claimable)
            return;
        isClaiming = true;
        try
        {
            var items = await Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(model.Task, null, true);
            // No items means no claim: the state stays Claimable, and the finally block lets the
            // player try again.
            if (items is null)
                return;
            GameUtils.RemoveCollectedReward(model.Rewards.Keys);
            PlayState(SeasonalPathAnimations.Reward);
            Resolve<OnPlayAnimation>().Dispatch("CollectReward");
            Resolve<IGameScreenManager>().Show<SeasonalEventSummaryController>(new UISummaryRewardData(items), OnPopupLoaded,
                keepOldModal: true);
            // The model changes now, so a further tap shows the contents instead of claiming; the
            // look follows after the delay.
            model.State = PathNodeRewardState.Claimed;
            _ = Resolve<IRoutineRunner>().StartRoutine(UpdateBagRewardRoutine());
        }
        finally
        {
            isClaiming = false;
        }
    }

    public void OnShowNodeRewardsSignalHandler(string taskId, bool isShow)
    {
        // A signal for another bag closes this one and resets its toggle. If A is open and B is
        // tapped, A hides its list, and the next tap on A opens it again at the first press.
        if (taskId != model.Task.StaticData.Id)
            (isShowRewards, isShow) = (false, false);
        if (nodeRewardsView.IsAlive())
            nodeRewardsView.Owner.SetActive(isShow);
        if (!isShow || view is not { } bag || !bag.IsAlive())
            return;
        // Costumes are left out of the list; the bag icon shows the first one's picture instead.
        var shown = model.Rewards.Where(reward => !IsCostume(reward.Key)).ToDictionary();
        nodeRewardsView = nodeRewardsView.IfAlive()
            ?? ObjectPool.Spawn(Template.Of<UISeasonalEventChallengeNodeRewardsView>(), bag.Owner);
        nodeRewardsView.Owner.SetActive(true);
        ((RectObject)nodeRewardsView.Owner).LocalPosition = Vector3.Zero;
        nodeRewardsView.FillData(new SeasonalEventChallengeNodeRewardsPresenter(shown));
    }

    public override void Dispose()
    {
        base.Dispose();
        // Clearing IsBound stops late picture callbacks and redraws. The open list is hidden so
        // that the next node to use the cell does not inherit it.
        IsBound = false;
        isShowRewards = false;
        costumePicture?.Dispose();
        if (nodeRewardsView.IsAlive())
            nodeRewardsView.Owner.SetActive(false);
        ResolveExisting<OnShowNodeRewardsSignal>()?.RemoveListener(OnShowNodeRewardsSignalHandler);
    }

    void OnClickBag()
    {
        if (model.State == PathNodeRewardState.Claimable)
        {
            ClaimReward().Forget();
            return;
        }
        // Dispatching also reaches this bag's own handler, which does the actual showing or
        // hiding.
        isShowRewards = !isShowRewards;
        Resolve<OnShowNodeRewardsSignal>().Dispatch(model.Task.StaticData.Id, isShowRewards);
    }

    void OnPopupLoaded(SeasonalEventSummaryController? summary)
    {
        // The claim may outlast the cell, so both ends are checked before the rewards' starting
        // point is moved to the bag.
        if (summary.IsAlive() && view.IsAlive())
            summary.View.RewardSpawnTrans.Position = view.BagPostion;
    }

    IEnumerator<Wait> UpdateBagRewardRoutine()
    {
        // Leaves time for the Reward animation before UpdateStateUI fires the trigger of the
        // claimed look.
        yield return Wait.Seconds(BAG_REDRAW_DELAY);
        UpdateStateUI();
    }

    static bool IsCostume(string currency) => Resolve<CurrenciesCollection>().GetCurrencyById(currency).Is(CurrencyCategory.Costume);
}

/// <summary>The little list of what a bag holds, three to a row, over the bag.</summary>
public sealed class SeasonalEventChallengeNodeRewardsPresenter(IReadOnlyDictionary<string, int> rewards)
    : BasePresenter<UISeasonalEventChallengeNodeRewardsView>
{
    public const int MAX_REWARD_PER_ROW = 3;

    public IReadOnlyDictionary<string, int> Rewards => rewards;
    public int RewardCount => rewards.Count;

    public override void Bind(UISeasonalEventChallengeNodeRewardsView view)
    {
        base.Bind(view);
        // Up to three rewards, zero included, take one row; five take two, split 3 and 2.
        var row = RewardCount < 4 ? 1 : 2;
        var ids = rewards.Keys.ToList();
        var rows = view.Rows;
        for (var j = 0; j < row; j++)
        {
            var inRow = ids.Skip(j * MAX_REWARD_PER_ROW).Take(MAX_REWARD_PER_ROW).ToDictionary(id => id, id => rewards[id]);
            // Existing rows are reused and missing ones spawned. Activation is needed because a
            // shorter list may have hidden the row earlier.
            var rowView = j < rows.Count ? rows[j] : ObjectPool.Spawn(Template.Of<UINodeRewardRowView>(), view.Item);
            rowView.Owner.SetActive(true);
            rowView.Populate(inRow);
        }
        foreach (var extra in rows.Skip(row))
            extra.Owner.SetActive(false);
    }
}
