using System.Collections.Concurrent;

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

    public PixelRect Intersect(PixelRect other) => Nearest(ToRect().Intersect(other.ToRect()));

    public Rect ToRect() => new(X, Y, Width, Height);
}

/// <summary>
/// Pixels that the host uploads as they are written. The texture holds them only until then: the host's copy is the one
/// that is drawn, and the only one.
/// </summary>
public class Texture(int width, int height)
{
    readonly ConcurrentQueue<PixelPatch> written = [];
    int version;

    public string Name { get; init; } = "";
    public int Width { get; protected set; } = width;
    public int Height { get; protected set; } = height;
    public Vector2 Size => new(Width, Height);

    /// <summary>Whether every pixel is fully opaque, so that nothing behind it shows through.</summary>
    public bool IsOpaque { get; internal set; }

    /// <summary>Whether coordinates outside 0..1 wrap round instead of holding the edge.</summary>
    public bool Repeats { get; init; }

    /// <summary>Atlas pages keep a white corner, so that plain shapes can share a batch with pictures.</summary>
    internal bool HasWhiteCorner { get; init; }

    /// <summary>Counts the writes and losses, so that whoever keeps a picture drawn with it can tell that it changed.</summary>
    public int Version => version;

    /// <summary>True once the host has let go of its copy. What was written is gone, and whoever wrote it must write it anew.</summary>
    public bool IsLost { get; private set; }

    /// <summary>True once its owner is done with it, so that the host lets go of its copy without waiting.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>For the owner, once nothing will draw it again.</summary>
    public void Release() => IsReleased = true;

    /// <summary>Hands pixels to the host, which uploads them before the texture is next drawn. Any thread may call it.</summary>
    public void Write(PixelPatch patch)
    {
        if (patch.Pixels.Length != patch.Area.Width * patch.Area.Height * 4)
            throw new ArgumentException("A patch has four bytes for each pixel of its area.", nameof(patch));
        written.Enqueue(patch);
        Interlocked.Increment(ref version);
    }

    /// <summary>For the host: the next pixels written since it last asked, oldest first.</summary>
    public bool TryTakeWritten(out PixelPatch patch) => written.TryDequeue(out patch);

    /// <summary>For the host, when it frees its copy.</summary>
    public void MarkLost()
    {
        IsLost = true;
        written.Clear();
        Interlocked.Increment(ref version);
    }
}

/// <summary>Premultiplied RGBA for an area of a texture, the bottom row first.</summary>
public readonly record struct PixelPatch(PixelRect Area, byte[] Pixels);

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
