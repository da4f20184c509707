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

/// <summary>Sent on resuming, and while home waits for the server's clock to reach a moment, for the sake of the answer's date.</summary>
[GameAPI(ApiCode.SESSION_PING)]
public sealed class PingToUpdateTimerAPIHandler : BaseAPIHandler
{
    protected override Any? RequestProtoData(object?[] data) => null;

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    // A ping still unsettled after this long, as one in a queue that a restart dropped, counts as lost: another may be asked.
    const double LongestAsk = 4 * GameNetworkManager.DEFAULT_TIME_OUT;

    double askedAt = double.NegativeInfinity;
    bool isAsking;

    /// <summary>Whether a ping is on its way or waits in the queue, its answer or failure still to come.</summary>
    public bool IsAsking => isAsking && Clock.RealTime - askedAt < LongestAsk;

    /// <summary>When, on <see cref="Clock.RealTime"/>, the last ping that got no answer failed.</summary>
    public double FailedAt { get; private set; } = double.NegativeInfinity;

    public override BaseAPIHandler Send(Any? data)
    {
        (isAsking, askedAt) = (true, Clock.RealTime);
        return base.Send(data);
    }

    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        isAsking = false;
        Log.Info("OnRequestSuccess");
        Resolve<OnUpdateTimerMainThreadSignal>().Dispatch();
    }

    protected override void OnRequestFailed(int code)
    {
        (isAsking, FailedAt) = (false, Clock.RealTime);
        Log.Info("OnRequestFailed");
    }
}
