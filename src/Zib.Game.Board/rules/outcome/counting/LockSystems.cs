/*
 * Counts destroyed pieces against the level's locks in two separate tallies. The first system
 * lowers the goals in the game state and flags the piece; the flag triggers the second, which
 * lowers the data held with each lock view and sends copies flying. Both apply the same tests of
 * name, amount and visibility, while the test of stage is made only in the first.
 */
namespace Korvane.Zib.Board;

/// <summary>Counts each destroyed piece for every lock in sight that wants it.</summary>
public sealed class CalculateLockDataSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.TileDestroy))
{
    readonly GameStateContext state = contexts.gameState;

    protected override bool Filter(GameEntity piece) => state.hasLockData && !piece.HasLivesLeft;

    protected override void React(GameEntity piece)
    {
        // The two lists are matched by index: views[i] must show the lock of goals[i], so they
        // have to keep the same order.
        var (goals, views) = (state.lockData.value, contexts.game.lockView.value);
        var counted = false;
        for (var i = 0; i < goals.Count; i++)
        {
            var isInReach = goals[i].stage == state.stage.value || goals[i].stage == state.cameraNextStage.value;
            // The view is looked up last, only for a lock that wants this piece and is in reach.
            if (!piece.IsNamed(goals[i].tileName) || goals[i].amount < 1 || !isInReach || !views[i].view.IsVisible())
                continue;
            // The loop goes on after a match, so one piece can count for several locks.
            goals[i].amount--;
            counted = true;
        }
        if (!counted)
            return;
        piece.isTileMoveToLockAnimation = true;
        state.ReplaceLockData(goals);
    }
}

/// <summary>Flies a copy of a counted piece to each of its locks. A key has reached its lock already.</summary>
public sealed class TileMoveToPigLockSystem(Contexts contexts)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileMoveToLockAnimation))
{
    const float DELAY_TIME_DELTA = 0.05f;
    const float MAX_DELAY_TIME = 0.5f;
    const float MIN_DURATION_TIME = 0.5f;
    const float TakeOffDelay = 0.15f;

    /// <summary>
    /// The plans are made in full before the routine starts, so positions and sprites are read now
    /// and not after the take-off delay.
    /// </summary>
    protected override void React(List<GameEntity> pieces) => Routines.Start(ShowFlyingObjects([.. pieces.SelectMany(Plan)]));

    static IEnumerator<Wait> ShowFlyingObjects(List<FlyingObject> flights)
    {
        yield return Wait.Seconds(TakeOffDelay);
        AudioManager.Instance.PlayAudioSFX(AudioId.COLOR_LOCK_MOVE);
        foreach (var (start, end, sprite, delay, target, type) in flights)
        {
            ObjectPool.Spawn(
                type == TileType.TpBlocker ? GameConstants.BLOCKER_FLY_OBJECT : GameConstants.NORMAL_FLY_OBJECT,
                start,
                copy => copy?.Require<TileMoveView>().MoveToLock(sprite, start, end, MIN_DURATION_TIME, delay, target.view));
        }
    }

    List<FlyingObject> Plan(GameEntity piece, int index)
    {
        var flights = new List<FlyingObject>();
        // The index is the piece's place in the batch: the fifth piece (index 4) waits 0.2 s, and
        // from index 10 on the wait stays at 0.5 s.
        var (sprite, delay) = (piece.hasSpriteName ? piece.spriteName.value : "", MathF.Min(index * DELAY_TIME_DELTA, MAX_DELAY_TIME));
        foreach (var target in contexts.game.lockView.value)
        {
            if (!piece.IsNamed(target.data.tileName) || target.data.amount <= 0 || !target.view.IsVisible())
                continue;
            // Lowered while planning, so later pieces of the same batch see the new amount and no
            // more copies fly than the lock still needs.
            target.data.amount--;
            if (piece.IsNamed(GameConstants.KEY))
                Resolve<OnUpdateLockViewSignal>().Dispatch(target.view);
            else
                flights.Add(new FlyingObject(piece.ViewPosition, target.view.Owner.Position, sprite, delay, target, piece.tileType.value));
        }
        // Cleared even when no copy flies, so the request does not stay on the piece.
        piece.isTileMoveToLockAnimation = false;
        return flights;
    }

    sealed record FlyingObject(Vector3 startPos, Vector3 endPos, string spriteName, float delay, LockViewData lockViewData, TileType type);
}
