/*
 * Builds the milestone ladder's scene objects in code: a row with its spine, star node, free frame
 * and two premium frames, and the pieces at the ladder's bottom and top. Each Build returns one
 * tree and, while doing so, stores the parts that the behaviours drive later in their fields.
 * Clips address those parts by the names given in the builders, so a name such as "Claim" or
 * "Shade" must stay the same in both places. The graphs gather the clips, and the row view plays
 * its own by clip name.
 */
namespace Korvane.Zib.SeasonPath;

public sealed partial class UISeasonPathMilestoneView
{
    /// <summary>
    /// The spine is exactly this tall, so rows stacked at this pitch show one unbroken path, while
    /// frames of 310 leave 40 between neighbours.
    /// </summary>
    public const float RowHeight = 350;
    public const float BottomHeight = 407;
    const float FrameWidth = 380;
    const float FrameHeight = 310;
    /// <summary>
    /// Distance of a frame's middle from the row's middle: 318 less half of 380 puts the inner edge
    /// at 128, clear of the 190 wide node, which ends at 95.
    /// </summary>
    public const float FrameX = 318;
    const float TileSide = 170;

    static readonly TextStyle NodeStyle = TextStyles.Number.Sized(56);
    static readonly TextStyle NodeDimStyle = TextStyles.Number.Sized(52).Colored(Color.Rgb(0xE6DAFF));

    // The node lights up, a ring bursts from it and the path below fills with gold.
    static readonly Clip Default = Clip.Named(TRIGGER_DEFAULT, 0.1f).Hide("NodeLit").Hide("SpineLit").Show("NodeDim");

    /// <summary>
    /// The spine fades in over the first 0.35 s, and at 0.3 s the dim node is swapped for the lit
    /// one, which overshoots to 1.25 before it settles at 1. The ring starts at that same moment
    /// and has faded to 0 when it is hidden at 0.9 s, the end of the clip, so it does not pop out
    /// of sight.
    /// </summary>
    static readonly Clip Unlock = Clip.Named(TRIGGER_UNLOCK, 0.9f)
        .Show("SpineLit").Alpha("SpineLit", (0, 0), (0.35f, 1))
        .Show("NodeLit", from: 0.3f).Hide("NodeDim", from: 0.3f)
        .Scale("NodeLit", (0.3f, 0.4f), (0.55f, 1.25f, Ease.OutBack), (0.9f, 1))
        .Show("Ring", from: 0.3f, until: 0.9f).Scale("Ring", (0.3f, 0.5f), (0.9f, 2.2f, Ease.OutQuad)).Alpha("Ring", (0.3f, 1), (0.9f, 0));

    static readonly Clip Unlocked = Clip.Named(TRIGGER_UNLOCKED, 0.1f).Show("NodeLit").Show("SpineLit").Hide("NodeDim");

    /// <summary>
    /// Static fields are initialised in the order they are written, so a graph has to stand below
    /// the clips it takes; above them it would receive null.
    /// </summary>
    static readonly AnimatorGraph RowGraph = AnimatorGraph.Resting().State(Default).State(Unlock).State(Unlocked);

    [Template("UISeasonPathMilestoneView")]
    static SceneObject Build(UISeasonPathMilestoneView view, UISeasonPathMilestoneController controller)
    {
        controller._view = view;
        // Has to run before the tree is put together, because the frame's Owner is read from this
        // list as one of the row's children.
        view._freeFrames = [FreeFrame(view, 0)];
        return Box("UISeasonPathMilestoneView", view, controller, view._animator = new Animator(RowGraph),
            Spine(),
            view.objGlowFirstNotReachNode = Kit.Glow(340, Palette.Gold.WithAlpha(0.8f)).Named("NextGlow").Breathing().Inactive(),
            Node(view),
            view._freeFrames[0].Owner,
            view.premiumNormalFrame = PremiumFrame("PremiumFrame", Tone.Violet, view._premiumRewards, costume: false),
            view.premiumCostumeFrame = PremiumFrame("PremiumCostumeFrame", Tone.Pink, view._premiumCostumeRewards, costume: true),
            view.tfTop = Box("Top").Sized(10).Pinned(Anchor.Center, 0, RowHeight / 2))
        .Sized(1125, RowHeight);
    }

    static RectObject Spine() => Box("Spine",
            Kit.Pill("SpineDim", "Kit[capsule]").Tinted(Color.Rgb(0xB9A5D6)).Stretch(),
            Kit.Pill("SpineLit", "Kit[capsule]").Tinted(Palette.Gold).Stretch().Inactive())
        .Sized(36, RowHeight);

    /// <summary>
    /// The dim and the lit star each carry a label of their own, so the number is there whichever
    /// of them a clip shows. Only the dim one starts active, which matches the Default clip.
    /// </summary>
    static RectObject Node(UISeasonPathMilestoneView view) => Box("Node",
            Kit.Icon("Kit[disc]", 190).Named("Ring").Inactive(),
            Box("NodeDim",
                Kit.Icon(Icons.StarEmpty, 190),
                Kit.Text("Stars", "", NodeDimStyle).Stretch(new Insets(40, 40, 40, 50)).Out(out view.milestoneNotReachText)).Stretch(),
            Box("NodeLit",
                Kit.Icon(Icons.Star, 200),
                Kit.Text("Stars", "", NodeStyle).Stretch(new Insets(40, 40, 40, 50)).Out(out view.milestoneReachText)).Stretch().Inactive())
        .Sized(190);

    /// <summary>
    /// Adds its tile to the view's _freeRewards as it builds, so tile and frame share an index as
    /// long as frames are built in index order.
    /// </summary>
    static UIFreeRewardFrameView FreeFrame(UISeasonPathMilestoneView view, int index)
    {
        var frame = new UIFreeRewardFrameView();
        var tile = Tile("Reward");
        view._freeRewards.Add(tile);
        Frame(frame, index == 0 ? "FreeFrame" : $"FreeFrame{index}", Tone.Info, FreeGraph, [tile], lockAt: -FrameX)
            .Sized(FrameWidth, FrameHeight).Pinned(Anchor.Center, -FrameX, 0);
        return frame;
    }

    static UIPremiumRewardFrameView PremiumFrame(string name, Tone tone, List<SceneObject> tiles, bool costume)
    {
        var frame = new UIPremiumRewardFrameView();
        // The list belongs to the view, so filling it here also gives the view the tiles it later
        // fills with rewards. Two tiles of 170 fit side by side in the frame's 380.
        tiles.AddRange([Tile("Reward"), Tile("Reward2")]);
        var box = Frame(frame, name, tone, PremiumGraph, tiles, lockAt: FrameX,
            frame._vfxNoti = Kit.Sparkles(160).Named("Noti").Inactive(),
            Kit.Text("Unlock", "", TextStyles.Number.Sized(34)).Sized(330, 50).Pinned(Anchor.Top, 0, -34)
                .Out(out frame._txtUnlock),
            frame._unlockCostumeBar = Box("CostumeBar").Sized(0).Inactive());
        // The lock is made inside Frame, which has no field for it, so it is looked up by name
        // once the box exists.
        frame._imgLock = box.Find("Lock")!;
        frame._txtUnlock.Owner.SetActive(costume);
        // The normal frame starts active and the costume frame inactive, which agrees with
        // UsingPremiumFrame falling back to the normal one until rewards are shown.
        box.Sized(FrameWidth, FrameHeight).Pinned(Anchor.Center, FrameX, 0).SetActive(!costume);
        return frame;
    }

    /// <summary>
    /// Shared body of free and premium frames; what differs comes in as graph, tone, tiles and
    /// extra children. Shade, lock and exclamation badge start inactive, so they appear only when a
    /// clip or the frame's code turns them on.
    /// </summary>
    static RectObject Frame(UIRewardFrameView frame, string name, Tone tone, AnimatorGraph graph, List<SceneObject> tiles, float lockAt,
        params SceneItem?[] extra) =>
        Box(name, frame, frame.animator = new Animator(graph),
            Box("Card", new Image(Kit.Art("card", tone)) { Fit = ImageFit.Sliced, ReceivesPointer = false }).Stretch(),
            Row(8, tiles).Named("Tiles").Pinned(Anchor.Center, 0, 36),
            Box("Shade", new Image("Kit[rounded]") { Fit = ImageFit.Sliced, Color = Palette.Ink, Alpha = 0.4f, ReceivesPointer = false })
                .Stretch(new Insets(6)).Inactive(),
            Kit.Icon(Icons.Lock, 96).Named("Lock").Pinned(Anchor.TopRight, -46, -46).Inactive(),
            Kit.GoButton("Claim", "!!CLAIM").Sized(250, 100).Pinned(Anchor.Bottom, 0, 14).Out(out frame._btnClaim),
            Box("Stamp", Kit.Icon(Icons.Check, 110).Out(out frame._imgTick)).Sized(110).Pinned(Anchor.Bottom, 0, 22),
            frame._imgExcla = Kit.Badge("!").Inactive())
        .With(extra);

    /// <summary>
    /// The icon is built without a picture, which FillRewardDataToViews sets later. Multiplier,
    /// Duration and Infinity are fetched by name at the end because TimedRewardMarks makes them,
    /// and the tile gets no reference while building.
    /// </summary>
    static SceneObject Tile(string name)
    {
        var view = new UISeasonPathRewardView();
        return Box(name, view,
            view._vfxs[0] = Kit.Glow(TileSide * 1.2f, Palette.Gold.WithAlpha(0.7f)).Named("Idle1").Breathing().Inactive(),
            view._vfxs[1] = Kit.Sparkles(TileSide * 0.6f).Named("Idle2").Inactive(),
            Kit.Icon(null, TileSide * 0.82f).Out(out view.item),
            TimedRewardMarks.Build(TileSide),
            Kit.Text("Amount", "", TextStyles.Number.Sized(46)).Sized(TileSide, 60).Pinned(Anchor.Bottom, 0, 4).Out(out view.amountLbl))
        .Sized(TileSide)
        .Part("Multiplier", out view.txtMultiplier).Part("Duration", out view.txtDuration).Part("Infinity", out view.infinityIcon);
    }

    // A free frame: locked and dim, then opened with its claim button, then stamped.
    static readonly Clip FreeLock = Clip.Named(nameof(StarPassRewardStateEnum.Lock_MS), 0.1f).Show("Shade").Show("Lock").Hide("Claim");

    /// <summary>
    /// The lock swells to 1.3 and shrinks away by 0.3 s. The button starts at 0.25 s and takes 0.35
    /// s, so it overlaps the lock briefly and lands exactly at the clip's end of 0.6 s; a longer
    /// pop needs a longer clip.
    /// </summary>
    static readonly Clip FreeUnlock = Clip.Named(nameof(StarPassRewardStateEnum.Unlock_MS), 0.6f)
        .Show("Lock", until: 0.3f).Scale("Lock", (0, 1), (0.12f, 1.3f), (0.3f, 0, Ease.InBack))
        .Show("Shade", until: 0.3f).Alpha("Shade", (0, 0.4f), (0.3f, 0))
        .Show("Claim", from: 0.25f).PopIn("Claim", at: 0.25f, seconds: 0.35f);

    static readonly Clip FreeOpen = Clip.Named(nameof(StarPassRewardStateEnum.Unlock_MS_Idle), 0.1f).Show("Claim");

    static readonly Clip FreeClaim = Clip.Named(nameof(StarPassRewardStateEnum.Claim_Reward), 0.35f)
        .Show("Claim").Scale("Claim", (0, 1), (0.1f, 0.85f), (0.35f, 1, Ease.OutBack)).Pulse("Tiles", 0.1f);

    /// <summary>
    /// The shade comes back at 0.25 alpha, lighter than the 0.4 of a locked frame, so claimed and
    /// locked rewards can be told apart.
    /// </summary>
    static readonly Clip FreeClaimed = Clip.Named(nameof(StarPassRewardStateEnum.Claimed_Idle), 0.35f)
        .Hide("Claim").Show("Shade").Alpha("Shade", (0, 0), (0.35f, 0.25f)).PopIn("Stamp", seconds: 0.35f);

    static readonly AnimatorGraph FreeGraph =
        AnimatorGraph.Resting().State(FreeLock).State(FreeUnlock).State(FreeOpen).State(FreeClaim).State(FreeClaimed);

    // The premium frame: the lock holds until the pass is bought and the milestone reached, which then opens with its claim button.
    static Clip Locked(StarPassRewardStateEnum state) => Clip.Named(state.ToString(), 0.1f).Show("Shade").Show("Lock").Hide("Claim").Hide("Stamp");

    /// <summary>
    /// Unlock_MS opens a free frame, but here the lock only sways and the claim button stays
    /// hidden.
    /// </summary>
    static readonly Clip PremiumUnlockNoPass = Clip.Named(nameof(StarPassRewardStateEnum.Unlock_MS), 0.6f)
        .Show("Shade").Show("Lock").Hide("Claim").Hide("Stamp").Sway("Lock", 14, cycles: 2);

    /// <summary>
    /// Used for two states that open the frame in the same way. The button starts at 0.3 s, just as
    /// lock and shade go, and its 0.4 s end with the clip at 0.7 s.
    /// </summary>
    static Clip Opening(StarPassRewardStateEnum state) => Clip.Named(state.ToString(), 0.7f)
        .Show("Lock", until: 0.3f).Scale("Lock", (0, 1), (0.12f, 1.3f), (0.3f, 0, Ease.InBack))
        .Show("Shade", until: 0.3f).Alpha("Shade", (0, 0.4f), (0.3f, 0))
        .Show("Claim", from: 0.3f).PopIn("Claim", at: 0.3f, seconds: 0.4f).Hide("Stamp").Pulse("Tiles", 0.12f);

    static readonly Clip PremiumOpen = Clip.Named(nameof(StarPassRewardStateEnum.Have_SP_Unlock_Idle), 0.1f).Show("Claim").Hide("Stamp");

    static readonly Clip PremiumClaim = Clip.Named(nameof(StarPassRewardStateEnum.Claim_Reward), 0.35f)
        .Show("Claim").Scale("Claim", (0, 1), (0.1f, 0.85f), (0.35f, 1, Ease.OutBack)).Pulse("Tiles", 0.1f).Hide("Stamp");

    static readonly Clip PremiumClaimed = Clip.Named(nameof(StarPassRewardStateEnum.Claimed_Idle), 0.35f)
        .Hide("Claim").Show("Shade").Alpha("Shade", (0, 0), (0.35f, 0.25f)).Show("Stamp").PopIn("Stamp", seconds: 0.35f);

    /// <summary>
    /// Four states share the locked look, each with a clip of its own because the clip's name is
    /// the state's name. Unlock_MS_Idle is one of them, although the free graph shows the claim
    /// button for it.
    /// </summary>
    static readonly AnimatorGraph PremiumGraph = AnimatorGraph.Resting()
        .State(Locked(StarPassRewardStateEnum.Lock_MS)).State(PremiumUnlockNoPass).State(Locked(StarPassRewardStateEnum.Unlock_MS_Idle))
        .State(Opening(StarPassRewardStateEnum.Have_SP_Unlocked_MS)).State(Locked(StarPassRewardStateEnum.Have_SP_Lock_MS))
        .State(Locked(StarPassRewardStateEnum.Have_SP_Lock_MS_Idle))
        .State(Opening(StarPassRewardStateEnum.Have_SP_Unlock_MS)).State(PremiumOpen).State(PremiumClaim).State(PremiumClaimed);
}

/// <summary>The bottom of the ladder, where the climb starts.</summary>
public sealed class UISeasonPathMilestoneViewBottom : Behaviour
{
    /// <summary>
    /// The spine is 200 long and offset by half of that, so it starts at the top edge and meets the
    /// row above. It has no dim twin and so stays gold whatever the player's progress.
    /// </summary>
    [Template("UISeasonPathMilestoneView_Bottom")]
    static SceneObject Build(UISeasonPathMilestoneViewBottom bottom) =>
        Box("UISeasonPathMilestoneView_Bottom", bottom,
            Kit.Pill("Spine", "Kit[capsule]").Tinted(Palette.Gold).Sized(36, 200).Pinned(Anchor.Top, 0, -100),
            Kit.Icon("Kit[disc]", 230).Tinted(Palette.Gold).Pinned(Anchor.Top, 0, -210),
            Kit.Text("Start", "!!SEASON_PATH_START", TextStyles.Number.Sized(52)).Sized(400, 70).Pinned(Anchor.Top, 0, -210))
        .Sized(1125, UISeasonPathMilestoneView.BottomHeight);
}

public sealed partial class UISeasonPathMilestoneViewTail
{
    /// <summary>
    /// The glow starts inactive and is left to OnStart and UpdateGlow. The spine's offset of 60 is
    /// half its length, which brings it down to the bottom edge, where the last row's path ends.
    /// </summary>
    [Template("UISeasonPathMilestoneView_Tail")]
    static SceneObject Build(UISeasonPathMilestoneViewTail tail) =>
        Box("UISeasonPathMilestoneView_Tail", tail,
            Kit.Pill("Spine", "Kit[capsule]").Tinted(Color.Rgb(0xB9A5D6)).Sized(36, 120).Pinned(Anchor.Bottom, 0, 60),
            tail.objGlow = Kit.Glow(360, Palette.Gold.WithAlpha(0.8f)).Named("Glow").Breathing().Pinned(Anchor.Bottom, 0, 200).Inactive(),
            Kit.Icon(Icons.Trophy, 210).Pinned(Anchor.Bottom, 0, 200),
            Kit.Text("Top", "!!SEASON_PATH_TOP", TextStyles.Number.Sized(48)).Sized(560, 64).Pinned(Anchor.Bottom, 0, 320))
        .Sized(1125, UISeasonPathMilestoneView.RowHeight);
}
