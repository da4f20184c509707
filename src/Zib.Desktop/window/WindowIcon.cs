/*
 * Paints the sprite "App[icon]" into a bitmap through Background.Run, then hands its pixels to
 * Raylib as the window's icon.
 */
using Raylib_cs;
using SkiaSharp;

namespace Zib.Desktop.Window;

static class WindowIcon
{
    const int Side = 128;

    /// <summary>The icon is painted in the background, which also gets the slow first use of the SVG reader out of the way.</summary>
    public static async Task Apply()
    {
        if (OperatingSystem.IsMacOS() || Sprites.Get("App[icon]") is not { } icon)
            return;
        using var picture = await Background.Run(() => Render(icon));
        Set(picture);
    }

    static SKBitmap Render(Sprite icon)
    {
        using var painted = new SKBitmap(Side, Side);
        using var canvas = new SKCanvas(painted);
        canvas.Clear();
        icon.RenderInto(canvas, SKRect.Create(Side, Side));
        // A default bitmap holds premultiplied colour in the platform's channel order. ReadPixels
        // converts it to plain RGBA: half-clear white goes from 128,128,128,128 to
        // 255,255,255,128. The caller disposes of this bitmap.
        var straight = new SKBitmap(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixels = painted.PeekPixels();
        pixels.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
        return straight;
    }

    /// <summary>
    /// Raylib gets only a bare pointer, so the size and format given here must match the bitmap
    /// that Render makes.
    /// </summary>
    static unsafe void Set(SKBitmap picture) => Raylib.SetWindowIcon(new Raylib_cs.Image
    {
        Data = (void*)picture.GetPixels(),
        Width = Side,
        Height = Side,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    });
}
