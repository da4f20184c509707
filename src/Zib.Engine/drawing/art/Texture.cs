namespace Zib.Engine.Drawing;

/// <summary>A rectangle of whole pixels, counted from the bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static PixelRect Nearest(Rect rect)
    {
        var (x, y) = (MathX.RoundToInt(rect.Left), MathX.RoundToInt(rect.Bottom));
        return new PixelRect(x, y, MathX.RoundToInt(rect.Right) - x, MathX.RoundToInt(rect.Top) - y);
    }

    public PixelRect Union(PixelRect other) => IsEmpty ? other : Nearest(ToRect().Union(other.ToRect()));

    public Rect ToRect() => new(X, Y, Width, Height);
}

/// <summary>Pixels that the host uploads when they are first drawn, and again where they have changed.</summary>
public class Texture(int width, int height)
{
    byte[]? pixels;
    PixelRect changed;

    public string Name { get; init; } = "";
    public int Width { get; protected set; } = width;
    public int Height { get; protected set; } = height;
    public Vector2 Size => new(Width, Height);

    /// <summary>Whether every pixel is fully opaque, so that nothing behind it shows through.</summary>
    public bool IsOpaque { get; internal set; }

    /// <summary>Whether coordinates outside 0..1 wrap round instead of holding the edge.</summary>
    public bool Repeats { get; init; }

    /// <summary>Premultiplied RGBA, the bottom row first. Call <see cref="MarkChanged"/> after writing.</summary>
    public byte[] Pixels => pixels ??= GC.AllocateArray<byte>(Width * Height * 4, pinned: true);

    /// <summary>Atlas pages keep a white corner, so that plain shapes can share a batch with pictures.</summary>
    internal bool HasWhiteCorner { get; init; }

    public void MarkChanged(PixelRect area) => changed = changed.Union(area);

    /// <summary>For the host: the area written since it last asked.</summary>
    public PixelRect TakeChanges()
    {
        (var area, changed) = (changed, default);
        return area;
    }
}

/// <summary>A texture that a camera draws into. Its pixels live only in the host.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    public void Resize(int width, int height) => (Width, Height) = (Math.Max(1, width), Math.Max(1, height));
}

/// <summary>A part of a texture. The default value is plain white, for shapes without a picture.</summary>
public readonly record struct TextureRegion(Texture? Texture, Rect Uv)
{
    public static implicit operator TextureRegion(Texture? texture) => new(texture, new Rect(0, 0, 1, 1));

    /// <summary>A part of this region, given in fractions of it from the bottom left.</summary>
    public TextureRegion Part(Rect fraction) => this with { Uv = new Rect(Uv.PointAt(fraction.Min), Uv.Size * fraction.Size) };
}
