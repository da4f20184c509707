using System.Globalization;
using Korvane.Zib.Event;

namespace Korvane.Zib.Journeys;

/// <summary>A player of the first week of the live calendar who comes back once it is over, with its rewards left unclaimed.</summary>
[LongJourney]
public sealed class WeekEndJourneys
{
    [Fact]
    public void A_player_back_after_the_week_s_end_meets_what_ended_in_turn_and_a_home_that_answers() => Journey.Run(1, player =>
    {
        player.WinUnseen(12);
        player.Restart();
        player.AssertHomeAnswers();
        // The thirteenth is won on the board, and the game left from its results: the hunt's sweets have not flown home yet.
        LevelStand.Enter(player);
        Assert.True(new Bot(player.Host).PlayOut());
        player.WaitFor("Results/Home");
        var events = player.Data.EventData;
        var hunt = events.multipleCollectionEventManager.AvailableEvents.Single();
        Assert.True(events.multipleCollectionEventManager.CacheGainedToken.Values.Sum() > 0, "The win brought the hunt no sweets.");
        var pass = events.CurrentStarPass.Value!;
        Assert.Contains(pass.Rewards, reward => reward.Claimable.CurrentValue && !reward.Claimed.Value);
        var settled = string.Format(CultureInfo.InvariantCulture, StarPass.STAR_PASS_TRANSIT, pass.Id);

        // Back when the next week's hunt has begun, and before anything of it has been won.
        player.MoveClock(hunt.TimeToEnd + TimeSpan.FromDays(2) + TimeSpan.FromHours(5.5));
        player.Restart();
        player.AssertHomeAnswers();

        // The hunt's sweets of the week before had no widget left to fly to, and the pass that ended was settled.
        Assert.Equal(0, player.Data.EventData.multipleCollectionEventManager.CacheGainedToken.Values.Sum());
        Assert.Equal("1", player.Data.ClientData.GetData(settled));
        player.AssertBalancesMatchServer();

        // What ended is paid once: home shows it no more, and the server agrees.
        var gold = player.Balance("Gold");
        player.Restart();
        player.AssertMatchesServer();
        player.AssertHomeAnswers();
        Assert.Equal(gold, player.Balance("Gold"));
        player.AssertMatchesServer();
    }, LevelStand.Shortened);
}
