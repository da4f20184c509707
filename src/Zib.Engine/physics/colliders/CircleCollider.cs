namespace Zib.Engine.Physics;

/// <summary>It stays round under an uneven scale, and takes the larger of the two.</summary>
public sealed class CircleCollider(float radius = 0.5f) : Collider
{
    public float Radius { get; set => Reshape(ref field, value); } = radius;

    private protected override void AddParts(Matrix3x2 place, List<Convex> parts)
    {
        var scale = Plane2D.ScaleOf(place);
        parts.Add(Convex.Circle(place.Translation, Radius * MathF.Max(scale.X, scale.Y)));
    }
}
