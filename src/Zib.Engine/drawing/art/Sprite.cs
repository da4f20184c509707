using System.Globalization;
using System.Runtime.CompilerServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Zib.Engine.Drawing;

/// <summary>A vector picture. Its size is known at once; it is parsed and painted only when a window first shows it.</summary>
public sealed class Sprite : VectorArt
{
    const float DefaultPixelsPerUnit = 100;

    readonly Action<SKCanvas> render;

    /// <summary>A picture painted by code, within (0, 0) to <paramref name="size"/> with y pointing down.</summary>
    public Sprite(string name, Vector2 size, Action<SKCanvas> render) => (Name, Size, this.render) = (name, size, render);

    public string Name { get; }

    /// <summary>The design size, in design pixels: a canvas unit each.</summary>
    public override Vector2 Size { get; }

    /// <summary>The point that stands at its object's position, as a fraction of the size from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>The edges that keep their size when the sprite is sliced, in design pixels.</summary>
    public Insets Border { get; init; }

    /// <summary>Design pixels to one world unit.</summary>
    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    public Vector2 WorldSize => Size / PixelsPerUnit;

    /// <summary>Whether the picture is drawn at a point given as a fraction of its size from the bottom left; its clear parts are not.</summary>
    public bool Shows(Vector2 fraction) => (silhouette ??= Silhouette.Of(this)).Shows(fraction);

    protected internal override bool RendersOnAnyThread => IsSvg;

    bool IsSvg { get; init; }

    /// <summary>Names the source and the painting code where painted pictures are kept; none for art painted by code.</summary>
    internal override string? StoreKey => storeKey?.Value;

    Lazy<string>? storeKey;

    Silhouette? silhouette;

    /// <summary>
    /// Reads the root element only: "viewBox" (or "width" and "height"), and the optional "data-pivot" (x y),
    /// "data-border" (one number, or left top right bottom) and "data-pixels-per-unit".
    /// </summary>
    /// <exception cref="FormatException">The bytes are not an SVG document with a size.</exception>
    public static Sprite FromSvg(string name, byte[] svg) =>
        FromRoot(name, ReadRoot(svg), new Lazy<SKPicture>(() => Parse(svg)), () => RasterStore.KeyOf(svg));

    /// <summary>
    /// Like <see cref="FromSvg"/>, for bytes that may be those of an SVG of the content, such as "odl/events/banner.svg" for a
    /// picture downloaded by that name: drawn from the build's baked form of that file where it was made from these very bytes,
    /// otherwise parsed. The two paint the same pixels. Only the bytes' hash is compared with the baked form, so bytes from
    /// outside never become anything but an SVG.
    /// </summary>
    /// <exception cref="FormatException">The bytes are not an SVG document with a size.</exception>
    public static Sprite FromSvg(string name, byte[] svg, string contentPath)
    {
        var key = RasterStore.KeyOf(svg);
        return BakedArt.Current.Find(contentPath, key) is { } baked ? FromBaked(name, baked, svg, key) : FromSvg(name, svg);
    }

    /// <summary>A sprite drawn from a baked picture, made from these bytes of an SVG, which have this key.</summary>
    internal static Sprite FromBaked(string name, BakedArt.Baked baked, byte[] svg, string key)
    {
        // A baked picture that cannot be read back, which its checks make all but impossible, is parsed from its source.
        var picture = new Lazy<SKPicture>(() => baked.Picture() ?? Parse(svg));
        return FromRoot(name, baked.Root, picture, () => key, isBaked: true);
    }

    /// <summary>The root's measures, and the picture as the SVG library makes it: what baked art keeps of an SVG.</summary>
    /// <exception cref="FormatException">The bytes are not an SVG document with a size.</exception>
    internal static (ArtRoot Root, SKPicture Picture) ReadWhole(byte[] svg) => (ReadRoot(svg), Parse(svg));

    /// <summary>True for a sprite that is drawn from the build's baked picture of its SVG.</summary>
    internal bool IsBaked { get; private init; }

    static Sprite FromRoot(string name, ArtRoot root, Lazy<SKPicture> picture, Func<string> key, bool isBaked = false)
    {
        var size = root.Size;
        return new Sprite(name, size, canvas => Render(canvas, picture.Value, size))
        {
            IsSvg = true,
            IsBaked = isBaked,
            storeKey = new Lazy<string>(key),
            Pivot = root.Pivot,
            Border = root.Border,
            PixelsPerUnit = root.PixelsPerUnit,
        };
    }

    // Kept apart from the rest, so that a run that draws only baked art never loads the XML reader.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static ArtRoot ReadRoot(byte[] svg)
    {
        using var root = OpenRoot(svg);
        return new ArtRoot(
            (Numbers(root, "viewBox"), Numbers(root, "width"), Numbers(root, "height")) switch
            {
                (_, [> 0 and var width], [> 0 and var height]) => new Vector2(width, height),
                ([_, _, > 0 and var width, > 0 and var height], _, _) => new Vector2(width, height),
                _ => throw new FormatException("The picture has no size."),
            },
            Numbers(root, "data-pivot") switch
            {
                [] => new Vector2(0.5f),
                [var x, var y] => new Vector2(x, y),
                _ => throw new FormatException("data-pivot takes two numbers."),
            },
            Numbers(root, "data-border") switch
            {
                [] => default,
                [var all] => all,
                [var left, var top, var right, var bottom] => new Insets(left, top, right, bottom),
                _ => throw new FormatException("data-border takes one number or four."),
            },
            Numbers(root, "data-pixels-per-unit") is [> 0 and var density] ? density : DefaultPixelsPerUnit);
    }

    /// <summary>Paints the picture into another one, such as a procedural sprite that is made of several.</summary>
    public void RenderInto(SKCanvas canvas, SKRect area)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(area.Left, area.Top);
        canvas.Scale(area.Width / Size.X, area.Height / Size.Y);
        render(canvas);
    }

    /// <summary>How opaque the picture is at each pixel, painted at that size: row by row from the top, 0 to 255.</summary>
    public byte[] Opacity(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            RenderInto(canvas, new SKRect(0, 0, width, height));
        }
        return bitmap.GetPixelSpan().ToArray();
    }

    public override string ToString() => Name;

    protected internal override void Render(SKCanvas canvas) => render(canvas);

    internal static void Render(SKCanvas canvas, SKPicture picture, Vector2 size)
    {
        canvas.Scale(size.X / picture.CullRect.Width, size.Y / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }

    // Only the picture is kept: the parsed document, its models and its scene hold far more memory, and nothing reads them
    // once the picture is made.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static SKPicture Parse(byte[] svg)
    {
        var document = new SKSvg();
        document.Load(new MemoryStream(svg));
        return document.Picture ?? throw new FormatException("The picture is empty.");
    }

    static XmlReader OpenRoot(byte[] svg)
    {
        try
        {
            var reader = XmlReader.Create(new MemoryStream(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
            reader.MoveToContent();
            return reader.LocalName == "svg" ? reader : throw new FormatException("The root element is not <svg>.");
        }
        catch (XmlException error)
        {
            throw new FormatException(error.Message, error);
        }
    }

    static float[] Numbers(XmlReader element, string attribute) => element.GetAttribute(attribute) is { } text && !text.EndsWith('%')
        ? [.. text.Split([" ", ",", "px"], StringSplitOptions.RemoveEmptyEntries)
            .Select(word => float.Parse(word, CultureInfo.InvariantCulture))]
        : [];
}

/// <summary>What the root element of a picture's SVG says of it, besides its drawing.</summary>
readonly record struct ArtRoot(Vector2 Size, Vector2 Pivot, Insets Border, float PixelsPerUnit);
