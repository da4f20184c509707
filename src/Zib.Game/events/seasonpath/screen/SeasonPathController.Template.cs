/*
 * Builds the season path popup's scene tree in code and defines the clips its animators play.
 * Build receives the popup, view, badge and star and fills their fields while it nests the boxes,
 * with helpers for the top strip, the lanes, the raffle and the badge. Rows are not made here: the
 * controller adds them to the container later. Clips are started by state name and find their
 * targets by box name, so a rename must be made on both sides.
 */
namespace Korvane.Zib.SeasonPath;

public sealed partial class SeasonPathController
{
    /// <summary>
    /// The two heights stack: the lanes start 400 below the body's top and the ladder's scroll area
    /// 400 + 96 = 496 below it, so a change here moves the ladder as well.
    /// </summary>
    const float TopHeight = 400;
    const float LanesHeight = 96;

    [Template("SeasonPathView")]
    static SceneObject Build(SeasonPathController popup, SeasonPathView view, SeasonPassBadge badge, UISeasonPathStarView star)
    {
        (popup._view, view._seasonPassBadge, view._starView) = (view, badge, star);
        popup.isDestroyAfterClosed = false;
        // A starting size. The presenter's constructor and then BuildRows set the height through
        // SetContainerSize, first for the number of milestones and then for the rows placed.
        var container = Box("Container").Sized(1125, 2000);
        view.container = container;
        // The star lives inside the container so that it scrolls with the rows, and stays hidden
        // until SetStarPositionAtIndex switches it on.
        container.With(UISeasonPathStarView.Build(star).Inactive());
        var root = Kit.FullScreen(popup, "!!SEASON_PATH",
                Box("Body", view,
                    Scroll("Ladder", Axis.Vertical, container, view.scrollRect = new ScrollView { Movement = ScrollMovement.Elastic })
                        .Stretch(new Insets(Top: TopHeight + LanesHeight)),
                    Lanes(view).Docked(Anchor.Top, LanesHeight, fromEdge: TopHeight),
                    Top(view, badge).Docked(Anchor.Top, TopHeight)).Stretch(),
                Box("RewardRoot", new Image { Color = Palette.Ink, Alpha = UISeasonPathMilestoneModel.DisableAlphaDark })
                    .Out(out view._rewardRoot).Stretch(new Insets(Top: -Kit.HeaderHeight)).Inactive())
            .Part("Title", out view.seasonPathTitle).Part("Close", out view._btnClose);
        return root;
    }

    const float RaffleButtonSize = 110;

    // The button stands between the names of the two lanes, over the path: its bubble hangs below it, over the path's middle, and
    // leaves the season's line, its clock, the buttons above and the lanes' names to be read.
    static RectObject Raffle(SeasonPathView view)
    {
        var bubble = Kit.BubbleBelow(0, Kit.Text("Bubble", "", TextStyles.Body.Sized(36)).Sized(360, 0).Out(out view.raffleBubbleLbl))
            .Named("RaffleBubble").Pinned(Anchor.Bottom, 0, -6);
        // However many lines its text takes, it hangs from its top.
        bubble.Pivot = Anchor.Top;
        // The bubble's animator stands on the button's box, so that it can hide the bubble and bring it back.
        return Box("Raffle", view.bubbleAnimator = new Animator(BubbleGraph),
                Kit.RoundButton("RaffleButton", Icons.Gift, tone: Tone.Pink).Sized(RaffleButtonSize).Out(out view.raffleButton), bubble)
            .Sized(RaffleButtonSize).Pinned(Anchor.Center).Inactive();
    }

    // The season's banner, when the content has one, lies behind a trophy in rays, the season's line, its clock and the pass.
    static RectObject Top(SeasonPathView view, SeasonPassBadge badge)
    {
        var top = Box("Top",
            Box("Banner", new Image(Kit.Art("card", Tone.Violet)) { Fit = ImageFit.Sliced, ReceivesPointer = false },
                    Kit.Downloaded("Picture", out view._banner).Stretch(new Insets(12)))
                .Sized(1040, 360).Pinned(Anchor.Center, 0, 6).Out(out view._bannerRectTrans),
            Box("Prize", Kit.Sunburst(340), Kit.Icon(Icons.Trophy, 230).Breathing()).Sized(300).Pinned(Anchor.TopLeft, 215, -206),
            Kit.Text("SubTitle", "", TextStyles.Light.Sized(50)).Sized(600, 120).Pinned(Anchor.TopLeft, 680, -100)
                .Out(out view.seasonPathSubTitle),
            Kit.TimerPill("Timer").Sized(480, 70).Pinned(Anchor.TopLeft, 700, -196).Part("Time", out view.seasonTimeLbl),
            Badge(badge).Pinned(Anchor.TopLeft, 700, -300),
            Kit.RoundButton("Info", Icons.Info).Sized(100).Pinned(Anchor.TopRight, -70, -70).OnClick(view.OnClickInfo),
            view._dividerRectTrans = Kit.Divider().Docked(Anchor.Bottom, 6));
        // The clock is the whole pill, so hiding it hides the time label too. The lookup must use
        // the name given to TimerPill above, as the ! lets a mismatch pass as null.
        view.clock = top.Find("Timer")!;
        return top;
    }

    /// <summary>
    /// WhyOff is read at the moment of the tap, because the presenter sets it after this tree is
    /// built. The animator sits on the button itself, so an empty path in a clip scales the whole
    /// badge.
    /// </summary>
    static RectObject Badge(SeasonPassBadge badge) =>
        Kit.Button("SeasonPassBadge", "", tone: Tone.Gold, icon: Icons.Crown).Sized(440, 130).With(badge,
                badge._animator = new Animator(BadgeGraph))
            .SaysWhyWhenOff(() => badge.WhyOff?.Invoke())
            .Out(out badge._btnSeasonPass).Part("Label", out badge._txtSeasonPass).Part("Icon", out badge._imgSeasonPass);

    static RectObject Lanes(SeasonPathView view)
    {
        // The box holds button and bubble together, so ShowRaffle switches both through
        // view.raffle.
        var raffle = Raffle(view);
        view.raffle = raffle;
        return Box("Lanes",
            Kit.Tag("Free", "!!SEASON_PATH_FREE", Tone.Info).Sized(330, 80).Pinned(Anchor.Center, -UISeasonPathMilestoneView.FrameX, 0),
            Kit.Tag("Premium", "!!SEASON_PATH_PREMIUM", Tone.Violet).Sized(330, 80).Pinned(Anchor.Center, UISeasonPathMilestoneView.FrameX, 0),
            raffle);
    }

    static readonly Clip BadgeLocked = Clip.Loop("SP_GetPass_Idle", 1.6f).Pulse("Icon", 0.08f).Sway("Icon", 6);
    static readonly Clip BadgeOwned = Clip.Named("SP_GetPass_Done_Idle", 0.1f);
    static readonly Clip BadgeDone = Clip.Named("SP_GetPass_Done", 0.5f).Scale("", (0, 1), (0.2f, 1.15f), (0.5f, 1, Ease.OutBack));
    /// <summary>
    /// Tap shrinks the badge to 0.9 at 0.1 s and ends at 1.05 at 0.3 s; the presenter awaits it
    /// before it releases input and plays Done.
    /// </summary>
    static readonly Clip BadgeTap = Clip.Named("SP_GetPass_Tap", 0.3f).Scale("", (0, 1), (0.1f, 0.9f), (0.3f, 1.05f, Ease.OutBack));
    /// <summary>
    /// Static fields are initialised in the order they are written, so a graph placed above its
    /// clips would be given nulls.
    /// </summary>
    static readonly AnimatorGraph BadgeGraph = AnimatorGraph.Resting().State(BadgeLocked).State(BadgeOwned).State(BadgeDone).State(BadgeTap);

    /// <summary>
    /// As the graph's base state this keeps the bubble hidden until Appear is played, and the
    /// presenter's Dispose returns to it by name.
    /// </summary>
    static readonly Clip BubbleIdle = Clip.Named("Idle", 0.1f).Hide("RaffleBubble");
    static readonly Clip BubbleAppear = Clip.Named("Event_Character_Bubble_Appear", 0.3f).Show("RaffleBubble").PopIn("RaffleBubble");
    static readonly Clip BubbleDisappear = Clip.Named("Event_Character_Bubble_Disappear", 0.2f).Show("RaffleBubble", until: 0.2f)
        .PopOut("RaffleBubble");
    static readonly AnimatorGraph BubbleGraph = AnimatorGraph.Of(BubbleIdle).State(BubbleAppear).State(BubbleDisappear);
}

public sealed partial class UISeasonPathStarView
{
    // The star squashes, springs up to the new milestone between its two events, and lands with a sparkle.
    static readonly Clip Idle = Clip.Loop("Idle", 2).Bob("Body", 8).Pulse("Halo", 0.06f);

    /// <summary>
    /// The star has the 0.5 s between the events at 0.2 and 0.7 for its move, and the sparkle waits
    /// until 0.75, after the landing; shift these times together.
    /// </summary>
    static readonly Clip Unlock = Clip.Named(TRIGGER_UNLOCK_MILESTONE, 1.0f)
        .Scale("Body", (0, 1), (0.15f, 1.2f, 0.8f), (0.3f, 0.9f, 1.15f), (0.75f, 1.15f, 0.9f), (1, 1, Ease.OutBack))
        .Show("Burst", from: 0.75f)
        .At<UISeasonPathStarView>(0.2f, view => view.StartUpdateStarPositionEventAnim())
        .At<UISeasonPathStarView>(0.7f, view => view.EndUpdateStarPositionEventAnim());

    // Halfway between two milestones' stars, it stands clear of both as it bobs, its halo alone reaching them.
    const float TokenSize = 128;

    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Idle).Triggered(Unlock, then: "Idle", fade: 0.1f);

    /// <summary>
    /// Halo and Burst stand beside Body rather than in it, so the squash deforms the icon and its
    /// number but not the glow or the sparkles.
    /// </summary>
    public static RectObject Build(UISeasonPathStarView view) =>
        Box("Star", view, view.animator = new Animator(Graph),
            Kit.Glow(210, Palette.Gold.WithAlpha(0.9f)).Named("Halo"),
            Box("Body",
                Kit.Icon(Icons.Star, TokenSize),
                Kit.Text("Stars", "0", TextStyles.Number.Sized(40)).Stretch(new Insets(29, 33, 29, 35)).Out(out view._txtStarNumbers)).Stretch(),
            Kit.Sparkles(150).Named("Burst").Inactive())
        .Sized(TokenSize);
}
