/*
 * Turns earned skill points into trails that fly to the avatar, and passes the gain on as a
 * signal. React takes the earned fills off the skill entity, queues them with the current points
 * and starts one ShowTrailFlying routine per start position. One trail of each wave carries the
 * callback that takes a gain from the shared queue, so enqueues and callbacks must stay one to
 * one.
 */
namespace Korvane.Zib.Board;

/// <summary>Flies a spark from each piece that gave skill points to the avatar. The first to arrive tells the skill meter.</summary>
public sealed class TrailMoveToCharacterSystem(Contexts contexts)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.ChargePointStartPosCollection))
{
    public const string TRAIL_OBJ_NAME = "FX_Trail_Charge";

    const float WAITING_BEFORE_SPAWN_TRAIL = 0.15f;
    const int CURVE_POINT = 3;
    const float FLY_SPEED = 9;

    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 3, 1);
    static readonly Vector3 ORIENTATION_RIGHT_POS = new(-1, -3, -1);

    readonly Queue<(int Fills, int Points)> chargeQueue = [];

    public static IEnumerator<Wait> ShowTrailFlying(Vector3 startPos, Vector3 endPos, Vector3 orientationPos, Action? onComplete)
    {
        yield return Wait.Seconds(WAITING_BEFORE_SPAWN_TRAIL);
        Resolve<OnChangeCanvasHeaderView>().Dispatch(true);
        var seconds = Vector3.Distance(startPos, endPos) / FLY_SPEED;
        AbilityEffects.Send(TRAIL_OBJ_NAME, startPos, endPos, orientationPos, CURVE_POINT, seconds, Ease.InCubic, onComplete);
    }

    protected override void React(GameEntity skill)
    {
        var (starts, threshold) = (skill.chargePointStartPosCollection.Values, skill.mpFill.value);
        // Read before the reset below, which keeps the next reaction from counting these fills
        // again.
        var charge = (skill.totalActiveFillNumber.value, skill.hasCurrentMpFill ? skill.currentMpFill.value : 0);
        skill.ReplaceTotalActiveFillNumber(0);
        if (starts.Count == 0)
        {
            Report(charge);
            return;
        }

        chargeQueue.Enqueue(charge);
        // Ties bend left: with 4 starts, 2 of them at negative X, 2 < 2 is false.
        var bend = starts.Count(start => start.X < 0) < starts.Count / 2 ? ORIENTATION_RIGHT_POS : ORIENTATION_LEFT_POS;
        // The first start in the list reports, whether or not its trail lands first. It takes the
        // oldest queued gain, so overlapping waves report in the order they were earned.
        foreach (var (index, start) in starts.Index())
            Routines.Start(ShowTrailFlying(start, contexts.gameState.AvatarPosition, bend, index == 0 ? ReportOldest : null));

        void ReportOldest() => Report(chargeQueue.Dequeue());

        void Report((int Fills, int Points) gain) => Resolve<OnUpdateTrailFlySignal>().Dispatch(threshold, gain.Points, gain.Fills);
    }
}
