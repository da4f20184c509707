namespace Korvane.Zib.Event;

// The track runs down the left of every row: the milestone's number on top, the two bars, and the elevator where the streak is.
// A row is 400 high, and the elevator's sign stands at -33 at its foot and 367 at its head, so that one row's head is the next one's foot.
static class SuperStreakLook
{
    public const float TrackX = 170;
    public const float TrackWidth = 150;
    public static readonly Color Blue = new(0.27f, 0.62f, 0.98f);
    public static readonly Color Yellow = new(1f, 0.80f, 0.18f);

    /// <summary>The two bars of a row: blue behind, for the best streak, and yellow in front, for the running one.</summary>
    public static RectObject Bars(SuperstreakSliderCalculate bars, Insets? insets = null) =>
        Box("Bars", bars,
            Bar("Blue", Blue, 64, out bars.blueSlider),
            Bar("Yellow", Yellow, 30, out bars.yellowSlider)).Stretch(insets ?? new Insets(0));

    static RectObject Bar(string name, Color color, float width, out Slider slider)
    {
        var fill = Box("Fill", new Image { Color = color }).Sized(0);
        slider = new Slider { Fill = fill, Direction = Axis.Vertical, Interactable = false };
        // The fill keeps a rim at the sides only: at the ends it meets the next row's fill with no gap between.
        return Box(name, new Image { Color = width > 40 ? Palette.Ink.WithAlpha(0.3f) : Color.Clear }, slider,
                Box("FillArea", fill).Stretch(Insets.Symmetric(4, 0)))
            .Spanning(0.5f, 0, 0.5f, 1).Sized(width, 0);
    }
}

public partial class SuperStreakContentPresenter
{
    [Template(nameof(UISuperStreakPopupView))]
    static SceneObject Build(UISuperStreakPopupView popup, SuperStreakContentView content, ScrollList list,
        SuperstreakElevatorCalculate elevator)
    {
        (popup.superStreakContentView, content.scrollList, content.elevator) = (content, list, elevator);
        return Kit.FullScreen(popup, "!!SUPERSTREAK_TITLE",
            Box("Track", content,
                Scroll("List", Axis.Vertical, Box("Rows"), new ScrollView { Movement = ScrollMovement.Elastic }).With(list).Stretch(),
                Elevator(elevator)).Stretch());
    }

    static RectObject Elevator(SuperstreakElevatorCalculate view)
    {
        var cab = Box("Elevator", view,
            Picture("Cab", "Kit[rounded]").Tinted(Palette.Frame).Sized(150, 120).Pinned(Anchor.Bottom, 0, 60),
            // The rider stands beside the cab, not on it, so that it never reaches the next milestone's badge above.
            Picture("Character", "SuperStreak[Character_Default]").Out(out view.imgCharacter).Sized(104).Pinned(Anchor.Bottom, -112, 64),
            Kit.Pill("Sign", Kit.Art("fill", Tone.Pink),
                Kit.Text("Streak", "0", TextStyles.Number.Sized(52)).Out(out view.currentMilestoneText).Stretch(new Insets(6, 2, 6, 8)))
                .Sized(120, 76).Pinned(Anchor.Bottom, 0, 60),
            view.elevatorVfx = Kit.Burst("StreakFx", reach: 150).Pinned(Anchor.Center, 0, 20).Inactive())
            .Sized(150, 240).Pinned(Anchor.Bottom).Pivoted(new Vector2(0.5f, 0.25f)).Inactive();
        view.elevator = cab;
        return cab;
    }

    [Template("SuperStreakTopView")]
    static SceneObject BuildTop(SuperStreakTopPackageView view) =>
        Box("SuperStreakTopView", view,
            Kit.Sunburst(520).Pinned(Anchor.Center, 0, 60),
            Picture("Flame", "SuperStreak[widget]").Sized(300).Pinned(Anchor.Center, 0, 90).Breathing(),
            Kit.Text("Description", "!!SUPERSTREAK_DESC", TextStyles.Light.Sized(48)).Sized(900, 150).Pinned(Anchor.Bottom, 0, 110))
        .Sized(0, ROW_TOP_HEIGHT);

    const float StartTop = -SLIDER_END_POINT + SLIDER_BOTTOM_START_POINT;

    [Template("SuperStreakBottomView")]
    static SceneObject BuildBottom(SuperStreakBottomPackageView view, SuperstreakSliderCalculate bars) =>
        Box("SuperStreakBottomView", view,
            // The lowest milestone's bars end 33 below this row's top, at 36 up the start box: this row's bars take over there,
            // without running under them, which would show a darker seam.
            Box("Start", SuperStreakLook.Bars(view.slider = bars, new Insets(Top: StartTop - SLIDER_BOTTOM_START_POINT,
                    Bottom: SLIDER_BOTTOM_END_POINT)))
                .Sized(SuperStreakLook.TrackWidth, StartTop).Pinned(Anchor.TopLeft, SuperStreakLook.TrackX, -StartTop / 2),
            Kit.Card(Kit.Heading("!!SUPERSTREAK_START"), Kit.Body("!!SUPERSTREAK_START_DESC")).Named("Hint")
                .Sized(900, 0).Pinned(Anchor.Bottom, 0, 200))
        .Sized(0, ROW_BOTTOM_HEIGHT);

    [Template("SuperStreakInfoView")]
    static SceneObject BuildMilestone(SuperStreakSinglePackageView cell, SuperStreakMilestoneView view, SuperstreakSliderCalculate bars,
        UISuperStreakRow strip)
    {
        cell.packageView = view;
        view.sliderCalculate = bars;
        view.superStreakRow = strip;
        var cells = Enumerable.Range(0, 3).Select(index => UIRewardCurrencyView.Cell($"Reward{index}", 190)).ToList();
        foreach (var each in cells)
            strip.rewards.Add(each.Require<UIRewardCurrencyView>());
        var marker = Box("BestScore",
                Kit.Pill("Plate", Kit.Art("fill", Tone.Info),
                    Kit.Text("Best", "0", TextStyles.Number.Sized(40)).Out(out view.bestScoreText).Stretch(new Insets(6, 2, 6, 6))).Stretch(),
                Kit.Icon(Icons.Crown, 56).Pinned(Anchor.Top, 0, 6))
            .With(view.bestScoreAnimator = new Animator(BestGraph)).Sized(96, 70);
        view.bestScoreContainer = marker;
        return Box("SuperStreakInfoView", cell, view, view.canvasGroup = new CanvasGroup(), view.animator = new Animator(RowGraph),
            Box("Track",
                SuperStreakLook.Bars(bars, new Insets(Bottom: SLIDER_END_POINT, Top: -SLIDER_END_POINT)),
                // The number is the track's own child: the popup puts the elevator beside it.
                Kit.Pill("Milestone", "Kit[badge]").Sized(110).Pinned(Anchor.Top, 0, -60),
                Kit.Text("MilestoneText", "0", TextStyles.Number.Sized(46)).Out(out view.milestoneText).Sized(90, 70)
                    .Pinned(Anchor.Top, 0, -58),
                marker.Pinned(Anchor.Bottom, -115, 51).Inactive()).Sized(SuperStreakLook.TrackWidth, 400).Pinned(Anchor.BottomLeft, SuperStreakLook.TrackX, 200),
            Box("Card",
                view.highlight = Kit.Glow(900, Palette.Gold.WithAlpha(0.55f)).Named("Highlight").Pinned(Anchor.Center).Inactive(),
                Kit.Card().Named("Plate").Stretch(),
                Row(16, cells).With(strip).Out(out strip.rectTranform).Sized(UISuperStreakRow.CONTAINER_DEFAULT_WIGHT, 200).Pinned(Anchor.Top, 0, -120),
                Kit.Button("ClaimButton", "!!CLAIM", view.OnButtonClaimClicked).Out(out view.claimButton).Sized(360, 116)
                    .Pinned(Anchor.Bottom, 0, 76).Inactive(),
                Box("Lock",
                    Kit.Icon(Icons.Lock, 76).Pinned(Anchor.Left, 40),
                    Kit.Text("LockText", "", TextStyles.Body.Sized(44)).Out(out view.lockText).Stretch(new Insets(130, 0, 10, 0)))
                    .Sized(700, 100).Pinned(Anchor.Bottom, 0, 76).Out(out view.lockObj),
                view.dim = Box("Dim").Backed("Kit[rounded]").Tinted(Palette.Ink.WithAlpha(0.25f)).Stretch(new Insets(4, 2, 4, 10)).Inactive(),
                // The tick stands beside the word, below the rewards, whose amounts stay readable.
                Box("Claimed", Row(12, Kit.Icon(Icons.Check, 110).Named("Tick"), Kit.Tag("ClaimedTag", "!!CLAIMED", Tone.Go).Sized(300, 80)).Named("Mark")
                    .Pinned(Anchor.Bottom, 0, 60)).Stretch().Out(out view.claimedObj).Inactive())
                .Sized(840, 370).Pinned(Anchor.Right, -460, 0))
        .Sized(0, ROW_HEIGHT);
    }

    // The row's unlock takes the lock away, brings the claim button in and lights the rewards, in that order.
    static readonly AnimatorGraph RowGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Unlock", 1.2f)
            .Scale("Card", (0, 1), (0.2f, 1.06f), (0.5f, 1, Ease.OutBack))
            .Scale("Track/Milestone", (0, 1), (0.25f, 1.3f), (0.6f, 1, Ease.OutBack))
            .At<SuperStreakMilestoneView>(0.2f, row => row.DisableLockView())
            .At<SuperStreakMilestoneView>(0.45f, row => row.ActiveClaimButtonObj())
            .At<SuperStreakMilestoneView>(0.6f, row => row.ActiveVfx())
            .At<UISuperStreakRow>(0.6f, "Card/Row", strip => strip.ActiveVfxExplosion()), then: "Idle");

    static readonly AnimatorGraph BestGraph = AnimatorGraph.Resting().Triggered(Clip.Named("Active", 0.4f).PopIn(""), then: "Idle");
}
