using SkiaSharp;

namespace Zib.Engine.Drawing;

/// <summary>
/// Something that can be painted at any size: a sprite, a shaped paragraph. A draw list rasterises it at the size it is
/// shown and keeps the result, so its look must not change unless <see cref="Invalidate"/> is called.
/// </summary>
public abstract class VectorArt
{
    /// <summary>The extent in the art's own units.</summary>
    public abstract Vector2 Size { get; }

    /// <summary>True when <see cref="Render"/> touches nothing shared, so that several pictures can be painted at once.</summary>
    protected internal virtual bool RendersOnAnyThread => false;

    internal List<Raster> Rasters => field ??= [];

    /// <summary>
    /// Stands for everything that the pixels depend on, so that art painted on an earlier run can be read back in place of
    /// being painted again; none for art that is always painted.
    /// </summary>
    internal virtual string? StoreKey => null;

    /// <summary>Paints within (0, 0) to <see cref="Size"/>, with y pointing down as in SVG.</summary>
    protected internal abstract void Render(SKCanvas canvas);

    public void Invalidate() => Rasters.Clear();
}

/// <summary>One size of one piece of art: in a page, or so far only wished for.</summary>
sealed class Raster(VectorArt art)
{
    public VectorArt Art => art;
    public int Width { get; set; }
    public int Height { get; set; }
    public bool Repeats { get; set; }
    public AtlasPage? Page { get; set; }
    public PixelRect Area { get; set; }
    public TextureRegion Region { get; set; }
    public long LastUsed { get; set; }
    public long WishedSince { get; set; }
    public bool IsReady => Page is { Texture: not null };

    /// <summary>Once painted: a rectangle, in fractions of the raster, inside which every pixel is fully opaque, if it is large.</summary>
    public Rect? OpaqueCore { get; set; }

    /// <summary>
    /// Once painted: eight corners, in fractions of the raster and anticlockwise, outside which no pixel shows even when
    /// filtered, if they cut off enough of the corners to be worth the extra triangles.
    /// </summary>
    public Vector2[]? Outline { get; set; }
}
