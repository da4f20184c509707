namespace Zib.Engine.Drawing;

public sealed partial class DrawList
{
    static readonly int[] OutlineFan = [.. Enumerable.Range(1, 6).SelectMany(i => new[] { 0, i, i + 1 })];

    // A software rasteriser shades a picture block by block, each block once for every triangle that touches it: the
    // outline's four more triangles cost about as much as a thousand pixels, and pay only where they leave out more.
    const float LeastPixelsLeftOut = 1000;

    /// <summary>The art, rasterised for showing at <paramref name="size"/> units of the current space. Good for this frame only.</summary>
    public TextureRegion Rasterise(VectorArt art, Vector2 size) => RasteriseAtPixels(art, Vector2.Abs(size) * PixelScaleAt(Vector3.Zero));

    public TextureRegion RasteriseAtPixels(VectorArt art, Vector2 pixels) => Art.Get(art, pixels, exact: false, repeats: false).Region;

    /// <summary>Like <see cref="Rasterise"/>, but in a texture of its own that repeats: coordinates may run past 0..1.</summary>
    public TextureRegion RasteriseRepeating(VectorArt art, Vector2 tileSize) =>
        Art.Get(art, Vector2.Abs(tileSize) * PixelScaleAt(Vector3.Zero), exact: false, repeats: true).Region;

    /// <summary>Stretches the art over a rectangle; a negative width or height mirrors it.</summary>
    public void Picture(VectorArt art, Rect rect, in Paint paint)
    {
        if (ShownPixels(rect, paint) is not { } pixels)
            return;
        var raster = Art.Get(art, pixels, exact: false, repeats: false);
        if (raster.Outline is { } outline && LeavesOut(outline, pixels) >= LeastPixelsLeftOut)
            Outlined(raster.Region, outline, rect, paint);
        else
            Quad(raster.Region, rect, paint);
        if (raster.OpaqueCore is { } core && paint is { Tint.A: >= 1, Additive: false })
            Cover(new Rect(rect.PointAt(core.Min), rect.Size * core.Size));
    }

    /// <summary>How many of the picture's pixels, shown at that size, lie outside its outline.</summary>
    static float LeavesOut(Vector2[] outline, Vector2 pixels)
    {
        var kept = 0f;
        for (var i = 0; i < outline.Length; i++)
            kept += Vector2.Cross(outline[i], outline[(i + 1) % outline.Length]) / 2;
        return (1 - kept) * pixels.X * pixels.Y;
    }

    // A round picture need not shade its clear corners.
    void Outlined(in TextureRegion region, Vector2[] outline, Rect rect, in Paint paint)
    {
        Span<Vertex> corners = stackalloc Vertex[OutlineFan.Length / 3 + 2];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = new Vertex(rect.PointAt(outline[i]).WithZ(), outline[i], Color.White);
        Triangles(region, corners, OutlineFan, paint);
    }

    /// <summary>Like <see cref="Picture"/>, but nudged to lie exactly on the screen's pixels when upright. For text.</summary>
    public void CrispPicture(VectorArt art, Rect rect, in Paint paint)
    {
        if (ShownPixels(rect, paint) is not { } pixels)
            return;
        var toClip = Transform * pass.ViewProjection;
        var isUpright = toClip is { M12: 0, M21: 0, M14: 0, M24: 0, M11: > 0, M22: > 0 } && !rect.IsEmpty;
        var raster = Art.Get(art, pixels, exact: isUpright, repeats: false);
        var rasterSize = new Vector2(raster.Width, raster.Height);
        if (isUpright && rasterSize == Vector2.Round(pixels))
        {
            var (corner, unitsPerPixel) = (ToPixels(rect.Min, toClip), rect.Size / pixels);
            rect = new Rect(rect.Min + (Vector2.Round(corner) - corner) * unitsPerPixel, rasterSize * unitsPerPixel);
        }
        Quad(raster.Region, rect, paint);
    }

    /// <summary>Stretches the middle and keeps the border, of which a design pixel is <paramref name="borderScale"/> units.</summary>
    public void Sliced(Sprite sprite, Rect rect, in Paint paint, float borderScale = 1, bool fillCenter = true)
    {
        var border = sprite.Border;
        if (border == default)
        {
            Picture(sprite, rect, paint);
            return;
        }
        if (rect.IsEmpty || ShownPixels(rect, paint) is null)
            return;
        // Borders that do not fit shrink, each axis by itself.
        var scale = Vector2.Min(new Vector2(borderScale), rect.Size / new Vector2(border.Horizontal, border.Vertical));
        var raster = Art.Get(sprite, sprite.Size * borderScale * PixelScaleAt(rect.Center.WithZ()), exact: false, repeats: false);
        var region = raster.Region;
        ReadOnlySpan<float> xs = [rect.Left, rect.Left + border.Left * scale.X, rect.Right - border.Right * scale.X, rect.Right];
        ReadOnlySpan<float> ys = [rect.Bottom, rect.Bottom + border.Bottom * scale.Y, rect.Top - border.Top * scale.Y, rect.Top];
        ReadOnlySpan<float> us = [0, border.Left / sprite.Size.X, 1 - border.Right / sprite.Size.X, 1];
        ReadOnlySpan<float> vs = [0, border.Bottom / sprite.Size.Y, 1 - border.Top / sprite.Size.Y, 1];
        for (var cell = 0; cell < 9; cell++)
        {
            var (y, x) = Math.DivRem(cell, 3);
            if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y] || cell == 4 && !fillCenter)
                continue;
            Quad(region.Part(new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y])),
                new Vector3(xs[x], ys[y], 0), new Vector3(xs[x + 1], ys[y], 0),
                new Vector3(xs[x + 1], ys[y + 1], 0), new Vector3(xs[x], ys[y + 1], 0), paint);
        }
        // Each cell is stretched by itself, so the opaque core lands where the cells take its corners.
        if (fillCenter && raster.OpaqueCore is { } core && paint is { Tint.A: >= 1, Additive: false })
            Cover(Rect.Between(new Vector2(SlicedAt(xs, us, core.Left), SlicedAt(ys, vs, core.Bottom)),
                new Vector2(SlicedAt(xs, us, core.Right), SlicedAt(ys, vs, core.Top))));
    }

    /// <summary>Where a fraction of the sprite lands along one axis of a sliced rectangle.</summary>
    static float SlicedAt(ReadOnlySpan<float> edges, ReadOnlySpan<float> fractions, float fraction)
    {
        var cell = fraction <= fractions[1] ? 0 : fraction <= fractions[2] ? 1 : 2;
        var width = fractions[cell + 1] - fractions[cell];
        return width <= 0 ? edges[cell] : float.Lerp(edges[cell], edges[cell + 1], (fraction - fractions[cell]) / width);
    }

    /// <summary>Repeats the art from the rectangle's bottom left, scrolled by <paramref name="offset"/> tiles.</summary>
    public void Tiled(VectorArt art, Rect rect, Vector2 tileSize, in Paint paint, Vector2 offset = default)
    {
        if (tileSize is { X: > 0, Y: > 0 } && ShownPixels(rect, paint) is not null)
            Quad(RasteriseRepeating(art, tileSize).Part(new Rect(offset, rect.Size / tileSize)), rect, paint);
    }

    /// <summary>Shows, in a rectangle, the source's blurred still of what was drawn behind that rectangle.</summary>
    public void Blurred(BlurSource source, Rect rect, in Paint paint)
    {
        if (source.StillFor(this, pass.Size) is not { } still)
            return;
        var area = ToPixels(rect);
        Quad(new TextureRegion(still, new Rect(area.Min / pass.Size, area.Size / pass.Size)), rect, paint);
    }

    Vector2? ShownPixels(Rect rect, in Paint paint)
    {
        if (paint.Tint.A <= 0 || !CanSee(rect))
            return null;
        var pixels = Vector2.Abs(rect.Size) * PixelScaleAt(rect.Center.WithZ());
        return pixels is { X: > 0.01f, Y: > 0.01f } ? pixels : null;
    }
}
