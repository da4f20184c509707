/*
 * Builds and updates the cells that the milestone list shows. A row creates its fixed set of item
 * views once, from the template, and FillData then lets a presenter bind itself to the row and
 * switch on the items it has tasks for. The item view holds no rules of its own: it draws the
 * state, icon and target it is given, and passes presses on through its claim button.
 */
namespace Korvane.Zib.Event;

/// <summary>A row of up to five milestones. A cell that leaves the list hides its milestones until it is filled again.</summary>
public sealed class UICollectObjectiveProgressRowView : ComponentView, ICollectObjectiveProgressRowView
{
    public const float Height = 300;

    internal readonly List<UICollectObjectiveProgressItemView> itemViews = [];

    public SceneObject ItemHolder => Owner;
    public IReadOnlyList<UICollectObjectiveProgressItemView> ListItemViews => itemViews;

    public void FillData(CollectObjectiveProgressRowPresenter presenter) => presenter.Bind(this);

    /// <summary>
    /// Binding switches items on one by one, so after this a reused row starts with none of its
    /// former milestones showing.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var item in itemViews)
            item.Owner.SetActive(false);
    }

    [Template(nameof(UICollectObjectiveProgressRowView))]
    static SceneObject Build(UICollectObjectiveProgressRowView row)
    {
        var items = Enumerable.Range(0, CollectObjectiveEventProgressPresenter.ITEM_PER_ROW).Select(index => UICollectObjectiveProgressItemView.Cell($"Item{index}")).ToList();
        // The order here matters: the presenter pairs the item at each index with the task at the
        // same index.
        row.itemViews.AddRange(items.Select(item => item.Require<UICollectObjectiveProgressItemView>()));
        return Box("Row", row, Row(16, items).Stretch(new Insets(20, 10, 20, 10))).Sized(0, Height);
    }
}

/// <summary>One milestone: its target, the objective, its bag, and whether it is on the way, to claim, or claimed.</summary>
public sealed class UICollectObjectiveProgressItemView : ComponentView, ICollectObjectiveProgressItemView
{
    internal Image imgObjective = null!, imgMainIcon = null!, imgBackgroundStatus = null!;
    internal Label txtRequirement = null!;
    internal Button btnClaim = null!;
    internal SceneObject goStateInprogress = null!, goStateClaimable = null!, goStateClaimed = null!;

    public RectObject RectTransform => (RectObject)Owner;
    /// <summary>
    /// Starts as InProgress, the enum's first value, which matches the layers that Cell leaves
    /// active.
    /// </summary>
    public EProgressItemState ShownState { get; private set; }

    public void UpdateMainIcon(bool isSpecialMilestone) =>
        imgMainIcon.Sprite = Sprites.Get(Atlas(isSpecialMilestone ? "Bag_Yellow_Small" : "Bag_Blue_Small"));

    public void UpdateRequirement(int require) => txtRequirement.Text = FormatNumberHelper.ConvertToCurrencyNumber(require);

    public void UpdateObjectiveIcon(Sprite objective) => (imgObjective.Sprite, imgObjective.Enabled) = (objective, true);

    /// <summary>
    /// The in-progress layer stays on for a claimable milestone too, with the claimable layer added
    /// after it. Claimable thus shows the yellow board and two layers, while Claimed shows the gray
    /// board and its own layer alone.
    /// </summary>
    public void UpdateState(EProgressItemState state)
    {
        ShownState = state;
        imgBackgroundStatus.Sprite = Sprites.Get(Atlas(state switch
        {
            EProgressItemState.Claimable => "Board_Awards_Yellow",
            EProgressItemState.Claimed => "Board_Awards_Gray",
            _ => "Board_Awards_Blue",
        }));
        goStateClaimed.SetActive(state == EProgressItemState.Claimed);
        goStateInprogress.SetActive(state != EProgressItemState.Claimed);
        goStateClaimable.SetActive(state == EProgressItemState.Claimable);
    }

    public Observable<Unit> OnClickClaimButtonAsObservable() => btnClaim.OnClickAsObservable();

    static string Atlas(string name) => $"CollectObjectiveEvent[{name}]";

    /// <summary>
    /// The component is created first so that each part can be stored in its field while the tree
    /// is built. The claim button comes last, because it is the whole pressable cell and not the
    /// "Claim" tag.
    /// </summary>
    internal static RectObject Cell(string name)
    {
        var item = new UICollectObjectiveProgressItemView();
        return Kit.Pressable(name, null,
                Picture("Background", Atlas("Board_Awards_Blue")).Out(out item.imgBackgroundStatus).Stretch(),
                Picture("Bag", Atlas("Bag_Blue_Small")).Out(out item.imgMainIcon).Sized(120).Pinned(Anchor.Center, 0, 40),
                Row(4,
                    Picture("Objective").Out(out item.imgObjective).Sized(56),
                    Kit.Text("Requirement", "0", TextStyles.Number.Sized(44)).Out(out item.txtRequirement).Sized(100, 60)).Sized(170, 64)
                    .Pinned(Anchor.Bottom, 0, 44),
                Box("InProgress").Stretch().Out(out item.goStateInprogress),
                Box("Claimable", Kit.Tag("Claim", "!!CLAIM", Tone.Go).Sized(160, 64).Pinned(Anchor.Top, 0, 10), Kit.Sparkles(80))
                    .Stretch().Out(out item.goStateClaimable).Inactive(),
                Box("Claimed", Kit.Icon(Icons.Check, 110).Pinned(Anchor.Center, 0, 30)).Stretch().Out(out item.goStateClaimed).Inactive())
            .With(item).Out(out item.btnClaim).Sized(186, 260);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Keeps the picture off while it has no sprite; UpdateObjectiveIcon turns it on with the
        // first one.
        imgObjective.Enabled = false;
    }
}
