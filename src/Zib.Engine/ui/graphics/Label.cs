namespace Zib.Engine.UI;

/// <summary>Rich text that wraps and shrinks to fit its rectangle. On an axis of size 0 it takes the room it needs.</summary>
public sealed class Label : Graphic, ILayoutContent
{
    readonly TextBlock block;

    public Label() : this("") { }

    public Label(string text, TextStyle? style = null)
    {
        block = new TextBlock { Text = text };
        Style = style ?? TextStyle.Default;
        ReceivesPointer = false;
    }

    public event Action<string>? TextChanged;

    public string Text
    {
        get => block.Text;
        set
        {
            if (block.Text == value)
                return;
            block.Text = value;
            Layout.MarkDirty(this);
            Guard.Each(TextChanged, value);
        }
    }

    /// <summary>What a player reads: the text without its tags.</summary>
    public string PlainText => block.PlainText;

    public TextStyle Style
    {
        get => block.Style;
        set
        {
            (block.Style, base.Color) = (value, value.Color);
            Layout.MarkDirty(this);
        }
    }

    /// <summary>The colour of the letters. Its alpha fades the outline and the shadow too.</summary>
    public override Color Color
    {
        get => base.Color;
        set
        {
            if (value.WithAlpha(1) != base.Color.WithAlpha(1))
                block.Style = block.Style.Colored(value);
            base.Color = value;
        }
    }

    public float FontSize { get => Style.Size; set => Style = Style with { Size = value, Color = Color }; }

    public Vector2 Alignment { get => Style.Alignment; set => Style = Style with { Alignment = value, Color = Color }; }

    /// <summary>The width of the text when it is not wrapped.</summary>
    public float PreferredWidth => block.Measure().X;

    /// <summary>The height of the text at the present width.</summary>
    public float PreferredHeight => block.Measure(Rect.Width > 0 ? Rect.Width : float.PositiveInfinity).Y;

    /// <summary>The height of the text at the present width, were it drawn at <paramref name="size"/>.</summary>
    public float HeightAt(float size)
    {
        var scale = size / Style.Size;
        return block.Measure(Rect.Width > 0 ? Rect.Width / scale : float.PositiveInfinity).Y * scale;
    }

    /// <summary>Where its text is written, in its rectangle's local units: the cells of its glyphs as they are laid out; none when empty.</summary>
    public Rect? TextBounds => Glyphs is [var first, .. var rest] ? rest.Aggregate(first.Cell, (all, placed) => all.Union(placed.Cell)) : null;

    /// <summary>Each line's top and foot, in its rectangle's local units, as the text is laid out there.</summary>
    public IReadOnlyList<(float Top, float Bottom)> Lines => block.Rows(Area);

    /// <summary>The font size after shrinking to fit.</summary>
    public float ShownSize
    {
        get
        {
            block.Arrange(Area);
            return Style.Size * block.Scale;
        }
    }

    /// <summary>The scale that shrinking to fit its rectangle takes, before any cap.</summary>
    public float FitScale => block.FitScale(Area);

    /// <summary>The largest scale the text may be drawn at; <see cref="SameTextSize"/> sets it.</summary>
    public float ScaleCap { get => block.ScaleCap; set => block.ScaleCap = value; }

    protected override Color Tint => Color.White.WithAlpha(Color.A);

    Rect Area => block.GrowEmpty(Rect.Bounds, Rect.Pivot);

    public float PreferredSize(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;

    public float MinSize(Axis axis) => MathF.Min(PreferredSize(axis), Style.Size / 2);

    /// <summary>The id of the link under a screen point.</summary>
    public string? LinkAt(Vector2 screenPoint) => block.LinkAt(Area, Rect.ScreenToLocal(screenPoint));

    internal List<PlacedGlyph> Glyphs => block.Arrange(Area);

    protected internal override bool Catches(Vector2 point) =>
        Area.Contains(point) && (ReceivesPointer || Text.Contains("<link") && block.LinkAt(Area, point) is not null);

    protected override void DrawShape(DrawList list, in Paint paint) => block.Draw(list, Area, paint);
}
