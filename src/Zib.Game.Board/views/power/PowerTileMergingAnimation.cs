/*
 * A merge destination set on the entity starts three things together: a move to that point, a
 * tilting clip and a timer that switches the collider off. Disabling and enabling the view undo
 * what the merge switched off.
 */
namespace Korvane.Zib.Board;

/// <summary>Draws a paired power candy to the point where the two become one.</summary>
public sealed class PowerTileMergingAnimation : GameEventListener, IMergeDestinationListener
{
    const float DELAY_DISABLE_COLLIDER = 0.23f;
    const float MoveSeconds = 0.4f;

    PhysicsBody? rigidbody2D;
    Collider? collider2D;
    Routine? switchOff;

    public override void Add(GameEntity entity) => entity.AddMergeDestinationListener(this);

    public override void Remove(GameEntity entity) => entity.RemoveMergeDestinationListener(this);

    public void OnMergeDestination(GameEntity entity, Vector3 destination)
    {
        if (!entity.isMergeable)
            return;
        Owner.MoveTo(destination, MoveSeconds).Eased(Ease.InQuint).OnComplete(() => rigidbody2D?.Simulated = false);
        // A destination at the same X counts as left.
        entity.ReplaceAnimatorState(destination.X > Owner.Position.X ? AnimatorState.MergeRight : AnimatorState.MergeLeft, isForce: false);
        // The collider goes at 0.23 of the 0.4 seconds, before the candy arrives.
        switchOff = BoardRoutines.Shared.After(DELAY_DISABLE_COLLIDER, () => collider2D?.Enabled = false);
    }

    protected override void OnCreate() => (rigidbody2D, collider2D) = (Get<PhysicsBody>(), Get<Collider>());

    protected override void OnEnable() => rigidbody2D?.Simulated = true;

    protected override void OnDisable()
    {
        collider2D?.Enabled = true;
        // A timer left running would switch the collider off again after it was restored above.
        switchOff?.Stop();
    }
}
