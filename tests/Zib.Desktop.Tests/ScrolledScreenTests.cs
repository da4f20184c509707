using Korvane.Zib.Net;
using Korvane.Zib.SeasonPath;
using Korvane.Zib.UI;
using Korvane.Zib.ZibLeaderboard;
using Zib.Desktop.Window;

namespace Zib.Desktop.Tests;

/// <summary>
/// The game's long lists, scrolled a frame at a time in the window: each frame is drawn only where it changed, over its kept
/// backdrop, and now and then whole, which must show the same pixels. A row left behind or drawn twice would differ.
/// </summary>
public sealed class ScrolledScreenTests
{
    const int Frames = 36;
    const int Back = 24;

    [WindowFact]
    public void The_season_path_and_the_rankings_scrolled_in_changes_show_pixel_for_pixel_what_their_whole_frames_show()
    {
        using var window = new GameWindow();
        window.SmoothsEdges = false;
        Journey.RunUnlaunched(seed: 1, player =>
        {
            player.Host.Runtime.Display.Resize(new Vector2(540, 960));
            player.Launch();
            player.WaitForHome();
            var popups = Resolve<IGameScreenManager>();
            popups.CloseAllPopup();
            player.Host.Advance(1);

            popups.Show<SeasonPathController>();
            player.WaitFor("UISeasonPathMilestoneView_0");
            player.Host.Advance(3);
            window.Capture().Dispose();
            var ladder = popups.GetPopupInPool<SeasonPathController>().View.Scroll;
            // Up from the foot by whole and part pixels, then back down the same way.
            var (ladderIn, ladderShown) = PictureTests.DrawInChanges(player.Host, window, Frames, frame =>
                ladder.Offset = ladder.Offset with { Y = ladder.Range.Y * (frame < Back ? frame : 2 * Back - 1 - frame) / 150f });
            popups.ClosePopup<SeasonPathController>();
            player.Host.Advance(1);

            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            player.WaitForMapToRest();
            popups.CloseAllPopup();
            player.Host.Advance(1);
            player.Press("LeaderboardTab");
            var page = player.WaitFor("ZibLeaderboardEventView").Require<ZibLeaderboardEventView>();
            player.WaitUntil(() => !page.IsLoadingData && page.ContentPresenter is { Rows.Count: > 0 });
            player.Host.Advance(2);
            // The page's countdowns change once a second, and a picture of still things that they make stale is taken again whole:
            // the scroll begins just after a second's turn, and ends before the next.
            var ticked = false;
            void Tick() => ticked = true;
            TimerManager.EveryOneSecondMainThread += Tick;
            player.WaitUntil(() => ticked);
            TimerManager.EveryOneSecondMainThread -= Tick;
            player.Host.Step();
            window.Capture().Dispose();
            var list = page.Content.ScrollList;
            // Rows come into view at the bottom and leave at the top, and are recycled as they go.
            var (rankingsIn, rankingsShown) = PictureTests.DrawInChanges(player.Host, window, Frames, frame =>
                list.ScrollPosition = (list.ContentSize - list.ViewportSize) * (frame < Back ? frame : 2 * Back - 1 - frame) / 110f);

            // On the way back every row's art is painted: each frame is drawn in changes, over the kept backdrop.
            Assert.True(ladderIn[Back..].All(count => count > 0), $"Season path drawn in changes: {string.Join(", ", ladderIn)}.");
            Assert.True(rankingsIn[Back..].All(count => count > 0), $"Rankings drawn in changes: {string.Join(", ", rankingsIn)}.");
            Assert.True(ladderShown.All(count => count > 0), $"Season path's still commands shown: {string.Join(", ", ladderShown)}.");
            Assert.True(rankingsShown.All(count => count > 0), $"Rankings' still commands shown: {string.Join(", ", rankingsShown)}.");
        });
    }
}
