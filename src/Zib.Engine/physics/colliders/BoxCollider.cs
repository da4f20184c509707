/*
 * Gives the solver and the queries one four-cornered convex part, centred on the offset origin.
 */
namespace Zib.Engine.Physics;

public sealed class BoxCollider(float width = 1, float height = 1) : Collider
{
    public Vector2 Size { get; set => Reshape(ref field, value); } = new(width, height);

    private protected override void AddParts(Matrix3x2 place, List<Convex> parts) => parts.Add(Convex.Box(Size, place));
}
