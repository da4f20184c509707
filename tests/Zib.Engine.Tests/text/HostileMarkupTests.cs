using System.Text.RegularExpressions;
using CsCheck;
using Korvane.Zib.Content.Tests;
using Zib.Engine.Tests.UI;

namespace Zib.Engine.Tests.Text;

/// <summary>
/// Text from outside may reach the rich-text reader and the log's filter unescaped, as a table's text or a server's message does:
/// both read any text as they read their own, in a time per character that its shape does not make grow.
/// </summary>
public sealed partial class HostileMarkupTests : UITest
{
    static Gen<string> AnyOf(params string[] texts) => Gen.Int[0, texts.Length - 1].Select(index => texts[index]);

    /// <summary>Tags, their halves and their brackets among hostile text.</summary>
    static readonly Gen<string> Markup = Gen.Frequency(
        (3, AnyOf("<", ">", "<color", "</color", "<color=red>", "</color>", "<size=", "<size=150%>", "</size>", "<b>", "</b>", "<u>",
            "</u>", "<lt>", "<sprite=Gold>", "<link=\"a\">", "</link>", "=", "#FF0000", "<<", ">>", "<color=<b>>")),
        (2, HostileText.Short)).Array[0, 40].Select(pieces => string.Concat(pieces));

    /// <summary>Each shape at a length: plain letters first, then runs of what opens a tag and never closes, or nests deep.</summary>
    static IEnumerable<(string Shape, string Text)> Shapes(int length)
    {
        yield return ("plain letters", HostileText.Repeat("abcde", length));
        yield return ("'<' with one far '>'", HostileText.Repeat("<", length - 1) + ">");
        yield return ("\"<color\" with no '>'", HostileText.Repeat("<color", length));
        yield return ("\"<size=\" with one far '>'", HostileText.Repeat("<size=", length - 1) + ">");
        yield return ("\"<size=\" with no '>'", HostileText.Repeat("<size=", length));
        yield return ("tags opened and never closed", HostileText.Repeat("<b><u>", length));
        yield return ("tags closed under others", HostileText.Repeat("<u>", length / 2) + HostileText.Repeat("<b></u>", length / 2));
        yield return ("escaped brackets", HostileText.Repeat("<lt>", length));
    }

    [Fact]
    public void The_log_takes_colour_tags_out_as_the_pattern_does() => Markup.Sample(text =>
        Assert.Equal(ColorTag().Replace(text, ""), Logbook.WithoutColors(text)), iter: 20_000);

    [Fact]
    public void Escaped_words_of_any_kind_show_as_they_are() => Gen.OneOf(Markup, HostileText.Any).Sample(words =>
        Assert.Equal(words, new Label(RichText.Escape(words)).PlainText), iter: 2_000);

    [Fact]
    public void Runs_of_any_text_lie_in_order_within_it() => Markup.Sample(text =>
    {
        var end = 0;
        foreach (var run in RichText.Parse(text, 40))
        {
            Assert.InRange(run.Start, end, text.Length);
            Assert.InRange(run.Length, 1, text.Length - run.Start);
            end = run.Start + run.Length;
        }
    }, iter: 20_000);

    [Fact]
    public void A_tag_within_the_deepest_is_read_and_one_past_them_changes_nothing()
    {
        var deep = string.Concat(Enumerable.Repeat("<u>", RichText.DeepestTags - 1)) + "<b>bold</b>plain";
        var runs = RichText.Parse(deep, 40);
        Assert.True(runs[0].Style.Bold && runs[0].Style.Underline);
        Assert.False(runs[1].Style.Bold);

        var past = RichText.Parse("<u>" + deep, 40);
        Assert.False(past[0].Style.Bold);
        Assert.Equal("boldplain", new Label("<u>" + deep).PlainText);
    }

    [Fact]
    public void Closing_a_tag_under_others_keeps_theirs()
    {
        var runs = RichText.Parse("<size=20><b><color=red>a</size>b</b>c", 40);
        Assert.Equal([(20f, true, true), (40f, true, true), (40f, false, true)],
            runs.Select(run => (run.Style.Size, run.Style.Bold, run.Style.Color != null)));
    }

    /// <summary>
    /// Sixteen times the text costs about sixteen times the time, in every shape: eight times that is allowed, for a busy machine and
    /// a text beyond the caches, where a reader that grows with the square of the length would cost 256 times.
    /// </summary>
    [Fact]
    public void A_longer_text_of_any_shape_costs_in_proportion()
    {
        (string Reader, Func<string, object> Read)[] readers =
        [
            ("the log's filter", Logbook.WithoutColors),
            ("the rich-text reader", text => RichText.Parse(text, 40)),
            ("a label's measure", text => new Label(text).PreferredWidth),
        ];
        var slow = new List<string>();
        foreach (var (reader, read) in readers)
        {
            foreach (var ((shape, text), (_, longer)) in Shapes(8_000).Zip(Shapes(128_000)))
            {
                if (Costs(read, text, longer) is [var cost, var more] && more > 128 * cost + 8 * longer.Length + 2_000)
                    slow.Add($"{reader} took {more / 1e6:0.0} ms on {longer.Length} characters of {shape}, where {text.Length} took {cost / 1e6:0.00} ms");
            }
        }
        Assert.True(slow.Count == 0, string.Join("\n", slow));
    }

    // Fifteen rounds, each timing after a collection: a reading of markup leaves garbage that would weigh on the next text's time.
    static double[] Costs(Func<string, object> read, params string[] texts) =>
        ThreadTime.Fewest(read, texts, rounds: 15, mostRuns: 100, collect: true);

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColorTag();
}
