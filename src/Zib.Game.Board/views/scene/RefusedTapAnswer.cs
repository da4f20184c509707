namespace Korvane.Zib.Board;

/// <summary>
/// Every tap on the board is seen to land, also one that nothing takes. A tap on a piece while the board takes none, as its pieces
/// settle, is refused, as a tap on a sweet alone is: no move is spent, and the piece rocks as a lone sweet does. A piece in the air,
/// thrown by the character, takes no tap until it lands, and a tap on it rocks it likewise. A tap in a gap between pieces rocks the
/// nearest one within a finger's width, and spends nothing either. So does a tap taken as meant for a card that went by itself
/// just before it: it pops nothing, and rocks what it landed on.
/// </summary>
public sealed class RefusedTapAnswer : Behaviour
{
    // A finger is wider than the piece it aims at.
    const float FingerReach = 1.3f;

    // How far from a piece's rim a tap in a gap still seems meant for it: a finger's width, as wide as a sweet, so that a pocket
    // under an island or a wall's overhang, where no sweet can settle, answers too.
    const float GapReach = 2 * Pieces.SweetRadius;

    ColliderPicker picker = null!;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    static IEnumerable<GameEntity> Shown(IEnumerable<GameEntity> pieces) =>
        pieces.Where(piece => piece is { hasView: true, isTileDestroy: false, view.value.IsActiveInHierarchy: true });

    protected override void OnCreate() => picker = Require<ColliderPicker>();

    protected override void OnUpdate()
    {
        if (!Pointer.WasPressed || !UIInput.Enabled || UIInput.HitTest(Pointer.Position) is not null || !State.Is(StateGame.Play)
            || (picker.Camera.IfAlive() ?? Camera.Main) is not { } camera)
            return;
        var at = camera.ScreenToWorld(Pointer.Position.WithZ()).XY;
        // A thrown piece has no collider in the air, so that the picker never finds it.
        if (ThrownPieceAt(at) is { } thrown)
        {
            Pieces.RockPiece(thrown.view.value);
            return;
        }
        if (Rocked(picker, at) is { } rocked)
            Pieces.RockPiece(rocked);
    }

    /// <summary>
    /// The piece that rocks for a tap at a point of the board, none where the picker takes the tap itself or nothing is near.
    /// The picker is off while the board's input is locked: a press that it would have taken then reaches nothing. So does a
    /// press taken as meant for a card that went by itself just before it.
    /// </summary>
    public static SceneObject? Rocked(ColliderPicker picker, Vector2 at) =>
        (!picker.Enabled || UIInput.WasPressSwallowed) && picker.Pick(at) is { } refused ? refused.Owner
        : (!picker.Enabled || UIInput.WasPressSwallowed || picker.PickObject(at) is null) && PieceNear(at) is { } near ? near.view.value
        : null;

    static GameEntity? ThrownPieceAt(Vector2 at) => Shown(Contexts.sharedInstance.game.GetEntities(GameMatcher.ThrowBooster))
        .Where(piece => Vector2.Distance(piece.ViewPosition.XY, at) <= RadiusOf(piece) * FingerReach)
        .MinBy(piece => Vector2.Distance(piece.ViewPosition.XY, at));

    static GameEntity? PieceNear(Vector2 at) => Shown(Contexts.sharedInstance.game.LivePieces)
        .Select(piece => (piece, Gap: Vector2.Distance(piece.ViewPosition.XY, at) - RadiusOf(piece)))
        .Where(each => each.Gap <= GapReach).OrderBy(each => each.Gap).Select(each => each.piece).FirstOrDefault();

    static float RadiusOf(GameEntity piece) => piece.hasRadius ? piece.radius.value : Pieces.SweetRadius;
}
