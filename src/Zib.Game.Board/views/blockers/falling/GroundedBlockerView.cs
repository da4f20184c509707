/*
 * Turns contact with an object on the ground layer into a destroy mark on the entity; subclasses
 * can override OnGround to be choosier.
 */
namespace Korvane.Zib.Board;

/// <summary>A piece that is collected when it reaches the ground.</summary>
public abstract class GroundedBlockerView : BlockerView, ITriggerEnterHandler
{
    public void OnTriggerEnter(ColliderContact contact) => CheckMatch(contact);

    protected override void CheckMatch(ColliderContact collision)
    {
        if (collision.Other.Owner.Layer == Layer.Ground)
            OnGround(collision.Other.Owner);
    }

    protected virtual void OnGround(SceneObject ground) => gameEntity.IfAlive()?.isTileDestroy = true;
}

/// <summary>
/// Adds no condition, so any object on the ground layer collects it.
/// </summary>
public sealed class BlueCandyView : GroundedBlockerView;
