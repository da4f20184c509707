/*
 * Picks the candies for each disco ball at once, waits until no power tile is blasting, and then
 * spawns a BlueAbilityActive per ball to make its candies dance. After the flight time it signals
 * the change of dim status, waits again and ends its work. The isDestroyByDiscoball flag, set in
 * Reserve, is what the balls of one batch share.
 */
namespace Korvane.Zib.Board;

/// <summary>The disco ball: takes groups of the colour whose match set it off, or else of the commonest colour.</summary>
public sealed class RemoveAbundantCandiesBehaviorSystem(Contexts contexts) : AbilitySystem(contexts, ActionType.AtRemoveAbundantCandy)
{
    const float WindUp = 0.3f;
    const float FLY_DURATION = 3.5f;
    const float WAIT_DESTROY_ENTITIES = 3;

    readonly GroupSearch groups = new();

    /// <summary>A tie goes to the name that is met last.</summary>
    public static string GetMaximumSameTileNameOnBoard(IEnumerable<GameEntity> entities) =>
        entities.CountBy(candy => candy.tileName.value).OrderBy(colour => colour.Value).LastOrDefault().Key ?? "";

    protected override IEnumerator<Wait> Act(List<GameEntity> pieces, Work work)
    {
        // Runs Reserve one ball after another, so the flags set for the first keep its candies
        // from the second.
        var dances = pieces.ConvertAll(Reserve);
        while (State.isPowerTileBlasting)
            yield return Wait.NextFrame;
        State.ReplaceDestroyType(DestroyType.Booster);
        yield return Wait.Seconds(Clock.DeltaTime + WindUp);

        TakeCues(pieces);
        foreach (var (candies, colour, start) in dances)
            ObjectPool.Spawn(BlueAbilityActive.Address, start, effect => effect?.Require<BlueAbilityActive>().Populate(candies, colour));
        yield return Wait.Seconds(FLY_DURATION);

        Resolve<OnDimStatusChanged>().Dispatch(false);
        yield return Wait.Seconds(WAIT_DESTROY_ENTITIES);
        work.Done();
    }

    /// <summary>
    /// The amount counts groups, not candies: an amount of 2 that meets groups of 3 and 4 takes 7
    /// candies, and an amount of 0 still starts one search.
    /// </summary>
    SweetObject Reserve(GameEntity piece)
    {
        var candidates = Candies.Where(candy => !candy.isDestroyByDiscoball).ToList();
        // The matched piece decides while it is not gone and has a name; otherwise the count runs
        // over candies that no ball has reserved.
        var colour = piece is { hasNearbyDestroy: true, nearbyDestroy.value: { IsGone: false, hasTileName: true } matched }
            ? matched.tileName.value
            : GetMaximumSameTileNameOnBoard(candidates);

        // Lazily, for each search makes its whole group busy.
        var taken = candidates.Where(candy => candy.IsNamed(colour) && !candy.isBusy)
            .Take(Math.Max(AmountOf(piece), 1)).SelectMany(groups.FindEntities).ToList();
        taken.ForEach(candy => candy.isDestroyByDiscoball = true);
        return new SweetObject(taken, colour, piece.ViewPosition);
    }

    sealed record SweetObject(List<GameEntity> destroyEntities, string color, Vector3 startPos);
}
