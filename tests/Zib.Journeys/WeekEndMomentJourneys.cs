using Korvane.Event.Model;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Event;
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A player of the live calendar, a dozen levels won and one more, who is at home, on a board or away as a weekly cycle ends or rolls
/// into the next. The clock runs through the end as it does on a device, second by second, with the game open.
/// </summary>
[LongJourney]
public sealed partial class WeekEndMomentJourneys
{
    public enum Where { Home, Board, Away }

    // How long before the end, and after, the player at home taps.
    const int Tapping = 4;

    // The days of the calendar, from its start, at which a weekly cycle ends or closes: the race's end (3) and its day for claims
    // (4), the hunt's end (5), the streak's end (6), the week's end (7), at which the streak's day for claims closes, the first pass,
    // the dig and the carnival's first week end, and the race, the hunt and the streak begin again, and the second week's end (14),
    // at which the dig begins again. Each place meets each end from a few seconds to a few minutes before it, to as long after,
    // drawn from one seed so that a failure repeats.
    static readonly int[] Ends = [3, 4, 5, 6, 7, 14];

    // A day on which nothing ends, against which what an end does is told apart from what home does on any day.
    const int Quiet = 2;

    // The day on which the carnival's first week ends.
    const int CarnivalWeekEnd = 7;

    public static TheoryData<int, Where, int, int, int?> Moments()
    {
        var random = new Random(7);
        var moments = new TheoryData<int, Where, int, int, int?>();
        foreach (var day in (int[])[.. Ends, Quiet])
        {
            foreach (var where in Enum.GetValues<Where>())
            {
                var (least, most) = random.Next(2) == 0 ? (Tapping + 1, 50) : (60, 300);
                moments.Add(day, where, random.Next(least, most), random.Next(least, most), null);
            }
        }
        // A player who earned the carnival's points in its first week is at home as the week ends: the week's claims go, and the
        // player taps on from then, their answer coming at a frame of the tapping drawn anywhere in it.
        var carnival = new Random(8);
        for (var i = 0; i < 3; i++)
        {
            moments.Add(CarnivalWeekEnd, Where.Home, carnival.Next(Tapping + 1, 50), carnival.Next(Tapping + 1, 50),
                carnival.Next((int)(Tapping / HeadlessHost.FrameSeconds)));
        }
        return moments;
    }

    /// <summary>
    /// From <paramref name="before"/> seconds before the end on the calendar's <paramref name="day"/> to <paramref name="after"/>
    /// seconds after it, the player stays where it is; then it comes home. Home answers, what the game holds of the calendar, event by event and widget by widget, is
    /// what a restart builds from the server at that moment, and the balances are the server's. A player who earned the
    /// carnival's points taps on from the moment that the week's claims go, and their answer comes at frame
    /// <paramref name="answeredAt"/> of the tapping.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void What_the_week_s_end_leaves_with_the_game_open_is_what_the_server_has(int day, Where where, int before, int after, int? answeredAt) =>
        Journey.Run(1, player =>
        {
            player.Host.AllowError("OutOfTime");
            var end = player.Data.EventData.LeaderboardEvents.Single(each => each.StaticData.Id == "Race").StartDate + TimeSpan.FromDays(day);
            player.WinUnseen(12);
            player.Restart();
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            if (answeredAt != null)
                EarnCarnivalPoints(player);
            player.MoveClock(end - TimeSpan.FromSeconds(before) - ServerTime.CurrentTime);
            player.Restart();
            DeviceClockJourneys.Calendar(player);

            var across = TimeSpan.FromSeconds(before + after);
            switch (where)
            {
                case Where.Home when answeredAt is { } frame:
                    TapAsTheWeeksClaimsGo(player, before, frame);
                    player.Host.Idle(TimeSpan.FromSeconds(Math.Max(0, after - Tapping)));
                    break;
                case Where.Home:
                    // The player taps on the map from a few seconds before the end to a few after: what the end brings waits for
                    // the finger to rest.
                    player.Host.Idle(TimeSpan.FromSeconds(before - Tapping));
                    var from = player.Host.Logged.Count;
                    for (var tap = 0; tap < (Tapping + Math.Min(after, Tapping)) * 4; tap++)
                    {
                        player.Host.Click(new Vector2(Display.Width * 0.5f, Display.Height * 0.4f));
                        player.Host.Advance(0.25f);
                    }
                    var underTheFinger = OpenedSince(player, from);
                    Assert.True(underTheFinger.Count == 0, $"While the player tapped: {string.Join(" ", underTheFinger)}");
                    player.Host.Idle(TimeSpan.FromSeconds(after - Math.Min(after, Tapping)));
                    break;
                case Where.Board:
                    LevelStand.Enter(player);
                    player.Host.Idle(across);
                    LevelStand.PlayToWin(player, () => new Bot(player.Host));
                    player.WaitFor("TapToContinue");
                    player.Press("Results/Home");
                    player.WaitForHome();
                    break;
                case Where.Away:
                    player.Suspend(across);
                    player.Host.Advance(2);
                    break;
            }
            Assert.True(ServerTime.CurrentTime > end, $"The clock stands at {ServerTime.CurrentTime:u}, before the end at {end:u}.");
            var open = AtOneMoment(player);
            var openAt = ServerTime.CurrentTime;
            player.AssertHomeAnswers();
            player.AssertMatchesServer();

            player.Restart();
            var restarted = Calendar(player);
            Assert.True(ServerTime.CurrentTime - openAt <= Restarting,
                $"The restart read the calendar {(ServerTime.CurrentTime - openAt).TotalSeconds} s after the open session did, past {Restarting.TotalSeconds} s.");
            player.AssertHomeAnswers();
            var (gone, come) = (restarted.Except(open).ToList(), open.Except(restarted).ToList());
            Assert.True(gone.Count + come.Count == 0,
                $"{where}, {before} s before the end of day {day} to {after} s after, unlike a restart:\n  not: {string.Join("\n  not: ", gone)}\n"
                + $"  but: {string.Join("\n  but: ", come)}\n{player.Surroundings()}");
            player.AssertMatchesServer();
        }, LevelStand.Shortened);

    /// <summary>
    /// A player who earned the carnival's points in its first week and is away past the days that the week's band may be claimed
    /// in: the next start is paid the band once, by the rank that the week ended at, and tells it so; the start after that shows it
    /// no more and pays nothing again, and the game and the server agree all the way.
    /// </summary>
    [Fact]
    public void A_week_s_band_left_past_its_days_is_paid_once_at_the_next_start_and_told_with_its_rank() => Journey.Run(1, player =>
    {
        player.WinUnseen(12);
        player.Restart();
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        EarnCarnivalPoints(player);
        var board = player.Data.EventData.CurrentSeasonalEvent.Value!.CurrentWeeklyLeaderboard.Value!;
        Assert.True(board.IsJoined(), "The week's points did not join its leaderboard.");
        player.MoveClock(board.EndDisplayDate + TimeSpan.FromMinutes(1) - ServerTime.CurrentTime);
        var before = Resolve<CurrenciesCollection>().Data.Currencies.Keys.ToDictionary(name => name, player.Balance);
        player.Host.Relaunch(orderly: true);
        player.Launch();

        // The state that the start brought holds what every kept prize paid, and no more, before home has shown any.
        player.WaitUntil(() => ResolveExisting<KeptPrizes>() is { HasWaiting: true }, "the prizes kept");
        var waiting = Resolve<KeptPrizes>().Waiting.ToList();
        var kept = waiting.FirstOrDefault(prize => prize.EventId == board.Id)
            ?? throw new InvalidOperationException($"No kept prize of {board.Id}, but of {string.Join(", ", waiting.Select(prize => prize.EventId))}.");
        Assert.True(kept.Rank > 0 && kept.Rewards.Count > 0, "The week's band paid nothing.");
        foreach (var name in kept.Rewards.Keys)
            Assert.Equal(before[name] + waiting.Sum(prize => prize.Rewards.GetValueOrDefault(name)), player.Balance(name));
        // Beside the race's, the week's words take a line of their own, under the week's title.
        var week = Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{player.Data.EventData.GetChallengeItemOfLeaderboard(board.StaticData.Id)!.ChallengeId}".ToUpperInvariant());
        var told = waiting.Count > 1 ? Localize.Format("!!KEPT_PRIZES_RANK", week, kept.Rank) : Localize.Format("!!WEEKLY_KEPT_DESCRIPTION", kept.Rank, week);
        player.WaitUntil(() =>
        {
            if (player.Sees("UIStarPassRecapView/Content/Claim") && player.Read("UIStarPassRecapView/Content/Description").Contains(told))
                return true;
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } other and not StarPassRecapController)
                other.CloseMe();
            player.TryPress("UIStarPassRecapView/Content/Claim");
            return false;
        }, "the recap of the week's band");
        player.Press("UIStarPassRecapView/Content/Claim");
        player.WaitUntilGone("UIStarPassRecapView");
        player.AssertHomeAnswers();
        player.AssertMatchesServer();
        var paid = kept.Rewards.Keys.ToDictionary(name => name, player.Balance);

        // The next start pays it no more, nor shows it again.
        player.Host.Relaunch(orderly: true);
        player.Launch();
        player.WaitForHome();
        Assert.False(Resolve<KeptPrizes>().HasWaiting, "A kept prize shown once waits to show again.");
        Assert.Empty(player.StateOnServer().KeptPrizes);
        Assert.Equal(paid, kept.Rewards.Keys.ToDictionary(name => name, player.Balance));
        player.AssertHomeAnswers();
        player.AssertMatchesServer();
    }, tables => LevelStand.Shortened(tables).With<RbeRewardBlueprint>("""
        # A week's few points end it low in its group: here every rank of it pays.
        reward:
          - { id: race, rank: [{ index: 1, position: 50, reward: { Gold: 20 } }] }
          - { id: carnival_week, rank: [{ index: 1, position: 50, reward: { Gold: 60, Gem: 1 } }] }
        """));

    // The calendar once home has brought up what it opens by itself, each put away unanswered, and then rested, holding the input
    // for nothing, such as the claims of a recap still to come, with no flight under way or still to come: the tokens that a level
    // won count up on their widget as they land, and a bar read before then shows what the player had before the level.
    static List<string> Calendar(Player player)
    {
        var screens = Resolve<IGameScreenManager>();
        for (var calm = 0; calm < HomeRests; calm = IsAtRest(screens) ? calm + 1 : 0)
        {
            screens.CurrentModal?.CloseMe();
            player.Host.Advance(1);
        }
        return [.. DeviceClockJourneys.Calendar(player), .. WidgetTexts()];
    }

    static bool IsAtRest(IGameScreenManager screens) => screens is { HasPopupShowing: false, IsPopupOnItsWay: false } && !InputBlock.IsHeld
        && ResolveExisting<HomeView>() is not { HoldsLessons: true };

    // The calendar of the open session, read where nothing that the calendar does by itself comes before the restart reads it:
    // the race's prize, for one, comes to be claimed two minutes after its end, and the widget turns from counting to collecting.
    // The open session lives through such a moment, as the player would, its frames a second apart as on a busy device whose game
    // clock falls behind the server's, and is read after it; each side is then read in one stretch of the calendar, and what one of
    // them does not do at that moment tells.
    static List<string> AtOneMoment(Player player)
    {
        var calendar = Calendar(player);
        while (NextChange(player) is { } next && next - ServerTime.CurrentTime <= Restarting)
        {
            player.Host.Idle(next - ServerTime.CurrentTime + TimeSpan.FromSeconds(1));
            calendar = Calendar(player);
        }
        return calendar;
    }

    // The next moment at which an event starts, ends, comes to be shown or goes, or, for a race, its prize comes to be claimed.
    static DateTime? NextChange(Player player) => player.Data.EventData.Events.OfType<TimeBasedEvent>()
        .SelectMany(each => (DateTime[])[each.LiveStartDate, each.StartDate, each.EndDate, each.StartDisplayDate, each.EndDisplayDate,
            .. each is CompetitiveEvent ? [each.EndDate.AddSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE)] : Array.Empty<DateTime>()])
        .Where(at => at > ServerTime.CurrentTime)
        .Order()
        .Select(at => (DateTime?)at)
        .FirstOrDefault();

    // The longest that a restart takes to bring home up and rest: some twenty seconds, with room.
    static readonly TimeSpan Restarting = TimeSpan.FromSeconds(40);

    // What each widget of home says, as shown, its timer's digits masked: a count, a badge or a word that the two sides disagree on
    // teaches the player wrong. A badge shrunk away shows nothing.
    static IEnumerable<string> WidgetTexts() => Stage.FindAll<Label>()
        .Where(label => label.Owner.IsActiveInHierarchy && label.PlainText.Length > 0 && IsShown(label.Owner))
        .Select(label => (Parts: label.Owner.Path.Split('/'), label.PlainText))
        .Where(each => Array.IndexOf(each.Parts, "Widgets") >= 0)
        .Select(each => $"{string.Join('/', each.Parts.Skip(Array.IndexOf(each.Parts, "Widgets") + 1))}: \"{Timer().Replace(each.PlainText, "#")}\"")
        .Distinct();

    static bool IsShown(SceneObject? at) => at is null || (at.LocalScale.X != 0 && IsShown(at.Parent));

    [System.Text.RegularExpressions.GeneratedRegex(@"\d+[dhms]|\d+:\d+(:\d+)?")]
    private static partial System.Text.RegularExpressions.Regex Timer();

    // The popups that opened since then. Taps on the map open none of their own here, so any that opened came by itself: what
    // home's queue opens is told so however soon after a tap, but one that an answer opens a moment after a tap is told as asked.
    static List<string> OpenedSince(Player player, int from) => [.. player.Host.Logged.Skip(from).Select(entry => entry.Message)
        .Where(message => message.StartsWith("The popup ", StringComparison.Ordinal) && message.Contains(" opens", StringComparison.Ordinal))];

    // Seconds in which home brings up nothing before it is read.
    const int HomeRests = 8;

    /// <summary>
    /// Comes into the carnival from its opening popup, claims its costume and plays the first week's levels until its first
    /// milestone is reached, so that the week's end has claims to send and a recap to show.
    /// </summary>
    internal static void EarnCarnivalPoints(Player player)
    {
        player.WaitUntil(() =>
        {
            if (player.Sees("UISeasonalEventOnboardingPopup/Go"))
                return true;
            Resolve<IGameScreenManager>().CurrentModal?.CloseMe();
            player.Host.Advance(1);
            return false;
        }, "the carnival's opening popup");
        var season = SeasonalJourneys.Arrive(player);
        SeasonalJourneys.ClaimOpening(player);
        SeasonalJourneys.OpenWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        while (!week.Milestones[0].Reached.Value)
        {
            SeasonalJourneys.WinSeasonalLevel(player);
            // The week's screen opens again, and its path walks on to the node won.
            player.WaitFor("SeasonalEventChallengeProgressController/Play");
            player.Host.Advance(3);
        }
        player.Press("SeasonalEventChallengeProgressController/Close");
        player.WaitUntilGone("SeasonalEventChallengeProgressController");
    }

    /// <summary>
    /// The player, at home from <paramref name="before"/> seconds before the week's end, rests through it. As the week's claims go, it taps on the map for a few seconds; their answer
    /// is held until the given frame of the tapping. The recap that follows the claims opens only once the finger has rested.
    /// </summary>
    static void TapAsTheWeeksClaimsGo(Player player, int before, int answeredAt)
    {
        var week = player.Data.EventData.CurrentSeasonalEvent.Value!.CurrentChallengeEvent.Value!.Id;
        var (answer, sent) = (new TaskCompletionSource(), false);
        player.Network.Break(async (request, send) =>
        {
            if (BaseRequestProto.Parser.ParseFrom(request.Body).Data.TryUnpack<RbeClaimTaskRequestProto>(out var claim) && claim.Id == week)
            {
                sent = true;
                await answer.Task;
            }
            return await send();
        }, ApiCode.RBE_CLAIM_TASKS);
        // What else the end brings, such as the pass's recap, is put away as it comes. The week's claims go once its leaderboard's
        // band can be claimed, a while after the end.
        var until = ServerTime.CurrentTime + TimeSpan.FromSeconds(before + Korvane.Event.Model.CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 60);
        while (!sent && ServerTime.CurrentTime < until)
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } other)
                other.CloseMe();
            player.Host.Step();
        }
        Assert.True(sent, "The week's claims did not go.");
        var from = player.Host.Logged.Count;
        var (point, every) = (new Vector2(Display.Width * 0.5f, Display.Height * 0.4f), (int)(0.25 / HeadlessHost.FrameSeconds));
        for (var frame = 0; frame < Tapping / HeadlessHost.FrameSeconds; frame++)
        {
            if (frame == answeredAt)
                answer.SetResult();
            if (frame % every == 0)
                player.Host.Input.Press(point);
            else if (frame % every == 1)
                player.Host.Input.Release(point);
            player.Host.Step();
        }
        answer.TrySetResult();
        player.Network.Mend();
        var underTheFinger = OpenedSince(player, from);
        Assert.True(underTheFinger.Count == 0, $"While the player tapped, the claims answered at frame {answeredAt}: {string.Join(" ", underTheFinger)}");
        player.WaitUntil(() =>
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } other and not UISeasonalWeeklyRecapPopup)
                other.CloseMe();
            return player.Sees("UISeasonalWeeklyRecapPopup");
        }, "the week's recap, once the finger rests");
    }
}
