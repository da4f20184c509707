/*
 * Builds the objects of one runner and defines the clips that animate them. Build fills the fields
 * that the rest of the view class works on, and hands the view to its controller. The clips find
 * their targets by path, such as Root/Star and Root/Shine, so the box names in Build and the clip
 * paths have to change together. The presenter plays the clips by name, so those names have to
 * match its constants and side suffixes.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardEventItemView
{
    /// <summary>
    /// Serves both as the name of the box in Build and as the path in the clips.
    /// </summary>
    const string Root = "Root";

    // The runner's states: hidden before the sequence shows it, popping onto the track, its stars ticking, and the end's spotlight.
    static readonly Clip HidePlayer = Clip.Named("LB_PlayerView_Hide_Player", 0.05f).Alpha(Root, (0, 0)).Scale(Root, (0, 0.4f));
    static readonly Clip HideOpponent = Clip.Named("LB_PlayerView_Hide_Opponent", 0.05f).Alpha(Root, (0, 0)).Scale(Root, (0, 0.4f));

    /// <summary>
    /// The player settles at 1.2, larger than an opponent, which ends at 1.
    /// </summary>
    static readonly Clip AppearPlayer = Clip.Named("LB_PlayerView_Appear_Player", 0.5f)
        .Alpha(Root, (0, 0), (0.15f, 1)).Scale(Root, (0, 0.4f), (0.3f, 1.4f), (0.5f, 1.2f, Ease.OutBack));

    static readonly Clip AppearOpponent = Clip.Named("LB_PlayerView_Appear_Opponent", 0.4f)
        .Alpha(Root, (0, 0), (0.15f, 1)).Scale(Root, (0, 0.4f), (0.25f, 1.15f), (0.4f, 1, Ease.OutBack));

    /// <summary>
    /// Three pulses, peaking at 0.15, 0.55 and 0.95 s. It scales the star box alone, so the
    /// runner's own size stays as it was.
    /// </summary>
    static readonly Clip UpdateStar = Clip.Named("LB_PlayerView_UpdateStar", 1.2f)
        .Scale("Root/Star", (0, 1), (0.15f, 1.25f), (0.4f, 1), (0.55f, 1.25f), (0.8f, 1), (0.95f, 1.2f), (1.2f, 1));

    /// <summary>
    /// Starts fully opaque at 1.4 and settles at 1.2, the same size at which the player's appear
    /// clip ends.
    /// </summary>
    static readonly Clip Show = Clip.Named("LB_PlayerView_Show", 0.3f).Alpha(Root, (0, 1)).Scale(Root, (0, 1.4f), (0.3f, 1.2f, Ease.OutBack));

    /// <summary>
    /// Starts from the player's resting 1.2 and ends at 1.5, so the runner stays enlarged until
    /// something else sets its scale. It also turns on the glow, which Build leaves inactive.
    /// </summary>
    static readonly Clip EventEnd = Clip.Named("LB_PlayerView_EventEnd", 0.9f)
        .Alpha(Root, (0, 1)).Scale(Root, (0, 1.2f), (0.35f, 1.7f, Ease.OutBack), (0.9f, 1.5f)).Show("Root/Shine", from: 0);

    [Template("UILeaderboardEventItemView")]
    internal static RectObject Build(UILeaderboardEventItemView view, LeaderboardEventItemController controller)
    {
        controller.view = view;
        // This inner box is the one shifted sideways to keep the balloon on the road. It sits in
        // the Balloon box below, which carries the scale, the position and the visibility, so the
        // two kinds of change don't overwrite each other.
        var balloon = Box("RankAndName",
            Piece("Left", out view.rankBgLeft, out view.rankBgLeftImage, sliced: true),
            Piece("Center", out view.rankBgCenter, out view.rankBgCenterImage, sliced: false),
            Piece("Right", out view.rankBgRight, out view.rankBgRightImage, sliced: true, mirrored: true),
            Row(12,
                Kit.Text("Rank", FormatNumberHelper.UnknownRank, TextStyles.Heading.Sized(44)).Out(out view.rankLbl),
                Kit.Text("Name", "", TextStyles.Heading.Sized(44)).Out(out view.playerNameLbl)
                    .With(view.playerNamContentSizeFilter = new SizeFitter())
                    .Out(out view.playerNameRectTransform)).Named("Texts").Sized(0, 80).Pinned(Anchor.Center, 0, 18))
            .Sized(480, 163).Out(out view.rankAndName);
        // Shine and Reward start inactive: the end's clip turns on the first and ShowReward the
        // second. The icon has to stay a direct child of Reward, because ShowReward switches the
        // capsule through the icon's parent.
        view.root = Box(Root, new CanvasGroup(),
            Kit.Glow(260, Palette.Gold.WithAlpha(0.7f)).Named("Shine").Pinned(Anchor.Center).Inactive(),
            Box("AvatarBg", view.avatarBg = new Image("Leaderboard[Rank_Avatar]") { Fit = ImageFit.KeepAspect },
                Box("Avatar", view.avatar = new ODLImage()).Sized(96).Pinned(Anchor.Center).Out(out view.avatarRect)).Sized(128),
            Box("Star", view.starBg = new Image("Leaderboard[Rank_Star_coun]") { Fit = ImageFit.Sliced },
                Kit.Text("Stars", "0", TextStyles.Number.Sized(34)).Out(out view.starNumberLbl).Sized(70, 48).Pinned(Anchor.Center, 18, 2))
                .Sized(128, 58).Pinned(Anchor.Center, 0, -74).Out(out view.starRoot),
            Box("SmallRank", view.rankSmallFrameBg = new Image("Leaderboard[Rank_Players]") { Fit = ImageFit.Sliced },
                Kit.Text("Rank", FormatNumberHelper.UnknownRank, TextStyles.Number.Sized(30)).Out(out view.rankSmallLbl).Stretch(new Insets(6, 4, 6, 6)))
                .Sized(88, 50).Pinned(Anchor.Center, 0, 78).Out(out view.rankRoot),
            Box("Reward", new Image("Kit[capsule]") { Fit = ImageFit.Sliced, Color = Palette.Ink.WithAlpha(0.55f) },
                Box("Icon", view.rewardIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(40).Pinned(Anchor.Left, 24, 0),
                Kit.Text("Amount", "0", TextStyles.Number.Sized(26)).Out(out view.rewardNumberLbl).Sized(64, 34).Pinned(Anchor.Left, 80, 0))
                .Sized(118, 42).Pinned(Anchor.Center, 0, -122).Inactive(),
            Box("Balloon", balloon.Pinned(Anchor.Center)).Sized(480, 163).Pinned(Anchor.Center, 0, 142).Out(out view.rankAndNameRoot))
            .Sized(140, 200).Pinned(Anchor.Center);
        // Enabled only while one of its states plays.
        view.animator = new Animator(HidePlayer, HideOpponent, AppearPlayer, AppearOpponent, UpdateStar, Show, EventEnd) { Enabled = false };
        // The tap area lies beside the root, not inside it, so the clips and UpdateRootSize change
        // the runner's look but not the size of what can be pressed.
        return Box("Runner", view, controller, view.animator,
            view.root, Box("Tap", view.button = new Button()).Sized(140, 170).Pinned(Anchor.Center, 0, -10))
            .Sized(140, 200);
    }

    /// <summary>A piece of the balloon. The right end is the left one mirrored.</summary>
    static RectObject Piece(string name, out RectObject rect, out Image image, bool sliced, bool mirrored = false)
    {
        // The size here is a starting value; UpdateOpponentRankBg gives each piece its width for
        // the lane.
        rect = Box(name, image = new Image { Fit = sliced ? ImageFit.Sliced : ImageFit.Stretched }).Sized(160, 163).Pinned(Anchor.Center);
        // The flip is kept in the scale, which laying out the balloon doesn't touch, so it
        // outlasts changes of size and position.
        if (mirrored)
            rect.LocalScale = new Vector3(-1, 1, 1);
        return rect;
    }
}
