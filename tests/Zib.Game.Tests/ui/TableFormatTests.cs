/*
 * Overwrites a set of localized texts with patterns that ask for enormous padding or digits, then
 * calls the game's own formatters on them. The constructor loads the tables and puts the hostile
 * patterns in place, so each test starts from them, and the second test replaces the two it needs
 * with modest ones. Results, allocated memory and logged warnings are all compared, because a
 * right result alone would not show what it cost.
 */
using Korvane.Zib.Event;

namespace Korvane.Zib.Tests;

/// <summary>
/// The tables' texts come from the server: one whose placeholders ask for more than a text's room, as "{0,999999}" or "{0:D9999999}"
/// do, shows as it stands wherever the game fills it in, at the cost of its own length, and is told in the log once.
/// </summary>
public sealed class TableFormatTests : GameTest
{
    /// <summary>
    /// Filled in, each placeholder would pad its value to 999,999 characters, about 2 MB in memory,
    /// and there are four of them.
    /// </summary>
    static readonly string Wide = string.Concat(Enumerable.Repeat("{0,999999}", 4));
    const string Precise = "{0:D9999999}h {1:D9999999}m";

    public TableFormatTests()
    {
        TestTables.Load();
        var texts = Resolve<LocalizationCollection>().Data.Records;
        foreach (var key in (string[])["!!TIME_DAY", "!!TIME_HOUR", "!!TIME_MINUTE", "!!TIME_DURATION", "!!TIME_MINUTES_UPPER", "!!TIME_MINUTE_UPPER",
            "!!TIME_AGO", "!!SURVEY_URL", "!!SEASONAL_NEW_WEEK_IN"])
        {
            texts[key] = Wide;
        }
        texts["!!TIME_HOURS_MINUTES_UPPER"] = Precise;
        texts["!!PRICE"] = "{1,999999} {0}";
    }

    [Fact]
    public void Times_prices_and_addresses_of_such_texts_show_them_as_they_stand()
    {
        (string What, Func<string> Shown, string Expected)[] cases =
        [
            ("a duration", () => TimeSpan.FromHours(26.5).ToLocalizedCurrencyTimeString(), Wide),
            ("hours and minutes", () => Utils.TimeStringFromSeconds(3_700), Precise.Replace(' ', '\u00A0')),
            ("minutes", () => Utils.TimeStringFromSeconds(700), Wide),
            ("a time ago", () => FormatNumberHelper.ConvertToTimeElapsed(ServerTime.Now - 7_200), Wide),
            ("a price", () => FormatNumberHelper.ConvertToPrice(1.99m, "$"), "{1,999999} {0}"),
            ("a survey's address", () => UIPersonaSurveyPopup.CreateSurveyLink("player", out _), Wide),
        ];
        // The count is for this thread only and is taken before the first case, so it covers every
        // call below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (what, shown, expected) in cases)
        {
            // Each text is asked for twice, which is what lets the log check below prove that a
            // repeat adds no warning.
            foreach (var text in (string[])[shown(), shown()])
                Assert.True(expected == text, $"{what}: {text.Length:N0} characters, \"{Log.Cut(text, 60)}\"");
        }
        // The limit is 1 MiB for all the calls together, less than a single filled placeholder
        // would take.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        // Wide stands under several keys and is shown by several cases, yet it too is warned of
        // once: the count goes by the text, not by the key or the call.
        Assert.Equal([1, 1, 1], ((string[])[Wide, Precise, "{1,999999} {0}"]).Select(text =>
            Host.Logged.Count(entry => entry.Level == LogLevel.Warning && entry.Message.Contains(text))));
    }

    [Fact]
    public void A_text_within_its_room_fills_in_as_written()
    {
        var texts = Resolve<LocalizationCollection>().Data.Records;
        texts["!!TIME_HOURS_MINUTES_UPPER"] = "{0,3:D2}h{1,-4:D3}m";
        texts["!!PRICE"] = "{1}.{2} {0}";

        // 3,900 seconds are 1 hour and 5 minutes. "D2" in a width of 3 gives " 01" and "D3" in a
        // width of -4 gives "005 ", and both spaces come out unbreakable. The price pattern gets
        // the symbol as 0, the whole part as 1 and the cents as 2.
        Assert.Equal(("\u00A001h005\u00A0m", "1.99 $"), (Utils.TimeStringFromSeconds(3_900), FormatNumberHelper.ConvertToPrice(1.99m, "$")));
        Assert.DoesNotContain(Host.Logged, entry => entry.Level == LogLevel.Warning);
    }
}
