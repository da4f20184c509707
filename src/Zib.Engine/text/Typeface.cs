using System.Collections.Concurrent;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Zib.Engine.Drawing;

namespace Zib.Engine.Text;

/// <summary>An installed font. It never changes once opened, so every run shares it. All lengths are in ems.</summary>
sealed class Typeface
{
    const int Units = 1024;

    static readonly string[] PreferredFamilies = ["Quicksand", "Arial Rounded MT Bold", "Segoe UI", "DejaVu Sans"];
    static readonly Lazy<Typeface[]> preferred = new(OpenPreferred);
    static readonly ConcurrentDictionary<string, Typeface> fallbackByFamily = new();
    static readonly ConcurrentDictionary<int, Typeface> byCharacter = new();

    readonly SKFont outlines;
    readonly Font shaper;
    readonly Lock gate = new();

    Typeface(SKTypeface face)
    {
        Family = face.FamilyName;
        outlines = new SKFont(face, Units) { Hinting = SKFontHinting.None };
        using var blob = face.OpenStream(out var index)?.ToHarfBuzzBlob() ?? Blob.Empty;
        FileKey = $"{RasterStore.KeyOf(blob.AsSpan())}/{index}";
        using var tables = new Face(blob, index);
        shaper = new Font(tables);
        shaper.SetScale(Units, Units);
        shaper.SetFunctionsOpenType();
    }

    public static Typeface Main => preferred.Value[0];

    /// <summary>Opens the preferred fonts now, which every run shares from then on.</summary>
    public static void OpenAhead()
    {
        try
        {
            _ = preferred.Value;
        }
        catch (Exception)
        {
            // The fonts keep the failure, and the first text to need them tells it.
        }
    }

    public string Family { get; }

    /// <summary>Stands for the font file's bytes and the face in it, for the names of painted text kept between runs.</summary>
    public string FileKey { get; }

    /// <summary>The first preferred font that has the character, else any installed one that does.</summary>
    public static Typeface For(int codePoint) => byCharacter.GetOrAdd(codePoint, Find);

    /// <summary>Turns the buffer's characters into placed glyphs and answers how many buffer units make an em.</summary>
    public float Shape(HarfBuzzSharp.Buffer buffer)
    {
        lock (gate)
            shaper.Shape(buffer);
        return Units;
    }

    /// <summary>A glyph's outline at a font size in pixels, y down, with its origin on the baseline.</summary>
    public SKPath Outline(ushort glyph, float size)
    {
        lock (gate)
        {
            var path = outlines.GetGlyphPath(glyph) ?? new SKPath();
            path.Transform(SKMatrix.CreateScale(size / Units, size / Units));
            return path;
        }
    }

    bool Has(int codePoint)
    {
        lock (gate)
            return outlines.ContainsGlyph(codePoint);
    }

    static Typeface Find(int codePoint)
    {
        if (Array.Find(preferred.Value, face => face.Has(codePoint)) is { } found)
            return found;
        var other = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, codePoint);
        return other is null ? Main : fallbackByFamily.GetOrAdd(other.FamilyName, _ => new Typeface(other));
    }

    static Typeface[] OpenPreferred()
    {
        var installed = PreferredFamilies
            .Select(family => (Family: family, Face: SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold)))
            .Where(match => match.Face?.FamilyName == match.Family)
            .Select(match => match.Face);
        return [.. installed.DefaultIfEmpty(SKTypeface.Default).Select(face => new Typeface(face))];
    }
}
