namespace Korvane.Zib.Board;

/// <summary>What the board's effects are made of. The pictures are white, and take any colour.</summary>
public static class Fx
{
    public static readonly Color Gold = Color.Rgb(0xFFC531);

    /// <summary>Left behind by whatever flies.</summary>
    public static readonly ParticleEffect Glitter = new(Art("sparkle"))
    {
        RateOverDistance = 3,
        From = EmitFrom.Disc(0.15f),
        Life = (0.25f, 0.4f),
        Size = (0.14f, 0.26f),
        SizeOverLife = ParticleEffect.Shrink,
        Additive = true,
        InWorld = true,
    };

    static readonly Curve Widen = Curve.Smooth((0, 0.15f), (0.2f, 0.7f), (0.5f, 0.94f), (1, 1));
    static readonly ColorRamp DieAway = new((0, Color.White), (0.3f, Color.White), (1, Color.White.WithAlpha(0)));

    public static string Art(string name) => $"BoardFx[{name}]";

    /// <summary>The colour of a candy's or a paint's effects, as HTML text; white for a name it does not know.</summary>
    public static string GetColorByName(string? name) => name switch
    {
        "red" => "#D10C01",
        "yellow" => "#FFD400",
        "blue" => "#009DFF",
        "green" => "#1DB21A",
        "brown" => "#4B2725",
        "orange" => "#FF5700",
        _ => "#FFFFFF",
    };

    /// <summary>The root of an effect's template, which ends its entity after so many seconds.</summary>
    public static SceneObject Effect(float seconds, params IEnumerable<SceneItem?> parts) =>
        Node("Effect", [new EffectController { destroyTime = seconds }, .. parts]).OnLayer(Layer.Effect);

    public static SceneObject Particles(string name, ParticleEffect effect, int order = BoardOrder.Effect) =>
        Node(name, new ParticleEmitter(effect) { Order = order });

    public static SpriteRenderer Light(string art, float size, Color color, int order = BoardOrder.Effect) =>
        new(Art(art)) { Size = new(size), Color = color, Additive = true, Order = order };

    public static Trail Trail(float width, Color color) =>
        new(width, seconds: 0.25f) { StartColor = color, EndColor = color.WithAlpha(0), Additive = true, Order = BoardOrder.Effect };

    /// <summary>A light that widens as it fades: "glow", "ring", "rays" or "sparkle". A "wave" is paint, under the rest.</summary>
    public static SceneObject Bloom(string art, float size, Color color, float seconds = 0.3f, float delay = 0) =>
        Particles(art, new(Art(art))
        {
            Burst = 1,
            Delay = delay,
            Life = seconds,
            Size = size,
            Colors = [color],
            SizeOverLife = Widen,
            ColorOverLife = DieAway,
            Additive = art != "wave",
        }, art == "wave" ? BoardOrder.Effect - 1 : BoardOrder.Effect + 1);

    /// <summary>Splinters that are thrown up and fall. They last 0.75 s at most.</summary>
    public static SceneObject Crumbs(Color color, int count = 8, float force = 1) =>
        Particles("Crumbs", new(Art("crumb_1"), Art("crumb_2"), Art("crumb_3"))
        {
            Burst = count,
            From = EmitFrom.Disc(0.16f),
            Life = (0.45f, 0.75f),
            Speed = (1.5f * force, 4.2f * force),
            Size = (0.12f, 0.25f),
            Rotation = (0, 360),
            Spin = (-500, 500),
            Gravity = 11,
            Drag = 1.8f,
            Colors = [color, color.Lighter(0.35f), color],
            SizeOverLife = ParticleEffect.Shrink,
        });

    /// <summary>Stars that fly about as far as <paramref name="reach"/>, within 0.6 s.</summary>
    public static SceneObject Sparks(Color color, int count, float reach, EmitFrom? from = null) =>
        Particles("Sparks", new(Art("sparkle"))
        {
            Burst = count,
            From = from ?? EmitFrom.Point,
            Direction = (0, 360),
            Life = (0.3f, 0.6f),
            Speed = (2 * reach, 5.5f * reach),
            Size = (0.18f, 0.42f),
            Spin = (-180, 180),
            Drag = 5,
            Colors = [color.Lighter(0.4f), Color.White],
            SizeOverLife = ParticleEffect.Shrink,
            Additive = true,
        }, BoardOrder.Effect + 2);

    /// <summary>The usual end of a piece: a ring, crumbs and a few sparks.</summary>
    public static SceneObject Shatter(Color color, float size = 1) => Effect(0.8f,
        Bloom("ring", 0.9f * size, color.WithAlpha(0.75f), 0.25f), Crumbs(color, (int)(8 * size), size), Sparks(color, 1, 0.5f * size));

    /// <summary>The endless glint of something precious.</summary>
    public static ParticleEffect Twinkles(float radius) => new(Art("sparkle"))
    {
        Rate = 2,
        From = EmitFrom.Ring(radius * 0.85f),
        Life = 0.6f,
        Size = (0.18f, 0.3f),
        Spin = (-90, 90),
        SizeOverLife = ParticleEffect.Twinkle,
        Additive = true,
    };
}
