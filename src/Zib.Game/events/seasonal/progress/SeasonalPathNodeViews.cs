/*
 * Draws the week's path: the node cells, the bag above a node, and the bubble that lists what a
 * bag holds. Each view builds its own objects and offers small setters, while a presenter decides
 * what to show: FillData stores the presenter and lets it bind to the view. Cells are recycled, so
 * a binding has to set every part that can differ between nodes. The animation names at the top
 * serve as triggers for the node and bag graphs, and their clips find objects by path, so object
 * names in the Build methods and those paths must agree.
 */
namespace Korvane.Zib.Event;

/// <summary>The moves of a path's node and of its bag, by the names the path and its screen ask for.</summary>
public static class SeasonalPathAnimations
{
    /// <summary>
    /// Each name is both clip and trigger. Inactive is where the node rests, and Active runs into
    /// the ActiveIdle loop after 0.6 seconds. Active and ActiveIdle also name clips of the week's
    /// TopBarGraph, so a change here reaches both.
    /// </summary>
    public const string Completed = "Completed", ActiveIdle = "ActiveIdle", Inactive = "Inactive", Deactivate = "Deactivate",
        RunOver = "RunOver", Active = "Active";

    /// <summary>
    /// Names for the bag, which also answers to Completed. ClaimAppear lasts 0.5 seconds and runs
    /// into ClaimIdle; of the two, ClaimIdle is the one that shows the claim button.
    /// </summary>
    public const string Idle = "Idle", ClaimIdle = "ClaimIdle", ClaimAppear = "ClaimAppear", Reward = "Reward";

    /// <summary>
    /// Face and Glow are relative to the cell and BagIcon to the bag. The "Node" in Face is the
    /// inner box, not the cell's root of the same name.
    /// </summary>
    const string Face = "Node/Face", Glow = "Highlight", BagIcon = "BagButton/Face/Icon";

    // The node: a done node rests; the current one breathes in its light; one that is left shrinks its light away; one that the
    // path runs over gives a hop; the node reached swells into its light.
    public static readonly AnimatorGraph Node = AnimatorGraph.Resting(Inactive)
        .Triggered(Clip.Named(Inactive))
        .Triggered(Clip.Named(Completed, 0.3f).Grow(Face, (0, 1), (0.12f, 1.12f), (0.3f, 1, Ease.OutBack)))
        .Triggered(Clip.Loop(ActiveIdle, 1).Pulse(Face, 0.05f).Pulse(Glow, 0.08f))
        .Triggered(Clip.Named(Deactivate, 0.55f).Grow(Glow, (0, 1), (0.55f, 0, Ease.InBack)).Grow(Face, (0, 1), (0.2f, 0.9f), (0.55f, 1)))
        .Triggered(Clip.Named(RunOver, 0.5f).MoveY(Face, (0, 0), (0.2f, 40, Ease.OutQuad), (0.45f, 0, Ease.InQuad)))
        .Triggered(Clip.Named(Active, 0.6f).Grow(Glow, (0, 0), (0.4f, 1.15f, Ease.OutBack), (0.6f, 1))
            .Grow(Face, (0, 1), (0.25f, 1.2f), (0.6f, 1, Ease.OutBack)), then: ActiveIdle);

    // The bag: at rest it sways a little; a bag to claim bounces in its glow with its claim button; a claimed bag sits still.
    public static readonly AnimatorGraph Bag = AnimatorGraph.Resting(Idle)
        .Triggered(Clip.Loop(Idle, 3).Sway(BagIcon, 3))
        .Triggered(Clip.Loop(ClaimIdle, 1).Bob(BagIcon, 14).Pulse("Glow", 0.1f).Show("Glow").Show("Claim"))
        .Triggered(Clip.Named(ClaimAppear, 0.5f).Grow(BagIcon, (0, 1), (0.2f, 1.3f), (0.5f, 1, Ease.OutBack)).Show("Glow").PopIn("Glow"),
            then: ClaimIdle)
        .Triggered(Clip.Named(Reward, 0.95f).Grow(BagIcon, (0, 1), (0.15f, 1.3f), (0.5f, 0.8f), (0.95f, 1, Ease.OutBack)))
        .Triggered(Clip.Named(Completed));
}

/// <summary>The cell of a path's node: its number on a disc, the line on to the next, its light and its bag.</summary>
public sealed class UISeasonalEventChallengePathNodeView : ComponentView, ISeasonalEventRowView<SeasonalEventChallengePathNodePresenter>
{
    /// <summary>
    /// The list's cell size, the root's width and the length of the line all use this, so
    /// neighbouring nodes stay joined when it changes.
    /// </summary>
    public const float Width = 240;

    internal Image line = null!;
    internal SceneObject lineYellow = null!;
    internal SceneObject highlight = null!;
    internal Label levelLbl = null!;
    internal RectObject node = null!;
    internal Image nodeImage = null!;
    internal Animator animator = null!;
    internal UISeasonalEventChallengePathNodeRewardView nodeRewardView = null!;

    public SeasonalEventChallengePathNodePresenter Data { get; set; } = null!;
    public Template Template => Template.Of<UISeasonalEventChallengePathNodeView>();
    public UISeasonalEventChallengePathNodeRewardView NodeRewardView => nodeRewardView;
    public Animator Animator => animator;
    public string Level => levelLbl.Text;

    public void FillData(SeasonalEventChallengePathNodePresenter presenter)
    {
        // Set before Bind, so that Data already names the new presenter while it fills the view.
        Data = presenter;
        presenter.Bind(this);
    }

    public void UpdateLevel(string text) => levelLbl.Text = text;

    /// <summary>
    /// The grey line and its yellow part go on and off together.
    /// </summary>
    public void ShowLine(bool isShow)
    {
        line.Owner.SetActive(isShow);
        lineYellow.SetActive(isShow);
    }

    public void UpdateLine(Sprite? sprite) => line.Sprite = sprite;

    public void ShowHighLight(bool isShow) => highlight.SetActive(isShow);

    public void UpdateNodeScale(float scale) => node.LocalScale = new Vector3(scale, scale, 0);

    public void UpdateNode(Sprite? sprite) => nodeImage.Sprite = sprite;

    /// <summary>The bag stands straight over its node.</summary>
    public void UpdateRewardPosition(bool isLastNode)
    {
        var bag = (RectObject)nodeRewardView.Owner;
        // Clears a sideways shift alone; the height stays as Build set it, NodeY + 190 = 40.
        bag.AnchoredPosition = bag.AnchoredPosition with { X = 0 };
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Presenter?.Dispose();
    }

    /// <summary>
    /// The line is 240 wide with its middle 120 right of the node's centre, so it runs from this
    /// centre to the next node's. The highlight and the bag start inactive until the presenter
    /// turns them on.
    /// </summary>
    [Template(nameof(UISeasonalEventChallengePathNodeView))]
    static SceneObject Build(UISeasonalEventChallengePathNodeView view) =>
        Box("Node", view, view.animator = new Animator(SeasonalPathAnimations.Node),
            // A tap on the path beside the bags closes any bag's list of rewards.
            Box("Ground", new Image(Color.Clear), new Button(() => Resolve<OnShowNodeRewardsSignal>().Dispatch("", false)) { ShowsState = false })
                .Stretch(),
            Box("Line", view.line = new Image()).Sized(Width, 46).Pinned(Anchor.Center, Width / 2, NodeY),
            view.lineYellow = Box("LineYellow").Sized(0).Inactive(),
            view.highlight = Kit.Glow(270, Palette.Gold.WithAlpha(0.7f)).Named("Highlight").Pinned(Anchor.Center, 0, NodeY).Inactive(),
            view.node = Box("Node",
                Box("Face", view.nodeImage = new Image(),
                    Kit.Text("Number", "1", TextStyles.Number.Sized(64)).Out(out view.levelLbl).Stretch()).Stretch()).Sized(150)
                .Pinned(Anchor.Center, 0, NodeY),
            UISeasonalEventChallengePathNodeRewardView.Build(out view.nodeRewardView).Pinned(Anchor.Center, 0, NodeY + 190).Inactive())
        .Sized(Width, 0);

    /// <summary>
    /// The height shared by disc, light and line; the bag is placed from it too, so moving the node
    /// moves them all.
    /// </summary>
    const float NodeY = -150;
}

/// <summary>A milestone's bag over its node, with its tick once claimed and a claim button while it can be.</summary>
public sealed class UISeasonalEventChallengePathNodeRewardView : ComponentView
{
    internal Image bagIcon = null!;
    internal SceneObject tickDone = null!;
    internal SceneObject claimButtonObj = null!;
    internal SceneObject gachaBagAppear = null!;
    internal Animator animator = null!;
    /// <summary>
    /// Looked up at the press and not at build time, so a presenter can set or replace them later.
    /// While null, a press does nothing.
    /// </summary>
    internal Action? onClickBag, onClickClaim;

    public Animator Animator => animator;
    /// <summary>
    /// Taken from an empty object of size zero at the middle of the icon, so it does not follow the
    /// icon's bounce.
    /// </summary>
    public Vector3 BagPostion => gachaBagAppear.Position;
    public bool IsTickShown => tickDone.IsActive;

    /// <summary>
    /// Sets size, position and fit in both cases, so a reused bag keeps nothing of its former icon.
    /// True gives a 300 by 154 area that keeps the picture's proportions; false gives a square of
    /// 170 that the picture fills.
    /// </summary>
    public void SetBagIcon(Sprite? sprite, bool setSize)
    {
        bagIcon.Sprite = sprite;
        var rect = (RectObject)bagIcon.Owner;
        (rect.SizeDelta, rect.AnchoredPosition) = setSize ? (new Vector2(300, 154), new Vector2(0, 10)) : (new Vector2(170, 170), new Vector2(0, 8));
        bagIcon.Fit = setSize ? ImageFit.KeepAspect : ImageFit.Stretched;
    }

    public void ShowTickDone(bool isShow) => tickDone.SetActive(isShow);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Presenter?.Dispose();
    }

    internal static RectObject Build(out UISeasonalEventChallengePathNodeRewardView view)
    {
        // The local copy is needed because C# does not let a lambda capture an out parameter, and
        // the press handlers below use the view.
        var bag = view = new UISeasonalEventChallengePathNodeRewardView();
        return Box("Bag", bag, bag.animator = new Animator(SeasonalPathAnimations.Bag),
                Kit.Glow(240, Palette.Gold).Pinned(Anchor.Center, 0, 8).Inactive(),
                Kit.Pressable("BagButton", () => bag.onClickBag?.Invoke(),
                    Box("Icon", bag.bagIcon = new Image()).Sized(170).Pinned(Anchor.Center, 0, 8),
                    bag.gachaBagAppear = Box("Appear").Sized(0).Pinned(Anchor.Center, 0, 8),
                    bag.tickDone = Kit.Icon(Icons.Check, 72).Named("Tick").Pinned(Anchor.BottomRight, -10, 10).Inactive()).Stretch(),
                bag.claimButtonObj = Kit.Pressable("Claim", () => bag.onClickClaim?.Invoke(),
                        Kit.Tag("Label", "!!CLAIM", Tone.Go).Stretch()).Sized(170, 64).Pinned(Anchor.Bottom, 0, -6).Inactive())
            .Sized(200);
    }
}

/// <summary>What a bag holds, over it, in rows of three.</summary>
public sealed class UISeasonalEventChallengeNodeRewardsView : ComponentView
{
    public const float CellSide = 130;
    /// <summary>
    /// Bubble widths for one, two and three or more rewards. Each step of 140 is a cell of 130 plus
    /// the 10 given to the row as its gap, so a new CellSide needs new widths.
    /// </summary>
    static readonly int[] BACKGROUND_SIZES = [200, 340, 480];

    internal RectObject itemRectTransform = null!;
    internal RectObject bubble = null!;

    public RectObject Item => itemRectTransform;
    public SeasonalEventChallengeNodeRewardsPresenter Data { get; private set; } = null!;

    /// <summary>
    /// Inactive children are left out, so rows kept but not in use do not count.
    /// </summary>
    public IReadOnlyList<UINodeRewardRowView> Rows =>
        [.. itemRectTransform.Children.Where(child => child.IsActive).Select(child => child.Get<UINodeRewardRowView>()).OfType<UINodeRewardRowView>()];

    public void FillData(SeasonalEventChallengeNodeRewardsPresenter presenter)
    {
        Data = presenter;
        presenter.Bind(this);
        // Comes last, since it reads the reward count from Data.
        SetBgSize();
    }

    public void SetBgSize()
    {
        var count = Data.RewardCount;
        // Up to 3 rewards take one row, 4 or more take two. Two rewards give 340 by 180, five give
        // 480 by 310, and zero is clamped to the smallest width, 200.
        var rows = count < 4 ? 1 : 2;
        bubble.SizeDelta = new Vector2(BACKGROUND_SIZES[Math.Clamp(count - 1, 0, 2)], rows * CellSide + 50);
    }

    /// <summary>
    /// The root has no size; the bubble hangs 165 above it, so the list can be placed at a bag's
    /// own position. The 480 by 180 is a start value that SetBgSize replaces.
    /// </summary>
    [Template(nameof(UISeasonalEventChallengeNodeRewardsView))]
    static SceneObject Build(UISeasonalEventChallengeNodeRewardsView view) =>
        Box(nameof(UISeasonalEventChallengeNodeRewardsView), view,
            view.bubble = Box("Bubble", new Image("Kit[bubble]") { Fit = ImageFit.Sliced },
                    Picture("Tail", "Kit[bubble_tail]").Pinned(Anchor.Bottom, 0, -2),
                    view.itemRectTransform = Column(0).Named("Rows").Stretch(new Insets(20, 20, 20, 34)))
                .Sized(480, 180).Pinned(Anchor.Center, 0, 165))
        .Sized(0);
}

/// <summary>A row of up to three of a bag's rewards.</summary>
public sealed class UINodeRewardRowView : Behaviour
{
    /// <summary>
    /// Filled by Build from left to right, so an index here is the cell's place in the row.
    /// </summary>
    internal readonly List<UIRewardCurrencyView> rewardViews = [];

    public void Populate(IReadOnlyDictionary<string, int> rewards)
    {
        foreach (var (index, cell) in rewardViews.Index())
        {
            // Spare cells are switched off and used ones on again, since a row can be filled more
            // than once. Two rewards light cells 0 and 1 and hide cell 2; entries beyond the last
            // cell are not shown.
            cell.Owner.SetActive(index < rewards.Count);
            // Key and amount are fetched by the same position, which relies on Keys and Values
            // being listed in the same order.
            if (index < rewards.Count)
                cell.Populate(rewards.Keys.ElementAt(index), rewards.Values.ElementAt(index));
        }
    }

    /// <summary>
    /// The cells are made once, MAX_REWARD_PER_ROW of them, and each adds itself to rewardViews as
    /// it is built; Populate creates none.
    /// </summary>
    [Template(nameof(UINodeRewardRowView))]
    static SceneObject Build(UINodeRewardRowView view) =>
        Row(10, Enumerable.Range(0, SeasonalEventChallengeNodeRewardsPresenter.MAX_REWARD_PER_ROW).Select(index =>
            UIRewardCurrencyView.Cell($"Reward{index}", UISeasonalEventChallengeNodeRewardsView.CellSide, bare: true)
                .Set<UIRewardCurrencyView>(view.rewardViews.Add)))
            .Named(nameof(UINodeRewardRowView)).With(view).Sized(0, UISeasonalEventChallengeNodeRewardsView.CellSide);
}
