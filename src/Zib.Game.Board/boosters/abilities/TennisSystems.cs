/*
 * Lets flying balls hit the pieces they pass, and keeps the board's work open meanwhile.
 * TennisBoosterActiveSystem searches around each activated ball on every Execute, and uses a stamp
 * on the piece to tell a new contact from a lasting one. TennisBoosterDestroySystem runs beside
 * it: it marks the pieces as destroyed after their cue, and ends its work when none of them is on
 * the board any more.
 */
using static Korvane.Zib.Framework.GameConstants;

namespace Korvane.Zib.Board;

/// <summary>A flying ball hits whatever it touches, once between any two bounces.</summary>
public sealed class TennisBoosterActiveSystem(Contexts contexts) : EntitySystem
{
    const float defaultRadiusOfSkill = 4;

    readonly EntityGroup<GameEntity> foundEntities = contexts.game.GetGroup(GameMatcher.TennisActivated);
    readonly NeighbourSearch neighbours = new(capacity: 10);
    readonly LineHit[] cachedHits = new LineHit[10];

    /// <summary>
    /// True means that the ball flies past the piece without hitting it.
    /// </summary>
    public static bool IsBallCanPass(GameEntity gameEntity) =>
        gameEntity.tileName.value is KEY or EGG or FAN or TENNIS_BOOSTER or COOKIE_FILLING_VIEW
        || EntityServices.IsRegenCannotDestroyState(gameEntity);

    public override void Execute()
    {
        if (foundEntities.Count == 0)
            return;
        foreach (var ball in foundEntities)
            CreateTennisBoosterBehaviour(ball);
    }

    /// <summary>
    /// A piece remembers, under the ball's view name, the activeTime at which that ball last hit
    /// it. With 2 stored, a contact at 2 is refused and one at 3 counts; a ball not met before
    /// reads as -1. Balls must differ in view name, or they would share a stamp.
    /// </summary>
    static bool RecordHit(GameEntity piece, GameEntity ball)
    {
        var (hits, key) = (piece.hasActiveDestroyTime ? piece.activeDestroyTime.value : [], ball.view.value.Name);
        if (hits.GetValueOrDefault(key, -1) == ball.activeTime.value)
            return false;
        hits[key] = ball.activeTime.value;
        piece.ReplaceActiveDestroyTime(hits);
        return true;
    }

    static void Hit(GameEntity piece)
    {
        // A power candy is set off through its animation instead of taking the hit.
        if (piece.Is(TileType.TpPower))
        {
            piece.ReplaceAnimatorState(AnimatorState.Active);
            return;
        }
        piece.HitByBooster();
        // Read after the hit, which may set isTileDestroy; a flag set earlier is kept.
        piece.isBlastByPowerCandy |= piece.isTileDestroy;
    }

    void CreateTennisBoosterBehaviour(GameEntity ball)
    {
        // The reach grows with the ball: size 4 gives a radius of 1, size 2 gives 0.5.
        foreach (var piece in neighbours.Around(ball.ViewPosition, ball.size.value / defaultRadiusOfSkill))
        {
            // RecordHit comes last because it writes the stamp: a piece spared by the other tests
            // must stay open to a hit before the next bounce.
            if (!IsBallCanPass(piece) && !piece.isThrowBooster && !contexts.gameState.IsBehindChain(ball.ViewPosition, piece, cachedHits)
                && RecordHit(piece, ball))
                Hit(piece);
        }
    }
}

/// <summary>Holds the board while a ball flies.</summary>
public sealed class TennisBoosterDestroySystem(Contexts contexts) : AbilitySystem(contexts, ActionType.AtBounce)
{
    const float FLY_DURATION = 1.5f;
    const float Aftermath = 3;

    protected override IEnumerator<Wait> Act(List<GameEntity> pieces, Work work)
    {
        yield return Wait.For(AwaitCue(pieces));
        pieces.ForEach(piece => piece.IfAlive()?.isTileDestroy = true);
        yield return Wait.Seconds(FLY_DURATION);

        BoardDim.Shared.LetGo(this, ActiveDimType.Disable);
        yield return Wait.Seconds(Aftermath);

        // Long flights outlast the timeline, and may yet win the level.
        while (pieces.Exists(piece => piece.IsOnBoard))
            yield return Wait.NextFrame;
        work.Done();
    }
}
