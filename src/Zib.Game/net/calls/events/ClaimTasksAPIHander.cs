using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

public sealed record ClaimedTasks(IReadOnlyList<IResourceItem> Items, string TransactionId);

/// <summary>Takes the event's id, the task ids, extra data or none, and whether to grant the rewards at once.</summary>
[GameAPI(ApiCode.RBE_CLAIM_TASKS)]
public sealed class ClaimTasksAPIHander : ZibBaseAPIHandler<ClaimedTasks>
{
    // Its answer lost, it waits behind the network popup: the retry keeps the moment of the action, which the server answers as before.
    public override bool ShowRetryPopup => true;

    protected override bool FailsWhenCancelled => true;

    // The same tasks may be named again, by a later start, for outfits that their nodes have gained since the last claim.
    protected override bool IsChargedEachTime => true;

    protected override Any RequestProtoData(object?[] data)
    {
        var request = new RbeClaimTaskRequestProto { Id = (string)data[0]!, Tasks = { (IEnumerable<string>)data[1]! } };
        request.Data.SetAll(data.MapAt<string>(2));
        Remember(new Claim(request, SendAnalyticsImmediately: (bool)data[3]!));
        return Any.Pack(request);
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<RbeClaimTaskResponseProto>() is { } answer && ResourceItemUtilities.AreReadable(answer.Rewards);

    protected override ClaimedTasks HandleSuccessResponse(BaseResponseProto response)
    {
        var items = ResourceItemUtilities.LoadFlatResourceItems(response.Data.Unpack<RbeClaimTaskResponseProto>().Rewards);
        Log.Info($"ClaimTasksAPIHander {items.Count} {EventRewards.Describe(items)}");
        var (request, grants) = Recall<Claim>();
        Resolve<Shop.PaidUnshown>().Answered(request.Id, request.Tasks);
        if (grants)
            EventRewards.GrantForTasks(items, response.Id, request.Id, request.Tasks);
        return new ClaimedTasks(items, response.Id);
    }

    protected override void HandleErrorResponse(int code) => Log.Warning($"[ClaimTasksAPIHander] Request Failed with code {code}");

    sealed record Claim(RbeClaimTaskRequestProto Request, bool SendAnalyticsImmediately);
}
