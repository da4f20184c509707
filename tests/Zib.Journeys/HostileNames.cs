using System.Globalization;
using System.Text;
using CsCheck;
using Korvane.Zib.Content.Tests;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Names of every kind for the races' invented rivals, whose names the server sends as the content gives them: tags whole and
/// cut, markup of sizes and sprites, names far too long, marks, text that turns right to left, emoji and the rest of what a
/// hostile text may be. A screen that shows them shows the words they are, in their cells.
/// </summary>
static class HostileNames
{
    /// <summary>Markup that a label would read, were the words not escaped, each short enough to show whole in any cell.</summary>
    public static readonly string[] Markup =
    [
        "<color=red>Red", "<size=99>Big", "<b>Bold</b>", "<u>Under", "<sprite=Gold>", "<link=\"a\">Go</link>", "<color=#FF0000>",
        "</color>Shut", "<size=150%>x", "<<b>>", "<lt>", "<b", "Ada<size=", "<color=<b>>",
    ];

    /// <summary>The markup first, then generated names of every kind from one seed, so that each run names the same.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. Markup,
        "مرحبا بالعالم", "\u202Eevil\u202C", "Zoe\u0301" + new string('\u0301', 40), "👨‍👩‍👧🏳️‍🌈🇫🇷", "Ḁ̸̢̛̖̗̘̙̜̝̞̟̠̤̥̦̩̪̫̬̭̮̯̰̱̲̳̹̺̻̼ͅ͏͓͔͕͖͙͚",
        new string('W', 2_000), HostileText.Repeat("<b>", 500),
        .. Gen.Frequency((3, HostileText.Short), (1, HostileText.Long)).Array[12].Generate(new PCG(1, 71), null, out _),
    ];

    /// <summary>The servers' settings that name the rivals so, beside the journeys' own.</summary>
    public static string Settings(string journeys) =>
        $"{journeys}\nrival_names: [{string.Join(", ", All.Select(Quoted))}]";

    // A double-quoted scalar, with every character outside printable ASCII escaped. Half of a pair stands for itself in no
    // scalar: it comes as the replacement character, as a reader of text from outside takes it.
    static string Quoted(string name)
    {
        var quoted = new StringBuilder("\"");
        for (var at = 0; at < name.Length; at++)
        {
            var letter = name[at];
            if (char.IsHighSurrogate(letter) && at + 1 < name.Length && char.IsLowSurrogate(name[at + 1]))
                quoted.Append(CultureInfo.InvariantCulture, $"\\U{char.ConvertToUtf32(letter, name[++at]):X8}");
            else if (char.IsSurrogate(letter))
                quoted.Append("\\uFFFD");
            else if (letter is '"' or '\\')
                quoted.Append('\\').Append(letter);
            else if (letter is < ' ' or > '~')
                quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
            else
                quoted.Append(letter);
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>
    /// Each name label shows its words as they are, with no tag of theirs read as markup, and writes them within its own rectangle
    /// and its <paramref name="cell"/>'s. Returns what they show.
    /// </summary>
    public static List<string> AssertShownAsWords(IEnumerable<(Label Name, RectObject Cell)> shown)
    {
        List<string> words = [];
        foreach (var (label, cell) in shown)
        {
            // Escaped, a '<' of the words is set as "<lt>", and reads back as the '<' it is.
            Assert.True(label.PlainText == label.Text.Replace("<lt>", "<", StringComparison.Ordinal),
                $"{label.Owner.Path} reads \"{label.Text}\" as markup, and shows \"{label.PlainText}\".");
            if (label.TextBounds is { } text)
            {
                var box = (RectObject)label.Owner;
                var written = Rect.Between(box.ScreenPointAt((text.Min - box.Bounds.Min) / box.Bounds.Size),
                    box.ScreenPointAt((text.Max - box.Bounds.Min) / box.Bounds.Size));
                foreach (var (room, what) in new[] { (box.ScreenBounds, "its own rectangle"), (cell.ScreenBounds, $"its cell {cell.Path}") })
                    Assert.True(written.X >= room.X - 1 && written.Right <= room.Right + 1 && written.Y >= room.Y - 1 && written.Top <= room.Top + 1,
                        $"{label.Owner.Path} writes \"{label.PlainText}\" over {written}, out of {what} at {room}.");
            }
            words.Add(label.PlainText);
        }
        return words;
    }
}
