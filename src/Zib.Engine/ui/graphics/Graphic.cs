namespace Zib.Engine.UI;

/// <summary>A widget that shows something in its rectangle. Override <see cref="DrawShape"/> for a mesh of your own.</summary>
public abstract class Graphic : Widget, ITintable
{
    public virtual Color Color { get; set; } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    public bool IsGrey { get; set; }

    /// <inheritdoc cref="Paint.Additive"/>
    public bool Additive { get; set; }

    /// <summary>Whether the pointer lands on it, however transparent it is.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>What multiplies the shape.</summary>
    protected virtual Color Tint => Color;

    protected internal sealed override void Draw(DrawList list, in Paint paint) =>
        DrawShape(list, new Paint(paint.Tint * Tint, IsGrey ? 1 : paint.Grey, paint.Flash, Additive));

    protected internal override bool Catches(Vector2 point) => ReceivesPointer && Rect.Bounds.Contains(point);

    protected abstract void DrawShape(DrawList list, in Paint paint);
}

/// <summary>Shows a texture, such as the one that a camera draws into.</summary>
public sealed class RawImage(Texture? texture = null) : Graphic
{
    public Texture? Texture { get; set; } = texture;

    /// <summary>The part that is shown, in fractions of the texture.</summary>
    public Rect Window { get; set; } = new(0, 0, 1, 1);

    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (Texture is not null)
            list.Quad(new TextureRegion(Texture, Window), Rect.Bounds, paint);
    }
}

/// <summary>Shows what an embedded camera sees (see <see cref="Camera.IsEmbedded"/>), drawn straight into its rectangle.</summary>
public sealed class CameraView(Camera? camera = null) : Graphic
{
    public Camera? Camera { get; set; } = camera;

    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (Camera.IfAlive() is { } camera)
            list.View(camera, Rect.Bounds, paint);
    }
}

/// <summary>Shows what lies behind it, blurred.</summary>
public sealed class BlurredBackdrop(BlurSource source) : Graphic
{
    protected override void DrawShape(DrawList list, in Paint paint) => list.Blurred(source, Rect.Bounds, paint);
}
