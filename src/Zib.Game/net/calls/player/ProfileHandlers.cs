/*
 * Sends the player's details to the server in two calls that report their outcome differently. The
 * name change dispatches a signal either way, the failure signal carrying the error code, while
 * the raffle entry hands back the answer's data and only logs a failure. Both read their arguments
 * by position from an untyped array, so senders must keep the order.
 */
using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Takes the player's new name.</summary>
[GameAPI(ApiCode.UPDATE_PROFILE)]
public sealed class UpdateProfileAPIHandler : BaseAPIHandler
{
    protected override Any RequestProtoData(object?[] data) => Any.Pack(new UpdateProfileRequestProto { PlayerName = (string)data[0]! });

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    protected override void OnRequestSuccess(BaseResponseProto response) => Resolve<OnUpdateProfileSuccessResponseSignal>().Dispatch();

    protected override void OnRequestFailed(int code) => Resolve<OnUpdateProfileFailResponseSignal>().Dispatch(code);
}

/// <summary>Enters the star pass's raffle. Takes the player's id, country and e-mail address, and the pass's id.</summary>
[GameAPI(ApiCode.UPDATE_RAFFLE_PROFILE)]
public sealed class UpdateRaffleProfileApiHandler : ZibAsyncBaseAPIHandler
{
    /// <summary>
    /// A null argument passes its cast, but the generated property setter throws on it, so all four
    /// strings must be present.
    /// </summary>
    protected override Any RequestProtoData(object?[] data) => Any.Pack(new UpdateRaffleProfileRequestProto
    {
        PlayerId = (string)data[0]!,
        Location = (string)data[1]!,
        Email = (string)data[2]!,
        StarPassId = (string)data[3]!,
    });

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<UpdateRaffleProfileResponseProto>() is not null;

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Log.Info("UpdateRaffleProfileApiHandler success ");
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Log.Info($"UpdateRaffleProfileApiHandler failed {code}");
}
