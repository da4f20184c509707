using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Takes the event's id.</summary>
[GameAPI(ApiCode.RBE_JOIN_EVENT)]
public class JoinEventApiHandler : ZibAsyncBaseAPIHandler
{
    protected override Any RequestProtoData(object?[] data)
    {
        Remember(data[0]!);
        return Any.Pack(new RbeJoinEventRequestProto { Id = (string)data[0]! });
    }

    // Only the join of the event asked for: another call's answer, repeated on the way, would mark an event joined that the
    // server never heard of.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<RbeJoinEventResponseProto>()?.Id == Recall<string>();

    protected override void HandleErrorResponse(int code) => Log.Info($"Join event failed {code}");
}

/// <summary>
/// Also marks an episode as joining for as long as the call takes, and tells the star pass of a success. Every event joins
/// through it: an id that is no episode's, such as a dig's or a star pass's, has nothing to mark.
/// </summary>
public sealed class RbeJoinEventApiHandler : JoinEventApiHandler
{
    protected override Any RequestProtoData(object?[] data)
    {
        SetJoining((string)data[0]!, true);
        return base.RequestProtoData(data);
    }

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Resolve<StarPassJoinEventSuccessSignal>().Dispatch(Recall<string>());
        SetJoining(Recall<string>(), false);
        return response.Data;
    }

    protected override void HandleErrorResponse(int code)
    {
        base.HandleErrorResponse(code);
        SetJoining(Recall<string>(), false);
    }

    static void SetJoining(string eventId, bool joining)
    {
        if (Resolve<GameData>().EventData.EpisodeEvents.FirstOrDefault(each => each.Id == eventId) is { } episode)
            episode.Joining.Value = joining;
    }
}
