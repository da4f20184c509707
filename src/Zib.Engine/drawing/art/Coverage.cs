using System.Buffers.Binary;

namespace Zib.Engine.Drawing;

/// <summary>
/// What a picture's pixels tell of its shape, whatever page it is placed on: the largest rectangle of fully opaque pixels, and
/// the extents of the pixels that are not wholly clear, upright and along both diagonals. It is kept with a stored picture, so
/// that one read back is not looked through again.
/// </summary>
readonly record struct Coverage(PixelRect Opaque, int Left, int Right, int Bottom, int Top, int LeastSum, int MostSum,
    int LeastDifference, int MostDifference)
{
    public const int Bytes = 12 * sizeof(int);

    /// <summary>No pixel shows at all.</summary>
    public bool IsClear => Left > Right;

    /// <summary>Looks through the pixels of <paramref name="area"/>, in rows of <paramref name="stride"/> pixels.</summary>
    public static Coverage Of(ReadOnlySpan<uint> pixels, int stride, PixelRect area)
    {
        var (left, right, bottom, top) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        var (leastSum, mostSum, leastDifference, mostDifference) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        for (var y = 0; y < area.Height; y++)
        {
            var line = pixels.Slice((area.Y + y) * stride + area.X, area.Width);
            // The first and last pixels of a row that show bound all the rest of it, along every edge of the octagon.
            var first = FirstShown(line);
            if (first < 0)
                continue;
            var last = LastShown(line);
            (left, right, bottom, top) = (Math.Min(left, first), Math.Max(right, last), Math.Min(bottom, y), Math.Max(top, y));
            (leastSum, mostSum) = (Math.Min(leastSum, first + y), Math.Max(mostSum, last + y));
            (leastDifference, mostDifference) = (Math.Min(leastDifference, first - y), Math.Max(mostDifference, last - y));
        }
        return new Coverage(LargestOpaque(pixels, stride, area), left, right, bottom, top, leastSum, mostSum, leastDifference,
            mostDifference);
    }

    public void Write(Span<byte> bytes)
    {
        ReadOnlySpan<int> values =
            [Opaque.X, Opaque.Y, Opaque.Width, Opaque.Height, Left, Right, Bottom, Top, LeastSum, MostSum, LeastDifference, MostDifference];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes[(i * sizeof(int))..], values[i]);
    }

    /// <summary>Null when the numbers cannot be those of a picture of this size.</summary>
    public static Coverage? Read(ReadOnlySpan<byte> bytes, int width, int height)
    {
        Span<int> values = stackalloc int[Bytes / sizeof(int)];
        for (var i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * sizeof(int))..]);
        var opaque = new PixelRect(values[0], values[1], values[2], values[3]);
        var coverage = new Coverage(opaque, values[4], values[5], values[6], values[7], values[8], values[9], values[10], values[11]);
        var fits = opaque is { X: >= 0, Y: >= 0, Width: >= 0, Height: >= 0 }
            && opaque.X + opaque.Width <= width && opaque.Y + opaque.Height <= height
            && (coverage.IsClear || (coverage.Left >= 0 && coverage.Right < width && coverage.Bottom >= 0 && coverage.Top < height));
        return fits ? coverage : null;
    }

    // A pixel shows unless it is wholly clear: its alpha, the top byte, is not zero.
    static int FirstShown(ReadOnlySpan<uint> line)
    {
        for (var x = 0; x < line.Length; x++)
        {
            if (line[x] >> 24 != 0)
                return x;
        }
        return -1;
    }

    static int LastShown(ReadOnlySpan<uint> line)
    {
        for (var x = line.Length - 1; x >= 0; x--)
        {
            if (line[x] >> 24 != 0)
                return x;
        }
        return -1;
    }

    /// <summary>Found row by row from the heights of the opaque runs above each pixel.</summary>
    static PixelRect LargestOpaque(ReadOnlySpan<uint> pixels, int stride, PixelRect area)
    {
        const uint Opaque = 0xFF000000;
        var heights = new int[area.Width + 1];
        var (starts, startHeights) = (new int[area.Width + 1], new int[area.Width + 1]);
        var (best, bestArea) = (default(PixelRect), 0);
        for (var row = 0; row < area.Height; row++)
        {
            var line = pixels.Slice((area.Y + row) * stride + area.X, area.Width);
            for (var x = 0; x < area.Width; x++)
                heights[x] = line[x] >= Opaque ? heights[x] + 1 : 0;
            var count = 0;
            for (var x = 0; x <= area.Width; x++)
            {
                var start = x;
                while (count > 0 && startHeights[count - 1] >= heights[x])
                {
                    var (from, height) = (starts[count - 1], startHeights[count - 1]);
                    count--;
                    if (height * (x - from) > bestArea)
                        (best, bestArea) = (new PixelRect(from, row - height + 1, x - from, height), height * (x - from));
                    start = from;
                }
                (starts[count], startHeights[count]) = (start, heights[x]);
                count++;
            }
        }
        return best;
    }
}
