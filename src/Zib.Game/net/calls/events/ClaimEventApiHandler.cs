using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Claims the reward for the player's rank in a finished competition. Takes the event's id.</summary>
[GameAPI(ApiCode.RBE_CLAIM_EVENT)]
public sealed class ClaimEventApiHandler : ZibBaseAPIHandler<IReadOnlyList<IResourceItem>>
{
    const int NoRank = -1;

    protected override Any RequestProtoData(object?[] data)
    {
        Remember(data[0]!);
        return Any.Pack(new RbeClaimEventRequestProto { Id = (string)data[0]! });
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<RbeClaimEventResponseProto>() != null;

    protected override IReadOnlyList<IResourceItem> HandleSuccessResponse(BaseResponseProto response)
    {
        var answer = response.Data.Unpack<RbeClaimEventResponseProto>();
        var items = ResourceItemUtilities.LoadFlatResourceItems(answer.Rewards);
        Log.Info($"ClaimCompetitiveEventApiHandler {items.Count} {EventRewards.Describe(items)}");
        EventRewards.Grant(items, response.Id, "EventTaskID : " + Recall<string>());
        Announce(success: true, answer.Rank);
        return items;
    }

    protected override void HandleErrorResponse(int code)
    {
        Log.Info($"error {code}");
        Announce(success: false, NoRank);
    }

    void Announce(bool success, int rank)
    {
        Resolve<EventCompetitiveClaimedSignal>().Dispatch(Recall<string>(), success);
        Resolve<OnClaimEventSignal>().Dispatch(Recall<string>(), rank);
    }
}
