namespace Korvane.ToolTip;

public sealed partial class UITipView
{
    public const string Address = "UITipView";
    const float TextWidth = 600;
    const float ArrowReach = 38;

    static readonly Clip Pop = Clip.Named("Show", 0.22f)
        .Alpha("", (0, 0), (0.1f, 1))
        .Scale("Container", (0, 0.6f), (0.22f, 1, Ease.OutBack));

    /// <summary>
    /// The bubble's middle stands on the view's anchor; the arrows reach out of its top and bottom edges. It sorts by itself, over
    /// the canvas of what it explains, so that the target's later neighbours and the masks above it neither cover nor cut it.
    /// The canvas is on only while it shows.
    /// </summary>
    [Template(Address)]
    static SceneObject Build(UITipView view)
    {
        var bottom = Picture("ArrowBottom", "Kit[bubble_tail]").Sized(64, 44).Pinned(Anchor.Bottom, 0, -ArrowReach + 20);
        var top = Picture("ArrowTop", "Kit[bubble_tail]").Set<Image>(image => image.FlipY = true).Sized(64, 44)
            .Pinned(Anchor.Top, 0, ArrowReach - 20);
        (view.ArrowBottom, view.ArrowTop) = (bottom, top.Inactive());
        view.container = Column(0, Kit.Text("Desc", "", TextStyles.Body.Sized(40)).Sized(TextWidth, 0).Out(out view.txtDescTip))
            .Named("Container").Backed("Kit[bubble]").Padded(new Insets(44, 34, 44, 38)).With(bottom, top).Pinned(Anchor.Center);
        // While the bubble shows, the tap that closes it and reaches no button lands here, and no piece of the world hears it.
        view.catcher = TipCatcher.UnderTheUI(view.OnTapAround).Inactive();
        return Box(Address, view, view.catcher,
            view.animation = Box("Animation", new CanvasGroup(), ClipPlayer.Playing(Pop), view.container).Stretch()).Sized(0, 0).Pinned(Anchor.Center)
            .With(new Canvas { OverridesSorting = true, Order = 1, Enabled = false });
    }
}
