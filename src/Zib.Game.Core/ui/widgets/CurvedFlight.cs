namespace Korvane.Zib.UI;

/// <summary>The flight that carries rewards, objectives and effects from one place to another, on the board and over it.</summary>
public static class CurvedFlight
{
    /// <summary>Flies along a curve that bows out by one unit, to the side that <paramref name="v"/> chooses.</summary>
    /// <param name="fragment">The bow is at one over this of the way.</param>
    public static Tween Fly(
        SceneObject flyObj, Vector3 startPos, Vector3 endPos, Vector3 v, int fragment, float flyDuration,
        Action? finishCallback = null, Ease? ease = null, float delay = 0)
    {
        flyObj.SetActive(true);
        var way = endPos - startPos;
        var bow = startPos + way / fragment + Vector3.Cross(way, v).Normalized;
        return flyObj.MoveAlong([startPos, bow, endPos], flyDuration, PathShape.CatmullRom, lockZ: true)
            .Eased(ease ?? Ease.Default).Delayed(delay).OnComplete(finishCallback);
    }
}
