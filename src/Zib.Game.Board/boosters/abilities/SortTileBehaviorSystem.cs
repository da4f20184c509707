/*
 * Recolours the normal candies around each palette in two steps. Act gathers candies, radius and a
 * random pattern before the cue, then starts one ShuffleBoardRoutine per palette and waits as long
 * as those routines do. Each routine gets its names from GetListObjectiveTileName, notes a swap
 * name on its candies while they shake, and turns it into the new tile name after the wait.
 */
namespace Korvane.Zib.Board;

/// <summary>The palette: recolours the candies around it into a pattern, in the colours that the level asks for.</summary>
public sealed class SortTileBehaviorSystem(Contexts contexts) : AbilitySystem(contexts, ActionType.AtSortTile)
{
    const float SWAP_DURATION = 1.15f;
    const float WAITING_DURATION = 0.17f;

    readonly NeighbourSearch neighbours = new(capacity: 100);

    public static PatternType RandomPatternType(IReadOnlyList<int> patterns) => (PatternType)Chance.Pick(patterns);

    public List<GameEntity> GetShuffleTileEntities(GameEntity owner) => neighbours.Around(owner.ViewPosition, RadiusOf(owner))
        .FindAll(piece => piece is { isTileDestroy: false, isMergeable: false } && piece.Is(TileType.TpNormal));

    /// <summary>The colours that drop in this stage, or else those on the board, less spare ones that nothing asks for.</summary>
    public List<string> GetListObjectiveTileName(int totalTileNameInPattern)
    {
        // ToList makes a copy, so the shuffle below leaves the spawn table's own order alone.
        var names = (GenerateMapServices.GetSpawnTileRate()?.Keys ?? Candies.Select(candy => candy.tileName.value).Distinct()).ToList();
        var excess = names.Count - totalTileNameInPattern;
        names.Shuffle();
        // With no names to spare the list may be shorter than the pattern needs; ColourAt then
        // repeats the last one.
        if (excess < 1 || !State.hasObjectives)
            return names;

        // Locks that are already paid off ask for nothing.
        var locks = (State.hasLockData ? State.lockData.value : []).Where(goal => goal.amount > 0).Select(goal => goal.tileName);
        var wanted = State.objectives.value.Keys.Union(locks).ToList();
        // Wanted names stay, and the excess comes off the others. Of five names with two wanted, a
        // pattern of two has an excess of 3, which drops the three others; a pattern of three
        // keeps one of them. The first wanted name ends up behind the other wanted ones, so a
        // single-colour pattern, which takes the last name, gets it when the others are dropped.
        return [.. wanted.Intersect(names).Reverse(), .. names.Except(wanted).Skip(excess)];
    }

    protected override IEnumerator<Wait> Act(List<GameEntity> pieces, Work work)
    {
        var sorts = pieces.FindAll(piece => piece is { hasPatterns: true, hasBlastAreaSize: true }).ConvertAll(piece =>
            new SortTileData(GetShuffleTileEntities(piece), piece.ViewPosition, RadiusOf(piece), RandomPatternType(piece.patterns.value)));
        yield return Wait.For(AwaitCue(pieces));

        sorts.ForEach(sort => Routines.Start(ShuffleBoardRoutine(sort)));
        // The sum of the routine's two waits; change them together, or the work ends before the
        // recolouring does.
        yield return Wait.Seconds(SWAP_DURATION + WAITING_DURATION);
        work.Done();
    }

    static float RadiusOf(GameEntity piece) => CommonService.GetBlastRadius(piece.blastAreaSize.value[0]).X;

    static IEnumerator<Wait> DelayPlayAnimationRoutine(GameEntity entity, float delay, AnimatorState state)
    {
        yield return Wait.Seconds(delay);
        // The candy may have left play during the delay.
        if (entity.IsInPlay)
            entity.ReplaceAnimatorState(state);
    }

    IEnumerator<Wait> ShuffleBoardRoutine(SortTileData sort)
    {
        var names = GetListObjectiveTileName(SortPatterns.GetTotalTileInPattern(sort.PatternType));
        var candies = sort.Entities.Where(candy => candy.IsInPlay); // Asked anew after each wait.
        foreach (var candy in candies)
        {
            var offset = (candy.ViewPosition - sort.BoosterPosition).XY;
            // Just a note of the colour to come; the tile name stays as it is until the shake is
            // over.
            candy.ReplaceSwapTileName(SortPatterns.ColourAt(sort.PatternType, offset, sort.Radius, names));
            Routines.Start(DelayPlayAnimationRoutine(candy, Chance.Cosmetic.Range(0.05f, 0.15f), AnimatorState.Shake));
        }
        yield return Wait.Seconds(SWAP_DURATION);

        // Where two palettes overlap, a candy has one swap name for both. The first routine to get
        // here applies and removes it, and the filter makes the other skip that candy.
        foreach (var candy in candies.Where(candy => candy.hasSwapTileName))
        {
            candy.ReplaceNewTileName(candy.swapTileName.value);
            candy.RemoveSwapTileName();
        }
        yield return Wait.Seconds(WAITING_DURATION);

        foreach (var candy in candies)
            candy.ReplaceAnimatorState(AnimatorState.Idle);
    }

    sealed record SortTileData(List<GameEntity> Entities, Vector3 BoosterPosition, float Radius, PatternType PatternType);
}
