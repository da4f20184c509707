/*
 * Checks how Coverage sums up a picture's visible and opaque pixels, and that its stored form
 * reads back equal or is refused when it does not fit the given size.
 */
namespace Zib.Engine.Tests.Drawing;

public sealed class CoverageTests
{
    [Fact]
    public void A_picture_is_measured_by_its_largest_opaque_rectangle_and_the_extents_of_what_shows()
    {
        // Rows from the bottom; '#' opaque, '+' half seen, '.' clear. A gutter of clear pixels lies around it in its page.
        string[] rows =
        [
            "......",
            "..+##.",
            ".####.",
            ".####+",
            "...#..",
        ];
        var (width, height) = (rows[0].Length, rows.Length);
        var stride = width + 2;
        var pixels = new uint[stride * (height + 2)];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                pixels[(y + 1) * stride + x + 1] = rows[y][x] switch { '#' => 0xFF102030, '+' => 0x80081018, _ => 0 };
        }

        var coverage = Coverage.Of(pixels, stride, new PixelRect(1, 1, width, height));

        Assert.Equal(new PixelRect(1, 2, 4, 2), coverage.Opaque);
        Assert.Equal((1, 5, 1, 4), (coverage.Left, coverage.Right, coverage.Bottom, coverage.Top));
        // Sums are x + y and differences x - y over the pixels that show: (2, 1) gives the least
        // sum 3, (5, 3) the most 8, (1, 3) the least difference -2 and (4, 1) the most 3.
        Assert.Equal((3, 8), (coverage.LeastSum, coverage.MostSum));
        Assert.Equal((-2, 3), (coverage.LeastDifference, coverage.MostDifference));
        Assert.False(coverage.IsClear);
        Assert.True(Coverage.Of(new uint[16], 4, new PixelRect(0, 0, 4, 4)).IsClear);
    }

    [Fact]
    public void Stored_numbers_read_back_alike_and_those_outside_the_picture_are_refused()
    {
        var coverage = new Coverage(new PixelRect(1, 2, 4, 2), 1, 5, 1, 4, 3, 8, -2, 3);
        var bytes = new byte[Coverage.Bytes];
        coverage.Write(bytes);

        Assert.Equal(coverage, Coverage.Read(bytes, 6, 5));
        // The extents are inclusive, so Right = 5 needs a width of at least 6, and Top = 4 a
        // height of at least 5.
        Assert.Null(Coverage.Read(bytes, 5, 5));
        Assert.Null(Coverage.Read(bytes, 6, 3));
    }
}
