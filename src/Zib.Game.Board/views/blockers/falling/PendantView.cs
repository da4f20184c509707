/*
 * Flies a pendant along a curved path, and limits collection to the necklace. A new flight and a
 * catch both begin with StopAnim, so no earlier tween or turning routine goes on moving it.
 */
namespace Korvane.Zib.Board;

/// <summary>A pendant, which only a ground that is tagged as its necklace collects.</summary>
public sealed class PendantView : GroundedBlockerView
{
    public const string NECKLACE = "Necklace";

    const int CURVE_POINT = 1;

    public float defaultSpeed = 1;

    Routine? turning;

    public void RocketFly(Vector3 startPos, Vector3 endPos, int totalCandyMatch)
    {
        StopAnim();
        var way = endPos - startPos;
        var seconds = way.Length() / (defaultSpeed * BoardQueries.GetMultiplySpeedRate(totalCandyMatch));
        // With CURVE_POINT at 1, the middle point is the end moved one unit at right angles to the
        // way. From the origin to (4, 0, 0) it is about (4, -0.71, 0.71).
        Vector3[] path = [startPos, startPos + way / CURVE_POINT + Vector3.Cross(way, Vector3.One).Normalized, endPos];
        Owner.SetActive(true);
        Owner.MoveAlong(path, seconds, PathShape.CatmullRom, lockZ: true).Eased(Ease.Linear);
        turning = StartRoutine(EffectExtension.DoRotate(Owner, path, seconds));
    }

    public void StopAnim()
    {
        turning?.Stop();
        Owner.KillTweens();
    }

    protected override void OnGround(SceneObject ground)
    {
        if (ground.Tag != NECKLACE)
            return;

        StopAnim();
        base.OnGround(ground);
    }
}
