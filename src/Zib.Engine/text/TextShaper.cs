using System.Globalization;
using System.Text;

namespace Zib.Engine.Text;

enum GlyphKind : byte { Letter, Space, LineBreak, Sprite }

/// <summary>One shaped glyph. <paramref name="Index"/> is its place in the source string.</summary>
readonly record struct Glyph(GlyphKind Kind, int Index, RunStyle Style, float Advance)
{
    public Typeface? Face { get; init; }
    public ushort Id { get; init; }
    public Vector2 Offset { get; init; }
    public string? Sprite { get; init; }
    public bool CanBreakAfter { get; init; }
}

/// <summary>Turns strings into glyphs, remembering recent answers.</summary>
public static class TextShaper
{
    internal const float InlineSpriteEms = 1.15f;
    internal const float BoldEms = 0.035f;
    const int CacheCapacity = 2048;

    static readonly PerRun<State> state = new(() => new State());

    /// <summary>How many strings this run has shaped.</summary>
    public static int ShapedCount => state.Value.ShapedCount;

    /// <summary>
    /// Opens the installed fonts on another thread, so that the first screen's first text finds them open: asking the system
    /// for them and reading them takes tens of milliseconds.
    /// </summary>
    public static void OpenFontsAhead() => Background.Run(Typeface.OpenAhead);

    internal static Glyph[] Shape(string text, float size, bool isRich)
    {
        var shaper = state.Value;
        if (shaper.Cache.TryGetValue((text, size, isRich), out var known))
            return known;
        if (shaper.Cache.Count >= CacheCapacity)
            shaper.Cache.Clear();
        shaper.ShapedCount++;

        List<Glyph> glyphs = [];
        foreach (var run in isRich ? RichText.Parse(text, size) : [new TextRun(0, text.Length, new RunStyle(size))])
        {
            if (run.Sprite is null)
                ShapeRun(text, run, glyphs);
            else
                glyphs.Add(new Glyph(GlyphKind.Sprite, run.Start, run.Style, run.Style.Size * InlineSpriteEms) { Sprite = run.Sprite });
        }
        return shaper.Cache[(text, size, isRich)] = [.. glyphs];
    }

    /// <summary>Cuts a run wherever the font or the line changes.</summary>
    static void ShapeRun(string text, TextRun run, List<Glyph> glyphs)
    {
        var (start, end) = (run.Start, run.Start + run.Length);
        Typeface? face = null;
        for (int at = start, length; at < end; at += length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(at, end - at), out var rune, out length);
            var wanted = Rune.IsControl(rune) ? null : face is not null && ClingsToPrevious(rune) ? face : Typeface.For(rune.Value);
            if (wanted != face)
            {
                ShapeSpan(text, start, at, face, run.Style, glyphs);
                (start, face) = (at, wanted);
            }
            if (rune.Value == '\n')
                glyphs.Add(new Glyph(GlyphKind.LineBreak, at, run.Style, 0));
        }
        ShapeSpan(text, start, end, face, run.Style, glyphs);
    }

    static bool ClingsToPrevious(Rune rune) => rune.Value == ' ' || Rune.GetUnicodeCategory(rune)
        is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Format;

    static void ShapeSpan(string text, int start, int end, Typeface? face, RunStyle style, List<Glyph> glyphs)
    {
        if (face is null)
            return;
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text, start, end - start);
        buffer.GuessSegmentProperties();
        var scale = style.Size / face.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var index = (int)infos[i].Cluster;
            var advance = positions[i].XAdvance * scale + (style.Bold ? style.Size * BoldEms : 0);
            glyphs.Add(new Glyph(text[index] == ' ' ? GlyphKind.Space : GlyphKind.Letter, index, style, advance)
            {
                Face = face,
                Id = (ushort)infos[i].Codepoint,
                Offset = new Vector2(positions[i].XOffset, positions[i].YOffset) * scale,
                CanBreakAfter = CanBreakAfter(text, index),
            });
        }
    }

    static bool CanBreakAfter(string text, int index)
    {
        var next = index + 1 < text.Length ? text[index + 1] : ' ';
        return text[index] switch
        {
            // The space that groups a number's thousands, "4 086", holds the number on one line; the one that French sets before
            // its tall punctuation, "fini !", or inside its quotes, holds the mark to its word, as a no-break space would.
            ' ' => !IsThousandsSpace(text, index) && next is not (':' or ';' or '!' or '?' or '»') && (index == 0 || text[index - 1] != '«'),
            '\u200B' => true,
            // A word breaks at its hyphen only between parts of three letters or more: "peut-être", not "ci-dessus" or "as-tu".
            '-' => LettersAround(text, index) is ( >= MinHyphenPart, >= MinHyphenPart),
            // A path breaks before a folder's name, "/home/" "pat/", so that a long one wraps; "3/5" stays whole.
            '/' => char.IsLetter(next) || next is '.' or '_',
            // Chinese and Japanese have no spaces: they break between any two characters, but not before punctuation.
            (>= '\u2E80' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFFEF') => !char.IsPunctuation(next),
            _ => false,
        };
    }

    const int MinHyphenPart = 3;

    static bool IsThousandsSpace(string text, int index) =>
        index > 0 && char.IsAsciiDigit(text[index - 1]) && index + 3 < text.Length && text.AsSpan(index + 1, 3).IndexOfAnyExceptInRange('0', '9') < 0
        && (index + 4 == text.Length || !char.IsAsciiDigit(text[index + 4]));

    static (int Before, int After) LettersAround(string text, int index)
    {
        var (before, after) = (index, index + 1);
        while (before > 0 && char.IsLetter(text[before - 1]))
            before--;
        while (after < text.Length && char.IsLetter(text[after]))
            after++;
        return (index - before, after - index - 1);
    }

    sealed class State
    {
        public readonly Dictionary<(string Text, float Size, bool IsRich), Glyph[]> Cache = [];
        public int ShapedCount;
    }
}
