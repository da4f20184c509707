using System.Globalization;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Level;
using Korvane.Zib.Net;

namespace Korvane.Zib.Event;

public sealed record SeasonalEventChallengeProgressData(SeasonalChallengeItem challengeItem, float costumeMultiplier) : IScreenData;

public enum ChallengePathNodeState { Completed = 0, Current = 1, NotReached = 2 }

public enum PathNodeRewardState { Claimed = 0, Claimable = 1, NotClaimable = 2 }

/// <summary>One node of a week's path: a point of the challenge. The node that completes a milestone carries its reward bag.</summary>
public sealed class SeasonalEventEventChallengePathNode(int node, bool isLastNode, ChallengePathNodeState state, ISeasonaChallengeTask task)
{
    public int Node { get; } = node;
    public ChallengePathNodeState State { get; set; } = state;
    public bool IsLastNode { get; } = isLastNode;
    public ISeasonaChallengeTask Task { get; } = task;
    public bool NodeHasReward { get; } = node == task.Score && task.Rewards is { Count: > 0 };

    /// <summary>A reached milestone is claimable on the path only once its node has been passed.</summary>
    public PathNodeRewardState RewardState => Task.Claimed.CurrentValue ? PathNodeRewardState.Claimed
        : Task.Claimable.CurrentValue && State == ChallengePathNodeState.Completed ? PathNodeRewardState.Claimable
        : PathNodeRewardState.NotClaimable;
}

/// <summary>The node reached at the last visit of a week, and whether the costume's claim was announced.</summary>
public sealed class SeasonalEventChallengeProgressModel
{
    public const string NODE_PROGRESS = "seasonal_node_progress";
    public const string NODE_PROGRESS_SAVE = "{0},{1}";
    const string ClaimableShown = "show_claimable_animation";

    public SeasonalEventChallengeProgressModel(SeasonalChallengeItem item, ISeasonalChallengeEvent challengeEvent, float costumeMultiplier)
    {
        (Item, ChallengeEvent, CostumeMultiplier) = (item, challengeEvent, costumeMultiplier);
        if (Resolve<IClientData>().GetData(NODE_PROGRESS) is { Length: > 0 } saved && saved.Split(',') is [var id, var node, ..]
            && id == challengeEvent.Id && int.TryParse(node, out var number))
            PreviousNodeId = Math.Max(1, number);
        IsShowClaimableState = Resolve<ISaveData>().Get(ClaimableShown, "") == challengeEvent.Id;
    }

    public SeasonalChallengeItem Item { get; }
    public ISeasonalChallengeEvent ChallengeEvent { get; }
    public float CostumeMultiplier { get; }
    public int PreviousNodeId { get; } = 1;
    public int CurrentNodeId { get; set; } = 1;
    public bool IsShowClaimableState { get; set; }

    public void SaveNodeProgress() =>
        Resolve<IClientData>().SetData(NODE_PROGRESS, string.Format(CultureInfo.InvariantCulture, NODE_PROGRESS_SAVE, ChallengeEvent.Id,
            CurrentNodeId), sendImmediately: true);

    public void SaveShowClaimableState()
    {
        IsShowClaimableState = true;
        Resolve<ISaveData>().Save(ClaimableShown, ChallengeEvent.Id);
    }

    /// <summary>A node for each point up to the last milestone; before the node of the last visit they are done.</summary>
    public List<SeasonalEventEventChallengePathNode> BuildPathNodeRowData()
    {
        var nodes = new List<SeasonalEventEventChallengePathNode>();
        var milestones = ChallengeEvent.Milestones.OrderBy(task => task.Score).ToList();
        if (milestones.Count == 0)
            return nodes;
        var (last, previous, n) = (milestones[^1].Score, PreviousNodeId, 1);
        foreach (var milestone in milestones)
        {
            for (; n <= milestone.Score; n++)
            {
                var state = n < previous || n == last && n == previous ? ChallengePathNodeState.Completed
                    : n == previous ? ChallengePathNodeState.Current : ChallengePathNodeState.NotReached;
                nodes.Add(new SeasonalEventEventChallengePathNode(n, n == last, state, milestone));
            }
        }
        CurrentNodeId = ChallengeEvent.GetCurrentNodeIndex();
        return nodes;
    }
}

/// <summary>
/// A week of the season: its path of nodes, from the node of the last visit to the one reached now, its costume with the points
/// towards it, the token panel, and Play for the next seasonal level.
/// </summary>
[UIModal(nameof(SeasonalEventChallengeProgressController))]
public sealed class SeasonalEventChallengeProgressController : UIFullscreenPopup
{
    public const float MOVE_NODE_DURATION = 0.5f;
    const float NodeWidth = 240;
    static readonly Color YELLOW_COLOR = new(0.9764706f, 0.8666667f, 0.0577778f, 1);

    internal Label weekNameLbl = null!;
    internal Label seasonalTitleLbl = null!;
    internal Label timeLbl = null!;
    internal Label seasonalPointLbl = null!;
    internal SceneObject pointPanel = null!;
    internal SceneObject claimObject = null!;
    internal SceneObject claimButton = null!;
    internal SceneObject collectedObject = null!;
    internal SceneObject descriptionObject = null!;
    internal ODLImage costumeIcon = null!;
    internal ODLImage background = null!;
    internal SceneObject greyBackground = null!;
    internal UISeasonalTokenPanel seasonalTokenPanel = null!;
    internal ScrollView pathScroller = null!;
    internal RectObject pathRow = null!;
    internal Button playButton = null!;
    internal UISeasonalLeaderboardWidget leaderboardWidget = null!;

    SeasonalEventChallengeProgressModel? model;
    readonly CompositeDisposable disposables = [];
    readonly List<(SeasonalEventEventChallengePathNode Node, SeasonalPathNodeView View)> nodes = [];
    string timeDescription = "";
    bool isClaiming;

    public SeasonalEventChallengeProgressModel? Model => model;
    public UISeasonalLeaderboardWidget LeaderboardWidget => leaderboardWidget;
    public IReadOnlyList<SeasonalPathNodeView> NodeViews => [.. nodes.Select(each => each.View)];

    public override void Populate(IScreenData? data)
    {
        disposables.Clear();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        if (data is not SeasonalEventChallengeProgressData progress
            || Resolve<GameData>().EventData.GetSeasonalChallengeEvent(progress.challengeItem.ChallengeId) is not { } week)
            return;
        model = new SeasonalEventChallengeProgressModel(progress.challengeItem, week, progress.costumeMultiplier);
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        StartRoutine(BuildProgressUI());
    }

    IEnumerator<Wait> BuildProgressUI()
    {
        var (week, season) = (model!.ChallengeEvent, Resolve<GameData>().EventData.CurrentSeasonalEvent.Value);
        foreach (var child in pathRow.Children.ToList())
            child.Destroy();
        nodes.Clear();
        foreach (var node in model.BuildPathNodeRowData())
        {
            var view = Template.Of<SeasonalPathNodeView>().Instantiate(pathRow);
            view.Owner.Name = $"Node{node.Node}";
            nodes.Add((node, view));
            view.Render(node, OnClickBag);
        }
        pathRow.SizeDelta = new Vector2(nodes.Count * NodeWidth + 400, pathRow.SizeDelta.Y);
        if (season != null)
        {
            seasonalTitleLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_TITLE_{season.Item.Id}".ToUpperInvariant()) ?? "";
            seasonalTokenPanel.Populate(season, true);
            greyBackground.SetActive(true);
            background.Load(season.Item.ProgressionBackground, () => greyBackground.SetActive(false));
        }
        weekNameLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{model.Item.ChallengeId}".ToUpperInvariant()) ?? "";
        var points = Resolve<ISaveData>().Get(string.Format(CultureInfo.InvariantCulture, "SeasonalPoint_{0}", week.Id), 0);
        if (week.CostumeMilestone is { } costume)
            UpdateSeasonalPoint(points, costume.Score);
        else
            pointPanel.SetActive(false);
        if (week.CostumeMilestone is { } toClaim)
            disposables.Add(toClaim.Claimable.Subscribe(claimButton.SetActive));
        disposables.Add(week.CostumeClaimed.Subscribe(claimed =>
        {
            claimObject.SetActive(claimed);
            collectedObject.SetActive(claimed);
            descriptionObject.SetActive(!claimed);
        }));
        if (Resolve<CostumeCharacterDataManager>().GetDataById(model.Item.CostumeId) is { } look)
            costumeIcon.Load(look.UnlockSpriteFull);
        timeDescription = Localize.GetText(week.IsLastWeek ? "!!SEASONAL_EVENT_END_IN" : "!!SEASONAL_NEW_WEEK_IN") ?? "{0}";
        EveryOneSecondMainThread();
        yield return Wait.EndOfFrame;

        ScrollTo(model.PreviousNodeId);
        if (model.PreviousNodeId != model.CurrentNodeId)
        {
            while (ResolveExisting<LoadingCanvas>() is { IsBlockInput: true })
                yield return Wait.NextFrame;
            // The path walks from the node of the last visit to the one reached, a node every half second.
            for (var n = model.PreviousNodeId; n < model.CurrentNodeId; n++)
            {
                SetNodeState(n, ChallengePathNodeState.Completed);
                ScrollTo(n + 1);
                yield return Wait.Seconds(MOVE_NODE_DURATION);
            }
            var reached = nodes.Find(each => each.Node.Node == model.CurrentNodeId).Node;
            SetNodeState(model.CurrentNodeId, reached?.Task.Reached.Value == true ? ChallengePathNodeState.Completed : ChallengePathNodeState.Current);
            model.SaveNodeProgress();
        }
        if (week.CostumeMilestone is { Claimable.CurrentValue: true } && !model.IsShowClaimableState)
            model.SaveShowClaimableState();
        Resolve<ISaveData>().Save(string.Format(CultureInfo.InvariantCulture, "SeasonalPoint_{0}", week.Id), week.CostumeMilestone?.Current.Value ?? 0);
        if (week.CostumeMilestone is { } milestone)
            UpdateSeasonalPoint(milestone.Current.Value, milestone.Score);
        Resolve<ISaveData>().Save(SaveGameKeys.GAINED_SEASONAL_TOKEN, 0);
        Resolve<FinishClaimTokenLeaderboardSignal>().Dispatch();
    }

    void SetNodeState(int number, ChallengePathNodeState state)
    {
        if (nodes.Find(each => each.Node.Node == number) is not ({ } node, { } view))
            return;
        node.State = state;
        view.Render(node, OnClickBag);
    }

    void ScrollTo(int node)
    {
        var width = ((RectObject)pathScroller.Owner).Rect.Size.X;
        var content = pathRow.SizeDelta.X;
        var x = Math.Clamp((node - 0.5f) * NodeWidth + 200 - width / 2, 0, Math.Max(0, content - width));
        pathScroller.NormalizedPosition = new Vector2(content <= width ? 0 : x / (content - width), 0);
    }

    void UpdateSeasonalPoint(int current, int max)
    {
        seasonalPointLbl.Text = $"{current}/{max}";
        seasonalPointLbl.Color = current < max ? Color.White : YELLOW_COLOR;
    }

    void EveryOneSecondMainThread()
    {
        if (model is not { ChallengeEvent: var week })
            return;
        if (!week.Ended)
        {
            timeLbl.Text = string.Format(CultureInfo.InvariantCulture, timeDescription, FormatNumberHelper.ConvertTimeToString(week.TimeToEnd));
            return;
        }
        timeLbl.Text = Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_END") ?? "";
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    void OnClickPlay()
    {
        if (model is not { ChallengeEvent: var week })
            return;
        if (week.Ended)
        {
            Resolve<IGameScreenManager>().Show<UIPopupWarning>(new PopupConfirmData(Localize.GetText("!!NOTIFICATION")!,
                Localize.GetText("!!EVENT_END_TITLE")!, "", Localize.GetText("!!GOT_IT")!, OnClickClose));
            return;
        }
        if (!Resolve<GameData>().ResourceData.CheckEnoughEnergy(isCrossSell: true))
            return;
        Resolve<ILevelFlowController>().OpenPreLevel(Mode.Seasonal);
        Resolve<OnShowNodeRewardsSignal>().Dispatch("", false);
    }

    async void OnClickBag(SeasonalEventEventChallengePathNode node)
    {
        if (node.RewardState != PathNodeRewardState.Claimable || isClaiming)
        {
            Resolve<OnShowTooltipRewardSignal>().Dispatch(Owner, (RectObject)NodeView(node).Owner, node.Task.Rewards);
            return;
        }
        isClaiming = true;
        try
        {
            var items = await Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(node.Task, null, true);
            if (items is null || !this.IsAlive())
                return;
            Resolve<IGameScreenManager>().Show<SeasonalEventSummaryController>(new UISummaryRewardData(items), keepOldModal: true);
            NodeView(node).Render(node, OnClickBag);
        }
        finally
        {
            isClaiming = false;
        }
    }

    SeasonalPathNodeView NodeView(SeasonalEventEventChallengePathNode node) => nodes.Find(each => each.Node == node).View;

    async void OnClickClaim()
    {
        if (model is not { ChallengeEvent: var week } || week.CostumeMilestone is not { Claimable.CurrentValue: true } || isClaiming)
            return;
        isClaiming = true;
        try
        {
            await week.ClaimCostume(true);
            Resolve<IGameScreenManager>().Show<UISeasonalEventCostumeCollectionPopup>(
                new PopupSeasonalEventCostumeData(model.Item.CostumeId, "Reward", UIPopupSeasonalEventCostumeVariant.EventCostume), keepOldModal: true);
        }
        catch (Exception failure)
        {
            Log.Warning($"The costume was not claimed: {failure.Message}");
        }
        finally
        {
            isClaiming = false;
        }
    }

    void OnClickClose()
    {
        disposables.Clear();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        Resolve<IGameScreenManager>().ClosePopup<SeasonalEventChallengeProgressController>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        disposables.Dispose();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    [Template(nameof(SeasonalEventChallengeProgressController))]
    static SceneObject Build(SeasonalEventChallengeProgressController popup)
    {
        popup.isCloseWhenTapOutside = false;
        return Kit.FullScreen(popup, "",
            Box("Top",
                Kit.Card(
                    Kit.Text("Season", "", TextStyles.Light.Sized(40)).Out(out popup.seasonalTitleLbl).Sized(0, 50),
                    Kit.Text("Week", "", TextStyles.Title.Sized(60)).Out(out popup.weekNameLbl).Sized(0, 80),
                    Kit.TimerPill("Time").Part("Time", out popup.timeLbl).Sized(460, 76)).Named("WeekCard").Sized(1000, 270)
                    .Pinned(Anchor.Top, 0, -130))
                .Stretch(),
            // The costume and its points sit in the middle of what the week card and the path leave, so tall screens stay filled.
            Box("Middle",
                Box("Costume",
                    Kit.Sunburst(420).Pinned(Anchor.Center),
                    Kit.Downloaded("CostumeIcon", out popup.costumeIcon).Sized(380).Pinned(Anchor.Center),
                    popup.collectedObject = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(320, 80).Pinned(Anchor.Bottom, 0, 20).Inactive(),
                    popup.claimObject = Kit.Icon(Icons.Check, 90).Named("ClaimedMark").Pinned(Anchor.TopRight, -60, -60).Inactive(),
                    popup.claimButton = Kit.GoButton("Claim", "!!CLAIM", popup.OnClickClaim).Sized(360, 120).Pinned(Anchor.Bottom, 0, -30).Inactive())
                    .Sized(500, 420).Pinned(Anchor.Center, -180, 10),
                Box("Points",
                    Kit.Pill("PointPlate", "Kit[capsule]", Kit.Icon("Icons[SeasonalEventToken]", 70).Pinned(Anchor.Left, 50),
                        Kit.Text("PointText", "0/0", TextStyles.Number.Sized(52)).Out(out popup.seasonalPointLbl).Stretch(new Insets(100, 0, 20, 0)))
                        .Sized(300, 90).Pinned(Anchor.Top, 0, 0)).Out(out popup.pointPanel).Sized(300, 90).Pinned(Anchor.Center, 300, 170),
                UISeasonalTokenPanel.Build("TokenPanel", out popup.seasonalTokenPanel).Pinned(Anchor.Center, 320, 40),
                UISeasonalLeaderboardWidget.Build("LeaderboardWidget", out popup.leaderboardWidget).Pinned(Anchor.Left, 115, 110),
                popup.descriptionObject = Kit.Caption("!!SEASONAL_PROGRESS_DESC").Named("Description").Sized(420, 150).Pinned(Anchor.Center, 300, -120))
                .Spanning(0, 0.45f, 1, 0.76f),
            Box("Path",
                popup.greyBackground = Box("Grey", new Image { Color = Color.Rgb(0xE7DCEF) }).Stretch(),
                Kit.Downloaded("Background", out popup.background).Stretch().Set<ODLImage>(image => image.Fit = ImageFit.Stretched),
                Scroll("PathScroller", Axis.Horizontal, popup.pathRow = Row(0).Named("Nodes").Sized(400, 420),
                    popup.pathScroller = new ScrollView { Movement = ScrollMovement.Clamped }).Stretch())
                .Spanning(0, 0.15f, 1, 0.45f),
            Kit.GoButton("Play", "!!PLAY", popup.OnClickPlay).Out(out popup.playButton).Sized(520, 164).Pinned(Anchor.Bottom, 0, 160));
    }
}

/// <summary>One node of the path: its number on a disc, the line to the next, and on a milestone's node its reward bag.</summary>
public sealed class SeasonalPathNodeView : Behaviour
{
    internal Label levelLbl = null!;
    internal Image nodeImage = null!;
    internal Image line = null!;
    internal SceneObject highlight = null!;
    internal RectObject nodeTransform = null!;
    internal SceneObject bag = null!;
    internal Image bagIcon = null!;
    internal SceneObject tickDone = null!;
    internal SceneObject claimGlow = null!;
    Action? onBag;

    public void Render(SeasonalEventEventChallengePathNode node, Action<SeasonalEventEventChallengePathNode> onClickBag)
    {
        levelLbl.Text = node.Node.ToString(CultureInfo.InvariantCulture);
        line.Owner.SetActive(!node.IsLastNode);
        line.Sprite = Sprites.Get(node.State == ChallengePathNodeState.Completed ? "SeasonalEvent[Line_Yellow]" : "SeasonalEvent[Line_Disable]");
        highlight.SetActive(node.State == ChallengePathNodeState.Current);
        nodeTransform.LocalScale = Vector3.One * (node.State == ChallengePathNodeState.Current ? 1.2f : 1);
        nodeImage.Sprite = Sprites.Get(node.State == ChallengePathNodeState.Completed ? "SeasonalEvent[Node_Green_Small]" : "SeasonalEvent[Standing_Level]");
        bag.SetActive(node.NodeHasReward);
        onBag = () => onClickBag(node);
        if (!node.NodeHasReward)
            return;
        var state = node.RewardState;
        tickDone.SetActive(state == PathNodeRewardState.Claimed);
        claimGlow.SetActive(state == PathNodeRewardState.Claimable);
        bagIcon.Sprite = Sprites.Get(state == PathNodeRewardState.Claimed ? "UIGameScreen[Bag_White_Small]" : "UIGameScreen[Bag_Red_Small]");
    }

    void OnClickBag() => onBag?.Invoke();

    [Template(nameof(SeasonalPathNodeView))]
    static SceneObject Build(SeasonalPathNodeView view) =>
        Box(nameof(SeasonalPathNodeView), view,
            Box("Line", view.line = new Image()).Sized(240, 46).Pinned(Anchor.Center, 120, -70),
            view.highlight = Kit.Glow(270, Palette.Gold.WithAlpha(0.7f)).Named("Highlight").Pinned(Anchor.Center, 0, -70).Inactive(),
            view.nodeTransform = Box("Node", view.nodeImage = new Image(),
                Kit.Text("Number", "1", TextStyles.Number.Sized(64)).Out(out view.levelLbl).Stretch()).Sized(150).Pinned(Anchor.Center, 0, -70),
            view.bag = Kit.Pressable("Bag", view.OnClickBag,
                    view.claimGlow = Kit.Glow(240, Palette.Gold).Named("ClaimGlow").Pinned(Anchor.Center).Inactive(),
                    Box("BagIcon", view.bagIcon = new Image()).Sized(180).Pinned(Anchor.Center),
                    view.tickDone = Kit.Icon(Icons.Check, 72).Named("Tick").Pinned(Anchor.BottomRight, -10, 10).Inactive())
                .Sized(200).Pinned(Anchor.Center, 0, 160).Inactive())
        .Sized(240, 560);
}
