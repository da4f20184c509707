/*
 * Works out headings in degrees from x and z alone, so a step of (1, 5, 1) gives yaw 45.
 */
namespace Korvane.Zib.Map;

/// <summary>Yaw 0 faces +z and yaw 90 faces +x.</summary>
public static class MapAngles
{
    public static float Yaw(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathX.RadiansToDegrees;

    public static Quaternion Turn(float yaw) => Quaternion.Euler(0, yaw, 0);

    /// <summary>
    /// Fewer than three values give the zero vector; values past the third are ignored.
    /// </summary>
    public static Vector3 Point(IReadOnlyList<float> values) => values is [var x, var y, var z, ..] ? new(x, y, z) : Vector3.Zero;
}
