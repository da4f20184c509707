using System.Text;

namespace Zib.Engine.Text;

/// <summary>
/// Fills a text's placeholders, "{index[,alignment][:format]}", as the base library's composite formatting does, in time and
/// memory in proportion to the text and its arguments whatever the placeholders ask. A text may come from outside, as a table's
/// does: a placeholder whose alignment or precision asks for more than the text's room, or a text that would grow past its room
/// and its arguments' own words, shows as it stands, as does one whose placeholders do not fit its arguments. Either is logged
/// once for each text, and never thrown.
/// </summary>
public static class BoundedFormat
{
    /// <summary>The room of a text by default: the most characters that a placeholder may add beyond its argument's own words.</summary>
    public const int Room = 4_096;

    /// <summary>Texts told of in the log at most, so that the texts kept to be told once stay few.</summary>
    const int MostTold = 256;

    static readonly PerRun<HashSet<string>> told = new(() => new(StringComparer.Ordinal));

    /// <param name="room">
    /// The most characters that a placeholder may add beyond its argument's own words, and that the whole may grow by beyond the
    /// text's own length and its arguments' words; a text longer than its room has a room of its own length.
    /// </param>
    public static string Format(IFormatProvider? provider, string format, object?[] args, int room = Room)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(args);
        room = Math.Max(Math.Max(room, 0), format.Length);
        var most = (long)room + format.Length;
        foreach (var arg in args)
            most += Words(provider, arg, null).Length;
        var filled = new StringBuilder(Math.Min(format.Length + 16, room));
        for (var at = 0; at < format.Length;)
        {
            var brace = format.AsSpan(at).IndexOfAny('{', '}');
            if (brace < 0)
            {
                filled.Append(format, at, format.Length - at);
                break;
            }
            filled.Append(format, at, brace);
            at += brace;
            if (at + 1 < format.Length && format[at + 1] == format[at])
            {
                filled.Append(format[at]);
                at += 2;
                continue;
            }
            if (format[at] == '}' || !Placeholder.Read(format, ref at, out var placeholder))
                return AsItStands(format, "has a brace that opens or closes nothing, or a placeholder that is not one");
            if (placeholder.Index >= args.Length)
                return AsItStands(format, $"wants more than its {args.Length} arguments");
            if (placeholder.Width > room || PrecisionOf(args[placeholder.Index], placeholder.Format) > room)
                return AsItStands(format, $"has a placeholder that asks for more than its room of {room} characters");
            string words;
            try
            {
                words = Words(provider, args[placeholder.Index], placeholder.Format);
            }
            catch (FormatException)
            {
                return AsItStands(format, $"has a format that its argument {placeholder.Index} does not take");
            }
            var width = Math.Max(words.Length, placeholder.Width);
            if (filled.Length + width > most)
                return AsItStands(format, $"would grow past its room of {room} characters and its arguments");
            if (!placeholder.IsLeft)
                filled.Append(' ', width - words.Length);
            filled.Append(words);
            if (placeholder.IsLeft)
                filled.Append(' ', width - words.Length);
        }
        return filled.ToString();
    }

    /// <summary>An argument as a placeholder shows it, with the format that the placeholder names, as the base library does.</summary>
    static string Words(IFormatProvider? provider, object? arg, string? format) =>
        provider?.GetFormat(typeof(ICustomFormatter)) is ICustomFormatter custom && custom.Format(format, arg, provider) is { } own
            ? own
            : arg switch
            {
                null => "",
                IFormattable formattable => formattable.ToString(format, provider) ?? "",
                _ => arg.ToString() ?? "",
            };

    /// <summary>
    /// The precision of a number's standard format, a letter and its digits, such as "D99": the only format whose words grow by more
    /// than its own length and its argument's. A custom format, of numbers or of dates, writes a few characters at most for each of
    /// its own, and to a date or a time a letter and digits are such a format; what is not formattable takes no format at all.
    /// </summary>
    static long PrecisionOf(object? arg, string? format)
    {
        if (arg is not IFormattable || arg is DateTime or DateTimeOffset or TimeSpan or DateOnly or TimeOnly)
            return 0;
        if (format is not { Length: >= 2 } || !char.IsAsciiLetter(format[0]))
            return 0;
        var precision = 0L;
        foreach (var digit in format.AsSpan(1))
        {
            if (!char.IsAsciiDigit(digit))
                return 0;
            precision = Math.Min(precision * 10 + (digit - '0'), int.MaxValue);
        }
        return precision;
    }

    static string AsItStands(string format, string why)
    {
        if (Runtime.IsMainThread && IsNew(format))
            Log.Warning($"The text \"{Log.Cut(format, 200)}\" {why}: it shows as it stands.");
        return format;
    }

    static bool IsNew(string format)
    {
        var texts = told.Value;
        lock (texts)
            return texts.Count < MostTold && texts.Add(format);
    }

    /// <summary>One placeholder, read as the base library reads it: an index, spaces, a comma and an alignment, spaces, a colon and a format.</summary>
    readonly record struct Placeholder(int Index, int Width, bool IsLeft, string? Format)
    {
        /// <param name="at">At the opening brace; past the closing one once read.</param>
        public static bool Read(string text, ref int at, out Placeholder placeholder)
        {
            placeholder = default;
            at++;
            if (!Number(text, ref at, out var index))
                return false;
            Spaces(text, ref at);
            var (width, isLeft) = (0, false);
            if (at < text.Length && text[at] == ',')
            {
                at++;
                Spaces(text, ref at);
                isLeft = at < text.Length && text[at] == '-';
                if (isLeft)
                    at++;
                if (!Number(text, ref at, out width))
                    return false;
                Spaces(text, ref at);
            }
            string? format = null;
            if (at < text.Length && text[at] == ':')
            {
                var end = text.AsSpan(++at).IndexOfAny('{', '}');
                if (end < 0 || text[at + end] == '{')
                    return false;
                format = end == 0 ? null : text.Substring(at, end);
                at += end;
            }
            if (at >= text.Length || text[at] != '}')
                return false;
            at++;
            placeholder = new Placeholder(index, width, isLeft, format);
            return true;
        }

        // Digits, the number held at the most an int holds: no room is so large.
        static bool Number(string text, ref int at, out int number)
        {
            var start = at;
            var value = 0L;
            for (; at < text.Length && char.IsAsciiDigit(text[at]); at++)
                value = Math.Min(value * 10 + (text[at] - '0'), int.MaxValue);
            number = (int)value;
            return at > start;
        }

        static void Spaces(string text, ref int at)
        {
            while (at < text.Length && text[at] == ' ')
                at++;
        }
    }
}
