using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class LevelShots
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Shot("level-hud")]
    static void Hud(Studio studio)
    {
        Play(studio, FourGoals);
        State.ReplaceTotalScore(State.level.value.Milestones[0] + 120);
        State.ReplaceMoves(5);
        Resolve<OnUpdateTrailFlySignal>().Dispatch(10, 6, 0);
        Resolve<OnUpdateObjectViewSignal>().Dispatch("Red", true, false);
        studio.Host.Advance(seconds: 1.5f);
        studio.Snap("warning");
        PressAndSnap(studio, "Booster1", "booster");
        BoardStand.Tap(studio.Host, Contexts.sharedInstance.game.LivePieces.First());
        studio.Host.Advance(seconds: 0.4f);
        studio.Snap("hammer");
    }

    [Shot("level-objective")]
    static void Objective(Studio studio)
    {
        Play(studio, FourGoals);
        PopupStand.Open<UILevelObjectivePopup>(studio.Host);
    }

    [Shot("level-pause")]
    static void Pause(Studio studio)
    {
        Play(studio);
        PressAndSnap(studio, "Pause", "open");
        PressAndSnap(studio, "Music", "music-off");
        PressAndSnap(studio, "Exit", "exit");
    }

    [Shot("level-lose")]
    static void Lose(Studio studio)
    {
        Play(studio, FourGoals);
        State.ReplaceStar(2);
        State.ReplaceMoves(0);
        studio.Host.Advance(seconds: 2.5f);
        studio.Snap("offer");
        PressAndSnap(studio, "FirstPanel/Frame/Quit", "stakes");
    }

    /// <summary>A loss with more dig tokens picked up than the dig has room for: it puts at stake only what a win would keep.</summary>
    [Shot("level-lose-dig")]
    static void LoseWithTheDigNearlyFull(Studio studio)
    {
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        var dig = Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value!;
        player.WaitUntil(() => dig.IsJoined(), "the dig to be joined");
        LevelStand.Enter(player);
        State.ReplaceEventCollectingData(new() { [GameConstants.EVENT_TOKEN] = dig.Room + 5 });
        State.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        studio.Host.Advance(seconds: 1);
        PressAndSnap(studio, "FirstPanel/Quit", "stakes");
    }

    /// <summary>
    /// Giving up with nothing at stake but the goals, once out of moves and once with moves left: far from the goals (none of the
    /// four jars down) the dialogs only list them, and near them (one jar left, three having come down at a pace that brings it within a few moves) they say it is little.
    /// </summary>
    [Shot("level-give-up")]
    static void GiveUp(Studio studio)
    {
        foreach (var (name, left) in new[] { ("far", 4), ("near", 1) })
        {
            BoardStand.Play(studio.Host, "Level_9", change: _ => BoardStand.StandOn("Level_9"));
            studio.Host.Advance(seconds: 1);
            Resolve<GameData>().ResourceData.UpdateCurrencyItem("InfinityEnergyItem_30_minutes", 1);
            LeaveGoals("Egg", left);
            State.ReplaceMoves(State.totalMoves.value / 2);
            PressAndSnap(studio, "Pause", "pause-" + name);
            PressAndSnap(studio, "UIPausePopup/Exit", "exit-" + name);
            studio.Player.Press("UIExitLevelPopup/Continue");
            studio.Host.Advance(seconds: 1);
            // Three jars down in twelve moves bring the last one within the five of a continue; in twenty they would not.
            if (left == 1)
                State.ReplaceTotalMoves(12);
            State.ReplaceMoves(0);
            studio.Player.WaitFor("FirstPanel/Quit");
            studio.Host.Advance(seconds: 1);
            AssertHeaderShows(studio, "Level 9", left);
            studio.Snap("offer-" + name);
            PressAndSnap(studio, "FirstPanel/Quit", "lose-" + name);
        }
    }

    /// <summary>The bomb picked up as the last goal is met: it goes back to the bar, and its line leaves with the board.</summary>
    [Shot("level-won-with-a-booster-picked-up")]
    static void WonWithABoosterPickedUp(Studio studio)
    {
        Play(studio);
        Resolve<GameData>().ResourceData.UpdateCurrencyItem("Booster_Bomb", 3);
        studio.Host.Advance(seconds: 0.5f);
        PressAndSnap(studio, "Booster2", "picked-up");
        // The last of each goal lands on its counter as the board meets it.
        foreach (var goal in State.objectives.value.Keys)
            Resolve<OnUpdateObjectViewSignal>().Dispatch(goal, true, false);
        State.ReplaceObjectives(new(State.objectives.value.ToDictionary(goal => goal.Key, _ => 0)));
        studio.Host.Advance(seconds: 4.5f);
        studio.Snap("won");
    }

    [Shot("level-win")]
    static void Win(Studio studio)
    {
        Play(studio);
        Resolve<GameData>().PlayerData.CacheStarBonus = 1;
        State.ReplaceEventCollectingData(new() { [GameConstants.EVENT_TOKEN] = 12 });
        LevelFlow.Dig = DigTokens.Of(12, room: 12);
        ShowResults(studio, stars: 2);
    }

    /// <summary>A win that brought more tokens than the dig had room for: it shows what the dig kept, and says why.</summary>
    [Shot("level-win-dig-full")]
    static void WinIntoAFullDig(Studio studio)
    {
        Play(studio);
        State.ReplaceEventCollectingData(new() { [GameConstants.EVENT_TOKEN] = 4 });
        LevelFlow.Dig = DigTokens.Of(4, room: 2);
        ShowResults(studio, stars: 3);
    }

    /// <summary>A level won by play with moves to spare: the bar runs up to the final score as the board blasts, then the results.</summary>
    [Shot("level-closing")]
    static void Closing(Studio studio)
    {
        studio.Player.Launch();
        LevelStand.Enter(studio.Player);
        new Bot(studio.Host) { Stops = () => State.Is(StateGame.Win) }.PlayOut();
        studio.Host.Advance(seconds: 0.6f);
        studio.Snap("banner");
        var played = State.totalScore.value;
        var bar = Stage.Find<StarProgressView>()!;
        studio.Player.WaitUntil(() => State.totalScore.value != played, "the final score");
        studio.Host.Advance(seconds: 0.5f);
        studio.Snap("counting");
        studio.Player.WaitUntil(() => bar.CurrentScore == State.totalScore.value, "the bar at the final score");
        studio.Snap("final-score");
        studio.Player.WaitUntil(() => studio.Player.Sees("Results"), "the results");
        studio.Host.Advance(seconds: 2.5f);
        studio.Snap("results");
    }

    /// <summary>The quit popup with a streak of two at stake, then on the retry of the level that lost it: no streak is at stake.</summary>
    [Shot("level-quit-after-loss")]
    static void QuitAfterLoss(Studio studio)
    {
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        player.Data.PlayerData.UpdateWinStreak(2, isCacheWinstreak: false);
        LevelStand.Enter(player);
        PressAndSnap(studio, "Pause", "pause");
        PressAndSnap(studio, "UIPausePopup/Exit", "streak-at-stake");
        player.Press("UIExitLevelPopup/Continue");
        State.ReplaceMoves(0);
        player.Press("FirstPanel/Quit");
        player.Press("SecondPanel/Quit");
        player.WaitFor("UIRetryPopup/Toast");
        player.Press("UIRetryPopup/Retry");
        BoardStand.AwaitStart(studio.Host);
        studio.Host.Advance(seconds: 3);
        player.Press("Pause");
        PressAndSnap(studio, "UIPausePopup/Exit", "retried");
    }

    [Shot("level-bonus")]
    static void Bonus(Studio studio)
    {
        Play(studio);
        Resolve<ILevelFlowController>().SwitchMode(Mode.Bonus);
        State.ReplaceRewardTile(new() { ["Gold"] = 24 });
        PopupStand.Open<UIBonusLevelObjectivePopup>(studio.Host);
        studio.Snap("objective");
        studio.Host.Advance(seconds: 3);
        var exit = PopupStand.Open<UIExitBonusLevelPopup>(studio.Host);
        studio.Snap("exit");
        exit.CloseMe();
        ShowResults(studio, stars: 3);
    }

    [Shot("level-streak")]
    static void SuperStreak(Studio studio)
    {
        var player = studio.Player;
        player.Tables = LevelStand.WithSuperStreak(ContentTables.Load());
        player.Launch();
        player.WaitForHome();
        LevelStand.Enter(player, superStreak: 8);
        player.Press("Pause");
        player.WaitFor("UIPausePopup/Exit");
        studio.Host.Advance(1);
        studio.Snap("pause");
        PressAndSnap(studio, "UIPausePopup/Exit", "exit");
        player.Press("UIExitLevelPopup/Continue");
        State.ReplaceMoves(0);
        player.Press("FirstPanel/Quit");
        PressAndSnap(studio, "SecondPanel/Quit", "lose");
        player.Press("ThirdPanel/BuyMoves");
        State.ReplaceObjectives([]);
        player.WaitFor("Results");
        studio.Host.Advance(seconds: 3);
        studio.Snap("win");
    }

    static void FourGoals(LevelConfigData level)
    {
        level.Objectives.Clear();
        level.Objectives.Add(new Dictionary<string, int> { ["Red"] = 20, ["Yellow"] = 125, ["Blue"] = 8, ["Green"] = 34 });
    }

    static void Play(Studio studio, Action<LevelConfigData>? change = null)
    {
        BoardStand.Play(studio.Host, "Level_1", change: change);
        Resolve<GameData>().ResourceData.UpdateCurrencyItem("Booster_Hammer", 3);
        studio.Host.Advance(seconds: 1);
    }

    /// <summary>Leaves that many of the goal to meet, and ticks the header's counter down to it as the pieces' flights would.</summary>
    static void LeaveGoals(string tile, int left)
    {
        var met = State.objectives.value[tile] - left;
        State.ReplaceObjectives(new() { [tile] = left });
        for (var piece = 0; piece < met; piece++)
            Resolve<OnUpdateObjectViewSignal>().Dispatch(tile, false, false);
    }

    // The header behind the offer is what a player in that case sees: the level they play and the goal they have left.
    static void AssertHeaderShows(Studio studio, string level, int left)
    {
        var header = studio.Player.Texts(UIGamePlayHandler.HeaderPath + "/Header/Objectives");
        if (!header.SequenceEqual([StoredText.Of(left), level]))
            throw new InvalidOperationException($"The header shows {string.Join(", ", header)}, not {level} with {left} left.");
    }

    static void PressAndSnap(Studio studio, string button, string name)
    {
        studio.Player.Press(button);
        studio.Host.Advance(seconds: 1);
        studio.Snap(name);
    }

    static void ShowResults(Studio studio, int stars)
    {
        State.ReplaceTotalScore(4280);
        var popup = PopupStand.Open<PopupWinView>(studio.Host);
        studio.Snap("banner");
        State.ReplaceStar(stars);
        popup.ShowWiningState();
        studio.Host.Advance(seconds: 3.2f);
        studio.Snap("results");
    }
}
