using System.Runtime.InteropServices;
using SkiaSharp;

namespace Zib.Engine.Drawing;

/// <summary>A texture that rasters are packed into. Space comes back only when the whole page is dropped.</summary>
sealed class AtlasPage
{
    // A software driver clears a texture whole when it makes it, so a page costs its full size at once. A screen's art fills
    // about a screen's worth of page: on a small screen an eighth as high as wide, on a larger one a quarter. A picture too
    // tall for the lower one gets the higher.
    public const int SharedWidth = 2048;
    public const int SharedHeight = 256;
    public const int TallSharedHeight = 2 * SharedHeight;
    const int WhiteSide = 4;

    // The top of what is packed over each run of columns, left to right across the whole page.
    readonly List<(int X, int Width, int Top)> skyline;
    readonly int gutter;

    AtlasPage(Texture texture, int gutter) =>
        (Texture, this.gutter, Bytes, skyline) = (texture, gutter, texture.Width * texture.Height * 4L, [(0, texture.Width, 0)]);

    /// <summary>Null once the page is dropped.</summary>
    public Texture? Texture { get; private set; }
    public long Bytes { get; }
    public long LastUsed { get; set; }
    public bool IsShared => gutter > 0;

    /// <summary>
    /// A page for a screen of <paramref name="screenPixels"/>, that a picture of <paramref name="height"/> pixels fits into,
    /// gutter included, beside the white corner.
    /// </summary>
    public static AtlasPage Shared(int height = 0, long screenPixels = 0)
    {
        var isTall = height + 2 > SharedHeight || screenPixels > SharedWidth * SharedHeight;
        var texture = new Texture(SharedWidth, isTall ? TallSharedHeight : SharedHeight) { Name = "Atlas", HasWhiteCorner = true };
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        texture.Write(new PixelPatch(new PixelRect(0, 0, WhiteSide, WhiteSide), white));
        var page = new AtlasPage(texture, gutter: 1);
        page.Reserve(WhiteSide, WhiteSide);
        return page;
    }

    public static AtlasPage Own(Raster raster) => new(new Texture(raster.Width, raster.Height) { Repeats = raster.Repeats }, gutter: 0);

    /// <summary>Gives up the page: the host may let go of its texture at once.</summary>
    public void Drop()
    {
        Texture?.Release();
        Texture = null;
    }

    public bool TryPlace(Raster raster)
    {
        if (Texture is null || Reserve(raster.Width + 2 * gutter, raster.Height + 2 * gutter) is not { } slot)
            return false;
        raster.Page = this;
        raster.Area = new PixelRect(slot.X + gutter, slot.Y + gutter, raster.Width, raster.Height);
        var area = raster.Area.ToRect();
        raster.Region = new TextureRegion(Texture, new Rect(area.Min / Texture.Size, area.Size / Texture.Size));
        return true;
    }

    /// <summary>
    /// Paints the raster and its gutter apart, and hands them to the host: the page keeps no pixels of its own. Art that the
    /// store holds at this size is read back from it instead, with its coverage. True when it was. Art that it does not hold
    /// is written there if <paramref name="keeps"/>.
    /// </summary>
    public bool Paint(Raster raster, RasterStore store, bool keeps = true, PaintTimes? times = null)
    {
        var mark = StartTrace.Mark();
        var (texture, area) = (Texture!, raster.Area);
        var slot = new PixelRect(area.X - gutter, area.Y - gutter, area.Width + 2 * gutter, area.Height + 2 * gutter);
        var pixels = new byte[slot.Width * slot.Height * 4];
        var (first, stride) = ((gutter * slot.Width + gutter) * 4, slot.Width * 4);
        var painted = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        var key = raster.Art.StoreKey;
        var coverage = key is null ? null : store.TryRead(key, area.Width, area.Height, pixels, first, stride);
        var isRead = coverage is not null;
        times?.Add(ref times.Reading, ref mark);
        if (coverage is null)
        {
            Render(raster, pixels, first, stride);
            times?.Add(ref raster.Art is Sprite ? ref times.PaintingSvg : ref times.PaintingText, ref mark);
            coverage = Coverage.Of(painted, slot.Width, new PixelRect(gutter, gutter, area.Width, area.Height));
            times?.Add(ref times.Weighing, ref mark);
            if (key is not null && keeps)
                store.Write(key, area.Width, area.Height, pixels, first, stride, coverage.Value);
            times?.Add(ref times.Writing, ref mark);
        }
        raster.OpaqueCore = OpaqueCore(coverage.Value, area.Width, area.Height);
        raster.Outline = Outline(coverage.Value, area.Width, area.Height);
        if (IsShared)
            ExtendEdges(painted, slot.Width, slot.Height);
        else
            texture.IsOpaque = raster.OpaqueCore == new Rect(0, 0, 1, 1);
        times?.Add(ref times.Edging, ref mark);
        texture.Write(new PixelPatch(slot, pixels));
        return isRead;
    }

    static void Render(Raster raster, byte[] pixels, int first, int stride)
    {
        var area = raster.Area;
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var format = new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(format, pin.AddrOfPinnedObject() + first, stride);
            surface.Canvas.Translate(0, area.Height);
            surface.Canvas.Scale(area.Width / raster.Art.Size.X, -area.Height / raster.Art.Size.Y);
            raster.Art.Render(surface.Canvas);
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>
    /// The octagon of upright and diagonal edges around every pixel that is not wholly clear. Filtering reads up to a pixel
    /// around the point it samples, so the edges keep that far off.
    /// </summary>
    static Vector2[]? Outline(Coverage coverage, int width, int height)
    {
        const float MostKept = 0.9f;
        if (coverage.IsClear)
            return null;
        var (left, right, bottom, top) = (coverage.Left, coverage.Right, coverage.Bottom, coverage.Top);
        // A pixel at (x, y) spans x..x+1; filtering carries it half a pixel further each way, and the sums and differences twice that.
        var (minX, maxX, minY, maxY) = (Math.Max(0, left - 1), Math.Min(width, right + 2), Math.Max(0, bottom - 1), Math.Min(height, top + 2));
        var (minSum, maxSum) = (coverage.LeastSum - 1, coverage.MostSum + 3);
        var (minDifference, maxDifference) = (coverage.LeastDifference - 2, coverage.MostDifference + 2);
        Vector2[] corners =
        [
            new(maxX, maxX - maxDifference), new(maxX, maxSum - maxX), new(maxSum - maxY, maxY), new(minDifference + maxY, maxY),
            new(minX, minX - minDifference), new(minX, minSum - minX), new(minSum - minY, minY), new(maxDifference + minY, minY),
        ];
        var (least, most, size) = (new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(width, height));
        var kept = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector2.Clamp(corners[i], least, most);
            var next = Vector2.Clamp(corners[(i + 1) % corners.Length], least, most);
            kept += Vector2.Cross(corners[i], next) / 2;
        }
        if (kept > MostKept * width * height)
            return null;
        for (var i = 0; i < corners.Length; i++)
            corners[i] /= size;
        return corners;
    }

    /// <summary>
    /// The largest rectangle of fully opaque pixels, less a pixel on each side inside the raster, because filtering mixes in
    /// the neighbours; a page of its own is opaque only if all of it is.
    /// </summary>
    Rect? OpaqueCore(Coverage coverage, int width, int height)
    {
        var best = coverage.Opaque;
        if (best.Width * best.Height == width * height && !IsShared)
            return new Rect(0, 0, 1, 1);
        if (best.Width <= 2 || best.Height <= 2)
            return null;
        // Past the raster's own edge, filtering finds that edge again, in the gutter or by clamping, unless the page repeats.
        var keepsEdges = Texture?.Repeats != true;
        var (left, bottom) = (Inset(best.X == 0), Inset(best.Y == 0));
        var (right, top) = (Inset(best.X + best.Width == width), Inset(best.Y + best.Height == height));
        var size = new Vector2(width, height);
        return new Rect(new Vector2(best.X + left, best.Y + bottom) / size,
            new Vector2(best.Width - left - right, best.Height - bottom - top) / size);

        int Inset(bool isAtEdge) => isAtEdge && keepsEdges ? 0 : 1;
    }

    // Filtering reads half a pixel past the edge; it must find the edge again there, or tiles would show seams.
    static void ExtendEdges(Span<uint> pixels, int width, int height)
    {
        for (var row = width; row < (height - 1) * width; row += width)
            (pixels[row], pixels[row + width - 1]) = (pixels[row + 1], pixels[row + width - 2]);
        pixels.Slice(width, width).CopyTo(pixels);
        pixels.Slice((height - 2) * width, width).CopyTo(pixels[((height - 1) * width)..]);
    }

    // Bottom left first: a picture goes where its top comes lowest, so that short and tall ones fill each other's gaps
    // instead of each tall one opening a row across the whole page.
    PixelRect? Reserve(int width, int height)
    {
        var (best, bestTop) = (-1, int.MaxValue);
        for (var i = 0; i < skyline.Count && skyline[i].X + width <= Texture!.Width; i++)
        {
            var (x, bottom) = (skyline[i].X, 0);
            for (var j = i; j < skyline.Count && skyline[j].X < x + width; j++)
                bottom = Math.Max(bottom, skyline[j].Top);
            if (bottom + height <= Texture.Height && bottom + height < bestTop)
                (best, bestTop) = (i, bottom + height);
        }
        if (best < 0)
            return null;
        var (left, right) = (skyline[best].X, skyline[best].X + width);
        while (best < skyline.Count && skyline[best].X + skyline[best].Width <= right)
            skyline.RemoveAt(best);
        if (best < skyline.Count && skyline[best].X < right)
            skyline[best] = (right, skyline[best].X + skyline[best].Width - right, skyline[best].Top);
        skyline.Insert(best, (left, width, bestTop));
        if (best + 1 < skyline.Count && skyline[best + 1].Top == bestTop)
        {
            skyline[best] = (left, width + skyline[best + 1].Width, bestTop);
            skyline.RemoveAt(best + 1);
        }
        if (best > 0 && skyline[best - 1].Top == bestTop)
        {
            skyline[best - 1] = (skyline[best - 1].X, skyline[best - 1].Width + skyline[best].Width, bestTop);
            skyline.RemoveAt(best);
        }
        return new PixelRect(left, bestTop - height, width, height);
    }
}

/// <summary>Where the time of painting went, summed over the threads that painted, for the start's trace.</summary>
sealed class PaintTimes
{
    public long Reading, PaintingSvg, PaintingText, Writing, Weighing, Edging;

    public void Add(ref long sum, ref long mark)
    {
        var now = StartTrace.Mark();
        Interlocked.Add(ref sum, now - mark);
        mark = now;
    }

    public override string ToString() =>
        $"summed: read {Ms(Reading)}, SVG painted {Ms(PaintingSvg)}, text painted {Ms(PaintingText)}, written {Ms(Writing)}, weighed {Ms(Weighing)}, edged {Ms(Edging)}";

    static string Ms(long ticks) => $"{StartTrace.Milliseconds(ticks):0.0} ms";
}
