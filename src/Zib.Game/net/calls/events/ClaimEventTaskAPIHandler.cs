using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>
/// Takes the task, then optionally extra data and false to leave the claim time to the answer's event state.
/// The server may have paid a claim whose answer was lost, and answers the same claim again as it answered it: such a claim waits
/// behind the network popup, and its screen shows what it paid once the retry is answered.
/// </summary>
[GameAPI(ApiCode.RBE_CLAIM_TASK)]
public sealed class ClaimEventTaskAPIHandler : ZibBaseAPIHandler<IReadOnlyList<IResourceItem>>
{
    public override bool ShowRetryPopup => true;

    protected override bool FailsWhenCancelled => true;

    protected override Any RequestProtoData(object?[] data)
    {
        var task = (IEventTask)data[0]!;
        Remember(new Claim(task, SetsClaimTime: data.ElementAtOrDefault(2) is not false));
        var request = new RbeClaimTaskRequestProto { Id = task.Event.Id, Task = task.StaticData.Id };
        request.Data.SetAll(data.MapAt<string>(1));
        return Any.Pack(request);
    }

    // Its rewards whole, too: one damaged on the way, that still reads as a claim, would throw or be booked as nothing.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<RbeClaimTaskResponseProto>() is { } answer && answer.Task == Recall<Claim>().Task.StaticData.Id
        && ResourceItemUtilities.AreReadable(answer.Rewards);

    protected override IReadOnlyList<IResourceItem> HandleSuccessResponse(BaseResponseProto response)
    {
        var answer = response.Data.Unpack<RbeClaimTaskResponseProto>();
        var (task, setsClaimTime) = Recall<Claim>();
        var items = ResourceItemUtilities.LoadFlatResourceItems(answer.Rewards);
        Log.Info($"ClaimEventTaskAPIHandler {items.Count} {EventRewards.Describe(items)}, {answer.Task} {answer.Id}");
        if (setsClaimTime)
            task.ClaimTime = ServerTime.Now;
        // Noted before it is booked, so that no counter counts what its screen is still to show.
        Resolve<Shop.PaidUnshown>().Claimed(Shop.PaidUnshown.ClaimOf(task), response.Id, items);
        EventRewards.GrantForTasks(items, response.Id, task.Event.Id, answer.Task);
        Resolve<OnClaimEventTaskSuccessfulSignal>().Dispatch(answer.Task, items);
        task.CompletionSource?.TrySetResult(items);
        return items;
    }

    protected override void HandleErrorResponse(int code)
    {
        Log.Info($"error {code}");
        var task = Recall<Claim>().Task;
        // The server's refusal says that this claim paid nothing; but for a reward taken already, which an earlier claim whose
        // answer was lost may have paid, and no answer at all, which leaves it to the next load to tell.
        var isSettled = code is not (NoAnswer or ClaimEventApiHandler.ALREADY_TAKEN);
        Resolve<Shop.PaidUnshown>().ClaimEnded(Shop.PaidUnshown.ClaimOf(task), isSettled);
        Resolve<OnClaimEventTaskFailureSignal>().Dispatch();
        task.FailClaim();
    }

    sealed record Claim(IEventTask Task, bool SetsClaimTime);
}
