namespace Zib.Engine.Drawing;

/// <summary>How a picture is coloured. A plain <see cref="Color"/> converts to it.</summary>
/// <param name="Tint">Multiplies the picture.</param>
/// <param name="Grey">From 0 (full colour) to 1 (none).</param>
/// <param name="Flash">From 0 (as it is) to 1 (a white silhouette).</param>
/// <param name="Additive">Adds light to what lies behind instead of covering it.</param>
public readonly record struct Paint(Color Tint, float Grey = 0, float Flash = 0, bool Additive = false)
{
    public static implicit operator Paint(Color tint) => new(tint);
}

/// <summary>A corner of a free-form triangle. <paramref name="Uv"/> runs from 0 to 1 across the region, from its bottom left.</summary>
public readonly record struct Vertex(Vector3 Position, Vector2 Uv, Color Color);

/// <summary>A rounded rectangle that limits drawing to its inside or, inverted, cuts a hole.</summary>
/// <param name="Area">Where the mask is.</param>
/// <param name="CornerRadius">Anything from half the shorter side upward makes a square into a circle.</param>
/// <param name="Softness">The width of the fading edge, which lies inside the area.</param>
/// <param name="Inverted">Draws outside the shape only.</param>
public readonly record struct SoftMask(Rect Area, float CornerRadius = 0, float Softness = 0, bool Inverted = false);
