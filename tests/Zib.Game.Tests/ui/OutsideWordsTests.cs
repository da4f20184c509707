/*
 * Feeds text with markup, line breaks, control characters and huge lengths through
 * OutsideWords.Shown and Localize.Unbroken, then mostly reads it back as a label's plain text. A
 * label takes tags for formatting, so a tag that is still there in the plain text was shown as
 * written and not obeyed.
 */
namespace Korvane.Zib.Tests;

/// <summary>Words from outside the game, a server's or a name, show as they are, in a bounded room.</summary>
public sealed class OutsideWordsTests : GameTest
{
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("  <b>bold</b>  <link=\"x\">and</link>\tlinked  ", "<b>bold</b> <link=\"x\">and</link> linked")]
    [InlineData("one\n\n\n\ntwo\r\nthree\nfour\nfive", "one\ntwo\nthree four five")]
    [InlineData("turned \u202Egnirts\u202C \u0007bell\u0000", "turned gnirts bell")]
    [InlineData("\n\n \n", "")]
    public void Outside_words_show_as_they_are_on_few_lines_with_no_blanks(string words, string shown)
    {
        var label = new Label(OutsideWords.Shown(words));
        Assert.Equal(shown, label.PlainText);
    }

    [Fact]
    public void Outside_words_beyond_their_room_are_cut_as_is_a_word_too_long_for_a_line()
    {
        // The piece is 14 characters long, so this is 2,240,000 characters of tags.
        var words = string.Concat(Enumerable.Repeat("<b><size=200> ", 160_000));
        var shown = new Label(OutsideWords.Shown(words)).PlainText;
        // The one character beyond the limit is the ellipsis.
        Assert.Equal(OutsideWords.Longest + 1, shown.Length);
        Assert.StartsWith("<b><size=200> <b><size=200> ", shown);
        Assert.EndsWith("…", shown);

        var word = new string('x', 2 << 20);
        // A run of more than 32 characters is cut to 32 and an ellipsis. The slash ends a run, so
        // "/home/" stays and the next long part is cut on its own.
        Assert.Equal($"a {new string('x', 32)}… /home/{new string('y', 32)}…/z", OutsideWords.Shown($"a {word} /home/{word.Replace('x', 'y')}/z"));
        // A pair of halves of one character is kept whole or not at all.
        var words238 = "bb" + string.Concat(Enumerable.Repeat(" a", 118));
        // The prefix has 2 + 2 * 118 = 238 characters. A space and "é" make 240 and are kept; a
        // space and the emoji, which takes two chars, make 241, so the emoji goes as a whole and
        // the space with it.
        Assert.Equal((words238 + "…", words238 + " é"), (OutsideWords.Shown(words238 + " \U0001F600"), OutsideWords.Shown(words238 + " é")));
    }

    [Fact]
    public void A_name_set_in_a_sentence_shows_as_it_is_on_one_line_and_unbroken()
    {
        Resolve<LocalizationCollection>().ForceLoadLocalData();
        // The name's line breaks and double spaces each become one space that does not break, and
        // its size tag stays visible.
        var shown = new Label(Localize.Format("!!LOGIN_SUCCESS_AS", Localize.Unbroken("<size=90>Pip\n\n\nthe  Great"))).PlainText;
        Assert.Equal("Welcome, <size=90>Pip\u00A0the\u00A0Great!", shown);
    }
}
