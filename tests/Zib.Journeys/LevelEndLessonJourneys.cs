using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>A board's lesson ends with its level, however the level ends, and never speaks over what comes after it.</summary>
public sealed class LevelEndLessonJourneys
{
    static GameStateContext State => Contexts.sharedInstance.gameState;
    static string LevelNow => State.hasLevel ? State.level.value.Id : "";

    /// <summary>
    /// The lock's lesson stands on the twelfth board; the player gives the level up through the pause menu, the lesson standing
    /// aside for its questions. From the give-up on, over the lost level's popups and home, the lesson neither speaks nor waits.
    /// </summary>
    [Fact]
    public void A_lesson_up_as_its_level_is_given_up_ends_with_it() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(30, 51);
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(11);
        player.Restart();
        player.WaitForHome();
        LevelStand.Enter(player);
        Assert.Equal("Level_12", LevelNow);
        player.WaitUntil(() => Player.TrainerSays.Contains("lock", StringComparison.Ordinal), "the lock's lesson");

        player.Back();
        player.Press("UIPausePopup/Exit");
        // Its first moments over, the question takes the press.
        player.WaitUntil(() => player.TryPress("UIExitLevelPopup/Exit") && false || State.Is(StateGame.Lose), "the level given up");
        var steps = Resolve<TutorialStepController>();
        for (var frame = 0; !player.IsAtHome; frame++)
        {
            Assert.True(frame < 3600, $"Home did not come. {player.Surroundings()}");
            Assert.False(Player.IsTrainerSpeaking, $"{frame} frames after the give-up, the lesson said \"{Player.TrainerSays}\" on {LevelNow}.");
            Assert.True(steps.curTutorialStep is null || State.Is(StateGame.Play) || frame < 2,
                $"{frame} frames after the give-up, {steps.curTutorialStep?.OwnerTask.StaticData.name} still waits to speak.");
            player.TryPress("FirstPanel/Quit");
            player.TryPress("SecondPanel/Quit");
            player.TryPress("ThirdPanel/Quit");
            player.TryPress("UIRetryPopup/Header/Close");
            player.Host.Step();
        }
        player.Host.Advance(3);
        Assert.False(Player.IsTrainerSpeaking, $"At home the lesson said \"{Player.TrainerSays}\".");
    }, Quiet);

    /// <summary>
    /// The lock's lesson speaks on the twelfth board, and the level is won with its words up: the player goes on to the thirteenth
    /// from the win, or from home, or first kills the game in the lesson and wins the twelfth again. From the win on, the lock's
    /// words never show, at home or over the thirteenth board, where that board's own lesson speaks.
    /// </summary>
    [Theory]
    [InlineData("Results/NextLevel", false)]
    [InlineData("Results/Home", false)]
    [InlineData("Results/NextLevel", true)]
    public void A_lesson_up_as_its_level_is_won_speaks_on_no_later_screen(string way, bool killsFirst) => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(30, 51);
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(11);
        player.Restart();
        if (killsFirst)
        {
            LevelStand.Enter(player);
            player.WaitUntil(() => Player.TrainerSays.Contains("lock", StringComparison.Ordinal), "the lock's lesson");
            player.Restart(orderly: false);
        }
        LevelStand.Enter(player);
        Assert.Equal("Level_12", LevelNow);
        player.WaitUntil(() => Player.TrainerSays.Contains("lock", StringComparison.Ordinal), "the lock's lesson");
        var lockWords = Player.TrainerSays;

        State.ReplaceObjectives(new OrderedDictionary<string, int>(State.objectives.value.Select(goal => KeyValuePair.Create(goal.Key, 0))));
        for (var frame = 0; LevelNow != "Level_13" || !Player.IsTrainerSpeaking; frame++)
        {
            Assert.True(frame < 6000, $"The thirteenth board's lesson did not come. {player.Surroundings()}");
            var where = player.IsAtHome ? "home" : LevelNow;
            Assert.False(Player.IsTrainerSpeaking && Player.TrainerSays == lockWords && !State.Is(StateGame.Win) && where != "Level_12",
                $"{frame} frames after the win, the lock's lesson spoke on {(where == "" ? "the way" : where)}.");
            player.TryPress(way);
            player.TryPress("PopupWinView/Background");
            // Home opens the bag of the node that the win reached.
            player.TryPress("UIClaimBagNodeRewardView/Stage/Claim");
            if (player.IsAtHome && player.IsMapCalm)
                player.TryPress("Footer/Play");
            player.TryPress("Tray/Buttons/Play");
            player.Host.Step();
        }
        Assert.DoesNotContain("lock", Player.TrainerSays, StringComparison.Ordinal);
    }, Quiet);

    /// <summary>
    /// The lock's lesson speaks on the twelfth board and gives way, as to another lesson that takes over there; the board then goes
    /// straight to home, with no screen of its own in between to end it. Its words never speak at home: a board's lesson speaks on
    /// its board or nowhere, and is called for again by the next board that has a lock.
    /// </summary>
    [Fact]
    public void A_board_s_lesson_that_gave_way_speaks_on_no_screen_after_its_board() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(30, 51);
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(11);
        player.Restart();
        LevelStand.Enter(player);
        player.WaitUntil(() => Player.TrainerSays.Contains("lock", StringComparison.Ordinal), "the lock's lesson");

        Resolve<TutorialStepController>().StandDown();
        Stage.LoadAsync(GameConstants.SCENE_HOME).Forget();
        player.WaitForHome();
        player.Host.Advance(3);

        Assert.False(Player.TrainerSays.Contains("lock", StringComparison.Ordinal), $"At home the lesson said \"{Player.TrainerSays}\".");
        Assert.False(TutorialManager.CheckTaskActivated(30), Player.TutorialNow());
        Assert.False(TutorialManager.CheckCompletedTask(30));
    }, Quiet);

    /// <summary>
    /// A player past the first levels who has not yet been shown the boosters meets the twelfth board, with its lock and a dig's
    /// token. The boosters' lesson, which waits on every board for its goals to close, gives way to the lock's there; once that has
    /// ended, the token's lesson is told on this board, in play, and not held back behind the boosters' lesson until the level ends
    /// unseen and the next level's board opens with it.
    /// </summary>
    [Fact]
    public void A_piece_s_lesson_is_told_on_its_board_though_the_boosters_lesson_waits_there() => Journey.RunUnlaunched(1, player =>
    {
        const int Boosters = 22, Token = 50;
        player.TutorialsDone = Player.TutorialsBut(Boosters, 30, Token, 51);
        player.Launch();
        player.WaitForHome();
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(11);
        player.Restart();
        LevelStand.Enter(player);
        Assert.Equal("Level_12", LevelNow);
        Assert.True(TutorialManager.CheckTaskActivated(Boosters), Player.TutorialNow());
        player.WaitUntil(() => Player.TrainerSays.Contains("lock", StringComparison.Ordinal), "the lock's lesson");
        player.GoOn();

        player.WaitUntil(() => Player.TrainerSays.Contains("token", StringComparison.Ordinal) || TutorialManager.CheckCompletedTask(Token),
            "the token's lesson");
        Assert.Equal(("Level_12", true), (LevelNow, State.Is(StateGame.Play)));
        Assert.False(TutorialManager.CheckCompletedTask(Token), "The token's lesson ended unseen.");
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables))
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100").With<InterstitialPopupBlueprint>("{}"));

    static ContentTables Quiet(ContentTables tables) => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables))
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100").With<InterstitialPopupBlueprint>("{}");
}
