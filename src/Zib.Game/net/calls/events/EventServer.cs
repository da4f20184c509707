namespace Korvane.Zib.Net;

public sealed class EventServer : IEventServer
{
    public async Task<bool> JoinEvent(string eventId) => await Resolve<RbeJoinEventApiHandler>().SendRawAsync(eventId) != null;

    public Task<IReadOnlyList<IResourceItem>?> ClaimTask(IEventTask task, IReadOnlyDictionary<string, string>? data) =>
        Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(task, data);

    public Task ClaimTasks(string eventId, IReadOnlyList<string> taskIds) =>
        Resolve<ClaimTasksAPIHander>().SendRawAsync(eventId, taskIds, null, true);

    public Task ClaimEvent(string eventId) => Resolve<ClaimEventApiHandler>().SendRawAsync(eventId);
}
