namespace Zib.Engine.Physics;

/// <summary>Which colliders a query sees, by their object's layer and world z. A layer or a mask alone will do.</summary>
public readonly record struct QueryFilter(LayerMask Layers, float MinZ = float.NegativeInfinity, float MaxZ = float.PositiveInfinity)
{
    public static implicit operator QueryFilter(LayerMask layers) => new(layers);

    public static implicit operator QueryFilter(Layer layer) => new(layer);

    internal bool Accepts(SceneObject owner) => Layers.Contains(owner.Layer) && owner.Position.Z is var z && z >= MinZ && z <= MaxZ;
}

/// <summary>Where a line first meets a collider, which is null only in a slot of a buffer that no cast has filled.</summary>
/// <param name="Fraction">0 at the line's start, 1 at its end.</param>
public readonly record struct LineHit(Collider Collider, Vector2 Point, float Fraction);
