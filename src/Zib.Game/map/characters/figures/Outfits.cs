/*
 * Describes each costume as two functions, one that adds to the head and one that adds to the
 * body. Figure calls them while it models an animal, passing the Clay that already holds the
 * animal's own shapes, and each must return that Clay so that modelling can go on. Positions are
 * therefore relative to the head or trunk mesh, with y up and z to the front. Sizes are fitted to
 * the animal that CharacterTemplates dresses in the costume, so check the fit before giving it to
 * another. The methods at the end hold pieces that several costumes share or that need more than a
 * chain of shapes.
 */
namespace Korvane.Zib.Map;

/// <summary>The costumes beyond each character's own coat.</summary>
static class Outfits
{
    static readonly Color White = Color.Rgb(0xFFFDF8), Navy = Color.Rgb(0x3558B8), Plum = Color.Rgb(0x56397E), Pine = Color.Rgb(0x2E9E63);
    static readonly Color Straw = Color.Rgb(0xF7D58B), Olive = Color.Rgb(0x8A9A3B), Coral = Color.Rgb(0xFF8A5C), Rope = Color.Rgb(0xD9A066);

    /// <summary>
    /// The crown tops out at 0.22 + 0.17 = 0.39, so the bobble, centred at 0.43 with radius 0.085,
    /// sinks into it and leaves no gap. The badge's 0.375 puts it just in front of the band, whose
    /// radius is 0.37.
    /// </summary>
    public static readonly Outfit Sailor = new(
        head => head.Group(new(0.03f, 0.44f, 0.02f), new(-6, 0, -9), cap => cap
            .Solid(Shapes.Cylinder(0.37f, 0.16f, bevel: 0.04f), Navy, new(0, 0.04f, 0))
            .Ball(White, new Shell(new(0.49f, 0.17f, 0.47f), new(0, 0.22f, 0)))
            .Ball(Palette.Danger, new Vector3(0.085f), new(0, 0.43f, 0))
            .Dot(Palette.Gold, new(0.055f, 0.055f, 0.02f), new(0, 0.05f, 0.375f))),
        body => Neckerchief(body, Navy));

    /// <summary>
    /// Shapes of radius 1 are stretched by scale into ovals, here and in other costumes. For a
    /// torus, x and z then set its reach while y changes just the height of the tube. The brim is a
    /// tuft laid over by -76 degrees to point sideways, then mirrored. The buckle's 0.39 matches
    /// the front of the belt, 0.345 × 1.13.
    /// </summary>
    public static readonly Outfit Pirate = new(
        head => head.Group(new(0, 0.42f, 0.17f), new(-8, 0, 5), hat => hat
            .Solid(Shapes.Dome(1), Plum, scale: new(0.42f, 0.44f, 0.27f))
            .Both(side => side.Tuft(Plum, new(0.15f, 0.5f, 0.2f), new(0.17f, 0.08f, 0), new(0, 0, -76)))
            .Solid(Shapes.Torus(1, 0.09f), Palette.Gold, new(0, 0.02f, 0), scale: new(0.43f, 0.45f, 0.3f))
            .Trim(Shapes.Extrusion(Outlines.Star(5, 0.11f, 0.05f), 0.05f), White, new(0, 0.23f, 0.235f), new(-20, 0, 0))),
        body => Neckerchief(body, Navy)
            .Solid(Shapes.Torus(1, 0.13f), Plum, new(0, -0.12f, 0), scale: new(0.38f, 0.45f, 0.345f))
            .Solid(Shapes.RoundedBox(new(0.17f, 0.14f, 0.06f), 0.03f), Palette.Gold, new(0, -0.12f, 0.39f)));

    /// <summary>
    /// The white bands follow the ring's own radius but are slightly thicker, 0.141 against 0.135,
    /// so they cover it instead of flickering through it. Each spans 28 degrees; the two here start
    /// 90 degrees apart, and Both makes them four.
    /// </summary>
    public static readonly Outfit Swimmer = new(
        head => Goggles(head, Palette.Info, new(0, 0.31f, 0)),
        body => body.Ring(Palette.Pink, 0.45f, 0.135f, new(0, -0.15f, 0)).Both(side => side
            .Trim(Shapes.Torus(0.45f, 0.141f, sides: 3, degrees: 28), White, new(0, -0.15f, 0), new(0, -35, 0))
            .Trim(Shapes.Torus(0.45f, 0.141f, sides: 3, degrees: 28), White, new(0, -0.15f, 0), new(0, 55, 0))));

    /// <summary>
    /// The ear pads are placed on the head itself and not in the hat's group, so the hat's tilt
    /// does not move them.
    /// </summary>
    public static readonly Outfit Skier = new(
        head => BobbleHat(head, Palette.Violet, new(0, 0.3f, -0.12f), 0.37f).Both(side => side
            .Ball(White, new Vector3(0.11f, 0.18f, 0.18f), new(0.68f, 0.02f, -0.02f))),
        body => Scarf(body, Palette.Violet, White));

    public static readonly Outfit Skater = new(
        head => BobbleHat(head, Palette.Pink, new(0, 0.33f, -0.02f), 0.49f),
        body => Scarf(body, Palette.Pink, White));

    /// <summary>
    /// The brim is a ball flattened to 0.05. The pack sits at negative z, behind the back, and the
    /// bedroll is a capsule turned 90 degrees to lie across it.
    /// </summary>
    public static readonly Outfit Ranger = new(
        head => head.Group(new(0, 0.46f, 0.05f), new(-10, 0, 5), hat => hat
            .Ball(Pine, new Shell(new(0.5f, 0.05f, 0.54f)))
            .Solid(Shapes.Dome(1), Pine, scale: new(0.31f, 0.38f, 0.33f))
            .Ring(Palette.Gold, 0.3f, 0.04f, new(0, 0.08f, 0))
            .Tuft(Palette.Danger, new(0.07f, 0.42f, 0.03f), new(0.24f, 0.1f, 0.2f), new(-12, 0, -22))),
        body => Neckerchief(body, Palette.Gold)
            .Solid(Shapes.RoundedBox(new(0.5f, 0.46f, 0.26f), 0.1f), Pine, new(0, 0.06f, -0.42f))
            .Solid(Shapes.Capsule(0.09f, 0.62f, sides: 10), Palette.Danger, new(0, -0.2f, -0.5f), new(0, 0, 90)));

    // At the seaside. The frog's eyes stand above its skull, so the surfer's hat perches on them, its crown reaching down to the head.
    public static readonly Outfit Surfer = new(
        head => head.Group(new(0, 0.58f, -0.08f), new(-10, 0, 0), hat => hat
            .Ball(Straw, new Shell(new(0.54f, 0.045f, 0.5f)))
            .Ball(Straw, new Shell(new(0.29f, 0.31f, 0.27f), new(0, -0.02f, 0)))
            .Ring(Palette.Danger, 0.275f, 0.035f, new(0, 0.07f, 0))),
        body => Garland(body, Palette.Pink, Palette.Gold));

    /// <summary>
    /// The crown's measure is shared so that the badge can be placed on its surface; change the
    /// size here and the dome and the badge both follow. Static fields are set in the order they
    /// are written, so the crown and the badge's spot must stay above the turn computed from them.
    /// </summary>
    static readonly Shell LifeguardCrown = new(new(0.47f, 0.376f, 0.442f));
    static readonly Vector2 LifeguardBadge = new(0, 32);
    /// <summary>
    /// Turns the flat badge to face straight out from the crown at its spot, 32 degrees up the
    /// front.
    /// </summary>
    static readonly Vector3 LifeguardBadgeTurn = Quaternion.Facing(LifeguardCrown.Normal(LifeguardBadge)).EulerAngles;

    /// <summary>
    /// The cross is two boxes with width and height swapped. On the body, the cord's line starts
    /// near the front of the neck ring and runs down to 0.07, where the whistle hangs across its
    /// end at 0.03.
    /// </summary>
    public static readonly Outfit Lifeguard = new(
        head => head.Group(new(0, 0.36f, -0.02f), new(-10, 0, 0), cap => cap
            .Solid(Shapes.Dome(1), Palette.Danger, scale: LifeguardCrown.Radii)
            // The peak dips over the eyes, so that from the front its top shows and not its rim.
            .Group(new(0, 0.03f, 0.38f), new(24, 0, 0), peak => peak
                .Ball(Palette.Danger, new Shell(new(0.3f, 0.035f, 0.22f), new(0, 0, 0.08f))))
            // Sunk a little, so that the flat cross lies on the curve of the crown to its tips.
            .Group(LifeguardCrown.Point(LifeguardBadge, -0.005f), LifeguardBadgeTurn, badge => badge
                .Trim(Shapes.Box(new(0.2f, 0.06f, 0.03f)), White)
                .Trim(Shapes.Box(new(0.06f, 0.2f, 0.03f)), White))),
        body => body
            .Ring(Palette.Danger, 0.33f, 0.03f, new(0, 0.22f, 0.01f), new(8, 0, 0))
            .Line(Palette.Danger, 0.02f, new(0, 0.19f, 0.4f), new(0, 0.07f, 0.45f))
            .Solid(Shapes.Capsule(0.05f, 0.16f, sides: 10), Palette.Gold, new(0, 0.03f, 0.46f), new(0, 0, 90)));

    /// <summary>
    /// The hat band's radius is 0.325 against the crown's 0.32, just enough to show outside it. The
    /// vest is one fat ring: a tube of 0.14 scaled by 0.8 in y.
    /// </summary>
    public static readonly Outfit Angler = new(
        head => head.Group(new(0, 0.5f, 0.03f), new(-8, 0, 4), hat => hat
            .Ball(Olive, new Shell(new(0.5f, 0.06f, 0.5f)))
            .Solid(Shapes.Cylinder(0.32f, 0.26f, bevel: 0.06f), Olive, new(0, 0.13f, 0))
            .Trim(Shapes.Cylinder(0.325f, 0.06f), Straw, new(0, 0.06f, 0))
            .Dot(Palette.Info, new(0.045f, 0.045f, 0.02f), new(0.14f, 0.08f, 0.3f))
            .Tuft(Palette.Danger, new(0.04f, 0.13f, 0.02f), new(0.16f, 0.09f, 0.3f), new(0, 0, -40))),
        body => body.Solid(Shapes.Torus(1, 0.14f), Coral, new(0, 0.1f, 0), scale: new(0.41f, 0.8f, 0.38f))
            .Solid(Shapes.RoundedBox(new(0.1f, 0.14f, 0.06f), 0.03f), Palette.Gold, new(0, 0.1f, 0.43f)));

    // On the mountain.
    // Wide enough for the chick's head, whose sides would show through a round one.
    static readonly Vector3 ClimberHelmet = new(0.58f, 0.42f, 0.52f);

    /// <summary>
    /// The rim takes the helmet's x and z, so it follows the same oval, and its y of 0.6 merely
    /// flattens the tube. The lamp is a cylinder tipped 80 degrees to point forwards, with its
    /// glass set at the front end. The rope's ring is turned 32 degrees about z, so it hangs
    /// slantwise across the trunk.
    /// </summary>
    public static readonly Outfit Climber = new(
        head => head.Group(new(0.02f, 0.3f, 0.02f), new(-8, 0, -5), helmet => helmet
            .Solid(Shapes.Dome(1), Palette.Danger, scale: ClimberHelmet)
            .Solid(Shapes.Torus(1, 0.06f), Palette.Ink, scale: ClimberHelmet with { Y = 0.6f })
            .Solid(Shapes.Cylinder(0.09f, 0.07f, bevel: 0.02f), Palette.Gold, new(0, 0.17f, 0.475f), new(80, 0, 0))
            .Dot(Color.Rgb(0xFFF6C2), new(0.065f, 0.065f, 0.02f), new(0, 0.176f, 0.512f))),
        body => body.Solid(Shapes.Torus(1, 0.05f), Rope, new(0, -0.05f, 0), new(0, 0, 32), new(0.42f, 1, 0.4f)));

    /// <summary>
    /// A ring lies flat until turned 90 degrees about x, which stands it up as a goggle frame
    /// around the lens. The dome and its brim share the radius 0.4 and the depth 0.96, so their
    /// edges meet; change them together.
    /// </summary>
    public static readonly Outfit Snowboarder = new(
        head => head.Group(new(0, 0.42f, 0.03f), new(-8, 0, 0), hat => hat
            .Solid(Shapes.Dome(0.4f), Palette.Info, scale: new(1, 1.05f, 0.96f))
            .Solid(Shapes.Torus(0.4f, 0.07f), White, scale: new(1, 1, 0.96f))
            .Solid(Shapes.Torus(1, 0.04f), Palette.Gold, new(0, 0.12f, 0), scale: new(0.4f, 0.7f, 0.38f))
            .Both(side => side.Group(new(0.11f, 0.16f, 0.34f), new(-20, 10, 0), lens => lens
                .Ring(Palette.Gold, 0.09f, 0.03f, turn: new(90, 0, 0))
                .Dot(Palette.Violet, new(0.09f, 0.09f, 0.03f))))),
        body => body.Ring(Palette.Info, 0.3f, 0.12f, new(0, 0.2f, 0.01f), new(6, 0, 0)));

    /// <summary>
    /// The dome is 0.45 × 0.9 = 0.405 high, so the bobble at 0.43 rests in its top. The ear flaps
    /// belong to the hat's group and tilt with it.
    /// </summary>
    public static readonly Outfit Sledder = new(
        head => head.Group(new(0, 0.34f, 0), new(-8, 0, 0), hat => hat
            .Solid(Shapes.Dome(0.45f), Palette.Go, scale: new(1, 0.9f, 0.92f))
            .Solid(Shapes.Torus(0.45f, 0.06f), White, scale: new(1, 1, 0.92f))
            .Ball(White, new Vector3(0.12f), new(0, 0.43f, 0))
            .Both(side => side.Ball(Palette.Go, new Vector3(0.055f, 0.19f, 0.11f), new(0.56f, -0.1f, 0.12f), new(0, 0, 28)))),
        body => Scarf(body, Palette.Gold, Palette.Go));

    // The carnival season's costumes.
    public static readonly Outfit Jester = new(
        head => head.Group(new(0, 0.4f, 0), new(-6, 0, 0), hat => hat
            .Ring(Palette.Gold, 0.37f, 0.07f)
            .Solid(Shapes.Cone(0.16f, 0.42f), Palette.Info, new(0, 0.24f, 0))
            .Ball(Palette.Gold, new Vector3(0.07f), new(0, 0.47f, 0))
            .Both(side => side
                .Solid(Shapes.Cone(0.15f, 0.5f), Palette.Violet, new(0.24f, 0.16f, 0), new(0, 0, -62))
                .Ball(Palette.Gold, new Vector3(0.07f), new(0.47f, 0.28f, 0)))),
        body => Neckerchief(body, Palette.Violet));

    /// <summary>
    /// The band is 0.005 wider than the tall crown, so it shows around it. The wide, thin cylinder
    /// at the group's origin is the brim.
    /// </summary>
    public static readonly Outfit Magician = new(
        head => head.Group(new(0, 0.44f, 0.02f), new(-8, 0, 4), hat => hat
            .Solid(Shapes.Cylinder(0.42f, 0.04f), Palette.Ink)
            .Solid(Shapes.Cylinder(0.27f, 0.42f, bevel: 0.03f), Plum, new(0, 0.22f, 0))
            .Trim(Shapes.Cylinder(0.275f, 0.08f), Palette.Danger, new(0, 0.07f, 0))),
        body => Neckerchief(body, Palette.Danger));

    /// <summary>
    /// The side puffs reach 0.17 + 0.2 = 0.37, past the band's 0.33, and the larger middle one
    /// covers the gap between them.
    /// </summary>
    public static readonly Outfit Chef = new(
        head => head.Group(new(0, 0.4f, 0), new(-6, 0, 0), hat => hat
            .Solid(Shapes.Cylinder(0.33f, 0.16f, bevel: 0.03f), White)
            .Ball(White, new Vector3(0.2f), new(-0.17f, 0.2f, 0))
            .Ball(White, new Vector3(0.2f), new(0.17f, 0.2f, 0))
            .Ball(White, new Vector3(0.25f), new(0, 0.3f, 0))),
        body => Neckerchief(body, Palette.Danger));

    /// <summary>
    /// The three points stand equally far from the middle: the front one at z = 0.26, and the
    /// mirrored pair at x = 0.22, z = 0.14, which is also about 0.26. The back of the crown has
    /// none.
    /// </summary>
    public static readonly Outfit Prince = new(
        head => head.Group(new(0, 0.42f, 0), new(-6, 0, 0), crown => crown
            .Solid(Shapes.Cylinder(0.3f, 0.12f, sides: 10), Palette.Gold)
            .Solid(Shapes.Cone(0.08f, 0.2f, sides: 8), Palette.Gold, new(0, 0.15f, 0.26f))
            .Both(side => side.Solid(Shapes.Cone(0.07f, 0.17f, sides: 8), Palette.Gold, new(0.22f, 0.13f, 0.14f)))
            .Dot(Palette.Danger, new(0.05f, 0.05f, 0.02f), new(0, 0.02f, 0.3f))),
        body => Scarf(body, Palette.Danger, Palette.Gold));

    /// <summary>
    /// The cone is 0.5 tall about a centre at 0.25, so its tip is at 0.5, inside the bobble at
    /// 0.52. At the band's height of 0.13 the cone is about 0.148 wide, just within the band's
    /// 0.15; changing either cone size means refitting the band.
    /// </summary>
    public static readonly Outfit Party = new(
        head => head.Group(new(0.05f, 0.42f, 0), new(-8, 0, -10), hat => hat
            .Solid(Shapes.Cone(0.2f, 0.5f), Palette.Info, new(0, 0.25f, 0))
            .Trim(Shapes.Cylinder(0.15f, 0.06f), Palette.Gold, new(0, 0.13f, 0))
            .Ball(Palette.Pink, new Vector3(0.08f), new(0, 0.52f, 0))),
        body => Neckerchief(body, Palette.Info));

    /// <summary>
    /// The ring tilts 8 degrees to sit lower in front, where the ball makes the knot. A tuft grows
    /// upwards, so a turn of -150 degrees points it down and outwards, and Both gives the second
    /// tail.
    /// </summary>
    static Clay Neckerchief(Clay body, Color color) => body
        .Ring(color, 0.3f, 0.07f, new(0, 0.23f, 0.01f), new(8, 0, 0))
        .Ball(color, new Vector3(0.06f), new(0, 0.16f, 0.38f))
        .Both(side => side.Tuft(color, new(0.06f, 0.2f, 0.03f), new(0.01f, 0.14f, 0.38f), new(0, 0, -150)));

    /// <summary>
    /// Adds straight to the body it is given and returns it, so that it can be used like the
    /// chained pieces.
    /// </summary>
    static Clay Garland(Clay body, Color petal, Color heart)
    {
        for (var i = 0; i < 10; i++)
        {
            // Angle zero is the front. Bead 0 is at height 0.16 and z = 0.37, and bead 5, half way
            // round, at 0.26 and z = -0.35, so the garland hangs 0.1 lower in front.
            var angle = float.Pi * 2 * i / 10;
            Vector3 at = new(float.Sin(angle) * 0.37f, 0.21f - float.Cos(angle) * 0.05f, float.Cos(angle) * 0.36f + 0.01f);
            // The colours alternate all the way round because the number of beads is even; an odd
            // number would put two of the petal colour side by side where the circle closes.
            body.Ball(i % 2 == 0 ? petal : heart, new Vector3(0.075f, 0.06f, 0.075f), at);
        }
        return body;
    }

    /// <summary>
    /// One end hangs, to the right of the middle, so it is not mirrored. The stripe's box is a
    /// little wider and deeper than the end, 0.175 and 0.076 against 0.17 and 0.07, so that it
    /// shows on the front and the sides.
    /// </summary>
    static Clay Scarf(Clay body, Color wool, Color stripe) => body
        .Ring(wool, 0.3f, 0.1f, new(0, 0.23f, 0.01f), new(6, 0, 0))
        .Group(new(0.17f, 0.02f, 0.37f), new(-6, 20, 8), end => end
            .Solid(Shapes.RoundedBox(new(0.17f, 0.34f, 0.07f), 0.03f), wool)
            .Trim(Shapes.Box(new(0.175f, 0.05f, 0.076f)), stripe, new(0, -0.09f, 0)));

    /// <summary>
    /// Dividing by the radius makes the dome 0.45 high whatever its width: 0.37 is stretched about
    /// 1.22 times, 0.49 squeezed to about 0.92. The bobble's fixed place at 0.54 therefore suits
    /// every radius, which must be above zero.
    /// </summary>
    static Clay BobbleHat(Clay head, Color wool, Vector3 at, float radius) => head.Group(at, new(-10, 0, 0), hat => hat
        .Solid(Shapes.Dome(radius), wool, scale: new(1, 0.45f / radius, 0.92f))
        .Solid(Shapes.Torus(radius, 0.085f), White, scale: new(1, 1, 0.92f))
        .Ball(White, new Vector3(0.13f), new(0, 0.54f, 0)));

    /// <summary>
    /// The lenses are placed from the strap's position: with it at y = 0.31 they sit at 0.39. Both
    /// mirrors the lens but not the strap, so keep the x of that position at zero, or the strap
    /// will sit off-centre between the lenses.
    /// </summary>
    static Clay Goggles(Clay head, Color frame, Vector3 at) => head
        .Solid(Shapes.Torus(1, 0.07f), frame, at, new(-8, 0, 0), new(0.52f, 0.6f, 0.46f))
        .Both(side => side.Group(at + new Vector3(0.16f, 0.08f, 0.41f), new(-35, 16, 0), lens => lens
            .Ring(frame, 0.12f, 0.035f, turn: new(90, 0, 0))
            .Dot(Color.Rgb(0xCFF4FF), new(0.12f, 0.12f, 0.04f))));
}
