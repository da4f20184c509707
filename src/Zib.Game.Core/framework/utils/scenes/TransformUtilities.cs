/*
 * Applies scale, rotation and translation to vectors, one by one or combined into a local point's
 * place in the world.
 */
namespace Korvane.Zib.Framework;

public static class TransformUtilities
{
    public static Vector3 Scale(Vector3 vector, Vector3 scale) => vector * scale;

    public static Vector3 Rotate(Vector3 vector, Quaternion rotation) => rotation.Rotate(vector);

    public static Vector3 Transform(Vector3 vector, Vector3 translation) => vector + translation;

    /// <summary>
    /// The order matters: with no rotation, x = 1, scale 2 and position 5 give 7, whereas moving
    /// first would give 12.
    /// </summary>
    public static Vector3 TransformPoint(Vector3 localPoint, Vector3 position, Quaternion rotation, Vector3 scale) =>
        Transform(Rotate(Scale(localPoint, scale), rotation), position);

    public static Vector3 TransformPoint(Vector3 localPoint, Vector3 position, Vector3 eulerAngles, Vector3 scale) =>
        TransformPoint(localPoint, position, Quaternion.Euler(eulerAngles), scale);
}
