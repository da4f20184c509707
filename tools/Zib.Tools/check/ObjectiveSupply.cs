using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;

namespace Korvane.Zib.Tools.Check;

/// <summary>Whether a level places or drops enough of everything that it asks for.</summary>
static class ObjectiveSupply
{
    const int Endless = 1_000_000;

    public static IEnumerable<string> Shortages(LevelConfigData level, SceneObject layout)
    {
        var placed = layout.GetAllInChildren<GameEntityView>(includeInactive: true).Select(view => (Piece: view.Owner.Name, Count: 1));
        var supply = placed.Concat(level.Stages.Values.SelectMany(Dropped))
            .Select(source => Yield(source.Piece, source.Count))
            .ToLookup(source => source.Objective, source => (long)source.Count);
        return level.Objectives
            .Where(objective => supply[objective.Key].Sum() < objective.Value)
            .Select(objective => $"it asks for {objective.Value} {objective.Key}, but has only {supply[objective.Key].Sum()}");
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
