namespace Zib.Engine.Text;

/// <summary>Text in the 2D or 3D world. As with sprites, a hundred design pixels of the style's size make one world unit.</summary>
public sealed class WorldText(string text = "", TextStyle? style = null) : Renderer
{
    const float PixelsPerUnit = 100;

    readonly TextBlock block = new() { Text = text, Style = style ?? TextStyle.Default };

    public string Text { get => block.Text; set => block.Text = value; }
    public TextStyle Style { get => block.Style; set => block.Style = value; }

    /// <summary>The box around the object that the text wraps and shrinks in, in world units. Zero sets no limit on that axis.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The room that the text takes when nothing limits it, in world units.</summary>
    public Vector2 PreferredSize => block.Measure() / PixelsPerUnit;

    /// <summary>How tall the text is when it wraps at a width, in world units.</summary>
    public float PreferredHeight(float width) => block.Measure(width * PixelsPerUnit).Y / PixelsPerUnit;

    public override Bounds LocalBounds => Area is var area ? new Rect(area.Min / PixelsPerUnit, area.Size / PixelsPerUnit) : default;

    Rect Area => block.GrowEmpty(Maths.Rect.Around(Vector2.Zero, Size * PixelsPerUnit), Style.Alignment);

    public override void Draw(DrawList list)
    {
        list.Transform = Matrix4x4.CreateScale(1 / PixelsPerUnit) * list.Transform;
        block.Draw(list, Area, Paint with { Tint = Color.WithAlpha(Color.A * Style.Color.A) });
    }
}
