/*
 * Describes the colours and shapes of six animals as Animal records. Each holds functions that
 * take a Clay and return it with parts added, so those parts are not modelled until a caller runs
 * them. Shared parts come from the helpers at the end: some work on the clay directly, while
 * RoundEar, Wing, Paw and Foot take colours and return such a function. Shells place features on a
 * curved surface, so a patch must name the shell it lies on.
 */
using static Korvane.Zib.Map.Animal;

namespace Korvane.Zib.Map;

/// <summary>The six characters.</summary>
static class Animals
{
    /// <summary>
    /// Static fields are set in the order written, and the animals read these colours and shells
    /// while being built, so both must stay above them.
    /// </summary>
    static readonly Color Milk = Color.Rgb(0xFFF8EC), Rose = Color.Rgb(0xFFA3B5), Horn = Color.Rgb(0xFF8F2B), Bark = Color.Rgb(0x6B3446);
    static readonly Color Down = Color.Rgb(0xFFDD3F), Russet = Color.Rgb(0xF4553F), Amber = Color.Rgb(0xFFA030);
    static readonly Color Moss = Color.Rgb(0x6CD94E), Sea = Color.Rgb(0x3E96F2), Toffee = Color.Rgb(0xB9774A),
        Biscuit = Color.Rgb(0xFBDDB0);

    /// <summary>
    /// Reaches z = 0.61, about 0.1 in front of the Round skull at that height, so mouth and smile
    /// go on this shell and not on the skull.
    /// </summary>
    static readonly Shell Muzzle = new(new(0.22f, 0.155f, 0.17f), new(0, -0.19f, 0.44f));
    static readonly Shell Wide = new(new(0.69f, 0.47f, 0.55f), new(0, -0.06f, 0));
    /// <summary>
    /// Its top is at 0.58 and that of Wide at 0.41, so the frog's eyes stand above its head.
    /// </summary>
    static readonly Shell EyeBump = new(new(0.24f, 0.25f, 0.22f), new(0.33f, 0.33f, 0.2f));

    public static readonly Animal Chick = new(Down, Color.Rgb(0xFFF3B0))
    {
        Face = clay => Beak(clay),
        EarRoot = new(0.02f, 0.5f, 0.08f),
        Ear = clay =>
            clay.Tuft(Down, new(0.075f, 0.27f, 0.06f), turn: new(0, 0, -42)).Tuft(Down, new(0.08f, 0.35f, 0.07f), new(-0.02f, 0, 0)),
        Tail = clay => Feathers(clay, Down),
        Arm = Wing(Down),
        Leg = BirdFoot,
    };

    /// <summary>
    /// Ear and tail are built upright in a group and then tilted as one, so a change of angle keeps
    /// the tips in place.
    /// </summary>
    public static readonly Animal Fox = new(Russet, Milk)
    {
        Face = clay => Nose(clay, Palette.Ink).Both(side => side
            .Patch(Round, Milk, new(36, -30), new(46, 26), tilt: 14)
            .Patch(Round, Milk, new(21, 24), new(6, 3.6f), tilt: -12)
            .Tuft(Milk, new(0.13f, 0.3f, 0.12f), new(0.49f, -0.18f, 0.1f), new(0, 0, -100))),
        EarRoot = new(0.33f, 0.36f, 0),
        Ear = clay => clay.Group(default, new(0, 0, -22), ear => ear
            .Tuft(Russet, new(0.22f, 0.58f, 0.12f))
            .Tuft(Bark, new(0.135f, 0.23f, 0.085f), new(0, 0.37f, 0), isOutlined: false)
            .Tuft(Milk, new(0.125f, 0.32f, 0.06f), new(0, 0.08f, 0.08f), isOutlined: false)),
        Mouth = (Muzzle, new(0, -24)),
        Smile = CatSmile,
        Tail = clay => clay.Group(default, new(-48, 0, -38), tail => tail
            .Ball(Russet, new Vector3(0.23f, 0.36f, 0.23f), new(0, 0.34f, 0))
            .Tuft(Milk, new(0.19f, 0.38f, 0.19f), new(0, 0.5f, 0))),
        Arm = Paw(Russet, Bark),
        Leg = Foot(Russet, Bark),
    };

    /// <summary>
    /// The stripe in the middle of the forehead is outside Both and is laid once; the others are
    /// mirrored. The tail's tube of radius 0.065 ends at y = 0.42, where a slightly wider dark ball
    /// covers its end.
    /// </summary>
    public static readonly Animal Tiger = new(Amber, Milk)
    {
        Face = clay => Nose(clay, Color.Rgb(0xF2668B))
            .Patch(Round, Bark, new(0, 40), new(3.6f, 17))
            .Both(side => side
                .Patch(Round, Milk, new(22, -36), new(36, 20))
                .Patch(Round, Bark, new(17, 43), new(3.6f, 11), tilt: -14)
                .Patch(Round, Bark, new(66, 6), new(17, 3.4f), tilt: 8)
                .Patch(Round, Bark, new(71, -9), new(15, 3.2f))
                .Patch(Round, Bark, new(150, 25), new(28, 4))
                .Patch(Round, Bark, new(148, 0), new(30, 4))),
        EarRoot = new(0.41f, 0.4f, 0),
        Ear = RoundEar(Amber, Rose),
        Mouth = (Muzzle, new(0, -24)),
        Smile = CatSmile,
        Body = clay => clay.Both(side => side.Patch(Trunk, Bark, new(115, 5), new(52, 5)).Patch(Trunk, Bark, new(112, -20), new(52, 5))),
        Tail = clay => clay
            .Solid(Shapes.Tube([default, new(0.08f, 0, -0.16f), new(0.2f, 0.08f, -0.28f), new(0.3f, 0.24f, -0.33f),
                new(0.33f, 0.42f, -0.3f)], 0.065f), Amber)
            .Ball(Bark, new Vector3(0.08f, 0.11f, 0.08f), new(0.33f, 0.44f, -0.3f)),
        Arm = Paw(Amber, Milk),
        Leg = Foot(Amber, Milk),
    };

    /// <summary>
    /// Skull, Mouth, Smile and the patches off the eyes all name Wide and must change together. Ear
    /// and Tail keep their defaults, which add nothing. Hands and feet are finished first and then
    /// passed to Toes.
    /// </summary>
    public static readonly Animal Frog = new(Moss, Color.Rgb(0xF0FAB8))
    {
        Skull = Wide,
        Face = clay => clay.Patch(Wide, Color.Rgb(0xF0FAB8), new(0, -42), new(62, 27)).Both(side => side
            .Ball(Moss, EyeBump, sides: 16)
            .Patch(EyeBump, Milk, new(0, 4), new(46, 48))
            .Patch(Wide, Color.Rgb(0x2F9440), new(6, 9), new(1.5f, 2))
            .Patch(Wide, Color.Rgb(0x47B843), new(150, 25), new(13, 11))
            .Patch(Wide, Color.Rgb(0x47B843), new(112, 8), new(8, 9))),
        Eye = (EyeBump, new(-4, 3)),
        Cheek = new(43, -3),
        Mouth = (Wide, new(0, -10)),
        MouthWidth = 0.19f,
        Smile = clay => clay.Stroke(Wide, Palette.Ink, 0.016f, new(-26, -4), new(26, -4), sag: 11),
        Arm = clay => Toes(Paw(Moss, Moss)(clay), Moss, new(0, -0.36f, 0), new(90, 90, 0), 0.1f),
        Leg = clay => Toes(Foot(Moss, Moss)(clay), Moss, new(0, -0.22f, 0.08f), new(0, 22, 0), 0.19f),
    };

    public static readonly Animal Penguin = new(Sea, Milk)
    {
        Face = clay =>
            Beak(clay).Patch(Round, Milk, new(0, -27), new(52, 27)).Both(side => side.Patch(Round, Milk, new(25, -3), new(27, 33))),
        EarRoot = new(0.02f, 0.5f, 0),
        Ear = clay => clay.Tuft(Sea, new(0.07f, 0.2f, 0.06f), turn: new(-15, 0, -28)),
        Tail = clay => clay.Tuft(Sea, new(0.15f, 0.28f, 0.07f), turn: new(-105, 0, 0)),
        Arm = Wing(Sea),
        Leg = BirdFoot,
    };

    /// <summary>
    /// The foot's front is at z = 0.235 and the pad reaches 0.255, so the pad shows.
    /// </summary>
    public static readonly Animal Bear = new(Toffee, Biscuit)
    {
        Face = clay => Nose(clay, Palette.Ink, Biscuit),
        EarRoot = new(0.42f, 0.4f, 0),
        Ear = RoundEar(Toffee, Biscuit),
        Mouth = (Muzzle, new(0, -24)),
        Smile = CatSmile,
        Tail = clay => clay.Ball(Toffee, new Vector3(0.12f), new(0, 0, -0.05f)),
        Arm = Paw(Toffee, Toffee),
        Leg = clay => Foot(Toffee, Toffee)(clay).Dot(Biscuit, new(0.085f, 0.06f, 0.04f), new(0, -0.175f, 0.215f)),
    };

    /// <summary>
    /// A tuft grows upwards, so a turn of 96 points it forward and slightly down; its base at z =
    /// 0.51 is sunk in the skull, leaving no gap.
    /// </summary>
    static Clay Beak(Clay clay) => clay.Tuft(Horn, new(0.125f, 0.2f, 0.07f), new(0, -0.12f, 0.51f), new(96, 0, 0));

    /// <summary>
    /// Without a muzzle colour the muzzle is Milk. The white glint is raised by 0.035 so that the
    /// nose does not hide it.
    /// </summary>
    static Clay Nose(Clay clay, Color nose, Color? muzzle = null) => clay
        .Trim(Shapes.Ellipsoid(Muzzle.Radii, sides: 16), muzzle ?? Milk, Muzzle.Centre)
        .Dot(nose, new(0.07f, 0.048f, 0.045f), Muzzle.Point(new(0, 28)))
        .Dot(Color.White, new(0.02f, 0.01f, 0.01f), Muzzle.Point(new(4, 35), 0.035f));

    static Clay CatSmile(Clay clay) => clay.Both(side => side.Stroke(Muzzle, Palette.Ink, 0.012f, new(0, -2), new(36, -4), sag: 17));

    static Clay Feathers(Clay clay, Color color) => clay
        .Tuft(color, new(0.09f, 0.32f, 0.06f), turn: new(-55, 0, 0))
        .Both(side => side.Tuft(color, new(0.08f, 0.26f, 0.06f), turn: new(-60, 0, -35)));

    static Clay BirdFoot(Clay clay) => Toes(
        clay.Ball(Horn, new Vector3(0.055f, 0.14f, 0.055f), new(0, -0.12f, 0))
            .Ball(Horn, new Vector3(0.12f, 0.055f, 0.14f), new(0, -0.225f, 0.05f)),
        Horn, new(0, -0.228f, 0.05f), new(0, 12, 0), 0.14f);

    /// <summary>
    /// The side toes' direction has a length of about 1 (0.62² + 0.78² = 0.99), so the three toes
    /// lie equally far out: with reach 0.14, a side toe is at x = 0.087, z = 0.109.
    /// </summary>
    static Clay Toes(Clay clay, Color color, Vector3 at, Vector3 turn, float reach) => clay.Group(at, turn, toes => toes
        .Ball(color, new Vector3(0.05f), new(0, 0, reach))
        .Both(side => side.Ball(color, new Vector3(0.05f), new Vector3(0.62f, 0, 0.78f) * reach)));

    /// <summary>
    /// The inside reaches z = 0.125 and the fur 0.11, so the inner colour stands out in front.
    /// </summary>
    static Func<Clay, Clay> RoundEar(Color fur, Color inside) => clay => clay
        .Ball(fur, new Shell(new(0.19f, 0.19f, 0.11f), new(0.04f, 0.06f, 0)), sides: 16)
        .Dot(inside, new(0.11f, 0.11f, 0.05f), new(0.045f, 0.07f, 0.075f));

    static Func<Clay, Clay> Wing(Color color) => clay => clay.Tuft(color, new(0.09f, 0.44f, 0.15f), new(0, -0.02f, 0), new(0, -35, 180));

    /// <summary>
    /// The arm goes down to y = -0.36 and the tip starts at -0.2, so they overlap and show no gap.
    /// </summary>
    static Func<Clay, Clay> Paw(Color fur, Color tip) => clay => clay
        .Ball(fur, new Vector3(0.1f, 0.21f, 0.1f), new(0, -0.15f, 0))
        .Ball(tip, new Vector3(0.11f), new(0, -0.31f, 0));

    static Func<Clay, Clay> Foot(Color fur, Color tip) => clay => clay
        .Ball(fur, new Vector3(0.13f, 0.18f, 0.13f), new(0, -0.07f, 0))
        .Ball(tip, new Vector3(0.14f, 0.095f, 0.185f), new(0, -0.185f, 0.05f));
}
