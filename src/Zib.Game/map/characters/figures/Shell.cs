namespace Korvane.Zib.Map;

/// <summary>An egg shape that features are put on. A spot is in degrees: x round from the front (+z) towards +x, y upward.</summary>
readonly record struct Shell(Vector3 Radii, Vector3 Centre = default)
{
    public Vector3 Normal(Vector2 spot) => (Direction(spot) / Radii).Normalized;

    public Vector3 Point(Vector2 spot, float lift = 0) => Centre + Direction(spot) * Radii + Normal(spot) * lift;

    static Vector3 Direction(Vector2 spot)
    {
        var (round, up) = (Vector2.FromAngle(spot.X), Vector2.FromAngle(spot.Y));
        return new Vector3(round.Y * up.X, up.Y, round.X * up.X);
    }
}
