using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;

namespace Korvane.Zib.Tools.Check;

/// <summary>
/// Whether a level places or drops enough of everything that it asks for, and asks for all of a piece that never falls in: what
/// only the layout places, a player clears to the last one, so a goal of fewer would leave some on the board that count for nothing.
/// A hard level is to be hard by what stands on its board: a colour that its goal or one of its locks asks for falls as one sweet in
/// four or more, and never waits on luck. Pieces that must reach the ground and come in only with a later stage come in all at once: one that waits
/// for a place falls the whole well after the first ones land, with that stage's few moves nearly spent.
/// </summary>
static class ObjectiveSupply
{
    const int Endless = 1_000_000;

    /// <summary>The least share of the falling sweets that a colour asked for on a hard level takes.</summary>
    const float LeastGoalShare = 0.25f;

    /// <summary>What is collected only on reaching the ground.</summary>
    static readonly string[] Cargo = ["Egg", "BlueCandy", "Rocket"];

    public static IEnumerable<string> Mistakes(LevelConfigData level, SceneObject layout)
    {
        var placed = layout.GetAllInChildren<GameEntityView>(includeInactive: true)
            .Select(view => Yield(view.Owner.Name, 1))
            .ToLookup(source => source.Objective, source => (long)source.Count);
        var dropped = level.Stages.Values.SelectMany(Dropped)
            .Select(source => Yield(source.Piece, source.Count))
            .ToLookup(source => source.Objective, source => (long)source.Count);
        foreach (var (objective, goal) in level.Objectives)
        {
            var onBoard = placed[objective].Sum();
            var all = onBoard + dropped[objective].Sum();
            if (all < goal)
                yield return $"it asks for {goal} {objective}, but has only {all}";
            else if (!dropped[objective].Any() && onBoard < Endless && onBoard != goal)
                yield return $"it asks for {goal} {objective}, but places {onBoard}, and no more fall in";
        }
        foreach (var mistake in LateCargo(level, placed))
            yield return mistake;
        if (level.Type is LevelType.LtHard or LevelType.LtExtreme)
        {
            var locks = layout.GetAllInChildren<LockView>(includeInactive: true).Select(padlock => padlock.unlockRequired.tileName);
            foreach (var mistake in SeldomColours(level, level.Objectives.Keys, "asks for"))
                yield return mistake;
            foreach (var mistake in SeldomColours(level, locks.Distinct(), "has a lock that needs"))
                yield return mistake;
        }
    }

    static IEnumerable<string> LateCargo(LevelConfigData level, ILookup<string, long> placed)
    {
        var stages = level.Stages.Values.OrderBy(stage => stage.Id).ToList();
        foreach (var (piece, goal) in level.Objectives.Where(goal => Cargo.Contains(goal.Key)))
        {
            if (placed[piece].Any() || stages.FindIndex(stage => stage.MaxFixedObjects.ContainsKey(piece)) is not (> 0 and var first))
                continue;
            var stage = stages[first];
            if (stage.MaxFixedObjects[piece] < goal)
                yield return $"its stage {stage.Id} lets in {stage.MaxFixedObjects[piece]} {piece} at a time of the {goal} that it asks for: "
                    + "the rest fall the whole well after the first ones land, with the moves nearly spent; let them all in at once";
        }
    }

    static IEnumerable<string> SeldomColours(LevelConfigData level, IEnumerable<string> wanted, string asks)
    {
        var weights = level.Stages.Values
            .SelectMany(stage => stage.RandomTilesEachTurn.Select(table => table.Value).Prepend(stage.RandomTiles))
            .Where(table => table.Count > 0).ToList();
        foreach (var objective in wanted)
        {
            var share = weights.Where(table => table.ContainsKey(objective))
                .Select(table => (float)table[objective] / Math.Max(1, table.Values.Sum())).DefaultIfEmpty(1).Min();
            if (share < LeastGoalShare)
                yield return $"a hard level {asks} {objective}, but it falls as only {share * 100:0}% of the sweets; give it a share of "
                    + $"{LeastGoalShare * 100:0}% or more, and make the level hard by its board";
        }
    }

    static IEnumerable<(string Piece, int Count)> Dropped(StageData stage) =>
    [
        .. stage.RandomTilesEachTurn.Concat(stage.RetryRandomTiles.SelectMany(retry => retry.RandomTilesEachTurn))
            .SelectMany(table => table.Value.Keys).Concat(stage.RandomTiles.Keys).Concat(stage.SpawnBlocker.Select(rule => rule.Id))
            .Select(piece => (piece, Endless)),
        .. stage.MaxFixedObjects.Keys.Select(piece => (piece, stage.TotalFixedObjects.GetValueOrDefault(piece, Endless))),
    ];

    static (string Objective, int Count) Yield(string piece, int count) => piece switch
    {
        "DarkRock" => ("Rock", count),
        "Cloud_2" or "Cloud_3" => ("CloudView", count),
        "Balloon_Medium" => ("Balloon", 2 * count),
        "Balloon_Large" => ("Balloon", 4 * count),
        "Regenerating" or "FireworkBox" => (piece, Endless),
        _ => (piece, count),
    };
}
