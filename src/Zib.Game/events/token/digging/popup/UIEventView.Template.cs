/*
 * Lays out the digging page in code and defines the clips that its animators play. Build creates
 * the view and then one nested expression, whose out arguments and Part calls fill the view's
 * fields as the tree is made. The tree has three layers: the page, the dimmer, and a front layer
 * for what must stay bright, such as the chest's rewards, the claim button and the detector. The
 * stage holds bare markers, and UIEventView.OnLateUpdate copies their positions to the front
 * objects every frame. The graphs' state names must match those that the view passes to its
 * animators.
 */
namespace Korvane.Zib.Event;

public sealed partial class UIEventView
{
    /// <summary>
    /// Sizes the bar and also feeds TipTop, so the tips follow when it changes.
    /// </summary>
    internal const float TopBarHeight = 100;
    internal const float Gap = 24;
    internal const float BoxHeight = 600;
    /// <summary>
    /// Caps the flexible stage: with 1200 of height to fill, it takes 1000 and leaves 200 to share
    /// around it and the holes.
    /// </summary>
    internal const float StageMost = 1000;

    // The top bar's row of 250, 330 and 96 with gaps of 24, centred: the middles of the token counter's icon and of the info button,
    // and the tips' top edge just under the bar.
    internal const float TokensX = -362 + 24;
    /// <summary>
    /// The row is 250 + 24 + 330 + 24 + 96 = 724 wide, so it runs from -362 to 362. Half of the 96
    /// wide button back from the right end gives 314. A change to a width or gap in Build must be
    /// carried over here and to TokensX.
    /// </summary>
    internal const float InfoX = 362 - 48;
    /// <summary>
    /// The 30 repeats the page's top inset in Build, and 4 is the space under the bar, so the tips
    /// start 134 below the top.
    /// </summary>
    internal const float TipTop = 30 + TopBarHeight + 4;

    /// <summary>Where the detector waits, seen from the battery on the token counter.</summary>
    internal static readonly Vector2 DetectorFromBattery = new(150, -220);

    /// <summary>
    /// Show starts where Hide ends, 260 up and fully clear, so the bar does not jump between them.
    /// Show goes on to "Shown", the name by which TopBarState tells that the bar is on the page;
    /// Hide names no state to follow. The trigger names are the strings that OnShowTopBarHandler
    /// sets.
    /// </summary>
    internal static readonly AnimatorGraph TopBarGraph = AnimatorGraph.Resting("Shown")
        .Triggered(Clip.Named("Hide", 0.25f).MoveY("", (0, 0), (0.25f, 260, Ease.InBack)).Alpha("", (0, 1), (0.25f, 0)))
        .Triggered(Clip.Named("Show", 0.3f).MoveY("", (0, 260), (0.3f, 0, Ease.OutBack)).Alpha("", (0, 0), (0.2f, 1)), then: "Shown");

    /// <summary>
    /// The counter swells to 1.14 by 0.12 s and is back at 1 by 0.35 s. It starts and ends at its
    /// resting size, so it can be played for dig after dig without drift.
    /// </summary>
    internal static readonly AnimatorGraph TokenActiveGraph = AnimatorGraph.Resting("Rest")
        .Triggered(Clip.Named(StateTokenActive, 0.35f).Scale("", (0, 1), (0.12f, 1.14f), (0.35f, 1, Ease.OutBack)), then: "Rest");

    // The battery leaps off the counter and drops into the detector, which it charges.
    internal static readonly AnimatorGraph BatteryGraph = AnimatorGraph.Resting("Rest")
        .Triggered(Clip.Named(StateBatteryActive, 0.7f)
            .Grow("Art", (0, 0.8f), (0.2f, 1.35f, Ease.OutBack), (0.6f, 0.55f, Ease.InQuad))
            .Move("Art", (0.2f, 0, 0), (0.6f, DetectorFromBattery.X, DetectorFromBattery.Y, Ease.InQuad))
            .Turn("Art", (0, 0), (0.2f, -12), (0.6f, 20))
            .Alpha("Art", (0.5f, 1), (0.7f, 0)), then: "Rest");

    // Charged, it pops up, hovers over the hole sweeping from side to side, and goes.
    internal static readonly AnimatorGraph DetectorGraph = AnimatorGraph.Resting("Rest")
        .Triggered(Clip.Named(StateDetectorActive, 1.3f)
            .Grow("Pivot", (0, 0), (0.25f, 1, Ease.OutBack), (1.1f, 1), (1.3f, 0, Ease.InBack))
            .Turn("Pivot", (0, 0), (0.45f, 0), (0.6f, -14), (0.8f, 14), (1f, -10), (1.1f, 0)), then: "Rest");

    /// <summary>
    /// Shared by the character's bubble and the battery's tip. Disappear starts at the full size
    /// and opacity that Appear ends with. It leaves the bubble clear but still active, so the
    /// object has to be switched off afterwards, as HideBubble does for the character's bubble.
    /// </summary>
    internal static readonly AnimatorGraph BubbleGraph = AnimatorGraph.Resting("Hidden")
        .State(Clip.Named(UICharacterTooltip.StateAppear, 0.3f).Grow("", (0, 0.2f), (0.3f, 1, Ease.OutBack)).Alpha("", (0, 0), (0.15f, 1)))
        .State(Clip.Named(UICharacterTooltip.StateDisappear, 0.2f).Grow("", (0, 1), (0.2f, 0.2f, Ease.InBack)).Alpha("", (0, 1), (0.2f, 0)));
}

public sealed partial class EventPopupController
{
    /// <summary>
    /// Sibling order matters: the dimmer comes after the page and before Front, so it darkens the
    /// first and leaves the second bright. The dimmer, claim button, battery, detector and bubbles
    /// start inactive; for the battery and the detector this also lets OnLateUpdate place them
    /// until they are first used. The battery's clip moves its "Art" child and the detector's clip
    /// turns and scales "Pivot", which leaves their roots free to be positioned from code.
    /// </summary>
    [Template("UIEventView")]
    static SceneObject Build(EventPopupController popup)
    {
        // The view has to exist before the tree, because the nested calls write into its fields
        // and take its click handlers. The popup gets the same instance that is later attached to
        // "Page".
        var view = popup.view = new UIEventView();
        var tip = new ToolTip();
        var battery = new UICharacterTooltip();
        return Kit.FullScreen(popup, "!!TITLE_DIG",
            Column(UIEventView.Gap,
                Row(24,
                    Kit.Pressable("Tokens", view.OnClickEventToken, Kit.Counter("Counter", Icons.EventToken).Stretch())
                        .Part("Amount", out view.tokenLbl).Part("Icon", out view.tokenIcon)
                        .With(view.tokenActiveAnimator = new Animator(UIEventView.TokenActiveGraph)).Sized(250, 88),
                    Kit.TimerPill("Time").Part("Time", out view.timeLbl).Part("Icon", out view.clock).Sized(330, 70),
                    Kit.RoundButton("Info", Icons.Info, view.OnClickEventInfo).Sized(96))
                    .Named("TopBar").With(new CanvasGroup(), view.topBarAnimator = new Animator(UIEventView.TopBarGraph)).Sized(1000, UIEventView.TopBarHeight),
                // Where the screen is tall, the stage keeps its measure and the room left is shared above and below it and the holes.
                Column(UIEventView.Gap,
                    Box("Stage",
                        Box("Box", view.boxView = new CameraView { ReceivesPointer = false },
                            Box("Marker").Sized(10).Pinned(Anchor.Center, 0, -60).Out(out view.boxMarker),
                            Box("KeyMarker").Sized(10).Pinned(Anchor.Center, 0, 150).Out(out view.keyMarker),
                            Box("RewardsMarker").Sized(10).Pinned(Anchor.Top, 0, -100).Out(out view.rewardsMarker),
                            Box("ClaimMarker").Sized(10).Pinned(Anchor.Bottom, 0, 16).Out(out view.claimMarker),
                            Kit.Pressable("Character", null).Out(out view.characterButton).Sized(240, 300).Pinned(Anchor.TopLeft, 170, -300),
                            // As large as words must be to read, in the room left of the chest's keys: it grows up from the character's head.
                            Kit.Bubble(Kit.Text("Label", "", TextStyles.Body.Sized(TextStyles.SmallestToRead)).Sized(320, 230).Out(out view.characterBubbleLbl))
                                .Named("CharacterBubble").With(view.eventCharacterBubbleAnimator = new Animator(UIEventView.BubbleGraph))
                                .Pinned(Anchor.TopLeft, 206, 50).Out(out view.eventCharacterBubble).Inactive())
                            .Sized(1000, UIEventView.BoxHeight).Pinned(Anchor.Center, 0, -10),
                        Kit.Pill("Status", "Kit[capsule]",
                            Kit.Text("Label", "!!DIG_FIND_KEYS", TextStyles.Body.Sized(38).OneLine()).Stretch(new Insets(30, 6, 30, 10))
                                .Out(out view.statusLbl))
                            .Tinted(Palette.Cream.WithAlpha(0.92f)).Sized(900, 84).Pinned(Anchor.Bottom, 0, 50))
                        .Backed("Kit[inset]").Sized(1000, 0).Flexible().AtMost(height: UIEventView.StageMost),
                    Column(14).Named("Holes").Out(out view.container))
                    .Named("Body").Flexible())
            .Named("Page").Stretch(new Insets(Top: 30, Bottom: 40)).With(view),
            Fill("Dim", Palette.Ink.WithAlpha(0.45f)).Stretch().Out(out view.dim).Inactive(),
            Box("Front",
                Column(10).Named("ChestRewardTargets").Sized(1000, 420).Out(out view.chestRewardFlyTargetRoot),
                Box("ChestRewardOpenPos").Sized(10).Out(out view.chestRewardOpenPos),
                Box("KeyTarget").Sized(10).Out(out view.keyTarget),
                Box("Claim", Kit.GoButton("ClaimButton", "!!CLAIM").Sized(420, 150).Out(out view.claimButton))
                    .Sized(420, 150).Out(out view.claim).Inactive(),
                Box("HoleRoot").Stretch().Out(out view.holeRoot),
                Box("TokenMove", Kit.Icon(Icons.EventToken, 104).Named("Art"))
                    .Sized(104).With(view.tokenMoveAnimator = new Animator(UIEventView.BatteryGraph)).Out(out view.tokenMoveRoot).Inactive(),
                Box("Detector",
                    Box("Pivot", Picture("Art", "Event[detector]").Sized(240).Pinned(Anchor.Center, 58, 66)).Sized(10))
                    .Sized(10).With(view.detectorAnimator = new Animator(UIEventView.DetectorGraph)).Out(out view.detector).Inactive(),
                Box("RewardRoot").Stretch().Out(out view.rewardRoot),
                // The tips hang under the top bar, each pointing up at the button that it explains.
                Kit.BubbleBelow(UIEventView.TokensX, Kit.Text("Label", "", TextStyles.Body.Sized(36)).Sized(880, 96).Out(out battery.txtContent))
                    .Named("BatteryTip").With(battery, battery.animator = new Animator(UIEventView.BubbleGraph))
                    .Anchored(Anchor.Top, 0, -UIEventView.TipTop).Pivoted(new Vector2(0.5f, 1)).Out(out view.batteryTooltip).Inactive(),
                Box("InfoTip", tip,
                    Kit.BubbleBelow(UIEventView.InfoX, Kit.Text("Label", "", TextStyles.Body.Sized(36)).Sized(880, 140).Out(out tip.contentLbl))
                        .Named("Bubble").Pivoted(new Vector2(0.5f, 1)).Anchored(Anchor.Top, 0, 0).Out(out tip.Root).Inactive())
                    .Sized(10).Anchored(Anchor.Top, 0, -UIEventView.TipTop)
                    .Out(out view.toolTip))
            .Stretch())
            .Part("Title", out view.eventTileLbl).Part("Close", out view.closeButton);
    }
}
