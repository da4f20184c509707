namespace Zib.Engine.Drawing;

public enum SpriteFit
{
    Stretched,
    Sliced,
    Tiled,
}

/// <summary>Shows a sprite in the world, with its pivot at the object's position.</summary>
public sealed class SpriteRenderer(Sprite? sprite = null) : Renderer, ISpriteHolder
{
    public SpriteRenderer(string address) : this(Sprites.Get(address)) { }

    public Sprite? Sprite { get; set; } = sprite;

    /// <summary>The size in the object's units; none means the sprite's own.</summary>
    public Vector2? Size { get; set; }

    /// <summary>How the sprite fills a <see cref="Size"/> that is not its own.</summary>
    public SpriteFit Fit { get; set; }
    /// <summary>Whether it is drawn as a backdrop, left out where opaque pictures cover it later (see <see cref="DrawList.Underlay"/>).</summary>
    public bool IsUnderlay { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override Bounds LocalBounds => new Rect(Area.Min * Mirror, Area.Size * Mirror);

    /// <summary>Whether a world point falls where the sprite is drawn, not on its clear parts, with the object's placement as it is now.</summary>
    public bool Shows(Vector2 worldPoint)
    {
        if (Sprite is null || !Matrix4x4.Invert(Owner.WorldMatrix, out var toLocal))
            return false;
        var area = Area;
        if (area.Size.X <= 0 || area.Size.Y <= 0)
            return false;
        var fraction = (Vector3.Transform(worldPoint.WithZ(Owner.Position.Z), toLocal).XY * Mirror - area.Min) / area.Size;
        return Fit == SpriteFit.Stretched ? Sprite.Shows(fraction) : fraction is { X: >= 0 and < 1, Y: >= 0 and < 1 };
    }

    Vector2 Mirror => new(FlipX ? -1 : 1, FlipY ? -1 : 1);

    Rect Area
    {
        get
        {
            var size = Size ?? Sprite?.WorldSize ?? Vector2.Zero;
            return new Rect(-size * (Sprite?.Pivot ?? new Vector2(0.5f)), size);
        }
    }

    public override void Draw(DrawList list)
    {
        if (Sprite is null)
            return;
        if (FlipX || FlipY)
            list.Transform = Matrix4x4.CreateScale(Mirror.WithZ(1)) * list.Transform;
        if (Fit == SpriteFit.Sliced)
            list.Sliced(Sprite, Area, Paint, borderScale: 1 / Sprite.PixelsPerUnit);
        else if (Fit == SpriteFit.Tiled)
            list.Tiled(Sprite, Area, Sprite.WorldSize, Paint);
        else if (IsUnderlay)
            list.Underlay(Sprite, Area, Paint);
        else
            list.Picture(Sprite, Area, Paint);
    }
}
