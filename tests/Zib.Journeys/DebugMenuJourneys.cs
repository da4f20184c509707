using Korvane.Common;
using Korvane.TutorialSystem;
using Korvane.Event.Model;
using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Level;
using Korvane.Zib.Debug;

namespace Korvane.Zib.Journeys;

/// <summary>The testers' menu in a game started with the developer option, against a server that takes cheats; and without both.</summary>
public sealed class DebugMenuJourneys
{
    const string Open = "DebugMenu/OpenDebugMenu";
    const string Categories = "DebugMenu/Menus/Categories/Menu1/";
    const string Actions = "DebugMenu/Menus/Actions/Menu2Scroll/Menu2/";
    const string Panels = "DebugMenu/Menus/Extra/";

    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Fact]
    public void Without_the_option_there_is_no_menu_and_the_server_refuses_every_cheat() => Journey.Run(2, player =>
    {
        Assert.Null(DebugMenuManager.Instance);
        Assert.False(player.Sees(Open));
        var refusal = Assert.Throws<InvalidOperationException>(() => Resolve<CheatResourcesAPIHandler>().SendRaw(Gold(1000)));
        Assert.Contains("--dev", refusal.Message, StringComparison.Ordinal);

        // Even a game that sends them anyway meets a server started without its switch.
        DeveloperMode.TurnOn();
        player.Host.AllowError("Response Error: 15");
        player.Host.AllowError("refused (NoCheats)");
        var (gold, lastNode) = (player.Balance("Gold"), ((IEvent)player.Episode).Tasks[^1].StaticData.Id);
        Assert.Null(player.Host.Run(Resolve<CheatResourcesAPIHandler>().SendRawAsync(Gold(1000))));
        Assert.Null(player.Host.Run(Resolve<CheatEventTaskAPIHandler>().SendRawAsync(new Dictionary<string, int> { [lastNode] = 3 })));
        Assert.Equal(gold, player.StateOnServer().Currencies["Gold"].Amount);
    });

    [Fact]
    public void Gold_added_and_taken_from_the_menu_agrees_with_the_server_and_never_goes_below_nothing() => Journey.Run(2, player =>
    {
        var gold = player.Balance("Gold");
        Act(player, "Resource", "Add1000Gold");
        Assert.False(player.Sees(Categories + "Resource"), "A resource cheat leaves the menu open.");
        Settle(player);
        Assert.Equal(gold + 1000, player.Balance("Gold"));
        player.AssertMatchesServer();

        for (var taken = 0; taken < 3; taken++)
            Act(player, "Resource", "Sub1000Gold");
        Settle(player);
        Assert.Equal(0, player.Balance("Gold"));
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void A_level_won_from_the_menu_is_won_on_the_board_and_on_the_server() => Journey.Run(2, player =>
    {
        LevelStand.Enter(player);
        var level = Resolve<ILevelProgressData>().LevelData.Id;
        Act(player, "Level", "Win");
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        player.WaitForHome();
        Assert.NotEqual(level, Resolve<ILevelProgressData>().LevelData.Id);
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void A_bonus_level_won_from_the_menu_ends_as_its_moves_running_out_do_and_is_won_on_the_server() => Journey.Run(2, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Press("Footer/Play");
        player.Press("BonusLevelPreLevelView/Play");
        // Its objective closes by itself.
        player.WaitUntil(() => State.hasMoves && State.Is(StateGame.Play) && !Resolve<IGameScreenManager>().HasPopupShowing
            && !State.inputLock.value);
        Assert.True(Resolve<ILevelFlowController>().IsBonusLevel);
        Act(player, "Level", "Win");
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        player.WaitForHome();
        Assert.Equal("Level_3", Resolve<ILevelProgressData>().LevelData.Id);
        player.AssertMatchesServer();
    }, tables => tables.Patch<LevelConfigBlueprint>("items: { Level_2: { level_mode: LCT_BONUS, type: LT_BONUS, objectives: { Gold: 0 } } }"),
        developer: true);

    [Fact]
    public void While_a_popup_shows_the_menu_keeps_out_of_its_way_and_still_opens() => Journey.Run(2, player =>
    {
        var menu = DebugMenuManager.Instance!;
        var button = (RectObject)player.WaitFor(Open);
        Assert.False(menu.IsTucked);
        player.Press("Header/Settings");
        var dialog = (RectObject)player.WaitFor("UISettingPopup/Frame");
        player.Host.Advance(1);
        Assert.True(menu.IsTucked);
        Assert.False(button.ScreenBounds.Overlaps(dialog.ScreenBounds), "The button lies over the dialog.");
        Assert.Equal(0, Stage.Find("DebugMenu/Info")!.Get<CanvasGroup>()!.Alpha);

        player.Press(Open);
        Assert.True(menu.IsOpen);
        player.Press(Open);
        player.Press("UISettingPopup/Close");
        player.WaitUntilGone("UISettingPopup");
        player.Host.Advance(1);
        Assert.False(menu.IsTucked);
    }, developer: true);

    /// <summary>The back key closes the testers' tools, newest first, before it closes a popup that was there before them or asks to quit.</summary>
    [Fact]
    public void The_back_key_closes_the_testers_tools_newest_first() => Journey.Run(2, player =>
    {
        var (menu, tool) = (DebugMenuManager.Instance!, Miscs.Debug.KorvaneDebugTool.Instance!);
        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup/Close");
        player.Press(Open);
        Act(player, "Level", "Change");
        for (var i = 0; i < 4; i++)
            player.Host.Input.PressKey(Key.Up);
        player.Host.Step(2);
        Assert.True(tool.IsOpen && menu.IsOpen);

        List<string> left = [];
        foreach (var _ in Enumerable.Range(0, 4))
        {
            player.Back();
            player.Host.Advance(1);
            left.Add($"{tool.IsOpen} {menu.IsOpen} {player.Sees(Panels + "Debug_ChangeLevel")} {player.Sees("UISettingPopup")}");
        }
        Assert.Equal(["False True True True", "False True False True", "False False False True", "False False False False"], left);
        Assert.False(player.Sees("UIPopupQuit"));
    }, developer: true);

    [Fact]
    public void A_node_set_from_the_menu_moves_the_episode_on_the_server_and_the_character_runs_there_alone() => Journey.Run(2, player =>
    {
        player.WaitForMapToRest();
        var from = player.Episode.CurrentNodeId.Value;
        Act(player, "Level", "Change");
        player.Press(Panels + "Debug_ChangeLevel/Buttons/Node");
        player.Press(Panels + "Debug_SetEpisodeNode/Nodes");
        player.Press("Item 2");
        player.Press(Panels + "Debug_SetEpisodeNode/Set");
        player.WaitUntil(() => player.Episode.CurrentNodeId.Value == from + 3, "the node to be set");
        Assert.True(DebugMenuManager.Instance!.IsCheatJumpOnNote);
        player.WaitUntil(() => ResolveExisting<Episode.IEpisodeView>() is { IsCharacterFinishRunningSequence.Value: false }, "the character to run");
        var session = player.Data;
        player.WaitUntil(() => !DebugMenuManager.Instance.IsCheatJumpOnNote, "the run to end");

        // The restart that follows lines the main road up with the episode.
        WaitForRestart(player, session);
        Assert.Equal(from + 3, player.Episode.CurrentNodeId.Value);
        player.AssertMatchesServer();
    }, developer: true);

    /// <summary>
    /// Levels won from the menu pass over their lessons as played levels would: none of them greets the player at home after the
    /// jump, long after its level. A lesson that a piece on a board starts waits for its board.
    /// </summary>
    [Fact]
    public void Levels_won_from_the_menu_leave_no_lesson_of_theirs_for_home() => Journey.RunUnlaunched(2, player =>
    {
        int[] firstLevels = [1, 2, 3, 5, 43], byWins = [7, 22, 24, 44, 45];
        player.TutorialsDone = firstLevels;
        player.Developer = true;
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        var from = player.Episode.CurrentNodeId.Value;
        Act(player, "Level", "Change");
        player.Press(Panels + "Debug_ChangeLevel/Buttons/WinNode");
        player.Press(Panels + "Debug_SetEpisodeWinNode/Nodes");
        player.Press("Item 9");
        var chosen = player.Read(Panels + "Debug_SetEpisodeWinNode/Nodes");
        player.Press(Panels + "Debug_SetEpisodeWinNode/Set");
        var session = player.Data;
        player.WaitUntil(() =>
        {
            ResolveExisting<IGameScreenManager>()?.CurrentModal?.CloseMe();
            return ServiceLocator.IsSet<GameData>() && player.Data != session && player.IsAtHome;
        }, "the game to restart");
        Assert.Equal(from + 10, player.Episode.CurrentNodeId.Value);
        // The choice is the number that the map's sign then writes on the node the character stands on.
        Assert.Equal(chosen, StoredText.Of(GameUtils.GetLevelCount()));
        player.Host.Advance(8);
        Assert.All(byWins, task => Assert.True(TutorialManager.CheckCompletedTask(task), $"The lesson {task} is still to come."));
        Assert.False(new[] { 26, 29, 30, 31, 32, 34, 35, 40 }.Any(TutorialManager.CheckCompletedTask), "A blocker's lesson was passed over.");
        Assert.DoesNotContain(firstLevels.Concat(byWins), TutorialManager.CheckTaskActivated);
        player.AssertHomeAnswers();
        player.AssertMatchesServer();
    });

    public static TheoryData<int> Jumps => [1, 2, 3, 4, 7, 11, 19];

    /// <summary>
    /// A new player's jump from the menu to a later level ends the lessons and the first levels' rules of the levels it passes, as
    /// if they had been played: the next level's own lesson stays for its board, and its results offer the way home.
    /// </summary>
    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_level_jump_from_the_menu_ends_the_lessons_of_the_levels_it_passes(int wins) => Journey.RunUnlaunched(2, player =>
    {
        player.PlaysTutorials = true;
        player.Developer = true;
        player.Launch();
        player.WaitForHome();
        Act(player, "Level", "Change");
        player.Press(Panels + "Debug_ChangeLevel/LevelId");
        player.Type($"Level_{wins + 1}");
        player.Press(Panels + "Debug_ChangeLevel/Set");
        player.WaitUntil(() => Resolve<QuestProgressData>().LevelIndex == wins, "the jump");
        player.Host.Advance(2);

        int[] firstLevels = [1, 2, 3];
        Assert.Equal(firstLevels.Take(wins), firstLevels.Where(TutorialManager.CheckCompletedTask));
        Assert.Equal(wins >= 3, new[] { 5, 43 }.All(TutorialManager.CheckCompletedTask));
        Assert.Equal(wins > 3, TutorialManager.CheckCompletedTask(22));
        Assert.Equal(wins >= 3, !TutorialManager.IsInFirstThreeFTUELevels());
        Assert.DoesNotContain(firstLevels.Take(wins), TutorialManager.CheckTaskActivated);
        Assert.False(Player.LessonNow is { } lesson && new[] { "FirstLevel", "SecondLevel", "ThirdLevel" }.Take(wins).Contains($"{lesson.Task}"), $"The lesson {Player.LessonNow} still runs.");
        if (wins is 3 or 4)
        {
            // The first level after the first ones is played as any later level: its results offer the way home.
            player.Host.Advance(3);
            ResolveExisting<IGameScreenManager>()?.CurrentModal?.CloseMe();
            player.Press("Footer/Play");
            player.Press("Tray/Buttons/Play");
            BoardStand.AwaitStart(player.Host);
            LevelStand.PlayToWin(player, () => new Bot(player.Host), buysMoves: true);
            player.WaitFor("TapToContinue");
            Assert.True(player.Sees("Results/Home"), "The results of the level after the jump offer no way home.");
            player.Press("Results/Home");
            player.WaitForHome();
        }
        player.Restart();
        player.WaitForHome();
        player.AssertMatchesServer();
    });

    [Fact]
    public void A_star_pass_milestone_is_reached_from_the_menu_and_its_reward_claimed_as_on_the_server() => Journey.Run(2, player =>
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Act(player, "StarPass", "SetMilestone");
        player.Press(Panels + "Debug_SetStarPassMilestone/Set");
        player.WaitUntil(() => pass.MilestoneIndex.Value == 0, "the first milestone");
        Assert.Equal(pass.Milestones[0].MilestoneData.RequiredStars, pass.Star.Value);
        player.AssertMatchesServer();

        Act(player, "StarPass", "ClaimMilestone");
        player.Press(Panels + "Debug_ClaimStarPassMilestone/Claim");
        player.WaitUntil(() => pass.Milestones[0].ClaimableCount.Value == 0, "the claim");
        Settle(player);
        Assert.True(pass.Milestones[0].Rewards.Where(reward => reward.Unlocked.Value).All(reward => reward.Claimed.Value));
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void A_premium_reward_claimed_from_the_menu_without_its_pass_is_told_refused_in_the_menu() => Journey.Run(2, player =>
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Act(player, "StarPass", "SetMilestone");
        player.Press(Panels + "Debug_SetStarPassMilestone/Set");
        player.WaitUntil(() => pass.MilestoneIndex.Value == 0, "the first milestone");
        // A tester takes the pass away; its premium rewards stay open here, as a pass once held opens them for good, and the
        // server, which holds no pass now, refuses them.
        var premium = pass.Milestones[0].Rewards.First(reward => reward.Data.Type == RewardCategoryType.RctPremium);
        Assert.True(premium.Unlocked.Value);
        player.Data.ResourceData.UpdateCurrencyItem(premium.Data.Require, -1);
        player.Host.Run(Resolve<CheatResourcesAPIHandler>().SendRawAsync(new Dictionary<string, int> { [premium.Data.Require] = -1 }));
        Assert.Equal(0, player.Balance(premium.Data.Require));
        player.Host.AllowError("Response Error: 2 :: ClaimEventTaskAPIHandler");

        Act(player, "StarPass", "ClaimMilestone");
        player.Press(Panels + "Debug_ClaimStarPassMilestone/Claim");
        Settle(player);
        Assert.False(premium.Claimed.Value);
        Assert.Contains("did not grant", DebugMenuManager.Instance!.ShowPanel<Debug_NotNow>().Reason, StringComparison.Ordinal);
        player.AssertMatchesServer();
    }, developer: true);

    /// <summary>The version field takes no more than a version: a long one would have every login refused from the next start on.</summary>
    [Fact]
    public void A_version_typed_at_length_in_the_menu_is_cut_and_the_next_start_reaches_home() => Journey.Run(2, player =>
    {
        Act(player, "Application", "Version");
        player.Press(Panels + "Debug_SetAppVersion/Version");
        player.Type(string.Concat(Enumerable.Repeat("a long name ", 20)));
        player.Press(Panels + "Debug_SetAppVersion/Submit");
        Assert.InRange(Resolve<ZIBAppInfoExtension>().AppRuntimeVersion.Length, 1, Debug_SetAppVersion.LongestVersion);
        player.Restart();
    }, developer: true);

    [Fact]
    public void Finishing_the_first_time_experience_from_the_menu_holds_after_its_restart() => Journey.Run(2, player =>
    {
        Act(player, "FTUE", "FinishAll");
        Assert.False(TutorialManager.IsFTUE);
        player.MoveClock(TimeSpan.FromSeconds(16));
        player.WaitForHome();
        Assert.False(TutorialManager.IsFTUE);
        Assert.False(TutorialManager.IsTutorialProcess);
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void A_new_user_from_the_menu_is_a_new_player_on_the_server_and_the_old_save_stays_gone() => Journey.Run(2, player =>
    {
        Act(player, "Resource", "Add1000Gold");
        Settle(player);
        var before = Resolve<IGameNetworkManager>().UserID;
        var session = player.Data;
        Act(player, "Leaderboard", "CreateNewUser");
        // The restart saves as it begins: the wiped save must not come back then.
        Assert.False(DataFolder.Current.Exists(GameData.LOCAL_PLAYER_DATA), "The restart wrote the old save back.");
        WaitForRestart(player, session);
        Assert.NotEqual(before, Resolve<IGameNetworkManager>().UserID);
        Assert.Equal(Resolve<InitUserDataManager>().Data.Currencies["Gold"], player.Balance("Gold"));
        player.AssertMatchesServer();

        player.Restart();
        Assert.NotEqual(before, Resolve<IGameNetworkManager>().UserID);
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void A_typed_rule_that_cannot_be_read_is_answered_false_and_is_no_error_of_the_game() => Journey.Run(2, player =>
    {
        Act(player, "RuleEngine", "ValidateRule");
        player.Press(Panels + "Debug_RuleEngine/Rule");
        player.Type("pip@zib.example");
        player.Press(Panels + "Debug_RuleEngine/Check");
        player.Host.Advance(1);
        Assert.True(player.Host.HasLogged("Result: False"));
    }, developer: true);

    [Fact]
    public void Logging_in_with_a_user_id_from_the_menu_starts_from_the_server_and_not_from_the_old_save() => Journey.Run(2, player =>
    {
        var id = Resolve<IGameNetworkManager>().UserID;
        var session = player.Data;
        Act(player, "User", "SetId");
        player.Press(Panels + "Debug_SetUserId/UserId");
        player.Type(id);
        player.Press(Panels + "Debug_SetUserId/Login");
        Assert.False(DataFolder.Current.Exists(GameData.LOCAL_PLAYER_DATA), "The restart wrote the old save back.");
        Assert.False(DataFolder.Current.Exists(BlueprintCache.FileName));
        WaitForRestart(player, session);
        Assert.Equal(id, Resolve<IGameNetworkManager>().UserID);
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void The_menu_s_other_actions_run_at_home_and_leave_the_game_as_the_server_has_it() => Journey.Run(2, player =>
    {
        // The testers' show of the rewards' flight shows gold that was never granted, which the counters keep out until it lands.
        player.GoldCounters!.Stop();
        (string Category, string Action)[] actions =
        [
            ("AssetAddress", "CheckDownloadSize"), ("AssetAddress", "DebugCacheLocation"), ("AssetAddress", "TestLoadTemplate"),
            ("AssetAddress", "TestUnloadUnused"), ("Misc", "DeviceInfo"), ("Misc", "Haptic"), ("Misc", "CheckIronSource"),
            ("OnOffToggle", "Info"), ("OnOffToggle", "Info"), ("OnOffToggle", "Footer"), ("OnOffToggle", "Footer"),
            ("OnOffToggle", "HomeUI"), ("OnOffToggle", "HomeUI"), ("Resource", "CheckSpendPoint"), ("Test", "DecryptUserId"),
            ("Event", "Dig"), ("Event", "Add1EventToken"), ("Resource", "AddMaxEnergy"), ("Resource", "AddPlus5MoveToken"),
        ];
        foreach (var (category, action) in actions)
        {
            Act(player, category, action);
            Settle(player);
        }
        Assert.True(player.Sees("HomeCanvas/Footer/Bar/HomeButton/Play"), "The footer did not come back.");

        Act(player, "Resource", "HomeRewardVFX");
        player.WaitFor("UIAutoClaimBagNodeRewardView");
        player.Host.Advance(5);
        Act(player, "StarPass", "Open");
        player.WaitFor("SeasonPathView(Clone)");
        Act(player, "StarPass", "Close");
        player.WaitUntilGone("SeasonPathView(Clone)");
        player.AssertMatchesServer();
    }, developer: true);

    /// <summary>What restarts, wipes or quits the game, crashes it on purpose, ends the level or hides the menu.</summary>
    static readonly string[] Leaving =
    [
        "_Application_ClearData", "_Application_ClearDataAndQuit", "_Application_ReloadApp", "_FTUE_FinishAll", "_FTUE_FinishMain",
        "_Leaderboard_CreateNewUser", "_Level_Lose", "_Level_Win", "_Misc_ReloadGame", "_OnOffToggle_Debug", "_TestCrash_Crash",
        "_Tile_ResetDefault",
    ];

    public enum Where { Home, Level, Loading }

    [Theory]
    [InlineData(Where.Home)]
    [InlineData(Where.Level)]
    [InlineData(Where.Loading)]
    public void Every_item_of_the_menu_pressed_with_no_event_running_logs_no_error(Where where) => Journey.Run(2, player =>
    {
        // The testers' show of the rewards' flight shows gold that was never granted, which the counters keep out until it lands.
        player.GoldCounters!.Stop();
        if (where == Where.Level)
            LevelStand.Enter(player);
        if (where == Where.Loading)
        {
            // Held at the loading screen: no session, no tables of the player's, no home.
            player.Network.Break(Network.Unreachable);
            player.Host.Relaunch(orderly: true, meanwhile: null);
            player.Launch();
            player.WaitFor(Open);
        }
        // It says plainly, in the menu, what it cannot do now.
        Act(player, "StarPass", "Open");
        Assert.Contains(where == Where.Loading ? "waits until the game has loaded" : "No star pass is running",
            player.Read(Panels + "Debug_NotNow/Reason"), StringComparison.Ordinal);
        string? last = null;
        foreach (var entry in DebugMenuManager.ListActions().Where(entry => !Leaving.Contains(entry.method!.Name)))
        {
            try
            {
                Act(player, entry.Category, entry.Action);
            }
            catch (InvalidOperationException fault)
            {
                throw new InvalidOperationException($"After {last}: {fault.Message}", fault);
            }
            last = entry.method!.Name;
            Settle(player);
            // What an item opens over the menu, an ad or a popup, is closed as a tester would.
            for (var tries = 0; tries < 5 && !player.CanPress(Open); tries++)
            {
                if (!player.TryPress("Ad/Close"))
                    player.Back();
                Settle(player);
            }
        }
        player.Host.Advance(5);
        player.Network.Mend();
        // The avatars of the menu are kept on this device alone; the next start takes the server's.
        player.Restart();
    }, EventStand.WithoutEvents, developer: true);

    [Fact]
    public void What_the_performance_panel_hides_it_shows_again_even_from_a_new_panel() => Journey.Run(2, player =>
    {
        const string Panel = Panels + "Debug_OptimizePerformance/";
        var buildings = Stage.Find("Scenery/Buildings")!;
        Assert.NotEmpty(buildings.Children);
        Act(player, "FPS", "Optimize");
        player.Press(Panel + "Buildings");
        Assert.False(buildings.IsActive);
        Assert.True(Stage.Find("Scenery/Landscape")!.IsActive);
        player.Press(Panel + "PopupCamera");
        player.Press(Panel + "Map");
        Assert.Null(Stage.Find("PopupCanvasCamera"));
        Assert.Null(Stage.Find("Scenery"));
        // The panel is made anew at each opening; what it hid is found no longer by its name.
        player.Press(Open);
        Act(player, "FPS", "Optimize");
        player.Press(Panel + "PopupCamera");
        player.Press(Panel + "Map");
        player.Press(Panel + "Buildings");
        Assert.NotNull(Stage.Find("PopupCanvasCamera"));
        Assert.True(buildings.IsActiveInHierarchy);

        // A level's backdrop, behind the board.
        player.Press(Open);
        LevelStand.Enter(player);
        var backdrop = Stage.Find("/Backdrop")!;
        Act(player, "FPS", "Optimize");
        player.Press(Panel + "Backdrop");
        Assert.False(backdrop.IsActive);
        player.Press(Panel + "Backdrop");
        Assert.True(backdrop.IsActive);
    }, developer: true);

    static void WaitForRestart(Player player, GameData before) =>
        player.WaitUntil(() => ServiceLocator.IsSet<GameData>() && player.Data != before && player.IsAtHome, "the game to restart");

    static Dictionary<string, int> Gold(int amount) => new() { ["Gold"] = amount };

    /// <summary>
    /// The game's words that come where the testers' button and figures stand, as a locked tab's tip over the foot of home, have
    /// them step aside as a popup does; once the words have gone they come back.
    /// </summary>
    [Fact]
    public void The_testers_figures_step_aside_for_words_of_the_game_under_them() => Journey.RunUnlaunched(2, player =>
    {
        player.TutorialsDone = [1, 2, 3, 5, 43];
        player.Developer = true;
        player.Launch();
        player.WaitForHome();
        player.Host.Advance(2);
        var menu = DebugMenuManager.Instance!;
        Assert.False(menu.IsTucked);
        player.Host.Click(((RectObject)player.WaitFor("Footer/Bar/CollectionTab")).ScreenCenter);
        player.WaitUntil(() => player.Sees("UITipView"), "the tab's tip");
        player.Host.Advance(0.5f);
        Assert.True(menu.IsTucked, "The testers' figures stand over the tip's words.");
        ResolveExisting<Korvane.ToolTip.ToolTipsController>()!.HideAllUITip(forceHide: true);
        player.WaitUntil(() => !player.Sees("UITipView") && !menu.IsTucked, "the figures to come back");
    });

    /// <summary>Opens the menu if it is closed, and presses the action.</summary>
    [Fact]
    public void Ads_started_again_from_the_menu_take_their_listeners_once() => Journey.Run(2, player =>
    {
        // A second set of listeners would hear each ad twice; the SDK logs an error for the second reward listener.
        Act(player, "Misc", "InitializeAds");
        Act(player, "Misc", "InitializeAds");
        Settle(player);
    }, developer: true);

    [Fact]
    public void The_ads_of_the_menu_wait_while_the_game_loads() => Journey.Run(2, player =>
    {
        // Held at the loading screen, the game has no session and so no ads.
        player.Network.Break(Network.Unreachable);
        player.Host.Relaunch(orderly: true, meanwhile: null);
        player.Launch();
        player.WaitFor(Open);
        Act(player, "Misc", "InitializeAds");
        Act(player, "Misc", "LoadRewardAds");
        Settle(player);
        Assert.False(player.IsAtHome);
        player.Network.Mend();
        player.Press(Open);
        player.WaitUntil(() =>
        {
            player.TryPress("UINetworkErrorPopup/Retry");
            return player.IsAtHome;
        });
    }, developer: true);

    [Fact]
    public void A_cheat_that_the_server_refuses_is_told_in_the_menu_and_is_no_error_of_the_game() => Journey.Run(2, player =>
    {
        // With the menu open, as a tester has it; then a task that no running event has, as when its event ended meanwhile.
        Act(player, "Event", "Add1EventToken");
        Assert.Null(player.Host.Run(Resolve<CheatEventTaskAPIHandler>().SendRawAsync(new Dictionary<string, int> { ["ended_task"] = 1 })));
        Assert.Contains("refused the event cheat (code 3)", player.Read(Panels + "Debug_NotNow/Reason"), StringComparison.Ordinal);
        Assert.Contains(player.Host.Logged, entry => entry is { Level: LogLevel.Warning, Message: "Can't cheat task" });
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void A_rule_typed_wrong_in_the_menu_is_told_as_a_warning_and_is_no_error_of_the_game() => Journey.Run(2, player =>
    {
        Act(player, "RuleEngine", "ValidateRule");
        player.Press(Panels + "Debug_RuleEngine/Rule");
        player.Type("Zib");
        player.Press(Panels + "Debug_RuleEngine/Check");
        Settle(player);
        Assert.Contains(player.Host.Logged, entry => entry is { Level: LogLevel.Warning, Message: "PredicateService.Eval===predicate: Zib" });
    }, developer: true);

    [Fact]
    public void The_seasonal_level_of_the_menu_opens_nothing_while_no_week_runs() => Journey.Run(2, player =>
    {
        Act(player, "Event", "SeasonalLevel");
        Settle(player);
        Assert.False(player.Sees("SeasonalPreLevelView"));
    }, EventStand.WithoutSeasons, developer: true);

    [Fact]
    public void The_figures_beside_the_closed_menu_lie_over_nothing_that_a_player_presses() => Journey.Run(2, player =>
    {
        var figures = (RectObject)player.WaitFor("DebugMenu/Info");
        player.Host.Advance(2);
        Assert.Empty(PressedUnder(figures));
        Assert.False(player.Sees("DebugMenu/Menus/About"), "The build's lines show with the menu closed.");

        LevelStand.Enter(player);
        player.Host.Advance(2);
        Assert.Empty(PressedUnder(figures));
        var bounds = figures.ScreenBounds;
        Assert.DoesNotContain(Contexts.sharedInstance.game.LivePieces, piece => bounds.Contains(Camera.Main!.WorldToScreen(piece.ViewPosition).XY));

        player.Press(Open);
        Assert.True(player.Sees("DebugMenu/Menus/About"));
        Assert.Contains(player.Texts("DebugMenu/Menus/About"), line => line.StartsWith("Build: ", StringComparison.Ordinal));
    }, developer: true);

    /// <summary>What a press on any of a grid of points over the box would reach, but the menu itself and what covers a whole page.</summary>
    static List<string> PressedUnder(RectObject box)
    {
        var (bounds, menu) = (box.ScreenBounds, DebugMenuManager.Instance!.Owner);
        return
        [
            .. (from x in Enumerable.Range(0, 7)
                from y in Enumerable.Range(0, 4)
                let point = bounds.Min + bounds.Size * new Vector2(x / 6f, y / 3f)
                select UIInput.ClickTargetAt(point) ?? UIInput.PressTargetAt(point) into hit
                where hit != null && !hit.IsInside(menu) && !(hit is RectObject page && page.ScreenBounds.Width * page.ScreenBounds.Height > Display.Width * Display.Height / 4)
                select hit.Path).Distinct(),
        ];
    }

    static void Act(Player player, string category, string action)
    {
        if (!player.Sees(Categories + category))
            player.Press(Open);
        player.Press(Categories + category);
        player.Press(Actions + action);
    }

    /// <summary>Lets the calls that the menu sent come back.</summary>
    static void Settle(Player player) => player.Host.Advance(1);
}
