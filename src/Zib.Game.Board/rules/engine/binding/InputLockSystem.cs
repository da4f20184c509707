/*
 * Sets the picker's Enabled to the opposite of the input lock whenever the lock changes. The
 * picker is looked up once, at construction, even if inactive; without one, nothing happens.
 */
namespace Korvane.Zib.Board;

/// <summary>Switches the scene's touch controller off while input is locked.</summary>
public sealed class InputLockSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.InputLock))
{
    readonly ColliderPicker? touchController = Stage.Find<ColliderPicker>(includeInactive: true);

    protected override bool Filter(GameStateEntity entity) => entity.hasInputLock;

    protected override void React(GameStateEntity entity) => touchController?.Enabled = !entity.inputLock.value;
}
