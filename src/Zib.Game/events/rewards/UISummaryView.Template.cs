namespace Korvane.Zib.Event;

public partial class UISummaryView
{
    public const string StateClose = "BoxUI_EventPopup_Anim_Close";
    public const string StateClaimAppear = "ClaimBtn_Appear_Anim";
    public const string StateClaimDisappear = "ClaimBtn_Disappear_Anim";
    const float AreaWidth = 940;

    // The button cannot be seen until it appears, but a player who knows where it will be may tap it.
    static readonly AnimatorGraph ClaimGraph = AnimatorGraph.Of(Clip.Named("Waiting", 0.1f).Alpha("", (0, 0)))
        .State(Clip.Named(StateClaimAppear, 0.3f).Alpha("", (0, 0), (0.1f, 1)).Scale("", (0, 0.5f), (0.3f, 1, Ease.OutBack)))
        .State(Clip.Named(StateClaimDisappear, 0.2f).Scale("", (0, 1), (0.2f, 0, Ease.InBack)));

    /// <summary>
    /// For a template: the shade behind the rewards. It hides what lies beneath, for a screen beneath, such as the race's end with
    /// its own card, would otherwise read through the rewards; the intro and the outro fade it in and out.
    /// </summary>
    public static RectObject BuildShade() => Fill("Dim", Color.Rgb(0x24103A));

    /// <summary>
    /// For a template: the place of the rewards. It is as tall as its rows, and scrolls when there are more than it shows, with a
    /// chevron at its foot while some lie below, and one at its head while some lie above; wherever a drag leaves it, it comes to
    /// rest with no amount cut at its edges.
    /// </summary>
    protected RectObject BuildRewardArea()
    {
        rewardFlyTarget = Column(90).Named("Slots").Padded(new Insets(Top: 50)).Sized(AreaWidth, 0).Anchored(Anchor.Top);
        rewardViewContainer = Box("Cells", rewardFlyTarget).Sized(AreaWidth, HEIGHT_OF_ROW);
        var scroll = Scroll("Scroll", Axis.Vertical, rewardViewContainer, rewardScroll = new ScrollView { RestsOnLines = true }).Stretch();
        mask2D = scroll.SelfAndDescendants().Select(part => part.Get<RectMask>()).OfType<RectMask>().First();
        rewardSpawnTrans = Box("Spawn", Kit.Burst("Appear", reach: 420));
        // Rows beyond those in sight are cut by the mask's edge, which alone does not tell that more lie below, or, scrolled down,
        // above.
        return rewardArea = Box("Rewards", rewardSpawnTrans, scroll, Kit.MoreBelow(rewardScroll).Pinned(Anchor.Bottom, 0, -10).Out(out moreBelow),
                Kit.MoreAbove(rewardScroll).Pinned(Anchor.Top, 0, 2).Out(out moreAbove))
            .Sized(AreaWidth, HEIGHT_OF_ROW);
    }

    protected RectObject BuildClaimButton() =>
        Kit.GoButton("Claim", "!!CLAIM").Out(out claimButton).With(new CanvasGroup(), claimAnimator = new Animator(ClaimGraph));
}
