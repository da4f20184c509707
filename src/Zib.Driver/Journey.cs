using Korvane.Zib.Content;

namespace Korvane.Zib.Driver;

/// <summary>
/// The whole game against its real server, from an empty data folder and on a virtual clock. A journey fails on any exception,
/// any error in the log that it did not allow, any wait that does not end, and any difference from the server at its end.
/// </summary>
public static class Journey
{
    /// <summary>Begins on the home screen.</summary>
    /// <param name="tables">Changes what the server serves: <c>tables => tables.Patch&lt;…&gt;("…")</c>.</param>
    /// <param name="developer">Launches as with --dev: the debug menu is there, and the server takes its cheats.</param>
    public static void Run(int seed, Action<Player> play, Func<ContentTables, ContentTables>? tables = null, bool developer = false) =>
        RunUnlaunched(seed, player =>
        {
            player.Launch();
            player.WaitForHome();
            play(player);
        }, tables, developer);

    /// <summary>Begins before <see cref="Player.Launch"/>, for a journey about the start-up itself.</summary>
    public static void RunUnlaunched(int seed, Action<Player> play, Func<ContentTables, ContentTables>? tables = null, bool developer = false)
    {
        var host = new HeadlessHost(seed);
        try
        {
            var player = new Player(host) { Tables = tables?.Invoke(ContentTables.Load()), Developer = developer };
            play(player);
            player.AssertEndsAsTheServer();
        }
        catch
        {
            // The journey's own failure says more than the complaint about the log that would replace it.
            host.AllowError("");
            throw;
        }
        finally
        {
            host.Dispose();
        }
    }
}
