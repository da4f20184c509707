/*
 * Builds the flying copy for both of its addresses, with a lift clip, a body and glitter.
 */
namespace Korvane.Zib.Board;

public sealed partial class TileMoveView
{
    static readonly Clip Lift = Clip.Named("Lift", 0.6f).Scale("Body", (0, 0.9f), (0.15f, 1.3f), (0.6f, 1));

    /// <summary>
    /// The picture starts without a sprite, which Show fills in later. Only the normal address gets
    /// a gloss, one order above the picture.
    /// </summary>
    [Template(GameConstants.NORMAL_FLY_OBJECT)]
    [Template(GameConstants.BLOCKER_FLY_OBJECT)]
    static SceneObject Build(TileMoveView view, string address) => Node(address, view, ClipPlayer.Playing(Lift),
        Pieces.Body(InFlight(null, 0), address == GameConstants.NORMAL_FLY_OBJECT ? Node("Gloss", InFlight(Pieces.Art("gloss"), 1)) : null),
        Fx.Particles("Glitter", Fx.Glitter));

    static SpriteRenderer InFlight(string? address, int lift) =>
        new(address == null ? null : Sprites.Get(address)) { SortingLayer = SortingLayer.UI, Order = BoardOrder.Flying + lift };
}
