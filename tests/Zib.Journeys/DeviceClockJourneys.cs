using System.Globalization;
using Korvane.Event.Model;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Ads;
using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Offers;
using Vellicor.Advertisement;

namespace Korvane.Zib.Journeys;

/// <summary>A device whose clock runs ahead of the server's, and what the game holds once the server's answer sets it back.</summary>
public sealed class DeviceClockJourneys
{
    /// <summary>
    /// The device's clock runs 70 minutes ahead, three lives' refill, while the game is open (as a headless game idles on its own
    /// clock) or while it is away; the server's next answer sets the clock back, past the hour after which it refuses an envelope
    /// for its time. The lives are the server's, none of the three that the device's clock counted stays, and those that then come
    /// with the real time come on both sides alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lives_counted_on_a_clock_that_ran_ahead_are_taken_back_when_the_server_sets_it(bool isAway) => Journey.Run(1, player =>
    {
        var ahead = TimeSpan.FromMinutes(70);
        player.Host.AllowError("OutOfTime");
        player.RunDeviceClockAhead(ahead, isAway);

        // Any answer sets the clock: here the one that the check asks for, and on a device the ping on coming back.
        player.AssertBalancesMatchServer();
        player.Host.Advance(1);
        Assert.Equal((0, "0"), (player.Balance("Energy"), player.Read("Header/Energy/Count")));

        player.MoveClock(TimeSpan.FromMinutes(25));
        Assert.Equal(1, player.Balance("Energy"));
        player.AssertMatchesServer();
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Energy: 0 }"));

    /// <summary>
    /// The device's clock runs past the end of the super streak's week while the game is away; the server's answer sets it back
    /// before the end. The week runs on in the game as on the server, with its wins, and ends when the server's clock gets there.
    /// </summary>
    [Fact]
    public void A_week_that_ended_only_on_a_clock_that_ran_ahead_runs_on_once_the_server_sets_it() => Journey.Run(1, player =>
    {
        player.Host.AllowError("OutOfTime");
        var streak = SuperStreakJourneys.Arrive(player);
        player.WinUnseen(2);
        SuperStreakJourneys.GoHome(player);
        streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        player.MoveClock(streak.EndDate - Now - TimeSpan.FromMinutes(30));

        player.RunDeviceClockAhead(TimeSpan.FromMinutes(40), isAway: true);
        player.Host.Advance(2);
        var after = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        Assert.Equal((streak.Id, false, false, 2), (after.Id, after.Ended, after.EventEnded.Value, after.GetCurrentProgress()));
        player.AssertMatchesServer();

        player.MoveClock(TimeSpan.FromMinutes(31));
        Assert.True(after.EventEnded.Value);
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { LevelPoint: 5 }"));

    /// <summary>
    /// The device's clock runs 40 minutes ahead while the game is open, and the home video is watched on it: the answer that pays
    /// for it sets the clock back. The video's cool-down of a quarter of an hour then runs on the server's time, which keeps the
    /// limits: after it the video is offered again, and the server pays for it.
    /// </summary>
    [Fact]
    public void A_video_watched_on_a_clock_that_ran_ahead_cools_down_for_its_own_time_once_the_server_sets_the_clock() => Journey.Run(1, player =>
    {
        player.Host.AllowError("OutOfTime");
        var hammers = player.Balance("Booster_Hammer");
        player.RunDeviceClockAhead(TimeSpan.FromMinutes(40), isAway: false);
        var ahead = ServerTime.Now;
        WatchTheHomeVideo(player);
        Assert.True(ServerTime.Now < ahead, "The answer did not set the clock back.");
        Assert.False(player.Sees("AdsWidget"));

        var video = Resolve<IAdsManager>().GetAds(AdsNames.WIDGET_HOME, AdType.RewardedVideo);
        Assert.InRange(video.TimeToWatch, TimeSpan.FromMinutes(14), TimeSpan.FromMinutes(15));
        player.MoveClock(TimeSpan.FromMinutes(16));
        // Home offers it again when the player comes back to it.
        player.OpenShop();
        player.Press("HomeTab");
        player.WaitUntil(() => player.CanPress("AdsWidget"), "the video to be offered again");
        WatchTheHomeVideo(player);
        Assert.Equal(hammers + 2, player.Balance("Booster_Hammer"));
        player.AssertBalancesMatchServer();
    }, tables => tables.With<AdsBlueprint>(
        """ads: [{ id: ad_main_screen_reward, start_time: 2026-01-01, cycle: 86400, limit: 5, duration: 900, misc_params: '{"RewardPackages": ["Video_Hammer"]}' }]"""));

    static void WatchTheHomeVideo(Player player)
    {
        player.Press("AdsWidget");
        player.Press("Watch");
        player.Press("Ad/Collect");
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.Host.Advance(1.1f);
    }

    /// <summary>
    /// A player of the live calendar, a dozen levels won and one more on the board, whose device's clock runs 30 hours ahead
    /// while it is away and offline, across a moment of the calendar: what ended, closed, began or rolled into its next cycle on
    /// that clock. Back online, the server's answer sets the clock back. Every event, offer and widget then stands as on the
    /// server's clock: as it stood before, and as a restart, which builds everything from the server, has it.
    /// </summary>
    [Theory]
    [InlineData(2.5)] // the race ends
    [InlineData(3.5)] // the race's days for claims close
    [InlineData(4.5)] // the hunt ends
    [InlineData(5.5)] // the streak's week ends, the hunt's days for claims close
    [InlineData(6.5)] // the weekly events and offers roll into their next cycles, the first pass ends, the carnival's first week
    [InlineData(13.5)] // the dig rolls into its next cycle, the carnival's second week ends
    public void The_live_calendar_stands_as_the_server_s_clock_has_it_once_the_server_sets_a_clock_that_ran_ahead(double day) =>
        Journey.Run(1, player =>
        {
            player.Host.AllowError("OutOfTime");
            var calendar = player.Data.EventData.LeaderboardEvents.Single(each => each.StaticData.Id == "Race").StartDate;
            player.WinUnseen(12);
            player.Restart();
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            player.MoveClock(calendar + TimeSpan.FromDays(day) - ServerTime.CurrentTime);
            player.Restart();
            var before = Calendar(player);

            player.RunDeviceClockAheadOffline(TimeSpan.FromHours(30));
            var after = Calendar(player);
            Same(player, before, after, "before the clock ran ahead");
            player.AssertMatchesServer();

            player.Restart();
            Same(player, after, Calendar(player), "after a restart");
            player.AssertMatchesServer();
        });

    // What the player has of the calendar, one line for each thing: each event's cycle, phase and tasks (what is left to claim
    // counted with what was claimed, which a pass that ended on the clock that ran ahead may have settled early), the current one of each
    // kind, the offers' windows with what was bought in them, and the widgets at home.
    static List<string> Calendar(Player player)
    {
        var screens = Resolve<IGameScreenManager>();
        for (var calm = 0; calm < 3; calm = screens is { HasPopupShowing: false, IsPopupOnItsWay: false } ? calm + 1 : 0)
        {
            screens.CurrentModal?.CloseMe();
            player.Host.Advance(1);
        }
        player.WaitUntil(() => player.CanPress("Footer/Play"), "home to take presses");
        var events = player.Data.EventData;
        // A pass that ended and was settled is made no more at a start.
        var lines = events.Events.OfType<TimeBasedEvent>()
            .Where(each => each is not (IEpisodeEvent or IStarPassEvent { Ended: true, IsSummaryShowed.Value: true }))
            .Select(each => (Event: each, Shown: each.Display && !each.EndDisplay.Value))
            .Select(each => Line(each.Event.Id, each.Event.Ended, each.Shown, each.Event.Available.Value,
                each.Shown ? each.Event.UnclaimedTasks.Value + each.Event.Tasks.Count(task => task is { Hidden: false, Claimed.Value: true }) : 0, each.Event.Leaderboard?.Score, Settled(each.Event), string.Join(' ', each.Event.Tasks.Select(task => task.Current.Value))))
            .ToList();
        var streak = events.CurrentSuperStreakEvent.Value;
        lines.Add(Line("race", events.CurrentLeaderboardEvent.Value?.Id, events.CurrentLeaderboardEvent.Value?.IsShowSummary()));
        lines.Add(Line("streak", streak?.Id, streak?.GetCurrentProgress()));
        lines.Add(Line("pass", events.CurrentStarPass.Value?.Id, "dig", events.CurrentCollectTokenEvent.Value?.Id));
        lines.Add(Line("ladder", events.CurrentStepUpOfferEvent.Value?.Id, events.CurrentStepUpOfferEvent.Value?.LastOfferIndex));
        lines.AddRange(Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home")
            .Select(offer => Line(offer.Id, offer.Available, offer.Purchased)));
        lines.AddRange(player.Pressable().Select(path => path.Split('/')).Select(parts => Array.IndexOf(parts, "Widgets") is >= 0 and var at
                ? string.Join('/', parts.Skip(at + 1).Take(2))
                : null)
            .OfType<string>().Distinct());
        return lines;
    }

    // Whether what ended was settled: its rewards claimed and its recap shown.
    static bool? Settled(IEvent each) => each switch
    {
        IStarPassEvent pass => pass.IsSummaryShowed.Value,
        ISeasonalChallengeEvent week => week.IsSummaryShowed.Value,
        _ => null,
    };

    static void Same(Player player, List<string> expected, List<string> actual, string when)
    {
        var (gone, come) = (expected.Except(actual).ToList(), actual.Except(expected).ToList());
        Assert.True(gone.Count + come.Count == 0,
            $"Once the clock was set back, unlike {when}:\n  not: {string.Join("\n  not: ", gone)}\n  but: {string.Join("\n  but: ", come)}\n"
            + player.Surroundings());
    }

    static string Line(params object?[] parts) => string.Join(", ", parts.Select(part => Convert.ToString(part, CultureInfo.InvariantCulture)));

    static DateTime Now => DateTime.UnixEpoch.AddSeconds(Korvane.Zib.Net.ServerTime.Now);
}
