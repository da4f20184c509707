/*
 * Builds the layout files into scene objects, then holds each level's row against the layout that
 * its EnvId names. Building errors and level errors gather in one list, building errors first. The
 * helpers yield plain messages, and Run ties them to the level's row.
 */
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Tools.Check;

/// <summary>Every layout builds, and every level has a layout with the stages, spawn points and pieces that its row names.</summary>
sealed class LayoutCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        // Must outlive the building and the comparisons below. They finish before the return
        // because errors is a filled list, not a lazy query.
        using var host = new HeadlessHost(configure: options => options with { ContentPath = content.Folder });
        List<ContentError> errors = [];
        var objects = content.Tables.Table<ObjectsBlueprint>();
        // The key is the file name without folder or extension, so it must be unique: ToDictionary
        // throws on a second one.
        var layouts = ContentFiles.Under(content.Folder, LevelLayouts.Folder, "*.yaml").ToDictionary(
            name => Path.GetFileNameWithoutExtension(name),
            name => LayoutBuilder.Build(YamlFile.Read(content.Folder, name), objects, errors));
        foreach (var (id, level) in content.Tables.Table<LevelConfigBlueprint>().Items)
        {
            var mistakes = layouts.TryGetValue(level.EnvId, out var layout)
                ? Mismatches(level, layout).Concat(UnknownPieces(level, objects)).Concat(ObjectiveSupply.Mistakes(level, layout))
                : [$"there is no layout '{level.EnvId}'"];
            errors.AddRange(mistakes.Select(mistake => content.Tables.ErrorAt<LevelConfigBlueprint>(id, mistake)));
        }
        return errors;
    }

    static IEnumerable<string> Mismatches(LevelConfigData level, SceneObject layout)
    {
        // Stages are matched by count, not by name: three CameraStagePosition components, inactive
        // ones included, serve stages 1 to 3, and a row with stage 4 is reported.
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
    /// Distinct keeps a piece that several stages name to one error per level.
    /// </summary>
    static IEnumerable<string> UnknownPieces(LevelConfigData level, ObjectsBlueprint objects) =>
        level.Objectives.Keys.Concat(level.Stages.Values.SelectMany(PiecesOf)).Distinct()
            .Where(name => !objects.Items.ContainsKey(name))
            .Select(name => $"there is no piece '{name}'");

    /// <summary>
    /// Gathers names only, from the stage's own tables and from those of its retries; weights and
    /// amounts play no part.
    /// </summary>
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
