using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Asks only whether the server answers.</summary>
[GameAPI(ApiCode.PING)]
public sealed class PingAPIHandler : ListenedAPIHandler
{
    protected override Any RequestProtoData(object?[] data) => new();
}

/// <summary>
/// Makes sure of the connection before a purchase. One that gets no answer waits behind the network-error popup, whose retry
/// asks again and lets the purchase go on; turned down, the purchase fails. Another device that took the session over is told
/// by every call alike, so a failed ping says nothing of it.
/// </summary>
[GameAPI(ApiCode.SESSION_PING)]
public sealed class PingToCheckAPIHandler : ZibAsyncBaseAPIHandler
{
    public override bool ShowRetryPopup => true;

    protected override bool FailsWhenCancelled => true;

    protected override Any? RequestProtoData(object?[] data) => null;

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Log.Info($"data {response}");
        Resolve<OnPingResponseSignal>().Dispatch(true);
        return response.Data;
    }

    protected override void HandleErrorResponse(int code)
    {
        Log.Info($"ping failed {code}");
        Resolve<OnPingResponseSignal>().Dispatch(false);
    }
}

/// <summary>Sent on resuming, for the sake of the answer's date.</summary>
[GameAPI(ApiCode.SESSION_PING)]
public sealed class PingToUpdateTimerAPIHandler : BaseAPIHandler
{
    protected override Any? RequestProtoData(object?[] data) => null;

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        Log.Info("OnRequestSuccess");
        Resolve<OnUpdateTimerMainThreadSignal>().Dispatch();
    }

    protected override void OnRequestFailed(int code) => Log.Info("OnRequestFailed");
}
