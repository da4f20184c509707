namespace Korvane.Zib.Net;

public sealed class EventServer : IEventServer
{
    public async Task<bool> JoinEvent(string eventId) => await Resolve<RbeJoinEventApiHandler>().SendRawAsync(eventId) != null;

    public Task<IReadOnlyList<IResourceItem>?> ClaimTask(IEventTask task, IReadOnlyDictionary<string, string>? data, bool setsClaimTime) =>
        Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(task, data, setsClaimTime);

    public Task ClaimTasks(string eventId, IReadOnlyList<string> taskIds) =>
        Resolve<ClaimTasksAPIHander>().SendRawAsync(eventId, taskIds, null, true);

    public Task ClaimEvent(string eventId) => Resolve<ClaimEventApiHandler>().SendRawAsync(eventId);

    public Task GetLeaderboard(string eventId, bool isHomeLeaderboard) =>
        Resolve<GetLeadeboardAPIHandler>().SendRawAsync(eventId, isHomeLeaderboard);
}
