using System.Runtime.CompilerServices;

namespace Korvane.Zib.Journeys;

/// <summary>What home leaves behind once a level has taken the screen.</summary>
public sealed class HomeLifetimeJourneys
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_of_home_outlives_it_while_a_level_is_played(bool afterAWin) => Journey.RunUnlaunched(1, player =>
    {
        player.Launch();
        player.WaitForHome();
        if (afterAWin)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
        }
        player.WaitForMapToRest();
        var home = TrackHome();
        Assert.Contains(home, item => item.Name == "HomeView");
        Assert.Contains(home, item => item.Name == "EpisodeNodeView");

        LevelStand.Enter(player);
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.Empty(home.Where(item => item.Reference.IsAlive).Select(item => item.Name).Distinct());
    });

    // Every behaviour of home's scene, held weakly; kept out of the journey's frame, so that no local holds one on.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(string Name, WeakReference Reference)> TrackHome() =>
    [
        .. Stage.Roots.Where(root => root.Scene == Stage.ActiveScene)
            .SelectMany(root => root.SelfAndDescendants())
            .SelectMany(item => item.Behaviours)
            .Select(behaviour => (behaviour.GetType().Name, new WeakReference(behaviour))),
    ];
}
