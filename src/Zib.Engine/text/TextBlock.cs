namespace Zib.Engine.Text;

/// <summary>A glyph with the point where it stands on its baseline.</summary>
readonly record struct PlacedGlyph(Glyph Glyph, Vector2 Origin, float Scale)
{
    public float Size => Glyph.Style.Size * Scale;

    public Rect Cell => new(Origin.X, Origin.Y - Size * 0.25f, Glyph.Advance * Scale, Size * 1.2f);
}

/// <summary>A string in a style: measures it, and breaks it into lines inside a box. It works again only when something changed.</summary>
public sealed class TextBlock
{
    // Words shrink whole down to this; a word still too wide then breaks, or shrinks on down to the tiniest.
    const float SmallestScale = 0.2f;
    const float TiniestScale = 1 / 1024f;
    const float Slack = 0.01f;
    const int PicturesKept = 1024;

    // The rows of a list that are filled anew as it scrolls show the same texts again and again: alike, they share one
    // picture, painted once, instead of one each time a row shows a text again.
    static readonly PerRun<Dictionary<(string Text, TextStyle Style, Rect Box, float ScaleCap), TextArt>> pictures = new(() => []);

    // Half the height of a capital: lines are centred on their capitals, which is what the eye takes for the middle.
    const float MiddleEms = 0.35f;

    readonly List<Line> lines = [];
    readonly List<PlacedGlyph> placed = [];
    readonly List<(float Top, float Bottom)> rows = [];
    Glyph[]? shaped;
    Rect? arrangedIn;
    Rect? fittedIn;
    float fitted = 1;
    TextArt? art;

    public string Text
    {
        get;
        set
        {
            if (field != value)
                (field, shaped, arrangedIn, fittedIn) = (value, null, null, null);
        }
    } = "";

    public TextStyle Style
    {
        get;
        set
        {
            if (field != value)
                (field, shaped, arrangedIn, fittedIn) = (value, null, null, null);
        }
    } = TextStyle.Default;

    /// <summary>The largest scale that the text may take, however much room it has: texts that shrink alike share one.</summary>
    public float ScaleCap
    {
        get;
        set
        {
            if (field != value)
                (field, arrangedIn) = (value, null);
        }
    } = 1;

    /// <summary>The string without its tags.</summary>
    public string PlainText => Style.IsRich
        ? string.Concat(RichText.Parse(Text, Style.Size).Where(run => run.Sprite is null)
            .Select(run => Text.Substring(run.Start, run.Length)))
        : Text;

    /// <summary>How far the last arrangement had to shrink the text: 1 when it fitted.</summary>
    public float Scale { get; private set; } = 1;

    Glyph[] Glyphs => shaped ??= TextShaper.Shape(Text, Style.Size, Style.IsRich);

    /// <summary>The room the text takes, unshrunk, when lines may be <paramref name="width"/> long.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        var size = BreakLines(width, splitWords: !Style.ShrinksToFit);
        return size.X > 0 ? size + new Vector2(Margin * 2, 0) : size;
    }

    /// <summary>The text of each line, unshrunk, when lines may be <paramref name="width"/> long: where the text breaks.</summary>
    public IReadOnlyList<string> LinesAt(float width)
    {
        BreakLines(width, splitWords: !Style.ShrinksToFit);
        var glyphs = Glyphs;
        int From(int glyph) => glyph < glyphs.Length ? glyphs[glyph].Index : Text.Length;
        return [.. lines.Select(line => Text[From(line.Start)..From(line.End)])];
    }

    /// <summary>The id of the link under a point of <paramref name="box"/>.</summary>
    public string? LinkAt(Rect box, Vector2 point)
    {
        foreach (var glyph in Arrange(box))
        {
            if (glyph.Glyph.Style.Link is { } link && glyph.Cell.Contains(point))
                return link;
        }
        return null;
    }

    public void Draw(DrawList list, Rect box, in Paint paint)
    {
        var glyphs = Arrange(box);
        art ??= Picture(glyphs, box);
        if (!art.Area.IsEmpty)
            list.CrispPicture(art, art.Area, paint);
    }

    TextArt Picture(List<PlacedGlyph> glyphs, Rect box)
    {
        var known = pictures.Value;
        var key = (Text, Style, box, ScaleCap);
        if (known.TryGetValue(key, out var shared))
            return shared;
        if (known.Count >= PicturesKept)
            known.Clear();
        return known[key] = new TextArt([.. glyphs], Style);
    }

    /// <summary>The box itself, grown around <paramref name="pivot"/> to hold the text on an axis where it has no extent.</summary>
    public Rect GrowEmpty(Rect box, Vector2 pivot)
    {
        if (!box.IsEmpty)
            return box;
        var width = box.Width > 0 ? box.Width : Measure().X;
        var size = new Vector2(width, box.Height > 0 ? box.Height : Measure(width).Y);
        return new Rect(box.PointAt(pivot) - size * pivot, size);
    }

    internal List<PlacedGlyph> Arrange(Rect box)
    {
        if (arrangedIn == box)
            return placed;
        (arrangedIn, art) = (box, null);
        Scale = Style.ShrinksToFit ? MathF.Min(FitScale(box), ScaleCap) : 1;
        var height = BreakLines(box.Width / Scale, splitWords: true).Y * Scale;

        placed.Clear();
        rows.Clear();
        var align = Style.Alignment;
        var top = box.Top - (box.Height - height) * (1 - align.Y);
        var margin = Margin * Scale;
        foreach (var line in lines)
        {
            var lineHeight = line.Size * Style.LineHeight * Scale;
            var pen = new Vector2(
                box.Left + margin + (box.Width - 2 * margin - line.Width * Scale) * align.X,
                top - lineHeight / 2 - line.Size * MiddleEms * Scale);
            foreach (var glyph in Glyphs.AsSpan(line.Start..line.End))
            {
                placed.Add(new PlacedGlyph(glyph, pen, Scale));
                pen.X += glyph.Advance * Scale;
            }
            rows.Add((top, top - lineHeight));
            top -= lineHeight;
        }
        return placed;
    }

    float Margin => Style.OutlineWidth * Style.Size;

    /// <summary>Where each line stands in <paramref name="box"/>, from its top to its foot, as the text is laid out there.</summary>
    internal IReadOnlyList<(float Top, float Bottom)> Rows(Rect box)
    {
        Arrange(box);
        return rows;
    }

    /// <summary>How far the text must shrink to fit the box, whatever its cap: 1 when it fits.</summary>
    public float FitScale(Rect box)
    {
        if (!Style.ShrinksToFit)
            return 1;
        if (fittedIn != box)
            (fittedIn, fitted) = (box, LargestScaleWithin(box.Size));
        return fitted;
    }

    float LargestScaleWithin(Vector2 room)
    {
        if (Fits(1, splitWords: false))
            return 1;
        if (Fits(SmallestScale, splitWords: false))
            return Largest(SmallestScale, 1, splitWords: false);
        // A word too wide for the box even at the smallest scale, such as a server's text with no space in it: where the text
        // wraps, the word breaks; and the text shrinks on as far as it must, so that nothing of it is drawn past the box.
        var breaks = Style.Wraps;
        if (Fits(1, breaks))
            return 1;
        var fitting = SmallestScale;
        while (!Fits(fitting, breaks) && fitting > TiniestScale)
            fitting /= 2;
        return Largest(fitting, 1, breaks);

        // Between a scale that fits and one that does not, to within a hundredth of itself.
        float Largest(float fitting, float tooLarge, bool splitWords)
        {
            while (tooLarge > fitting * 1.01f)
            {
                var middle = MathF.Sqrt(fitting * tooLarge);
                (fitting, tooLarge) = Fits(middle, splitWords) ? (middle, tooLarge) : (fitting, middle);
            }
            return fitting;
        }

        bool Fits(float scale, bool splitWords) =>
            BreakLines(room.X / scale, splitWords) is var size && (size.X > 0 ? size + new Vector2(Margin * 2, 0) : size) * scale is var shown
            && shown.X <= room.X + Slack && shown.Y <= room.Y + Slack;
    }

    Vector2 BreakLines(float width, bool splitWords)
    {
        var limit = Style.Wraps ? width - Margin * 2 + Slack : float.PositiveInfinity;
        var total = Vector2.Zero;
        lines.Clear();
        for (var start = 0; start < Glyphs.Length;)
        {
            var line = MeasureLine(start, EndOfLine(start, limit, splitWords));
            lines.Add(line);
            total = new Vector2(MathF.Max(total.X, line.Width), total.Y + line.Size * Style.LineHeight);
            start = line.End;
        }
        return total;
    }

    int EndOfLine(int start, float limit, bool splitWords)
    {
        var glyphs = Glyphs;
        var (pen, lastBreak) = (0f, start);
        for (var i = start; i < glyphs.Length; i++)
        {
            if (glyphs[i].Kind == GlyphKind.LineBreak)
                return i + 1;
            pen += glyphs[i].Advance;
            if (pen > limit && glyphs[i].Kind != GlyphKind.Space)
            {
                if (lastBreak > start)
                    return lastBreak;
                if (splitWords && i > start)
                    return i;
            }
            if (glyphs[i].CanBreakAfter)
                lastBreak = i + 1;
        }
        return glyphs.Length;
    }

    Line MeasureLine(int start, int end)
    {
        var (pen, width, size) = (0f, 0f, 0f);
        foreach (var glyph in Glyphs.AsSpan(start..end))
        {
            pen += glyph.Advance;
            size = MathF.Max(size, glyph.Style.Size);
            if (glyph.Kind is GlyphKind.Letter or GlyphKind.Sprite)
                width = pen;
        }
        return new Line(start, end, width, size);
    }

    readonly record struct Line(int Start, int End, float Width, float Size);
}
