using Korvane.Event.Model;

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

    public static TheoryData<int, Where, int, int> Moments()
    {
        var random = new Random(7);
        var moments = new TheoryData<int, Where, int, int>();
        foreach (var day in (int[])[.. Ends, Quiet])
        {
            foreach (var where in Enum.GetValues<Where>())
            {
                var (least, most) = random.Next(2) == 0 ? (Tapping + 1, 50) : (60, 300);
                moments.Add(day, where, random.Next(least, most), random.Next(least, most));
            }
        }
        return moments;
    }

    /// <summary>
    /// From <paramref name="before"/> seconds before the end on the calendar's <paramref name="day"/> to <paramref name="after"/>
    /// seconds after it, the player stays where it is; then it comes home. Home answers, what the game holds of the calendar, event by event and widget by widget, is
    /// what a restart builds from the server at that moment, and the balances are the server's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void What_the_week_s_end_leaves_with_the_game_open_is_what_the_server_has(int day, Where where, int before, int after) =>
        Journey.Run(1, player =>
        {
            player.Host.AllowError("OutOfTime");
            var end = player.Data.EventData.LeaderboardEvents.Single(each => each.StaticData.Id == "Race").StartDate + TimeSpan.FromDays(day);
            player.WinUnseen(12);
            player.Restart();
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            player.MoveClock(end - TimeSpan.FromSeconds(before) - ServerTime.CurrentTime);
            player.Restart();
            DeviceClockJourneys.Calendar(player);

            var across = TimeSpan.FromSeconds(before + after);
            switch (where)
            {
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
                    var underTheFinger = player.Host.Logged.Skip(from).Select(entry => entry.Message)
                        .Where(message => message.EndsWith(" opens by itself.", StringComparison.Ordinal)).ToList();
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

    // Seconds in which home brings up nothing before it is read.
    const int HomeRests = 8;
}
