/*
 * Draws one node of a seasonal path as a cell of a recycling list. Build makes the parts and fills
 * the fields, so it must run before anything else here. FillData then stores the row's presenter
 * and binds it, and the Update and Show methods change the parts one aspect at a time. The bag is
 * a view of its own, reached through NodeRewardView.
 */
namespace Korvane.Zib.Event;

/// <summary>The cell of a path's node: its number on a disc, the line on to the next, its light and its bag.</summary>
public sealed class UISeasonalEventChallengePathNodeView : ComponentView, ISeasonalEventRowView<SeasonalEventChallengePathNodePresenter>
{
    /// <summary>
    /// Also the line's length: centred Width / 2 = 120 to the right, it runs from 0 to 240, the
    /// centre of a cell set right beside this one.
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

    /// <summary>
    /// Null until FillData; setting it directly binds nothing.
    /// </summary>
    public SeasonalEventChallengePathNodePresenter Data { get; set; } = null!;
    public Template Template => Template.Of<UISeasonalEventChallengePathNodeView>();
    public UISeasonalEventChallengePathNodeRewardView NodeRewardView => nodeRewardView;
    public Animator Animator => animator;
    public string Level => levelLbl.Text;

    public void FillData(SeasonalEventChallengePathNodePresenter presenter)
    {
        Data = presenter;
        presenter.Bind(this);
    }

    public void UpdateLevel(string text) => levelLbl.Text = text;

    public void ShowLine(bool isShow)
    {
        // Both lines switch together, the whole object and not just its picture.
        line.Owner.SetActive(isShow);
        lineYellow.SetActive(isShow);
    }

    public void UpdateLine(Sprite? sprite) => line.Sprite = sprite;

    public void ShowHighLight(bool isShow) => highlight.SetActive(isShow);

    /// <summary>
    /// Scales the disc with its number: 1.2 makes the 150 disc 180 across. The light and the line
    /// are not its children and keep their size.
    /// </summary>
    public void UpdateNodeScale(float scale) => node.LocalScale = new Vector3(scale, scale, 0);

    public void UpdateNode(Sprite? sprite) => nodeImage.Sprite = sprite;

    /// <summary>The bag stands straight over its node.</summary>
    public void UpdateRewardPosition(bool isLastNode)
    {
        var bag = (RectObject)nodeRewardView.Owner;
        // Only X is reset; the height given in Build stays.
        bag.AnchoredPosition = bag.AnchoredPosition with { X = 0 };
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Ends the presenter's binding along with the cell.
        Presenter?.Dispose();
    }

    /// <summary>
    /// The clips in SeasonalPathAnimations.Node find their targets by the names Node, Face and
    /// Highlight, so a rename here must be made there too.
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
    /// Disc, light and line share this offset below the cell's centre and so stay aligned; the bag
    /// stands 190 higher, at 40.
    /// </summary>
    const float NodeY = -150;
}
