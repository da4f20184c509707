/*
 * Builds the header's object tree and its animation, and fills the fields that the other half of
 * the class writes to. The counters and the avatar hand back their labels and images as they are
 * made, so Build must finish before the header is enabled. Taps go to the header's own handlers,
 * except on the two counters, which open the shop through the footer.
 */
using Korvane.Tutorial.Helper;
using Korvane.TutorialSystem;

namespace Korvane.Zib.Home;

public sealed partial class UIHeaderHandler
{
    public const float Height = 210;
    public const string StateIn = "Header_Anim_In";
    public const string StateOut = "Header_Anim_Out";

    /// <summary>
    /// More than Height, so the content clears the top edge entirely: 300 against 210.
    /// </summary>
    const float OutOfSight = 300;

    /// <summary>
    /// Both clips find their target by the name Content, which must match the box in Build. The
    /// header's own object stays in place, leaving its position to UpdatePositionX.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting(TriggerIdle)
        .FromAny(TriggerIdle, When.Trigger(TriggerIdle))
        .Triggered(Clip.Named(StateIn, 0.3f).MoveY("Content", (0, OutOfSight), (0.3f, 0, Ease.OutCubic)), trigger: TriggerIn)
        .Triggered(Clip.Named(StateOut, 0.25f).MoveY("Content", (0, 0), (0.25f, OutOfSight, Ease.InCubic)), trigger: TriggerOut);

    internal static RectObject Build()
    {
        var header = new UIHeaderHandler();
        return Box("Header", header, header._animator = new Animator(Graph),
            Box("Content",
                Panel("Band", "Kit[header]").Docked(Anchor.Top, 176),
                Avatar(header).Pinned(Anchor.TopLeft, 124, -108),
                Counters.Energy(OpenShop, out header.energyIcon, out header.energyAmountLb, out header.timeLb)
                    .Pinned(Anchor.Top, -126, -70),
                Counters.Wide("Gold", Icons.Gold, OpenShop, out header.goldIcon, out header.goldAmountLb)
                    .Pinned(Anchor.Top, 276, -70),
                Kit.RoundButton("Settings", Icons.Settings, header.OnClickSettings).Sized(104).Pinned(Anchor.TopRight, -60, -72))
            .Stretch())
            .Docked(Anchor.Top, Height);
    }

    static void OpenShop() => Resolve<HomeFooterView>().OnClickShop();

    /// <summary>
    /// OnClickAvatar hangs its tip on the parent of the portrait's object, so a box put between the
    /// two would move the tip.
    /// </summary>
    static RectObject Avatar(UIHeaderHandler header) =>
        Kit.Pressable("Avatar", header.OnClickAvatar,
            Picture("Back", "HomeScreen[avatar_back]").Stretch(),
            Kit.Downloaded("Portrait", out header.imgAvatar, standIn: Icons.User).Stretch(new Insets(24, 20, 24, 28)),
            Picture("Frame", "HomeScreen[avatar_frame]").Stretch(),
            header.objNewAvatar = Kit.Badge().Breathing())
            .With(new BlockInGameFeature { featureName = nameof(FeatureType.PlayerProfile) }).Sized(196);
}
