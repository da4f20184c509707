/*
 * Reads a layout file into a tree of objects under Root. Build makes one builder per file, and
 * AddAll goes through the backdrop, the well, the listed sections and the spawn points in a fixed
 * order. That order matters: stages come first because later entries refer to them by number, and
 * things with an id must exist before locks and chains ask for them. Faults are gathered in the
 * caller's collection instead of thrown, and the root is returned even if there are some.
 */
using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Board;

/// <summary>Builds the dormant objects that a layout file describes.</summary>
public sealed partial class LayoutBuilder
{
    const float SpawnHeight = 7;
    const float TriggerDepth = 4.6f;

    /// <summary>The keys that hold a list of things, and what builds one of them. They are built in this order.</summary>
    static readonly (string Key, Action<LayoutBuilder, LayoutEntry> Add)[] Sections =
    [
        ("stages", (layout, entry) => layout.AddStage(entry)),
        ("islands", (layout, entry) => layout.AddIsland(entry)),
        ("grounds", (layout, entry) => layout.AddGround(entry)),
        ("pieces", (layout, entry) => layout.AddPieces(entry)),
        ("portals", (layout, entry) => layout.AddPortal(entry)),
        ("mills", (layout, entry) => layout.AddMill(entry)),
        ("locks", (layout, entry) => layout.AddLock(entry)),
        ("chains", (layout, entry) => layout.AddChains(entry)),
    ];

    readonly ObjectsBlueprint objects;
    /// <summary>
    /// In order of StageIndex, which starts at 1, so stage n is at n - 1.
    /// </summary>
    readonly List<CameraStagePosition> anchors = [];
    readonly Dictionary<string, SceneObject> byId = [];

    /// <summary>
    /// Made with the first booster point; a layout without any has no such object.
    /// </summary>
    SceneObject? boosterPoints;

    LayoutBuilder(ObjectsBlueprint objects) => this.objects = objects;

    public SceneObject Root { get; } = Node("Layout", new LayoutView(), new BackgroundBrickView());

    public static SceneObject Build(YamlFile file, ObjectsBlueprint objects, ICollection<ContentError> errors)
    {
        var layout = new LayoutBuilder(objects);
        var root = new LayoutEntry(file.Root, file.Name, "", errors);
        layout.AddAll(root);
        // Must follow AddAll, since a key counts as unread until a builder method has asked for
        // it.
        root.ReportUnreadKeys();
        return layout.Root;
    }

    /// <summary>The number of the stage whose anchor is nearest to a height.</summary>
    public int StageAt(float y) => anchors.MinBy(anchor => MathF.Abs(anchor.Owner.LocalPosition.Y - y))?.StageIndex ?? 1;

    /// <summary>Adds an object, under its entry's <c>id</c> if that has one, so that later entries can name it.</summary>
    public void Add(SceneObject item, LayoutEntry entry)
    {
        // Attached before the id is checked, so an object with a repeated id still appears in the
        // layout, while the id stays with the first.
        Root.With(item);
        if (entry.Text("id") is { Length: > 0 } id && !byId.TryAdd(id, item))
            entry.Report($"the id '{id}' is used twice");
        if (entry.Has("released_after"))
            HoldBack(item, entry);
    }

    /// <summary>
    /// Finds only what was added before the call, and gives null after reporting an unknown id, so
    /// callers need not report it again.
    /// </summary>
    public SceneObject? Find(string id, LayoutEntry askedBy)
    {
        if (!byId.TryGetValue(id, out var item))
            askedBy.Report($"nothing above has the id '{id}'");
        return item;
    }

    static Vector2 Mirrored(Vector2 point) => point with { X = -point.X };

    void AddAll(LayoutEntry file)
    {
        // The level's row, which the tables read.
        file.Has("config");
        AddBackdrop(file);
        AddWell(file.Entry("well"));
        // There is then at least one anchor, built from defaults, on which the rest can rely.
        if (!file.Has("stages"))
            AddStage(file.Entry("stages"));
        foreach (var (key, add) in Sections)
            file.Entries(key).ForEach(entry => add(this, entry));
        AddSpawnPoints(file.NamedPoints("spawn_points"));
        // Last, so that the anchors are active by the time it looks for them.
        Root.With(Node("Stages", new CameraStagePointManager(), new LeftBehindShaker()));
    }

    void AddBackdrop(LayoutEntry file)
    {
        // An unknown name leaves the layout without a backdrop object, and the code that looks for
        // it by name allows for that.
        var name = file.Text("backdrop", GameScene.DefaultBackdrop);
        if (Sprites.Find(GameScene.BackdropAddress(name)) is { } picture)
            Root.With(Node(RenderBackgroundSystem.BACK_GROUND_NAME, GameScene.Backdrop(picture, BoardOrder.Backdrop + 1))
                .At(RenderBackgroundSystem.DEFAULT_LEVEL_BACKGROUND_POSITION));
        else
            file.Report($"there is no backdrop '{name}'");
    }

    void AddWell(LayoutEntry well)
    {
        var outline = well.Points("outline");
        // Only the left half need be drawn. (-3, 5), (-2, 0), (0, -1) gains (2, 0) and (3, 5): the
        // mirrored points are reversed so that the line runs on, and the point at X 0 is not
        // doubled.
        if (well.Flag("mirror"))
            outline = [.. outline, .. outline.Where(point => point.X != 0).Select(Mirrored).Reverse()];
        // Read before the check, so that a bad outline does not also get 'rounding' reported as
        // unread.
        var rounding = well.Number("rounding", 0.6f);
        // Only the count and the two ends are checked, the first having to lie left of the last.
        if (outline.Count < 3 || outline[0].X >= outline[^1].X)
            well.Report("the outline runs from the left lip, down and round to the right lip");
        else
            Root.With(Walls.Well(outline, rounding));
    }

    void AddIsland(LayoutEntry island)
    {
        // A radius wins over an outline.
        var outline = island.Has("radius") ? Walls.Circle(island.Point("at"), island.Number("radius")) : island.Points("outline");
        var rounding = island.Number("rounding", 0.25f);
        var isMirrored = island.Flag("mirror");
        if (outline.Count < 3)
        {
            island.Report("an island needs an outline of three points or more, or a radius");
            return;
        }
        Add(Walls.Island(outline, rounding), island);
        // The twin is added under the same entry, so a mirrored island with an 'id' is reported as
        // using it twice.
        if (isMirrored)
            Add(Walls.Island([.. outline.Select(Mirrored)], rounding), island);
    }

    void AddGround(LayoutEntry ground)
    {
        var size = ground.Point("size", new(BoardFraming.ViewWidth, 0.2f));
        var zone = Node("Ground", new BoxCollider(size.X, size.Y) { IsTrigger = true }).At(ground.Point("at")).OnLayer(Layer.Ground);
        // Only a ground marked 'necklace' carries the tag; the others have none.
        zone.Tag = ground.Flag("necklace") ? PendantView.NECKLACE : null;
        Add(zone, ground);
    }

    void AddStage(LayoutEntry stage)
    {
        var y = stage.Number("y");
        // Each stage is compared with the one before it, and an equal height is reported too. The
        // stage is still built, so the numbers of those after it do not shift.
        if (anchors is [.., var above] && y >= above.Owner.LocalPosition.Y)
            stage.Report("stages are listed from the top down");
        var anchor = new CameraStagePosition { StageIndex = anchors.Count + 1, StageTrigger = new CameraStageTrigger() };
        // 'trigger' is a height in the layout, but the zone is a child of the stage, so y is taken
        // off: a stage at 10 with a trigger at 3 puts it at -7. Without the key it is 4.6 below
        // the stage. The negative depth cancels the parent's, which brings the zone back to the
        // depth of the board.
        var zone = Node("Trigger", anchor.StageTrigger, new BoxCollider(2 * BoardFraming.ViewWidth, 0.3f) { IsTrigger = true })
            .At(0, stage.Number("trigger", y - TriggerDepth) - y, -GameScene.CameraDepth);
        Root.With(Node($"Stage_{anchor.StageIndex}", anchor, zone).At(0, y, GameScene.CameraDepth));
        // StageIndex was taken from the count above, so the anchor may join the list only after
        // that.
        anchors.Add(anchor);
        foreach (var point in stage.Points("booster_points"))
            AddBoosterPoint(point, anchor.StageIndex);
    }

    void AddBoosterPoint(Vector2 point, int stage)
    {
        if (boosterPoints == null)
            Root.With(boosterPoints = Node("BoosterSpawnPoints", new BoosterSpawnPoints()));
        // The stage's number goes along, as BoosterSpawnPoints groups its children by it.
        boosterPoints.With(Node("Point", new ActiveStage(stage)).At(point));
    }

    void AddSpawnPoints(List<(string Name, Vector2 Point)> points)
    {
        // The default point is added at (0, 7) only if the file does not name one itself, so there
        // is always a point of that name.
        if (!points.Exists(point => point.Name == GameConstants.DEFAULT_SPAWN_POINT))
            points.Add((GameConstants.DEFAULT_SPAWN_POINT, new(0, SpawnHeight)));
        Root.With(points.Select(point => Node(point.Name).At(point.Point)));
    }

    void HoldBack(SceneObject item, LayoutEntry entry)
    {
        var stage = entry.Whole("released_after");
        // Stages count from 1, and the last is refused because nothing follows it: with three
        // stages, 1 and 2 are accepted. The item is listed with the trigger of the stage named,
        // not of the one after it.
        if (stage >= 1 && stage < anchors.Count)
            anchors[stage - 1].StageTrigger!.StageObjects.Add(item);
        else
            entry.Report($"no stage follows stage {stage}");
    }
}
