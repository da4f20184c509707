using Korvane.Common;
using Korvane.Core.Service;
using Korvane.TutorialSystem;
using Korvane.Zib.Account;
using Korvane.Zib.Analytics;
using Korvane.Zib.Board;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

public sealed class TutorialJourneys
{
    const int EventTokenIntro = 50;

    [Fact]
    public void The_page_before_a_level_closed_with_the_back_key_under_its_tutorial_lets_the_game_go_on() => Journey.RunUnlaunched(1, player =>
    {
        ToPreLevelUnderItsLesson(player);
        // The tutorial points at the page's Play next; the page is gone before it can.
        player.Back();
        player.Host.Advance(3);
        player.WaitForHome();
    });

    /// <summary>
    /// A player who went on past the first words at home and closed the game is led on after the restart, as without it: the hand
    /// on home's Play, then the page before the level asks for Play, in each language.
    /// </summary>
    [Theory]
    [InlineData("EN", "Ready? Tap Play to start!")]
    [InlineData("FR", "Prêt ? Touche Jouer pour commencer !")]
    public void The_page_before_a_level_keeps_its_lesson_over_a_restart(string language, string ready) => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut((int)TutorialTaskName.DisablePrelevelScreen);
        player.Launch();
        player.WaitForHome();
        if (language != ContentTables.DefaultLanguage)
        {
            Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_LANGUAGE, language);
            player.Restart();
            player.WaitForHome();
        }
        player.GoOn();
        player.Restart();
        player.WaitForHome();
        player.FollowTheHand();
        player.WaitFor("PreLevelView/Column/Tray/Play");
        player.WaitUntil(() => Player.TrainerSays == ready, $"\"{ready}\" over the page before the level");
        Assert.False(TutorialManager.IsDisablePrelevelScreen());
        // Once it has all spoken, it is over for good.
        player.FollowTheHand();
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_GAME, "the level");
        player.Restart();
        player.WaitForHome();
        player.Host.Advance(3);
        Assert.Null(Player.Hand());
    });

    /// <summary>The dim's hole stays over the target that the hand points at when the window is resized, and the tap reaches it.</summary>
    [Fact]
    public void The_dim_s_hole_follows_its_target_when_the_window_is_resized() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut((int)TutorialTaskName.DisablePrelevelScreen);
        player.Launch();
        player.WaitForHome();
        player.GoOn();
        player.WaitUntil(() => Player.Hand() != null, "the hand on home's Play");
        var size = player.Host.Runtime.Display.Size;
        player.Host.Runtime.Display.Resize(size * new Vector2(0.8f, 1));
        player.Host.Advance(1);
        player.FollowTheHand();
        player.WaitFor("PreLevelView/Column/Tray/Play");
    });

    /// <summary>The first level is won by its two taught taps: its last lesson ends with it, and no bubble or "tap to go on" stands
    /// over the win screen.</summary>
    [Fact]
    public void A_level_s_lesson_ends_with_the_level_and_leaves_the_win_screen_free() => Journey.RunUnlaunched(1, player =>
    {
        player.PlaysTutorials = true;
        player.Launch();
        player.WaitForHome();
        player.FollowTheHand();
        player.FollowTheHand();
        player.FollowTheHand();
        var overTheWin = new List<string>();
        player.WaitUntil(() =>
        {
            if (ServiceLocator.Get<IGameScreenManager>().CurrentModal is Level.PopupWinView && (Player.IsTrainerSpeaking || player.AsksToGoOn))
                overTheWin.Add(Player.TutorialNow());
            return player.CanPress("Results/NextLevel");
        }, "the win screen's Next level");
        Assert.Empty(overTheWin);
        player.Press("Results/NextLevel");
        player.WaitUntil(() => Player.TrainerSays.Contains("Greens", StringComparison.Ordinal), "the next level's lesson");
    }, tables => tables.Patch<LevelConfigBlueprint>("items: { Level_1: { objectives: { Red: 7 } } }"));

    /// <summary>In the first level the back key asks, as it does elsewhere; the trainer and its "tap to go on" stand aside for the
    /// question, and come back, unskipped, once it is answered.</summary>
    [Fact]
    public void The_back_key_in_the_first_level_asks_to_quit_over_the_lesson() => Journey.RunUnlaunched(1, player =>
    {
        player.PlaysTutorials = true;
        player.Launch();
        player.WaitForHome();
        player.FollowTheHand();
        player.FollowTheHand();
        player.FollowTheHand();
        player.WaitUntil(() => player.AsksToGoOn, "the lesson to ask for a tap");

        player.Back();
        player.WaitFor("UIPopupQuit/Stay");
        // Longer than the lesson waits for a tap: its time runs only while it is seen.
        player.Host.Advance(6);
        Assert.False(player.Sees(Player.TutorialButton));
        Assert.False(player.Sees("TutorialCanvas/TutorialPanel/Dialog/DialogTutorial"));
        Assert.True(player.CanPress("UIPopupQuit/Exit"));
        player.Back();
        player.WaitUntilGone("UIPopupQuit");
        Assert.True(player.AsksToGoOn);
        Assert.True(Player.IsTrainerSpeaking);

        player.Back();
        player.Press("UIPopupQuit/Stay");
        player.WaitUntilGone("UIPopupQuit");
        player.GoOn();
        Assert.Equal(GameConstants.SCENE_GAME, Stage.ActiveScene.Name);
    });

    /// <summary>
    /// Home's lessons with a time of their own, the collection's, the win streaks' and the profile's, wait for their tap there: the
    /// reader who taps on the words once read, well after their time, closes them and presses nothing under them. Home answers the
    /// next tap.
    /// </summary>
    [Theory]
    [InlineData((int)TutorialTaskName.UnlockCollectionScreen, 4)]
    [InlineData((int)TutorialTaskName.UnlockWinStreak, 6)]
    [InlineData(45, 10)]
    public void A_home_lesson_s_words_wait_for_the_tap_of_a_slow_reader(int task, int levelPoints) => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(task);
        player.Launch();
        player.WaitForHome();
        player.WaitUntil(() => player.AsksToGoOn && Player.IsTrainerSpeaking, "the lesson to ask for a tap");
        var words = Stage.Find<TutorialDialogView>()!.speechObj.ScreenCenter;
        var said = Player.TrainerSays;
        player.Host.Advance(8);
        Assert.True(player.AsksToGoOn && Player.TrainerSays == said, $"The words \"{said}\" went by themselves.");

        player.Host.Click(words);
        player.Host.Advance(1);
        Assert.False(Player.TrainerSays == said && Player.IsTrainerSpeaking, "The tap on the words left them.");
        var modal = ServiceLocator.Get<IGameScreenManager>().CurrentModal;
        Assert.True(modal is null or UIPlayerProfileFTUEPopup, $"The tap on the words opened {modal?.GetType().Name}.");
        if (modal is not null)
            return;
        const string Episodes = "TopWidget/EpisodeWidget/Container";
        player.Press(Episodes);
        player.WaitFor("UIEpisodeView");
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>($"currencies: {{ LevelPoint: {levelPoints} }}")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"));

    /// <summary>
    /// The profile's lesson at home says its words low on the screen, with its "tap to go on" under them, near the map's character
    /// on the level's node. A press on any part of the lesson, on that label, on the words or on the map around them, as the
    /// words come or once they are read, quick or held, closes the words and reaches nothing under them: no figure of the map
    /// answers, no level opens, and the profile's own popup, which the lesson opens next, stays open.
    /// </summary>
    [Theory]
    [InlineData("label", 0, 1)]
    [InlineData("label", 8, 9)]
    [InlineData("words", 0, 9)]
    [InlineData("words", 8, 1)]
    [InlineData("character", 0, 1)]
    [InlineData("character", 8, 9)]
    [InlineData("map", 0, 9)]
    [InlineData("map", 8, 1)]
    public void A_press_on_any_part_of_the_profile_s_lesson_reaches_nothing_on_the_map(string part, float secondsAfterWords,
        int framesHeld) => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(45);
        player.Launch();
        player.WaitForHome();
        player.WaitUntil(() => player.AsksToGoOn && Player.IsTrainerSpeaking, "the lesson to ask for a tap");
        player.Host.Advance(secondsAfterWords);
        var said = Player.TrainerSays;
        var display = player.Host.Runtime.Display.Size;
        var label = (RectObject)TutorialCanvas.Part(TutorialSkipButton.PATH + "/Hint/Label")!;
        var figures = Stage.FindAll<Tappable>().Where(tappable => tappable.IsActiveAndEnabled).ToList();
        var camera = Resolve<ThreeDCamera>().Camera!;
        // The figure in sight that stands nearest the label, on the level's node: the character that the map's player moves.
        var character = figures.Select(figure => camera.WorldToScreen(figure.Owner.Position).XY)
            .Where(at => Tappable.Along(camera.ScreenToRay(at)) is not null).MinBy(at => Vector2.Distance(at, label.ScreenCenter));
        var point = part switch
        {
            "label" => label.ScreenCenter,
            "words" => Stage.Find<TutorialDialogView>()!.speechObj.ScreenCenter,
            "character" => character,
            _ => display * new Vector2(0.75f, 0.45f),
        };
        if (part == "character")
            Assert.True(Tappable.Along(camera.ScreenToRay(point)) is not null, $"No figure of the map lies under the {part} at {point}.");
        var answered = new List<string>();
        foreach (var figure in figures)
            figure.Selected += tapped => answered.Add(tapped.Owner.Name);
        player.Host.Input.Press(point);
        player.Host.Step(framesHeld);
        player.Host.Input.Release(point);
        player.Host.Advance(1.5f);
        Assert.False(Player.TrainerSays == said && Player.IsTrainerSpeaking, $"The press at {point} on the {part} left the words.");
        Assert.True(answered.Count == 0, $"The press at {point} on the {part} reached {string.Join(", ", answered)} on the map.");
        var modal = ServiceLocator.Get<IGameScreenManager>().CurrentModal;
        Assert.True(modal is UIPlayerProfileFTUEPopup { IsOpened: true },
            $"The press at {point} on the {part} left {modal?.GetType().Name ?? "no popup"} open.");
        Assert.True(player.IsAtHome, $"The press at {point} on the {part} left home.");
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"));

    /// <summary>
    /// After the first level's taught taps its last words come in a little later: a tap meanwhile, as a child taps on for them, and
    /// the tap that closes them, spend no move.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    [InlineData(32)]
    [InlineData(50)]
    public void A_tap_as_the_first_level_s_last_words_come_in_spends_no_move(int frames) => Journey.RunUnlaunched(1, player =>
    {
        player.PlaysTutorials = true;
        player.Launch();
        player.WaitForHome();
        player.FollowTheHand();
        player.FollowTheHand();
        player.FollowTheHand();
        var moves = Contexts.sharedInstance.gameState.moves.value;
        player.Host.Step(frames);
        var board = player.Host.Runtime.Display.Size * new Vector2(0.3f, 0.55f);
        var now = Player.TutorialNow();
        player.Host.Input.Press(board);
        player.Host.Step();
        player.Host.Input.Release(board);
        player.Host.Advance(1);
        Assert.True(moves == Contexts.sharedInstance.gameState.moves.value, $"A tap in {now} spent a move.");
    });

    /// <summary>
    /// On the board the trainer speaks under the goals and the score's stars, and its words, however many, grow away from them; the
    /// "tap to go on" stands in their bubble, under them, so that it covers no sweet that the bubble does not. The dig's token speaks
    /// on the first level.
    /// </summary>
    [Fact]
    public void The_trainer_s_words_on_the_board_leave_the_goals_the_stars_and_the_boosters_in_view() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(EventTokenIntro);
        player.Launch();
        LevelStand.Enter(player);
        player.WaitUntil(() => player.AsksToGoOn, "the token's lesson to ask for a tap");
        var dialog = Stage.Find<TutorialDialogView>()!;
        const string Header = "UICanvas/UIPanelGamescreen/HeaderBG/Header";
        Rect Bounds(string path) => ((RectObject)player.WaitFor(path)).ScreenBounds;
        foreach (var lines in new[] { 1, 3, 7 })
        {
            dialog.txtMessage.Text = string.Join('\n', Enumerable.Repeat("Tap a booster to use it.", lines));
            player.Host.Advance(0.5f);
            var (speech, words, hint) = (dialog.speechObj.ScreenBounds, Bounds("Container/Speech/Message"), Bounds($"{Player.TutorialButton}/Hint"));
            foreach (var path in new[] { $"{Header}/Objectives", $"{Header}/StarBar", "UICanvas/UIPanelGamescreen/FooterBG/Boosters" })
            {
                Assert.False(speech.Overlaps(Bounds(path)), $"{lines} lines of words cover {path}.");
                Assert.False(hint.Overlaps(Bounds(path)), $"With {lines} lines of words the hint covers {path}.");
            }
            Assert.True(speech.Contains(hint.Min) && speech.Contains(hint.Max), $"The hint, {hint}, stands off the bubble of {lines} lines of words, {speech}.");
            Assert.True(hint.Top < words.Bottom, $"The hint stands on {lines} lines of words.");
        }
    });

    /// <summary>
    /// The dig's token's words come by themselves over a board in play, in the bubble where the level's own last words stood, as
    /// a player who has read those turns to the sweets. A tap on a sweet, at every moment until they have stood long enough to be
    /// read, neither sends them away unread nor spends a move; once read, the next tap does send them away.
    /// </summary>
    [Fact]
    public void Words_that_come_over_the_board_by_themselves_are_not_sent_away_before_they_could_be_read() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(EventTokenIntro);
        player.Launch();
        LevelStand.Enter(player, settleSeconds: 0);
        for (var frame = 0; !Player.IsTrainerSpeaking && frame < 600; frame++)
            player.Host.Step();
        Assert.True(Player.IsTrainerSpeaking, "The token's words never came.");
        var words = Player.TrainerSays;
        var reading = TutorialSkipButton.ReadingOf(words).TotalSeconds;
        var state = Contexts.sharedInstance.gameState;
        var moves = state.moves.value;
        var sweet = Contexts.sharedInstance.game.LivePieces.First(piece => piece is { isTileDestroy: false } && piece.Is(TileType.TpNormal));
        const float Step = 0.1f;
        var came = Clock.RealTime;
        for (var since = 0.0; since < reading - Step; since = Clock.RealTime - came)
        {
            BoardStand.Tap(player.Host, sweet);
            Assert.True(Player.TrainerSays == words && moves == state.moves.value, $"A tap on a sweet {since:0.0} s after \"{words}\" "
                + $"came, which take {reading:0.0} s to read, {(Player.TrainerSays == words ? "left them" : "sent them away")} and "
                + $"spent {moves - state.moves.value} moves.");
            player.Host.Advance(Step);
        }
        player.WaitUntil(() => player.AsksToGoOn, "the words to ask for their tap");
        player.GoOn();
        Assert.NotEqual(words, Player.TrainerSays);
        Assert.Equal(moves, state.moves.value);
    });

    /// <summary>The page before a level: the trainer speaks from above its tray, where the Play it speaks of is, under the goals.</summary>
    [Fact]
    public void The_trainer_s_words_before_a_level_leave_its_goals_and_its_tray_in_view() => Journey.RunUnlaunched(1, player =>
    {
        ToPreLevelUnderItsLesson(player);
        player.WaitUntil(() => Player.Hand() != null && player.Sees("PreLevelView/Column/Tray"), "the hand on the page's Play");
        player.Host.Advance(1);
        var speech = Stage.Find<TutorialDialogView>()!.speechObj.ScreenBounds;
        foreach (var path in new[] { "PreLevelView/Column/Top", "PreLevelView/Column/Tray" })
            Assert.False(speech.Overlaps(((RectObject)player.WaitFor(path)).ScreenBounds), $"The trainer's words cover {path}.");
    });

    [Fact]
    public void A_completed_task_reaches_the_server_even_when_it_was_known_as_unlocked() => Journey.Run(1, player =>
    {
        Assert.False(TutorialManager.IsInFirstThreeFTUELevels());
        player.Data.FTUEData.FTUEKeys["7"] = 0;
        TutorialManager.ForceCompleteTask(7);
        player.WaitUntil(() => player.Data.FTUEData.PendingFTUE.Count == 0);

        player.Restart();
        Assert.True(TutorialManager.CheckCompletedTask(7));
    }, tables => tables.With<TutorialTaskBlueprint>("items: { 7: { id: 7 } }"));

    [Fact]
    public void With_no_age_gate_consent_is_given_and_a_notification_arrives_unless_cancelled() => Journey.Run(1, player =>
    {
        Assert.True(AgeGateFlowRepository.HasAcceptTOSAndPP());
        Assert.True(ServiceLocator.Get<IAnalyticServices>().AdTargetingConsent);

        var notifications = ServiceLocator.Get<ILocalNotificationService>();
        var titles = new List<string>();
        notifications.OnNotificationReceive += notification => titles.Add(notification.Title);
        notifications.SendNotification("Lives", "All back!", TimeSpan.FromSeconds(1), repeat: false);
        notifications.CancelNotification(notifications.SendNotification("Gift", "Waiting!", TimeSpan.FromSeconds(1), repeat: false));
        player.Host.Advance(2);
        Assert.Equal(["Lives"], titles);
    });

    // A new player whose only lesson left is the page before a level's, launched and led by the hand onto that page.
    static void ToPreLevelUnderItsLesson(Player player)
    {
        player.TutorialsDone = Player.TutorialsBut((int)TutorialTaskName.DisablePrelevelScreen);
        player.Launch();
        player.WaitForHome();
        player.GoOn();
        player.FollowTheHand();
    }

    /// <summary>The crates' lesson tells of banded crates where the board has them: the eighth level's are all plain, the seventeenth's banded.</summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(17, true)]
    public void The_crates_lesson_tells_of_banded_crates_only_on_a_board_that_has_one(int level, bool banded) => Journey.RunUnlaunched(1, player =>
    {
        LevelStand.EnterToMeet(player, (int)TutorialTaskName.BlockerBoxIntro, level);
        player.WaitUntil(() => Player.TrainerSays.Contains("crate", StringComparison.OrdinalIgnoreCase), "the crates' lesson");
        Assert.True(banded == Player.TrainerSays.Contains("banded", StringComparison.Ordinal), $"Level {level}: \"{Player.TrainerSays}\"");
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)));
}

public sealed class ProfileTutorialJourneys
{
    const int UnlockPlayerProfile = 45;

    /// <summary>
    /// With the wins that open the profile, the trainer says so and the profile's tutorial popup shows the player's picture; once
    /// closed, the profile is open from home, and the tutorial is done on the server too, so a restart shows neither again.
    /// </summary>
    [Fact]
    public void The_profile_opens_with_its_tutorial_popup_once() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(UnlockPlayerProfile);
        player.Launch();
        player.WaitForHome();
        player.WaitUntil(() => Player.TrainerSays.Length > 0, "the trainer");
        Assert.Equal(Localize.GetTextNoBackslash("!!TUT_PROFILE"), Player.TrainerSays);
        player.Host.Advance(1);
        var (hint, speech) = ((RectObject)player.WaitFor("btnSkip/Hint"), (RectObject)player.WaitFor("Container/Speech/Message"));
        Assert.False(hint.ScreenBounds.Overlaps(speech.ScreenBounds), $"The hint to go on, {hint.ScreenBounds}, covers the trainer's words, {speech.ScreenBounds}.");
        player.GoOn();
        player.WaitFor("UIPlayerProfileFTUEPopup");
        Assert.False(Player.IsTrainerSpeaking, "The trainer spoke over the profile's popup.");
        Assert.Equal(Localize.GetText("!!POPUP_PROFILE_DESC_TUTORIAL"), player.Read("UIPlayerProfileFTUEPopup/Window/Frame/Body"));
        player.Press("UIPlayerProfileFTUEPopup/Confirm");
        player.WaitUntilGone("UIPlayerProfileFTUEPopup");
        player.WaitUntil(() => TutorialManager.CheckCompletedTask(UnlockPlayerProfile) && player.Data.FTUEData.PendingFTUE.Count == 0,
            "the tutorial to be done");
        Assert.True(GameUtils.IsUnlockPlayerProfile());
        player.AssertMatchesServer();

        player.Restart();
        player.Host.Advance(5);
        Assert.False(player.Sees("UIPlayerProfileFTUEPopup"), "The profile's tutorial popup opened again.");
        Assert.False(Player.IsTrainerSpeaking);
        Assert.True(GameUtils.IsUnlockPlayerProfile());
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"));

    /// <summary>
    /// The win that opens the profile comes home with stars to fly: the lesson waits until they have landed, so that the tap its
    /// hand asks for goes on with it rather than hurrying the stars, and what home shows by itself follows the lesson.
    /// </summary>
    [Fact]
    public void The_profile_s_lesson_waits_for_the_won_level_s_stars_and_its_tap_goes_on() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(UnlockPlayerProfile);
        player.Launch();
        player.WaitForHome();
        LevelStand.WinAndGoHome(player);
        List<string> opened = [];
        Resolve<ModalOpenedSignal>().AddListener(modal => opened.Add(modal.GetType().Name));
        // As a child would, the tap comes the moment that the hand shows.
        player.WaitUntil(() => Player.Hand() != null, "the trainer to point at the face");
        Assert.True(!Resolve<LoadingCanvas>().IsBlockInput && BaseGainStarVFX.GainedStar == 0,
            $"The lesson came before the stars had landed: {Player.TutorialNow()}.");

        player.Host.Click(Player.Hand()!.Value);
        player.WaitFor("UIPlayerProfileFTUEPopup");
        player.Host.Advance(2);
        Assert.Equal(["UIPlayerProfileFTUEPopup"], opened);
        player.Press("UIPlayerProfileFTUEPopup/Confirm");
        player.WaitUntilGone("UIPlayerProfileFTUEPopup");
        player.WaitUntil(() => opened.Count > 1, "what home shows after the lesson");
    }, tables => EventStand.WithRunningEvents(EventStand.WithoutSeasons(tables)).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 9 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100"));

    /// <summary>
    /// Home's lesson waits for the won level's gains; a level started meanwhile, as the testers' menu starts one, leaves it behind:
    /// the board hears nothing of the collection, and home tells of it once the player is back. It used to speak on that board, and
    /// on each board after it that another lesson took its place on.
    /// </summary>
    [Fact]
    public void A_home_lesson_left_behind_for_a_level_waits_for_home_and_never_speaks_on_the_board() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut((int)TutorialTaskName.UnlockCollectionScreen);
        player.Launch();
        player.WaitForHome();
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        Assert.True(Stage.Find<Home.HomeView>()!.HoldsLessons, "Home no longer waits for the gains: this journey shows nothing.");
        var (onTheBoard, listening) = (new List<string>(), true);
        Resolve<IRoutineRunner>().StartRoutine(Listen());
        LevelStand.Enter(player);
        player.Host.Advance(8);
        Assert.True(new Bot(player.Host).PlayOut());
        listening = false;
        Assert.Empty(onTheBoard);
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        player.WaitUntil(() => Player.TrainerSays.Contains("collection", StringComparison.Ordinal), "home's lesson of the collection");

        IEnumerator<Wait> Listen()
        {
            while (listening)
            {
                if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME && Player.IsTrainerSpeaking)
                    onTheBoard.Add(Player.TrainerSays);
                yield return Wait.NextFrame;
            }
        }
    }, tables => LevelStand.Shortened(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 3 }"));

    /// <summary>
    /// The profile's lesson comes before the popups that home has queued, such as the offers: a tap on the face, as the lesson
    /// asks, opens the profile's popup, and the offers follow it. While the quit question stands over the lesson, its hand and its
    /// words stand aside.
    /// </summary>
    [Fact]
    public void The_profile_s_lesson_takes_its_turn_before_home_s_offers_and_its_hand_stands_aside_for_a_popup() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(UnlockPlayerProfile);
        player.Launch();
        player.WaitForHome();
        List<string> opened = [];
        Resolve<ModalOpenedSignal>().AddListener(modal => opened.Add(modal.GetType().Name));
        player.WaitUntil(() => Player.TrainerSays.Length > 0 && Player.Hand() != null, "the trainer to point at the face");

        player.Back();
        player.WaitFor("UIPopupQuit/Stay");
        player.Host.Advance(0.5f);
        Assert.Null(Player.Hand());
        Assert.False(Player.IsTrainerSpeaking);
        player.Press("UIPopupQuit/Stay");
        player.WaitUntilGone("UIPopupQuit");
        player.WaitUntil(() => Player.Hand() != null, "the hand to come back");
        Assert.Equal(["UIPopupQuit"], opened);

        player.Host.Click(Player.Hand()!.Value);
        player.WaitFor("UIPlayerProfileFTUEPopup");
        player.WaitUntil(() => opened.Count >= 2, "the profile's popup to open");
        Assert.Equal(["UIPopupQuit", "UIPlayerProfileFTUEPopup"], opened);
        player.Press("UIPlayerProfileFTUEPopup/Confirm");
        player.WaitUntil(() => opened.Count > 2, "home's queue to go on");
        Assert.True(opened[2] != "UIPlayerProfileFTUEPopup", string.Join(", ", opened));
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100"));
}
