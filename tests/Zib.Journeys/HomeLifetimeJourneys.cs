/*
 * Headless journeys that check how home is torn down and rebuilt, on a game reload and around a
 * level. Each runs a scripted player through Journey, which drives the game by stepping its host.
 * The reload journeys ask for the reload first, then act while it is under way, and pass once home
 * is reached again. The others look at objects and signals directly: which of home's behaviours
 * the garbage collector can free during a level, and whether home's once-a-second updates still
 * arrive after one.
 */
using System.Runtime.CompilerServices;
using Korvane.Event.Model;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Board;

namespace Korvane.Zib.Journeys;

/// <summary>What home leaves behind once a level has taken the screen.</summary>
public sealed class HomeLifetimeJourneys
{
    [Fact]
    public void A_popup_closed_while_the_game_reloads_does_not_wake_home_s_queue() => Journey.Run(1, player =>
    {
        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup/Close");
        SceneLoader.ReloadGame();
        // The popup is closed only after the reload was asked for, and the three seconds give
        // whatever its closing sets off time to run.
        player.Back();
        player.Host.Advance(3);
        player.WaitForHome();
    });

    [Theory]
    [InlineData("Widgets/TopWidget/EpisodeWidget/Container", "UIEpisodeView")]
    [InlineData("Footer/Bar/ShopTab", "ShopView")]
    [InlineData("Footer/Bar/EventTab", "SeasonalEventView")]
    public void What_home_shows_goes_before_the_services_that_it_stands_on_as_the_game_restarts(string button, string shown) =>
        Journey.Run(1, player =>
        {
            player.Press(button);
            player.WaitFor(shown);
            SceneLoader.ReloadGame();
            // Reaching the loading scene shows that the old home was left, so the home awaited
            // next is a new one.
            player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_LOADING);
            player.WaitForHome();
        });

    [Fact]
    public void Home_takes_no_press_while_the_game_reloads() => Journey.Run(1, player =>
    {
        // A popup that opens meanwhile turns input back on at the end of its intro, which must not end the hold.
        player.Back();
        SceneLoader.ReloadGame();
        foreach (var tab in new[] { "UIPopupQuit/Close", "Footer/Bar/EventTab", "Footer/Bar/ShopTab", "Footer/Bar/HomeTab", "Header/Settings" })
        {
            // A press that is not taken is no failure here. The five tries, 0.3 seconds apart,
            // spread over 1.5 seconds of the reload.
            player.TryPress(tab);
            player.Host.Advance(0.3f);
        }
        player.WaitForHome();
    });

    [Fact]
    public void The_game_minimised_while_it_reloads_comes_back_home() => Journey.Run(1, player =>
    {
        SceneLoader.ReloadGame();
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_LOADING);
        player.Suspend(TimeSpan.FromSeconds(2));
        player.WaitForHome();
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_of_home_outlives_it_while_a_level_is_played(bool afterAWin) => Journey.RunUnlaunched(1, player =>
    {
        player.Launch();
        player.WaitForHome();
        if (afterAWin)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
        }
        player.WaitForMapToRest();
        var home = TrackHome();
        // Without these two checks an empty list would let the last assertion pass having tracked
        // nothing.
        Assert.Contains(home, item => item.Name == "HomeView");
        Assert.Contains(home, item => item.Name == "EpisodeNodeView");

        LevelStand.Enter(player);
        // A finalizer may let go of what kept another object reachable, and only a later
        // collection frees that one, hence several rounds.
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // A type that leaks many instances is named once in the failure.
        Assert.Empty(home.Where(item => item.Reference.IsAlive).Select(item => item.Name).Distinct());
    });

    [Fact]
    public void After_a_level_every_one_second_listener_of_home_goes_on_ticking() => Journey.Run(1, player =>
    {
        player.Give("InfinityEnergyItem_60_minutes", 1);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Give("DoubleStarItem_15_minutes", 1);
        player.Host.Advance(1);
        var entryRuleUpdates = 0;
        // Counts only END_JOIN updates; other rules add 0.
        using var _ = Resolve<EventEntryRuleUpdateSignal>().Subscribe((string rule) => entryRuleUpdates += rule == EntryRuleType.END_JOIN ? 1 : 0);
        var lives = player.Read("Header/Energy/Amount");
        Assert.Equal(1, BoosterEntries());

        player.Host.Advance(10);

        Assert.NotEqual(lives, player.Read("Header/Energy/Amount"));
        // One update a second over ten seconds gives 10, or 9 where the window's edge misses one.
        Assert.InRange(entryRuleUpdates, 9, 10);
        // The patched duration of 5 has run out within the ten seconds, so the entry counted as 1
        // before must be gone.
        Assert.Equal(0, BoosterEntries());

        static int BoosterEntries() => Resolve<HomeFooterView>().Owner.GetAllInChildren<UIHomeScreenBoosterView>()
            .Count(entry => entry.Owner.IsActiveInHierarchy);
    }, tables => tables.Patch<CurrencyBlueprint>("currencies: { DoubleStarItem_15_minutes: { duration: 5 } }"));

    // Every behaviour of home's scene, held weakly; kept out of the journey's frame, so that no local holds one on.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(string Name, WeakReference Reference)> TrackHome() =>
    [
        .. Stage.Roots.Where(root => root.Scene == Stage.ActiveScene)
            .SelectMany(root => root.SelfAndDescendants())
            .SelectMany(item => item.Behaviours)
            .Select(behaviour => (behaviour.GetType().Name, new WeakReference(behaviour))),
    ];
}
