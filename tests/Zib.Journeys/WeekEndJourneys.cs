using System.Globalization;
using Korvane.Event.Model;
using Korvane.Zib.Event;
using Korvane.Zib.Leaderboard;

namespace Korvane.Zib.Journeys;

/// <summary>A player of the first week of the live calendar who comes back once it is over, with its rewards left unclaimed.</summary>
[LongJourney]
public sealed class WeekEndJourneys
{
    const string RaceWidget = "RightWidgets/RaceWidget";
    const string RacePage = "UILeaderboardEventView";
    const string RaceSummary = "UILeaderboardEventSummaryView";
    const string StreakWidget = "RightWidgets/SuperStreakWidget";
    const string StreakPopup = "UISuperStreakPopupView";
    const string StreakClaim = "SuperStreakInfoView/Card/ClaimButton";

    [Fact]
    public void A_player_back_after_the_week_s_end_meets_what_ended_in_turn_and_a_home_that_answers() => Journey.Run(1, player =>
    {
        var (hunt, streak) = ThirteenWinsLeftAtTheResults(player);
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Assert.Contains(pass.Rewards, reward => reward.Claimable.CurrentValue && !reward.Claimed.Value);
        var settled = string.Format(CultureInfo.InvariantCulture, StarPass.STAR_PASS_TRANSIT, pass.Id);
        var week = streak.Id;

        // Back when the next week's hunt has begun, and before anything of it has been won.
        player.MoveClock(hunt.TimeToEnd + TimeSpan.FromDays(2) + TimeSpan.FromHours(5.5));
        player.Restart();
        player.AssertHomeAnswers();

        // The hunt's sweets of the week before had no widget left to fly to, and the pass that ended was settled.
        Assert.Equal(0, player.Data.EventData.multipleCollectionEventManager.CacheGainedToken.Values.Sum());
        Assert.Equal("1", player.Data.ClientData.GetData(settled));
        player.AssertBalancesMatchServer();

        // The streak's day for claims is over: its milestones are offered no more, and the new week starts from nothing, here as on
        // the server.
        var next = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        Assert.NotEqual(week, next.Id);
        Assert.Equal((0, 0), (next.GetCurrentProgress(), next.CurrentCount));
        Assert.DoesNotContain(player.StateOnServer().RbeEvent.Where(state => state.Id == week).SelectMany(state => state.Tasks),
            task => task.Reward > 0);

        // What ended is paid once: home shows it no more, and the server agrees.
        var gold = player.Balance("Gold");
        player.Restart();
        player.AssertMatchesServer();
        player.AssertHomeAnswers();
        Assert.Equal(gold, player.Balance("Gold"));
        player.AssertMatchesServer();
    }, LevelStand.Shortened);

    /// <summary>
    /// A player who, on the calendar's first day, won thirteen levels and a carnival level, and left the pass, the streak's
    /// milestones, the race and the carnival's week unclaimed: back on the night after the week, again three days on and a week
    /// later, each start settles what ended and leaves a home that answers, with nothing paid twice. The game was left on the
    /// events' page that the carnival's win came home to, where the hunt's sweets of that win do not fly though the milestone they
    /// reached is claimed; they are still kept when the game starts again in the next week, whose hunt collects the same sweets
    /// and has no widget yet.
    /// </summary>
    [Fact]
    public void A_player_who_left_all_on_the_first_day_meets_a_home_that_answers_after_the_week_and_days_later() => Journey.Run(2, player =>
    {
        player.WinUnseen(12);
        player.Restart();
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        WeekEndMomentJourneys.EarnCarnivalPoints(player);
        var streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        Assert.True(player.Data.EventData.CurrentSeasonalEvent.Value!.CurrentWeeklyLeaderboard.Value!.IsJoined());
        var manager = player.Data.EventData.multipleCollectionEventManager;
        var hunt = manager.AvailableEvents.Single();
        var kept = manager.CacheGainedToken.GetValueOrDefault(hunt.Objective!);
        Assert.True(kept > 0, "The carnival's win left no sweets to fly.");
        Assert.True(hunt.Milestones.Any(milestone => milestone.Claimed.Value && milestone.Score > hunt.CurrentCount - kept),
            "No milestone that the kept sweets reached was claimed.");
        foreach (var back in new[] { TimeSpan.FromDays(7) + TimeSpan.FromHours(2.5), TimeSpan.FromDays(10) + TimeSpan.FromHours(4), TimeSpan.FromDays(15) })
        {
            // The night after the week comes with the game left as it stood; the later days with the clock moved as it runs.
            if (back < TimeSpan.FromDays(8))
                StartAfterAway(player, streak.StartDate + back);
            else
                MoveTo(player, streak.StartDate + back);
            Assert.False(Resolve<KeptPrizes>().HasWaiting, $"Prizes kept wait to be shown at home on day {back.TotalDays:0.#}.");
            PaidOnce(player);
        }
    }, LevelStand.Shortened);

    [Fact]
    public void A_player_back_on_each_day_for_claims_is_paid_what_was_left_once_and_the_server_keeps_it() => Journey.Run(1, player =>
    {
        var (_, streak) = ThirteenWinsLeftAtTheResults(player);
        var pass = player.Data.EventData.CurrentStarPass.Value!.Id;
        var race = (CompetitiveEvent)player.Data.EventData.CurrentLeaderboardEvent.Value!;

        // The race's day for claims: its widget opens the page, which claims the band of the final rank.
        MoveTo(player, race.EndDate + TimeSpan.FromHours(2));
        race = (CompetitiveEvent)player.Data.EventData.CurrentLeaderboardEvent.Value!;
        Assert.True(((ILeaderboardEvent)race).IsShowSummary());
        var band = Band(race, race.Leaderboard.Rank);
        var gold = player.Balance("Gold");
        player.Press(RaceWidget);
        player.WaitFor(RaceSummary);
        player.WaitUntil(() => player.CanPress(RaceSummary + "/Content/Claim"));
        player.Press(RaceSummary + "/Content/Claim");
        player.WaitUntilGone(RaceSummary);
        player.WaitUntil(() => player.CanPress(RacePage + "/Header/Close"));
        player.Press(RacePage + "/Header/Close");
        player.WaitUntilGone(RacePage);
        Assert.Equal(gold + band, player.Balance("Gold"));
        PaidOnce(player);
        Assert.False(((ILeaderboardEvent)player.Data.EventData.CurrentLeaderboardEvent.Value!).IsShowSummary());

        // The streak's day for claims: its widget stays, and every milestone reached is claimed from the popup, one after another.
        MoveTo(player, streak.EndDate + TimeSpan.FromHours(2));
        streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        Assert.True(streak.Ended);
        var reached = streak.Tasks.Cast<ISuperStreakEventTask>().Where(task => task.Claimable.CurrentValue).ToList();
        Assert.Equal([3, 5, 8], reached.Select(task => task.Score));
        gold = player.Balance("Gold");
        player.Press(StreakWidget);
        player.WaitFor(StreakPopup);
        player.WaitUntil(() => streak.CacheProgressValueBeforeOpenPopup == streak.GetCurrentProgress(), "the ride to end");
        foreach (var _ in reached)
        {
            // The lower milestones lie further down the track.
            for (var flicks = 0; !player.CanPress(StreakClaim) && flicks < 8; flicks++)
            {
                player.SwipeUp(StreakPopup + "/Track/List", 0.25f);
                player.Host.Advance(1);
            }
            player.Press(StreakClaim);
            player.WaitFor("UIHomeScreenRewardsPopup");
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
        }
        Assert.False(player.CanPress(StreakClaim), "A milestone claimed offers its claim again.");
        player.Press(StreakPopup + "/Header/Close");
        player.WaitUntilGone(StreakPopup);
        Assert.Equal(gold + reached.Sum(task => task.Rewards.GetValueOrDefault("Gold")), player.Balance("Gold"));
        Assert.All(reached, task => Assert.True(task.Claimed.Value));
        PaidOnce(player);

        // Past the week: the pass is settled once, and nothing that was claimed above is paid again.
        MoveTo(player, streak.StartDate + TimeSpan.FromDays(7) + TimeSpan.FromHours(5.5));
        // Settled in the session that saw it end, a pass over and done with may have left the game's list already.
        Assert.Contains(player.StateOnServer().RbeEvent.Single(state => state.Id == pass).Tasks, task => task.Reward > 0);
        if (player.Data.EventData.StarPassEvents.FirstOrDefault(each => each.Id == pass) is { } ended)
            Assert.DoesNotContain(ended.Rewards, reward => reward.Claimable.CurrentValue);
        PaidOnce(player);
    }, LevelStand.Shortened);

    /// <summary>
    /// Twelve levels won unseen and the thirteenth on the board, and the game left from its results: the hunt's sweets have not
    /// flown home yet, and the streak's milestones 3, 5 and 8 wait for their claims.
    /// </summary>
    static (IMultipleCollectionEvent Hunt, ISuperStreakEvent Streak) ThirteenWinsLeftAtTheResults(Player player)
    {
        player.WinUnseen(12);
        player.Restart();
        player.AssertHomeAnswers();
        LevelStand.Enter(player);
        Assert.True(new Bot(player.Host).PlayOut());
        player.WaitFor("Results/Home");
        var events = player.Data.EventData;
        var hunt = events.multipleCollectionEventManager.AvailableEvents.Single();
        Assert.True(events.multipleCollectionEventManager.CacheGainedToken.Values.Sum() > 0, "The win brought the hunt no sweets.");
        return (hunt, events.CurrentSuperStreakEvent.Value!);
    }

    static void MoveTo(Player player, DateTime when)
    {
        player.MoveClockTo(when);
        player.Restart();
        player.AssertHomeAnswers();
    }

    // The game is left where it stands, and started again at that moment: nothing of it runs through the ends between. Home
    // answers without a wait that ran out, neither a flight's for its widget nor a hold of the input, and what the week before
    // won, kept unflown, is let go.
    static void StartAfterAway(Player player, DateTime when)
    {
        var away = when - Player.ServerNow;
        player.Host.Relaunch(orderly: true, meanwhile: _ => player.Host.WallClock.Advance(away));
        player.Launch();
        player.AssertHomeAnswers();
        Assert.False(Resolve<GainEventCollectObjectiveVFX>().IsRunning, "The hunt's sweets still fly.");
        Assert.Equal(0, player.Data.EventData.multipleCollectionEventManager.CacheGainedToken.Values.Sum());
    }

    // A restart pays nothing more and changes nothing, and home then brings up nothing that pays again.
    static void PaidOnce(Player player)
    {
        player.AssertMatchesServer();
        var gold = player.Balance("Gold");
        player.Restart();
        player.AssertHomeAnswers();
        Assert.Equal(gold, player.Balance("Gold"));
        player.AssertMatchesServer();
    }

    static int Band(CompetitiveEvent race, int rank)
    {
        var record = Resolve<RbeRewardDataManager>().GetDataById(race.CompetitiveRecord.Reward);
        return record.GetRewardByRewardIndex(record.GetRbeRewardIndex(rank, race.CompetitiveRecord.SegmentSize))!["Gold"];
    }
}
