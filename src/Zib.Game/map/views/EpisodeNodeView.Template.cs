/*
 * Builds what a path node and the line between two nodes look like, and how a node moves. The
 * meshes, the clip and the graph are static, so all nodes share them, while Build makes the
 * objects, materials and animator of one node and hands the view the parts it drives. The clips
 * find their targets by the names "Surface" and "Sign", which must match the nodes made in Build.
 */
namespace Korvane.Zib.Episode;

public sealed partial class EpisodeNodeView
{
    // Only what can be seen is built: the rim above the ground, the gold band's outer half, and the top above the rim.
    static readonly Mesh Rim = new MeshBuilder()
        .Add(Shapes.Lathe([new(1.3f, -0.05f), .. Outlines.Arc(new(1.18f, 0.13f), 0.12f, 0, 90, 2), new(0, 0.25f)], sides: 24),
            Color.Rgb(0xFFF4DE))
        .Add(Shapes.Lathe([.. Outlines.Arc(new(1.3f, 0.07f), 0.09f, -90, 90, 5)], sides: 24), Color.Rgb(0xF2B56B))
        .Build();

    // Its foot stays inside the rim, however the node bobs.
    static readonly Mesh Top = Shapes.Lathe([new(1.04f, -0.6f), .. Outlines.Arc(new(0.92f, -0.12f), 0.12f, 0, 90, 2), new(0, 0)], sides: 24);

    /// <summary>
    /// Both boxes are equally deep, 0.4 * 0.3 = 0.12, so the shift of -0.03 is what brings the
    /// white face in front of the gold one. The number sits further out, at -0.14.
    /// </summary>
    static readonly Mesh Plate = new MeshBuilder()
        .Add(Shapes.RoundedBox(new(1.3f, 0.82f, 0.4f), 0.2f), Color.Rgb(0xF2B56B), scale: new(1, 1, 0.3f))
        .Add(Shapes.RoundedBox(new(1.14f, 0.66f, 0.4f), 0.16f), Color.White, at: new(0, 0, -0.03f), scale: new(1, 1, 0.3f))
        .Build();

    // The line is laid at a fifth of its width and height, and at about four fifths of its length.
    static readonly Mesh Stones = Enumerable.Range(-2, 5).Aggregate(new MeshBuilder(), (stones, i) => stones.Add(
        Shapes.RoundedBox(new(1.15f, 0.5f, 0.8f), 0.14f), Color.Rgb(i % 2 == 0 ? 0xFFC531u : 0xFFDB70u),
        at: new(0, 0.55f, i * 1.28f), scale: new(5, 5, 1.25f))).Build();

    static readonly Clip Dip = Clip.Named("Node_RunOver", 0.4f).MoveY("Surface", (0, 0), (0.1f, -0.14f), (0.4f, 0, Ease.OutBack));

    /// <summary>
    /// The three transitions start from Idle, on the flags that NodeUp and RunOverAnimation set.
    /// Leaving the node-up state stops the tracking, so TopPosition then holds the last height it
    /// read.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting()
        .State(Clip.Named(NODE_UP_STATE_NAME, 0.7f).MoveY("Surface", (0, 0), (0.12f, -0.16f), (0.35f, 0.2f), (0.55f, 0))
            .PopIn("Sign", 0.2f),
            then: "Landed")
        .State("Landed")
        .State(Dip)
        .Transition("Idle", NODE_UP_STATE_NAME, When.True(_UP))
        .Transition("Idle", Dip.Name, When.True(_RUN_OVER_FIRST))
        .Transition("Idle", Dip.Name, When.True(_RUN_OVER_COMMON_))
        .OnExit<EpisodeNodeView>(NODE_UP_STATE_NAME, node => node.TrackYPosition = false);

    /// <summary>
    /// The assignments inside the tree fill fields that the view declares as null!, so its methods
    /// rely on this having run. The rim's renderer is not kept, so UpdateNodeColor tints just the
    /// top and the number. The sign starts inactive until ShowLevel(true).
    /// </summary>
    [Template("PathNode")]
    static SceneObject Build(EpisodeNodeView view) =>
        Node("PathNode", view, view.animator = new Animator(Graph), new MeshRenderer(Rim, new Material()) { IsStill = true },
            view.surface = Node("Surface", view.nodeRenderer = new MeshRenderer(Top, new Material { Gloss = 0.3f }) { IsStill = true })
                .At(0, EpisodePresenter.CHARACTER_NODE_OFFSET_NORMAL),
            view.sign = Node("Sign", new MeshRenderer(Plate, new Material { IsLit = false }),
                Node("Level", view.txtLevel = new WorldText("", TextStyles.Number.Sized(54))).At(0, 0, -0.14f))
                .At(0, 0.52f, -1.62f).Turned(35, 0, 0).Inactive());

    [Template("PathLine")]
    static SceneObject Line() => Node("PathLine", new MeshRenderer(Stones, new Material()) { IsStill = true });
}
