namespace Zib.Engine.Drawing;

/// <summary>An axis-aligned box. A <see cref="Rect"/> converts to a flat one.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>For things that every camera should draw.</summary>
    public static readonly Bounds Everywhere = new(Vector3.Zero, new Vector3(1e9f));

    public Vector3 Extents => Size / 2;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds Between(Vector3 a, Vector3 b) => new((a + b) / 2, Vector3.Abs(b - a));

    public static implicit operator Bounds(Rect rect) => new(rect.Center.WithZ(), Vector2.Abs(rect.Size).WithZ());

    public Bounds Including(Vector3 point) => Between(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The box around this one once it is moved, turned and scaled.</summary>
    public Bounds Transformed(in Matrix4x4 m) => new(
        Vector3.Transform(Center, m), (Vector4.Abs(m.X) * Size.X + Vector4.Abs(m.Y) * Size.Y + Vector4.Abs(m.Z) * Size.Z).AsVector3());

    /// <summary>How far along the ray it enters the box, 0 when it starts inside; none when it passes by or the box lies behind.</summary>
    public float? Hit(in Ray ray)
    {
        var (near, far) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, direction, min, max) = (ray.Origin[axis], ray.Direction[axis], Min[axis], Max[axis]);
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (origin < min || origin > max)
                    return null;
                continue;
            }
            var (a, b) = ((min - origin) / direction, (max - origin) / direction);
            (near, far) = (MathF.Max(near, MathF.Min(a, b)), MathF.Min(far, MathF.Max(a, b)));
            if (near > far)
                return null;
        }
        return near;
    }

    /// <summary>Whether any of the box may lie inside the view that <paramref name="toClip"/> leads to.</summary>
    internal bool Touches(in Matrix4x4 toClip)
    {
        var center = Vector4.Transform(Center, toClip);
        var (x, y, z) = (toClip.X * Extents.X, toClip.Y * Extents.Y, toClip.Z * Extents.Z);
        return Reaches(1) && Reaches(-1);

        // Three planes of the view at once: inside means w + side * (x, y, z) >= 0.
        bool Reaches(float side) => Vector3.GreaterThanOrEqualAll(
            Inward(center, side) + Vector3.Abs(Inward(x, side)) + Vector3.Abs(Inward(y, side)) + Vector3.Abs(Inward(z, side)),
            Vector3.Zero);

        static Vector3 Inward(Vector4 clip, float side) => new Vector3(clip.W) + side * clip.AsVector3();
    }
}
