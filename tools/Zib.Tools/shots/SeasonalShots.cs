/*
 * Drives a seasonal event through its screens and pictures them: onboarding, costume, weekly
 * challenge, leaderboard, retry and recaps. Shots set the player's tables before launching, wait
 * for home, then either press through the real flow or show a popup directly with data made up
 * here. The flow is strictly ordered, as each press needs the screen that the previous one led to.
 * SnapKeptPrizes serves the three recaps of kept prizes, which differ only in the prizes they
 * pass.
 */
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.Model.Proto;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class SeasonalShots
{
    /// <summary>The seasonal page before a level with a win streak past the bar's three steps.</summary>
    [Shot("season-prelevel-streak")]
    static void PreLevelStreak(Studio studio)
    {
        var player = studio.Player;
        // The starting currencies are patched before Launch, so that the player begins with 12
        // LevelPoint instead of having to win levels first.
        player.Tables = EventStand.WithoutOffers(ContentTables.Load()).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }");
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        // From here the popups are put away in the order they come: the season's greeting, the
        // costume opened from the hub, then the week's greeting, after which the week's own card
        // can be pressed.
        player.Press("UISeasonalEventOnboardingPopup/Go");
        player.Press("Carnival/Action");
        player.Press("UISeasonalEventCostumeCollectionPopup/Close");
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press("Carnival_Week_1/Action");
        // Written straight into the player's data, with no levels won. It comes before Play, so
        // the pre-level page opens with a streak of 6 already there, three past the bar's last
        // step.
        player.Data.PlayerData.UpdateWinStreak(6, isCacheWinstreak: false);
        player.Press("SeasonalEventChallengeProgressController/Play");
        player.WaitFor("SeasonalPreLevelView/Play");
        studio.Host.Advance(3);
        studio.Snap("prelevel-streak");
    }

    /// <summary>A week's recap after its band was paid: the final rank and the band's prizes under the week's costume.</summary>
    [Shot("season-weekly-recap-prize")]
    static void WeeklyRecapPrize(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(ContentTables.Load()).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }");
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        player.Press("UISeasonalEventOnboardingPopup/Go");
        // The greeting has to be gone before the recap is shown, or the two could stand in one
        // picture.
        player.WaitUntilGone("UISeasonalEventOnboardingPopup");
        // The season is read only once home stands; with no current season, the use of its value
        // below would throw.
        var season = Resolve<GameData>().EventData.CurrentSeasonalEvent.Value!;
        // No week is played or paid here: the recap gets the season's second challenge (index 1),
        // rank 2 and a handmade set of prizes. The season therefore needs at least two challenges.
        Resolve<IGameScreenManager>().Show<UISeasonalWeeklyRecapPopup>(new SeasonalWeeklyRecapPopupData(season.OnBoardEvent.StaticData.Id,
            season.ChallengeEvents[1], 2, new Dictionary<string, int> { ["Gold"] = 300, ["Gem"] = 6, ["Booster_Bomb"] = 1 }));
        player.WaitFor("UISeasonalWeeklyRecapPopup/Ok");
        studio.Host.Advance(3);
        studio.Snap("popup");
    }

    /// <summary>
    /// What a start paid for a super streak, a race and a season's week whose days were over: one recap with each event's words and the ranks.
    /// </summary>
    [Shot("kept-prizes-recap")]
    static void KeptPrizesRecap(Studio studio) => SnapKeptPrizes(studio,
        new() { EventId = "Super_Streak|1", Kind = "Super_Streak", Rewards = { ["Gold"] = 50, ["Booster_Hammer"] = 1 } },
        new() { EventId = "Race|1", Kind = "Race", Rewards = { ["Gold"] = 20 }, Rank = 35 },
        new() { EventId = "Carnival_Board_1|1", Kind = "Carnival_Board_1", Rewards = { ["Gem"] = 6 }, Rank = 16 });

    /// <summary>What a start paid for one race whose days were over: the recap with its one line of words.</summary>
    [Shot("kept-prizes-recap-one")]
    static void OneKeptPrizeRecap(Studio studio) =>
        SnapKeptPrizes(studio, new KeptPrizeProto { EventId = "Race|1", Kind = "Race", Rewards = { ["Gold"] = 20 }, Rank = 35 });

    /// <summary>A player away for weeks: two races and two weeks over besides the streak, each event told in a line of its own.</summary>
    [Shot("kept-prizes-recap-many")]
    static void ManyKeptPrizesRecap(Studio studio) => SnapKeptPrizes(studio,
        new() { EventId = "Super_Streak|1", Kind = "Super_Streak", Rewards = { ["Gold"] = 50, ["Booster_Hammer"] = 1 } },
        new() { EventId = "Race|1", Kind = "Race", Rewards = { ["Gold"] = 20 }, Rank = 35 },
        new() { EventId = "Race|2", Kind = "Race", Rewards = { ["Gold"] = 40 }, Rank = 2 },
        new() { EventId = "Carnival_Board_1|1", Kind = "Carnival_Board_1", Rewards = { ["Gem"] = 6 }, Rank = 16 },
        new() { EventId = "Carnival_Board_2|1", Kind = "Carnival_Board_2", Rewards = { ["Booster_Bomb"] = 1, ["Booster_Shuffle"] = 2, ["Gem"] = 3 }, Rank = 44 });

    /// <summary>The recap that a start with these kept prizes shows, over home.</summary>
    static void SnapKeptPrizes(Studio studio, params KeptPrizeProto[] prizes)
    {
        // The starting currencies stay unpatched here, unlike in the shots that walk through the
        // season, since the recap is built from the prizes passed in and not from the player's
        // progress.
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(ContentTables.Load());
        player.Launch();
        player.WaitForHome();
        Resolve<IGameScreenManager>().Show<SeasonPath.StarPassRecapController>(KeptPrizes.RecapOf(prizes));
        // On a short screen the button lies below, where the column scrolls to.
        player.WaitFor("UIStarPassRecapView/Content/Ribbon");
        studio.Host.Advance(3);
        studio.Snap("popup");
    }

    /// <summary>Forty days on, the carnival is over and a star pass runs: the Event tab says seasons are coming and leads to the pass.</summary>
    [Shot("season-over-pass")]
    static void SeasonOverPass(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(ContentTables.Load()).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }");
        player.Launch();
        player.WaitForHome();
        // The clock moves before the restart, so the second start already finds itself forty days
        // on and chooses its events by that date.
        player.MoveClock(TimeSpan.FromDays(40));
        player.Restart();
        player.WaitForHome();
        studio.Host.Advance(5);
        // Whatever the late start has put over home is cleared first, so that the press on the tab
        // below reaches it.
        studio.DismissPopups();
        player.Press("EventTab");
        studio.Host.Advance(3);
        studio.Snap("tab");
    }

    /// <summary>
    /// A player from the twelfth win on: the season opens, its costume is claimed, its first week is played to a win and lost once,
    /// its leaderboard looked at, and its end seen.
    /// </summary>
    [Shot("season")]
    static void Season(Studio studio)
    {
        // One player carries the whole story, so a step moved or left out changes the state that
        // every later picture is taken in.
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(ContentTables.Load()).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }");
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        player.WaitFor("UISeasonalEventOnboardingPopup/Go");
        studio.Host.Advance(2);
        studio.Snap("onboarding");
        player.Press("UISeasonalEventOnboardingPopup/Go");
        player.WaitFor("Carnival/Action");
        studio.Host.Advance(2);
        studio.Snap("hub");
        player.Press("Carnival/Action");
        player.WaitFor("UISeasonalEventCostumeCollectionPopup/Close");
        studio.Host.Advance(2);
        studio.Snap("costume");
        player.Press("UISeasonalEventCostumeCollectionPopup/Close");
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        studio.Host.Advance(2);
        studio.Snap("weekly-onboarding");
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        studio.Host.Advance(2);
        studio.Snap("hub-week");
        player.Press("Carnival_Week_1/Action");
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        studio.Host.Advance(3);
        studio.Snap("progress");
        // Looked at before the first level is played, to show the board of a player who has not
        // joined; the same widget is pressed again after the win for the joined board.
        player.Press("SeasonalEventChallengeProgressController/LeaderboardWidget");
        player.WaitFor("WeeklyLeaderboardController/Header/Close");
        studio.Host.Advance(3);
        studio.Snap("leaderboard-not-joined");
        player.Press("WeeklyLeaderboardController/Header/Close");
        player.WaitUntilGone("WeeklyLeaderboardController");

        player.Press("SeasonalEventChallengeProgressController/Play");
        player.WaitFor("SeasonalPreLevelView/Play");
        studio.Host.Advance(3);
        studio.Snap("prelevel");
        player.Press("SeasonalPreLevelView/Play");
        BoardStand.AwaitStart(studio.Host);
        studio.Host.Advance(3);
        studio.Snap("hud");
        // Played until an attempt returns true, with a new Bot for each one. A false result goes
        // through the retry screen and waits for the board to start again, so the number of
        // attempts is not fixed and has no limit here.
        while (!new Bot(studio.Host).PlayOut())
        {
            // TryPress is called for its effect: on each check it presses Quit if it can, and "&&
            // false" throws its result away, so only a pressable Retry ends the wait. Dropping "&&
            // false" would end it at the press on Quit, too early.
            player.WaitUntil(() => player.TryPress("Quit") && false || player.CanPress("SeasonalUIRetryPopup/Retry"), "the retry screen");
            studio.Host.Advance(3);
            player.Press("SeasonalUIRetryPopup/Retry");
            BoardStand.AwaitStart(studio.Host);
            studio.Host.Advance(3);
        }
        player.WaitFor("TapToContinue");
        studio.Host.Advance(2);
        studio.Snap("win");
        player.Press("Results/Home");
        player.WaitForHome();
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        // Longer than the other waits, to let the walk along the progress path finish before the
        // picture.
        studio.Host.Advance(8);
        studio.Snap("progress-walked");
        // Nodes are named by score, so the bag to press is that of the lowest one: milestones at
        // 4, 9 and 15 would give Node4/Bag. An empty list of milestones would leave no bag to
        // find.
        var firstBag = Resolve<GameData>().EventData.CurrentSeasonalEvent.Value!.CurrentChallengeEvent.Value!.Milestones.Min(task => task.Score);
        player.Press($"SeasonalEventChallengeProgressController/Node{firstBag}/Bag");
        studio.Host.Advance(1);
        studio.Snap("progress-bag-rewards");
        player.Press($"SeasonalEventChallengeProgressController/Node{firstBag}/Bag");
        player.Press("SeasonalEventChallengeProgressController/LeaderboardWidget");
        player.WaitFor("WeeklyLeaderboardController/Header/Close");
        studio.Host.Advance(3);
        studio.Snap("leaderboard");
        player.Press("WeeklyLeaderboardController/Header/Close");
        player.WaitUntilGone("WeeklyLeaderboardController");

        player.Press("SeasonalEventChallengeProgressController/Play");
        player.Press("SeasonalPreLevelView/Play");
        BoardStand.AwaitStart(studio.Host);
        studio.Host.Advance(3);
        // Setting the moves to zero loses the level at once, without a bot, once the board has
        // started. The retry screen is then closed instead of retried, which leads back home.
        Contexts.sharedInstance.gameState.ReplaceMoves(0);
        // As in the loop above, Quit is pressed whenever it can be, and only the retry screen ends
        // the wait.
        player.WaitUntil(() => player.TryPress("Quit") && false || player.CanPress("SeasonalUIRetryPopup/Retry"), "the retry screen");
        studio.Host.Advance(3);
        studio.Snap("retry");
        player.Press("SeasonalUIRetryPopup/Header/Close");
        player.WaitForHome();
        studio.Host.Advance(3);
        // Popups left over home are closed before the tab is pressed, so that the home widget is
        // pictured uncovered.
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(2);
        player.Press("Footer/HomeTab");
        studio.Host.Advance(3);
        studio.Snap("home-widget");

        // A week and one hour, 169 hours in all, so the clock stands past the seven days and not
        // right on their edge. The game is not restarted, so the recap has to come up in the
        // running one.
        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        // A season intro may come first: Continue is pressed if it shows, and its result is
        // discarded, so the wait ends only when the recap's Ok is seen.
        player.WaitUntil(() => player.TryPress("UISeasonIntroView/Continue") && false || player.Sees("UISeasonalWeeklyRecapPopup/Ok"),
            "the week's recap");
        studio.Host.Advance(2);
        studio.Snap("weekly-recap");
        Resolve<IGameScreenManager>().CloseAllPopup();
        // The season's recap is opened directly, as only a week has passed and not the whole
        // season.
        studio.Open<UISeasonalRecapPopup>();
        studio.Host.Advance(2);
        studio.Snap("recap");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(1);
        // The summary shows two items made here, 50 Gold and one Booster_Hammer, whatever the
        // player won above.
        studio.Open<SeasonalEventSummaryController>(new UISummaryRewardData(
            [Korvane.Platform.Commodity.ResourceItemUtilities.LoadResourceItem("Gold", 50), Korvane.Platform.Commodity.ResourceItemUtilities.LoadResourceItem("Booster_Hammer", 1)]));
        studio.Host.Advance(3);
        studio.Snap("node-rewards");
    }
}
