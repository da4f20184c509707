using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Zib.Engine.Drawing;

/// <summary>
/// The content's SVG art and downloadable pictures turned into native pictures when the game is built, so that a run draws
/// them without parsing XML.
/// A baked picture lies in the folder "obj/content" beside the content, under its SVG's name with ".picture" in place of ".svg",
/// and holds the root's measures and the picture that the SVG library makes of the source. It records the source's key in the
/// painted pictures' store (<see cref="RasterStore.KeyOf"/>: a hash of the SVG's bytes and of the libraries that parse and
/// paint), so one whose SVG has changed since is passed over, and the SVG is parsed as if there were no baked form.
/// Only the build writes this folder; downloaded files never reach it, as a native picture from outside is not read.
/// </summary>
public sealed class BakedArt(string path) : Folder(path)
{
    public const string Extension = ".picture";

    // The mark of the format: its last byte counts its versions.
    const uint Magic = 0x3141425A;
    const int KeyBytes = 32;
    const int HeaderBytes = 4 + KeyBytes + 9 * 4;

    static readonly PerRun<BakedArt> current = new(() => new BakedArt(FolderBeside(ContentFolder.Current)));

    /// <summary>The baked art of the current run's content.</summary>
    internal static BakedArt Current => current.Value;

    /// <summary>Where the build bakes the art of a content folder.</summary>
    public static string FolderBeside(Folder content) => Path.Combine(Path.GetDirectoryName(content.FullPath)!, "obj", "content");

    /// <summary>The baked file of an SVG of the content, such as "art/Kit/panel.svg", as a name inside the folder.</summary>
    public static string NameOf(string svgPath) => Path.ChangeExtension(svgPath, Extension);

    /// <summary>
    /// An SVG's baked form: its root's measures and its picture, serialized. None when the picture, read back, would not paint
    /// the same pixels as the SVG's: that art is parsed from its SVG.
    /// </summary>
    /// <exception cref="FormatException">The bytes are not an SVG document with a size, or it draws nothing.</exception>
    public static byte[]? Bake(byte[] svg)
    {
        var (root, original) = Sprite.ReadWhole(svg);
        using (original)
        using (var picture = WithWholeGradients(svg) is { } padded ? Sprite.Parse(padded) : null)
        using (var data = (picture ?? original).Serialize())
        using (var readBack = SKPicture.Deserialize(data))
        {
            if (readBack is null || !PaintsAlike(original, readBack, root.Size))
                return null;
            var bytes = new byte[HeaderBytes + data.Size];
            var header = bytes.AsSpan(0, HeaderBytes);
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            Encoding.ASCII.GetBytes(RasterStore.KeyOf(svg), header[4..]);
            var numbers = header[(4 + KeyBytes)..];
            float[] measures =
            [
                root.Size.X, root.Size.Y, root.Pivot.X, root.Pivot.Y,
                root.Border.Left, root.Border.Top, root.Border.Right, root.Border.Bottom, root.PixelsPerUnit,
            ];
            for (var index = 0; index < measures.Length; index++)
                BinaryPrimitives.WriteSingleLittleEndian(numbers[(index * 4)..], measures[index]);
            data.AsSpan().CopyTo(bytes.AsSpan(HeaderBytes));
            return bytes;
        }
    }

    /// <summary>
    /// The SVG with a stop at each end of every gradient whose stops start after 0 or end before 1, each a copy of the stop
    /// beside it; none if there is no such gradient. It paints the same, as a gradient holds its end colours beyond its
    /// stops; but a native picture of a gradient that leaves its ends to be filled so does not read back the same.
    /// </summary>
    static byte[]? WithWholeGradients(byte[] svg)
    {
        XDocument document;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
            document = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException)
        {
            return null;
        }
        var changed = false;
        foreach (var gradient in document.Descendants().Where(element => element.Name.LocalName is "linearGradient" or "radialGradient"))
        {
            if (gradient.Elements().Where(element => element.Name.LocalName == "stop").ToList() is not [var first, .., var last])
                continue;
            if (Offset(first) is > 0)
            {
                first.AddBeforeSelf(CopyAt(first, "0"));
                changed = true;
            }
            if (Offset(last) is < 1)
            {
                last.AddAfterSelf(CopyAt(last, "1"));
                changed = true;
            }
        }
        if (!changed)
            return null;
        var padded = new MemoryStream();
        document.Save(padded, SaveOptions.DisableFormatting);
        return padded.ToArray();
    }

    static XElement CopyAt(XElement stop, string offset)
    {
        var copy = new XElement(stop);
        copy.SetAttributeValue("offset", offset);
        return copy;
    }

    // As the SVG library reads a stop's offset: a number or a percentage; none for one it would not read.
    static float? Offset(XElement stop)
    {
        var text = stop.Attribute("offset")?.Value.Trim() ?? "0";
        var percent = text.EndsWith('%');
        return float.TryParse(percent ? text[..^1] : text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? (percent ? value / 100 : value)
            : null;
    }

    // At the design size and at an odd smaller one, where edges fall between pixels.
    static bool PaintsAlike(SKPicture picture, SKPicture readBack, Vector2 size) =>
        Paint(picture, size, 1).AsSpan().SequenceEqual(Paint(readBack, size, 1))
        && Paint(picture, size, 0.37f).AsSpan().SequenceEqual(Paint(readBack, size, 0.37f));

    static byte[] Paint(SKPicture picture, Vector2 size, float scale)
    {
        var info = new SKImageInfo(Math.Max((int)MathF.Ceiling(size.X * scale), 1), Math.Max((int)MathF.Ceiling(size.Y * scale), 1));
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            Sprite.Render(canvas, picture, size);
        }
        return bitmap.Bytes;
    }

    /// <summary>True when a baked file was made from these very bytes of an SVG, by the libraries of this run.</summary>
    public static bool IsBakedFrom(ReadOnlySpan<byte> baked, byte[] svg) => IsBakedFrom(baked, RasterStore.KeyOf(svg));

    static bool IsBakedFrom(ReadOnlySpan<byte> baked, string key) =>
        baked.Length >= HeaderBytes && BinaryPrimitives.ReadUInt32LittleEndian(baked) == Magic
        && baked.Slice(4, KeyBytes).SequenceEqual(Encoding.ASCII.GetBytes(key));

    /// <summary>The baked form of an SVG of the content, if it was baked from a source of this key.</summary>
    internal Baked? Find(string svgPath, string key)
    {
        byte[]? bytes;
        try
        {
            bytes = ReadBytes(NameOf(svgPath));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (bytes is null || !IsBakedFrom(bytes, key))
            return null;
        float Number(int index) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(4 + KeyBytes + index * 4));
        var root = new ArtRoot(
            new Vector2(Number(0), Number(1)), new Vector2(Number(2), Number(3)), new Insets(Number(4), Number(5), Number(6), Number(7)), Number(8));
        return new Baked(root, bytes);
    }

    /// <summary>A baked picture, read from the disk and not yet deserialized.</summary>
    internal sealed class Baked(ArtRoot root, byte[] bytes)
    {
        byte[]? file = bytes;

        public ArtRoot Root => root;

        /// <summary>Deserializes the picture, once: the bytes are let go. None if they do not make one.</summary>
        public SKPicture? Picture()
        {
            var bytes = Interlocked.Exchange(ref file, null);
            return bytes is null ? null : SKPicture.Deserialize(bytes.AsSpan(HeaderBytes));
        }
    }
}
