/*
 * Wraps a function that picks a random birth point, with factories for common shapes.
 * ParticleEffect calls Pick for each new particle and reads IsSolid to decide whether a fixed
 * direction fans out flat or as a cone.
 */
namespace Zib.Engine.Particles;

/// <summary>Where particles are born, in the emitter's space.</summary>
public sealed class EmitFrom(Func<Random, Vector3> pick, bool isSolid = false)
{
    public static readonly EmitFrom Point = new(_ => Vector3.Zero);

    /// <summary>Particles from a solid shape fly in all three dimensions.</summary>
    internal bool IsSolid => isSolid;

    public static EmitFrom Disc(float radius) => new(chance => (chance.InsideUnitCircle() * radius).WithZ());

    public static EmitFrom Ring(float radius) => new(chance => (Vector2.FromAngle(chance.Range(0f, 360f)) * radius).WithZ());

    /// <summary>
    /// Each axis is drawn at double width and then halved, so the box is centred on the emitter.
    /// </summary>
    public static EmitFrom Area(float width, float height, float depth = 0) => new(
        chance => new Vector3(chance.Range(-width, width), chance.Range(-height, height), chance.Range(-depth, depth)) / 2,
        isSolid: depth > 0);

    /// <summary>
    /// Volume grows with the cube of the radius, so the cube root spreads particles evenly: a draw
    /// of 0.125 lands at half the radius.
    /// </summary>
    public static EmitFrom Ball(float radius) =>
        new(chance => AnyDirection(chance) * radius * MathF.Cbrt(chance.NextSingle()), isSolid: true);

    internal Vector3 Pick(Random chance) => pick(chance);

    static Vector3 AnyDirection(Random chance)
    {
        // An even height with an even angle covers a sphere evenly; at z 0.6 the circle has radius
        // 0.8.
        var z = chance.Range(-1f, 1f);
        return (Vector2.FromAngle(chance.Range(0f, 360f)) * MathF.Sqrt(1 - z * z)).WithZ(z);
    }
}
