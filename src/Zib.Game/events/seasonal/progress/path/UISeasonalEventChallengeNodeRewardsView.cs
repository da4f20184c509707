/*
 * Shows the rewards of a bag in a bubble whose size follows their number. FillData is the way in:
 * it keeps the presenter, binds it to this view and then sizes the bubble. Build must have run
 * first, as it fills the two fields that the rest relies on.
 */
namespace Korvane.Zib.Event;

/// <summary>What a bag holds, over it, in rows of three.</summary>
public sealed class UISeasonalEventChallengeNodeRewardsView : ComponentView
{
    public const float CellSide = 130;
    static readonly int[] BACKGROUND_SIZES = [200, 340, 480];

    internal RectObject itemRectTransform = null!;
    internal RectObject bubble = null!;

    public RectObject Item => itemRectTransform;
    public SeasonalEventChallengeNodeRewardsPresenter Data { get; private set; } = null!;

    /// <summary>
    /// A new list on each read, leaving out inactive children and those without a row component.
    /// </summary>
    public IReadOnlyList<UINodeRewardRowView> Rows =>
        [.. itemRectTransform.Children.Where(child => child.IsActive).Select(child => child.Get<UINodeRewardRowView>()).OfType<UINodeRewardRowView>()];

    public void FillData(SeasonalEventChallengeNodeRewardsPresenter presenter)
    {
        // Stored first, since SetBgSize reads the count from it.
        Data = presenter;
        presenter.Bind(this);
        SetBgSize();
    }

    public void SetBgSize()
    {
        var count = Data.RewardCount;
        var rows = count < 4 ? 1 : 2;
        // Two rewards give 340 by 1 * 130 + 50 = 180; five give 480 by 310. The clamp keeps a
        // count of 0 on the first width.
        bubble.SizeDelta = new Vector2(BACKGROUND_SIZES[Math.Clamp(count - 1, 0, 2)], rows * CellSide + 50);
    }

    [Template(nameof(UISeasonalEventChallengeNodeRewardsView))]
    static SceneObject Build(UISeasonalEventChallengeNodeRewardsView view) =>
        Box(nameof(UISeasonalEventChallengeNodeRewardsView), view,
            view.bubble = Box("Bubble", new Image("Kit[bubble]") { Fit = ImageFit.Sliced },
                    Picture("Tail", "Kit[bubble_tail]").Pinned(Anchor.Bottom, 0, -2),
                    view.itemRectTransform = Column(0).Named("Rows").Stretch(new Insets(20, 20, 20, 34)))
                .Sized(480, 180).Pinned(Anchor.Center, 0, 165))
        .Sized(0);
}
