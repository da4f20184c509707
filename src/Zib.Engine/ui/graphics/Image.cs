namespace Zib.Engine.UI;

public enum ImageFit
{
    Stretched,

    /// <summary>As large as fits without distortion.</summary>
    KeepAspect,

    /// <summary>The sprite's border keeps its size and the middle stretches.</summary>
    Sliced,
    Tiled,
}

/// <summary>The way in which <see cref="Image.FillAmount"/> uncovers an image. The two turns start at the top.</summary>
public enum FillDirection
{
    Rightward,
    Leftward,
    Upward,
    Downward,
    Clockwise,
    CounterClockwise,
}

/// <summary>Shows a sprite or, without one, a plain colour.</summary>
public class Image(Sprite? sprite = null) : Graphic, ILayoutContent, ISpriteHolder
{
    static readonly int[] QuadTriangles = [0, 1, 2, 0, 2, 3];
    static readonly int[] FanTriangles = [.. Enumerable.Range(1, 8).SelectMany(i => new[] { 0, i, i + 1 })];

    public Image(string address) : this(Sprites.Get(address)) { }

    public Image(Color color) : this() => Color = color;

    public Sprite? Sprite
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Layout.MarkDirty(this);
        }
    } = sprite;

    public ImageFit Fit { get; set; }

    /// <summary>Canvas units to a design pixel of a sliced border or of a tile.</summary>
    public float SpriteScale { get; set; } = 1;

    public bool FillsCenter { get; set; } = true;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>How much of it is shown, from 0 to 1.</summary>
    public float FillAmount { get; set => field = MathX.Clamp01(value); } = 1;

    public FillDirection FillDirection { get; set; }

    /// <summary>Colours that a plain or stretched image fades between, on top of its own.</summary>
    public (Color Top, Color Bottom)? Gradient { get; set; }

    /// <summary>A picture that waits for its sprite should show nothing rather than a plain rectangle.</summary>
    bool IsBlank => Sprite is null && Fit == ImageFit.KeepAspect;

    Rect Area
    {
        get
        {
            var bounds = Rect.Bounds;
            if (Fit != ImageFit.KeepAspect || Sprite is null)
                return bounds;
            var size = Sprite.Size * MathF.Min(bounds.Width / Sprite.Size.X, bounds.Height / Sprite.Size.Y);
            return Maths.Rect.Around(bounds.Center, size);
        }
    }

    public float PreferredSize(Axis axis) => Fit is ImageFit.Sliced or ImageFit.Tiled ? 0 : Sprite?.Size.On(axis) ?? 0;

    public void SizeToSprite() => Rect.Size = Sprite?.Size ?? Rect.Size;

    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (IsBlank || FillAmount <= 0 || !list.CanSee(Area))
            return;
        var isCut = FillAmount < 1 && FillDirection < FillDirection.Clockwise;
        if (isCut)
            list.PushClip(FilledPart(Area));
        var upright = list.Transform;
        if (FlipX || FlipY)
            list.Transform = Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1, Area.Center.WithZ()) * upright;
        DrawFitted(list, Area, paint);
        list.Transform = upright;
        if (isCut)
            list.Pop();
    }

    void DrawFitted(DrawList list, Rect area, in Paint paint)
    {
        if (FillAmount < 1 && FillDirection >= FillDirection.Clockwise)
            DrawSector(list, area, paint);
        else if (Sprite is not null && Fit == ImageFit.Sliced)
            list.Sliced(Sprite, area, paint, SpriteScale, FillsCenter);
        else if (Sprite is not null && Fit == ImageFit.Tiled)
            list.Tiled(Sprite, area, Sprite.Size * SpriteScale, paint);
        else if (Sprite is not null && Gradient is null)
            list.Picture(Sprite, area, paint);
        else
        {
            list.Triangles(Region(list, area), [At(area, Anchor.BottomLeft), At(area, Anchor.BottomRight),
                At(area, Anchor.TopRight), At(area, Anchor.TopLeft)], QuadTriangles, paint);
            // A plain fill with no see-through colour hides what was drawn before it, such as a world under a full page.
            if (Sprite is null && paint is { Tint.A: >= 1, Additive: false } && Gradient is not ({ A: < 1 }, _) and not (_, { A: < 1 }))
                list.Cover(area);
        }
    }

    void DrawSector(DrawList list, Rect area, in Paint paint)
    {
        // A fan of eighths meets every corner of the rectangle.
        Span<Vertex> fan = stackalloc Vertex[10];
        fan[0] = At(area, Anchor.Center);
        for (var i = 0; i <= 8; i++)
        {
            var turn = MathF.Min(i * 45, FillAmount * 360);
            var direction = Vector2.FromAngle(FillDirection == FillDirection.Clockwise ? 90 - turn : 90 + turn);
            fan[i + 1] = At(area, Anchor.Center + direction / (2 * MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y))));
        }
        list.Triangles(Region(list, area), fan, FanTriangles, paint);
    }

    TextureRegion Region(DrawList list, Rect area) => Sprite is null ? default : list.Rasterise(Sprite, area.Size);

    Vertex At(Rect area, Vector2 fraction) =>
        new(area.PointAt(fraction).WithZ(), fraction, Gradient is var (top, bottom) ? Color.Lerp(bottom, top, fraction.Y) : Color.White);

    Rect FilledPart(Rect area) => area.Inset(FillDirection switch
    {
        FillDirection.Rightward => new Insets(Right: area.Width * (1 - FillAmount)),
        FillDirection.Leftward => new Insets(Left: area.Width * (1 - FillAmount)),
        FillDirection.Upward => new Insets(Top: area.Height * (1 - FillAmount)),
        _ => new Insets(Bottom: area.Height * (1 - FillAmount)),
    });
}
