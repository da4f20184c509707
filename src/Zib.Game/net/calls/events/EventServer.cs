namespace Korvane.Zib.Net;

public sealed class EventServer : IEventServer
{
    public async Task<bool> JoinEvent(string eventId) => await Resolve<RbeJoinEventApiHandler>().SendRawAsync(eventId) != null;

    /// <summary>
    /// A task that is known to be claimed is not asked for again: the server takes the same claim for one whose answer was lost,
    /// and answers it as before.
    /// </summary>
    public Task<IReadOnlyList<IResourceItem>?> ClaimTask(IEventTask task, IReadOnlyDictionary<string, string>? data, bool setsClaimTime)
    {
        if (!task.Claimed.Value)
            return Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(task, data, setsClaimTime);
        Log.Info($"{task.StaticData.Id} is claimed already.");
        return Task.FromResult<IReadOnlyList<IResourceItem>?>(null);
    }

    public Task ClaimTasks(string eventId, IReadOnlyList<string> taskIds) =>
        Resolve<ClaimTasksAPIHander>().SendRawAsync(eventId, taskIds, null, true);

    public Task ClaimEvent(string eventId) => Resolve<ClaimEventApiHandler>().SendRawAsync(eventId);

    public Task GetLeaderboard(string eventId, bool isHomeLeaderboard) =>
        Resolve<GetLeadeboardAPIHandler>().SendRawAsync(eventId, isHomeLeaderboard);
}
