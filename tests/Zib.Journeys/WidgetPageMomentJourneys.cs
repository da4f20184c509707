using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Home;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The super streak's page that the player's first unlock opens by itself opens as a step of home's queue, whatever the moment of
/// the unlock: a flight about to take off or under way, a popup open over home, a player tapping on. At every frame of a sweep
/// around each of them it opens only once home is free, the flight lands, and nothing opens under a finger that is down or has
/// not rested.
/// </summary>
[LongJourney]
public sealed class WidgetPageMomentJourneys
{
    enum Moment { Flight, Popup, Taps }

    [Fact]
    public void The_first_unlock_s_page_opens_only_once_home_is_free_at_every_moment_of_a_flight_a_popup_or_taps() => Journey.Run(1, player =>
    {
        SuperStreakJourneys.Arrive(player);
        LevelStand.WinAndGoHome(player);
        SuperStreakJourneys.GoHome(player);
        var widget = Stage.Find<UISuperStreakEventWidget>()!;
        Assert.False(widget.IsLock, "The streak was not joined.");
        EventStand.AddWidget(UIEventGridView.EventType.Token);
        var spot = (RectObject)Box("Spot").Sized(300).Pinned(Anchor.Center, 0, -200).OnClick(() => { }).Spawn(RootUICanvas.Instance!.Owner);
        spot.Owner.MoveToBack();
        var (opened, played) = (0, 0);
        foreach (var moment in Enum.GetValues<Moment>())
        {
            for (var unlockAt = -8; unlockAt <= 40; unlockAt += moment == Moment.Flight ? 1 : 4)
            {
                opened += UnlockOpensThePage(player, widget, moment, unlockAt, spot.ScreenCenter) ? 1 : 0;
                played++;
            }
        }
        // Not held for ever: every unlock's page opened once home was free.
        Assert.Equal(played, opened);
        spot.Destroy();
    }, tables => EventStand.WithRunningEvents(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 5 }"));

    // The moment begins at frame 0 (the flight asked for, the popup opened, the first tap); the unlock comes at the given frame.
    // Fails where the page is sent for over a flight still to play, a popup or a finger that has not rested, or stands over a
    // flight; tells whether it opened.
    static bool UnlockOpensThePage(Player player, UISuperStreakEventWidget widget, Moment moment, int unlockAt, Vector2 spot)
    {
        var screens = Resolve<IGameScreenManager>();
        player.Data.ClientData.SetData(UISuperStreakEventWidget.FIRST_TIME_UNLOCK_EVENT, "0", sendImmediately: false);
        var flight = Resolve<GainEventTokenVFX>();
        var (frame, askedAt, pageAt) = (Math.Min(unlockAt, 0), -1, -1);
        // When the game took the last tap's release: the finger's rest is a span of the game's time, however long its frames.
        var tapEndedAt = double.NegativeInfinity;
        var what = $"{moment}, the unlock at frame {unlockAt}";
        while (frame < 60 * 20 && pageAt < 0)
        {
            if (frame == 0)
            {
                if (moment == Moment.Flight)
                    (flight.GainedToken, flight.ShouldRun) = (3, true);
                else if (moment == Moment.Popup)
                    screens.Show<UIPopupQuit>();
            }
            if (frame == unlockAt)
                widget.PlayFTUEWhenFirstTimeUnlock();
            // The taps: pressed for 3 frames in every 6, for two seconds.
            var isTapping = moment == Moment.Taps && frame is >= 0 and < 120;
            var isDown = isTapping && frame % 6 < 3;
            if (isTapping && frame % 6 == 0)
                player.Host.Input.Press(spot);
            var isLetGo = isTapping && frame % 6 == 3;
            if (isLetGo)
                player.Host.Input.Release(spot);
            // The popup is answered a second after it came.
            if (moment == Moment.Popup && frame == 60)
                player.Press("UIPopupQuit/Close");
            // What held home the frame before, but the page itself on its way.
            var homeHeld = Resolve<HomeView>().HoldsLessons ? "a flight or the character's run" : flight.IsRunning ? "a flight"
                : screens.HasPopupShowing && screens.CurrentModal is not (null or UISuperStreakPopupView) ? screens.CurrentModal.Owner.Name
                : null;
            player.Host.Step();
            frame++;
            if (isLetGo)
                tapEndedAt = Clock.RealTime;
            // The page is sent for as the unlock's key is kept, in the same frame.
            if (askedAt < 0 && UISuperStreakEventWidget.IsTheFirstTimeUnlock())
            {
                askedAt = frame;
                Assert.True(homeHeld is null, $"{what}: the page was sent for at frame {frame} over {homeHeld}.");
                Assert.False(isDown, $"{what}: the page was sent for at frame {frame} under a finger that was down.");
                Assert.True(Clock.RealTime - tapEndedAt >= UIInput.LateTap.TotalSeconds - 1e-6,
                    $"{what}: the page was sent for at frame {frame}, {Clock.RealTime - tapEndedAt:F2} s after a tap ended, before the finger had rested.");
            }
            if (askedAt >= 0 && Stage.Find<UISuperStreakPopupView>() is { Owner.IsActiveInHierarchy: true })
                pageAt = frame;
            Assert.False(pageAt >= 0 && flight.IsRunning, $"{what}: the page stood over the flight at frame {frame}.");
        }
        if (moment == Moment.Flight)
            player.WaitUntil(() => flight.GainedToken == 0, $"{what}: the tokens to land");
        if (Stage.Find<UIPopupQuit>() is { Owner.IsActiveInHierarchy: true })
            player.Press("UIPopupQuit/Close");
        for (var second = 0; screens.CurrentModal is { } popup; second++)
        {
            Assert.True(second < 30, $"{what}: {popup.GetType().Name} does not go.");
            popup.CloseMe();
            player.Host.Advance(1);
        }
        player.Host.Advance(1);
        return pageAt >= 0;
    }
}
