using Korvane.ToolTip;
using Korvane.Tutorial.Helper;
using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using Korvane.Zib.Tutorial;

namespace Korvane.Zib.Journeys;

/// <summary>A new player is shown the way through the first levels, by a trainer and a hand.</summary>
[LongJourney]
public sealed class FirstPlayJourneys
{
    static readonly int[] PastTheFirstLevels = [1, 2, 3, 5, 43];

    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Fact]
    public void A_new_player_is_guided_through_the_first_three_levels_home_and_the_first_pre_level_screen() => Journey.Run(5, player =>
    {
        Assert.False(TutorialManager.CheckCompletedTask(1));
        player.WaitUntil(() => Player.IsTrainerSpeaking, "the trainer");
        Assert.Contains("Tap Play", Player.TrainerSays);
        player.FollowTheHand();
        AwaitBoard(player);

        player.WaitUntil(() => Player.Hand() != null, "the hand on the first reds");
        var moves = State.moves.value;
        player.Host.Click(new Vector2(Display.Width * 0.15f, Display.Height * 0.55f));
        player.Host.Advance(seconds: 1);
        Assert.Equal(moves, State.moves.value);

        player.FollowTheHand();
        player.WaitUntil(() => State.moves.value == moves - 1, "the first move");
        player.FollowTheHand();
        player.GoOn();
        Assert.True(TutorialManager.CheckCompletedTask(1));
        WinAndPress(player, "Results/NextLevel");

        AwaitBoard(player);
        player.WaitUntil(() => Player.TrainerSays.Contains("Greens"), "the lesson of the second level");
        player.FollowTheHand();
        player.WaitUntil(() => Player.TrainerSays.Contains("power candy"), "the power candy");
        player.FollowTheHand();
        player.WaitUntil(() => Player.TrainerSays.Contains("big groups"), "the lesson's end");
        player.GoOn();
        Assert.True(TutorialManager.CheckCompletedTask(2));
        WinAndPress(player, "Results/NextLevel");

        AwaitBoard(player);
        player.WaitUntil(() => Player.TrainerSays.Contains("Two power candies"), "the merge");
        player.FollowTheHand();
        WinAndPress(player, "Results/Home");
        Assert.True(TutorialManager.CheckCompletedTask(3));

        player.WaitForHome();
        player.WaitUntil(() => Player.TrainerSays.Contains("This is home"), "the welcome home");
        player.GoOn();
        player.WaitUntil(() => Player.TrainerSays.Contains("see your level"), "the news of the pre-level screen");
        Assert.True(TutorialManager.IsDisablePrelevelScreen());
        player.GoOn();
        Assert.False(TutorialManager.IsDisablePrelevelScreen());
        player.FollowTheHand();
        player.WaitFor("Tray/Buttons/Play");
        player.WaitUntil(() => Player.TrainerSays.Contains("Ready?"), "the hand on the pre-level screen's Play");
        player.FollowTheHand();
        AwaitBoard(player);
        Assert.Equal("Level_4", State.level.value.Id);
        // A new player's way is normal play, and normal play is no cause for a warning.
        Assert.Empty(player.Host.Logged.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message));
    }, playsTutorials: true);

    /// <summary>
    /// The third level's lesson waits for the goals to go when a power candy's card takes its place, as one made by a tap before
    /// the goals showed: once the card has gone, the lesson speaks on that board all the same, though the goals went meanwhile.
    /// Where its board never lets it speak, here by a wait for what never comes there, the board is won without it. Either way the
    /// first levels end with that win: its results lead home, where the greeting waits, and no word of the lesson follows onto the
    /// next board.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_level_won_before_its_lesson_spoke_ends_the_first_levels_all_the_same(bool canSpeak) => Journey.Run(5, player =>
    {
        PlayTheFirstLevelOn(player);
        WinAndPress(player, "Results/NextLevel");
        player.WaitUntil(() => State.hasLevel && State.level.value.Id == "Level_3" && State.isLevelReady, "the third level's board");
        var heard = Player.WatchLessons();
        if (canSpeak)
        {
            // The card of a kind that the bot's play on the second level has not yet made: one made there was told there.
            const int RedPowerCandyIntro = 47;
            Signal card = TutorialManager.CheckCompletedTask(RedPowerCandyIntro)
                ? Resolve<OnOrangePowerTileCreateSignal>()
                : Resolve<OnRedPowerTileCreateSignal>();
            var cardTask = card is OnRedPowerTileCreateSignal ? "RedPowerCandyIntro" : "OrangePowerCandyIntro";
            card.Dispatch();
            player.WaitUntil(() => Player.LessonNow?.Task == cardTask, "the power candy's card");
            player.GoOn();
            player.WaitUntil(() => Player.TrainerSays.Contains("Two power candies") && Player.Hand() != null, "the lesson after the card");
            Assert.Equal(("Level_3", 0), (Player.LessonNow?.Where, State.totalMoves.value - State.moves.value));
        }

        Assert.True(new Bot(player.Host).PlayOut());
        player.WaitFor("TapToContinue");
        Assert.True(TutorialManager.CheckCompletedTask(TutorialTaskName.ThirdLevel), "The third level's lesson is open after its win.");
        Assert.Equal(canSpeak, heard.Any(lesson => lesson.Task == "ThirdLevel"));
        player.Press("Results/Home");
        player.WaitForHome();
        player.WaitUntil(() => Player.TrainerSays.Contains("This is home"), "the welcome home");
        Assert.DoesNotContain(heard, lesson => lesson.Task == "ThirdLevel" && lesson.Where != "Level_3");
    }, canSpeak ? null : NeverSpeaks, playsTutorials: true);

    // The third level's lesson waits for a sign of clouds, which its board has none of.
    static ContentTables NeverSpeaks(ContentTables tables) => tables.Patch<TutorialActionBlueprint>("""
        items:
          6:
            id: 6
            name: MergePowerCandies
            steps:
              1:
                step_id: 1
                action: TUTORIAL_ACTION_NONE
                require_to_next_step: TUTORIAL_ACTION_REQUIREMENT_UPDATE_DATA
                require_value: OnStartGameWithNightmareCloudSignal
        """);

    /// <summary>
    /// A hurried player taps on, frame after frame, as the first level's second hand brings its words: a tap in their first moments
    /// was meant for the sweets, and does not send them away unread. Once the finger has rested, the words take its tap.
    /// </summary>
    [Fact]
    public void Words_that_come_under_a_tapping_finger_take_no_tap_in_their_first_moments() => Journey.Run(5, player =>
    {
        player.FollowTheHand();
        AwaitBoard(player);
        player.FollowTheHand();
        player.FollowTheHand();
        const string Words = "Touching sweets";
        var (came, taps) = (double.NaN, 0);
        player.WaitUntil(() =>
        {
            if (double.IsNaN(came) && Player.TrainerSays.Contains(Words))
                came = Clock.RealTime;
            player.Host.Click(Display.Size / 2);
            taps += double.IsNaN(came) ? 0 : 1;
            Assert.True(double.IsNaN(came) || Player.TrainerSays.Contains(Words), $"The words went at the tap {taps} after they came.");
            return Clock.RealTime - came >= 0.4;
        }, "the words' first moments");

        player.GoOn();
        Assert.DoesNotContain(Words, Player.TrainerSays);
    }, playsTutorials: true);

    /// <summary>
    /// A hurried player taps the sweets as they pour in and land, frame after frame, before the level's goals have shown, here on
    /// the first board after a start: no tap reaches the board, which starts with all its moves once the goals have been seen.
    /// </summary>
    [Fact]
    public void The_board_takes_no_tap_before_its_goals_have_shown() => Journey.Run(5, player =>
    {
        player.FollowTheHand();
        AwaitBoard(player);
        player.FollowTheHand();
        player.FollowTheHand();
        player.GoOn();
        Assert.True(new Bot(player.Host).PlayOut());
        player.WaitFor("TapToContinue");
        player.Restart();
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_GAME || player.TryPress("Footer/Play"), "the second level");
        var (early, taps) = (0, 0);
        player.WaitUntil(() =>
        {
            if (Resolve<IGameScreenManager>().CurrentModal is UILevelObjectivePopup { IsOpened: true })
                return true;
            // From the first sweets that pour in, as the board is still being filled, and then on the groups it has made.
            var point = State is { hasLevel: true, isLevelReady: true } ? Bot.BestTap()
                : Contexts.sharedInstance.game.LivePieces.FirstOrDefault(piece => piece.hasView) is { } piece
                    ? Camera.Main!.WorldToScreen(piece.ViewPosition).XY : null;
            if (point is { } at)
            {
                player.Host.Click(at);
                (early, taps) = (early + (State.isLevelReady ? 0 : 1), taps + 1);
            }
            return false;
        }, "the goals");
        Assert.InRange(early, 1, taps - 1);
        // What a tap set off would have spent its move by the time the goals go.
        player.Host.Advance(seconds: 4);
        Assert.Equal(State.totalMoves.value, State.moves.value);
    }, playsTutorials: true);

    [Fact]
    public void A_tutorial_cut_short_by_a_kill_takes_up_its_step_again_and_one_ended_stays_so_with_or_without_the_local_save() => Journey.Run(6, player =>
    {
        player.WaitUntil(() => Player.TrainerSays.Contains("Tap Play"), "the first tutorial");
        player.Restart(orderly: false);
        player.WaitUntil(() => Player.TrainerSays.Contains("Tap Play"), "the first tutorial again");
        Assert.False(TutorialManager.CheckCompletedTask(1));

        player.FollowTheHand();
        AwaitBoard(player);
        player.FollowTheHand();
        player.FollowTheHand();
        player.GoOn();
        player.Restart();
        Assert.True(TutorialManager.CheckCompletedTask(1));
        Assert.False(TutorialManager.CheckCompletedTask(2));

        // As on another device of the same player: nothing of it is kept here, and the server tells it all.
        player.Restart(meanwhile: folder => folder.Delete("player/" + GameData.LOCAL_PLAYER_DATA));
        Assert.True(TutorialManager.CheckCompletedTask(1));
        Assert.DoesNotContain("Tap Play and let's pop", Player.TrainerSays);
    }, playsTutorials: true);

    /// <summary>
    /// The first level's board holds the dig's tokens from the start: once its own lesson has ended, the token's lesson says what
    /// they are, there and then, and its "tap to go on" spends no move.
    /// </summary>
    [Fact]
    public void The_first_level_tells_of_the_dig_s_token_once_its_own_lesson_has_ended() => Journey.Run(6, player =>
    {
        player.FollowTheHand();
        AwaitBoard(player);
        Assert.Contains(Contexts.sharedInstance.game.LivePieces, piece => piece.isEventToken);
        player.FollowTheHand();
        player.FollowTheHand();
        player.GoOn();
        var moves = State.moves.value;

        player.WaitUntil(() => Player.TrainerSays.Contains("treasure dig"), "the token's lesson");
        Assert.Equal("Level_1", State.level.value.Id);
        player.GoOn();
        Assert.Equal(moves, State.moves.value);
        Assert.True(TutorialManager.CheckCompletedTask(50));
    }, playsTutorials: true);

    /// <summary>
    /// A player who leaves the second level once its lesson has ended, and comes back to it, plays it again without a word from the
    /// third level's lesson, whose two power candies are not on this board; the third level still opens with it.
    /// </summary>
    [Fact]
    public void The_third_level_s_lesson_waits_for_the_second_to_be_won_and_never_speaks_on_a_replay_of_it() => Journey.Run(6, player =>
    {
        PlayTheFirstLevelOn(player);
        player.WaitUntil(() => Player.TrainerSays.Contains("Greens"), "the lesson of the second level");
        player.WaitUntil(() =>
        {
            if (Player.Hand() != null)
                player.FollowTheHand();
            return Player.TrainerSays.Contains("big groups");
        }, "the lesson's end");
        player.GoOn();
        Assert.False(TutorialManager.CheckTaskActivated((int)TutorialTaskName.ThirdLevel));

        player.Restart(orderly: false);
        var heard = Player.WatchLessons();
        player.WaitForHome();
        player.Press("Footer/Play");
        AwaitBoard(player);
        Assert.Equal("Level_2", State.level.value.Id);
        player.Host.Advance(5);
        Assert.DoesNotContain(heard, lesson => lesson.Task == "ThirdLevel");
        WinAndPress(player, "Results/NextLevel");

        AwaitBoard(player);
        player.WaitUntil(() => Player.TrainerSays.Contains("Two power candies"), "the merge on the third level");
    }, playsTutorials: true);

    [Fact]
    public void A_locked_feature_is_grey_and_its_tap_says_how_to_open_it() => Journey.RunUnlaunched(7, player =>
    {
        player.TutorialsDone = PastTheFirstLevels;
        player.Launch();
        player.WaitForHome();
        var avatar = player.WaitFor("Header/Content/Avatar");
        var block = avatar.Get<BlockInGameFeature>()!;
        Assert.True(block.isBlock);
        Assert.True(avatar.GetAllInChildren<Image>().All(image => image.IsGrey));

        player.Host.Click(((RectObject)avatar).ScreenCenter);
        player.WaitUntil(() => player.Sees("UITipView"), "the unlock tip");
        Assert.Contains("Your profile opens at 10 wins: 10 to go!", string.Join(" ", player.Texts("UITipView")));

        TutorialManager.ForceCompleteTask(45);
        Assert.False(block.isBlock);
        Assert.DoesNotContain(avatar.GetAllInChildren<Image>(), image => image.IsGrey);
    });

    /// <summary>
    /// The tap that closes a tip on home's bars and columns also presses the button under it, whichever bar or column the tip
    /// and the tap are in: Play opens the page before the level, and a locked avatar says in its own tip what opens it.
    /// </summary>
    [Theory]
    [InlineData("Header/Content/Avatar", "HomeButton/Play")]
    [InlineData("RightWidgets/SuperStreakWidget", "HomeButton/Play")]
    [InlineData("RightWidgets/SuperStreakWidget", "Header/Content/Avatar")]
    public void The_tap_that_closes_a_tip_presses_the_button_under_it(string source, string under) => Journey.RunUnlaunched(7, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(45);
        player.Launch();
        player.WaitForHome();
        player.Host.Click(((RectObject)player.WaitFor(source)).ScreenCenter);
        player.WaitUntil(() => ResolveExisting<ToolTipsController>()?.CurrentTipView is { IsShowed: true }, "the unlock tip");
        var tip = ResolveExisting<ToolTipsController>()!.CurrentTipView!;
        var text = tip.txtDescTip.Text;
        player.Host.Click(((RectObject)player.WaitFor(under)).ScreenCenter);
        player.Host.Advance(1);
        if (under == "HomeButton/Play")
        {
            Assert.False(tip.IsShowed);
            player.WaitFor("PreLevelView/Column/Tray/Play");
            return;
        }
        player.WaitUntil(() => ResolveExisting<ToolTipsController>()!.CurrentTipView is { IsShowed: true } shown && shown.txtDescTip.Text != text,
            "the avatar's own tip");
    }, tables => EventStand.WithRunningEvents(tables).Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100"));

    [Fact]
    public void The_star_path_opens_after_eight_wins_and_its_first_visit_is_shown() => Journey.RunUnlaunched(8, player =>
    {
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 45];
        player.Launch();
        player.WaitForHome();
        Assert.False(GameUtils.IsUnlockSeasonPath());
        player.Give(GameConstants.LEVEL_POINT, 8);
        player.Restart();

        if (!player.Sees("SeasonPathView"))
            player.Press("SeasonPathWidget");
        player.WaitUntil(() => Player.TrainerSays.Contains("This is your star path"), "the star path's first visit");
        // The hint to go on leaves the words and the pass beside them, which the lesson comes to next, in view.
        player.Host.Advance(1);
        var hint = ((RectObject)player.WaitFor("btnSkip/Hint")).ScreenBounds;
        foreach (var path in new[] { "Container/Speech/Message", "SeasonPassBadge" })
            Assert.False(hint.Overlaps(((RectObject)player.WaitFor(path)).ScreenBounds), $"The hint to go on covers {path}.");
        player.GoOn();
        player.WaitUntil(() => Player.TrainerSays.Contains("Tap the pass"), "the hand on the pass");
        Assert.Equal("Tap the pass to open its extra prizes, a gift for you!", Player.TrainerSays);
        player.FollowTheHand();
        player.WaitUntil(() => TutorialManager.CheckCompletedTask(TutorialTaskName.IntroSeasonPathMini), "the end of the star path's tutorial");
        Assert.True(GameUtils.IsUnlockSeasonPath());
    });

    /// <summary>
    /// Two preloads of the star path's screen that overlap, as two home screens in quick succession make them, are no visit: its
    /// lesson waits for the screen itself, where it had shown its first words over home with no screen under them.
    /// </summary>
    [Fact]
    public void Overlapping_preloads_of_the_star_path_s_screen_start_none_of_its_lesson() => Journey.RunUnlaunched(8, player =>
    {
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 45];
        player.Launch();
        player.WaitForHome();
        player.Give(GameConstants.LEVEL_POINT, 8);
        player.Restart();
        player.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
        Assert.True(TutorialManager.CheckTaskActivated(TutorialTaskName.IntroSeasonPathMini));

        Resolve<PreloadTemplateSeasonPathSignal>().Dispatch();
        Resolve<PreloadTemplateSeasonPathSignal>().Dispatch();
        player.Host.Advance(3);
        Assert.Null(Resolve<TutorialStepController>().curTutorialStep);
        Assert.False(Player.IsTrainerSpeaking);

        player.Press("SeasonPathWidget");
        player.WaitUntil(() => Player.TrainerSays.Contains("This is your star path"), "the star path's first visit");
    });

    [Fact]
    public void Ice_introduces_itself_the_first_time_that_a_level_starts_with_it() => Journey.RunUnlaunched(9, player =>
    {
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 44, 45, 26, 30, 31, 32, 34, 35, 40];
        player.Launch();
        player.WaitForHome();
        for (var level = 1; level < 5; level++)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
        }
        Assert.False(TutorialManager.CheckTaskActivated(TutorialTaskName.BlockerIceIntro));

        LevelStand.Enter(player);
        Assert.Equal("Level_5", State.level.value.Id);
        player.WaitUntil(() => Player.TrainerSays.Contains("Ice!"), "the ice to introduce itself");
        player.GoOn();
        Assert.True(TutorialManager.CheckCompletedTask(TutorialTaskName.BlockerIceIntro));
        Assert.False(Player.IsTrainerSpeaking);
    });

    /// <summary>
    /// The boosters' lesson points at the hammer: taps on the board meanwhile spend nothing, and a tap on the hammer, as the lesson
    /// asks, picks it and ends the lesson.
    /// </summary>
    [Fact]
    public void The_tap_on_the_hammer_that_the_boosters_lesson_points_at_picks_it() => Journey.RunUnlaunched(4, player =>
    {
        player.TutorialsDone = Player.TutorialsBut((int)TutorialTaskName.UnlockInGameBooster);
        player.Launch();
        player.WaitForHome();
        player.WinUnseen(3);
        player.Restart();
        LevelStand.Enter(player);
        player.WaitUntil(() => Player.Hand() != null && Player.TrainerSays.Length > 0, "the boosters' lesson");
        var moves = State.moves.value;
        foreach (var red in Contexts.sharedInstance.game.LivePieces.Where(piece => piece.tileName.value == "Red").Take(4).ToList())
            player.Host.Click(Camera.Main!.WorldToScreen(red.ViewPosition).XY);
        player.Host.Advance(1);
        Assert.Equal(moves, State.moves.value);
        Assert.True(Player.IsTrainerSpeaking);

        player.Host.Click(((RectObject)player.WaitFor("Booster1")).ScreenCenter);
        player.Host.Advance(0.5f);

        Assert.True(State.isAnyBoosterSelected);
        Assert.True(TutorialManager.CheckCompletedTask(TutorialTaskName.UnlockInGameBooster));
        Assert.False(Player.IsTrainerSpeaking);
        // The hammer is a button, and the masks that lift it over the dim need none: nothing is missing.
        Assert.False(player.Host.HasLogged("Don't find button component"), "The lesson warned of a missing button.");
    });

    /// <summary>
    /// A new player who waits for each hand meets the first levels' lessons and then the boosters', on the fourth board: the first
    /// hand of each comes a second after its words, by the game's clock, as the pointer's own wait has it, and each speaks as its
    /// board's goals go, so that its hand is up within that second of the board standing whole. The words, the dim and the sweets
    /// lifted over it come at once, and take a tap before the hand does.
    /// </summary>
    [Fact]
    public void Each_board_lesson_s_first_hand_comes_a_second_after_its_words_and_the_board_s_goals() => Journey.Run(7, player =>
    {
        // The hand's own wait, and the frame that it is seen in.
        var bound = 1 + HeadlessHost.FrameSeconds + 1e-6;
        Dictionary<string, (double Goals, double Words, double Hand)> boards = [];
        Resolve<IRoutineRunner>().StartRoutine(Watch(boards));
        PlayTheFirstLevelOn(player);
        player.FollowTheHand();
        player.FollowTheHand();
        player.GoOn();
        WinAndPress(player, "Results/NextLevel");
        AwaitBoard(player);
        player.FollowTheHand();
        WinAndPress(player, "Results/Home");
        player.WaitForHome();
        player.GoOn();
        player.GoOn();
        player.FollowTheHand();
        player.FollowTheHand();
        AwaitBoard(player);
        player.FollowTheHand();

        Assert.Equal(["Level_1", "Level_2", "Level_3", "Level_4"], boards.Keys);
        Assert.All(boards, board => Assert.True(board.Value.Hand - board.Value.Words <= bound && board.Value.Hand - board.Value.Goals <= bound,
            $"On {board.Key} the first hand came {board.Value.Hand - board.Value.Words:0.000} s after its words and "
            + $"{board.Value.Hand - board.Value.Goals:0.000} s after the goals went."));
    }, playsTutorials: true);

    // On each board, when the goals went, and the first lesson's words and hand came.
    static IEnumerator<Wait> Watch(Dictionary<string, (double Goals, double Words, double Hand)> boards)
    {
        var (goalsShown, goals, words) = (new HashSet<string>(), new Dictionary<string, double>(), new Dictionary<string, double>());
        while (true)
        {
            var level = State.hasLevel && Stage.ActiveScene.Name == GameConstants.SCENE_GAME ? State.level.value.Id : null;
            var popups = Resolve<IGameScreenManager>();
            if (level != null)
            {
                if (popups.CurrentModal is UILevelObjectivePopup)
                    goalsShown.Add(level);
                else if (goalsShown.Contains(level) && !popups.HasPopupShowing)
                    goals.TryAdd(level, Clock.RealTime);
                if (goalsShown.Contains(level) && Player.LessonNow != null)
                    words.TryAdd(level, Clock.RealTime);
                if (goals.ContainsKey(level) && words.ContainsKey(level) && Player.Hand() != null)
                    boards.TryAdd(level, (goals[level], words[level], Clock.RealTime));
            }
            yield return Wait.NextFrame;
        }
    }

    public static TheoryData<int> FirstLevelsSeeds => [.. Enumerable.Range(1, 60)];

    /// <summary>
    /// However the sweets fall, each hand of the first two levels' lessons points at the group that its words name, and the tap
    /// that it asks for does what the next words speak of. The first level's five marked reds pop on their own and leave one
    /// yellow power candy; its two marked reds still touch for the next hand, and pop for one move; its last words come over a
    /// level still in play. The second level's marked greens leave a yellow power candy, the only power candy on the board; the
    /// next hand points at it, and the lesson's last words come over a level still in play, far from won.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstLevelsSeeds))]
    public void The_first_levels_hands_point_at_groups_that_do_what_the_next_words_say(int seed) => Journey.Run(seed, player =>
    {
        player.FollowTheHand();
        AwaitBoard(player);
        player.WaitUntil(() => Player.TrainerSays.Contains("Reds are on your list") && Player.Hand() != null, "the hand on the first reds");
        Assert.True(Pointed() == "Red 1 x5", $"The hand on \"{Player.TrainerSays}\" points at {Pointed()}.");
        player.FollowTheHand();
        player.WaitUntil(() => Player.Hand() != null || player.AsksToGoOn || !State.Is(StateGame.Play), "the next step");
        Assert.True(Player.TrainerSays.Contains("two reds") && Pointed() == "Red 2 x2" && PowerCandies() == "Small_Yellow",
            $"The first reds left {PowerCandies()}, and the lesson went on to \"{Player.TrainerSays}\" with the hand on {Pointed()}.");
        player.FollowTheHand();
        player.WaitUntil(() => player.AsksToGoOn || !State.Is(StateGame.Play), "the lesson's last words");
        Assert.True(State.Is(StateGame.Play) && State.moves.value == State.totalMoves.value - 2 && State.objectives.value["Red"] == 8,
            $"The first level's last words came with {State.moves.value} moves left and the goals at {Goals()}.");
        player.GoOn();
        WinAndPress(player, "Results/NextLevel");

        AwaitBoard(player);
        player.WaitUntil(() => Player.TrainerSays.Contains("Greens") && Player.Hand() != null, "the hand on the greens");
        player.FollowTheHand();
        player.WaitUntil(() => Player.Hand() != null || player.AsksToGoOn || !State.Is(StateGame.Play), "the next step");
        Assert.True(Player.Hand() != null && Player.TrainerSays.Contains("power candy"),
            $"The greens left {PowerCandies()}, and the lesson went on to \"{Player.TrainerSays}\" with {State.moves.value} moves left.");
        Assert.Equal("Small_Yellow", PowerCandies());
        var moves = State.moves.value;
        player.FollowTheHand();
        player.WaitUntil(() => player.AsksToGoOn || !State.Is(StateGame.Play), "the lesson's last words");
        Assert.True(State.Is(StateGame.Play) && State.moves.value == moves - 1 && State.objectives.value.Values.All(count => count >= 10),
            $"The second level's last words came with {State.moves.value} moves left and the goals at {Goals()}.");
    }, playsTutorials: true);

    static string PowerCandies() => string.Join(", ", Contexts.sharedInstance.game.LivePieces
        .Where(piece => piece.Is(TileType.TpPower)).Select(piece => piece.tileName.value));

    static string Goals() => string.Join(", ", State.objectives.value.Select(goal => $"{goal.Key} {goal.Value}"));

    // The pieces that the hand's tap takes, by name and mark, as "Red 1 x5".
    static string Pointed() =>
        ResolveExisting<TutorialSubActionController>()?.CurrentAction is TutorialActionTapToTile { Target: not null } tap
            ? string.Join(", ", tap.ForcedEntities.GroupBy(piece => $"{piece.tileName.value} {Mark(piece)}".TrimEnd())
                .OrderBy(kind => kind.Key).Select(kind => $"{kind.Key} x{kind.Count()}"))
            : "nothing";

    static int? Mark(GameEntity piece) =>
        piece.hasView ? piece.view.value.IfAlive()?.Get<TutorialItem>()?.index : null;

    // From home through the first level, as its lesson leads, on to the second level's board.
    static void PlayTheFirstLevelOn(Player player)
    {
        player.FollowTheHand();
        AwaitBoard(player);
        player.FollowTheHand();
        player.FollowTheHand();
        player.GoOn();
        WinAndPress(player, "Results/NextLevel");
        AwaitBoard(player);
    }

    static void AwaitBoard(Player player) =>
        player.WaitUntil(() => State.Is(StateGame.Play) && State.isLevelReady, "a level to begin");

    /// <summary>
    /// A player past the first levels whose third lesson went unrecorded (its level won through a retry, then on to the next
    /// level without coming home) goes on from a win to the next level's pre-level screen uncovered: the first levels' curtain,
    /// drawn while they go straight on to the board, stood over it with nothing to press.
    /// </summary>
    [Fact]
    public void A_player_past_the_first_levels_without_the_third_s_lesson_goes_on_to_an_uncovered_pre_level_screen() =>
        Journey.Run(1, player =>
        {
            LevelStand.WinAndGoHome(player);
            LevelStand.Enter(player);
            var tasks = player.Data.FTUEData.ToTutorialUserData();
            tasks.ListCompletedTasks.Remove((int)TutorialTaskName.ThirdLevel);
            TutorialManager.Instance.LoadTutUserData(tasks);
            Assert.True(TutorialManager.IsFTUE && TutorialManager.IsInFirstThreeFTUELevels() && !TutorialManager.IsDisablePrelevelScreen());

            WinAndPress(player, "Results/NextLevel");
            player.WaitFor("PreLevelView/Column/Tray/Play");
            player.Host.Advance(2);
            Assert.False(ResolveExisting<LoadingCanvas>()!.IsLoadingShowing(), "The curtain stands over the pre-level screen.");
        });

    static void WinAndPress(Player player, string button)
    {
        Assert.True(new Bot(player.Host).PlayOut());
        player.Press(button);
    }

    [Fact]
    public void A_new_player_who_goes_on_from_the_third_level_is_shown_one_hand_at_a_time_on_the_way_to_the_next() => Journey.Run(3, player =>
    {
        Campaigner? campaigner = null;
        var (hands, wentOn) = (0, false);
        campaigner = new Campaigner(player)
        {
            Aside = () =>
            {
                hands = Math.Max(hands, Stage.FindAll<TutorialObjectEffect>().Count(effect => effect.IsHandShown));
                // On from the third win to the fourth level, so that the home's tutorials meet the collection's.
                return campaigner!.Wins == 3 && !wentOn && (wentOn = player.TryPress("Results/NextLevel"));
            },
        };
        campaigner.PlayUntilWon(5);
        Assert.Equal((true, 1), (wentOn, hands));
    }, LevelStand.Shortened, playsTutorials: true);
}
