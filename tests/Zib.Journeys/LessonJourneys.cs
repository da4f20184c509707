using Korvane.ToolTip;
using Korvane.TutorialSystem;
using Korvane.Zib.Account;
using Korvane.Zib.Board;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Each level teaches its own piece as a player meets it, whatever came before: a lesson that gave way to a piece's speaks on that
/// board once the piece's has ended, and a lesson of one screen never speaks on another.
/// </summary>
[LongJourney]
public sealed class LessonJourneys
{
    const string Booster = "UnlockInGameBooster";
    const string Pass = "IntroSeasonPathMini";
    const int LevelsInTheTown = 20;
    static readonly string[] MadeCandies = ["RedPowerCandyIntro", "OrangePowerCandyIntro"];
    // Dynamite, the dig's token, a deep well, and the red and orange power candies.
    static readonly int[] OtherPieces = [49, 50, 51, 47, 48];

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static string LevelNow => State.hasLevel ? State.level.value.Id : "";

    /// <summary>
    /// A new player goes on from the third level's win to the fourth, before home has opened the boosters, and home after it: the
    /// fifth opens with its ice, and the boosters' lesson, which gave way to it as the goals closed, speaks on the same board once
    /// the ice has, and never again.
    /// </summary>
    [Fact]
    public void After_the_boosters_lesson_missed_the_fourth_level_the_fifth_opens_with_its_ice_and_then_the_boosters() => Journey.Run(1, player =>
    {
        var heard = Player.WatchLessons();
        new Campaigner(player)
        {
            Aside = () => LevelNow switch
            {
                "Level_3" => player.TryPress("Results/NextLevel"),
                "Level_4" => player.TryPress("Results/Home"),
                _ => false,
            },
        }.PlayUntilWon(6);

        Assert.Equal(["BlockerIceIntro", Booster], TasksOn(heard, "Level_5"));
        Assert.Single(heard, lesson => lesson.Task == Booster);
    }, LevelStand.Shortened, playsTutorials: true);

    /// <summary>
    /// A player who opens the star path at home after the eighth level and leaves it with the back key as its pass's tip speaks:
    /// the tip goes with the page, and the ninth level, lost and tried again twice, opens with its jam jars, never the pass. The
    /// tip comes back when the star path next opens.
    /// </summary>
    [Fact]
    public void The_pass_s_tip_left_at_home_never_speaks_on_the_jam_jars_level_tried_three_times() => Journey.Run(1, player =>
    {
        var heard = Player.WatchLessons();
        new Campaigner(player).PlayUntilWon(8);
        player.Press("SeasonPathWidget");
        player.WaitUntil(() => Player.LessonNow is { Task: Pass }, "the star path's lesson");
        player.GoOn();
        player.WaitUntil(() => Player.LessonNow is { Task: Pass } && Player.Hand() != null, "the pass's tip");
        player.Back();
        player.WaitUntil(() => !Player.IsTrainerSpeaking && Player.Hand() == null, "the tip to go with its page");

        for (var tries = 0; tries < 3; tries++)
        {
            ToTheBoard(player);
            Assert.Equal("Level_9", LevelNow);
            Assert.False(new Bot(player.Host).PlayOut(), "The ninth level was won.");
        }
        // A power candy made there for the first time may say what it is too.
        Assert.Equal(["JamJarIntro"], TasksOn(heard, "Level_9").Except(MadeCandies));
        Assert.All(heard.Where(lesson => lesson.Where.StartsWith("Level_", StringComparison.Ordinal)),
            lesson => Assert.True(lesson.Screen is "" or GameConstants.SCREEN_GAME, $"{lesson} belongs to {lesson.Screen}."));
        Assert.DoesNotContain(heard, lesson => lesson.Task == Pass && lesson.Where.StartsWith("Level_", StringComparison.Ordinal));

        LeaveTheBoard(player);
        player.Press("SeasonPathWidget");
        player.WaitUntil(() => Player.LessonNow is { Task: Pass } && Player.Hand() != null, "the pass's tip again");
    }, tables => LevelStand.Shortened(tables).Patch<LevelConfigBlueprint>("items: { Level_9: { move: 1, objectives: { Egg: 5 } } }"),
        playsTutorials: true);

    /// <summary>
    /// A lesson begun on a board and taken over by the level's own is not spent: the boosters' lesson that the eighth's crates took
    /// over speaks there once they have, and after a change of language, which starts the game afresh, the ninth level still opens
    /// with its jam jars, and the boosters are not told again.
    /// </summary>
    [Fact]
    public void After_a_change_of_language_the_ninth_level_opens_with_its_jam_jars() => Journey.Run(1, player =>
    {
        var heard = Player.WatchLessons();
        // On from the third win, as a hurried player goes: home's lessons wait until the seventh.
        new Campaigner(player) { Aside = () => LevelNow != "Level_7" && player.TryPress("Results/NextLevel") }.PlayUntilWon(8);
        Resolve<ShowLanguagePopupSignal>().Dispatch();
        player.Press("UILanguagePopup/Languages/Language-FR");
        player.Press("UILanguagePopup/Apply");
        player.Press("UIPopupConfirm/Confirm");
        player.WaitUntil(() => !player.IsAtHome, "the restart");
        player.WaitForHome();
        var afterwards = Player.WatchLessons();
        new Campaigner(player).PlayUntilWon(2);

        Assert.Equal("FR", Resolve<ILocalizeManager>().CurrentLanguage);
        // A power candy made there for the first time may say what it is too.
        Assert.Equal(["JamJarIntro"], TasksOn(afterwards, "Level_9").Except(MadeCandies));
        Assert.Equal(["BlockerBoxIntro", Booster], TasksOn(heard, "Level_8").Except(MadeCandies));
        Assert.Single(heard.Concat(afterwards), lesson => lesson.Task == Booster);
    }, LevelStand.Shortened, playsTutorials: true);

    /// <summary>
    /// Banded crates, met at the seventeenth level, whose crates are all banded, after a jump of the testers' menu that passed over
    /// the crates' level, or by a player taught the crates at the eighth. Whatever has a "Rock" in its name is a crate to the
    /// lessons, so the crates' lesson speaks over the first board with either kind, and no other; a tap on a banded crate tells
    /// what it is.
    /// </summary>
    [Theory]
    [InlineData(17, true)]
    [InlineData(17, false)]
    public void Banded_crates_have_the_crates_lesson_where_it_is_still_to_come_and_their_own_card(int level, bool jumps) =>
        Journey.RunUnlaunched(1, player =>
        {
            // The lessons of the other pieces that the jump passes over or the board holds are done, to hear the crates' alone.
            player.TutorialsDone = jumps ? [1, 2, 3, 5, 43, (int)TutorialTaskName.JamJarIntro, .. OtherPieces] : Player.TutorialsBut();
            player.Launch();
            player.WaitForHome();
            if (jumps)
                TutorialManager.CompleteLessonsPassedUpTo(level - 1);
            EventStand.SawFirstStreak(player);
            player.WaitForMapToRest();
            for (var left = level - 1; left > 0; left -= Math.Min(left, LevelsInTheTown))
            {
                player.WinUnseen(Math.Min(left, LevelsInTheTown));
                if (left <= LevelsInTheTown)
                    continue;
                player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"), "the town's last scene");
                player.GoOnToNextEpisode();
            }
            player.Restart();
            player.WaitForHome();
            var heard = Player.WatchLessons();
            LevelStand.Enter(player);
            player.Host.Advance(3);
            Assert.Equal($"Level_{level}", LevelNow);
            Assert.Equal(jumps ? ["BlockerBoxIntro"] : [], TasksOn(heard, LevelNow));
            // The crates' words, and those of the board's other pieces after them, each go on with a tap.
            for (var said = 0; Player.LessonNow != null && said < 4; said++)
                player.GoOn();

            player.WaitUntil(() => ResolveExisting<IGameScreenManager>() is { HasPopupShowing: false } && !Player.IsTrainerSpeaking);
            var crate = Contexts.sharedInstance.game.LivePieces.First(piece => piece.tileName.value == "DarkRock");
            player.Host.Click(Camera.Main!.WorldToScreen(crate.ViewPosition).XY);
            var card = Resolve<ToolTipsController>().WorldTip;
            player.WaitUntil(() => card.Owner.IsActiveInHierarchy, "the banded crate's card");
            Assert.Contains(Localize.GetTextNoBackslash("!!TIP_TITLE_DARKROCK"), card.text.Text, StringComparison.Ordinal);
        }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)).Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
            .With<InterstitialPopupBlueprint>("{}"));

    /// <summary>
    /// The words that tell of a piece on the level that brings it stand over none of those in view: the jam jars, which come in at
    /// the top of the ninth level's well, and the pieces of the other levels that teach one.
    /// </summary>
    [Theory]
    [InlineData(9, 26, "JamJarIntro", "Egg")]
    [InlineData(7, 35, "BlockerBalloonIntro", "Balloon")]
    [InlineData(5, 29, "BlockerIceIntro", "Ice")]
    [InlineData(8, 31, "BlockerBoxIntro", "Rock")]
    [InlineData(15, 49, "BlockerDynamiteIntro", "TNT")]
    [InlineData(20, 40, "BlockerWalnutIntro", "CloudView")]
    public void The_words_that_tell_of_a_piece_leave_it_in_view(int level, int task, string lesson, string tile) => Journey.RunUnlaunched(1, player =>
    {
        LevelStand.EnterToMeet(player, task, level);
        player.WaitUntil(() => Player.LessonNow?.Task == lesson && Player.IsTrainerSpeaking, $"the words of {lesson}");
        player.Host.Advance(1);
        var speech = ((RectObject)player.WaitFor("Container/Speech")).ScreenBounds;
        var pieces = Contexts.sharedInstance.game.LivePieces.Where(piece => piece.IsNamed(tile)).ToList();
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            var (center, radius) = (piece.ViewPosition, piece.hasRadius ? piece.radius.value : Pieces.SweetRadius);
            var (at, rim) = (Camera.Main!.WorldToScreen(center).XY, Camera.Main!.WorldToScreen(center + new Vector3(radius, 0, 0)).XY);
            Assert.False(Vector2.Distance(Vector2.Clamp(at, speech.Min, speech.Max), at) < Vector2.Distance(at, rim),
                $"The words, at {speech}, cover a piece of {tile} at {at}.");
        }
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)).Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}"));

    /// <summary>
    /// The second level's lesson ends, and the third's is set going at once to wait for its own board: a red power candy made on the
    /// second after its lesson is told there, and the third level still opens with its own lesson.
    /// </summary>
    [Fact]
    public void A_power_candy_made_once_the_second_level_s_lesson_has_ended_is_told_on_that_board() => Journey.Run(1, player =>
    {
        var heard = Player.WatchLessons();
        var made = false;
        new Campaigner(player)
        {
            StopsPlay = RedMadeOnTheSecondLevel(() => !Player.IsTrainerSpeaking
                && TutorialManager.CheckCompletedTask(TutorialTaskName.SecondLevel), () => made = true),
        }.PlayUntilWon(3);

        Assert.True(made, "The second level ended before its lesson did.");
        Assert.True(TasksOn(heard, "Level_2").Contains("RedPowerCandyIntro"), string.Join("; ", heard));
        Assert.Contains("ThirdLevel", TasksOn(heard, "Level_3"));
    }, playsTutorials: true);

    /// <summary>
    /// A red power candy made on the second level while its own lesson still speaks, its last words standing over the board, is not
    /// told over that lesson, but once it has ended, on that board, before any other red candy is made; the third level still
    /// opens with its own lesson.
    /// </summary>
    [Fact]
    public void A_power_candy_made_while_a_first_level_s_lesson_speaks_is_told_once_it_has_ended() => Journey.Run(1, player =>
    {
        var heard = Player.WatchLessons();
        // The red power candies made, and how many as their lesson first spoke: it is the one made in the lesson, not a later one.
        HashSet<int> reds = [];
        var made = false;
        int? redsAsTold = null;
        bool? lessonOverAsTold = null;
        Resolve<IRoutineRunner>().StartRoutine(Watch());
        new Campaigner(player)
        {
            StopsPlay = RedMadeOnTheSecondLevel(() => TutorialManager.IsFirstLevelsLessonUnderWay()
                && TutorialCanvas.Part(TutorialSkipButton.PATH) is { IsActiveInHierarchy: true }, () => made = true),
        }.PlayUntilWon(3);

        Assert.True(made, "The second level's lesson never stood over the board with its last words.");
        var told = heard.Where(lesson => lesson.Task == "RedPowerCandyIntro").Select(lesson => lesson.Where).Distinct();
        Assert.True(told.SequenceEqual(["Level_2"]) && redsAsTold == 1 && lessonOverAsTold == true,
            $"Told with {redsAsTold} red power candies made, {(lessonOverAsTold == false ? "over" : "after")} the level's lesson: "
            + string.Join("; ", heard));
        Assert.Contains("ThirdLevel", TasksOn(heard, "Level_3"));

        IEnumerator<Wait> Watch()
        {
            while (redsAsTold == null)
            {
                reds.UnionWith(Contexts.sharedInstance.game.LivePieces.Where(piece => piece.hasPowerTileType
                    && piece.powerTileType.value == PowerTileType.PtRed).Select(piece => piece.CreationIndex));
                if (Player.LessonNow is { Task: "RedPowerCandyIntro" })
                {
                    redsAsTold = reds.Count;
                    lessonOverAsTold = TutorialManager.CheckCompletedTask(TutorialTaskName.SecondLevel);
                }
                yield return Wait.NextFrame;
            }
        }
    }, playsTutorials: true);

    // A red power candy made on the second level's board in play, once, at the first moment that the bot plays on and that the
    // condition holds, as a blast makes one.
    static Func<bool> RedMadeOnTheSecondLevel(Func<bool> when, Action made)
    {
        var done = false;
        return () =>
        {
            if (done || LevelNow != "Level_2" || !State.Is(StateGame.Play) || !when())
                return false;
            Resolve<IBoardHost>().PowerCandyMade(EntityServices.CreatePowerTile("Small_Red", 0, 2, true)!);
            done = true;
            made();
            return false;
        };
    }

    static List<string> TasksOn(IEnumerable<Lesson> heard, string level) =>
        [.. heard.Where(lesson => lesson.Where == level).Select(lesson => lesson.Task).Distinct()];

    // From home or a lost level's popups onto the board, as the player presses on.
    static void ToTheBoard(Player player)
    {
        string[] onwards = ["UIRetryPopup/Retry", "Quit", "Tray/Play", "Footer/Play"];
        player.WaitUntil(() =>
        {
            if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME && State.Is(StateGame.Play) && State.isLevelReady
                && Resolve<IGameScreenManager>() is { HasPopupShowing: false })
                return true;
            if (player.AsksToGoOn)
                player.TryPress(Player.TutorialButton);
            else if (Resolve<IGameScreenManager>().CurrentModal is { } popup and not Level.UIRetryPopup && !player.Sees("Quit")
                && !player.Sees("Tray/Play"))
                popup.CloseMe();
            else
                onwards.FirstOrDefault(player.TryPress);
            player.Host.Advance(0.5f);
            return false;
        }, "the board");
    }

    static void LeaveTheBoard(Player player) => player.WaitUntil(() =>
    {
        if (player.IsAtHome && Resolve<IGameScreenManager>().CurrentModal is null)
            return true;
        if (Resolve<IGameScreenManager>().CurrentModal is { } popup)
            popup.CloseMe();
        player.Host.Advance(0.5f);
        return false;
    }, "home");
}
