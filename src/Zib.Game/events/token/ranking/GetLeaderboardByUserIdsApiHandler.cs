/*
 * Asks the server for chosen players' rows on one leaderboard and passes the outcome on by signal.
 * A readable answer is dispatched under the event id it carries and also returned to the caller;
 * an error code is logged and raises the load error signal, which carries no code.
 */
using Google.Protobuf.WellKnownTypes;
using Korvane.Zib.Net;

namespace Korvane.Zib.ZibLeaderboard;

/// <summary>The rows of the named players on a home leaderboard. Takes the leaderboard event's id and the players' ids.</summary>
[GameAPI(ApiCode.RBE_LEADERBOARD_BY_SOCIAL_ID)]
public sealed class GetLeaderboardByUserIdsApiHandler : ZibBaseAPIHandler<RbeLeaderBoardResponseProto>
{
    public const int MAX_SEGMENT_SIZE = 100;

    /// <summary>
    /// The arguments go by position: the event id as a string, then the players' ids as a sequence
    /// of strings. Another type fails at the cast.
    /// </summary>
    protected override Any RequestProtoData(object?[] data) => Any.Pack(new RbeLeaderBoardRequestProto
    {
        Id = (string)data[0]!,
        UserIds = { (IEnumerable<string>)data[1]! },
        Top = MAX_SEGMENT_SIZE,
        Above = 1,
        Below = 1,
    });

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<RbeLeaderBoardResponseProto>() != null;

    protected override RbeLeaderBoardResponseProto HandleSuccessResponse(BaseResponseProto response)
    {
        // Unpack throws on a payload of another type, the case IsUsable tests for.
        var answer = response.Data.Unpack<RbeLeaderBoardResponseProto>();
        Resolve<OnGetFacebookFriendInGameSignal>().Dispatch(answer.Id, answer);
        return answer;
    }

    protected override void HandleErrorResponse(int code)
    {
        Log.Info($"GetLeaderboardByUserIdsApiHandler Error code: {code}");
        Resolve<OnLoadZibLeaderboardErrorSignal>().Dispatch();
    }
}
