/*
 * Checks how rasters are packed into atlas pages, first on a shared page directly and then through
 * the art cache, which picks the page. A placed raster's area excludes its gutter, so the tests
 * grow it by a pixel on each side before they compare slots with each other or with the page's
 * edges.
 */
namespace Zib.Engine.Tests.Drawing;

public sealed class AtlasPageTests
{
    static readonly Sprite Art = new("art", new Vector2(10), _ => { });

    [Fact]
    public void Tall_and_short_pictures_share_a_page_without_overlapping_each_other_or_the_white_corner()
    {
        // A screen's worth: a few tall pictures among many small ones and some labels, in all about two thirds of a page.
        var sizes = Enumerable.Range(0, 92).Select(index => index switch
        {
            _ when index % 23 == 0 => (150, 120),
            _ when index % 7 == 0 => (100, 60),
            _ => (40, 40),
        }).ToArray();
        var page = AtlasPage.Shared();

        var placed = sizes.Select(size => new Raster(Art) { Width = size.Item1, Height = size.Item2 }).ToArray();

        Assert.All(placed, raster => Assert.True(page.TryPlace(raster)));
        // The page's white corner, 4 by 4 at the origin, joins the slots, so the loops below check
        // it like any picture.
        var slots = placed.Select(raster => Grown(raster.Area)).Prepend(new PixelRect(0, 0, 4, 4)).ToArray();
        Assert.All(slots, slot => Assert.True(slot is { X: >= 0, Y: >= 0 }
            && slot.X + slot.Width <= AtlasPage.SharedWidth && slot.Y + slot.Height <= AtlasPage.SharedHeight));
        for (var i = 0; i < slots.Length; i++)
        {
            for (var j = i + 1; j < slots.Length; j++)
                Assert.False(Overlap(slots[i], slots[j]), $"{slots[i]} overlaps {slots[j]}");
        }
    }

    [Fact]
    public void A_full_page_refuses_what_does_not_fit_and_still_takes_what_does()
    {
        var page = AtlasPage.Shared();
        // With its gutter it fills the whole width and all but 10 rows, and the white corner takes
        // 4 of those. In the 6 left, a picture 20 high needs 22 and is refused, while one 4 high
        // needs exactly 6.
        var wide = new Raster(Art) { Width = AtlasPage.SharedWidth - 2, Height = AtlasPage.SharedHeight - 12 };
        Assert.True(page.TryPlace(wide));

        Assert.False(page.TryPlace(new Raster(Art) { Width = 20, Height = 20 }));
        Assert.True(page.TryPlace(new Raster(Art) { Width = 20, Height = 4 }));
    }

    [Theory]
    [InlineData(540 * 960, 300, 200, true, AtlasPage.SharedHeight)]
    [InlineData(540 * 960, 300, 254, true, AtlasPage.SharedHeight)]
    [InlineData(540 * 960, 300, 255, true, AtlasPage.TallSharedHeight)]
    [InlineData(540 * 960, 300, 256, true, AtlasPage.TallSharedHeight)]
    [InlineData(630 * 1120, 300, 200, true, AtlasPage.TallSharedHeight)]
    [InlineData(540 * 960, 700, 256, false, 256)]
    [InlineData(540 * 960, 40, 300, false, 300)]
    public void A_picture_shares_a_page_as_low_as_its_screen_and_its_height_allow_or_gets_one_of_its_own(
        int screenPixels, int width, int height, bool shares, int pageHeight)
    {
        var cache = new ArtCache { ScreenPixels = screenPixels };

        // With the gutter, a height of 254 takes 256 rows and 255 takes 257, which is where the
        // taller page begins. A page of its own is just as high as its picture, with no gutter
        // added.
        var raster = cache.Get(new Sprite("art", new Vector2(10), _ => { }), new Vector2(width, height), exact: true, repeats: false);

        Assert.Equal(shares, raster.Page!.IsShared);
        Assert.Equal(pageHeight, raster.Page.Texture!.Height);
        Assert.True(raster.Area.Y + raster.Area.Height <= pageHeight);
    }

    // A raster's slot is its area and a pixel of gutter all round.
    static PixelRect Grown(PixelRect area) => new(area.X - 1, area.Y - 1, area.Width + 2, area.Height + 2);

    /// <summary>
    /// The comparisons are strict, so slots that only touch, such as 0 to 10 and 10 to 20, do not
    /// overlap.
    /// </summary>
    static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
