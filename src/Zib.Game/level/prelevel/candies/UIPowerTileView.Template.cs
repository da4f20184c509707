/*
 * Builds the candy's tile as a single pressable that calls OnUserSelected, and defines the clips
 * its animator plays. SetSelectedState in the other half of the class switches the parts on and
 * off and plays a clip by its name.
 */
using Korvane.ToolTip;

namespace Korvane.Zib.Level;

public sealed partial class UIPowerTileView
{
    /// <summary>
    /// Ends with the icon at 1.08, exactly where Deselect begins, so the icon does not jump between
    /// the two.
    /// </summary>
    static readonly Clip Select = Clip.Named("UIPowerTileView_Select", 0.3f)
        .Grow("Icon", (0, 1), (0.1f, 1.3f), (0.3f, 1.08f, Ease.OutBack)).PopIn("Tick");

    static readonly Clip Deselect = Clip.Named("UIPowerTileView_Deselect", 0.2f).Grow("Icon", (0, 1.08f), (0.08f, 0.88f), (0.2f, 1));
    static readonly Clip LimitedIdle = Clip.Loop("UIPowerTileView_LimitedIdle", 1.6f).Pulse("Icon", 0.06f);

    Image icon = null!;
    SceneObject TickMark = null!, InfinityIcon = null!, chosenCard = null!;
    Label txtRemainingTime = null!, remainingCountLbl = null!;
    Animator animator = null!;
    UITipElement tip = null!;

    /// <summary>
    /// The count and the tick share the bottom right corner, which works because the count is
    /// hidden whenever the candy is selected.
    /// </summary>
    [Template(nameof(UIPowerTileView))]
    static SceneObject Build(UIPowerTileView view) =>
        Kit.Pressable(nameof(UIPowerTileView), view.OnUserSelected,
            new Image(Kit.Art("card", Tone.Info)) { Fit = ImageFit.Sliced },
            view.chosenCard = Panel("Chosen", Kit.Art("card", Tone.Gold)).Stretch().Inactive(),
            Kit.Icon(null, 128).Pinned(Anchor.Center, 0, 12).Out(out view.icon),
            Kit.Badge().Part("Count", out view.remainingCountLbl).Pinned(Anchor.BottomRight, -30, 36),
            view.TickMark = Picture("Tick", Icons.Check).Sized(80).Pinned(Anchor.BottomRight, -32, 42).Inactive(),
            view.InfinityIcon = Picture("Unlimited", "HomeScreen[infinity]").Sized(76).Pinned(Anchor.TopRight, -36, -26).Inactive(),
            TimeLeft.Build(out view.txtRemainingTime).Inactive())
        .With(view, view.animator = new Animator(AnimatorGraph.Resting().State(Select).State(Deselect).State(LimitedIdle)),
            view.tip = new UITipElement())
        .Sized(172, 190);
}

/// <summary>
/// Hands out only the label; the pill around it is its parent, which SetSelectedState reaches
/// through Owner.Parent to show or hide the whole timer.
/// </summary>
static class TimeLeft
{
    /// <summary>A countdown at the foot of a small tile.</summary>
    public static RectObject Build(out Label time) =>
        Kit.Pill("Timer", "Kit[capsule]", Kit.Text("Time", "", TextStyles.Number.Sized(30)).Stretch(new Insets(10, 2, 10, 4)).Out(out time))
            .Tinted(Palette.Ink.WithAlpha(0.85f)).Sized(144, 44).Pinned(Anchor.Bottom, 0, 26);
}
