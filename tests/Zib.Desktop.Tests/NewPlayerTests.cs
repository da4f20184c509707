using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using static Korvane.Zib.Driver.WindowedGame;

namespace Zib.Desktop.Tests;

/// <summary>
/// A new player's first three levels, which are guided, won with the mouse in the window: a test for each, the later ones from
/// where the levels before them, won by the game's own play without the window, leave the player.
/// </summary>
public sealed class NewPlayerTests() : OwnDataFolder("player")
{
    [WindowFact]
    public void A_new_player_passes_the_age_gate_and_wins_the_first_level_with_the_mouse_on_to_the_second()
    {
        using var game = new WindowedGame(Data.FullPath);
        // A new player passes the age gate first.
        game.PassAgeGateUntil(() => IsAtHome);
        game.PressUntil(["Footer/Play", "PreLevelView/Play"], () => Stage.ActiveScene.Name == GameConstants.SCENE_GAME);
        WinAndGoOn(game, "Results/NextLevel", () => IsOnBoard("Level_2"));
    }

    [WindowFact]
    public void A_player_who_won_the_first_level_wins_the_second_with_the_mouse_on_to_the_third()
    {
        WinTheFirstLevelsWithoutTheWindow(levels: 1);
        using var game = new WindowedGame(Data.FullPath);
        game.WaitUntil(() => IsAtHome);
        game.PressUntil(["Footer/Play", "PreLevelView/Play", Player.TutorialButton], () => IsOnBoard("Level_2"));
        WinAndGoOn(game, "Results/NextLevel", () => IsOnBoard("Level_3"));
    }

    [WindowFact]
    public void A_player_who_won_the_first_two_levels_wins_the_third_with_the_mouse_sees_the_run_and_has_it_all_after_a_restart()
    {
        WinTheFirstLevelsWithoutTheWindow(levels: 2);
        Progress won;
        using (var game = new WindowedGame(Data.FullPath))
        {
            var runs = 0;
            Resolve<CharacterRunsFromNodeToNodeSignal>().AddListener((_, isStart, _) => runs += isStart ? 0 : 1);
            game.WaitUntil(() => IsAtHome);
            // Home opens with the bag that the second level's node gave, as it does for a player who comes home from it.
            game.PressUntil(["UIClaimBagNodeRewardView/Claim", "Footer/Play", "PreLevelView/Play", Player.TutorialButton],
                () => IsOnBoard("Level_3"));
            // The run that counts is the one after the third level: home may have shown one as it opened.
            runs = 0;
            // Home greets a player who comes from the third level once the character has run: the greeting is taken too.
            WinAndGoOn(game, "Results/Home",
                () => runs >= 1 && IsAtHome && TutorialManager.CheckCompletedTask(TutorialTaskName.FirstTimeOnHomeScreen));
            won = Progress.Now();
        }
        Assert.Equal("Level_4", won.NextLevel);
        Assert.InRange(won.Stars, 3, 9);

        using var again = new WindowedGame(Data.FullPath);
        // The greeting may have ended in the last frames before the restart, and the next of home's lessons not yet have spoken:
        // its words come again, and the player taps them away as before.
        again.PressUntil([Player.TutorialButton], () => IsAtHome);
        Assert.Equal(won, Progress.Now());
    }

    static void WinAndGoOn(WindowedGame game, string onward, Func<bool> isThere)
    {
        game.ClickUntil(Bot.Advice, () => Contexts.sharedInstance.gameState.Is(StateGame.Win));
        game.PressUntil([onward, "PopupWinView/Background", Player.TutorialButton], isThere);
    }

    sealed record Progress(string NextLevel, int Stars, int Gold, int Lives)
    {
        public static Progress Now() =>
            new(Resolve<ILevelProgressData>().LevelData.Id, Balance("StarPoint"), Balance("Gold"), Balance("Energy"));

        static int Balance(string currency) => Resolve<GameData>().ResourceData.GetCurrencyAmount(currency);
    }
}
