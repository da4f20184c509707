namespace Zib.Engine.Physics;

/// <summary>How a surface grips and bounces. A change reaches every collider that shares it.</summary>
public sealed class SurfaceMaterial
{
    public const float DefaultFriction = 0.4f;

    /// <summary>Two surfaces grip by the geometric mean of their frictions.</summary>
    public float Friction { get; set; } = DefaultFriction;

    /// <summary>From 0 to 1. Of two surfaces the bouncier one counts.</summary>
    public float Bounciness { get; set; }
}
