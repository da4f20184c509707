namespace Korvane.Zib.Server;

static class EventCalls
{
    public static IMessage Join(Call call)
    {
        var id = call.Request<RbeJoinEventRequestProto>().Id;
        call.Events.Join(id);
        return new RbeJoinEventResponseProto { Id = id };
    }

    public static IMessage ClaimTasks(Call call)
    {
        var request = call.Request<RbeClaimTaskRequestProto>();
        var answer = new RbeClaimTaskResponseProto { Id = request.Id, Task = request.Task };
        var named = request.Task == "" ? request.Tasks.AsEnumerable() : [request.Task];
        Refusal.Unless(named.Any(), RefusalCode.InvalidInput, "No task is named.");
        // A claim of several may race with a claim of one of them, and still takes the rest.
        var claimed = named
            .Select(task => call.Events.Claim(request.Id, task))
            .OfType<RbeTaskRecord>()
            .ToList();
        Refusal.Unless(claimed.Count > 0, RefusalCode.AlreadyTaken, "The reward is already claimed.");
        foreach (var task in claimed)
        {
            call.Grant(task.Reward);
            call.Events.Count("EVENT_TASK_CLAIM", new Dictionary<string, int> { [task.Id] = 1 });
            answer.Rewards.Add(Call.Pack(task.Reward));
        }
        return answer;
    }
}
