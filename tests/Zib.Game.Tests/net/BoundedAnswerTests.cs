using Google.Protobuf;
using Korvane.Platform.Model.Proto;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Zib.Tests;

/// <summary>
/// What a server answers is held to what a player can have before anything shows or counts with it: balances at none or more,
/// times within the dates that the game reads, levels within the game's, texts of the tables and other
/// players' names within a bounded length.
/// </summary>
public sealed class BoundedAnswerTests : PlayerTest
{
    [Fact]
    public void Balances_and_times_at_their_extremes_are_held_and_every_countdown_reads()
    {
        var user = new UserDataModelProto();
        foreach (var (name, amount, time) in (ReadOnlySpan<(string, int, long)>)[(GameConstants.GOLD_NAME, int.MinValue, long.MaxValue),
            (GameConstants.ENERGY_NAME, -1, long.MaxValue), ("Gem", int.MaxValue, long.MinValue), (GameConstants.INFINITY_ENERGY_NAME, 1, long.MaxValue)])
        {
            user.Currencies[name] = new CurrencyResourceProto { Name = name, Amount = amount, Update = time, ExpiredTime = time };
        }
        LoadFromServer(user);

        // None for less than nothing; above the capacity as stored, as a server may give it.
        var resources = Game.ResourceData;
        Assert.Equal((0, 0, int.MaxValue), (resources.GetCurrencyAmount(GameConstants.GOLD_NAME),
            resources.GetCurrencyAmount(GameConstants.ENERGY_NAME), resources.GetCurrencyAmount("Gem")));
        var energy = resources.GetCurrency(GameConstants.ENERGY_NAME)!;
        var infinite = resources.GetCurrency(GameConstants.INFINITY_ENERGY_NAME)!;
        Assert.All([energy.TimeToRegenerate, infinite.TimeToExpire], wait => Assert.InRange(wait, TimeSpan.Zero, TimeSpan.FromDays(365 * 231)));
        Assert.NotEmpty(infinite.TimeToExpire.ToLocalizedTimeString());

        // Taking more than there is, or the most that a number holds, leaves none rather than a debt.
        resources.UpdateCurrencyItem(GameConstants.GOLD_NAME, 100);
        resources.UpdateCurrencyItem(GameConstants.GOLD_NAME, int.MinValue);
        Assert.Equal(0, resources.GetCurrencyAmount(GameConstants.GOLD_NAME));
        Host.Advance(3);
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(-1)]
    public void Every_countdown_of_any_length_reads(long seconds)
    {
        Assert.InRange(ServerTime.Until(seconds), TimeSpan.Zero, TimeSpan.FromSeconds(ServerTime.Latest));
        Assert.NotEmpty(FormatNumberHelper.ConvertSecondToTime(seconds));
        Assert.NotEmpty(FormatNumberHelper.ConvertToDiration(seconds));
        Assert.NotEmpty(FormatNumberHelper.ConvertToTimeElapsed(seconds));
        Assert.NotEmpty(Utils.CountDownTimeString(seconds));
        Assert.InRange(ServerTime.DateOf(seconds).Year, 1970, 2200);
    }

    [Fact]
    public void Another_player_s_row_holds_a_level_of_the_game_and_a_bounded_name()
    {
        var levels = Resolve<ILevelConfigDataManager>().GetSortedListDatas().Count;
        var row = new ZibLeaderboardPlayerModel(-5, "id", new string('W', 1_000_000), "", int.MinValue, int.MaxValue, -1, null!, "", false, "");

        Assert.Equal((0, 0, levels + 1, 0), (row.Rank, row.Score, row.Level, row.Star));
        Assert.Equal(OutsideWords.LongestKept, row.PlayerName.Length);
        Assert.Equal(1, GameUtils.HeldLevel(int.MinValue));
        Assert.Equal(7, GameUtils.HeldLevel(7));
    }

    [Fact]
    public void A_path_past_the_longest_keeps_its_ends()
    {
        var path = "/home/pat/" + string.Concat(Enumerable.Repeat("deep/", 2_000)) + "😀.ssh";
        var kept = OutsideWords.KeptPath(path);

        Assert.Equal(OutsideWords.LongestKept, kept.Length);
        Assert.StartsWith("/home/pat/deep/", kept);
        Assert.EndsWith("/deep/😀.ssh", kept);
    }

    [Fact]
    public void A_table_s_text_past_the_longest_is_cut_and_the_game_s_own_are_not()
    {
        Assert.False(Host.HasLogged("were cut"));
        var texts = new LocalizationBlueprint();
        texts.Records["!!PLAY"] = string.Concat(Enumerable.Repeat("<size=", 64_000));
        texts.Records["!!OKAY"] = "Okay";
        var table = new LocalizationCollection();

        table.DeserializeProto(texts.ToByteArray());

        Assert.Equal(LocalizationCollection.LongestText, table.GetTextByKey("!!PLAY").Length);
        Assert.Equal("Okay", table.GetTextByKey("!!OKAY"));
        Assert.True(Host.HasLogged("1 texts longer than"));
    }
}
