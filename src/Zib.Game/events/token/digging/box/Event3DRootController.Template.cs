/*
 * Builds the 3D chest entirely in code: its meshes, its animation clips and the graph that links
 * them, its sparkles, and the node tree that holds them. Build makes the controller and fills its
 * fields while it nests the nodes, so the controller's other methods rely on having been built
 * here. The clips find their nodes by name, so "Body", "Hinge", "Treasure", "Sparkles" and "Keys"
 * must read the same in the clips and in Build. The controller then plays the clips by their state
 * names.
 */
using Korvane.Zib.Map;

namespace Korvane.Zib.Event;

public sealed partial class Event3DRootController
{
    const string StateIdle = "BoxEventPopup_Anim_Idle";
    /// <summary>
    /// Shared by Open and Close, so that the lid starts to shut from the very angle at which it
    /// came to rest.
    /// </summary>
    const float OpenDegrees = 72;

    static readonly Color Wood = Color.Rgb(0xB8683A), DarkWood = Color.Rgb(0x8A4526), Gold = Color.Rgb(0xFFC531);

    /// <summary>
    /// The main box is 0.86 high and centred at 0.43, so it stands on y = 0 and its top meets the
    /// hinge at 0.86. The lock is on the negative z side, which faces the camera.
    /// </summary>
    static readonly Mesh Body = new MeshBuilder()
        .Add(Shapes.RoundedBox(new(1.5f, 0.86f, 1), 0.12f), Wood, at: new(0, 0.43f, 0))
        .Add(Shapes.RoundedBox(new(1.54f, 0.08f, 1.04f), 0.04f), DarkWood, at: new(0, 0.84f, 0))
        .Add(Shapes.RoundedBox(new(0.16f, 0.9f, 1.05f), 0.05f), Gold, at: new(-0.48f, 0.44f, 0))
        .Add(Shapes.RoundedBox(new(0.16f, 0.9f, 1.05f), 0.05f), Gold, at: new(0.48f, 0.44f, 0))
        .Add(Shapes.RoundedBox(new(0.34f, 0.4f, 0.12f), 0.06f), Gold, at: new(0, 0.72f, -0.5f))
        .Add(Shapes.Cylinder(0.06f, 0.06f, sides: 10), Palette.Ink, at: new(0, 0.76f, -0.57f), turn: new(90, 0, 0))
        .Add(Shapes.RoundedBox(new(0.05f, 0.12f, 0.04f), 0.02f), Palette.Ink, at: new(0, 0.66f, -0.56f))
        .Build();

    // Drawn from the hinge at the back of the top, so that a turn about x opens the front.
    static readonly Mesh Lid = new MeshBuilder()
        .Add(Shapes.RoundedBox(new(1.56f, 0.36f, 1.06f), 0.14f), Wood, at: new(0, 0.16f, -0.53f))
        .Add(Shapes.RoundedBox(new(0.17f, 0.4f, 1.1f), 0.06f), Gold, at: new(-0.48f, 0.16f, -0.53f))
        .Add(Shapes.RoundedBox(new(0.17f, 0.4f, 1.1f), 0.06f), Gold, at: new(0.48f, 0.16f, -0.53f))
        .Add(Shapes.RoundedBox(new(0.3f, 0.2f, 0.1f), 0.05f), Gold, at: new(0, 0.04f, -1.06f))
        .Build();

    /// <summary>
    /// The balls reach above the rim at 0.86, into the space under the lid, so they are shown only
    /// around the time that it is open.
    /// </summary>
    static readonly Mesh Treasure = new MeshBuilder()
        .Add(Shapes.Sphere(0.2f, sides: 12), Gold, at: new(-0.3f, 0.86f, -0.05f))
        .Add(Shapes.Sphere(0.22f, sides: 12), Gold, at: new(0.05f, 0.9f, 0.1f))
        .Add(Shapes.Sphere(0.18f, sides: 12), Palette.Go, at: new(0.35f, 0.86f, -0.1f))
        .Add(Shapes.Sphere(0.16f, sides: 12), Palette.Danger, at: new(-0.05f, 0.84f, -0.25f))
        .Build();

    /// <summary>
    /// A corner radius of 0.2 takes up the whole depth of 0.4, which the z scale then flattens to
    /// 0.12. The smaller plate sits nearer the camera, so the larger one shows around it as a rim.
    /// </summary>
    static readonly Mesh Plate = new MeshBuilder()
        .Add(Shapes.RoundedBox(new(1, 0.5f, 0.4f), 0.2f), Color.Rgb(0xF2B56B), scale: new(1, 1, 0.3f))
        .Add(Shapes.RoundedBox(new(0.88f, 0.38f, 0.4f), 0.16f), Color.Rgb(0xFFF4DE), at: new(0, 0, -0.03f), scale: new(1, 1, 0.3f))
        .Build();

    /// <summary>
    /// The phase keeps the plate from moving in step with the box.
    /// </summary>
    static readonly Clip Idle = Clip.Loop(StateIdle, 2.4f).Bob("Body", 0.04f).Pulse("Keys", 0.04f, phase: 0.25f);

    /// <summary>
    /// The box squashes first; the lid waits until 0.2 s and reaches its angle at 0.55 s, with the
    /// treasure appearing at 0.25 s, when the gap begins to show it. The last hinge key holds the
    /// lid open to the clip's end.
    /// </summary>
    static readonly Clip Open = Clip.Named(StateOpen, 1.2f)
        .Scale("Body", (0, 1), (0.15f, 1.12f, 0.86f, 1.12f), (0.35f, 0.94f, 1.1f, 0.94f, Ease.OutQuad), (0.6f, 1, Ease.OutBack))
        .TurnX("Hinge", (0.2f, 0), (0.55f, OpenDegrees, Ease.OutBack), (1.2f, OpenDegrees))
        .Show("Treasure", from: 0.25f)
        .Show("Sparkles", from: 0.3f)
        .Grow("Keys", (0, 1), (0.2f, 0, Ease.InBack));

    /// <summary>
    /// Box and plate both end at scale 1, their resting size, so the return to idle does not jump.
    /// </summary>
    static readonly Clip ClaimKey = Clip.Named(StateClaimKey, 0.6f)
        .Scale("Body", (0, 1), (0.12f, 1.1f, 0.9f, 1.1f), (0.3f, 0.96f, 1.06f, 0.96f), (0.6f, 1, Ease.OutBack))
        .Grow("Keys", (0, 1), (0.15f, 1.4f), (0.6f, 1, Ease.OutBack));

    /// <summary>
    /// The treasure goes at 0.3 s, just before the lid lands at 0.35 s, and only then does the box
    /// squash, as if from the blow. The keys are held at 0 because Open left them hidden.
    /// </summary>
    static readonly Clip Close = Clip.Named(StateClose, 0.7f)
        .TurnX("Hinge", (0, OpenDegrees), (0.35f, 0, Ease.InQuad))
        .Scale("Body", (0.35f, 1), (0.45f, 1.1f, 0.9f, 1.1f), (0.7f, 1, Ease.OutBack))
        .Show("Treasure", until: 0.3f)
        .Grow("Keys", (0, 0), (0.7f, 0));

    // The event is over: the box stays shut, with no count of keys.
    static readonly Clip CloseIdle = Clip.Named(StateCloseIdle, 0.5f)
        .Grow("Keys", (0, 1), (0.3f, 0, Ease.InBack))
        .Scale("Body", (0, 1), (0.25f, 1.06f), (0.5f, 1, Ease.OutBack));

    /// <summary>
    /// Open and CloseIdle name no next state, so the box stays in them until another is played;
    /// ClaimKey and Close go back to idle by themselves.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Idle)
        .State(Open)
        .State(ClaimKey, then: StateIdle)
        .State(Close, then: StateIdle)
        .State(CloseIdle);

    /// <summary>
    /// At 10 a second, each living at most 1.1 s, about 11 particles are alive at once. It loops
    /// because the box may stay open for any length of time.
    /// </summary>
    static readonly ParticleEffect Shine = new("Kit[star]", "Kit[sparkle]")
    {
        Rate = 10,
        Loops = true,
        Life = (0.6f, 1.1f),
        Speed = (0.6f, 1.6f),
        Size = (0.12f, 0.26f),
        Spin = (-120, 120),
        Gravity = -0.5f,
        Colors = [Palette.Gold, Color.White],
        SizeOverLife = ParticleEffect.Shrink,
    };

    // The set stands far aside, where home's own camera never looks.
    internal static SceneObject Build()
    {
        // The animator sits on the chest, above all the nodes that the clips move. Lid, treasure
        // and sparkles hang under the body, so they squash along with it. Chest and character
        // start inactive until OnShow3DObjectsHandler shows them.
        var box = new Event3DRootController();
        return Node("Event3DRoot", box,
            box.chest = Node("Chest", box.animator = new Animator(Graph),
                Node("Body", new MeshRenderer(Body, new Material { Gloss = 0.35f }),
                    Node("Treasure", new MeshRenderer(Treasure, new Material { Gloss = 0.8f })).Inactive(),
                    Node("Hinge", new MeshRenderer(Lid, new Material { Gloss = 0.35f })).At(0, 0.86f, 0.5f),
                    Node("Sparkles", new ParticleEmitter(Shine)).At(0, 1.1f, 0).Inactive()),
                Node("Shadow", new GroundShadow(1.1f)),
                Node("Keys", new MeshRenderer(Plate, new Material { IsLit = false }),
                    Node("Key", new SpriteRenderer(Icons.Key) { Size = new(0.36f, 0.36f) }).At(-0.22f, 0, -0.14f),
                    Node("Amount", box.keyAmountLbl = new WorldText("0", TextStyles.Number.Sized(36))).At(0.17f, 0, -0.14f))
                    .At(0, 1.55f, -0.2f)).Inactive(),
            // To the box's left, under the hint bubble that the page shows there, turned to the camera.
            box.character3DContainer = Node("Character").At(-1.55f, 0, 0.15f).Turned(0, 200, 0).Scaled(0.5f).Inactive(),
            Node("Camera", box.camera = PortraitCamera.Embedded(fieldOfView: 30)).At(0, 1.45f, -5.2f).Turned(10, 0, 0))
            .At(-300, 0);
    }
}
