namespace Zib.Engine.Text;

/// <summary>The look of a text. Outline width and shadow offset are in ems, so they follow the size.</summary>
public sealed record TextStyle(float Size = 48)
{
    public static readonly TextStyle Default = new();

    public Color Color { get; init; } = Color.White;

    /// <summary>An <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; init; } = Anchor.Center;
    public Color OutlineColor { get; init; } = Color.Clear;
    public float OutlineWidth { get; init; }
    public Color ShadowColor { get; init; } = Color.Clear;
    public Vector2 ShadowOffset { get; init; }

    /// <summary>The height of a line, in ems.</summary>
    public float LineHeight { get; init; } = 1.2f;

    public bool Wraps { get; init; } = true;
    public bool ShrinksToFit { get; init; } = true;

    /// <summary>Whether tags are read. Switch it off for what a player typed.</summary>
    public bool IsRich { get; init; } = true;

    public TextStyle Sized(float size) => this with { Size = size };

    public TextStyle Aligned(Vector2 alignment) => this with { Alignment = alignment };

    public TextStyle Colored(Color color) => this with { Color = color };

    public TextStyle OneLine() => this with { Wraps = false };

    public TextStyle Outlined(Color color, float width = 0.09f) => this with { OutlineColor = color, OutlineWidth = width };

    public TextStyle Shadowed(Color color, float down = 0.07f) => this with { ShadowColor = color, ShadowOffset = new Vector2(0, -down) };
}
