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
    /// <param name="playsTutorials">A new player who is shown every tutorial; otherwise one who has been through them.</param>
    public static void Run(
        int seed, Action<Player> play, Func<ContentTables, ContentTables>? tables = null, bool developer = false,
        bool playsTutorials = false) =>
        RunUnlaunched(seed, player =>
        {
            player.PlaysTutorials = playsTutorials;
            player.Launch();
            player.WaitForHome();
            play(player);
        }, tables, developer);

    /// <summary>Begins before <see cref="Player.Launch"/>, for a journey about the start-up itself.</summary>
    public static void RunUnlaunched(int seed, Action<Player> play, Func<ContentTables, ContentTables>? tables = null, bool developer = false)
    {
        // Journeys run side by side in one process, where a game's collection between screens would stop all the others.
        var host = new HeadlessHost(seed, options => options with { CompactsBetweenScreens = false });
        try
        {
            var player = new Player(host) { Tables = tables?.Invoke(ContentTables.Load()), Developer = developer };
            var gold = player.GoldCounters = new GoldWatch(player);
            play(player);
            gold.Stop();
            if (gold.Faults.Count > 0)
                throw new InvalidOperationException("A counter of gold ran backwards:\n" + string.Join("\n", gold.Faults.Take(5)));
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
