using Korvane.Event.Model;
using Korvane.Zib.Data;
using Korvane.Zib.Net;
using Korvane.Zib.Driver;
using Korvane.Zib.Leaderboard;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class RaceShots
{
    const string Widget = "RightWidgets/RaceWidget";

    [Shot("race")]
    static void Race(Studio studio)
    {
        var player = Arrive(studio);
        studio.Snap("widget-join");
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        studio.Host.Advance(5);
        studio.DismissPopups();
        studio.Snap("widget");
        // Before the leaderboard has answered, the rank is not yet known.
        var board = ((Event.ZibCompetitiveEvent)player.Data.EventData.CurrentLeaderboardEvent.Value!).Leaderboard;
        var rank = board.Rank;
        (board.Rank, board.Updating.Value) = (0, true);
        studio.Host.Advance(0.2f);
        studio.Snap("widget-rank-unknown");
        (board.Rank, board.Updating.Value) = (rank, false);
        player.Press(Widget);
        player.WaitFor("UILeaderboardEventView");
        studio.Host.Advance(1.2f);
        studio.Snap("track-opening");
        studio.Host.Advance(0.8f);
        studio.Snap("track-start");
        studio.Host.Advance(0.6f);
        studio.Snap("track-start-late");
        studio.Host.Advance(7.6f);
        studio.Snap("track");
        player.SwipeUp("UILeaderboardEventView/Content/Race/Track/Road", 0.3f);
        studio.Host.Advance(1.5f);
        studio.Snap("track-rows");
        player.Press("UILeaderboardEventView/Content/Race/TopBar/Prize");
        studio.Host.Advance(1.5f);
        studio.Snap("reward-table");
        // Opened again, the runners run into their places as soon as the page stands.
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(2);
        player.Press(Widget);
        player.WaitFor("UILeaderboardEventView");
        studio.Host.Advance(0.9f);
        studio.Snap("track-reopening");
    }

    /// <summary>The page of a race not yet joined: the banner says how to join, and the road keeps saying it once the banner has gone.</summary>
    [Shot("race-join")]
    static void Join(Studio studio)
    {
        var player = Arrive(studio);
        player.Press(Widget);
        player.WaitFor("UILeaderboardEventView");
        // While the join banner stands over the road.
        studio.Host.Advance(1.6f);
        studio.Snap("banner-standing");
        studio.Host.Advance(0.6f);
        studio.Snap("banner");
        studio.Host.Advance(4);
        studio.Snap("road");
    }

    /// <summary>The leader runs in the first lane, at the road's left edge, under its balloon.</summary>
    [Shot("race-leading")]
    static void Leading(Studio studio)
    {
        var player = ArriveAfterAWin(studio);
        for (var win = 0; win < 6 && player.Data.EventData.CurrentLeaderboardEvent.Value is CompetitiveEvent { Leaderboard.Rank: > 1 }; win++)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
        }
        studio.Host.Advance(5);
        studio.DismissPopups();
        player.Press(Widget);
        player.WaitFor("UILeaderboardEventView");
        studio.Host.Advance(10);
    }

    /// <summary>
    /// Rivals named with markup, far too long names, marks, right-to-left text and emoji: the balloons of the track and the rows
    /// of the rankings show the words they are.
    /// </summary>
    [Shot("race-names")]
    static void Names(Studio studio)
    {
        string[] names =
        [
            "<color=red>Red", "<size=99>Big", "<b>Bold</b>", "<sprite=Gold>", "<u>Under", "</color>Shut", "<<b>>", "<lt>",
            "مرحبا بالعالم", "Zoe\u0301\u0301\u0301\u0301\u0301\u0301", "\U0001F468\u200D\U0001F469\u200D\U0001F467 family",
            new string('W', 300), "\u202Eevil\u202C",
        ];
        studio.Player.ServerSettings += $"\nrival_names: [{string.Join(", ", names.Select(name => $"\"{name}\""))}]";
        var player = ArriveAfterAWin(studio);
        player.Press(Widget);
        player.WaitFor("UILeaderboardEventView");
        studio.Host.Advance(10);
        var page = player.WaitFor("UILeaderboardEventView");
        var taps = page.SelfAndDescendants().Where(part => part.Get<UILeaderboardEventItemView>() is not null && part.IsActiveInHierarchy)
            .Select(part => part.Find("Tap")).OfType<RectObject>().Where(tap => tap.IsActiveInHierarchy).ToList();
        // Runners about the middle of the screen, whose balloons stand clear of the prizes' bar.
        var middle = studio.Host.Runtime.Display.Size.Y / 2;
        foreach (var (index, tap) in taps.OrderBy(tap => MathF.Abs(tap.ScreenCenter.Y - middle)).Take(5).Index())
        {
            studio.Host.Click(tap.ScreenCenter);
            studio.Host.Advance(0.6f);
            studio.Snap($"track-{index}");
        }
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(2);
        player.Press("LeaderboardTab");
        player.WaitFor("ZibLeaderboardEventView/Content/Leaderboard/Rows/Content/ZibLeaderboardPlayerRow");
        studio.Host.Advance(2);
        studio.Snap("rankings");
    }

    /// <summary>Home after a won level, so that the race has the player's stars, with its popups out of the way.</summary>
    static Player ArriveAfterAWin(Studio studio)
    {
        var player = Arrive(studio);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        studio.Host.Advance(5);
        studio.DismissPopups();
        return player;
    }

    [Shot("race-summary")]
    static void Summary(Studio studio)
    {
        var player = ArriveAfterAWin(studio);
        var race = Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value!;
        player.MoveClock(((Korvane.Event.Model.CompetitiveEvent)race).EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(30));
        studio.Host.Advance(2);
        studio.Snap("widget-calculating");
        player.MoveClock(TimeSpan.FromSeconds(100));
        studio.Host.Advance(3);
        studio.Snap("widget-collect");
        player.Press(Widget);
        player.WaitFor("UILeaderboardEventView");
        studio.Host.Advance(5);
        studio.Snap("track-end");
        player.WaitFor("UILeaderboardEventSummaryView");
        studio.Host.Advance(3);
        studio.Snap("summary");
        player.WaitUntil(() => player.CanPress("UILeaderboardEventSummaryView/Content/Claim"), "the claim");
        player.Press("UILeaderboardEventSummaryView/Content/Claim");
        studio.Host.Advance(0.6f);
        studio.Snap("claim-flight");
        player.WaitUntilGone("UILeaderboardEventSummaryView");
        studio.Host.Advance(4);
        studio.Snap("claimed");
        player.WaitUntil(() => player.CanPress("UILeaderboardEventView/Header/Close"), "the page's close");
        player.Press("UILeaderboardEventView/Header/Close");
        player.WaitUntilGone("UILeaderboardEventView");
        studio.Host.Advance(3);
        studio.Snap("widget-claimed");
    }

    /// <summary>
    /// The race's day for claims, on a device whose clock ran a day and more ahead while offline, past that day's close: once the
    /// server's answer sets the clock back, home shows the race again, with its reward to claim.
    /// </summary>
    [Shot("race-clock-set-back")]
    static void ClockSetBack(Studio studio)
    {
        var player = ArriveAfterAWin(studio);
        var race = (Korvane.Event.Model.CompetitiveEvent)Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value!;
        player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromHours(12));
        studio.Host.Advance(3);
        studio.DismissPopups();
        studio.Snap("claims-day");
        studio.Host.AllowError("OutOfTime");
        player.RunDeviceClockAheadOffline(TimeSpan.FromHours(30));
        studio.Host.Advance(3);
        studio.DismissPopups();
        studio.Snap("home");
    }

    [Shot("leaderboard-tab")]
    static void Tab(Studio studio)
    {
        var player = ArriveAfterAWin(studio);
        player.Press("LeaderboardTab");
        player.WaitFor("ZibLeaderboardEventView/Content/Leaderboard/Rows/Content/ZibLeaderboardPlayerRow");
        studio.Host.Advance(2);
        studio.Snap("global");
        player.SwipeUp("ZibLeaderboardEventView/Content/Leaderboard/Rows", 0.25f);
        studio.Host.Advance(2);
        studio.Snap("global-scrolled");
        player.Press("ZibLeaderboardEventView/Content/Tabs/Local");
        studio.Host.Advance(2);
        studio.Snap("local");
        player.Press("ZibLeaderboardEventView/Content/Tabs/Friend");
        studio.Host.Advance(2);
        studio.Snap("friends");
    }

    [Shot("leaderboard-friends")]
    static void Friends(Studio studio)
    {
        // A friend of the network who plays on another device, then the player, who signs in from the Friends tab.
        var player = ArriveAfterAWin(studio);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Facebook");
        player.SignInAs("Ada");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.Press("UISettingPopup/Close");
        // The second device speaks the language of the shot too.
        var language = Preferences.GetString(Korvane.Zib.Framework.SaveGameKeys.CURRENT_LANGUAGE, "");
        player.Restart(meanwhile: Player.NewDevice);
        if (language.Length > 0)
        {
            Preferences.SetString(Korvane.Zib.Framework.SaveGameKeys.CURRENT_LANGUAGE, language);
            Preferences.Save();
            player.Restart();
        }
        studio.DismissPopups();
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        studio.Host.Advance(5);
        studio.DismissPopups();
        player.Press("LeaderboardTab");
        player.WaitFor("ZibLeaderboardEventView/Content/Leaderboard/Rows/Content/ZibLeaderboardPlayerRow");
        player.Press("ZibLeaderboardEventView/Content/Tabs/Friend");
        studio.PressAndSnap("ZibLeaderboardEventView/Content/Connect/Card/Connect", "sign-in");
        player.SignInAs("Pip");
        player.WaitFor("UILoginFacebookSuccessfulPopup/Confirm");
        studio.Host.Advance(1);
        studio.Snap("welcome");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitUntilGone("UILoginFacebookSuccessfulPopup");
        studio.Host.Advance(2);
        studio.Snap("list");
        player.Press("ZibLeaderboardEventView/Content/Tabs/Local");
        studio.Host.Advance(2);
        studio.Snap("country");
    }

    static Player Arrive(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.DismissPopups();
        return studio.Player;
    }

}
