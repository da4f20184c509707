using Korvane.Zib.Board;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using static Korvane.Common.KorvaneShorthand;
using static Korvane.Zib.Driver.WindowedGame;

namespace Zib.Desktop.Tests;

public sealed class NewPlayerTests : IDisposable
{
    readonly DataFolder data = new(Directory.CreateTempSubdirectory("zib-player-").FullName);

    public void Dispose() => data.Clear();

    [WindowFact]
    public void A_new_player_wins_two_levels_with_the_mouse_sees_the_run_and_has_it_all_after_a_restart()
    {
        Progress won;
        using (var game = new WindowedGame(data.FullPath))
        {
            var runs = 0;
            Resolve<CharacterRunsFromNodeToNodeSignal>().AddListener((_, isStart, _) => runs += isStart ? 0 : 1);
            // A new player passes the age gate first.
            game.PassAgeGateUntil(() => IsAtHome);
            // The first three levels are guided, one after the other; then the player comes home and watches the run.
            game.PressUntil(["Footer/Play", "PreLevelView/Play"], () => Stage.ActiveScene.Name == GameConstants.SCENE_GAME);
            WinAndGoOn(game, "Results/NextLevel", () => IsOnBoard("Level_2"));
            WinAndGoOn(game, "Results/NextLevel", () => IsOnBoard("Level_3"));
            WinAndGoOn(game, "Results/Home", () => runs >= 1 && IsAtHome);
            won = Progress.Now();
        }
        Assert.Equal("Level_4", won.NextLevel);
        Assert.InRange(won.Stars, 3, 9);

        using var again = new WindowedGame(data.FullPath);
        again.WaitUntil(() => IsAtHome);
        Assert.Equal(won, Progress.Now());
    }

    static bool IsOnBoard(string level) =>
        Stage.ActiveScene.Name == GameConstants.SCENE_GAME && Contexts.sharedInstance.gameState is { hasLevel: true } state
        && state.level.value.Id == level && state.Is(StateGame.Play);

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
