namespace Korvane.ToolTip;

public sealed partial class WorldTipView
{
    /// <summary>Over every piece of the board and its effects.</summary>
    const int Order = 400;

    // Its controller mirrors it on x when it shows it, as the board's objects would otherwise see it backwards from
    // the other side; the body undoes that, so that the text always reads from left to right.
    [Template("WorldTipView")]
    static SceneObject Build(WorldTipView view) =>
        Node("WorldTipView", view,
            Node("Body",
                Node("Background", view.background = new SpriteRenderer("Kit[bubble]") { Fit = SpriteFit.Sliced, Order = Order }),
                Node("ArrowBottom", view.arrowBottom = new SpriteRenderer("Kit[bubble_tail]") { Size = new(0.4f, 0.28f), Order = Order + 1 }),
                Node("ArrowTop", view.arrowTop = new SpriteRenderer("Kit[bubble_tail]") { Size = new(0.4f, 0.28f), FlipY = true, Order = Order + 1 }),
                Node("Text", view.text = new WorldText("", TextStyles.Body.Sized(25)) { Order = Order + 2 })).Scaled(-1, 1, 1)).Inactive();
}
