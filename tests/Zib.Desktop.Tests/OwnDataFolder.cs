using Korvane.Zib.Board;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;

namespace Zib.Desktop.Tests;

/// <summary>
/// A window test on a data folder of its own, which the game's own play, without the window and on a virtual clock, can bring
/// on first: the player's account and the server's files stay in the folder for the window to open.
/// </summary>
public abstract class OwnDataFolder(string name) : IDisposable
{
    protected DataFolder Data { get; } = new(Directory.CreateTempSubdirectory($"zib-{name}-").FullName);

    public void Dispose()
    {
        Data.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Launches the game without the window, plays from home, and closes the game in order. It plays from the window's own day:
    /// the server dates its calendar from its first run, and a fixed day of its own would leave the window, on the wall clock,
    /// days before that calendar or after it, as a clock set back or a player away for weeks, with what those bring home.
    /// </summary>
    protected void PlayWithoutTheWindow(Action<Player> play, bool playsTutorials = false)
    {
        using var host = new HeadlessHost(dataPath: Data.FullPath, startsAt: DateTimeOffset.UtcNow);
        var player = new Player(host) { PlaysTutorials = playsTutorials };
        player.Launch();
        player.WaitForHome();
        play(player);
        host.Runtime.Shutdown();
    }

    /// <summary>
    /// The first guided levels won by the bot without the window, one after the other as a new player goes on from each, up to the
    /// results of the last; the player's progress and balances are then the server's.
    /// </summary>
    protected void WinTheFirstLevelsWithoutTheWindow(int levels) => PlayWithoutTheWindow(player =>
    {
        player.FollowTheHand();
        for (var level = 1; level <= levels; level++)
        {
            var id = $"Level_{level}";
            player.WaitUntil(() => IsOnBoard(id), id);
            Assert.True(new Bot(player.Host).PlayOut());
            if (level < levels)
            {
                var next = $"Level_{level + 1}";
                PressUntil(player, ["Results/NextLevel", "PopupWinView/Background", Player.TutorialButton], () => IsOnBoard(next), next);
            }
        }
        player.WaitFor("Results/NextLevel");
        Assert.Equal($"Level_{levels + 1}", Resolve<ILevelProgressData>().LevelData.Id);
        player.AssertBalancesMatchServer();
    }, playsTutorials: true);

    /// <summary>The level's board, in play.</summary>
    protected static bool IsOnBoard(string level) =>
        Stage.ActiveScene.Name == GameConstants.SCENE_GAME && Contexts.sharedInstance.gameState is { hasLevel: true } state
        && state.level.value.Id == level && state.Is(StateGame.Play);

    // As the window's own, a frame at a time: whichever of the objects takes a click is pressed until the condition holds.
    static void PressUntil(Player player, string[] paths, Func<bool> isThere, string what) => player.WaitUntil(() =>
    {
        if (isThere())
            return true;
        if (paths.FirstOrDefault(player.CanPress) is { } path)
            player.Press(path);
        return false;
    }, what);
}
