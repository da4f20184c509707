/*
 * Checks how the game writes text for the player: the chosen language, labels that refill
 * themselves, amounts, prices, times and named placeholders. The constructor loads the small test
 * tables; tests that depend on a real language load the shipped content over them first. Expected
 * strings are often written with plain spaces and passed through Whole, since a time must hold
 * only spaces that do not break.
 */
using System.Text.RegularExpressions;
using Google.Protobuf;
using Korvane.Zib.Content;
using static Korvane.Zib.UI.FormatNumberHelper;

namespace Korvane.Zib.Tests;

public sealed partial class TextTests : GameTest
{
    public TextTests() => TestTables.Load();

    [Fact]
    public void A_language_is_announced_only_when_it_changes_and_outlasts_a_restart()
    {
        var changes = Record<LanguageChangedSignal>();
        var manager = new LocalizeManager();
        manager.Init("");
        // Setting EN here must raise no signal, as the single recorded change is the one to FR.
        manager.SetLanguage("EN");
        manager.SetLanguage("FR");
        Assert.Equal("FR", Assert.Single(changes)[0]);
        Host.Relaunch();
        // A new manager after the relaunch reads FR without being told, so the choice was stored.
        Assert.Equal("FR", new LocalizeManager().CurrentLanguage);
    }

    /// <summary>
    /// With an odd number of words the second line gets the extra one: three words split into one
    /// and two. A text that already has a line break is left as it is.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one\ntwo three")]
    [InlineData("one two three four", "one two\nthree four")]
    [InlineData("one\n", "one\n")]
    public void Two_line_text_breaks_in_the_middle(string text, string shown)
    {
        var label = Text("Label").With(new TwoLineLocalizeText(text)).Spawn().Require<Label>();
        Host.Step();
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_label_keeps_its_arguments_until_the_language_changes_unless_it_was_disabled()
    {
        var (kept, refreshed) = (Filled(), Filled());
        Host.Step();
        Assert.Equal("3d", refreshed.Text.Text);
        // Switching the label off and on again is enough to leave it out of the refresh. After the
        // language change it still reads "3d", while the other goes back to the bare pattern, its
        // argument lost.
        kept.Enabled = false;
        kept.Enabled = true;
        new LocalizeManager().SetLanguage("FR");
        Assert.Equal(("3d", "{0}d"), (kept.Text.Text, refreshed.Text.Text));

        static LocalizeRichText Filled()
        {
            var text = Text("Label").Spawn().Add(new LocalizeRichText("!!TIME_DAY"));
            text.SetTextWithFormat(3);
            return text;
        }
    }

    /// <summary>
    /// The currency form cuts 12.9 to 12, while the stat form keeps its decimal. 999,950 is 999.95
    /// thousands and rounds to "1000K", not "1M": rounding does not move an amount to the next
    /// unit.
    /// </summary>
    [Fact]
    public void Amounts_are_grouped_by_spaces_or_abbreviated() => Assert.Equal(
        ["-1 234", "12", "1 234.5", "999", "1000K", "2M"],
        [ConvertToCurrencyNumber(-1234), ConvertToCurrencyNumber(12.9f), ConvertToStatNumber(1234.5), ConvertToCurrencyNumberWithText(999),
            ConvertToCurrencyNumberWithText(999_950), ConvertToCurrencyNumberWithText(2_000_000)]);

    /// <summary>
    /// 104,400 seconds are 1 day and 5 hours, and 184 are 3 minutes and 4 seconds. Most forms show
    /// the two largest units, the third shows up to three without spaces, and the last keeps the
    /// minutes even at zero, as in "00m 45s".
    /// </summary>
    [Theory]
    [InlineData(104_400, "01:\u00A005", "01d\u00A005h", "01d05h00m", "01d\u00A005h")]
    [InlineData(3_725, "01:\u00A002", "01h\u00A002m", "01h02m05s", "01h\u00A002m")]
    [InlineData(184, "03:\u00A004", "03m\u00A004s", "03m04s", "03m\u00A004s")]
    [InlineData(45, "45", "45s", "45s", "00m\u00A045s")]
    public void Countdowns_begin_at_their_largest_unit(int seconds, string colons, string widget, string threeUnits, string withMinutes)
    {
        var time = TimeSpan.FromSeconds(seconds);
        Assert.Equal(
            [colons, widget, threeUnits, withMinutes],
            [ToTimeString(time, true, true), ConvertTimeToString(time), ToTimeFormatForEventWidget(time, false, false),
                ConvertTimeToString2(time)]);
    }

    /// <summary>
    /// A countdown, the time a booster or a life has left and the length of a timed reward read alike; French sets each unit apart
    /// from its number by a space that does not break. A time reads as one word, so no space within it breaks a line either.
    /// </summary>
    [Theory]
    [InlineData("EN", "04d 15h", "02h 00m", "05m 00s", "1h 30m")]
    [InlineData("FR", "04 j 15 h", "02 h 00 min", "05 min 00 s", "1 h 30 min")]
    public void Every_timer_writes_a_time_in_one_form(string language, string days, string hours, string minutes, string reward)
    {
        var content = ContentTables.Load();
        // The language's real texts are read over the test tables, as the unit letters and their
        // spacing come from there.
        TestTables.Register(content).ReadAllData(content.Bundle(language).ToByteArray());
        foreach (var (time, shown) in new[] { (new TimeSpan(4, 15, 0, 0), days), (TimeSpan.FromHours(2), hours), (TimeSpan.FromMinutes(5), minutes) })
            Assert.All([ToTimeString(time, false, true), ConvertTimeToString(time), time.ToLocalizedTimeString()], text => Assert.Equal(Whole(shown), text));
        Assert.Equal(Whole(hours), Utils.TimeStringFromSeconds(7200));
        // A reward's length has no leading zero, "1h 30m", where the timers write "02h 00m".
        Assert.Equal(Whole(reward), TimeSpan.FromMinutes(90).ToLocalizedCurrencyTimeString());
    }

    /// <summary>Every form of a time that a screen shows, for times of every size, in every language, holds no space that breaks.</summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void No_time_breaks_across_a_line(string language)
    {
        var content = ContentTables.Load();
        TestTables.Register(content).ReadAllData(content.Bundle(language).ToByteArray());
        // The sizes lie on both sides of a minute, an hour and a day, 86,399 being one second
        // short of a day, and go up to 6 and 30 days.
        foreach (var seconds in new long[] { 0, 45, 61, 184, 3_725, 86_399, 104_400, 518_400, 2_592_000 })
        {
            var time = TimeSpan.FromSeconds(seconds);
            string[] shown =
            [
                ToTimeString(time, false, true), ToTimeString(time, true, true), ToTimeString2(time, false, true, true),
                ToTimeFormatForEventWidget(time, false, true), ConvertTimeToString(time), ConvertTimeToString(time, twoValues: false),
                ConvertTimeToString2(time), ConvertTimeToString(time, upper: false), ConvertSecondToTime(seconds, false, true),
                ConvertSecondToTime2(seconds, false, true, true), ConvertToDiration(seconds), ToLimitedOfferTimeString(seconds),
                time.ToLocalizedTimeString(), time.ToLocalizedCurrencyTimeString(), Utils.TimeStringFromSeconds(seconds),
                Utils.CountDownTimeString(seconds * 1000),
            ];
            // Only the ordinary space is refused; the no-break space passes.
            Assert.All(shown, text => Assert.DoesNotContain(' ', text));
        }
    }

    /// <summary>
    /// Turns an expected time into the form the game shows, with each space made unbreakable.
    /// </summary>
    static string Whole(string time) => time.Replace(' ', '\u00A0');

    /// <summary>
    /// French keeps its tall punctuation and the inside of its quotes with their words, and "n°" with its number and the word before
    /// it: every French text, its gaps filled with values of every kind, breaks at no width before ":", ";", "!", "?" or "»", after
    /// "«" or "n°", nor before a "n°" of its own.
    /// </summary>
    [Fact]
    public void No_French_text_breaks_where_French_typography_holds_its_words_together()
    {
        var texts = ContentTables.Load().OwnTexts("FR").Records;
        // A list of ranks as the recap of kept prizes writes one.
        var ranks = string.Format(texts["!!KEPT_PRIZES_THEN"], string.Format(texts["!!KEPT_PRIZES_AT"], 35), string.Format(texts["!!KEPT_PRIZES_AT"], 2));
        // The values range from one digit to a phrase of several words that may itself be broken.
        // The last is a list that brings punctuation and numbering of its own into the text.
        string[] fillers = ["7", "35", "1 234", "Zib", "Semaine gourmande du carnaval", ranks];
        List<string> faults = [];
        foreach (var (key, text) in texts)
        {
            // A text's own "n°" holds to the word before it; a value that brings one takes the place that the text gave it.
            var ownsNumber = text.Contains("n°", StringComparison.Ordinal);
            foreach (var filler in fillers)
            {
                // The tables write a line break as a backslash and an n, which becomes a real one
                // here, and every gap of the text gets the same filler.
                var block = new TextBlock { Style = TextStyles.Body, Text = Gap().Replace(text.Replace("\\n", "\n", StringComparison.Ordinal), filler) };
                // Steps of 11 from 120 to 1,400 try 117 widths, so that a break gets the chance to
                // fall at many places in the text.
                for (var width = 120f; width <= 1400; width += 11)
                {
                    var lines = block.LinesAt(width);
                    for (var i = 1; i < lines.Count; i++)
                    {
                        var (before, after) = (lines[i - 1].TrimEnd(), lines[i].TrimStart());
                        // The text itself ends the line here, so the wrapping has no part in it.
                        if (lines[i - 1].EndsWith('\n'))
                            continue;
                        // "And" binds tighter than "or" here: ownsNumber limits only the last
                        // case, a line that starts with "n°", and the others count for every text.
                        if (after.Length > 0 && ":;!?»".Contains(after[0]) || before.EndsWith('«') || before.EndsWith("n°", StringComparison.Ordinal)
                            || after.StartsWith("n°", StringComparison.Ordinal) && ownsNumber)
                        {
                            faults.Add($"{key} at {width}: \"{before}\" | \"{after}\"");
                            // Leaves both loops at once, so a text and filler are reported at
                            // their first bad width only.
                            goto nextFiller;
                        }
                    }
                }
            nextFiller:;
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} breaks:\n{string.Join("\n", faults.Take(30))}");
    }

    /// <summary>
    /// Matches a numbered gap with or without a format, such as {0} or {1:D2}.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Gap();

    /// <summary>
    /// 1234.499 is rounded to two decimals, giving 1 234.50. The language decides the decimal mark
    /// and the side on which the symbol stands.
    /// </summary>
    [Theory]
    [InlineData("EN", "$1.99", "$1 234.50")]
    [InlineData("FR", "1,99 $", "1 234,50 $")]
    public void A_price_is_written_as_its_language_writes_one(string language, string small, string large)
    {
        var content = ContentTables.Load();
        TestTables.Register(content).ReadAllData(content.Bundle(language).ToByteArray());
        Assert.Equal([small, large], [ConvertToPrice(1.99m, "$"), ConvertToPrice(1234.499m, "$")]);
    }

    /// <summary>
    /// A duration is rounded, so 90 seconds read as 2 minutes, and the word follows the rounded
    /// number.
    /// </summary>
    [Theory]
    [InlineData(60, "1 minute")]
    [InlineData(90, "2 minutes")]
    [InlineData(3_600, "1 hour")]
    [InlineData(86_400, "1 day")]
    [InlineData(259_200, "3 days")]
    public void A_duration_of_one_takes_the_singular(int seconds, string shown) => Assert.Equal(Whole(shown), ConvertToDiration(seconds));

    /// <summary>
    /// Here 90 minutes are cut to 1 hour, unlike a duration, which is rounded.
    /// </summary>
    [Theory]
    [InlineData(90, "1\u00A0hour ago")]
    [InlineData(120, "2\u00A0hours ago")]
    public void Elapsed_time_is_cut_to_whole_units(int minutes, string shown) =>
        Assert.Equal(shown, ConvertToTimeElapsed(ServerTime.CurrentTimestamp.Value - minutes * 60));

    [Fact]
    public void Named_placeholders_are_filled_or_refused()
    {
        var words = new Dictionary<string, string> { ["who"] = "Zib", ["a>"] = "odd" };
        // Doubled brackets stand for themselves: "<<" gives "<", "<who>" gives "Zib", ">>" gives
        // ">", and "<a>>" is looked up under the name "a>".
        Assert.Equal("<Zib > odd", NamedFormatString.Format("<<<who> >> <a>>", words));
        // An unknown name, a single closing bracket and a name that is never closed are each
        // refused by an exception.
        Assert.All(["<nobody>", "a > b", "<who"], format => Assert.Throws<FormatException>(() => NamedFormatString.Format(format, words)));
    }
}
