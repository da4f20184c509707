using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Zib.Engine.Physics;

/// <summary>Pins the body on its object to another body, or to the world. Two pinned bodies pass through each other.</summary>
public sealed class Hinge : Behaviour
{
    RevoluteJoint? joint;
    (Body? Own, Body? Other, Vector2 Anchor, Vector2? ConnectedAnchor) built;

    /// <summary>None pins it to the world. While the body is gone or not simulated, the hinge holds nothing.</summary>
    public PhysicsBody? ConnectedBody { get; set; }

    /// <summary>The pin, in this object's space.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The pin in the connected object's space, or the world's. None takes the place where the anchor is when they join.</summary>
    public Vector2? ConnectedAnchor { get; set; }

    public bool UsesMotor { get; set; }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float MotorSpeed { get; set; }

    public float MaxMotorTorque { get; set; } = 10000;

    protected override void OnEnable() => Simulation.Current.Hinges.Add(this);

    protected override void OnDisable()
    {
        Simulation.Current.Hinges.Remove(this);
        Simulation.Current.Remove(joint);
        (joint, built) = (null, default);
    }

    internal void Sync(Simulation simulation)
    {
        var own = Get<PhysicsBody>()?.Solid?.Body;
        var other = ConnectedBody == null ? simulation.Ground : ConnectedBody.Solid?.Body;
        if (built != (own, other, Anchor, ConnectedAnchor))
        {
            built = (own, other, Anchor, ConnectedAnchor);
            simulation.Remove(joint);
            joint = own == null || other == null || own == other ? null : Join(own, other, simulation);
        }
        if (joint != null)
            Drive(joint);
    }

    RevoluteJoint Join(Body own, Body other, Simulation simulation)
    {
        var pin = Owner.ToWorld(Anchor.WithZ()).XY;
        var otherPin = ConnectedAnchor is { } local ? ConnectedBody?.Owner.ToWorld(local.WithZ()).XY ?? local : pin;
        // The ground carries every wall, and those must stay solid.
        var made = new RevoluteJoint(other, own, otherPin.ToSolver(), pin.ToSolver(), true) { CollideConnected = ConnectedBody == null };
        simulation.World.Add(made);
        own.Awake = other.Awake = true;
        return made;
    }

    void Drive(RevoluteJoint motor)
    {
        var speed = MotorSpeed * MathX.DegreesToRadians;
        // Each of these setters wakes the bodies.
        if ((motor.MotorEnabled, motor.MotorSpeed, motor.MaxMotorTorque) != (UsesMotor, speed, MaxMotorTorque))
            (motor.MotorEnabled, motor.MotorSpeed, motor.MaxMotorTorque) = (UsesMotor, speed, MaxMotorTorque);
    }
}
