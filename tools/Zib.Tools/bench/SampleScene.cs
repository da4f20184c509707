/*
 * Spawns a camera, a well, sweets and a HUD for benchmarks to step and draw. The well and the
 * sweets are returned as colliders, so that a caller can copy them into a bare physics world and
 * then destroy their owners.
 */
using SkiaSharp;

namespace Korvane.Zib.Tools.Bench;

/// <summary>The makings of a board, from the engine alone.</summary>
static class SampleScene
{
    const int SweetsAcross = 10;
    const float Radius = 0.245f;
    const float HalfWidth = 2.6f;

    /// <summary>
    /// "Picture" is the child node that SpawnSweets gives each sweet; rename them together.
    /// </summary>
    static readonly Clip Wobble = Clip.Loop("Wobble", 1).Pulse("Picture", 0.1f).Sway("Picture", 6);

    static Sprite Disc => Sprites.Shared("Bench[disc]", () => new Sprite("disc", new Vector2(49), canvas =>
    {
        using var paint = new SKPaint { Color = SKColors.HotPink };
        canvas.DrawCircle(24.5f, 24.5f, 24.5f, paint);
    }));

    public static void SpawnCamera() => Node("Camera", new Camera { IsMain = true, OrthographicSize = 7 }).At(0, 5, -10).Spawn();

    /// <summary>
    /// Left wall, floor and right wall in one line, open at the top.
    /// </summary>
    public static EdgeCollider SpawnWell() =>
        SceneObject.Create("Well").Add(new EdgeCollider(new(-HalfWidth, 20), new(-HalfWidth, 0), new(HalfWidth, 0), new(HalfWidth, 20)));

    public static List<CircleCollider> SpawnSweets(int count)
    {
        var slippery = new SurfaceMaterial { Friction = 0.001f };
        // Rows of ten, a diameter apart, filled from the floor up. Index 23 is column 3 of row 2:
        // x = -1.5 * 0.49 = -0.735 before the jitter, y = 0.5 + 2 * 0.5 = 1.5. An outermost sweet
        // reaches at most 2.205 + 0.1 + 0.245 = 2.55, just inside the wall at 2.6.
        return [.. Enumerable.Range(0, count).Select(index =>
            Node("Sweet",
                    new PhysicsBody { Mass = 0.17f, GravityScale = 1.35f, LinearDrag = 0.1f, AngularDrag = 1, Material = slippery },
                    new CircleCollider(Radius), new Tappable(), new Animator(Wobble),
                    Node("Picture", new SpriteRenderer(Disc)))
                .At((index % SweetsAcross - 4.5f) * 2 * Radius + Chance.Range(-0.1f, 0.1f), 0.5f + index / SweetsAcross * 0.5f)
                .Spawn()
                .Require<CircleCollider>())];
    }

    public static void SpawnHud() =>
        Box("Hud", new Canvas(),
            Row(24, Counter("Moves", "25"), Counter("Red", "40"), Counter("Blue", "32"), Counter("Score", "12,500")).Anchored(Anchor.Top),
            Bar("Stars", Disc, Disc).Sized(600, 40).Anchored(Anchor.Top, 0, -260),
            Row(24, Enumerable.Range(1, 4).Select(slot => Counter($"Booster{slot}", "3").OnClick(null))).Anchored(Anchor.Bottom)).Spawn();

    static RectObject Counter(string name, string amount) =>
        Column(8, Picture("Icon", Disc), Text("Title", name), Text("Amount", amount)).Backed(Disc).Named(name);
}
