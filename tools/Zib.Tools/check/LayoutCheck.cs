using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;
using Korvane.Zib.Framework;

namespace Korvane.Zib.Tools.Check;

/// <summary>
/// Every layout builds, and every level has a layout with the stages, spawn points and pieces that its row names; what drops in
/// from its spawn points and booster points, and every piece that it places, starts in its well.
/// </summary>
sealed class LayoutCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        using var host = new HeadlessHost(configure: options => options with { ContentPath = content.Folder });
        List<ContentError> errors = [];
        var objects = content.Tables.Table<ObjectsBlueprint>();
        var layouts = ContentFiles.Under(content.Folder, LevelLayouts.Folder, "*.yaml").ToDictionary(
            name => Path.GetFileNameWithoutExtension(name),
            name => LayoutBuilder.Build(YamlFile.Read(content.Folder, name), objects, errors));
        foreach (var (id, level) in content.Tables.Table<LevelConfigBlueprint>().Items)
        {
            var mistakes = layouts.TryGetValue(level.EnvId, out var layout)
                ? Mismatches(level, layout).Concat(UnknownPieces(level, objects)).Concat(ObjectiveSupply.Mistakes(level, layout))
                    .Concat(OutOfWell(level, layout))
                : [$"there is no layout '{level.EnvId}'"];
            errors.AddRange(mistakes.Select(mistake => content.Tables.ErrorAt<LevelConfigBlueprint>(id, mistake)));
        }
        return errors;
    }

    static IEnumerable<string> Mismatches(LevelConfigData level, SceneObject layout)
    {
        var stages = layout.GetAllInChildren<CameraStagePosition>(includeInactive: true).Count;
        if (!level.Stages.ContainsKey(1))
            yield return "a level needs stage 1";
        foreach (var (number, stage) in level.Stages)
        {
            if (number < 1 || number > stages)
                yield return $"the layout has no stage {number}";
            foreach (var root in stage.SpawnObjectRoots.Where(root => layout.Find(root) == null))
                yield return $"the layout has no spawn point '{root}'";
        }
    }

    /// <summary>
    /// The well keeps what has been in it, and nothing else: a piece that starts beside it, or in an island, would fall for ever,
    /// or stay where no sweet can reach it.
    /// </summary>
    static IEnumerable<string> OutOfWell(LevelConfigData level, SceneObject layout)
    {
        var keepers = layout.GetAllInChildren<WellKeeper>(includeInactive: true);
        if (keepers.Count == 0)
            yield break;
        var roots = level.Stages.Values.SelectMany(stage => stage.SpawnObjectRoots.DefaultIfEmpty(GameConstants.DEFAULT_SPAWN_POINT));
        foreach (var root in roots.Distinct())
        {
            if (layout.Find(root)?.Position.XY is { } at && Drops(at).Where(drop => !IsIn(drop)).ToList() is [var outside, ..])
                yield return $"the spawn point '{root}' drops sweets outside the well, as at {Shown(outside)}";
        }
        var boosterPoints = layout.GetAllInChildren<BoosterSpawnPoints>(includeInactive: true).SelectMany(points => points.Owner.Children);
        foreach (var point in boosterPoints)
        {
            if (!IsIn(point.Position.XY))
                yield return $"the booster point at {Shown(point.Position.XY)} is outside the well";
        }
        foreach (var piece in layout.GetAllInChildren<ILayoutPiece>(includeInactive: true).OfType<Behaviour>().Select(piece => piece.Owner))
        {
            if (!IsIn(piece.Position.XY))
                yield return $"the {piece.Name} at {Shown(piece.Position.XY)} is outside the well";
        }

        bool IsIn(Vector2 point) => keepers.TrueForAll(keeper => keeper.IsOnSide(point));

        // The corners of where a wave falls in.
        static IEnumerable<Vector2> Drops(Vector2 root) =>
            from x in (float[])[-GenerateMapServices.Scatter, GenerateMapServices.Scatter]
            from y in (float[])[0, GenerateMapServices.WaveHeight]
            select root + new Vector2(x, y);
        static string Shown(Vector2 point) => $"[{point.X:0.##}, {point.Y:0.##}]";
    }

    static IEnumerable<string> UnknownPieces(LevelConfigData level, ObjectsBlueprint objects) =>
        level.Objectives.Keys.Concat(level.Stages.Values.SelectMany(PiecesOf)).Distinct()
            .Where(name => !objects.Items.ContainsKey(name))
            .Select(name => $"there is no piece '{name}'");

    static IEnumerable<string> PiecesOf(StageData stage) =>
    [
        .. stage.RandomTiles.Keys,
        .. stage.MaxFixedObjects.Keys,
        .. stage.TotalFixedObjects.Keys,
        .. stage.SpawnBlocker.Select(rule => rule.Id),
        .. stage.RandomTilesEachTurn.Concat(stage.RetryRandomTiles.SelectMany(retry => retry.RandomTilesEachTurn))
            .SelectMany(table => table.Value.Keys),
    ];
}
