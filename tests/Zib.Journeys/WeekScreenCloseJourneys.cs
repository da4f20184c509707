using Korvane.Zib.Event;
using Korvane.Zib.Home;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The carnival's week screen opens again by itself after a seasonal level: its path walks to the node won, and then the points won
/// fly to the costume, holding all input while they fly. A press on its Close at any moment once it takes presses, short or long,
/// closes it: also one that was under way as the flight began, whose release the flight's hold must not take.
/// </summary>
public sealed class WeekScreenCloseJourneys
{
    const string Week = "SeasonalEventChallengeProgressController";
    const string Close = Week + "/Close";

    [Fact]
    public void A_press_on_the_week_screen_s_close_at_any_moment_of_its_opening_by_itself_closes_it() => Journey.Run(1, player =>
    {
        var season = SeasonalJourneys.Arrive(player);
        SeasonalJourneys.ClaimOpening(player);
        SeasonalJourneys.OpenWeek(player);
        var close = Player.PointOn(Close) ?? throw new InvalidOperationException("The week's screen has no Close to press.");
        SeasonalJourneys.WinSeasonalLevel(player);
        SeasonalJourneys.WalkThePath(player);
        player.Press(Close);
        player.WaitUntilGone(Week);
        var week = season.CurrentChallengeEvent.Value!;
        Assert.True(week.GetCurrentNodeIndex() > 1, "The level won walked the week's path no further.");

        // Once untouched, to learn when Close first takes a press and when the flight holds the input.
        var untouched = Reopen(player, week, tapAt: null, held: 0, close);
        Assert.True(untouched.TakesFrom >= 0 && untouched.FlightFrom > untouched.TakesFrom,
            $"Close took presses from frame {untouched.TakesFrom}, and the points flew from frame {untouched.FlightFrom}: not after.");
        var (underFlight, answered) = (0, 0);
        foreach (var held in new[] { 2, 12 })
        {
            for (var tapAt = untouched.TakesFrom; tapAt <= untouched.FlightTo + 6; tapAt++)
            {
                var run = Reopen(player, week, tapAt, held, close);
                (underFlight, answered) = (underFlight + (run.FlewUnderThePress ? 1 : 0), answered + (run.Pressed ? 1 : 0));
            }
        }
        // The moment that counts was met: presses were under way as the flight took the input.
        Assert.True(underFlight >= 2, $"Only {underFlight} presses were under way as the points began to fly.");
        Assert.True(answered > 0, "No press found Close taking it.");
    }, SeasonalJourneys.AtTheTwelfthWin);

    /// <param name="TakesFrom">The first frame at which Close would take a press.</param>
    /// <param name="FlightFrom">The frame at which the flight of points took the input.</param>
    /// <param name="FlightTo">The frame at which the flight let the input go.</param>
    /// <param name="Pressed">Whether the tap was made: Close took presses at its frame.</param>
    /// <param name="FlewUnderThePress">Whether the flight took the input while the tap was held.</param>
    readonly record struct Opening(int TakesFrom, int FlightFrom, int FlightTo, bool Pressed, bool FlewUnderThePress);

    // The week's screen opens again by itself, as it does after a seasonal level, from the path's first node and with points to
    // fly; frames count from its opening. A tap on Close may begin at a given frame, where Close takes presses then, held for so
    // many frames; it fails the journey where the screen does not begin to close soon after the release.
    static Opening Reopen(Player player, ISeasonalChallengeEvent week, int? tapAt, int held, Vector2 close)
    {
        Resolve<IClientData>().SetData(SeasonalEventChallengeProgressModel.NODE_PROGRESS, $"{week.Id},1", sendImmediately: false);
        GainSeasonalTokenVFX.Gain(week.Id, 5);
        Stage.FindAll<SeasonalEventChallengeItem>().First(item => item.IsActiveWeek).OpenWeeklyProgressionScreen();
        player.WaitUntil(() => Resolve<IGameScreenManager>().CurrentModal is SeasonalEventChallengeProgressController { IsOpening: true },
            "the week's screen to open");
        var screen = (SeasonalEventChallengeProgressController)Resolve<IGameScreenManager>().CurrentModal!;
        Assert.True(screen.ComesByItself, "The week's screen, opened again after a level, was taken as asked for.");

        var (frame, takesFrom, flightFrom, flightTo, flewUnderThePress) = (0, -1, -1, -1, false);
        var (idle, tap) = (new FrameTap(player, null, 0, close), (FrameTap?)null);
        while (frame < 900 && (tap?.IsUnderWay(frame) ?? (flightTo < 0 || frame <= tapAt)))
        {
            // The tap begins where Close takes presses at its frame, as the player sees it then.
            if (frame == tapAt && Player.PointOn(Close) is not null)
                tap = new FrameTap(player, frame, held, close);
            var wasHeld = Flies();
            (tap ?? idle).Step(frame++);
            if (takesFrom < 0 && Player.PointOn(Close) is not null)
                takesFrom = frame;
            if (flightFrom < 0 && !wasHeld && Flies())
                (flightFrom, flewUnderThePress) = (frame, Pointer.IsDown);
            if (flightFrom >= 0 && flightTo < 0 && !Flies())
                flightTo = frame;
        }
        if (tap is not null)
        {
            player.Host.Step(6);
            Assert.True(screen.IsClosing || screen.IsClosed || !screen.IsAlive(),
                $"A press on Close at frame {tapAt} of the week's screen, held {held}, got no answer"
                + $"{(flewUnderThePress ? ", the points having begun to fly under it" : "")}.\n{player.Surroundings()}");
        }
        else
            screen.CloseMe();
        player.WaitUntilGone(Week);
        player.WaitUntil(() => !InputBlock.IsHeld, "the input to be let go");
        return new Opening(takesFrom, flightFrom, flightTo, tap is not null, flewUnderThePress);

        static bool Flies() => InputBlock.Owners.Contains(nameof(GainSeasonalTokenVFX));
    }
}
