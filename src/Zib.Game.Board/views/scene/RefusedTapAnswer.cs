namespace Korvane.Zib.Board;

/// <summary>
/// A tap on a sweet while the board takes none, as its pieces settle or a thrown piece arrives, is refused, as a tap on a sweet
/// alone is: no move is spent. The sweet rocks as it does then, so that the tap is seen to have landed and to have been refused.
/// </summary>
public sealed class RefusedTapAnswer : Behaviour
{
    ColliderPicker picker = null!;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    protected override void OnCreate() => picker = Require<ColliderPicker>();

    protected override void OnUpdate()
    {
        // The picker is off while the board's input is locked: a press that it would have taken then reaches nothing.
        if (!Pointer.WasPressed || picker.Enabled || !UIInput.Enabled || UIInput.HitTest(Pointer.Position) is not null
            || !State.Is(StateGame.Play) || (picker.Camera.IfAlive() ?? Camera.Main) is not { } camera)
            return;
        picker.Pick(camera.ScreenToWorld(Pointer.Position.WithZ()).XY)?.Owner.Get<TileView>()?.Wobble();
    }
}
