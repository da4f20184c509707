using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;

namespace Korvane.Zib.Journeys;

/// <summary>Home's lessons, several waiting as a player first comes home late, each wait for home: none speaks as a level starts.</summary>
[LongJourney]
public sealed class HomeLessonAtStartJourneys
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>
    /// A player who went from win to win with "Next level" comes home after level 5 to the lessons of home and of the page before
    /// a level, and behind them that of the collection. The last of the page's lessons starts the level: the collection's waits
    /// for home to show again, and speaks then: it does not speak over the level's start for a moment, cut short as the board
    /// comes.
    /// </summary>
    [Fact]
    public void A_home_lesson_waiting_behind_the_one_that_starts_a_level_speaks_when_home_shows_again() => Journey.Run(5, player =>
    {
        for (var level = 1; level <= 5; level++)
        {
            player.WaitUntil(() => OnBoard($"Level_{level}") || Step(player, "Results/NextLevel"), $"Level_{level}");
            LevelStand.PlayToWin(player, () => new Bot(player.Host), buysMoves: true);
        }
        player.WaitUntil(() => player.IsAtHome || Step(player, "Results/Home"), "home");

        // Each lesson that speaks at home, by its task and its place.
        List<string> spoken = [];
        player.WaitUntil(() =>
        {
            if (Player.LessonNow is { } lesson && Stage.ActiveScene.Name == GameConstants.SCENE_HOME
                && spoken.LastOrDefault() != $"{lesson.Task}@{lesson.Where}")
                spoken.Add($"{lesson.Task}@{lesson.Where}");
            return OnBoard("Level_6") || Step(player);
        }, "the next board");

        // The page's last lesson speaks on the page, and its tap starts the level.
        var start = spoken.FindLastIndex(lesson => lesson.StartsWith("DisablePrelevelScreen@", StringComparison.Ordinal));
        Assert.True(start >= 0 && start == spoken.Count - 1,
            $"Home's lessons went {string.Join(", ", spoken)}: the last spoke as the level started.");

        LevelStand.PlayToWin(player, () => new Bot(player.Host), buysMoves: true);
        player.WaitUntil(() => Player.LessonNow is { Task: "UnlockCollectionScreen" } && Stage.ActiveScene.Name == GameConstants.SCENE_HOME
            || Step(player, "Results/Home"), "the collection's lesson at home");
    }, playsTutorials: true);

    // One thing a player does when the board is not in play: follow the hand, go on from the words, or press the button.
    static bool Step(Player player, string? button = null)
    {
        if (Player.Hand() is { } hand && ResolveExisting<LoadingCanvas>()?.IsBlockInput != true)
            player.Host.Click(hand);
        else if (!(player.AsksToGoOn && player.TryPress(Player.TutorialButton)) && button != null)
            player.TryPress(button);
        player.Host.Advance(seconds: 0.3f);
        return false;
    }

    static bool OnBoard(string level) => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && State is { hasLevel: true } state
        && state.level.value.Id == level && state.Is(StateGame.Play);
}
