namespace Korvane.Zib.Board;

/// <summary>
/// A tap on a sweet while the board takes none, as its pieces settle, is refused, as a tap on a sweet alone is: no move is
/// spent. The sweet rocks as it does then, so that the tap is seen to have landed and to have been refused. A piece in the air,
/// thrown by the character, takes no tap until it lands, and a tap on it rocks it likewise.
/// </summary>
public sealed class RefusedTapAnswer : Behaviour
{
    // A finger is wider than the piece it aims at.
    const float ThrownReach = Pieces.SweetRadius * 1.3f;

    ColliderPicker picker = null!;

    static GameStateContext State => Contexts.sharedInstance.gameState;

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
            Pieces.Rock(thrown.view.value.Find("Body"));
            return;
        }
        // The picker is off while the board's input is locked: a press that it would have taken then reaches nothing.
        if (!picker.Enabled)
            picker.Pick(at)?.Owner.Get<TileView>()?.Wobble();
    }

    static GameEntity? ThrownPieceAt(Vector2 at) => Contexts.sharedInstance.game.GetEntities(GameMatcher.ThrowBooster)
        .Where(piece => piece is { hasView: true, view.value.IsActiveInHierarchy: true }
            && Vector2.Distance(piece.ViewPosition.XY, at) <= ThrownReach)
        .MinBy(piece => Vector2.Distance(piece.ViewPosition.XY, at));
}
