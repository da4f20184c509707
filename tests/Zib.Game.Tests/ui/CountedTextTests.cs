using Korvane.Zib.Event;

namespace Korvane.Zib.Tests;

/// <summary>
/// A text about a number of things takes its one-form where the language puts that number in the singular (English: 1; French:
/// 0 and 1), and its plain form where the language has no one-form for it.
/// </summary>
public sealed class CountedTextTests : GameTest
{
    public CountedTextTests() => TestTables.Load();

    static IDictionary<string, string> Texts => Resolve<LocalizationCollection>().Data.Records;

    [Theory]
    [InlineData("1", 0, "0 stars won")]
    [InlineData("1", 1, "1 star won")]
    [InlineData("1", 2, "2 stars won")]
    [InlineData("0 1", 0, "0 star won")]
    [InlineData("0 1", 1, "1 star won")]
    [InlineData("0 1", 2, "2 stars won")]
    public void The_language_says_which_counts_take_the_one_form(string oneCounts, int stars, string shown)
    {
        Texts[Localize.OneCountsKey] = oneCounts;
        Assert.Equal(shown, Localize.Counted("!!LEADERBOARD_SUMMARY_STARS", stars, stars));
    }

    [Fact]
    public void A_text_without_a_one_form_or_a_count_that_is_no_number_takes_the_plain_text()
    {
        Texts["!!PLAIN_COUNT"] = "{0} of them";
        Assert.Equal("1 of them", Localize.Counted("!!PLAIN_COUNT", 1, 1));
        Assert.Equal(Localize.Format("!!LEADERBOARD_SUMMARY_STARS", "many"), Localize.Counted("!!LEADERBOARD_SUMMARY_STARS", "many", "many"));
    }

    [Fact]
    public void What_the_game_counts_reads_as_one_for_one()
    {
        Assert.Equal(["+100 for 1 move left"], Korvane.Zib.Level.StarProgressView.WhatWasLeft(100, 1, 0));
        Assert.Equal("Win 1 level to join", EntryRule.Get("WIN_LEVEL_COUNT", "1")!.Detail());
        Assert.StartsWith("The treasure dig ended with 1 token unspent.",
            new DiggingLeftovers("cycle", Tokens: 1, Keys: 0, KeysNeeded: 3, ChestClaimed: false, End: 0).Describe(false, DateTime.UnixEpoch));
    }
}
