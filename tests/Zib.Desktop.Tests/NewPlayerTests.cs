using Korvane.Zib.Board;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using static Korvane.Common.KorvaneShorthand;

namespace Zib.Desktop.Tests;

public sealed class NewPlayerTests : IDisposable
{
    readonly DataFolder data = new(Directory.CreateTempSubdirectory("zib-player-").FullName);

    static bool IsAtHome => Player.PointOn("Footer/Play") != null;

    public void Dispose() => data.Clear();

    [WindowFact]
    public void A_new_player_wins_two_levels_with_the_mouse_sees_the_run_and_has_it_all_after_a_restart()
    {
        Progress won;
        using (var game = new WindowedGame(data.FullPath))
        {
            var runs = 0;
            Resolve<CharacterRunsFromNodeToNodeSignal>().AddListener((_, isStart, _) => runs += isStart ? 0 : 1);
            // A new player passes the age gate first, in whichever of its forms the server draws.
            game.PressUntil(
                ["UIAgeGateFullPopup/Continue", "UIAgeConfirm/Continue", "SystemDialog/Yes", "UIAgeGateFullPopup/Terms"], () => IsAtHome);
            WinAndWatchTheRun(game, () => runs == 1);
            WinAndWatchTheRun(game, () => runs == 2 && IsAtHome);
            won = Progress.Now();
        }
        Assert.Equal("Level_3", won.NextLevel);
        Assert.InRange(won.Stars, 2, 6);

        using var again = new WindowedGame(data.FullPath);
        again.WaitUntil(() => IsAtHome);
        Assert.Equal(won, Progress.Now());
    }

    static void WinAndWatchTheRun(WindowedGame game, Func<bool> hasRun)
    {
        game.PressUntil(["Footer/Play", "PreLevelView/Play"], () => Stage.ActiveScene.Name == GameConstants.SCENE_GAME);
        game.ClickUntil(Bot.Advice, () => Contexts.sharedInstance.gameState.Is(StateGame.Win));
        game.PressUntil(["Results/Home", "PopupWinView/Background"], hasRun);
    }

    sealed record Progress(string NextLevel, int Stars, int Gold, int Lives)
    {
        public static Progress Now() =>
            new(Resolve<ILevelProgressData>().LevelData.Id, Balance("StarPoint"), Balance("Gold"), Balance("Energy"));

        static int Balance(string currency) => Resolve<GameData>().ResourceData.GetCurrencyAmount(currency);
    }
}
