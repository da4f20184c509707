using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.Data;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class SuperStreakShots
{
    const string Widget = "RightWidgets/SuperStreakWidget";

    [Shot("super-streak")]
    static void Streak(Studio studio)
    {
        var player = Arrive(studio);
        studio.Snap("widget-locked");
        player.Press(Widget);
        studio.Host.Advance(0.5f);
        studio.Snap("widget-lock-tip");
        studio.Host.Advance(4);
        for (var win = 0; win < 4; win++)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            studio.Host.Advance(1);
        }
        // The first unlock opens the popup by itself once home's own turn has come to it, and the elevator rides up from where the
        // player last saw it.
        EventStand.WaitForStreakPageByItself(player);
        studio.Host.Advance(1);
        studio.Snap("popup-riding");
        studio.Host.Advance(6);
        studio.Snap("popup-claim");
        player.Press("SuperStreakInfoView/Card/ClaimButton");
        studio.Host.Advance(1.5f);
        studio.Snap("popup-rewards");
        // The header slides in over the page for the coins, and counts them once they land.
        studio.Host.Advance(0.9f);
        studio.Snap("popup-flying");
        studio.Host.Advance(0.25f);
        studio.Snap("popup-landed");
        studio.Host.Advance(4.85f);
        studio.Snap("popup-claimed");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(2);
        studio.Snap("widget");

        // A level given up: the streak falls to the foot, and the best run so far stays marked on the track.
        LevelStand.Enter(player);
        Contexts.sharedInstance.gameState.ReplaceMoves(0);
        foreach (var button in new[] { "FirstPanel/Quit", "SecondPanel/Quit", "ThirdPanel/Quit" })
        {
            player.Press(button);
            studio.Host.Advance(1);
        }
        player.Press("UIRetryPopup/Header/Close");
        player.WaitForHome();
        studio.DismissPopups();
        studio.Host.Advance(3);
        studio.Snap("widget-fallen");
        player.Press(Widget);
        player.WaitFor("UISuperStreakPopupView");
        studio.Host.Advance(1.6f);
        studio.Snap("popup-falling");
        studio.Host.Advance(6);
        studio.Snap("popup-fallen");
    }

    /// <summary>Five wins played on from the win screen, then the popup with the elevator at rest on them, and the claim day.</summary>
    [Shot("super-streak-next-level")]
    static void NextLevel(Studio studio)
    {
        var player = Arrive(studio);
        EventStand.SawFirstStreak(player);
        LevelStand.Enter(player);
        for (var won = 1; won <= 5; won++)
        {
            new Bot(studio.Host).PlayOut();
            player.WaitFor("TapToContinue");
            if (won == 5)
                break;
            player.Press("Results/NextLevel");
            player.Press("Tray/Play");
            BoardStand.AwaitStart(studio.Host);
        }
        player.Press("Results/Home");
        player.WaitForHome();
        studio.DismissPopups();
        studio.Host.Advance(4);
        studio.DismissPopups();
        studio.Snap("widget");
        var streak = Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value!;
        streak.CacheProgressValueBeforePlay = streak.CacheProgressValueBeforeOpenPopup = streak.GetCurrentProgress();
        player.Press(Widget);
        player.WaitFor("UISuperStreakPopupView");
        studio.Host.Advance(2);
        studio.Snap("popup");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(1);

        // The day after the week: the widget stays, and the milestones left can still be claimed.
        player.MoveClock(streak.EndDate - DateTime.UnixEpoch.AddSeconds(ServerTime.CurrentTimestamp.Value) + TimeSpan.FromHours(1));
        player.WaitForHome();
        studio.DismissPopups();
        studio.Host.Advance(4);
        studio.DismissPopups();
        studio.Snap("claim-day-widget");
        player.Press(Widget);
        player.WaitFor("UISuperStreakPopupView");
        studio.Host.Advance(4);
        studio.Snap("claim-day-popup");
    }

    // The first win after joining, at an open home: the lock comes off, the bar grows to the streak, and the page opens by itself
    // with the same streak; the widget still shows it once the page is closed.
    [Shot("super-streak-unlock")]
    static void FirstUnlock(Studio studio)
    {
        var player = Arrive(studio);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        EventStand.WaitForStreakPageByItself(player);
        studio.Host.Advance(3);
        studio.Snap("unlock-page");
        player.Press("UISuperStreakPopupView/Header/Close");
        player.WaitUntilGone("UISuperStreakPopupView");
        studio.Host.Advance(3);
        studio.Snap("unlock-home");
    }

    static Player Arrive(Studio studio)
    {
        studio.Player.Tables = ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 5 }");
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.DismissPopups();
        return studio.Player;
    }

}
