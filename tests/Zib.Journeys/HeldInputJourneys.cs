using Korvane.Zib.Content;
using Korvane.Zib.Event;

namespace Korvane.Zib.Journeys;

/// <summary>
/// What holds home's input for a show holds it for the whole show, whatever else lets go of its own hold meanwhile: the super
/// streak's ride, begun at any moment of the character's run after a win, takes no tap until it ends, and then the page answers.
/// </summary>
[LongJourney]
public sealed class HeldInputJourneys
{
    const string Widget = "RightWidgets/SuperStreakWidget";
    const string Close = "UISuperStreakPopupView/Header/Close";
    const int Stride = 4;

    [Fact]
    public void The_super_streak_s_ride_opened_at_any_moment_of_the_run_after_a_win_takes_no_tap_until_it_ends() => Journey.Run(1, player =>
    {
        var streak = SuperStreakJourneys.Arrive(player);
        // Once untouched, to learn for how long home takes the widget's press after a win.
        var pressable = Pressable(player);
        Assert.True(pressable.Count > 10, "The widget took no press in the run after a win.");
        var (rides, reached) = (0, new List<string>());
        foreach (var openAt in pressable.Where((_, index) => index % Stride == 0))
        {
            var round = Ride(player, streak, openAt);
            rides += round.Rode ? 1 : 0;
            if (round.ReachedAt is { } at)
                reached.Add($"opened {openAt} frames after home stood, reached {at} frames into the ride");
        }
        Assert.True(rides > 0, "No ride played.");
        Assert.True(reached.Count == 0, $"Taps reached the super streak's page while its ride played ({reached.Count} of {rides} rides): "
            + string.Join("; ", reached));
        player.AssertHomeAnswers();
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { LevelPoint: 5 }"));

    // The frames, counted from home standing after a win, at which the widget takes a press.
    static List<int> Pressable(Player player)
    {
        player.WinUnseen();
        player.WaitForHome();
        List<int> frames = [];
        for (var frame = 0; frame < 900; frame++)
        {
            if (player.CanPress(Widget))
                frames.Add(frame);
            player.Host.Step();
        }
        return frames;
    }

    // Wins, opens the page from the widget at the given frame of home standing, and then taps its close button at every other
    // frame while its ride plays and after: the first tap that reaches the page closes it.
    static Round Ride(Player player, ISuperStreakEvent streak, int openAt)
    {
        player.WinUnseen();
        player.WaitForHome();
        player.Host.Step(openAt);
        if (!player.CanPress(Widget))
            return default;
        player.Press(Widget);
        var popups = Resolve<IGameScreenManager>();
        player.WaitUntil(() => popups.IsPopupShowing<UISuperStreakPopupView>(), "the super streak's page");
        var page = popups.GetPopupInPool<UISuperStreakPopupView>();
        var (frame, rideFrames, rode, reachedAt) = (0, 0, false, (int?)null);
        while (frame < 1200 && page is { IsClosing: false, IsClosed: false })
        {
            var riding = streak.CacheProgressValueBeforeOpenPopup != streak.GetCurrentProgress();
            rode |= riding;
            if (Player.PointOn(Close) is { } point)
            {
                player.Host.Input.Press(point);
                player.Host.Step();
                player.Host.Input.Release(point);
            }
            player.Host.Step();
            frame += 2;
            if (riding)
                rideFrames += 2;
            if (page.IsClosing && riding)
                reachedAt = rideFrames;
        }
        // Not deaf: the page went at a tap on its close button once its ride was over, if no tap reached it sooner.
        Assert.True(page.IsClosing || page.IsClosed, "The super streak's page took no tap on its close button, even after its ride.");
        player.WaitUntil(() => !popups.IsPopupShowing<UISuperStreakPopupView>(), "the page to go");
        return new Round(rode, reachedAt);
    }

    readonly record struct Round(bool Rode, int? ReachedAt);
}
