/*
 * Drives the game through its own controls from home to the pre-level page, the board and the
 * results or retry popup, and checks what each step leaves behind. Most tests start with
 * "Footer/Play", choose something on the page, and then use the helpers at the end to start, lose
 * or inspect the board. Levels are won by a bot and lost by setting the moves to zero. The board
 * and the chosen candies are read from shared game state, so the helpers depend on the screen they
 * are called from.
 */
using Korvane.ToolTip;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Zib.Model.Proto;

namespace Korvane.Zib.Journeys;

/// <summary>From home through the pre-level page to the board, and back.</summary>
public sealed class MainRoadJourneys
{
    /// <summary>
    /// The board's live state: tests write the moves here to end a level without playing it.
    /// </summary>
    static GameStateContext State => Contexts.sharedInstance.gameState;
    /// <summary>
    /// What is chosen for the next start: candies picked on the page and the one won by a video.
    /// </summary>
    static PreLevelConfigData Start => Resolve<PreLevelConfigData>();

    /// <summary>
    /// Two wins from a fresh start give level 3, a streak of 2 and all 5 lives. The stars are held
    /// only to a range, since they are not fixed as the other three are.
    /// </summary>
    [Fact]
    public void A_new_player_wins_two_levels_and_has_it_all_after_a_restart() => Journey.Run(1, player =>
    {
        // The second click must do no harm: the page of level 1 has to be open afterwards, and
        // only once chosen is anything started.
        player.DoubleClick("Footer/Play");
        Assert.Equal("Level 1", player.Read("PreLevelView/Header/Title"));
        Assert.False(player.Sees("Medium_Yellow"));
        Play(player);
        Assert.True(new Bot(player.Host).PlayOut());
        player.Press("Results/NextLevel");
        Assert.Equal("Level 2", player.Read("PreLevelView/Header/Title"));
        Play(player);
        // The streak's power candy alone: the one that the second level's lesson is about comes of its greens.
        Assert.Equal(["Small_Yellow"], PowerCandies(player));
        Assert.True(new Bot(player.Host).PlayOut());
        player.Press("Results/NextLevel");
        player.Press("PreLevelView/Close");
        player.WaitForHome();

        // Taken as one tuple before the restart, so that a single comparison afterwards covers
        // level, streak, lives, stars and gold.
        var before = Standing();
        Assert.Equal((3, 2, 5), (before.Level, before.Streak, before.Lives));
        Assert.InRange(before.Stars, 2, 6);
        player.AssertBalancesMatchServer();
        player.Restart();
        Assert.Equal(before, Standing());

        (int Level, int Streak, int Lives, int Stars, int Gold) Standing() => (GameUtils.GetLevelCount(),
            player.Data.PlayerData.NumberWinStreak, player.Balance("Energy"), player.Balance("StarPoint"), player.Balance("Gold"));
    });

    /// <summary>
    /// Loses the same level twice, leaving once by the retry button and once by the close button.
    /// Both ways must lead to a board that starts again, with the balances still equal to the
    /// server's at the end.
    /// </summary>
    [Fact]
    public void A_new_player_who_gives_up_can_retry_and_can_go_home() => Journey.Run(1, player =>
    {
        player.Press("Footer/Play");
        Play(player);
        Lose(player);
        // A loss is owned up to, not greeted as a fresh start; one far from its goals is no near miss.
        Assert.Equal("Ready for another go?", player.Read("UIRetryPopup/Toast"));
        var ring = Resolve<ListCharacterController>();
        player.Host.Advance(0.5f);
        Assert.Equal(CharacterAnimation.Lose, Stage.FindAll<CharacterController>()
            .Single(figure => figure.Id == ring.CurrentSelectedCharacterId && figure.Owner.IsActiveInHierarchy).anim);
        // The friends behind, locked or not, did not lose.
        var behind = Stage.FindAll<CharacterController>()
            .Where(figure => figure.Id != ring.CurrentSelectedCharacterId && figure.Owner.IsActiveInHierarchy);
        Assert.All(behind, figure => Assert.NotEqual(CharacterAnimation.Lose, figure.anim));
        // A double click on retry must still start one level, the same one that was lost.
        player.DoubleClick("UIRetryPopup/Retry");
        BoardStand.AwaitStart(player.Host);
        Assert.Equal("Level_1", State.level.value.Id);
        Lose(player);
        player.Press("UIRetryPopup/Close");
        player.WaitForHome();

        // Closing the page and opening it again must leave it able to start a level.
        player.Press("Footer/Play");
        player.Press("PreLevelView/Close");
        player.Press("Footer/Play");
        Play(player);
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// A loss ends the streak, as the meter shows it emptying: a retried level puts no streak at stake, and its win is the first of
    /// a new one, as it is after the way home.
    /// </summary>
    [Theory]
    [InlineData("Retry")]
    [InlineData("Close")]
    public void A_loss_ends_the_streak_whether_the_level_is_retried_or_not(string button) => Journey.Run(1, player =>
    {
        // Sets the streak directly instead of winning three levels. It shows on the board as two
        // power candies, the red and the yellow.
        player.Data.PlayerData.UpdateWinStreak(3, isCacheWinstreak: false);
        player.Press("Footer/Play");
        Play(player);
        Assert.Equal(["Small_Red", "Small_Yellow"], PowerCandies(player));
        // With no moves left the first panel comes up. The streak is still whole there, as "3/3"
        // shows, because the loss only counts once the second panel is quit too.
        State.ReplaceMoves(0);
        player.Press("FirstPanel/Quit");
        Assert.Equal("3/3", player.Read("WinStreak/Bar"));
        GiveUp(player);
        player.Press($"UIRetryPopup/{button}");
        // Retry starts the board by itself, while close leads home, from where the level has to be
        // opened and started by hand.
        if (button == "Close")
        {
            player.Press("Footer/Play");
            player.Press("Tray/Play");
        }
        BoardStand.AwaitStart(player.Host);
        // The streak of 3 brought candies to the board before the loss, so an empty list shows
        // that it no longer counts.
        Assert.Empty(PowerCandies(player));
        player.Press("Pause");
        player.Press("UIPausePopup/Exit");
        player.WaitFor("UIExitLevelPopup/Exit");
        Assert.False(player.Sees("UIExitLevelPopup/Stakes/WinStreak"), "Quitting a level after a loss threatens a streak.");
        player.Press("UIExitLevelPopup/Continue");
        Assert.True(new Bot(player.Host).PlayOut());
        player.WaitFor("Results");
        // The win counts from zero: 1, where a streak that survived the loss would give 4.
        Assert.Equal(1, player.Data.PlayerData.NumberWinStreak);
    });

    /// <summary>
    /// The tables give the player a single life, which the lost level uses up. Retry must then
    /// start nothing: after three seconds the level is still ended and the popup still stands.
    /// </summary>
    [Fact]
    public void Without_a_life_the_level_is_not_retried() => Journey.Run(1, player =>
    {
        player.Press("Footer/Play");
        Play(player);
        Lose(player);
        player.Press("UIRetryPopup/Retry");
        player.Host.Advance(3);
        Assert.Equal((0, QuestStatus.Ended), (player.Balance("Energy"), Resolve<ILevelProgressData>().QuestStatus));
        Assert.True(player.Sees("UIRetryPopup"));
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Energy: 1 }")
        .Patch<LevelConfigBlueprint>("items: { Level_1: { level_mode: LCT_NORMAL } }"));

    /// <summary>
    /// A press chooses a candy and a second press puts it back, so red pressed once is chosen and
    /// yellow pressed twice is not. Choosing costs nothing yet: red stays at 3 on the page and
    /// drops to 2 only when the level starts.
    /// </summary>
    [Fact]
    public void Only_the_chosen_power_candy_is_placed_and_paid_for() => Journey.Run(1, player =>
    {
        player.Press("Footer/Play");
        foreach (var candy in new[] { "Medium_Red", "Medium_Yellow", "Medium_Yellow" })
            player.Press(candy);
        Assert.False(player.Sees("Medium_Orange"));
        Assert.Equal(3, player.Balance("Medium_Red"));
        Play(player);
        Assert.Equal(["Medium_Red"], PowerCandies(player));
        Assert.Equal((2, 3), (player.Balance("Medium_Red"), player.Balance("Medium_Yellow")));
        player.AssertBalancesMatchServer();
    }, tables => LevelStand.WithEarlyPowerCandies(tables).Patch<MiscParamsBlueprint>("pre_level_unlock_booster: { Medium_Orange: 0 }"));

    /// <summary>
    /// The player starts with no red candy and enough gold to buy some. Pressing the empty candy
    /// opens the offer, and buying raises the count to 3 but leaves the choice empty, so a purchase
    /// never spends a candy by itself.
    /// </summary>
    [Fact]
    public void A_candy_that_has_run_out_is_offered_and_not_chosen_by_buying_it() => Journey.Run(1, player =>
    {
        player.Press("Footer/Play");
        player.Press("Medium_Red");
        player.Press("UIOutOfBooster/Buy");
        player.WaitUntilGone("UIOutOfBooster");
        Assert.Equal("3", player.Read("Medium_Red/Count"));
        Assert.Empty(Start.ListSelectedPowerCandy);
        player.AssertBalancesMatchServer();
    }, tables => LevelStand.WithEarlyPowerCandies(tables).Patch<InitialUserBlueprint>("currencies: { Medium_Red: 0, Gold: 600 }"));

    /// <summary>
    /// Each helper says what it is: a candy taken along explains itself in a tip, the video's offer names its candy and what it
    /// does, and the shop's count of extra moves says what it counts.
    /// </summary>
    [Fact]
    public void The_helpers_before_a_level_and_the_shop_s_extra_moves_say_what_they_are() => Journey.Run(1, player =>
    {
        player.Press("Footer/Play");
        player.WaitFor("Medium_Red");
        player.Host.Advance(1);
        player.Press("Medium_Red");
        player.Host.Advance(0.5f);
        // The candy's key is present while it is chosen, and the second press below takes it out
        // again.
        Assert.True(Start.ListSelectedPowerCandy.ContainsKey("Medium_Red"));
        Assert.Equal(Localize.GetText("!!CURRENCY_MEDIUM_RED_NAME"), ShownTip(player, "the red candy's tip"));
        player.Press("Medium_Red");
        player.Host.Advance(0.5f);
        Assert.False(Start.ListSelectedPowerCandy.ContainsKey("Medium_Red"));

        player.Press("Tray/WatchAd");
        player.WaitFor("UIBoosterAdsPopup/Watch");
        var offer = player.Read("UIBoosterAdsPopup/Body");
        // Which candy the video offers is not known beforehand, so it is found by the name in the
        // text. Exactly one of the three must match, and its key then gives the description to
        // look for.
        var named = Assert.Single(new[] { "MEDIUM_YELLOW", "MEDIUM_RED", "MEDIUM_ORANGE" },
            candy => offer.Contains(Localize.GetText($"!!CURRENCY_{candy}_NAME")!, StringComparison.Ordinal));
        Assert.Contains(Localize.GetText($"!!ITEM_DESC_{named}")!, offer);
        player.Back();
        player.WaitUntilGone("UIBoosterAdsPopup");
        player.Press("PreLevelView/Header/Close");
        player.WaitForHome();

        player.OpenFullShop();
        // Its "+5" reads as a sum: the counter names what it counts before any tap.
        Assert.Equal(Localize.GetText("!!CURRENCY_PLUS5MOVES_NAME"), player.Read("Balances/Plus5Moves/Caption"));
        player.Press("Balances/Plus5Moves");
        Assert.Equal(Localize.GetText("!!CURRENCY_PLUS5MOVES_NAME"), ShownTip(player, "the extra moves' tip"));
    }, LevelStand.WithEarlyPowerCandies);

    /// <summary>
    /// Waits until a tip is showing and returns its heading, the part of the text set at 150% size.
    /// A tip without such a heading gives an empty string, which fails the caller's comparison. The
    /// controller may not exist yet when the wait begins, and that counts as no tip.
    /// </summary>
    static string ShownTip(Player player, string what)
    {
        player.WaitUntil(() => ResolveExisting<ToolTipsController>()?.CurrentTipView is { IsShowed: true }, what);
        var text = ResolveExisting<ToolTipsController>()!.CurrentTipView!.txtDescTip.Text;
        return System.Text.RegularExpressions.Regex.Match(text, "<size=150%>(.*)</size>").Groups[1].Value;
    }

    /// <summary>
    /// The candy won by a video must survive a start that the network cut off, then go to the board
    /// once without touching the 3 in stock. The next level, made a bonus one by the tables, gets
    /// only the streak's yellow candy.
    /// </summary>
    [Fact]
    public void A_video_candy_outlives_a_cancelled_start_and_is_placed_once() => Journey.Run(1, player =>
    {
        var won = WatchForACandy(player);

        // Only the call that starts a level fails. Closing the error leads back home, and the
        // network is mended before the level is tried again.
        player.Network.Break(Network.Unreachable, ApiCode.START_LEVEL);
        player.Press("Tray/Play");
        player.Press("UINetworkErrorPopup/Close");
        player.Network.Mend();
        player.Press("Footer/Play");
        player.WaitFor("AdReward");
        Assert.False(player.Sees("WatchAd"));
        Play(player);
        Assert.Equal([won], PowerCandies(player));
        Assert.Equal(3, player.Balance(won));

        Assert.True(new Bot(player.Host).PlayOut());
        player.Press("Results/NextLevel");
        player.Press("BonusLevelPreLevelView/Play");
        player.WaitUntil(() => Resolve<ILevelProgressData>().QuestStatus == QuestStatus.Started);
        Assert.Equal(["Small_Yellow"], Start.ListAllPowerCandy);
    }, tables => LevelStand.WithEarlyPowerCandies(tables).Patch<LevelConfigBlueprint>("items: { Level_2: { level_mode: LCT_BONUS } }"));

    /// <summary>
    /// The game is closed twice, in an orderly way or not. Before the candy is used the reward must
    /// come back with the launch; once the level has started it must be gone, even though that
    /// level was never finished.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_candy_outlives_a_closed_game_and_is_placed_once(bool orderly) => Journey.Run(1, player =>
    {
        var won = WatchForACandy(player);

        player.Restart(orderly);
        player.Press("Footer/Play");
        player.WaitFor("AdReward");
        Play(player);
        Assert.Equal([won], PowerCandies(player));

        player.Restart(orderly);
        player.Press("Footer/Play");
        player.WaitFor("Tray/Play");
        Assert.False(player.Sees("AdReward"));
        Assert.Null(Start.BoosterAdRewardPowerCandy);
    }, LevelStand.WithEarlyPowerCandies);

    /// <summary>
    /// The streak is kept in full but the meter has three steps. For shown 5 and present 7 the bar
    /// stands at 3 and stays there; for 0 and 2 it goes from empty to two thirds.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 2)]
    [InlineData(2, 0, 2, 0)]
    [InlineData(5, 7, 3, 3)]
    public void The_meter_moves_from_the_streak_last_shown_to_the_present_one(int shown, int present, int from, int to) =>
        Journey.Run(1, player =>
        {
            player.Data.PlayerData.UpdateWinStreak(present, isCacheWinstreak: false);
            // Set after the streak, so that the update cannot change the value the meter is to
            // start from.
            player.Data.PlayerData.CacheWinStreak = shown;
            player.Press("Footer/Play");
            var bar = player.WaitFor("WinStreak/Bar").Require<Slider>();
            // The bar's value runs from 0 to 1, so three times it gives the steps.
            Assert.Equal(from, bar.Value * 3, 0.01);
            player.Host.Advance(2);
            Assert.Equal(to, bar.Value * 3, 0.01);
            player.Back();
            // Once the page has been left, the present streak counts as shown, uncapped: 7, not 3.
            Assert.Equal(present, player.Data.PlayerData.CacheWinStreak);
        });

    /// <summary>
    /// The tables shorten both items to a duration of 8, so the test can wait them out. When the
    /// unlimited candy ends, its choice is dropped instead of turning into a paid one, and the
    /// count of 3 is untouched.
    /// </summary>
    [Fact]
    public void An_unlimited_candy_and_a_multiplier_last_until_their_time_is_up() => Journey.Run(1, player =>
    {
        player.Give("InfinityMedium_RedItem_15_minutes", 1);
        player.Give("DoubleStarItem_15_minutes", 1);
        player.Press("Footer/Play");
        player.Press("Medium_Red");
        Assert.True(Start.ListSelectedPowerCandy["Medium_Red"]);
        Assert.Equal("x2", player.Read("UIMultiplierItemView_4/Value"));

        player.WaitUntilGone("UIMultiplierItemView_4");
        player.WaitUntilGone("Medium_Red/Unlimited");
        Assert.Empty(Start.ListSelectedPowerCandy);
        Assert.Equal("3", player.Read("Medium_Red/Count"));
    }, tables => LevelStand.WithEarlyPowerCandies(tables).Patch<CurrencyBlueprint>(
        "currencies: { InfinityMedium_RedItem_15_minutes: { duration: 8 }, DoubleStarItem_15_minutes: { duration: 8 } }"));

    /// <summary>
    /// Counting the first character as place 0, the presses go to 1, 0, -1 and back to 0. Stepping
    /// back twice shows that the arrow passes the starting character instead of stopping there.
    /// Each press is given time for the turn to end before the next.
    /// </summary>
    [Fact]
    public void The_carousel_arrows_turn_it_one_character_either_way() => Journey.Run(1, player =>
    {
        player.Press("Footer/Play");
        var ring = Resolve<ListCharacterController>();
        player.Host.Advance(1.5f);
        var first = ring.CurrentSelectedCharacterId;
        player.Press("Stage/Next");
        player.Host.Advance(1);
        var second = ring.CurrentSelectedCharacterId;
        Assert.NotEqual(first, second);
        player.Press("Stage/Previous");
        player.Host.Advance(1);
        player.Press("Stage/Previous");
        player.Host.Advance(1);
        Assert.NotEqual(first, ring.CurrentSelectedCharacterId);
        player.Press("Stage/Next");
        player.Host.Advance(1);
        Assert.Equal(first, ring.CurrentSelectedCharacterId);
    });

    /// <summary>
    /// The tables add the red character to what the player owns. A swipe one way reaches a locked
    /// character, the other way the red one.
    /// </summary>
    [Fact]
    public void A_locked_character_is_turned_away_and_an_owned_one_plays() => Journey.Run(1, player =>
    {
        player.Press("Footer/Play");
        Turn(0.3f);
        Assert.StartsWith("Win level", player.Read("Stage/Lock"));
        // The same button opens a different view for a locked character than for an owned one.
        player.Press("SkillInfo");
        player.Press("UICostumeCollectionLockView/Close");
        player.Press("Tray/Play");
        player.Host.Advance(1);
        // Pressing play on a locked character starts no level: the selection is back on the yellow
        // one a second later.
        Assert.Equal("Yellow_Normal", Resolve<ListCharacterController>().CurrentSelectedCharacterId);

        Turn(-0.3f);
        player.Press("SkillInfo");
        player.Press("UICostumeCollectionUnLockView/Close");
        Play(player);
        Assert.False(Resolve<ListCharacterController>().IsOpen);
        // The character played with is remembered across a launch, not just while the carousel is
        // open.
        player.Restart();
        Assert.Equal("Red_Normal", Resolve<ILevelProgressData>().CurrentCharacterId);

        // The sign of the share sets the way the carousel turns. The wait before lets it come to
        // rest, and the one after lets the turn finish.
        void Turn(float share)
        {
            player.Host.Advance(1.5f);
            player.Swipe("Carousel", share);
            player.Host.Advance(1);
        }
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Red_Normal: 1 }"));

    /// <summary>Opens the level's page from home and watches its video to the candy that it wins.</summary>
    static string WatchForACandy(Player player)
    {
        player.Press("Footer/Play");
        player.Press("Tray/WatchAd");
        player.Press("UIBoosterAdsPopup/Watch");
        player.Press("Ad/Collect");
        // The reward on the page shows that the candy has been credited, so its name can be read
        // below.
        player.WaitFor("AdReward");
        return Start.BoosterAdRewardPowerCandy!;
    }

    /// <summary>
    /// Needs the pre-level page open with an unlocked character selected, and returns once the
    /// board has started. A bonus level has a page of its own and is not started through here.
    /// </summary>
    static void Play(Player player)
    {
        player.Press("Tray/Play");
        BoardStand.AwaitStart(player.Host);
    }

    /// <summary>
    /// Needs a started board. It ends at the retry popup, from where the caller chooses between
    /// retrying and closing.
    /// </summary>
    static void Lose(Player player)
    {
        State.ReplaceMoves(0);
        player.Press("FirstPanel/Quit");
        GiveUp(player);
    }

    /// <summary>
    /// Picks up at the second panel, so a test can look at the first one before giving up.
    /// </summary>
    static void GiveUp(Player player)
    {
        player.Press("SecondPanel/Quit");
        // The character greets once the carousel stands still, and only then is a press taken.
        player.WaitFor("UIRetryPopup/Toast");
    }

    /// <summary>
    /// Names of the power pieces now on the board, sorted, with duplicates kept, so expected lists
    /// must be in alphabetical order. The three seconds pass first, to let the candies be placed.
    /// The query itself runs only when the result is read, so it should be used before the board
    /// changes.
    /// </summary>
    static IEnumerable<string> PowerCandies(Player player)
    {
        player.Host.Advance(3);
        return Contexts.sharedInstance.game.LivePieces
            .Where(piece => piece.tileType.value == TileType.TpPower).Select(piece => piece.tileName.value).Order();
    }
}
