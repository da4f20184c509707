namespace Zib.Engine.Physics;

/// <summary>
/// Hands its object's x, y and turn to the physics. Its shape is the colliders on the object and below it.
/// Moving the object, by hand or by a tween, takes the body along.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    const float LightestMass = 0.0001f;

    Vector2 velocity;
    float angularVelocity;

    public BodyKind Kind { get; set => Change(ref field, value); }
    public BodyConstraints Constraints { get; set => Change(ref field, value); }
    public float Mass { get; set => Change(ref field, MathF.Max(value, LightestMass)); } = 1;
    public float GravityScale { get; set => Change(ref field, value); } = 1;
    public float LinearDrag { get; set => Change(ref field, value); }
    public float AngularDrag { get; set => Change(ref field, value); } = 0.05f;

    /// <summary>
    /// Nothing skips through a fast body, nor does it skip through anything, moving or not. Without it, a body that moves further
    /// in a step than another moving body is thick can pass through it; no body ever skips through a static one.
    /// </summary>
    public bool IsFast { get; set => Change(ref field, value); }

    /// <summary>For those of its colliders that have none of their own.</summary>
    public SurfaceMaterial? Material { get; set; }

    /// <summary>Off, the body stands still, and its colliders and hinges are gone from contacts and queries.</summary>
    public bool Simulated
    {
        get;
        set
        {
            field = value;
            SyncPresence();
        }
    } = true;

    public Vector2 Velocity
    {
        get => Solid?.Velocity ?? velocity;
        set
        {
            velocity = value;
            Solid?.Velocity = value;
        }
    }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Solid?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = value;
            Solid?.AngularVelocity = value;
        }
    }

    public bool IsAwake => Solid is { IsAwake: true };

    internal Solid? Solid { get; private set; }

    /// <summary>Pushes for the length of the next step.</summary>
    public void AddForce(Vector2 force) => Solid?.AddForce(force);

    public void AddImpulse(Vector2 impulse)
    {
        if (Kind == BodyKind.Dynamic)
            Velocity += impulse / Mass;
    }

    public void WakeUp() => Solid?.Wake();

    protected override void OnEnable() => SyncPresence();

    protected override void OnDisable()
    {
        SyncPresence();
        // A pooled object must not come back with the speed of its last life.
        (velocity, angularVelocity) = (default, 0);
    }

    void SyncPresence()
    {
        if (IsActiveAndEnabled && Simulated)
        {
            Solid ??= new Solid(this, Simulation.Current) { Velocity = velocity, AngularVelocity = angularVelocity };
        }
        else if (Solid != null)
        {
            (velocity, angularVelocity) = (Velocity, AngularVelocity);
            Solid.Remove();
            Solid = null;
        }
    }

    void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Solid?.Configure();
    }
}
