/*
 * Replaces each <name> in a format with its word from a dictionary, in one pass from left to
 * right. Format copies plain characters and hands every opening bracket to WordAt, which moves the
 * shared index on. A missing word or an unpaired bracket throws a FormatException.
 */
using System.Text;

namespace Korvane.Zib.UI;

/// <summary>Fills placeholders that are names in angle brackets. A doubled bracket stands for itself.</summary>
public static class NamedFormatString
{
    public static string Format(string format, IReadOnlyDictionary<string, string>? words)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (words is null)
            throw new FormatException("There are no words to fill in.");
        var result = new StringBuilder();
        for (var at = 0; at < format.Length; at++)
        {
            // A doubled bracket adds one and skips its twin, so "a<<b" gives "a<b".
            if (format[at] is not ('<' or '>'))
                result.Append(format[at]);
            else if (IsDoubled(format, at))
                result.Append(format[at++]);
            else if (format[at] == '<')
                result.Append(WordAt(format, ref at, words));
            else
                throw new FormatException($"\"{format}\" has a '>' that closes nothing.");
        }
        return result.ToString();
    }

    /// <summary>
    /// Leaves the index on the closing bracket, so that the caller's loop steps past it.
    /// </summary>
    static string WordAt(string format, ref int at, IReadOnlyDictionary<string, string> words)
    {
        var start = at + 1;
        at = format.IndexOf('>', start);
        if (at < 0)
            throw new FormatException($"\"{format}\" has a '<' that is never closed.");
        // In a run of closing brackets the last one closes: "<a>>" looks up "a>".
        while (IsDoubled(format, at))
            at++;
        var name = format[start..at];
        return words.TryGetValue(name, out var word) ? word : throw new FormatException($"There is no word for <{name}>.");
    }

    static bool IsDoubled(string text, int at) => at + 1 < text.Length && text[at + 1] == text[at];
}
