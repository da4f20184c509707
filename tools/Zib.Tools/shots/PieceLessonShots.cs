using Korvane.ToolTip;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

/// <summary>
/// What tells a new player of a piece where it is first met: dynamite, the dig's token and a well of two parts as their board
/// starts, with the card that a tap on dynamite or the token brings, the red and the orange power candies as the first of each is made, the hammer that the boosters' lesson points at, also
/// once a piece's lesson has ended on its board, and the goal that counts more than the board shows.
/// </summary>
static class PieceLessonShots
{
    const int Jar = 26, Balloon = 35, Dynamite = 49, Token = 50, Red = 47, Orange = 48, Boosters = 22, Stages = 51, Ice = 29;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>The jam jars' words stand at the foot of the board, and the hint to go on with them.</summary>
    [Shot("lesson-jam-jar")]
    static void JarLesson(Studio studio)
    {
        var player = Launched(studio, Player.TutorialsBut(Jar), wins: 8);
        LevelStand.Enter(player);
        Await(studio, () => Says("!!TUT_BLOCKER_JAR"), "words");
    }

    /// <summary>The balloons' words, then the card that a tap on a balloon of the board brings.</summary>
    [Shot("lesson-balloon")]
    static void BalloonLesson(Studio studio) =>
        WordsThenCard(studio, Balloon, 6, "!!TUT_BLOCKER_BALLOON", piece => piece.tileName.value.StartsWith("Balloon", StringComparison.Ordinal));

    [Shot("lesson-dynamite")]
    static void DynamiteLesson(Studio studio) =>
        WordsThenCard(studio, Dynamite, 14, "!!TUT_BLOCKER_TNT", piece => piece.tileName.value == GameConstants.TNT);

    [Shot("lesson-well-stages")]
    static void StagesLesson(Studio studio)
    {
        var player = Launched(studio, Player.TutorialsBut(Stages), wins: 12);
        LevelStand.Enter(player);
        Await(studio, () => Says("!!TUT_WELL_STAGES"), "words");
    }

    [Shot("lesson-event-token")]
    static void TokenLesson(Studio studio) =>
        WordsThenCard(studio, Token, 0, "!!TUT_EVENT_TOKEN", piece => piece.isEventToken);

    /// <summary>A piece's lesson, then, once its words are gone, the card that a tap on the first such piece of the board brings.</summary>
    static void WordsThenCard(Studio studio, int lesson, int wins, string words, Func<GameEntity, bool> kind)
    {
        var player = Launched(studio, Player.TutorialsBut(lesson), wins);
        LevelStand.Enter(player);
        Await(studio, () => Says(words), "words");
        player.GoOn();
        player.WaitUntil(() => ResolveExisting<IGameScreenManager>() is { HasPopupShowing: false } && !Player.IsTrainerSpeaking);
        var piece = Contexts.sharedInstance.game.LivePieces.First(kind);
        player.Host.Click(Camera.Main!.WorldToScreen(piece.ViewPosition).XY);
        var card = Resolve<ToolTipsController>().WorldTip;
        Await(studio, () => card.Owner.IsActiveInHierarchy, "card");
    }

    [Shot("lesson-red-power-candy")]
    static void RedLesson(Studio studio) => MadeCandyLesson(studio, Red, "Small_Red", "!!TUT_POWER_CROSS");

    [Shot("lesson-orange-power-candy")]
    static void OrangeLesson(Studio studio) => MadeCandyLesson(studio, Orange, "Medium_Orange", "!!TUT_POWER_BLAST");

    /// <summary>The tap that makes the orange candy is followed at once by the pause: its lesson waits for the pause to close.</summary>
    [Shot("lesson-orange-power-candy-under-the-pause")]
    static void OrangeLessonUnderThePause(Studio studio)
    {
        studio.Player.Tables = ContentTables.Load().Patch<Blueprint.Proto.MiscParamsBlueprint>("power_tile_generated: { Medium_Orange: 2 }");
        var player = Launched(studio, Player.TutorialsBut(Orange), wins: 0);
        LevelStand.Enter(player);
        player.WaitUntil(() => Bot.Advice() != null, "a group to tap");
        player.Host.Click(Bot.Advice()!.Value);
        player.Back();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is UIPausePopup { IsOpened: true } && Player.IsTrainerSpeaking, "pause");
        player.Back();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is null && Says("!!TUT_POWER_BLAST"), "words");
    }

    // Any group makes the candy here, so that the first tap brings its lesson.
    static void MadeCandyLesson(Studio studio, int task, string candy, string words)
    {
        studio.Player.Tables = ContentTables.Load().Patch<Blueprint.Proto.MiscParamsBlueprint>($"power_tile_generated: {{ {candy}: 2 }}");
        var player = Launched(studio, Player.TutorialsBut(task), wins: 0);
        LevelStand.Enter(player);
        player.WaitUntil(() => Bot.Advice() != null, "a group to tap");
        player.Host.Click(Bot.Advice()!.Value);
        Await(studio, () => Says(words), "words");
    }

    [Shot("lesson-boosters")]
    static void BoostersLesson(Studio studio)
    {
        var player = Launched(studio, Player.TutorialsBut(Boosters), wins: 3);
        LevelStand.Enter(player);
        Await(studio, () => Says("!!TUT_BOOSTERS") && Player.Hand() != null, "hand");
        // On the hammer itself, where the hand points, as a player taps.
        player.Host.Click(((RectObject)player.WaitFor("Booster1")).ScreenCenter);
        Await(studio, () => State.isAnyBoosterSelected && !Player.IsTrainerSpeaking, "hammer-picked");
    }

    /// <summary>The fifth board starts with its ice: the boosters' lesson, which gave way to the ice's, speaks once that has ended.</summary>
    [Shot("lesson-boosters-after-the-ice")]
    static void BoostersLessonAfterTheIce(Studio studio)
    {
        var player = Launched(studio, Player.TutorialsBut(Boosters, Ice), wins: 4);
        LevelStand.Enter(player);
        Await(studio, () => Says("!!TUT_BLOCKER_ICE"), "ice");
        player.GoOn();
        Await(studio, () => Says("!!TUT_BOOSTERS") && Player.Hand() != null, "hand");
    }

    [Shot("goal-more-to-come")]
    static void GoalsMoreToCome(Studio studio)
    {
        var player = Launched(studio, Player.TutorialsBut(), wins: 5);
        AwaitGoals(studio, player, "drops-in");
        player.Restart();
        player.WinUnseen(7);
        player.Restart();
        AwaitGoals(studio, player, "further-down");
    }

    // The level's goals, as they show before play: the popup goes by itself after a moment.
    static void AwaitGoals(Studio studio, Player player, string name)
    {
        player.WaitForHome();
        var level = Resolve<ILevelProgressData>().LevelData;
        Resolve<PreLevelConfigData>().ReplaceLevelData(level, level.Ftue);
        Resolve<StartLevelSignal>().Dispatch(level, 0);
        player.WaitUntil(() => Resolve<IGameScreenManager>().CurrentModal is UILevelObjectivePopup { IsOpened: true }, "the goals");
        studio.Host.Advance(0.5f);
        studio.Snap(name);
        player.WaitUntil(() => State.Is(StateGame.Play) && Resolve<IGameScreenManager>() is { HasPopupShowing: false }, "play");
    }

    static Player Launched(Studio studio, IReadOnlyList<int> tutorialsDone, int wins)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(EventStand.WithoutSeasons(player.Tables ?? ContentTables.Load()));
        player.TutorialsDone = tutorialsDone;
        player.Launch();
        player.WaitForHome();
        if (wins == 0)
            return player;
        player.WinUnseen(wins);
        player.Restart();
        player.WaitForHome();
        return player;
    }

    static bool Says(string key) => Player.TrainerSays == Localize.GetTextNoBackslash(key);

    static void Await(Studio studio, Func<bool> condition, string name)
    {
        studio.Player.WaitUntil(condition, name);
        studio.Host.Advance(0.8f);
        studio.Snap(name);
    }
}
