namespace Korvane.Zib.Board;

/// <summary>
/// How high the inside of the well reaches, from the lowest point of its face to its lips: what the screen lays around the board
/// stays clear of it, so that every piece in it can be read.
/// </summary>
public sealed class WellBounds(float bottom, float top) : Behaviour
{
    /// <summary>The lowest point of the inner face, in the world.</summary>
    public float Bottom => World(bottom);

    /// <summary>The higher of the two lips, in the world.</summary>
    public float Top => World(top);

    float World(float y) => Owner.Position.Y + y * Owner.WorldScale.Y;
}
