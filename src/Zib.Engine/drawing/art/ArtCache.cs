using System.Collections.Concurrent;

namespace Zib.Engine.Drawing;

/// <summary>
/// Keeps art rasterised at the sizes it is shown. While a size is changing, a raster near it stands in; once the size
/// has held for a few frames it gets its own. Everything asked for in a frame is painted before that frame is shown.
/// </summary>
public sealed class ArtCache
{
    const int LargestSide = 4096;
    const int LargestSharedArea = 400 * 400;
    const int FramesToSettle = 4;
    const int SizesPerArt = 16;
    const int RefinedPixelsPerFrame = 400_000;
    // Labels are kept on disk only as a screen opens, for its next opening: a counter that ticks, or a clock, would otherwise
    // write a file for every number it shows.
    const int FramesThatKeepText = 60;

    readonly List<AtlasPage> pages = [];
    readonly List<Raster> unpainted = [];
    long frame;
    long openedAt;
    int refinedPixels;

    /// <summary>Past this, the pages used longest ago are dropped and what is still needed of them is painted again.</summary>
    public long BudgetBytes { get; set; } = 160 << 20;
    public long Bytes { get; private set; }

    /// <summary>The pixels of the screen that the art is shown on, which the size of a new page follows.</summary>
    public long ScreenPixels { get; set; }

    /// <summary>How many rasters have been painted so far, read back from the disk or not.</summary>
    public int PaintCount { get; private set; }

    /// <summary>How many of them were read back as painted on an earlier run, and not painted again.</summary>
    public int ReadCount => readCount;

    int readCount;

    internal void BeginFrame()
    {
        frame++;
        refinedPixels = 0;
        // The host lets go of a page that went unshown for long; what is still needed of it is painted again.
        for (var i = pages.Count - 1; i >= 0; i--)
        {
            if (pages[i].Texture!.IsLost)
                Drop(pages[i]);
        }
        while (Bytes > BudgetBytes)
            Drop(pages.MinBy(page => page.LastUsed)!);
    }

    /// <summary>
    /// Drops every page, for a new screen in place of the last: what it shows is painted again, packed together, before it is
    /// first shown, and the pages filled by the screens before it go at once instead of lingering beside its own.
    /// </summary>
    public void DropAllPages()
    {
        openedAt = frame;
        for (var i = pages.Count - 1; i >= 0; i--)
            Drop(pages[i]);
    }

    void Drop(AtlasPage page)
    {
        pages.Remove(page);
        Bytes -= page.Bytes;
        page.Drop();
    }

    internal Raster Get(VectorArt art, Vector2 pixelSize, bool exact, bool repeats)
    {
        var (width, height) = WholePixels(pixelSize);
        var raster = Nearest(art, width, height, repeats, out var isGrowing);
        if (raster is null)
        {
            // Growing art is painted ahead of its size, so that a pop-in costs two or three rasters and not one a frame.
            var (aheadWidth, aheadHeight) = isGrowing ? WholePixels(pixelSize * 1.4f) : (width, height);
            raster = Place(Entry(art, aheadWidth, aheadHeight, repeats));
        }
        else if (!IsSharp(raster, width, height, exact))
        {
            raster.LastUsed = frame;
            raster = Refine(Entry(art, width, height, repeats)) ?? raster;
        }
        raster.LastUsed = raster.Page!.LastUsed = frame;
        return raster;
    }

    internal void PaintPending()
    {
        if (unpainted.Count > 0)
            PaintAll();
    }

    void PaintAll()
    {
        var (started, readBefore, count) = (StartTrace.Mark(), readCount, unpainted.Count);
        var times = StartTrace.IsFrameTold(Clock.Frame) ? new PaintTimes() : null;
        var failures = new ConcurrentQueue<(VectorArt Art, Exception Error)>();
        var store = RasterStore.Current;
        var keepsText = frame - openedAt <= FramesThatKeepText;
        Parallel.ForEach(unpainted.Where(raster => raster.Art.RendersOnAnyThread).ToArray(), raster => Paint(raster, store, keepsText, failures, times));
        var alone = StartTrace.Mark();
        foreach (var raster in unpainted.Where(raster => !raster.Art.RendersOnAnyThread))
            Paint(raster, store, keepsText, failures, times);
        if (StartTrace.IsFrameTold(Clock.Frame))
            StartTrace.Tell($"frame {Clock.Frame}: art painted on the main thread alone", alone);
        PaintCount += unpainted.Count;
        if (StartTrace.IsFrameTold(Clock.Frame))
        {
            var texts = unpainted.Count(raster => raster.Art is not Sprite);
            StartTrace.Tell($"frame {Clock.Frame}: art painted", started,
                $"{count} pictures, {readCount - readBefore} read back, {texts} of them not SVG; {times}");
        }
        unpainted.Clear();
        foreach (var (art, error) in failures)
            Log.Error($"Cannot paint {art}: {error.Message}");
    }

    void Paint(Raster raster, RasterStore store, bool keepsText, ConcurrentQueue<(VectorArt, Exception)> failures,
        PaintTimes? times)
    {
        try
        {
            if (raster.Page!.Paint(raster, store, keeps: keepsText || raster.Art is Sprite, times))
                Interlocked.Increment(ref readCount);
        }
        catch (Exception error)
        {
            failures.Enqueue((raster.Art, error));
        }
    }

    static (int Width, int Height) WholePixels(Vector2 size) =>
        (Math.Clamp(MathX.RoundToInt(size.X), 2, LargestSide), Math.Clamp(MathX.RoundToInt(size.Y), 2, LargestSide));

    static bool IsSharp(Raster raster, int width, int height, bool exact) =>
        exact ? raster.Width == width && raster.Height == height : IsWithin(raster, width, height, 0.98f, 1.12f);

    static bool IsWithin(Raster raster, int width, int height, float least, float most) =>
        raster.Width >= width * least && raster.Width <= width * most && raster.Height >= height * least && raster.Height <= height * most;

    static Raster? Nearest(VectorArt art, int width, int height, bool repeats, out bool isGrowing)
    {
        Raster? best = null;
        var (bestMiss, hasSmaller) = (int.MaxValue, false);
        foreach (var raster in art.Rasters)
        {
            if (!raster.IsReady || raster.Repeats != repeats)
                continue;
            hasSmaller |= raster.Width < width && raster.Height < height;
            var miss = Miss(raster.Width - width) + Miss(raster.Height - height);
            if (miss < bestMiss && IsWithin(raster, width, height, 0.8f, 2.5f))
                (best, bestMiss) = (raster, miss);
        }
        isGrowing = hasSmaller;
        return best;

        // Enlarging blurs more than shrinking does.
        static int Miss(int surplus) => surplus < 0 ? -6 * surplus : surplus;
    }

    Raster? Refine(Raster wish)
    {
        if (wish.LastUsed < frame - 1)
            wish.WishedSince = frame;
        wish.LastUsed = frame;
        if (frame - wish.WishedSince < FramesToSettle || refinedPixels > RefinedPixelsPerFrame)
            return null;
        refinedPixels += wish.Width * wish.Height;
        return Place(wish);
    }

    Raster Entry(VectorArt art, int width, int height, bool repeats)
    {
        Raster? stalest = null, spentWish = null;
        foreach (var raster in art.Rasters)
        {
            if (raster.Width == width && raster.Height == height && raster.Repeats == repeats)
                return raster;
            if (!raster.IsReady && raster.LastUsed < frame - 1)
                spentWish = raster;
            else if (raster.IsReady && raster.LastUsed < (stalest?.LastUsed ?? frame - 1))
                stalest = raster;
        }
        var entry = spentWish;
        if (entry is null)
        {
            if (stalest is not null && ReadyCount(art) >= SizesPerArt)
                art.Rasters.Remove(stalest);
            art.Rasters.Add(entry = new Raster(art));
        }
        (entry.Width, entry.Height, entry.Repeats, entry.WishedSince, entry.LastUsed) = (width, height, repeats, frame, frame);
        return entry;
    }

    static int ReadyCount(VectorArt art)
    {
        var count = 0;
        foreach (var raster in art.Rasters)
            count += raster.IsReady ? 1 : 0;
        return count;
    }

    Raster Place(Raster raster)
    {
        unpainted.Add(raster);
        var canShare = !raster.Repeats && raster.Width * raster.Height <= LargestSharedArea
            && raster.Width <= AtlasPage.SharedWidth / 2 && raster.Height <= AtlasPage.TallSharedHeight / 2;
        for (var i = pages.Count - 1; canShare && i >= 0; i--)
        {
            if (pages[i].IsShared && pages[i].TryPlace(raster))
                return raster;
        }
        var page = canShare ? AtlasPage.Shared(raster.Height, ScreenPixels) : AtlasPage.Own(raster);
        pages.Add(page);
        Bytes += page.Bytes;
        page.TryPlace(raster);
        return raster;
    }
}
