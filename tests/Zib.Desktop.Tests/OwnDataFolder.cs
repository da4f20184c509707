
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

    /// <summary>Launches the game without the window, plays from home, and closes the game in order.</summary>
    protected void PlayWithoutTheWindow(Action<Player> play, bool playsTutorials = false)
    {
        using var host = new HeadlessHost(dataPath: Data.FullPath);
        var player = new Player(host) { PlaysTutorials = playsTutorials };
        player.Launch();
        player.WaitForHome();
        play(player);
        host.Runtime.Shutdown();
    }
}
