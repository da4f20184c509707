/*
 * Models an animal's parts as meshes and joins them into a tree of named joints. The field
 * initialisers do the modelling when a Figure is constructed, letting the animal shape each part
 * first and the outfit add to the head and body. Build then makes new scene objects round those
 * same meshes, so calling it again models nothing. Each mesh is modelled about its own pivot, and
 * the alternative expressions and the candy start inactive, to be switched on by name or path.
 */
namespace Korvane.Zib.Map;

/// <summary>An animal in an outfit, on the rig that all share. It is about 2 tall, stands on its origin and faces +z.</summary>
sealed class Figure(Animal animal, Outfit outfit)
{
    static readonly Color Blush = Color.Rgb(0xFF8FA0), Throat = Color.Rgb(0x7A2348), Tear = Color.Rgb(0x9BE2FF);
    static readonly Vector3 Mirror = new(-1, 1, 1);

    /// <summary>
    /// Static, as it depends on neither animal nor outfit. One wrapper end is modelled at x = 0.21,
    /// past the ball's radius of 0.17, and Both mirrors it.
    /// </summary>
    static readonly Mesh Sweet = new Clay()
        .Ball(Palette.Pink, new Shell(new(0.17f)), sides: 16)
        .Trim(Shapes.Extrusion(Outlines.Star(5, 0.09f, 0.045f), 0.04f), Color.White, new(0, 0, 0.16f))
        .Both(side => side.Solid(Shapes.Cone(0.1f, 0.15f, sides: 8), Palette.Gold, new(0.21f, 0, 0), new(0, 0, 90)))
        .Build();

    /// <summary>
    /// The blush goes on the skull in coat 2, which lifts it 0.012 off the surface, above a coat 1
    /// marking at 0.006.
    /// </summary>
    readonly Mesh head = outfit.Head(animal.Face(new Clay().Ball(animal.Fur, animal.Skull, sides: 24)))
        .Both(side => side.Patch(animal.Skull, Blush, animal.Cheek, new(9.5f, 7), coat: 2)).Build();

    readonly Mesh body = outfit.Body(animal.Body(new Clay().Ball(animal.Fur, Animal.Trunk)))
        .Patch(Animal.Trunk, animal.Belly, new(0, -6), new(42, 46)).Build();

    readonly Mesh tail = animal.Tail(new Clay()).Build();
    readonly Mesh smile = animal.Smile(new Clay()).Build();
    readonly Mesh[] ears = Sides(animal.Ear), arms = Sides(animal.Arm), legs = Sides(animal.Leg);

    /// <summary>
    /// Each dot reaches a little further forward than the one it must cover: ink to 0.04, violet to
    /// 0.042, the highlights to 0.048 and 0.049. The side is ignored, so the highlights are offset
    /// the same way in both eyes and are not mirrored.
    /// </summary>
    readonly Mesh openEyes = Eyes(animal, (eye, _) => eye
        .Dot(Palette.Ink.Darker(0.25f), new(0.092f, 0.118f, 0.04f))
        .Dot(Color.Rgb(0x8358B8), new(0.058f, 0.042f, 0.02f), new(0, -0.058f, 0.022f))
        .Dot(Color.White, new(0.036f, 0.04f, 0.015f), new(0.026f, 0.045f, 0.034f))
        .Dot(Color.White, new(0.016f, 0.016f, 0.01f), new(-0.034f, -0.03f, 0.038f)));

    readonly Mesh happyEyes = Eyes(animal, (eye, _) => Lid(eye, bulge: 0.085f));
    readonly Mesh shutEyes = Eyes(animal, (eye, _) => Lid(eye, bulge: -0.05f));
    /// <summary>
    /// The inner end is the one nearer the nose: raised above the outer end it looks worried,
    /// lowered below it, stern.
    /// </summary>
    readonly Mesh worriedBrows = Eyes(animal, (eye, side) => Brow(eye, side, inner: 0.2f, outer: 0.145f));
    readonly Mesh sternBrows = Eyes(animal, (eye, side) => Brow(eye, side, inner: 0.115f, outer: 0.18f));
    readonly Mesh tears = Eyes(animal, (eye, side) => eye.Tuft(Tear, new(0.042f, 0.13f, 0.03f), new(0.07f * side, -0.17f, 0.02f)));

    /// <summary>
    /// The tongue's front is at 0.016 + 0.025 = 0.041, just ahead of the throat's 0.035, so it is
    /// not buried.
    /// </summary>
    readonly Mesh mouth = new Clay()
        .Dot(Throat, new(animal.MouthWidth, 0.085f, 0.035f), new(0, -0.02f, 0))
        .Dot(Blush, new(animal.MouthWidth * 0.62f, 0.042f, 0.025f), new(0, -0.055f, 0.016f))
        .Build();

    /// <summary>
    /// The legs are beside the body and not under it, so moving the body joint leaves them
    /// standing. Arms, candy and head hang from the body and follow it.
    /// </summary>
    public SceneObject Build() =>
        Rig.Joint("Figure", Vector3.Zero,
            Pair("Leg", new(0.19f, 0.28f, 0), legs),
            Rig.Joint("Body", new Vector3(0, 0.25f, 0),
                Part("Trunk", body, new(0, 0.31f, 0)),
                Part("Tail", tail, new(0, 0.14f, -0.3f)),
                Pair("Arm", new(0.34f, 0.52f, 0.03f), arms, splay: 34),
                Part("Candy", Sweet, new(0, 0.36f, 0.52f)).Inactive(),
                Rig.Joint("Head", new Vector3(0, 0.62f, 0), Face().At(0, 0.45f, 0.02f))));

    SceneObject Face()
    {
        // All the eye and brow meshes are counted from this one point, so any of them can replace
        // another without moving.
        var eyeLevel = EyeLevel(animal);
        var (lips, spot) = animal.Mouth;
        // The Blinker sits on the lids, whose pivot is at eye level, so its scaling squeezes them
        // towards that line, down to a tenth of their height. The smile takes no pivot because it
        // is modelled in head space, while the mouth is placed on its shell and tipped to follow
        // the slope there.
        return Node("Face", Clay.Show(head),
            Pair("Ear", animal.EarRoot, ears),
            Node("Eyes", Part("Lids", openEyes).With(new Blinker())).At(eyeLevel),
            Part("HappyEyes", happyEyes, eyeLevel).Inactive(),
            Part("ShutEyes", shutEyes, eyeLevel).Inactive(),
            Part("WorriedBrows", worriedBrows, eyeLevel).Inactive(),
            Part("SternBrows", sternBrows, eyeLevel).Inactive(),
            Part("Tears", tears, eyeLevel).Inactive(),
            Part("Smile", smile),
            Part("Mouth", mouth, lips.Point(spot)).Turned(-spot.Y, 0, 0).Inactive());
    }

    /// <summary>
    /// An empty mesh gets a joint without a renderer, so the tree keeps its names whatever the
    /// animal lacks.
    /// </summary>
    static SceneObject Part(string name, Mesh mesh, Vector3 pivot = default) =>
        Rig.Joint(name, pivot, mesh.Indices.IsEmpty ? null : Clay.Show(mesh));

    /// <summary>
    /// The pivot is the right side's, and the left takes its mirror image. "Leg" gives a node
    /// "Legs" holding "LegL" and "LegR".
    /// </summary>
    static SceneObject Pair(string name, Vector3 pivot, Mesh[] sides, float splay = 0) =>
        Node($"{name}s", Part($"{name}L", sides[0], pivot * Mirror).Turned(-splay), Part($"{name}R", sides[1], pivot).Turned(splay));

    /// <summary>
    /// An animal models its right part alone; the left, at index 0, is the same mesh mirrored in x.
    /// </summary>
    static Mesh[] Sides(Func<Clay, Clay> model)
    {
        var right = model(new Clay()).Build();
        return [new MeshBuilder().Add(right, scale: Mirror).Build(), right];
    }

    static Vector3 EyeLevel(Animal animal) => animal.Eye.On.Point(animal.Eye.Spot) with { X = 0 };

    /// <summary>Something at both eyes, lying on the skin, and counted from the point between them.</summary>
    static Mesh Eyes(Animal animal, Func<Clay, float, Clay> model)
    {
        var (shell, spot) = animal.Eye;
        // Taking away the eye level puts the mesh's origin between the eyes, and 0.008 keeps it
        // just off the skin.
        var (at, turn) = (shell.Point(spot, 0.008f) - EyeLevel(animal), Quaternion.Facing(shell.Normal(spot)).EulerAngles);
        // The left eye is placed by mirroring its position and yaw rather than its mesh, so the
        // model is told its side, 1 or -1, and mirrors only what it chooses to.
        return new Clay().Group(at, turn, eye => model(eye, 1)).Group(at * Mirror, turn * new Vector3(1, -1, 1), eye => model(eye, -1))
            .Build();
    }

    /// <summary>
    /// The factor 0.45 lies between the arc's ends and its top, so the line is roughly centred on
    /// the eye. A positive bulge arches it upwards and a negative one makes it sag.
    /// </summary>
    static Clay Lid(Clay eye, float bulge) => eye.Line(Palette.Ink, 0.022f,
        [.. Outlines.Arc(Vector2.Zero, 1, 10, 170, 8).Select(point => new Vector3(point.X * 0.09f, (point.Y - 0.45f) * bulge, 0.008f))]);

    static Clay Brow(Clay eye, float side, float inner, float outer) =>
        eye.Line(Palette.Ink, 0.02f, new(-0.075f * side, inner, -0.004f), new(0.085f * side, outer, -0.012f));
}
