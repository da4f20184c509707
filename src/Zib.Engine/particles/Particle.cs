namespace Zib.Engine.Particles;

/// <summary>In the emitter's own space or, for an effect that is <see cref="ParticleEffect.InWorld"/>, in the world.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>From 0 to 1: picks the picture, and keeps particles from swaying in step.</summary>
    public float Lot;

    public readonly float Progress => Life > 0 ? MathX.Clamp01(Age / Life) : 1;
}
