/*
 * Flies an object from start to end through one point set off to the side. Fly starts the movement
 * and, beside it, DoRotate, which turns the object along each leg by way of Rotate. Both work from
 * the same points and duration.
 */
namespace Korvane.Zib.Board;

/// <summary>A curved flight on which the object points the way it is going.</summary>
public static class EffectExtension
{
    public const int MINI_FIREWORK_CURVE_POINT = 2;
    public const float MINI_FIREWORK_SPEED = 2.5f;

    public static readonly Vector3 MINI_FIREWORK_ORIENTATION_LEFT_POS = new(1, 0.1f, 1);

    public static void Fly(
        SceneObject flyObj, Vector3 startPos, Vector3 endPos, Vector3 v, int fragment, float flyDuration, Action? finishCallback, Ease ease,
        float delay)
    {
        flyObj.SetActive(true);
        var way = endPos - startPos;
        // From (0, 0, 0) to (4, 0, 0) with v (0, 0, 1) and fragment 2, the middle point is (2, -1,
        // 0): half the way, then one unit sideways. A v parallel to the way leaves no side to bend
        // to.
        Vector3[] path = [startPos, startPos + way / fragment + Vector3.Cross(way, v).Normalized, endPos];
        flyObj.MoveAlong(path, flyDuration, PathShape.CatmullRom, lockZ: true).Eased(ease).Delayed(delay).OnComplete(finishCallback);
        BoardRoutines.Shared.Start(DoRotate(flyObj, path, flyDuration));
    }

    public static IEnumerator<Wait> DoRotate(SceneObject flyObj, IReadOnlyList<Vector3> paths, float duration)
    {
        var segmentSeconds = duration / (paths.Count - 1);
        for (var i = 1; i < paths.Count && flyObj.IsAlive(); i++)
        {
            Rotate(flyObj, paths[i - 1], paths[i], segmentSeconds);
            yield return Wait.Seconds(segmentSeconds);
        }
    }

    /// <summary>
    /// A flight straight up has an angle of -90, and adding 90 makes 0, so the picture must point
    /// up when unturned.
    /// </summary>
    public static void Rotate(SceneObject flyObj, Vector3 startPos, Vector3 endPos, float duration) =>
        flyObj.RotateTo(new(0, 0, (startPos - endPos).XY.Angle + 90), duration);
}
