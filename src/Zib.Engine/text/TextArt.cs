/*
 * Paints glyphs that are already placed, using Skia. The constructor looks up the inline sprites
 * and works out the area that all the ink may touch; Render then paints in that area, back to
 * front, with one routine drawing a glyph for every layer. Lengths in the style are in ems, scaled
 * by each glyph's own size. Text space has y pointing up and the canvas has it pointing down, so
 * each y is negated on its way out. Text without sprites also gets a key made from its painting
 * inputs.
 */
using SkiaSharp;
using Zib.Engine.Drawing;

namespace Zib.Engine.Text;

/// <summary>Arranged text as a picture: the shadow under the outline under the letters.</summary>
sealed class TextArt : VectorArt
{
    // Room for accents, descenders and italic overhang beyond a glyph's cell.
    const float OverhangEms = 0.15f;

    // To be raised with any change to how text is painted here, so that text kept from earlier runs is painted anew.
    const int PaintingVersion = 1;

    readonly PlacedGlyph[] glyphs;
    readonly TextStyle style;
    /// <summary>
    /// Runs parallel to glyphs, index for index; null where the glyph is no sprite.
    /// </summary>
    readonly Sprite?[] sprites;

    public TextArt(PlacedGlyph[] glyphs, TextStyle style)
    {
        (this.glyphs, this.style) = (glyphs, style);
        sprites = [.. glyphs.Select(placed => placed.Glyph.Sprite is { } address ? Sprites.Get(address) : null)];
        // In ems, so a glyph of size 20 with an outline of 0.1 and no shadow grows its cell by
        // (0.15 + 0.1) * 20 = 5 on each side. The shadow's length counts on all sides, whichever
        // way it falls.
        var reach = OverhangEms + style.OutlineWidth + style.ShadowOffset.Length();
        // Spaces and line breaks add nothing. With no letter or sprite the area is the default,
        // empty one, which TextBlock.Draw checks for before it draws.
        Area = glyphs
            .Where(placed => placed.Glyph.Kind is GlyphKind.Letter or GlyphKind.Sprite)
            .Select(placed => placed.Cell.Inset(-placed.Size * reach))
            .DefaultIfEmpty()
            .Aggregate((all, cell) => all.Union(cell));
    }

    /// <summary>Where the picture belongs, in the space that the text was arranged in.</summary>
    public Rect Area { get; }

    public override Vector2 Size => Area.Size;

    /// <summary>
    /// Null when there is a sprite, since the key holds nothing of a sprite's picture.
    /// </summary>
    internal override string? StoreKey => RendersOnAnyThread ? storeKey ??= KeyOfPainting() : null;

    string? storeKey;

    // Everything that Render reads, exactly: the fonts by their files' bytes, the numbers by their bits.
    string KeyOfPainting()
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(PaintingVersion);
        writer.Write(TextShaper.BoldEms);
        foreach (var value in (ReadOnlySpan<float>)[Area.Left, Area.Top, Area.Width, Area.Height, style.OutlineWidth, style.ShadowOffset.X,
            style.ShadowOffset.Y])
            writer.Write(value);
        foreach (var color in (ReadOnlySpan<Color>)[style.Color, style.OutlineColor, style.ShadowColor])
            Write(color);
        foreach (var placed in glyphs)
        {
            var glyph = placed.Glyph;
            writer.Write(glyph.Face?.FileKey ?? "");
            writer.Write(glyph.Id);
            foreach (var value in (ReadOnlySpan<float>)[glyph.Style.Size, glyph.Advance, glyph.Offset.X, glyph.Offset.Y, placed.Origin.X,
                placed.Origin.Y, placed.Scale])
                writer.Write(value);
            writer.Write(glyph.Style.Bold);
            writer.Write(glyph.Style.Underline);
            // Tells a glyph with no colour of its own from one whose colour equals the default
            // written next.
            writer.Write(glyph.Style.Color is not null);
            Write(glyph.Style.Color ?? default);
        }
        writer.Flush();
        // The stream's buffer may be longer than what was written, so only the written part is
        // hashed into the key.
        return RasterStore.KeyOf(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));

        void Write(Color color)
        {
            foreach (var channel in (ReadOnlySpan<float>)[color.R, color.G, color.B, color.A])
                writer.Write(channel);
        }
    }

    protected internal override bool RendersOnAnyThread => Array.TrueForAll(sprites, sprite => sprite is null);

    protected internal override void Render(SKCanvas canvas)
    {
        // Brings the area's top left corner to the canvas origin: a point (x, y) ends at (x -
        // Left, Top - y).
        canvas.Translate(-Area.Left, Area.Top);
        if (style.ShadowColor.A > 0)
            RenderLayer(canvas, style.ShadowColor, style.OutlineWidth, style.ShadowOffset);
        if (style.OutlineWidth > 0)
            RenderLayer(canvas, style.OutlineColor, style.OutlineWidth, default);
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (sprites[i] is { } sprite)
                RenderSprite(canvas, glyphs[i], sprite);
            else
                RenderGlyph(canvas, glyphs[i], glyphs[i].Glyph.Style.Color ?? style.Color.WithAlpha(1), 0, default);
        }
    }

    void RenderLayer(SKCanvas canvas, Color color, float spread, Vector2 offset)
    {
        // Neighbouring outlines overlap, so a see-through layer is painted solid and faded as a whole.
        using var fade = new SKPaint { Color = ToSkia(color) };
        canvas.SaveLayer(fade);
        foreach (var glyph in glyphs)
            RenderGlyph(canvas, glyph, color.WithAlpha(1), spread, offset);
        canvas.Restore();
    }

    static void RenderGlyph(SKCanvas canvas, PlacedGlyph placed, Color color, float spread, Vector2 offset)
    {
        // A sprite has no face, so it gets neither shadow nor outline.
        if (placed.Glyph is not { Face: { } face } glyph)
            return;
        // A stroke straddles the contour and only its outer half shows, hence the doubling: spread
        // 0.1 at size 20 strokes 4 wide, 2 of it outside.
        var strokeWidth = (spread * 2 + (glyph.Style.Bold ? TextShaper.BoldEms : 0)) * placed.Size;
        var origin = placed.Origin + glyph.Offset * placed.Scale + offset * placed.Size;
        using var outline = face.Outline(glyph.Id, placed.Size);
        using var paint = new SKPaint
        {
            Color = ToSkia(color),
            IsAntialias = true,
            Style = strokeWidth > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = strokeWidth,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(origin.X, -origin.Y);
        canvas.DrawPath(outline, paint);
        if (glyph.Style.Underline)
            canvas.DrawRect(0, placed.Size * 0.1f, placed.Cell.Width, placed.Size * 0.07f, paint);
    }

    static void RenderSprite(SKCanvas canvas, PlacedGlyph placed, Sprite sprite)
    {
        // The longer side takes the cell's width and the proportions stay: 64 by 32 in a cell 23
        // wide becomes 23 by 11.5.
        var size = sprite.Size * placed.Cell.Width / MathF.Max(sprite.Size.X, sprite.Size.Y);
        var area = Rect.Around(placed.Cell.Center, size);
        sprite.RenderInto(canvas, new SKRect(area.Left, -area.Top, area.Right, -area.Bottom));
    }

    static SKColor ToSkia(Color color) => new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
}
