/*
 * Checks how a label reads tags, measures, wraps and shrinks its text, shares its size with other
 * labels, is painted and takes clicks on links. The default style has size 48 and a line takes 1.2
 * times the size, so one line is 57.6 high and most height checks count such lines. PreferredWidth
 * and PreferredHeight tell the room a text wants, while ShownSize tells the size it is drawn at
 * after shrinking.
 */
namespace Zib.Engine.Tests.UI;

using static Widgets;

public sealed class LabelTests : UITest
{
    const string Sentence = "The quick brown fox jumps over the lazy dog";

    /// <summary>
    /// Tags may close in crossed order, and a known closing tag with no opening one vanishes. An
    /// unknown tag, a value that cannot be read, an empty value or a lone "&lt;" stays in the text
    /// as typed.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Red</color> and <b>bold</b>", "Red and bold")]
    [InlineData("<size=150%>Big<link=\"terms\"> <u>link</u></size></link>", "Big link")]
    [InlineData("1 < 2 > 0 <nonsense> <color=plaid> <size=> <", "1 < 2 > 0 <nonsense> <color=plaid> <size=> <")]
    [InlineData("</b>stray", "stray")]
    public void Tags_are_read_and_anything_else_is_shown(string text, string shown) => Assert.Equal(shown, new Label(text).PlainText);

    /// <summary>Words from outside, escaped, show as they are, and take the room of the same words in a label that reads no tags.</summary>
    [Theory]
    [InlineData("<color=#ff0000><size=90>HACKED</size></color>")]
    [InlineData("<link=\"https://example.org\">Claim</link> <sprite=Gold> <lt> <<b>>")]
    [InlineData("no tags at all")]
    public void Escaped_words_show_their_tags_as_text(string words)
    {
        // Only the words are escaped, so the bold tag before them still works and is missing from
        // PlainText.
        var escaped = new Label("<b>Said:</b> " + RichText.Escape(words));
        var plain = new Label("Said: " + words, TextStyle.Default with { IsRich = false });

        Assert.Equal("Said: " + words, escaped.PlainText);
        // Here the whole line is escaped and nothing is bold, since bold letters could change the
        // width that is compared.
        Assert.Equal(plain.PreferredWidth, new Label(RichText.Escape("Said: " + words)).PreferredWidth, 0.5f);
    }

    [Fact]
    public void Size_tags_scale_the_measure()
    {
        var plain = new Label("Sweets").PreferredWidth;

        // Six letters at size 48 should take between 96 and 240, a loose check that the measure is
        // in the same units as the size.
        Assert.InRange(plain, 48 * 2, 48 * 5);
        Assert.Equal(plain * 1.5f, new Label("<size=150%>Sweets").PreferredWidth, 0.5f);
        // Neither a colour tag nor spaces at the end of the text add to its width.
        Assert.Equal(plain, new Label("<color=red>Sweets</color>  ").PreferredWidth, 0.5f);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_line_breaks()
    {
        Show(Text("Wide", "a\n\nb").Out(out Label broken), Text("Narrow", "wide wide wide").Sized(150, 0).Out(out Label wrapped));

        // The empty line between the two breaks counts, so "a\n\nb" takes three lines, 172.8 in
        // all.
        Assert.Equal(3 * 48 * 1.2f, broken.PreferredHeight, 0.1f);
        // A width of 150 holds one "wide" at a time, which makes three lines as well. Text that
        // can break at spaces wraps at full size rather than shrinking.
        Assert.Equal(3 * 48 * 1.2f, wrapped.PreferredHeight, 0.1f);
        Assert.Equal(48, wrapped.ShownSize);
    }

    /// <summary>
    /// A word too wide for its line breaks at its hyphen only between parts of three letters or more, or a path before a folder's
    /// name; else it shrinks whole, as a number with its thousands apart does, and words held together by a no-break space, wide
    /// or narrow, or by the space that French sets before its tall punctuation or inside its quotes.
    /// </summary>
    [Theory]
    [InlineData("peut-être", true)]
    [InlineData("quelques-uns", true)]
    [InlineData("ci-dessus", false)]
    [InlineData("as-tu", false)]
    [InlineData("c'est-à-dire", false)]
    [InlineData("/home/pat/.local", true)]
    [InlineData("12345/67890", false)]
    [InlineData("4 086 000", false)]
    [InlineData("12 345", false)]
    [InlineData("4 08 6", true)]
    [InlineData("4 0865", true)]
    [InlineData("fini\u00A0n°\u00A02", false)]
    [InlineData("fini\u202F!", false)]
    [InlineData("fini ?", false)]
    [InlineData("série :", false)]
    [InlineData("« oui »", false)]
    [InlineData("fini, puis", true)]
    public void A_word_breaks_only_at_a_hyphen_a_path_or_a_space_that_lets_it(string word, bool breaks)
    {
        // The box has 80% of the width the word wants on one line, so the word must either break
        // in two or shrink. Digits in groups of three, as in "4 086 000", stay together, while "4
        // 08 6" and "4 0865" are not grouped so and break like separate words.
        Show(Text("Narrow", word).Sized(new Label(word).PreferredWidth * 0.8f, 0).Out(out Label label));

        // A word that breaks keeps size 48 on two lines, 115.2 high; one that holds together may
        // take no more than the 57.6 of a single line at full size.
        if (breaks)
            Assert.Equal((2 * 48 * 1.2f, 48f), (label.PreferredHeight, label.ShownSize));
        else
            Assert.True(label.PreferredHeight <= 48 * 1.2f + 0.1f, $"\"{word}\" took {label.PreferredHeight / (label.ShownSize * 1.2f):0.#} lines.");
    }

    [Theory]
    [InlineData(Sentence, 300, 100)]
    [InlineData("Unbreakablylongword", 200, 400)]
    public void Text_shrinks_no_further_than_it_must_to_fit(string text, float width, float height)
    {
        Show(Text("Tight", text).Sized(width, height).Out(out Label label));
        var size = label.ShownSize;

        Assert.InRange(size, 10, 47);
        // Tests the found size from both sides. A font a hair smaller must fit without shrinking,
        // and one a whole unit larger must shrink, so the size was neither too large nor
        // needlessly small.
        label.FontSize = size - 0.01f;
        Assert.Equal(label.FontSize, label.ShownSize);
        Assert.True(label.PreferredHeight <= height);
        label.FontSize = size + 1;
        Assert.True(label.ShownSize < label.FontSize);
    }

    /// <summary>
    /// A word too wide for its box even at the smallest that words shrink to whole, such as a server's text with no space in it, is
    /// drawn within the box all the same: broken where the text wraps, shrunk as far as it must on one line.
    /// </summary>
    [Theory]
    [InlineData("{0,999999}", 20, true, 300, 150)]
    [InlineData("{0,999999}", 20, false, 300, 80)]
    [InlineData("Unbreakable", 40, true, 400, 200)]
    [InlineData("Unbreakable", 40, false, 200, 60)]
    [InlineData("W", 600, true, 120, 40)]
    [InlineData("W", 600, false, 900, 300)]
    public void A_word_too_wide_for_its_box_is_drawn_within_it(string unit, int times, bool wraps, float width, float height)
    {
        var style = wraps ? TextStyle.Default : TextStyle.Default.OneLine();
        Show(Text("Card", "Sale " + string.Concat(Enumerable.Repeat(unit, times)), style).Sized(width, height).Out(out Label label));

        // Checks the bounds of the drawn text rather than the preferred size, so that text
        // spilling over any edge is caught. Top is the larger y, hence the turned comparison for
        // top and bottom.
        var drawn = label.TextBounds!.Value;
        var box = label.Rect.Bounds;
        Assert.True(drawn.Left >= box.Left - 0.5f && drawn.Right <= box.Right + 0.5f && drawn.Top <= box.Top + 0.5f && drawn.Bottom >= box.Bottom - 0.5f,
            $"drawn at {drawn} in a box at {box}, at size {label.ShownSize}");
        // Without this, a label that shrank its text to nothing would pass the check above.
        Assert.True(label.ShownSize > 0.1f, $"shrunk to {label.ShownSize}");
    }

    /// <summary>In a scroll, a long text shrinks no smaller than it is read at, and the rest scrolls; a short one fills the room unshrunk.</summary>
    [Fact]
    public void A_text_in_a_scroll_shrinks_to_its_smallest_and_then_scrolls()
    {
        var scroll = new ScrollView();
        Show(Scroll("Words", Axis.Vertical, Text("Text", "The quick brown fox").With(new ShrinksNoSmallerThan(30)).Out(out Label label), scroll).Sized(400, 150));
        Host.Step();
        // The short text keeps size 48, and its label is stretched to the full 150 of the view,
        // which leaves nothing to scroll.
        Assert.Equal((48f, 150f), (label.ShownSize, label.Rect.Height));
        Assert.Equal(0, scroll.Range.Y, 0.5f);

        label.Text = string.Join('\n', Enumerable.Repeat(Sentence, 4));
        Host.Step();
        Assert.InRange(label.ShownSize, 29.5f, 30.5f);
        // At size 30 a line takes 36, so the view has room for four. A range above 100 means a
        // text over 250 high, about seven lines, since the four sentences also wrap.
        Assert.True(scroll.Range.Y > 100, $"scrolls by {scroll.Range.Y}");
    }

    [Fact]
    public void Labels_that_shrink_alike_take_the_size_of_the_one_that_shrank_most()
    {
        Show(Row(10,
                Text("Short", "Play").Sized(300, 80).Out(out Label shorter),
                Text("Long", "Unbreakablylongword").Sized(300, 80).Out(out Label longer))
            .With(new SameTextSize()));
        Host.Step();
        Host.Step();

        // "Play" alone would fit at 48, so its smaller size can come only from the longer label
        // beside it.
        Assert.InRange(longer.ShownSize, 10, 47);
        Assert.Equal(longer.ShownSize, shorter.ShownSize, 0.01f);
        // Once the long word is gone both labels go back to 48: the shared size is worked out anew
        // and can rise as well as fall.
        longer.Text = "Go";
        Host.Step();
        Host.Step();
        Assert.Equal((48f, 48f), (shorter.ShownSize, longer.ShownSize));
    }

    [Fact]
    public void Labels_that_shrink_alike_by_name_follow_only_those_of_their_own_name()
    {
        // Each name occurs once in each column, so the groups run across the columns. The two
        // called "Text" start at 44 and fit, and must keep that size although the long title in
        // the same row shrinks.
        Show(Row(10,
                Column(0, Text("Title", "Unbreakablylongword").Sized(300, 80).Out(out Label longTitle),
                    Text("Text", "Short", TextStyle.Default.Sized(44)).Sized(300, 80).Out(out Label shortText)),
                Column(0, Text("Title", "Play").Sized(300, 80).Out(out Label shortTitle),
                    Text("Text", "Also short", TextStyle.Default.Sized(44)).Sized(300, 80).Out(out Label otherText)))
            .With(new SameTextSize { ByName = true }));
        Host.Step();
        Host.Step();

        Assert.InRange(longTitle.ShownSize, 10, 47);
        Assert.Equal(longTitle.ShownSize, shortTitle.ShownSize, 0.01f);
        Assert.Equal((44f, 44f), (shortText.ShownSize, otherText.ShownSize));
    }

    [Fact]
    public void A_text_that_a_label_shows_again_alike_is_not_painted_again()
    {
        Show(Text("Row", "Anna").Sized(300, 80).Out(out Label row));
        var composer = new FrameComposer();
        var art = composer.Compose().Art;
        // "Anna" is painted by now, so this count is the base for those below.
        var first = art.PaintCount;

        foreach (var name in (string[])["Bruno", "Anna", "Bruno", "Anna"])
        {
            row.Text = name;
            Host.Step();
            composer.Compose();
        }

        // Of the four changes only the first "Bruno" is new. Both names are then served from what
        // was painted before, which adds one paint in all.
        Assert.Equal(first + 1, art.PaintCount);
        row.Style = row.Style.Colored(Color.Rgb(0xE0301E));
        Host.Step();
        composer.Compose();
        // The words are still "Anna", but a new colour makes it another picture and costs one more
        // paint.
        Assert.Equal(first + 2, art.PaintCount);
    }

    [Fact]
    public void Only_the_link_of_a_label_takes_the_pointer()
    {
        List<string?> opened = [];
        var trigger = new PointerTrigger();
        // The page has no size of its own, so its trigger hears only clicks that the label takes.
        Show(Box("Page", trigger, Text("Terms", "Please read <link=terms>the terms</link>").Out(out Label label)).Sized(0));
        trigger.Clicked += pointer => opened.Add(label.LinkAt(pointer.Position));

        // Left of the middle lies "Please read", which lets the click through to nothing; right of
        // it lies the link. A click taken on the plain words would add a second entry to the list.
        Host.Click(label.Rect.ScreenCenter - new Vector2(150, 0));
        Host.Click(label.Rect.ScreenCenter + new Vector2(150, 0));

        Assert.Equal(["terms"], opened);
    }
}
