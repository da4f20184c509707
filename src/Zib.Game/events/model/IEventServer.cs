namespace Korvane.Event.Model;

/// <summary>The server calls that the event models make. A call that fails still ends, and says so in its result.</summary>
public interface IEventServer
{
    Task<bool> JoinEvent(string eventId);

    /// <summary>On success the call has marked the task claimed and granted the items. None when it failed.</summary>
    /// <param name="setsClaimTime">False leaves the marking to the answer's event state.</param>
    Task<IReadOnlyList<IResourceItem>?> ClaimTask(IEventTask task, IReadOnlyDictionary<string, string>? data, bool setsClaimTime = true);

    /// <summary>Claims several tasks and grants their items. The answer's event states mark them claimed.</summary>
    Task ClaimTasks(string eventId, IReadOnlyList<string> taskIds);

    /// <summary>The outcome comes back as <see cref="EventCompetitiveClaimedSignal"/>.</summary>
    Task ClaimEvent(string eventId);

    /// <summary>The rows come back as <see cref="EventLeaderboardSignal"/>.</summary>
    Task GetLeaderboard(string eventId, bool isHomeLeaderboard);
}
