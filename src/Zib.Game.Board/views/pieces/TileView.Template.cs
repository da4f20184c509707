/*
 * Builds the template of an ordinary candy and the clips it adds to the shared piece states. The
 * clips move the "Body" node and call back into the view or its event controller at set times.
 */
namespace Korvane.Zib.Board;

public partial class TileView
{
    /// <summary>
    /// Dance and Shake must stay above Graph: static fields are initialised in the order written,
    /// and Graph would otherwise take them as null.
    /// </summary>
    static readonly Clip Dance = Clip.Named(nameof(AnimatorState.Dance), 0.9f)
        .Sway("Body", 25, cycles: 3)
        .Scale("Body", (0, 1), (0.2f, 1.15f), (0.45f, 1), (0.9f, 1.3f))
        .Flashing((0, 0), (0.9f, 0.6f))
        .AtEnd<AnimationEventController>(events => events.OnAnimationDanceFinished());

    // The palette gives it its new colour a second in.
    static readonly Clip Shake = Clip.Named(nameof(AnimatorState.Shake), 1.2f)
        .Sway("Body", 16, cycles: 6)
        .Scale("Body", (0, 1), (0.9f, 0.85f), (1.05f, 1.15f), (1.2f, 1))
        .Flashing((0.5f, 0), (1.02f, 0.85f), (1.2f, 0))
        .At<TileView>(0, view => view.ActiveTargetVfx())
        .At<TileView>(1, view => view.ActiveColorGlowVfx());

    // A matched sweet's crumbs come 0.1 s after the tap, from where its view is then.
    static readonly AnimatorGraph Graph = PieceClips.Common
        .State(PieceClips.Pop(AnimatorState.Bounce, 0.11f))
        .State(PieceClips.Pop(AnimatorState.SelectedBlast, 0.05f))
        .State(Shake)
        .State(Dance);

    [Template(GameConstants.TILE_NORMAL)]
    static SceneObject Build(TileView view)
    {
        var picture = new SpriteRenderer { Order = BoardOrder.Sweet };
        var gloss = new SpriteRenderer { Order = BoardOrder.Sweet + 1 };
        // Three points a third of a turn apart, set before the call below because its parts
        // include them.
        view.flyPositionTransforms = [.. new[] { 90f, 210, 330 }.Select(angle => Node("FlyPoint").At(Vector2.FromAngle(angle) * 0.7f))];
        // No collider is among these parts, so Piece adds a circle of SweetRadius, 0.245.
        return Pieces.Piece(view, Layer.Tile, Graph,
        [
            new SpriteNameListener { spriteRenderer = picture, overlaySpriteRenderer = gloss },
            view.tfMainSprite = Pieces.Body(picture, Node("Gloss", gloss, new Upright())),
            view.fireworkTrail = Node("FireworkTrail", Fx.Trail(0.25f, Fx.Gold)).Inactive(),
            .. view.flyPositionTransforms,
        ]);
    }
}
