using Korvane.Zib.Content;
using Korvane.Zib.Home;

namespace Korvane.Zib.Journeys;

/// <summary>
/// What home's queue opens by itself is home's: a player who turns to another page of home, at any moment of the queue's walk, meets
/// none of it over that page, and meets all of it on coming back to home.
/// </summary>
[LongJourney]
public sealed class HomePageJourneys
{
    const string EventTab = "Footer/Bar/EventTab";
    const string HomeTab = "Footer/Bar/HomeTab";
    static HomeFooterView Footer => Resolve<HomeFooterView>();

    [Fact]
    public void A_popup_of_home_s_queue_never_opens_over_another_page_whenever_the_player_turned_to_it() => Journey.Run(2, player =>
    {
        player.WaitForHome();
        Dismiss(player);
        var screens = Resolve<IGameScreenManager>();
        var spot = (RectObject)Box("Spot").Sized(300).Pinned(Anchor.Center, 0, -200).OnClick(() => { }).Spawn(RootUICanvas.Instance!.Owner);
        spot.Owner.MoveToBack();
        // Home shows again while the player taps on, every fifth of a second; the tab comes at every frame of those taps and the
        // moments after the last, when the gift, which waited for the finger to rest, would come.
        const int Taps = 5, Every = 12;
        for (var tabAt = 1; tabAt <= Taps * Every + HeadlessHost.Frames(UIInput.LateTap) + 6; tabAt++)
        {
            // The finger is already down as home loads.
            player.Host.Input.Press(spot.ScreenCenter);
            ComeHome(player);
            player.Host.Input.Release(spot.ScreenCenter);
            for (var frame = 0; frame < tabAt; frame++)
            {
                if (frame % Every == 0 && frame < Taps * Every)
                    player.Host.Input.Press(spot.ScreenCenter);
                if (frame % Every == 2 && frame < Taps * Every)
                    player.Host.Input.Release(spot.ScreenCenter);
                player.Host.Step();
            }
            if (Pointer.IsDown)
                player.Host.Input.Release(spot.ScreenCenter);
            // The gift stands, and the tab is under it: the moments are over.
            if (screens.CurrentModal is { } early)
            {
                Assert.True(tabAt > Taps * Every, $"{early.GetType().Name} opened under the taps, {tabAt} frames after home showed.");
                break;
            }
            player.Host.Click(Player.PointOn(EventTab) ?? throw new InvalidOperationException("No Events tab to tap."));
            WatchNothingComeOverAnotherPage(player, $", its tab tapped {tabAt} frames after home showed");
            if (Footer.CurrentActiveButtonEnum == HomeFooterButtonEnum.Home)
            {
                Dismiss(player);
                continue;
            }
            player.Press(HomeTab);
            player.WaitUntil(() => screens.CurrentModal is UIPopupWelcomeGiftView, $"the gift at home again, after the tab at frame {tabAt}");
            Dismiss(player);
        }
        spot.Destroy();
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 16 }"));

    /// <summary>
    /// The gift's turn comes while home holds all input, as for a claim that waits on the server, and it waits for home to answer
    /// again. The player, free once more, turns at once to the Events page: the gift does not follow there, and opens on home.
    /// </summary>
    [Fact]
    public void A_popup_whose_turn_came_while_home_held_its_input_stays_with_home_when_the_player_turns_away() => Journey.Run(2, player =>
    {
        player.WaitForHome();
        Dismiss(player);
        var screens = Resolve<IGameScreenManager>();
        var tab = Player.PointOn(EventTab) ?? throw new InvalidOperationException("No Events tab to tap.");
        var corner = player.Host.Runtime.Display.Size - new Vector2(20);
        // The finger is down as home loads, so that the gift waits; a claim then holds all input as its turn comes.
        player.Host.Input.Press(corner);
        ComeHome(player);
        var claim = new object();
        InputBlock.Hold(claim, seconds: 10);
        player.Host.Input.Release(corner);
        player.Host.Advance(2);
        Assert.Null(screens.CurrentModal);
        InputBlock.Release(claim);
        player.Host.Click(tab);
        WatchNothingComeOverAnotherPage(player, "");
        Assert.Equal(HomeFooterButtonEnum.Event, Footer.CurrentActiveButtonEnum);
        player.Press(HomeTab);
        player.WaitUntil(() => screens.CurrentModal is UIPopupWelcomeGiftView, "the gift at home again");
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 16 }"));

    /// <summary>For three seconds after a turn to the Events page, nothing that comes by itself opens while home is not in view.</summary>
    static void WatchNothingComeOverAnotherPage(Player player, string when)
    {
        var screens = Resolve<IGameScreenManager>();
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            player.Host.Step();
            Assert.False(Footer.CurrentActiveButtonEnum != HomeFooterButtonEnum.Home && screens.CurrentModal is { ComesByItself: true },
                $"{screens.CurrentModal?.GetType().Name} opened by itself over the Events page{when}.");
        }
    }

    static void ComeHome(Player player)
    {
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        Resolve<Korvane.Zib.Board.Director>().GoToHomeScreen();
        player.WaitForHome();
    }

    static void Dismiss(Player player)
    {
        player.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
    }
}
