/*
 * Builds a capsule from two circles and a box between them, measured after scaling so that the
 * ends stay round under an uneven scale.
 */
namespace Zib.Engine.Physics;

/// <summary>A box whose two short sides are rounded off.</summary>
public sealed class CapsuleCollider(float width = 1, float height = 0.5f) : Collider
{
    public Vector2 Size { get; set => Reshape(ref field, value); } = new(width, height);

    private protected override void AddParts(Matrix3x2 place, List<Convex> parts)
    {
        var scale = Plane2D.ScaleOf(place);
        // The division below would give infinities, so a flattened object has no parts.
        if (scale.X == 0 || scale.Y == 0)
            return;
        var size = Size * scale;
        // The size already holds the scale, so only rotation, mirroring and position stay in the
        // matrix.
        var unscaled = Matrix3x2.CreateScale(Vector2.One / scale) * place;
        var thickness = MathF.Min(size.X, size.Y);
        // A size of 3 by 1 gives a spine of (2, 0): circles of radius 0.5 at x = 1 and -1, and a 2
        // by 1 box.
        var spine = size - new Vector2(thickness);
        parts.Add(Convex.Circle(Vector2.Transform(spine / 2, unscaled), thickness / 2));
        parts.Add(Convex.Circle(Vector2.Transform(spine / -2, unscaled), thickness / 2));
        parts.Add(Convex.Box(size.X > size.Y ? size with { X = spine.X } : size with { Y = spine.Y }, unscaled));
    }
}
