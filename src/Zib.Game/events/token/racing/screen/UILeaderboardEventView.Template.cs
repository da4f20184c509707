/*
 * Builds the scene tree of the race screen and holds the clips that move it. Build makes the view,
 * gives it to the controller and fills its fields while the tree is put together, with TopBar,
 * JoinNote, Indicator and Summary adding their branches. Afterwards the view's methods switch
 * those objects on or off and play the clips by name. Clips find their targets by box name, so a
 * box and the clips that move it must be renamed together.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardEventView
{
    /// <summary>
    /// Both the name of the OpenIntro clip and the state PlayPopupAnim asks for, so the two cannot
    /// drift apart.
    /// </summary>
    public const string IntroStartEvent = "UILeaderboardEventView_Intro_StartEvent";
    public const string IntroNormal = "UILeaderboardEventView_IntroNormal";
    /// <summary>
    /// Sets the height of the docked bar and the track's top inset alike, so the track begins where
    /// the bar ends.
    /// </summary>
    public const float TopBarHeight = 250;

    /// <summary>
    /// The track and the places above it are shown a little smaller than they are laid out: the outer lanes lie so close to the
    /// screen's edges that their runners and prizes would be cut.
    /// </summary>
    public const float LaneZoom = 0.94f;

    /// <summary>
    /// The bar starts 260 up, 10 more than its own height of 250, so none of it shows before it
    /// slides in. The moves are over by 0.6 s and the rest of the 1.2 s is still.
    /// </summary>
    static readonly Clip OpenIntro = Clip.Named(IntroStartEvent, 1.2f)
        .SlideIn("TopBar", 0, 260, seconds: 0.5f).FadeIn("Track", seconds: 0.6f);

    static readonly Clip OpenNormal = Clip.Named(IntroNormal, 0.6f)
        .SlideIn("TopBar", 0, 260, seconds: 0.4f).FadeIn("Track", seconds: 0.4f);

    /// <summary>
    /// Keys are pairs of time and alpha. The fade multiplies the fill's own 0.7, so the dim ends at
    /// 0.7 and not at solid ink.
    /// </summary>
    static readonly Clip DimIn = Clip.Named("LB_BlackBG_Appear", 0.4f).Alpha("Dim", (0, 0), (0.4f, 1));

    /// <summary>
    /// Switches the dim off once it is clear, which is why PlayBlackBgAnim switches it on before
    /// each clip.
    /// </summary>
    static readonly Clip DimOut = Clip.Named("LB_BlackBG_DisAppear", 0.4f).Alpha("Dim", (0, 1), (0.4f, 0))
        .AtEnd<UILeaderboardEventView>(view => view.dim.SetActive(false));

    /// <summary>
    /// Leaves the banner showing at its end, so hiding it takes a separate call such as ShowObject.
    /// </summary>
    static readonly Clip BannerIn = Clip.Named("LB_StartBanner_Appear", 0.8f).PopIn("StartBanner", seconds: 0.45f);

    // From the side, and above the start line, whose flag pops up as the trophy speaks and whose text it must not hide.
    static readonly Clip BubbleStart = Clip.Named("LB_Bottom_Start", 3.4f)
        .SlideIn("CharacterBubble", -1200, 0, seconds: 0.45f).SlideOut("CharacterBubble", -1200, 0, at: 3, seconds: 0.4f);

    /// <summary>
    /// The gate stands still until 0.8 s, leaving time to read the flag, then drops 1400 by 2.2 s
    /// and out past the bottom edge. The flag is the gate's child and goes with it.
    /// </summary>
    static readonly Clip StartScroll = Clip.Named("LB_Start_Scroll", 2.2f)
        .PopIn("Flag", seconds: 0.4f).MoveY("Gate", (0.8f, 0), (2.2f, -1400, Ease.InCubic));

    /// <summary>
    /// Swells to 1.08 and comes back to 1, so the line keeps its laid out size when
    /// PlayEndEventAnim disables the animator afterwards.
    /// </summary>
    static readonly Clip FinishEnd = Clip.Named("LB_EventEnd_Line", 0.8f).Scale("", (0, 1), (0.25f, 1.08f), (0.8f, 1, Ease.OutBack));

    static readonly Clip SummaryNormal = Clip.Named("LB_Summary_Normal", 0.6f).PopIn("Summary/Panel", seconds: 0.45f);

    /// <summary>
    /// The medal starts at 0.35 s, before the panel settles at 0.45 s, and is done at 0.8 s, inside
    /// the clip's 1 s. SummaryNormal moves the panel alone.
    /// </summary>
    static readonly Clip SummaryTop = Clip.Named("LB_Summary_Top", 1f)
        .PopIn("Summary/Panel", seconds: 0.45f).PopIn("Summary/Panel/Medal", at: 0.35f, seconds: 0.45f).Show("Summary/Panel/Confetti", from: 0.4f);

    [Template("UILeaderboardEventView")]
    static SceneObject Build(LeaderboardEventController popup)
    {
        var view = popup.view = new UILeaderboardEventView();
        popup.isEnableCloseByKey = true;
        // Later boxes draw over earlier ones: the dim covers the track, bar and start line, while
        // the banner, bubble and summary stay above it. Boxes marked Inactive wait for the view's
        // methods to show them. Inside the track, sizes shrink by LaneZoom, so the finish tiles
        // are laid out 1125 / 0.94, about 1197 wide, to show at 1125; the start line's tiles lie
        // outside it and use 1125 as it is.
        var root = Kit.FullScreen(popup, "",
            Box("Race", view, view.popupAnimator = new Animator(OpenIntro, OpenNormal), view.blackBgAnimator = new Animator(DimIn, DimOut),
                view.startBannerAnimator = new Animator(BannerIn), view.bottomAnimator = new Animator(BubbleStart),
                view.summaryAnimator = new Animator(SummaryNormal, SummaryTop),
                Box("Track", new CanvasGroup(),
                    // Under the rows' own road, which scrolls with them, for a track shorter than the screen.
                    Box("Verge", new Image("Leaderboard[BG_Road_Tile]") { Fit = ImageFit.Tiled, ReceivesPointer = false }).Stretch()
                        .Out(out view.verge).Inactive(),
                    Recycler("Road").Out(out view.scroller).Stretch(),
                    Box("FinishLine", view.finishLineAnimator = new Animator(FinishEnd) { Enabled = false },
                        Box("Tiles", new Image("Leaderboard[Finish_Line_Tile]") { Fit = ImageFit.Tiled, ReceivesPointer = false })
                            .Sized(1125 / LaneZoom, 104).Pinned(Anchor.Top, 0, -130),
                        Box("ShadeLeft", new Image("Leaderboard[Tree_Sha_Top]") { Alpha = 0.45f, ReceivesPointer = false }).Sized(1028, 1189)
                            .Pinned(Anchor.Top, -455, -200),
                        Box("ShadeRight", new Image("Leaderboard[Tree_Sha_Bottom]") { Alpha = 0.45f, ReceivesPointer = false }).Sized(1028, 1189)
                            .Pinned(Anchor.Top, 455, -200))
                        .Stretch().Out(out view.finishLineAndTreeShadow).Inactive(),
                    JoinNote(view).Pinned(Anchor.Center, 0, -260).Inactive(),
                    Indicator(view).Pinned(Anchor.Center).Inactive(),
                    Kit.RoundButton("Zone", Icons.User).Out(out view.racingZoneButton).Sized(120).Pinned(Anchor.BottomLeft, 90, 90),
                    new ZoomedOut(LaneZoom, new Insets(Top: TopBarHeight))),
                TopBar(view).Docked(Anchor.Top, TopBarHeight),
                Box("StartLine", view.startScrollAnimator = new Animator(StartScroll),
                    Box("Gate",
                        Box("Tiles", new Image("Leaderboard[Finish_Line_Tile]") { Fit = ImageFit.Tiled, ReceivesPointer = false })
                            .Sized(1125, 104).Pinned(Anchor.Center, 0, 0),
                        Kit.Pill("Flag", Kit.Art("fill", Tone.Go),
                            Kit.Text("Label", "!!LEADERBOARD_START", TextStyles.Light.Sized(60)).Stretch(new Insets(20, 6, 20, 12)))
                            .Sized(360, 110).Pinned(Anchor.Center, 0, 110)).Stretch())
                    .Sized(0, 300).Pinned(Anchor.Bottom, 0, 380).Spanning(0, 0, 1, 0).Out(out view.startScrollObject).Inactive(),
                Fill("Dim", Palette.Ink.WithAlpha(0.7f)).With(new CanvasGroup()).Out(out view.dim).Inactive(),
                Box("StartBanner",
                    Kit.Ribbon("!!TITLE_RACE", Tone.Gold).Named("Ribbon").Sized(900, 176).Pinned(Anchor.Center, 0, 120),
                    // Its words stand on a plate of their own: the road's markers run under them.
                    Box("Plate", new Image("Kit[plate]") { Fit = ImageFit.Sliced },
                        Kit.Text("Text", "!!LEADERBOARD_TOP_REWARD", TextStyles.Light.Sized(56)).Out(out view.startBannerLbl)
                            .Stretch(new Insets(40, 20, 40, 20)))
                        .Sized(900, 180).Pinned(Anchor.Center, 0, -70))
                    .Sized(1000, 420).Pinned(Anchor.Center, 0, 200).Out(out view.startBanner).Inactive(),
                Box("CharacterBubble",
                    Kit.Hero(Icons.Trophy, 220).Pinned(Anchor.Left, 150, 0),
                    Kit.Bubble(Kit.Body("!!LEADERBOARD_REWARD_DES")).Sized(640, 0).Pinned(Anchor.Left, 600, 20))
                    .Sized(1125, 330).Pinned(Anchor.Bottom, 0, 440).Out(out view.characterBubble).Inactive(),
                Summary(view))
            .Stretch());
        // The header is made by Kit.FullScreen, not by the tree above, so its title and close
        // button can be looked up only once the root exists.
        view.titleLb = root.Find("Header/Title")!.Require<Label>();
        // The road covers the page's backdrop whole: drawing both would fill the screen twice more each frame.
        root.Find("Backdrop")!.SetActive(false);
        view.closeButton = root.Find("Header/Close")!.Require<Button>();
        return root;
    }

    /// <summary>
    /// The pill's label serves twice: SetTime writes the time left with the clock beside it, and
    /// ShowEndEvent hides the clock and puts a title there.
    /// </summary>
    static RectObject TopBar(UILeaderboardEventView view) =>
        Box("TopBar", new Image("Kit[plate]") { Fit = ImageFit.Sliced, Alpha = 0.92f },
            Kit.TimerPill("Timer").Sized(360, 70).Pinned(Anchor.TopLeft, 220, -50).Part("Time", out view.timeLb)
                .Part("Icon", out view.clock),
            Kit.RoundButton("Prize", Icons.Gift, tone: Tone.Gold).Out(out view.prizeButton).Sized(110).Pinned(Anchor.TopRight, -80, -52),
            Box("Rewards", new ZoomedOut(LaneZoom, new Insets(Top: 100))).Out(out view.topBarRewardTrans));

    /// <summary>What a race not yet joined shows on its empty road once the join banner has gone: how to join, and with whom.</summary>
    static RectObject JoinNote(UILeaderboardEventView view) =>
        Box("JoinNote",
            Kit.Card(
                Kit.Icon(Icons.Star, 150),
                Kit.Heading("!!JOIN_RACING_EVENT"),
                Kit.Body("").Out(out view.joinNoteLbl))
                .Named("Card").Sized(860, 0).Pinned(Anchor.Center))
        .Sized(860, 520).Out(out view.joinNote);

    /// <summary>
    /// ShowIndicationButton flips the background upside down at the top of the track, which carries
    /// the arrow to the upper edge. The avatar is its sibling, not its child, so the picture stays
    /// upright. Keep this box directly in the track and pinned to its centre, as its position is
    /// worked out from half its parent's height.
    /// </summary>
    static RectObject Indicator(UILeaderboardEventView view) =>
        Box("Indicator", view.indicationBoardButton = new Button(),
            Box("Background", new Image("Leaderboard[Rank_Player_Main]") { Fit = ImageFit.Sliced },
                Kit.Icon(Icons.Arrow, 46).Turned(-90).Pinned(Anchor.Bottom, 0, -6)).Sized(132, 150).Out(out view.bgIndicator),
            Box("Avatar", Box("Frame", new Image("Leaderboard[Rank_Avatar_main]")).Sized(112),
                Box("Picture", view.indicatorAvatar = new ODLImage()).Sized(84)).Sized(112).Out(out view.avatarIndicator))
        .Sized(132, 150).Out(out view.indicator);

    /// <summary>
    /// PlaySummaryState shows the root, but the close button stays hidden until it is switched on
    /// by itself, so the summary can play first. That one box is kept twice, as a Button for its
    /// clicks and as an object to show. SetSummaryRank fills the empty rank and stars labels.
    /// </summary>
    static RectObject Summary(UILeaderboardEventView view) =>
        Box("Summary",
            Box("Panel",
                Kit.Card(Tone.Gold,
                    Kit.Heading("!!LEADERBOARD_SUMMARY_TITLE"),
                    Kit.Text("Rank", "", TextStyles.Title.Sized(76)).Out(out view.summaryRankLbl).Sized(760, 110),
                    Row(16, Kit.Icon(Icons.Star, 90), Kit.Text("Stars", "", TextStyles.Heading.Sized(56)).Out(out view.summaryStarsLbl))
                        .Named("Row").Sized(0, 120).Out(out view.summaryRow))
                    .Sized(860, 0).Pinned(Anchor.Center),
                Box("Medal", view.iconImage = new Image { Fit = ImageFit.KeepAspect }).Sized(200).Pinned(Anchor.Top, 0, 60)
                    .Out(out view.icon).Inactive(),
                Box("MedalIcon", view.medalIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(1).Inactive(),
                Kit.Confetti().Pinned(Anchor.Center).Inactive())
                .Sized(860, 560).Pinned(Anchor.Center, 0, -120),
            Kit.GoButton("CloseSummary", "!!OKAY").Out(out view.closeSummary).Sized(420, 140).Pinned(Anchor.Bottom, 0, 220)
                .Out(out view.closeSummaryButton).Inactive())
        .Stretch().Out(out view.summaryRoot).Inactive();
}
