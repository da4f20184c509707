/*
 * Fetches an event's leaderboard and delivers it both as the call's result and through signals.
 * The request remembers whether the home screen asked, and the success path reads that back to
 * decide whether to send the home screen's signal as well.
 */
using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Takes the event's id, and optionally true for a leaderboard of the home screen.</summary>
[GameAPI(ApiCode.GET_LEADERBOARD)]
public sealed class GetLeadeboardAPIHandler : ZibBaseAPIHandler<RbeLeaderBoardResponseProto>
{
    public const int DefaultTop = 100;

    protected override Any RequestProtoData(object?[] data)
    {
        var id = (string)data[0]!;
        Remember(data.ElementAtOrDefault(1) is true);
        // Only the part before the first '|' finds the record, so "race|7" looks up "race", while
        // the request carries the whole id. With no record, or a size of zero, DefaultTop applies.
        var size = Resolve<RbeCompetitiveDataManager>().GetDataById(id.Split('|')[0])?.Competitive?.SegmentSize;
        return Any.Pack(new RbeLeaderBoardRequestProto { Id = id, Top = size > 0 ? size.Value : DefaultTop, Above = 1, Below = 1 });
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<RbeLeaderBoardResponseProto>() != null;

    protected override RbeLeaderBoardResponseProto HandleSuccessResponse(BaseResponseProto response)
    {
        var answer = response.Data.Unpack<RbeLeaderBoardResponseProto>();
        var isZibLeaderboard = Recall<bool>();
        Resolve<EventLeaderboardSignal>().Dispatch(answer.Id, answer);
        if (isZibLeaderboard)
            Resolve<OnLoadZibLeaderboardSignal>().Dispatch(answer.Id, answer);
        return answer;
    }

    protected override void HandleErrorResponse(int code)
    {
        Log.Info($"GetLeadeboardAPIHandler Error code: {code}");
        // Sent whoever asked, unlike the home screen's success signal.
        Resolve<OnLoadZibLeaderboardErrorSignal>().Dispatch();
    }
}
