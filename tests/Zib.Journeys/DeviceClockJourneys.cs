using System.Globalization;
using Korvane.Common;
using Korvane.Core.Service;
using Korvane.Event.Model;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Ads;
using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Leaderboard;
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
            var calendar = CalendarStart(player);
            WinADozenLevels(player);
            var before = RestartAt(player, calendar + TimeSpan.FromDays(day));

            player.RunDeviceClockAheadOffline(TimeSpan.FromHours(30));
            var after = Calendar(player);
            Same(player, before, after, "before the clock ran ahead");
            player.AssertMatchesServer();

            player.Restart();
            Same(player, after, Calendar(player), "after a restart");
            player.AssertMatchesServer();
        });

    // Moments of the calendar's first fortnight, every half a day: from each, the device's clock runs 30 hours ahead, so that every
    // start and end of the calendar in it lies, for two of them at least, on the device's clock and not yet on the server's. Each
    // for a player of a dozen levels, with stars and prizes in the pass, and for a new one, with none.
    public static TheoryData<double, bool> CalendarMoments() =>
        Cases.Each(Enumerable.Range(0, 28).Select(step => 0.25 + step * 0.5), [false, true]);

    /// <summary>
    /// What home opens by itself while the device's clock runs 30 hours ahead, away and offline, with the player coming back home on
    /// it, then once the server's answer sets it back, and after a restart, is what it opens for a player whose clock kept the
    /// server's time: no new pass, season, week or offer that the server has not begun, no end or recap that it has not reached.
    /// Each moment is played on each clock, and what was opened in each stretch, and then held, is the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(CalendarMoments))]
    public void What_home_opens_by_itself_on_a_clock_that_ran_ahead_is_what_it_opens_on_the_server_s(double day, bool isNew)
    {
        var (kept, keptHeld) = OpenedAtHome(day, isNew, TimeSpan.Zero);
        var (ahead, aheadHeld) = OpenedAtHome(day, isNew, TimeSpan.FromHours(30));
        var (early, missed) = Against(kept, ahead);
        Assert.True(early.Count + missed.Count == 0,
            $"On day {day}, home opened on the clock that ran ahead:\n  {string.Join("\n  ", early)}\nand not:\n  {string.Join("\n  ", missed)}");
        var (come, gone) = Against(keptHeld, aheadHeld);
        Assert.True(gone.Count + come.Count == 0,
            $"On day {day}, after a restart, unlike the clock that kept time:\n  not: {string.Join("\n  not: ", gone)}\n  but: {string.Join("\n  but: ", come)}");
    }

    // The popups that home opened from the moment on, each with the stretch in which it opened: as the device's clock runs that far
    // ahead offline, once the server's answer sets it back, and after a restart; and the calendar that the player then has.
    static (List<string> Opened, List<string> Held) OpenedAtHome(double day, bool isNew, TimeSpan ahead)
    {
        (List<string>, List<string>) seen = ([], []);
        Journey.Run(isNew ? 2 : 1, player =>
        {
            player.Host.AllowError("OutOfTime");
            var calendar = CalendarStart(player);
            if (!isNew)
                WinADozenLevels(player);
            player.WaitForHome();
            Calm(player);
            RestartAt(player, calendar + TimeSpan.FromDays(day));
            List<string> opened = [];
            // What is claimed of the events, as a recap settles what ended, counts with what opened.
            int Claims() => new[] { ApiCode.RBE_CLAIM_TASK, ApiCode.RBE_CLAIM_TASKS, ApiCode.RBE_CLAIM_EVENT }.Sum(player.Network.Count);
            var (from, claimed) = (player.Host.Logged.Count, Claims());
            void Stretch(string name)
            {
                opened.AddRange(PopupsOpened(player, from).Select(popup => $"{name}: {WhicheverWay(popup)}").Distinct());
                if (Claims() > claimed)
                    opened.Add($"{name}: {Claims() - claimed} claims");
                (from, claimed) = (player.Host.Logged.Count, Claims());
            }

            player.RunDeviceClockAheadOffline(ahead, meanwhile: () =>
            {
                player.TryPress(NetworkErrorClose);
                Calm(player);
                player.OpenShop();
                player.Press("HomeTab");
                Calm(player);
                Stretch("offline");
            });
            Calendar(player);
            Stretch("set back");
            player.AssertMatchesServer();
            player.Restart();
            var held = Calendar(player);
            Stretch("restarted");
            player.AssertMatchesServer();
            seen = (opened, held);
        }, tables => isNew ? EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
            .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100") : tables);
        return seen;
    }

    /// <summary>
    /// Each moment of the calendar's first week at which something begins or ends, as the player's events and offers tell them:
    /// the player is at home as it comes, with the network down for two minutes, so that the pings asked for it find no server;
    /// they are asked again, a few times and not at every frame. Back online, with the player still at home and pressing nothing,
    /// what home opens within three minutes is what it opens for a player whose network stayed up.
    /// </summary>
    [Fact]
    public void What_home_opens_at_a_moment_that_came_offline_opens_once_the_network_is_back()
    {
        List<string> faults = [];
        foreach (var moment in MomentsOfTheFirstWeek())
        {
            var (kept, _) = OpenedAcross(moment, isOffline: false);
            var (back, pings) = OpenedAcross(moment, isOffline: true);
            var (extra, missed) = Against(kept, back);
            if (missed.Count + extra.Count > 0 || pings > 6)
                faults.Add($"At {moment:yyyy-MM-dd HH:mm}, {pings} pings offline; back online, not: {string.Join("; ", missed)}; but: {string.Join("; ", extra)}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The player opens the game offline a minute after each moment of the calendar's first week: the start waits at the popup that
    /// says that the server cannot be reached, and nothing opens over it. Once the network is back and the player retries, tapping
    /// on for ten seconds, home opens nothing under the finger, and then what it opens for a player who started online at that
    /// moment.
    /// </summary>
    [Fact]
    public void A_start_offline_at_a_moment_of_the_calendar_opens_what_it_brings_at_the_first_answer()
    {
        List<string> faults = [];
        var opening = 0;
        foreach (var moment in MomentsOfTheFirstWeek())
        {
            var online = OpenedAtAStart(moment, isOffline: false);
            opening += online.Count > 0 ? 1 : 0;
            var offline = OpenedAtAStart(moment, isOffline: true);
            var (extra, missed) = Against(online, offline);
            if (missed.Count + extra.Count > 0)
                faults.Add($"At {moment:yyyy-MM-dd HH:mm}, started offline, not: {string.Join("; ", missed)}; but: {string.Join("; ", extra)}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(opening > 0, "No start opened anything.");
    }

    // The popups that home opened by itself at a start a minute past the moment, in its first minute.
    static List<string> OpenedAtAStart(DateTime moment, bool isOffline)
    {
        List<string> opened = [];
        Journey.Run(1, player =>
        {
            player.Host.AllowError("OutOfTime");
            player.Network.AllowFailedRequests();
            WinADozenLevels(player);
            Calm(player);
            player.MoveClock(moment + TimeSpan.FromMinutes(1) - ServerTime.CurrentTime);
            player.Host.Relaunch();
            var from = player.Host.Logged.Count;
            if (isOffline)
                player.Network.Break(Network.Unreachable);
            player.Launch();
            if (isOffline)
            {
                player.WaitUntil(() => player.CanPress("UINetworkErrorPopup/Retry"), "the start to say that it cannot reach the server");
                player.Host.Advance(20);
                Assert.False(player.IsAtHome, "The game went home offline.");
                Assert.Empty(PopupsOpened(player, from));
                player.Network.Mend();
                // The player taps on, where the retry was, through the start and its first moments at home: what home opens by
                // itself waits for the finger to rest.
                var retry = ((RectObject)player.WaitFor("UINetworkErrorPopup/Retry")).ScreenCenter;
                player.Press("UINetworkErrorPopup/Retry");
                var tapping = player.Host.Logged.Count;
                for (var tap = 0; tap < 40 || !player.IsAtHome; tap++)
                {
                    player.Host.Click(retry);
                    player.Host.Advance(0.25f);
                }
                var underTheFinger = player.Host.Logged.Skip(tapping).Select(entry => entry.Message)
                    .Where(message => message.EndsWith(" opens by itself.", StringComparison.Ordinal)).ToList();
                Assert.True(underTheFinger.Count == 0, $"While the player tapped: {string.Join(" ", underTheFinger)}");
            }
            player.WaitForHome();
            PutAway(player, seconds: 60);
            opened = [.. PopupsOpened(player, from).Distinct()];
        });
        return opened;
    }

    static List<DateTime> MomentsOfTheFirstWeek()
    {
        List<DateTime> moments = [];
        Journey.Run(1, player =>
        {
            player.WaitForHome();
            player.WaitUntil(() => ResolveExisting<IInterstitialPopupManager>() is not null, "the offers");
            var events = player.Data.EventData.Events.OfType<TimeBasedEvent>().Where(each => each is not IEpisodeEvent).ToList();
            var from = events.Single(each => each.StaticData.Id == "Race").StartDate;
            var offers = Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home")
                .SelectMany(offer => new[] { offer.Start, offer.End }).Select(time => DateTime.UnixEpoch.AddSeconds(time));
            moments = [.. events.SelectMany(each => new[] { each.StartDate, each.EndDate, each.EndDisplayDate }).Concat(offers)
                .Where(time => time > from && time <= from + TimeSpan.FromDays(7)).Distinct().Order()];
        });
        Assert.NotEmpty(moments);
        return moments;
    }

    // The popups that home opened from ten minutes before the moment to three minutes after the network, if it was down, came
    // back; and the pings sent while it was down.
    static (List<string> Opened, int Pings) OpenedAcross(DateTime moment, bool isOffline)
    {
        (List<string>, int) seen = ([], 0);
        Journey.Run(1, player =>
        {
            player.Host.AllowError("OutOfTime");
            player.Network.AllowFailedRequests();
            WinADozenLevels(player);
            RestartAt(player, moment - TimeSpan.FromMinutes(10));
            var from = player.Host.Logged.Count;
            if (isOffline)
                player.Network.Break(Network.Unreachable);
            player.MoveClock(TimeSpan.FromMinutes(20));
            // The player stays at home, putting away what it opens, and that the server cannot be reached.
            void Stay(int seconds)
            {
                for (var second = 0; second < seconds; second++)
                {
                    player.TryPress(NetworkErrorClose);
                    PutAway(player, seconds: 1);
                }
            }
            var pings = player.Network.Count(ApiCode.SESSION_PING);
            Stay(120);
            pings = player.Network.Count(ApiCode.SESSION_PING) - pings;
            player.Network.Mend();
            Stay(180);
            var opened = PopupsOpened(player, from).Select(WhicheverWay).Distinct().ToList();
            seen = (opened, pings);
        });
        return seen;
    }

    // A moment of each day of the calendar's first fortnight, from which the device's clock runs 20 hours ahead.
    public static TheoryData<double> DaysOfTheFirstFortnight => new(Enumerable.Range(0, 14).Select(day => day + 0.5));

    /// <summary>
    /// The device's clock runs 20 hours ahead while the game is away and offline, and the player leaves the game again, still
    /// offline: the reminders of the live events' starts that it leaves come when the server gets there, as those of a player whose
    /// clock kept the server's time, and none tells of a pass, week, race, dig or streak that the server has not begun.
    /// </summary>
    [Theory]
    [MemberData(nameof(DaysOfTheFirstFortnight))]
    public void The_reminders_of_a_start_left_on_a_clock_that_ran_ahead_come_when_the_server_gets_there(double day)
    {
        var kept = StartsReminded(day, TimeSpan.Zero);
        var ahead = StartsReminded(day, TimeSpan.FromHours(20));
        var (early, missed) = Against(kept, ahead);
        Assert.True(early.Count + missed.Count == 0,
            $"On day {day}, on the clock that ran ahead, reminded:\n  {string.Join("\n  ", early)}\nand not:\n  {string.Join("\n  ", missed)}");
    }

    // The reminders of a start that the game leaves as the player leaves it, each with the server's time at which it comes, to the
    // minute: the device's clock counts parts of a second that the server's does not.
    static List<string> StartsReminded(double day, TimeSpan ahead)
    {
        List<string> reminded = [];
        Journey.Run(1, player =>
        {
            player.Host.AllowError("OutOfTime");
            var calendar = CalendarStart(player);
            WinADozenLevels(player);
            RestartAt(player, calendar + TimeSpan.FromDays(day));
            player.Network.Break(Network.Unreachable);
            RunAheadAwayKeepingWhatWasLoaded(player, ahead);
            string[] starts = [.. new[] { "StarPass", "Seasonal", "Leaderboard", "Digging", "SuperStreak" }
                .Select(kind => Localize.GetText($"!!Noti_Start{kind}_Title") ?? kind)];
            var from = player.Host.Logged.Count;
            player.Suspend(TimeSpan.FromSeconds(5));
            reminded = [.. player.Host.Logged.Skip(from).Select(entry => entry.Message.Split(" AT "))
                .Where(parts => parts is [var title, _] && starts.Any(start => title == "Send notification " + start))
                .Select(parts => DateTime.Parse(parts[1].Split(' ')[0], CultureInfo.InvariantCulture) - ahead is var at
                    ? $"{parts[0]} at {at.AddSeconds(30):yyyy-MM-dd HH:mm}" : "")];
            Assert.NotEmpty(reminded);
        });
        return reminded;
    }

    // How far the device's clock leads the server's as the player leaves: 1 and 20 hours ahead, counted away and offline, unheard
    // by the server; and 20 hours behind it, the server's answer heard.
    static readonly (TimeSpan Lead, bool Heard)[] Clocks = [(TimeSpan.FromHours(1), false), (TimeSpan.FromHours(20), false), (TimeSpan.FromHours(-20), true)];

    /// <summary>
    /// The player leaves the game, offline, on each day of the first fortnight, on a clock that kept the server's time and on one
    /// that ran ahead or behind. Every reminder of an end that a clock leaves comes when the server gets to the moment that it
    /// speaks of, with the text that the clock that kept time leaves then: none comes early, nor after the end, nor tells of a pass,
    /// week, race, dig or streak that the server has not begun or has ended. Those of a clock that ran ahead unheard by less than
    /// their minutes before the end come all; one whose end may come before its moment on such a clock is left out. A clock that
    /// counted time away that the server saw too, unheard, leaves none earlier than its moment nor later than its end. And at the
    /// moment that each comes, the time left that it says is what the game's widget shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(DaysOfTheFirstFortnight))]
    public void The_reminders_of_an_end_left_on_a_clock_ahead_or_behind_come_when_the_server_gets_there(double day)
    {
        var (kept, widgets) = EndsReminded(day, TimeSpan.Zero, heard: true, away: TimeSpan.Zero);
        Assert.NotEmpty(kept);
        List<string> faults = [.. widgets];
        foreach (var (lead, heard) in Clocks)
        {
            var seen = EndsReminded(day, lead, heard, away: TimeSpan.Zero).Reminded;
            var early = seen.Except(kept).Select(each => $"{lead.TotalHours} h: came {each.Line}");
            var missed = kept.Except(seen).Where(each => heard || each.Minutes >= lead.TotalMinutes).Select(each => $"{lead.TotalHours} h: not {each.Line}");
            faults.AddRange(early.Concat(missed));
        }
        // Away for two hours offline, the server's clock going on as the device's: what the clock counted away may or may not
        // have been seen by the server, and a reminder comes no earlier than its moment and no later than its end.
        var away = TimeSpan.FromHours(2);
        faults.AddRange(EndsReminded(day, TimeSpan.Zero, heard: false, away).Reminded
            .Where(each => !kept.Any(at => at.Text == each.Text && at.At <= each.At && each.At <= at.At.AddMinutes(at.Minutes)))
            .Select(each => $"away {away.TotalHours} h: came {each.Line}"));
        Assert.True(faults.Count == 0, $"On day {day}:\n  {string.Join("\n  ", faults)}");
    }

    sealed record EndReminder(string Text, DateTime At, int Minutes)
    {
        public string Line => $"{Text} at {At:yyyy-MM-dd HH:mm}";
    }

    // The reminders of an end that the game leaves as the player leaves it, offline, each with its text and the server's time at
    // which it comes, to the minute, and how many minutes before the end the table sets it; and, on a clock that kept time, what
    // the widget of each that says the minutes left shows at that moment, where it differs.
    static (List<EndReminder> Reminded, List<string> Widgets) EndsReminded(double day, TimeSpan lead, bool heard, TimeSpan away)
    {
        (List<EndReminder>, List<string>) seen = ([], []);
        Journey.Run(1, player =>
        {
            player.Host.AllowError("OutOfTime");
            var calendar = CalendarStart(player);
            WinADozenLevels(player);
            // Behind as far as the calendar allows: the clock is not moved back before the player's start.
            var moment = calendar + TimeSpan.FromDays(day);
            var behind = heard ? TimeSpan.FromTicks(Math.Clamp((moment - ServerTime.CurrentTime - TimeSpan.FromMinutes(1)).Ticks, 0, -lead.Ticks)) : TimeSpan.Zero;
            lead = heard ? -behind : lead;
            RestartAt(player, moment - behind);
            if (behind > TimeSpan.Zero)
            {
                // Away, the server's clock runs on that far past the device's; back, its answer sets the game's.
                player.RunDeviceClockBehind(behind);
                player.Host.Advance(3);
                Calendar(player);
            }
            player.Network.Break(Network.Unreachable);
            RunAheadAwayKeepingWhatWasLoaded(player, heard ? TimeSpan.Zero : lead);
            if (away > TimeSpan.Zero)
                player.Suspend(away);
            var misc = Resolve<MiscParamsDataManager>().Data;
            var minutes = new Dictionary<string, int>
            {
                ["StarPass"] = misc.SpecificHoursStarpassNotification,
                ["Seasonal"] = misc.SpecificMinutesSeasonalNotification,
                ["Leaderboard"] = misc.SpecificMinutesLeaderboardNotification,
                ["Digging"] = misc.SpecificMinutesDiggingNotification,
                ["SuperStreak"] = misc.SpecificMinutesSuperStreakNotification,
            }.ToDictionary(kind => Localize.GetText($"!!Noti_End{kind.Key}_Title") ?? kind.Key, kind => (kind.Value, kind.Key));
            var recorder = new RecordedNotifications(Resolve<ILocalNotificationService>());
            ServiceLocator.Set<ILocalNotificationService>(recorder);
            player.Suspend(TimeSpan.FromSeconds(5));
            var ends = recorder.Sent.Where(each => minutes.ContainsKey(each.Title))
                .Select(each => (each.Title, each.Content, At: each.At - lead, Kind: minutes[each.Title].Key)).OrderBy(each => each.At).ToList();
            List<EndReminder> reminded = [.. ends.Select(each =>
                new EndReminder($"{each.Title}: {each.Content}", each.At.AddSeconds(30).AddTicks(-each.At.AddSeconds(30).Ticks % TimeSpan.TicksPerMinute), minutes[each.Title].Value))];
            List<string> widgets = [];
            if (lead == TimeSpan.Zero && away == TimeSpan.Zero)
            {
                // The player comes back as each comes, and reads the widget at home, where it counts down.
                player.Network.Mend();
                ServiceLocator.Set<ILocalNotificationService>(recorder.Inner);
                foreach (var end in ends.Where(each => Widgets.ContainsKey(each.Kind)))
                {
                    player.MoveClock(end.At - Clock.LocalNow);
                    Calm(player);
                    var said = int.Parse(System.Text.RegularExpressions.Regex.Match(end.Content, @"\d+").Value, CultureInfo.InvariantCulture);
                    var shown = player.Texts(Widgets[end.Kind]).Select(MinutesLeft).OfType<int>().FirstOrDefault(-1);
                    if (shown >= 0 && Math.Abs(shown - said) > 1)
                        widgets.Add($"{end.Title}: \"{end.Content}\" at {end.At:yyyy-MM-dd HH:mm}, where {Widgets[end.Kind]} shows "
                            + string.Join(" | ", player.Texts(Widgets[end.Kind])));
                }
            }
            seen = (reminded, widgets);
        });
        return seen;
    }

    // Where home shows the time left of each kind whose reminder says the minutes left.
    static readonly Dictionary<string, string> Widgets = new()
    {
        ["StarPass"] = "LeftWidgets/SeasonPathWidget",
        ["Leaderboard"] = "RightWidgets/RaceWidget",
        ["SuperStreak"] = "RightWidgets/SuperStreakWidget",
    };

    // The minutes of a countdown such as "01h 59m" or "59m 30s"; none for a text that is not one, as a widget's "Join!".
    static int? MinutesLeft(string text)
    {
        var match = System.Text.RegularExpressions.Regex.Match(text, @"^(?:(\d+)d\s)?(?:(\d+)h\s)?(\d+)m(?:\s(\d+)s)?$",
            System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        if (!match.Success)
            return null;
        int Part(int group) => match.Groups[group].Success ? int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture) : 0;
        return (int)Math.Round(Part(1) * 1440 + Part(2) * 60 + Part(3) + Part(4) / 60.0);
    }

    /// <summary>Keeps what the game leaves to come, as it passes it on.</summary>
    sealed class RecordedNotifications(ILocalNotificationService inner) : ILocalNotificationService
    {
        public ILocalNotificationService Inner => inner;

        public List<(string Title, string Content, DateTime At)> Sent { get; } = [];

        public event OnNotificationReceive? OnNotificationReceive
        {
            add => inner.OnNotificationReceive += value;
            remove => inner.OnNotificationReceive -= value;
        }

        public List<string> RegisterdNotifications => inner.RegisterdNotifications;

        public void Init() => inner.Init();

        public string SendNotification(string title, string content, DateTime dateTime, bool repeat)
        {
            Sent.Add((title, content, dateTime));
            return inner.SendNotification(title, content, dateTime, repeat);
        }

        public string SendNotification(string title, string content, TimeSpan timeSpan, bool repeat) =>
            SendNotification(title, content, Clock.LocalNow + timeSpan, repeat);

        public void CancelNotification(string identifier) => inner.CancelNotification(identifier);

        public void CancelScheduledNotifications() => inner.CancelScheduledNotifications();

        public bool GetEnableNotificationStatus() => inner.GetEnableNotificationStatus();
    }

    // Hours before the dig's end, from which the device's clock runs a day and a half ahead, past the end and into the next dig.
    public static TheoryData<int> HoursBeforeTheDigsEnd => new(Enumerable.Range(0, 3).Select(step => 1 + step * 14));

    /// <summary>
    /// A player with tokens unspent, whose device's clock runs past the end of the dig while it is away and offline, and who comes
    /// back home on it. Back online, the server's answer sets the clock back: the dig runs on, and its end is told once, when it
    /// comes, and not on the clock that ran ahead.
    /// </summary>
    [Theory]
    [MemberData(nameof(HoursBeforeTheDigsEnd))]
    public void A_dig_over_only_on_a_clock_that_ran_ahead_is_told_of_once_at_its_end(int hoursBefore) => Journey.Run(1, player =>
    {
        player.Host.AllowError("OutOfTime");
        while (Digging(player).AvailableToken.CurrentValue < 1)
            LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var dig = Digging(player);
        var (id, end) = (dig.Id, dig.EndDate);
        RestartAt(player, end - TimeSpan.FromHours(hoursBefore));

        // On the clock ahead, the player goes to the shop and comes back home, where what is over is told.
        player.RunDeviceClockAheadOffline(TimeSpan.FromHours(36), meanwhile: () => VisitHome(player));
        Calendar(player);
        Assert.Equal((id, true), (Digging(player).Id, Digging(player).Available.Value));
        Assert.True(ToldOfTheDigsEnd(player) == 0, "The dig's end was told on the clock that ran ahead.");
        player.AssertMatchesServer();

        player.MoveClock(end - ServerTime.CurrentTime + TimeSpan.FromMinutes(1));
        player.WaitUntil(() =>
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } other and not UIEventOverPopup)
                other.CloseMe();
            return player.CanPress("UIEventOverPopup/Confirm");
        }, "the dig's end to be told");
        player.Press("UIEventOverPopup/Confirm");
        player.WaitUntilGone("UIEventOverPopup");
        Assert.Equal(1, ToldOfTheDigsEnd(player));
        player.Restart();
        Calendar(player);
        Assert.Equal(1, ToldOfTheDigsEnd(player));
        player.AssertMatchesServer();
    });

    /// <summary>
    /// Home holds what the next dig left, as a clock that ran ahead into it leaves it once the server's answer sets the clock back:
    /// the dig is over for home only once the server's clock is past its end, weeks away. Meanwhile home asks the server's time no
    /// more than a minute at home asks of it anyway, where each answer asked again at once; nothing is told before the end.
    /// </summary>
    [Fact]
    public void The_end_of_a_dig_that_the_server_has_yet_to_reach_is_not_asked_of_it_at_every_answer() => Journey.Run(1, player =>
    {
        player.WaitForHome();
        var dig = Digging(player);
        var pings = player.Network.Count(ApiCode.SESSION_PING);
        player.Host.Advance(60);
        var anyway = player.Network.Count(ApiCode.SESSION_PING) - pings;
        var (start, end) = (dig.StartDate.AddDays(14).TotalSeconds(), dig.EndDate.AddDays(14).TotalSeconds());
        Resolve<ISaveData>().Save(DiggingLeftovers.SAVE_KEY, FormattableString.Invariant($"Dig|{start};3;0;3;0;{end}"));
        pings = player.Network.Count(ApiCode.SESSION_PING);
        player.Host.Advance(60);
        var asked = player.Network.Count(ApiCode.SESSION_PING) - pings;
        Assert.True(asked <= anyway + 1, $"Home asked the server's time {asked} times in a minute, against {anyway} without the dig's end to wait for.");
        Assert.Equal(0, ToldOfTheDigsEnd(player));
    });

    // How far ahead the device's clock runs, under the hour after which the server refuses an envelope, and when, from the race's
    // end on the server's clock: the claim is open on the device's clock and not yet on the server's. At home the race's list,
    // asked every five minutes, sets the clock back: the device's clock is never further ahead there.
    public static TheoryData<int, int> RaceClaimMoments()
    {
        const int Delay = (int)CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE;
        return Cases.Each([2, 4], ahead => new[] { Delay + 30 - ahead * 60, Delay - 30 }.Distinct());
    }

    /// <summary>
    /// A player in the race whose device's clock runs less than an hour ahead while the game stays open: on it the race is over and
    /// its claim open before the server has either. Home opens the race's page for the claim, which asks the server's standings
    /// first: their answer sets the clock back, and the page shows the race as the server has it, claims nothing and is refused
    /// nothing. Once the server's claim opens, the prize is paid once, and stays paid after a restart.
    /// </summary>
    [Theory]
    [MemberData(nameof(RaceClaimMoments))]
    public void A_race_claimed_on_a_clock_under_an_hour_ahead_is_paid_once_its_claim_opens(int aheadMinutes, int late) => Journey.Run(1, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var race = (CompetitiveEvent)player.Data.EventData.CurrentLeaderboardEvent.Value!;
        player.WaitUntil(() => ((ILeaderboardEvent)race).IsJoined(), "the race to be joined");
        player.MoveClock(race.EndDate + TimeSpan.FromSeconds(late) - ServerTime.CurrentTime);
        var gold = player.Balance("Gold");

        player.RunDeviceClockAhead(TimeSpan.FromMinutes(aheadMinutes), isAway: false);
        Assert.True(((ILeaderboardEvent)race).IsShowSummary(), "The claim is not open on the device's clock.");
        // Home opens the race's page by itself for the claim; the page asks the server before it claims.
        ToTheRacePage(player);
        player.WaitUntil(() => player.CanPress(RacePage + "/Header/Close") || player.Sees("UIErrorPopup"), "the race's page to open");
        player.Host.Advance(3);
        Assert.False(player.Sees("UIErrorPopup"), "The claim was refused.");
        Assert.Equal(0, player.Network.Count(ApiCode.RBE_CLAIM_EVENT));
        player.TryPress(RacePage + "/Header/Close");
        player.WaitUntilGone(RacePage);
        player.AssertMatchesServer();

        player.MoveClock(race.EndDate + TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 5) - ServerTime.CurrentTime);
        ToTheRacePage(player);
        player.WaitUntil(() => player.CanPress("UILeaderboardEventSummaryView/Content/Claim"), "the race's summary");
        player.Press("UILeaderboardEventSummaryView/Content/Claim");
        player.WaitUntilGone("UILeaderboardEventSummaryView");
        var record = race.CompetitiveRecord;
        var band = Resolve<RbeRewardDataManager>().GetDataById(record.Reward).GetReward(race.Leaderboard.Rank, record.SegmentSize);
        Assert.Equal((true, gold + band!.Value.Value), (race.Claimed.Value, player.Balance("Gold")));
        player.AssertMatchesServer();
        player.Restart();
        Assert.Equal(gold + band.Value.Value, player.Balance("Gold"));
        player.AssertMatchesServer();
    });

    const string RacePage = "UILeaderboardEventView";

    // Home opens the race's page by itself, or the player opens it from its widget.
    static void ToTheRacePage(Player player) =>
        player.WaitUntil(() => player.Sees(RacePage) || player.TryPress("RightWidgets/RaceWidget") && false, "the race's page");

    // Hours before the end of the box's week at which it is bought, the store's payment then finding no server, and whether the
    // player gives up its network popup or leaves it for later.
    public static TheoryData<int, bool> MomentsBeforeTheOffersEnd() => Cases.Each([1, 20], [false, true]);

    /// <summary>
    /// The box of the week is bought hours before its week ends, and the store's payment finds no server: the device, away and
    /// offline, runs its clock on into the next week, where the box is on sale again. Back online, the server's answer sets the clock
    /// back and the store delivers what it holds: the box is paid once, its goods shown once, and it is bought in its own week,
    /// which sells it no more, on the game and, after a restart, on the server.
    /// </summary>
    [Theory]
    [MemberData(nameof(MomentsBeforeTheOffersEnd))]
    public void An_offer_whose_payment_waits_while_its_week_ends_on_a_clock_that_ran_ahead_is_bought_once_in_its_own_week(int hoursBefore, bool givesUp) =>
        Journey.Run(2, player =>
        {
            RestartHoursBeforeTheBoxsWeekEnds(player, hoursBefore);
            var (week, gold) = (SweetBox(player).Id, player.Balance("Gold"));

            AskToBuyTheBox(player);
            player.Network.Break(Network.Unreachable);
            player.Press("Yes");
            player.Host.Advance(2);
            if (givesUp)
                player.TryPress(NetworkErrorClose);
            player.RunDeviceClockAheadOffline(TimeSpan.FromHours(30));
            player.WaitUntil(() => !player.Sees("UINetworkErrorPopup") && !InFlight(player), "the payment to be settled");
            player.Host.Advance(3);
            Calendar(player);
            Assert.Equal((week, 1, gold + 1500), (SweetBox(player).Id, SweetBox(player).Purchased, player.Balance("Gold")));
            player.AssertMatchesServer();

            player.Restart();
            Calendar(player);
            Assert.Equal((week, 1, gold + 1500), (SweetBox(player).Id, SweetBox(player).Purchased, player.Balance("Gold")));
            player.AssertMatchesServer();
        }, WithTheBox);

    /// <summary>
    /// The device's clock runs into the box's next week while the game is away and offline, hours before the week ends on the
    /// server, and home offers next week's box on it. Back online, the player buys it at once, before any other answer: the store's
    /// check sets the clock back and the purchase succeeds. The server sold it in its own week, where it is counted: home offers
    /// that week's box no more, on the game and after a restart, and next week's box comes on sale in its week.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void An_offer_bought_on_a_clock_that_ran_into_its_next_week_is_counted_in_the_server_s_week(int hoursBefore) =>
        Journey.Run(2, player =>
        {
            RestartHoursBeforeTheBoxsWeekEnds(player, hoursBefore);
            var (week, gold) = (SweetBox(player).Id, player.Balance("Gold"));
            player.Network.Break(Network.Unreachable);
            RunAheadAwayKeepingWhatWasLoaded(player, TimeSpan.FromHours(hoursBefore + 5));
            player.TryPress(NetworkErrorClose);
            player.Host.Advance(2);
            Assert.NotEqual(week, SweetBox(player).Id);

            player.Network.Mend();
            AskToBuyTheBox(player);
            player.Press("Yes");
            player.WaitUntil(() => !InFlight(player) && player.Balance("Gold") > gold, "the box to be paid");
            PutAway(player);
            Assert.Equal((week, 1, gold + 1500, false), (SweetBox(player).Id, SweetBox(player).Purchased, player.Balance("Gold"), player.Sees("Offers/Interstitial_Sweet_Box")));
            player.AssertMatchesServer();
            player.Restart();
            Calendar(player);
            Assert.Equal((week, 1, false), (SweetBox(player).Id, SweetBox(player).Purchased, player.Sees("Offers/Interstitial_Sweet_Box")));
            player.AssertMatchesServer();

            player.MoveClock(TimeSpan.FromSeconds(SweetBox(player).End - ServerTime.Now) + TimeSpan.FromMinutes(5));
            Calendar(player);
            Assert.Equal((0, true), (SweetBox(player).Purchased, player.Sees("Offers/Interstitial_Sweet_Box")));
        }, WithTheBox);

    const string Offer = "PopupInterstitialView";

    // A player of ten levels, whose home offers the box of the week by itself and no other offer, gift or ladder.
    static ContentTables WithTheBox(ContentTables tables) => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<InterstitialPopupBlueprint>("items: { Champion: { segment_id: '' } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }");

    // The box, which home offers at the first start, is put away; the game starts again hours before the box's week ends.
    static void RestartHoursBeforeTheBoxsWeekEnds(Player player, int hours)
    {
        player.Host.AllowError("OutOfTime");
        player.WaitFor(Offer);
        player.Press(Offer + "/Window/Frame/Close");
        player.WaitUntilGone(Offer);
        player.MoveClock(TimeSpan.FromSeconds(SweetBox(player).End - ServerTime.Now) - TimeSpan.FromHours(hours));
        player.Restart();
    }

    // The player opens the box, from home's offers unless it opened by itself, and presses its price: the store asks.
    static void AskToBuyTheBox(Player player)
    {
        player.WaitUntil(() => player.TryPress("Offers/Interstitial_Sweet_Box") && false || player.CanPress(Offer + "/Window/Frame/Prices/Buy"), "the box");
        player.Press(Offer + "/Window/Frame/Prices/Buy");
        player.WaitUntil(() => player.CanPress("Yes"), "the store to ask");
    }

    static IInterstitialPopup SweetBox(Player player)
    {
        player.WaitUntil(() => ResolveExisting<IInterstitialPopupManager>() is not null, "the offers");
        return Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home").Single(each => each.BlueprintData.Id == "Sweet_Box");
    }

    static bool InFlight(Player player) => ResolveExisting<IGameNetworkManager>() is GameNetworkManager { IsSending: true };

    static void VisitHome(Player player)
    {
        // Offline, the game says that it cannot reach the server: the player puts that away, as what home opens by itself.
        player.TryPress(NetworkErrorClose);
        PutAway(player);
        player.OpenShop();
        player.Press("HomeTab");
        PutAway(player);
    }

    // Closes what home has open, second by second.
    static void PutAway(Player player, int seconds = 6)
    {
        for (var second = 0; second < seconds; second++)
        {
            Resolve<IGameScreenManager>().CurrentModal?.CloseMe();
            player.Host.Advance(1);
        }
    }

    // Puts away what home opens by itself until it opens nothing more for three seconds.
    internal static void Calm(Player player)
    {
        var screens = Resolve<IGameScreenManager>();
        for (var calm = 0; calm < 3; calm = screens is { HasPopupShowing: false, IsPopupOnItsWay: false } ? calm + 1 : 0)
        {
            screens.CurrentModal?.CloseMe();
            player.Host.Advance(1);
        }
    }

    const string NetworkErrorClose = "UINetworkErrorPopup(Clone)/Window/Frame/Close";

    // When the live calendar begins: the race's first cycle.
    static DateTime CalendarStart(Player player) =>
        player.Data.EventData.LeaderboardEvents.Single(each => each.StaticData.Id == "Race").StartDate;

    // A player of a dozen levels won, one more on the board and won, back home.
    static void WinADozenLevels(Player player)
    {
        player.WinUnseen(12);
        player.Restart();
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
    }

    // The server's clock is moved on to the moment and the game starts again: what the player then has of the calendar.
    static List<string> RestartAt(Player player, DateTime moment)
    {
        player.MoveClock(moment - ServerTime.CurrentTime);
        player.Restart();
        return Calendar(player);
    }

    // The device's clock runs that far ahead away, for less than the wait after which the game starts again each time, so that
    // it keeps what it had loaded.
    static void RunAheadAwayKeepingWhatWasLoaded(Player player, TimeSpan ahead)
    {
        var stretch = TimeSpan.FromSeconds(SessionManager.WAITING_TIME_TO_RELOAD - 60);
        for (var left = ahead; left > TimeSpan.Zero; left -= stretch)
        {
            player.RunDeviceClockAhead(left < stretch ? left : stretch, isAway: true);
            player.Host.Advance(1);
        }
    }

    // The popups that the log tells were opened since the entry of that number, but for the word that the network is down.
    static IEnumerable<string> PopupsOpened(Player player, int from) => player.Host.Logged.Skip(from).Select(entry => entry.Message)
        .Where(message => message.StartsWith("The popup ", StringComparison.Ordinal) && !message.Contains("NetworkError", StringComparison.Ordinal));

    // A popup opened, whether by itself or at a press.
    static string WhicheverWay(string opened) => opened.Replace(" by itself", "", StringComparison.Ordinal);

    static ICollectingTokenEvent Digging(Player player) => player.Data.EventData.CurrentCollectTokenEvent.Value!;

    static int ToldOfTheDigsEnd(Player player) => player.Host.Logged.Count(entry => entry.Message.StartsWith("The end of the dig ", StringComparison.Ordinal));

    // What the player has of the calendar, one line for each thing: each event's cycle, phase and tasks (what is left to claim
    // counted with what was claimed, so that a settling of a pass is seen wherever it came), the current one of each kind, the
    // offers' windows with what was bought in them, and the widgets at home.
    internal static List<string> Calendar(Player player)
    {
        Calm(player);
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
        var (come, gone) = Against(expected, actual);
        Assert.True(gone.Count + come.Count == 0,
            $"Once the clock was set back, unlike {when}:\n  not: {string.Join("\n  not: ", gone)}\n  but: {string.Join("\n  but: ", come)}\n"
            + player.Surroundings());
    }

    // What the second has that the first has not, and what it lacks of the first.
    static (List<string> Extra, List<string> Missing) Against(IEnumerable<string> expected, IEnumerable<string> actual) =>
        (actual.Except(expected).ToList(), expected.Except(actual).ToList());

    static string Line(params object?[] parts) => string.Join(", ", parts.Select(part => Convert.ToString(part, CultureInfo.InvariantCulture)));

    static DateTime Now => DateTime.UnixEpoch.AddSeconds(Korvane.Zib.Net.ServerTime.Now);
}
