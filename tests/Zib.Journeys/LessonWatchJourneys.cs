using Korvane.TutorialSystem;

namespace Korvane.Zib.Journeys;

/// <summary>The campaign's watch on lessons: what it prints for each level's board, and that it names the level of each fault.</summary>
[LongJourney]
public sealed class LessonWatchJourneys
{
    const int HomeWelcome = 7;
    const int RedPowerCandy = 47;
    const int OrangePowerCandy = 48;
    const int Token = 50;

    // The second level's lesson is taken away before it can show, and so are those of the dig's token and the power candies,
    // which its end and the bot's play there would bring; home's welcome is spoken over the fourth level's board.
    [Fact]
    public void The_watch_names_a_level_whose_own_lesson_is_missing_or_whose_board_speaks_another_screens_words() =>
        Journey.Run(1, player =>
        {
            List<string> lines = [];
            var watch = new LessonWatch(player) { OnLine = lines.Add };
            var (taken, spoken) = (false, false);
            var welcome = Resolve<TutorialActionDatabase>().GetDataById(HomeWelcome)!.subActions[0].TrainerData!;
            var campaigner = new Campaigner(player)
            {
                Aside = () =>
                {
                    if (watch.Level == 2 && !taken)
                    {
                        TutorialManager.Instance.ForceCacheCompletedTask(RedPowerCandy);
                        TutorialManager.Instance.ForceCacheCompletedTask(OrangePowerCandy);
                        TutorialManager.Instance.ForceCacheCompletedTask(Token);
                        TutorialManager.ForceCompleteTask((int)TutorialTaskName.SecondLevel);
                        return taken = true;
                    }
                    if (watch is not { Level: 4, HasTaughtHere: true } || spoken)
                        return false;
                    var trainer = Stage.FindAll<TutorialDialogView>().First();
                    trainer.ShowDialog(welcome, "");
                    player.Host.Advance(0.5f);
                    trainer.HideDialog();
                    return spoken = true;
                },
            };

            campaigner.PlayUntilWon(6);
            watch.Stop();

            var words = LessonWatch.FirstWords(Localize.GetText(welcome.Message));
            // The third level's lesson waits for the second to be won, and speaks on the third's board all the same.
            Assert.Equal(
            [
                "Level 1: \"Reds are on your list. Tap…\"",
                "Level 2: FAULT: its own lesson \"Greens are on your list. Pop…\" did not show",
                "Level 3: \"Two power candies touch. Tap…\"",
                "Level 4: \"Need a hand? Your boosters…\"",
                $"Level 4: \"{words}\"",
                $"Level 4: FAULT: \"{words}\" belongs to the screen Main:Home, not to the board",
                "Level 5: \"Ice! Pop a group next to it,…\"",
            ], lines);
            Assert.Equal((2, 2), (watch.Faults.Count, watch.FirstFaultyLevel));
            Assert.Empty(campaigner.Errors);
        }, LevelStand.Shortened, playsTutorials: true);

    [Theory]
    [InlineData("Ice! Pop a group next to it, and it cracks.", "Ice! Pop a group next to it,…")]
    [InlineData("Need a hand? Tap a booster to use it.", "Need a hand? Tap a booster…")]
    [InlineData("Short\nwords.", "Short words.")]
    [InlineData("", "")]
    public void A_lesson_is_told_by_its_first_words(string said, string told) => Assert.Equal(told, LessonWatch.FirstWords(said));
}

/// <summary>The slow pace's taps on a lesson's "tap to go on", which a player aims at its label over the board.</summary>
[LongJourney]
public sealed class LessonTapJourneys
{
    // The lessons of the first levels, each read and then tapped away on its label with a double tap: the words wait for the
    // first, however long they stood over the board, and the second, as they go, is taken as meant for them too. Neither spends
    // a move, though some labels lie over a group that would pop.
    [Fact]
    public void A_double_tap_on_a_lesson_s_label_once_its_words_are_read_spends_no_move() => Journey.Run(1, player =>
    {
        var campaigner = new Campaigner(player) { Pace = Pace.Slow };

        campaigner.PlayUntilWon(4);

        Assert.Empty(campaigner.LessonTapsThatPlayed);
        Assert.True(campaigner.LessonTapsOverGroups > 0, "No lesson's label lay over a group that would pop: the taps tried nothing.");
        Assert.Empty(campaigner.Errors);
    }, playsTutorials: true);

    // The first "tap to go on" is made to reach the board, as a label that let its tap through would: the slow pace names the level.
    [Fact]
    public void The_slow_pace_names_the_level_where_a_tap_on_a_lesson_s_label_spends_a_move() => Journey.Run(1, player =>
    {
        var button = TutorialCanvas.Part(TutorialSkipButton.PATH)!.Get<Button>()!;
        Action through = null!;
        through = () =>
        {
            button.Clicked.RemoveListener(through);
            foreach (var piece in Stage.FindAll<Tappable>().Where(piece => piece.IsActiveAndEnabled).ToList())
                piece.Select();
        };
        button.Clicked.AddListener(through);
        var campaigner = new Campaigner(player) { Pace = Pace.Slow };

        campaigner.PlayUntilWon(1);

        var spent = Assert.Single(campaigner.LessonTapsThatPlayed);
        Assert.StartsWith("Level 1: a double tap on \"tap to go on\"", spent);
        Assert.Matches(@"reached the board: moves (\d+) → \d+", spent);
    }, playsTutorials: true);
}
