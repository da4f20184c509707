using System.Collections.Frozen;
using System.Text;

namespace Korvane.Zib.Content;

/// <summary>
/// Letters that read as plain ASCII ones that they are not, such as a Cyrillic "а", a dotless "ı" or a full-width "ｇ". A text is
/// read as it looks: in its compatibility form, which takes full-width letters and ligatures to their plain ones, and then each of
/// its characters as its skeleton among Unicode's confusables, from the table beside this file (written from ICU's data by the
/// tools' "lookalikes").
/// </summary>
public static class LookAlikes
{
    static readonly FrozenDictionary<char, string> Skeletons = Read();

    /// <summary>The ASCII characters that Unicode's confusables read as other ASCII, as "m" as "rn", each with what it reads as.</summary>
    public static IEnumerable<(char Letter, string Skeleton)> AsciiPairs =>
        Skeletons.Where(pair => pair.Key <= '\x7F').Select(pair => (pair.Key, pair.Value)).OrderBy(pair => pair.Key);

    /// <summary>What the text reads as, where each of its characters reads as ASCII; none where one does not.</summary>
    public static string? AsAscii(string text)
    {
        if (Ascii.IsValid(text))
            return text;
        string looks;
        try
        {
            looks = text.Normalize(NormalizationForm.FormKC).Normalize(NormalizationForm.FormD);
        }
        catch (ArgumentException)
        {
            // Half of a character beyond the basic plane, or one that stands for none: it reads as nothing.
            return null;
        }
        var plain = new StringBuilder(looks.Length);
        foreach (var letter in looks)
        {
            if (letter <= '\x7F')
                plain.Append(letter);
            else if (Skeletons.TryGetValue(letter, out var skeleton))
                plain.Append(skeleton);
            else
                return null;
        }
        return plain.ToString();
    }

    /// <summary>Whether the text is not plain ASCII and yet reads as plain ASCII, as "аррӏе" in Cyrillic does.</summary>
    public static bool PassForAscii(string text) => !Ascii.IsValid(text) && AsAscii(text) != null;

    static FrozenDictionary<char, string> Read()
    {
        using var stream = typeof(LookAlikes).Assembly.GetManifestResourceStream("LookAlikes.txt")
            ?? throw new InvalidOperationException("The table of look-alike letters is missing from the build.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var table = new Dictionary<char, string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length < 6 || line[0] == '#')
                continue;
            table[(char)Convert.ToUInt16(line[..4], 16)] = line[5..];
        }
        return table.ToFrozenDictionary();
    }
}
