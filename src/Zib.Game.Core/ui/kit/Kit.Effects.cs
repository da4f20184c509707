namespace Korvane.Zib.UI;

public static partial class Kit
{
    static readonly Clip SlowTurn = Clip.Loop("Turn", 18).Spin("");
    static readonly Clip QuickTurn = Clip.Loop("Turn", 1.4f).Spin("");
    static readonly Clip Breath = Clip.Loop("Breathe", 1.4f).Pulse("", 0.035f);
    static readonly Clip Hover = Clip.Loop("Hover", 2.6f).Bob("Icon", 8).Sway("Icon", 2.5f, phase: 0.25f);

    static readonly ParticleEffect ConfettiBurst = new("Kit[confetti]", "Kit[confetti]", "Kit[star]", "Kit[disc]")
    {
        Burst = 90,
        Direction = (35, 145),
        Speed = (700, 2300),
        Life = (1.8f, 2.8f),
        Size = (22, 46),
        Rotation = (0, 360),
        Spin = (-320, 320),
        Gravity = 1100,
        Drag = 2.2f,
        Tumble = 2,
        Colors = [Palette.Go, Palette.Danger, Palette.Info, Palette.Gold, Palette.Violet, Palette.Pink],
        ColorOverLife = ColorRamp.FadeOut,
    };

    public static RectObject Glow(float size, Color? color = null) =>
        Picture("Glow", "Kit[glow]").Tinted(color ?? Color.Rgb(0xFFEE9E)).Sized(size).Floating();

    /// <summary>Slowly turning rays, to stand behind a prize.</summary>
    public static RectObject Sunburst(float size, Color? color = null) =>
        Box("Sunburst",
            Picture("Rays", "Kit[rays]").Tinted(color ?? Color.Rgb(0xFFD95E)).Stretch().With(ClipPlayer.Playing(SlowTurn)),
            Glow(size * 0.75f, color)).Sized(size).Floating();

    /// <summary>Twinkles for as long as it is active.</summary>
    public static RectObject Sparkles(float radius) => Particles("Sparkles", new ParticleEffect("Kit[sparkle]")
    {
        Rate = 6,
        Prewarms = true,
        From = EmitFrom.Disc(radius),
        Life = (0.7f, 1.2f),
        Size = (32, 70),
        Spin = (-40, 40),
        SizeOverLife = ParticleEffect.Twinkle,
    });

    /// <summary>Bursts each time it is activated.</summary>
    public static RectObject Confetti() => Particles("Confetti", ConfettiBurst);

    /// <summary>A puff of golden stars, each time it is activated.</summary>
    public static RectObject Burst(string name, float reach) => Particles(name, new ParticleEffect("Kit[sparkle]", "Kit[star]")
    {
        Burst = 12,
        Life = (0.3f, 0.5f),
        Speed = (reach * 2, reach * 4),
        Size = (reach * 0.15f, reach * 0.3f),
        Spin = (-200, 200),
        Drag = 3,
        Colors = [Color.White, Palette.Gold],
        SizeOverLife = ParticleEffect.Shrink,
    });

    /// <summary>Switches an effect off and on, so that it plays from its start.</summary>
    public static void Replay(this SceneObject effect)
    {
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>Particles in canvas units, drawn in tree order.</summary>
    public static RectObject Particles(string name, ParticleEffect effect) =>
        Box(name, new ParticleEmitter(effect), new EmbeddedRenderers()).Floating();

    public static RectObject Spinner(float size = 180) =>
        Picture("Spinner", "Kit[spinner]").Sized(size).With(ClipPlayer.Playing(QuickTurn));

    /// <summary>A dialog's main picture: a hovering "Icon" before a sunburst.</summary>
    public static RectObject Hero(string? icon, float size = 260) =>
        Box("Hero", ClipPlayer.Playing(Hover), Sunburst(size * 1.75f), Icon(icon, size), Sparkles(size * 0.7f)).Sized(size * 1.2f);

    /// <summary>Swells and shrinks a little, to draw the eye.</summary>
    public static RectObject Breathing(this RectObject box) => box.With(ClipPlayer.Playing(Breath));
}
