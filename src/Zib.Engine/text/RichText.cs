using System.Globalization;

namespace Zib.Engine.Text;

/// <summary>How a stretch of text looks. Without a <paramref name="Color"/> it takes its label's.</summary>
readonly record struct RunStyle(float Size, Color? Color = null, bool Bold = false, bool Underline = false, string? Link = null);

/// <summary>A stretch of the source string in one style, or the tag of an inline <paramref name="Sprite"/>.</summary>
readonly record struct TextRun(int Start, int Length, RunStyle Style, string? Sprite = null);

/// <summary>
/// Reads the tags color, size, b, u, link and sprite, and lt, which is a '&lt;' that opens no tag. Anything else in angle
/// brackets is ordinary text.
/// </summary>
public static class RichText
{
    const string LessThan = "<lt>";

    /// <summary>
    /// Words from outside the game, such as a player's name or what a server says, set in rich text so that they show as they
    /// are: none of their angle brackets opens a tag. <see cref="UI.Label.PlainText"/> reads them back as they were.
    /// </summary>
    public static string Escape(string words) => words.Contains('<') ? words.Replace("<", LessThan, StringComparison.Ordinal) : words;

    /// <summary>
    /// The most tags that may be open at once. One past them is read, and changes nothing, so that the work of a tag stays within
    /// a bound whatever the text.
    /// </summary>
    internal const int DeepestTags = 16;

    /// <summary>
    /// The runs of the text. Each character is looked at a bounded number of times, whatever the text: a tag holds no '&lt;', so
    /// a stretch between two of them is read once, and the next '&gt;' is looked for again only once it lies behind.
    /// </summary>
    internal static List<TextRun> Parse(string text, float size)
    {
        List<TextRun> runs = [];
        List<(string Name, string Value, RunStyle Within)> open = [];
        var style = new RunStyle(size);
        var start = 0;
        var end = -1;
        for (var at = text.IndexOf('<'); at >= 0; at = text.IndexOf('<', at + 1))
        {
            if (end < at)
                end = text.IndexOf('>', at);
            if (end < 0)
                break;
            if (text.AsSpan(at + 1, end - at - 1).Contains('<'))
                continue;
            var (name, value) = Split(text[(at + 1)..end]);
            if (!IsTag(name, value, size))
                continue;

            if (at > start)
                runs.Add(new TextRun(start, at - start, style));
            start = end + 1;
            if (name == "lt")
                runs.Add(new TextRun(at, 1, style));
            else if (name == "sprite")
                runs.Add(new TextRun(at, start - at, style, value));
            else if (name[0] != '/')
            {
                if (open.Count < DeepestTags)
                {
                    open.Add((name, value, style));
                    style = Apply(style, name, value, size) ?? style;
                }
            }
            else if (open.FindLastIndex(tag => tag.Name == name[1..]) is >= 0 and var closed)
            {
                // The styles of the tags opened after the closed one are laid again over what it stood within.
                style = open[closed].Within;
                open.RemoveAt(closed);
                for (var later = closed; later < open.Count; later++)
                {
                    open[later] = open[later] with { Within = style };
                    style = Apply(style, open[later].Name, open[later].Value, size) ?? style;
                }
            }
            at = end;
        }
        if (start < text.Length)
            runs.Add(new TextRun(start, text.Length - start, style));
        return runs;
    }

    static (string Name, string Value) Split(string tag)
    {
        var equals = tag.IndexOf('=');
        return equals < 0 ? (tag, "") : (tag[..equals], tag[(equals + 1)..].Trim('"', '\''));
    }

    static bool IsTag(string name, string value, float size) => name switch
    {
        "/color" or "/size" or "/b" or "/u" or "/link" => true,
        "lt" => value.Length == 0,
        "sprite" => value.Length > 0,
        _ => Apply(default, name, value, size) is not null,
    };

    static RunStyle? Apply(RunStyle style, string name, string value, float baseSize) => name switch
    {
        "b" => style with { Bold = true },
        "u" => style with { Underline = true },
        "link" => style with { Link = value },
        "color" when ReadColor(value) is { } color => style with { Color = color },
        "size" when ReadSize(value, baseSize) is > 0 and < 10_000 and var size => style with { Size = size },
        _ => null,
    };

    static Color? ReadColor(string value) => value switch
    {
        "white" => Color.White,
        "black" => Color.Black,
        "red" => Color.Rgb(0xFF0000),
        "green" => Color.Rgb(0x00C000),
        "blue" => Color.Rgb(0x0000FF),
        "yellow" => Color.Rgb(0xFFEB04),
        "orange" => Color.Rgb(0xFF8000),
        "cyan" => Color.Rgb(0x00FFFF),
        _ => Color.TryParse(value, out var color) ? color : null,
    };

    static float ReadSize(string value, float baseSize)
    {
        if (!float.TryParse(value.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            return 0;
        return value[^1] == '%' ? baseSize * number / 100 : value[0] is '+' or '-' ? baseSize + number : number;
    }
}
