/*
 * Holds the home screen's global and local leaderboards as reactive properties, so subscribers
 * hear when a list is replaced. The properties stay the same objects; a new event goes in through
 * their Value.
 */
namespace Korvane.Zib.ZibLeaderboard;

public interface IZibLeaderboardEventData : IModel
{
    ReactiveProperty<IZibLeaderboardEvent> CurrentZibGlobalLeaderboard { get; }

    /// <summary>None when the table gives the global list no partner.</summary>
    ReactiveProperty<IZibLeaderboardEvent?> CurrentZibLocalLeaderboard { get; }
}

public sealed class ZibLeaderboardEventData(IZibLeaderboardEvent global, IZibLeaderboardEvent? local) : IZibLeaderboardEventData
{
    public ReactiveProperty<IZibLeaderboardEvent> CurrentZibGlobalLeaderboard { get; } = new(global);
    public ReactiveProperty<IZibLeaderboardEvent?> CurrentZibLocalLeaderboard { get; } = new(local);
}
