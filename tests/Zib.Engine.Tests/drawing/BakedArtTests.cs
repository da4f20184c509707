/*
 * Compares sprites drawn from baked pictures with the same sprites drawn from their SVG, byte for
 * byte in the pixels that Paint returns. One test goes through the real content folder; those on
 * single pictures write an SVG and its baked form into a temporary content folder, to which the
 * host is pointed, and fetch the sprite by name. The last one checks the version text used in the
 * raster store's keys.
 */
using SkiaSharp;

namespace Zib.Engine.Tests.Drawing;

public sealed class BakedArtTests : IDisposable
{
    /// <summary>
    /// Carries every attribute that a baked form has to preserve besides its pixels: pivot, border
    /// and scale.
    /// </summary>
    const string Red = """<svg viewBox="0 0 60 40" data-pivot="0.25 0" data-border="3 4 5 6" data-pixels-per-unit="20"><circle cx="30" cy="20" r="18" fill="#e03020" stroke="#201010" stroke-width="3"/></svg>""";
    const string Blue = """<svg viewBox="0 0 60 40"><circle cx="30" cy="20" r="18" fill="#2050e0"/></svg>""";

    readonly DataFolder root = new(Directory.CreateTempSubdirectory("zib-baked-").FullName);
    readonly HeadlessHost host;

    public BakedArtTests() => host = new HeadlessHost(configure: options => options with { ContentPath = Content.FullPath });

    DataFolder Content => root.Subfolder("content");

    /// <summary>
    /// Derived from the content folder by the engine's own rule, so the tests write where the
    /// engine looks.
    /// </summary>
    DataFolder Baked => new(BakedArt.FolderBeside(Content));

    public void Dispose()
    {
        root.Clear();
        host.Dispose();
    }

    // The build bakes the content's art and the pictures that the server offers; a sprite drawn from one must be the very
    // picture that its SVG makes. A piece that could not be baked would be parsed, and bring the SVG library back into every
    // run that shows it.
    [Fact]
    public void All_of_the_contents_art_is_baked_by_the_build_and_paints_the_pixels_of_its_svg()
    {
        var content = new ContentFolder(ContentFolder.Locate());
        var baked = new BakedArt(BakedArt.FolderBeside(content));
        var sources = content.List("art", "*.svg").Concat(content.List("odl", "*.svg")).ToList();
        // Without this, an empty listing would pass, as nothing would differ.
        Assert.True(sources.Count > 100);

        // Keeps each source that has no baked form for its present bytes, or whose two sprites
        // differ in measures, store key or pixels. The second scale, 0.37, compares them where
        // edges fall between pixels.
        var differing = sources.AsParallel().Where(source =>
        {
            var svg = content.ReadBytes(source)!;
            var key = RasterStore.KeyOf(svg);
            if (baked.Find(source, key) is not { } found)
                return true;
            var fromSvg = Sprite.FromSvg(source, svg);
            var fromBaked = Sprite.FromBaked(source, found, svg, key);
            return (fromSvg.Size, fromSvg.Pivot, fromSvg.Border, fromSvg.PixelsPerUnit, fromSvg.StoreKey)
                != (fromBaked.Size, fromBaked.Pivot, fromBaked.Border, fromBaked.PixelsPerUnit, fromBaked.StoreKey)
                || !Paint(fromSvg, 1).SequenceEqual(Paint(fromBaked, 1))
                || !Paint(fromSvg, 0.37f).SequenceEqual(Paint(fromBaked, 0.37f));
        }).ToList();

        Assert.Empty(differing);
    }

    [Fact]
    public void Content_art_is_drawn_from_its_baked_form_unless_its_svg_changed_since_or_the_form_is_broken()
    {
        Content.Write("art/Kit/dot.svg", Red);
        Content.Write("art/Kit/plain.svg", Red);
        Content.Write("art/Kit/stale.svg", Red);
        Content.Write("art/Kit/broken.svg", Red);
        var bake = BakedArt.Bake(System.Text.Encoding.UTF8.GetBytes(Red))!;
        Baked.Write("art/Kit/dot.picture", bake);
        Baked.Write("art/Kit/stale.picture", bake);
        Baked.Write("art/Kit/broken.picture", bake.AsSpan(0, bake.Length - 40));
        // Written after the bake, so the baked form beside it belongs to the red SVG and its key
        // no longer matches.
        Content.Write("art/Kit/stale.svg", Blue);

        var (dot, plain, stale, broken) = (Sprites.Get("Kit[dot]")!, Sprites.Get("Kit[plain]")!, Sprites.Get("Kit[stale]")!, Sprites.Get("Kit[broken]")!);

        // The cut-off form still counts as baked, since its key matches; that it is broken shows
        // only in painting, which must then give the SVG's pixels, as checked below.
        Assert.Equal((true, false, false, true), (dot.IsBaked, plain.IsBaked, stale.IsBaked, broken.IsBaked));
        // The view box of 60 by 40 at 20 pixels per unit makes 3 by 2 in the world.
        Assert.Equal((new Vector2(3, 2), new Vector2(0.25f, 0), new Insets(3, 4, 5, 6)), (dot.WorldSize, dot.Pivot, dot.Border));
        Assert.Equal(Paint(plain, 1), Paint(dot, 1));
        Assert.Equal(Paint(plain, 1), Paint(broken, 1));
        Assert.Equal(Paint(Sprite.FromSvg("blue", System.Text.Encoding.UTF8.GetBytes(Blue)), 1), Paint(stale, 1));
        // Shows that Paint tells the two pictures apart, without which the equalities above would
        // prove little.
        Assert.NotEqual(Paint(plain, 1), Paint(stale, 1));
    }

    // A native picture of such a gradient does not read back the same unless its ends are stops of their own.
    [Theory]
    [InlineData("radialGradient", "offset='.5'", "offset='90%'")]
    [InlineData("linearGradient", "offset='0.3'", "offset='1'")]
    [InlineData("linearGradient", "", "offset='0.6'")]
    public void A_gradient_whose_stops_leave_its_ends_open_bakes_to_the_same_pixels(string kind, string first, string last)
    {
        // In the first case the stops run from .5 to 90%, which leaves both ends open; an empty
        // offset means 0, so the third leaves only the far end open.
        var svg = System.Text.Encoding.UTF8.GetBytes($"""
            <svg viewBox="-70 -70 140 140"><defs><{kind} id="b"><stop {first} stop-color="#FFE97A" stop-opacity=".1"/>
            <stop {last} stop-color="#3050A0" stop-opacity=".7"/></{kind}></defs><circle r="62" fill="url(#b)"/></svg>
            """);
        Content.Write("art/Kit/open.svg", svg);
        Baked.Write("art/Kit/open.picture", BakedArt.Bake(svg)!);

        var sprite = Sprites.Get("Kit[open]")!;

        Assert.True(sprite.IsBaked);
        Assert.Equal(Paint(Sprite.FromSvg("open", svg), 1), Paint(sprite, 1));
        Assert.Equal(Paint(Sprite.FromSvg("open", svg), 0.37f), Paint(sprite, 0.37f));
    }

    // A player's painted pictures are kept under keys that name the SVG library's version; reading it without loading the
    // library must name the same one.
    [Fact]
    public void The_painted_pictures_keys_still_name_the_svg_library_that_paints()
    {
        // Naming the type loads the library here, which gives the true version to hold against the
        // text that the engine found without loading it.
        Assert.EndsWith($"/{typeof(Svg.Skia.SKSvg).Assembly.GetName().Version}", RasterStore.PaintingVersion);
        Assert.StartsWith($"1/{typeof(SKCanvas).Assembly.GetName().Version}/", RasterStore.PaintingVersion);
    }

    static byte[] Paint(Sprite sprite, float scale)
    {
        // Rounded up so that no part is lost: 60 by 40 at 0.37 is 22.2 by 14.8 and gives 23 by 15.
        // A side of zero becomes one pixel below, as a bitmap needs some size.
        var (width, height) = ((int)MathF.Ceiling(sprite.Size.X * scale), (int)MathF.Ceiling(sprite.Size.Y * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(Math.Max(width, 1), Math.Max(height, 1), SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed before the bytes are read, so its drawing is finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            sprite.Render(canvas);
        }
        return bitmap.Bytes;
    }
}
