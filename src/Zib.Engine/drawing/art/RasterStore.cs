using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using SkiaSharp;

namespace Zib.Engine.Drawing;

/// <summary>
/// Pictures painted from SVG or from text, kept in the data folder between runs, so that art shown before is read back in
/// place of being painted again. A file is named for a hash of the source, of the painting code and of the size, so a changed
/// one is painted anew; one that does not read back whole is painted and written again. Safe to use from several threads.
/// </summary>
sealed class RasterStore(DataFolder folder, long mostBytes = RasterStore.DefaultMostBytes)
{
    public const long DefaultMostBytes = 96 << 20;
    const string FolderName = "cache/art";
    // The mark of the format: its last byte counts its versions, so that files of an older one are painted again, not misread.
    const uint Magic = 0x3258505A;
    const int HeaderBytes = 20 + Coverage.Bytes;
    const int ChunkBytes = 64 << 10;

    // Whatever changes how a picture comes out: the engine's own steps, and the libraries that parse and paint. The SVG
    // library's is the one that the engine was built against, which is the one it runs with: read so, it is not loaded for a
    // run that draws only baked art.
    internal static readonly string PaintingVersion =
        $"1/{typeof(SKCanvas).Assembly.GetName().Version}/{VersionOf(SvgLibrary)}";

    const string SvgLibrary = "Svg.Skia";

    static readonly PerRun<RasterStore> current = new(() => new RasterStore(DataFolder.Current.Subfolder(FolderName)).TrimmedLater());

    /// <summary>The current run's, in its data folder.</summary>
    public static RasterStore Current => current.Value;

    /// <summary>Stands for the source and the painting code in the names of the files.</summary>
    public static string KeyOf(ReadOnlySpan<byte> source)
    {
        // Two independent lanes of 64 bits: collisions are out of reach for a folder of pictures, and hashing in managed code
        // spares the start of a run the set-up of a cryptographic library.
        var version = Encoding.UTF8.GetBytes(PaintingVersion);
        Span<byte> key = stackalloc byte[16];
        BinaryPrimitives.WriteUInt64LittleEndian(key, Mix(Mix(0x9E3779B97F4A7C15UL, version), source));
        BinaryPrimitives.WriteUInt64LittleEndian(key[8..], Mix(Mix(0xC2B2AE3D27D4EB4FUL, version), source));
        return Convert.ToHexStringLower(key);
    }

    /// <summary>
    /// Copies a stored picture into rows of <paramref name="stride"/> bytes from <paramref name="offset"/> on, and answers
    /// with its coverage. None, with the rows left clear, when there is no such picture or it is not whole.
    /// </summary>
    public Coverage? TryRead(string key, int width, int height, Span<byte> pixels, int offset, int stride)
    {
        try
        {
            using var file = folder.OpenToRead(NameOf(key, width, height));
            if (file is null)
                return null;
            if (TryRead(file, width, height, pixels, offset, stride) is { } coverage)
                return coverage;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
        for (var row = 0; row < height; row++)
            pixels.Slice(offset + row * stride, width * 4).Clear();
        return null;
    }

    // Straight into the rows, through a small buffer: a whole file read first would be a large array to collect for every picture.
    static Coverage? TryRead(SafeFileHandle file, int width, int height, Span<byte> pixels, int offset, int stride)
    {
        var rowBytes = width * 4;
        if (RandomAccess.GetLength(file) != HeaderBytes + (long)rowBytes * height)
            return null;
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (!TryReadExactly(file, header, 0)
            || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
            return null;
        var rowsAtOnce = Math.Clamp(ChunkBytes / rowBytes, 1, height);
        var chunk = ArrayPool<byte>.Shared.Rent(rowsAtOnce * rowBytes);
        try
        {
            for (var row = 0; row < height; row += rowsAtOnce)
            {
                var rows = Math.Min(rowsAtOnce, height - row);
                var read = chunk.AsSpan(0, rows * rowBytes);
                if (!TryReadExactly(file, read, HeaderBytes + (long)row * rowBytes))
                    return null;
                for (var i = 0; i < rows; i++)
                    read.Slice(i * rowBytes, rowBytes).CopyTo(pixels[(offset + (row + i) * stride)..]);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        var shape = header[20..];
        return BinaryPrimitives.ReadUInt64LittleEndian(header[12..]) == Checksum(pixels, width, height, offset, stride, shape)
            ? Coverage.Read(shape, width, height)
            : null;
    }

    // Something still writing the file may have made it shorter meanwhile.
    static bool TryReadExactly(SafeFileHandle file, Span<byte> bytes, long at)
    {
        while (bytes.Length > 0)
        {
            var count = RandomAccess.Read(file, bytes, at);
            if (count <= 0)
                return false;
            bytes = bytes[count..];
            at += count;
        }
        return true;
    }

    /// <summary>
    /// Keeps a picture laid out as <see cref="TryRead"/> takes it, with its coverage. A disk that refuses it costs only a later
    /// repaint.
    /// </summary>
    public void Write(string key, int width, int height, byte[] pixels, int offset, int stride, Coverage coverage)
    {
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), height);
        coverage.Write(header.AsSpan(20));
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(12), Checksum(pixels, width, height, offset, stride, header.AsSpan(20)));
        try
        {
            // Row by row from the page's pixels, without a copy of them. A cache need not reach the platter before the game
            // goes on: a file cut short by a crash is caught on reading.
            folder.Write(NameOf(key, width, height), file =>
            {
                file.Write(header);
                for (var row = 0; row < height; row++)
                    file.Write(pixels, offset + row * stride, width * 4);
            }, durable: false);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Deletes the pictures used longest ago while the folder holds more than its limit.</summary>
    public void Trim()
    {
        try
        {
            // Only the folder's own files: a link planted among them, or in its place, is neither counted nor deleted.
            var files = folder.List().Where(name => !name.Contains('/'))
                .Select(name => (Name: name, File: new FileInfo(folder.PathOf(name))))
                .Select(entry => (entry.Name, entry.File.Length, Used: entry.File.LastAccessTimeUtc > entry.File.LastWriteTimeUtc ? entry.File.LastAccessTimeUtc : entry.File.LastWriteTimeUtc))
                .OrderByDescending(entry => entry.Used)
                .ToList();
            var kept = 0L;
            foreach (var (name, length, _) in files)
            {
                kept += length;
                if (kept > mostBytes)
                    folder.Delete(name);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // What is left is trimmed on a later run.
        }
    }

    RasterStore TrimmedLater()
    {
        ThreadPool.QueueUserWorkItem(_ => Trim());
        return this;
    }

    static Version? VersionOf(string library) =>
        typeof(RasterStore).Assembly.GetReferencedAssemblies().First(assembly => assembly.Name == library).Version;

    static string NameOf(string key, int width, int height) => $"{key}-{width}x{height}";

    // Finds a file that was cut short or damaged; it need not withstand anyone who means harm, as the player's own files.
    static ulong Checksum(ReadOnlySpan<byte> pixels, int width, int height, int offset, int stride, ReadOnlySpan<byte> coverage)
    {
        var sum = Mix(0x165667B19E3779F9UL, coverage);
        for (var row = 0; row < height; row++)
            sum = Mix(sum, pixels.Slice(offset + row * stride, width * 4));
        return sum;
    }

    static ulong Mix(ulong seed, ReadOnlySpan<byte> bytes)
    {
        const ulong Prime1 = 0x9E3779B185EBCA87UL, Prime2 = 0xC2B2AE3D27D4EB4FUL;
        var sum = seed ^ ((ulong)bytes.Length * Prime1);
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            sum = BitOperations.RotateLeft(sum ^ (word * Prime2), 31) * Prime1;
        foreach (var rest in bytes[(words.Length * 8)..])
            sum = BitOperations.RotateLeft(sum ^ (rest * Prime2), 23) * Prime1;
        // The last steps of a well-known finaliser, so that every input bit reaches every output bit.
        sum ^= sum >> 33;
        sum *= 0xFF51AFD7ED558CCDUL;
        sum ^= sum >> 33;
        sum *= 0xC4CEB9FE1A85EC53UL;
        return sum ^ (sum >> 33);
    }
}
