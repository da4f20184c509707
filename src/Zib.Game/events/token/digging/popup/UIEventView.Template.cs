namespace Korvane.Zib.Event;

public sealed partial class UIEventView
{
    internal const float StageHeight = 600;
    internal const float TopBarHeight = 100;
    internal const float Gap = 24;

    /// <summary>The box's place on the stage, from the top of the content, where its rewards rise from and its keys fly to.</summary>
    internal static readonly Vector2 BoxPlace = new(190, -(30 + TopBarHeight + Gap + StageHeight * 0.56f));

    internal static readonly AnimatorGraph TopBarGraph = AnimatorGraph.Resting("Shown")
        .Triggered(Clip.Named("Hide", 0.25f).MoveY("", (0, 0), (0.25f, 260, Ease.InBack)).Alpha("", (0, 1), (0.25f, 0)))
        .Triggered(Clip.Named("Show", 0.3f).MoveY("", (0, 260), (0.3f, 0, Ease.OutBack)).Alpha("", (0, 0), (0.2f, 1)), then: "Shown");

    internal static readonly AnimatorGraph BubbleGraph = AnimatorGraph.Resting("Hidden")
        .State(Clip.Named(UICharacterTooltip.StateAppear, 0.3f).Grow("", (0, 0.2f), (0.3f, 1, Ease.OutBack)).Alpha("", (0, 0), (0.15f, 1)))
        .State(Clip.Named(UICharacterTooltip.StateDisappear, 0.2f).Grow("", (0, 1), (0.2f, 0.2f, Ease.InBack)).Alpha("", (0, 1), (0.2f, 0)));
}

public sealed partial class EventPopupController
{
    [Template("UIEventView")]
    static SceneObject Build(EventPopupController popup)
    {
        var view = popup.view = new UIEventView();
        var tip = new ToolTip();
        var battery = new UICharacterTooltip();
        return Kit.FullScreen(popup, "!!TITLE_DIG",
            Column(UIEventView.Gap,
                Row(24,
                    Kit.Pressable("Tokens", view.OnClickEventToken, Kit.Counter("Counter", Icons.EventToken).Stretch())
                        .Part("Amount", out view.tokenLbl).Sized(250, 88),
                    Kit.TimerPill("Time").Part("Time", out view.timeLbl).Part("Icon", out view.clock).Sized(330, 70),
                    Kit.RoundButton("Info", Icons.Info, view.OnClickEventInfo).Sized(96))
                    .Named("TopBar").With(view.topBarAnimator = new Animator(UIEventView.TopBarGraph)).Sized(1000, UIEventView.TopBarHeight),
                Box("Stage",
                    Box("Box", view.boxView = new CameraView { ReceivesPointer = false },
                        Box("Marker").Sized(10).Pinned(Anchor.Center, 0, -60).Out(out view.boxMarker),
                        Box("KeyMarker").Sized(10).Pinned(Anchor.Center, 0, 150).Out(out view.keyMarker))
                        .Stretch(new Insets(0, 150, 0, 110)),
                    Box("RewardsMarker").Sized(10).Pinned(Anchor.Top, 0, -250).Out(out view.rewardsMarker),
                    Kit.Pressable("Character", null).Out(out view.characterButton).Sized(300, 300).Pinned(Anchor.TopLeft, 190, -150),
                    Kit.Pill("Status", "Kit[capsule]",
                        Kit.Text("Label", "!!DIG_FIND_KEYS", TextStyles.Body.Sized(38).OneLine()).Stretch(new Insets(30, 6, 30, 10))
                            .Out(out view.statusLbl))
                        .Tinted(Palette.Cream.WithAlpha(0.92f)).Sized(900, 84).Pinned(Anchor.Bottom, 0, 56),
                    Box("ClaimMarker").Sized(10).Pinned(Anchor.Bottom, 0, 110).Out(out view.claimMarker),
                    Kit.Bubble(Kit.Text("Label", "", TextStyles.Body.Sized(40)).Sized(480, 150).Out(out view.characterBubbleLbl))
                        .Named("CharacterBubble").With(view.eventCharacterBubbleAnimator = new Animator(UIEventView.BubbleGraph))
                        .Pinned(Anchor.TopLeft, 310, -150).Out(out view.eventCharacterBubble).Inactive())
                    .Backed("Kit[inset]").Sized(1000, 0).Flexible(),
                Column(16).Named("Holes").Out(out view.container))
            .Named("Page").Stretch(new Insets(Top: 30, Bottom: 40)).With(view),
            Fill("Dim", Palette.Ink.WithAlpha(0.45f)).Stretch().Out(out view.dim).Inactive(),
            Box("Front",
                Column(10).Named("ChestRewardTargets").Sized(1000, 420).Out(out view.chestRewardFlyTargetRoot),
                Box("ChestRewardOpenPos").Sized(10).Out(out view.chestRewardOpenPos),
                Box("KeyTarget").Sized(10).Out(out view.keyTarget),
                Box("Claim", Kit.GoButton("ClaimButton", "!!CLAIM").Sized(420, 150).Out(out view.claimButton))
                    .Sized(420, 150).Out(out view.claim).Inactive(),
                Box("HoleRoot").Stretch().Out(out view.holeRoot),
                Box("RewardRoot").Stretch().Out(out view.rewardRoot),
                Kit.Bubble(Kit.Text("Label", "", TextStyles.Body.Sized(38)).Sized(560, 130).Out(out battery.txtContent))
                    .Named("BatteryTip").With(battery, battery.animator = new Animator(UIEventView.BubbleGraph))
                    .Anchored(Anchor.Top, -160, -(30 + UIEventView.TopBarHeight + 140)).Out(out view.batteryTooltip).Inactive(),
                Box("InfoTip", tip,
                    Kit.Bubble(Kit.Text("Label", "", TextStyles.Body.Sized(38)).Sized(700, 200).Out(out tip.contentLbl))
                        .Named("Bubble").Out(out tip.Root).Inactive()).Sized(10).Anchored(Anchor.Top, 150, -(30 + UIEventView.TopBarHeight + 190))
                    .Out(out view.toolTip))
            .Stretch())
            .Part("Title", out view.eventTileLbl).Part("Close", out view.closeButton);
    }
}
