/*
 * Turns pieces flagged as counted into copies that fly to their counters. Plan records for each
 * piece where it starts, where it ends and how long it takes, or returns null if nothing should
 * fly; a single routine then waits briefly and launches the whole batch. Candies, rewards and
 * other pieces take different templates, and two kinds of piece only signal their counter. The
 * objective's number has been lowered before this, so the flight is for show.
 */
using static Korvane.Zib.Framework.GameConstants;

namespace Korvane.Zib.Board;

/// <summary>Flies a copy of each counted piece to its counter in the header.</summary>
public sealed class TileMoveToObjectiveSystem(Contexts contexts)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileMoveToObjectiveAnimation))
{
    const float MIN_FLY_SPEED = 5;
    const float MAX_FLY_SPEED = 10;
    const float DELAY_TIME_DELTA = 0.02f;
    const float MAX_DELAY_TIME = 0.02f;
    const float MIN_DURATION_TIME = 0.5f;
    const float MAX_DURATION_TIME = 0.7f;
    const float TakeOffDelay = 0.15f;

    readonly GameStateContext state = contexts.gameState;

    /// <summary>
    /// The plans are made before the routine's first wait, while the pieces' positions can still be
    /// read. Skipped pieces drop out but keep their index, so they still count towards the delays.
    /// </summary>
    protected override void React(List<GameEntity> pieces) =>
        Routines.Start(ShowFlyingObjects([.. pieces.Select(Plan).OfType<FlyingObject>()]));

    /// <summary>
    /// The pool may hand over null; the launch is then skipped and the rest of the batch goes on.
    /// </summary>
    static void Spawn<T>(string address, FlyingObject flight, Action<T> launch) where T : class =>
        ObjectPool.Spawn(address, flight.startPos, copy =>
        {
            if (copy != null)
                launch(copy.Require<T>());
        });

    FlyingObject? Plan(GameEntity piece, int index)
    {
        var name = piece.tileName.value;
        // These fly to the counter in their own way.
        if (name is BUSH_BIRD or EGG || EntityServices.IsRegeneratingBlocker(piece))
            return null;
        // Without a position on the board or a counter to aim at, there is no path to fly.
        if (!piece.IsOnBoard || !state.hasObjectiveView || !state.objectiveView.value.TryGetValue(name, out var counter))
            return null;
        var (start, end) = (piece.ViewPosition, counter.Owner.Position);
        // The random speed spreads out the arrivals. A distance of 3 takes 0.3 to 0.6 s and is
        // held to at least 0.5; a distance of 12 takes at least 1.2 s and is cut to 0.7.
        var duration = Vector3.Distance(start, end) / Chance.Cosmetic.Range(MIN_FLY_SPEED, MAX_FLY_SPEED);
        // As the cap equals one step, the piece at index 0 has no delay and the later ones have
        // 0.02 s.
        return new FlyingObject(
            start, end, name, piece.hasSpriteName ? piece.spriteName.value : "", Math.Clamp(duration, MIN_DURATION_TIME, MAX_DURATION_TIME),
            piece.tileType.value, MathF.Min(index * DELAY_TIME_DELTA, MAX_DELAY_TIME));
    }

    IEnumerator<Wait> ShowFlyingObjects(List<FlyingObject> flights)
    {
        yield return Wait.Seconds(TakeOffDelay);
        if (flights.Exists(flight => flight.tileType == TileType.TpNormal))
            AudioManager.Instance.PlayAudioSFX(AudioId.COLLECT_CANDY_1);

        // Only the first candy and the first other piece to take off are heard arriving.
        var (candies, others) = (0, 0);
        foreach (var flight in flights)
        {
            var (start, end, name, sprite, duration, type, delay) = flight;
            // Looked up by name, since the same piece flies with the reward template only in a
            // level that pays for it.
            var isReward = state.hasRewardTile && state.rewardTile.value.ContainsKey(name);
            if (type == TileType.TpNormal)
                Spawn<TileMoveView>(NORMAL_FLY_OBJECT, flight, copy =>
                    copy.MoveToObjective(name, sprite, start, end, duration, delay, candies++ == 0));
            else if (!isReward && name is FIREWORK_BOX or COOKIE_VIEW)
                Resolve<OnUpdateObjectViewSignal>().Dispatch(name, false, true);
            else
                Spawn<ObjectiveMove>(AddressOf(isReward), flight, copy => copy.Populate(name, sprite, start, end, delay, others++ == 0));
        }

        static string AddressOf(bool isReward) => isReward ? RewardTileActiveView.Address : nameof(ObjectiveMove);
    }

    sealed record FlyingObject(
        Vector3 startPos, Vector3 endPos, string tileName, string spriteName, float duration, TileType tileType, float delay);
}
