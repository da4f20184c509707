namespace Zib.Engine.Physics;

/// <summary>While enabled, blows on the bodies inside the trigger collider on its object.</summary>
public sealed class AreaForce : Behaviour, ITriggerStayHandler
{
    public float Strength { get; set; }

    /// <summary>Degrees counter-clockwise from the object's own right: 90 blows along its up.</summary>
    public float Angle { get; set; }

    public LayerMask Layers { get; set; } = LayerMask.All;

    void ITriggerStayHandler.OnTriggerStay(ColliderContact contact)
    {
        if (contact.Own.IsTrigger && Layers.Contains(contact.Other.Owner.Layer))
            contact.Other.Body?.AddForce(Owner.Rotation.Rotate(Vector2.FromAngle(Angle).WithZ()).XY * Strength);
    }
}
