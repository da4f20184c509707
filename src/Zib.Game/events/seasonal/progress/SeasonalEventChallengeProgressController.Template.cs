/*
 * Builds the object tree of the week's popup and the three animation graphs that move it. Build
 * creates the tree once and stores the labels, images, buttons and animators in the popup's
 * fields, so it has to run before Populate or any handler touches them. The graphs find their
 * targets by object name, relative to the box that holds the animator, so a renamed or moved box
 * needs its clip path changed too. The screen is stacked by height: the week card at the top, the
 * costume and points above the path, and Play at the bottom.
 */
namespace Korvane.Zib.Event;

public sealed partial class SeasonalEventChallengeProgressController
{
    /// <summary>
    /// Runs on the "Middle" box, so "Costume" and "Costume/Claim" are paths below it. Active flows
    /// into the ActiveIdle loop, which pulses the claim button, and "Collect" is set by
    /// OnClickClaim. The last key of Active stands at 1.6, equal to
    /// CLAIM_ACTIVE_ANIMATION_DURATION; a change to the constant does not move the keys.
    /// </summary>
    static readonly AnimatorGraph TopBarGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named(SeasonalPathAnimations.Active, CLAIM_ACTIVE_ANIMATION_DURATION)
            .Grow("Costume", (0, 1), (0.3f, 1.15f, Ease.OutBack), (0.9f, 1), (1.2f, 1.08f), (1.6f, 1)), then: SeasonalPathAnimations.ActiveIdle)
        .Triggered(Clip.Loop(SeasonalPathAnimations.ActiveIdle, 1.2f).Pulse("Costume/Claim", 0.05f))
        .Triggered(Clip.Named("Collect", 0.4f).Grow("Costume", (0, 1), (0.15f, 0.92f), (0.4f, 1, Ease.OutBack)));

    /// <summary>
    /// Shared by the clip below and by the wait in ShowUnlockLeaderboardToolTip, so the tip is
    /// switched off just as its fade ends.
    /// </summary>
    const float UnlockTooltipSeconds = 3;

    /// <summary>
    /// The empty path means the tooltip itself, which holds the animator. With 3 seconds in all,
    /// the fade starts at 2.6 and ends at 3.
    /// </summary>
    static readonly AnimatorGraph UnlockTooltipGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Play", UnlockTooltipSeconds).PopIn("").FadeOut("", at: UnlockTooltipSeconds - 0.4f, seconds: 0.4f));

    /// <summary>
    /// Runs on the popup's root, hence the longer path "Middle/Costume". Its triggers come in
    /// through OnPlayAnimationHandler; "Claim", for one, is sent by SeasonalEventSummaryPresenter
    /// while the rewards of a node fly home.
    /// </summary>
    static readonly AnimatorGraph PopupGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("CollectReward", 0.5f).Grow("Path", (0, 1), (0.15f, 1.02f), (0.5f, 1)))
        .Triggered(Clip.Named("Claim", 0.4f).Grow("Middle/Costume", (0, 1), (0.2f, 1.06f), (0.4f, 1)));

    [Template(nameof(SeasonalEventChallengeProgressController))]
    static SceneObject Build(SeasonalEventChallengeProgressController popup)
    {
        popup.isCloseWhenTapOutside = false;
        // Path spans 0.14 to 0.48 of the height and Middle 0.48 to 0.78, so they meet without
        // overlap; move that shared edge in both places. The collected tag, the claimed mark, the
        // claim button and the unlock tooltip start inactive and wait for code to turn them on.
        return Kit.FullScreen(popup, "",
            popup.popupAnimator = new Animator(PopupGraph),
            Box("Top",
                Kit.Card(
                    Kit.Text("Season", "", TextStyles.Light.Sized(40)).Out(out popup.seasonalTitleLbl).Sized(0, 50),
                    Kit.Text("Week", "", TextStyles.Title.Sized(60)).Out(out popup.weekNameLbl).Sized(0, 80),
                    Kit.TimerPill("Time").Part("Time", out popup.timeLbl).Sized(620, 76)).Named("WeekCard").Sized(1000, 270)
                    .Pinned(Anchor.Top, 0, -130))
                .Stretch(),
            // The costume and its points sit in the middle of what the week card and the path leave, so tall screens stay filled.
            Box("Middle", popup.topBarAnimator = new Animator(TopBarGraph),
                popup.costumeArea = Box("Costume",
                    Kit.Sunburst(420).Pinned(Anchor.Center),
                    Kit.Downloaded("CostumeIcon", out popup.costumeIcon).Sized(380).Pinned(Anchor.Center),
                    popup.collectedObject = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(320, 80).Pinned(Anchor.Bottom, 0, 20).Inactive(),
                    popup.claimObject = Kit.Icon(Icons.Check, 90).Named("ClaimedMark").Pinned(Anchor.TopRight, -60, -60).Inactive(),
                    popup.claimButton = Kit.GoButton("Claim", "!!CLAIM", popup.OnClickClaim).Sized(360, 120).Pinned(Anchor.Bottom, 0, -30).Inactive())
                    .Sized(500, 420).Pinned(Anchor.Center, -150, 10),
                Box("Points",
                    Kit.Pill("PointPlate", "Kit[capsule]", Kit.Icon("Icons[SeasonalEventToken]", 70).Named("TokenIcon").Pinned(Anchor.Left, 50)
                            .Set<Image>(image => popup.seasonalTokenIconAtProgress = image),
                        Kit.Text("PointText", "0/0", TextStyles.Number.Sized(52)).Out(out popup.seasonalPointLbl).Stretch(new Insets(100, 0, 20, 0)))
                        .Sized(300, 90).Pinned(Anchor.Top, 0, 0)).Out(out popup.pointPanel).Sized(300, 90).Pinned(Anchor.Center, 300, 170),
                UISeasonalTokenPanel.Build("TokenPanel", out popup.seasonalTokenPanel).Pinned(Anchor.Center, 320, 40),
                UISeasonalLeaderboardWidget.Build("LeaderboardWidget", out popup.leaderboardWidget).Pinned(Anchor.Left, 185, 110),
                popup.leaderboardUnlockTooltip = Kit.BubbleBelow(-60, Kit.Caption("!!SEASONAL_LEADERBOARD_UNLOCKED"))
                    .Named("LeaderboardUnlockTooltip").With(popup.leaderboardUnlockAnimator = new Animator(UnlockTooltipGraph))
                    .Sized(400, 170).Pinned(Anchor.Left, 245, -95).Inactive(),
                popup.descriptionObject = Kit.Caption("!!SEASONAL_PROGRESS_DESC").Named("Description").Sized(420, 150).Pinned(Anchor.Center, 300, -120))
                .Spanning(0, 0.48f, 1, 0.78f),
            Box("Path",
                popup.greyBackground = Box("Grey", new Image { Color = Color.Rgb(0xE7DCEF) }).Stretch(),
                Kit.Downloaded("Background", out popup.background).Stretch().Set<ODLImage>(image => image.Fit = ImageFit.Stretched),
                Recycler("PathScroller", Axis.Horizontal, view: new ScrollView { Movement = ScrollMovement.Clamped })
                    .Set<RecyclingList>(list => list.Padding = new Insets(Left: 200, Right: 200)).Out(out popup.pathScroller).Stretch())
                .Spanning(0, 0.14f, 1, 0.48f),
            Kit.Button("Play", "!!PLAY", popup.OnClickPlay, Tone.Go, "Icons[SeasonalEventToken]").Part("Icon", out popup.seasonalTokenIconAtPlay)
                .Out(out popup.playButton).Sized(520, 164).Pinned(Anchor.Bottom, 0, 160));
    }
}
