/*
 * Act waits for the pieces' cue, then asks GetListEntitiesWillDestroy for the targets of each
 * piece still on the board and spawns an effect that receives them. The candidate list is shared
 * and chosen pieces leave it, so pieces that go off together get different targets. The used
 * pieces are destroyed after LaunchSeconds, and the work counts as done only WAIT_DESTROY_ENTITIES
 * later.
 */
using static Korvane.Zib.Framework.GameConstants;

namespace Korvane.Zib.Board;

/// <summary>Chooses what the red piece's rockets clear: what opens a lock, then the objectives, then blockers, then candies.</summary>
public sealed class CleanTileBehaviorSystem(Contexts contexts) : AbilitySystem(contexts, ActionType.AtClean)
{
    const float LaunchSeconds = 1;
    const float WAIT_DESTROY_ENTITIES = 3;

    /// <summary>Reserves the chosen pieces, and moves them out of <paramref name="tileEntities"/>.</summary>
    public List<GameEntity> GetListEntitiesWillDestroy(
        List<(string Name, int Amount)> sortedObjective, List<GameEntity> tileEntities, int cleanRemaining)
    {
        var chosen = new List<GameEntity>();
        foreach (var (name, amount) in sortedObjective)
            Take(amount, piece => CountsFor(piece, name));
        foreach (var type in (TileType[])[TileType.TpBlocker, TileType.TpNormal])
            Take(cleanRemaining, piece => piece.Is(type) && !EntityServices.IsHardTile(piece.tileName.value));
        tileEntities.RemoveAll(chosen.Contains);
        return chosen;

        void Take(int most, Func<GameEntity, bool> isWanted)
        {
            // The smaller limit wins: with cleanRemaining 5, three already chosen and an objective
            // that asks for 4, only 2 are taken, and once the budget is spent nothing is. ToList
            // fixes the picks before they are marked, since IsWithinReach rejects marked pieces
            // and a second run of the query would miss them.
            var picks = tileEntities.Where(isWanted).Where(IsWithinReach).Take(Math.Min(most, cleanRemaining - chosen.Count)).ToList();
            picks.ForEach(piece => piece.isDestroyByFireworkBox = true);
            chosen.AddRange(picks);
        }
    }

    protected override IEnumerator<Wait> Act(List<GameEntity> pieces, Work work)
    {
        var stageLine = State.stagePosition.value.Y;
        // Amounts are read before the wait. A piece without an amount gets 0, finds no targets and
        // launches nothing.
        var cleaners = pieces.ConvertAll(piece => new CleanObject(piece, AmountOf(piece)));
        yield return Wait.For(AwaitCue(pieces));

        var objectives = SystemExtension.Priorities(stageLine, EGG, FIREWORK_BOX) ?? [];
        var candidates = Game.LivePieces.ToList();
        foreach (var (piece, amount) in cleaners.Where(cleaner => cleaner.destroyEntity.IsOnBoard))
        {
            if (GetListEntitiesWillDestroy(objectives, candidates, amount) is { Count: > 0 } targets)
                ObjectPool.Spawn(RedAbilityActive.Address, piece.ViewPosition,
                    effect => effect?.Require<RedAbilityActive>().Populate(targets));
        }

        yield return Wait.Seconds(LaunchSeconds);
        foreach (var piece in pieces)
        {
            if (piece is { hasView: true } && piece.view.value.Get<BoosterView>() is { } view)
                AtWork.Shows.Release(view);
        }
        pieces.ForEach(piece => piece.IfAlive()?.isDestroy = true);
        yield return Wait.Seconds(WAIT_DESTROY_ENTITIES);
        work.Done();
    }

    /// <summary>
    /// A bubble candy blocker also counts by its tileDestroyerName and a painted piece by its
    /// paintColor, so a piece can serve an objective that its own name does not match.
    /// </summary>
    static bool CountsFor(GameEntity piece, string objective) =>
        piece.IsNamed(objective)
        || EntityServices.IsBubbleCandyBlocker(piece) && piece.tileDestroyerName.value == objective
        || piece.hasPaintColor && piece.paintColor.value == objective;

    bool IsWithinReach(GameEntity piece) =>
        piece is { hasView: true, hasVisible: true, visible.value: true, isDestroyByFireworkBox: false }
        && piece.ViewPosition.Y >= State.stagePosition.value.Y
        && !piece.IsNamed(FIREWORK_BOX)
        && !EntityServices.IsRegenCannotDestroyState(piece)
        && !EntityServices.IsCookieFillingView(piece.tileName.value);

    sealed record CleanObject(GameEntity destroyEntity, int amount);
}
