using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Asks only whether the server answers.</summary>
[GameAPI(ApiCode.PING)]
public sealed class PingAPIHandler : ListenedAPIHandler
{
    protected override Any RequestProtoData(object?[] data) => new();
}

/// <summary>Makes sure of the connection before a purchase.</summary>
[GameAPI(ApiCode.SESSION_PING)]
public sealed class PingToCheckAPIHandler : BaseAPIHandler
{
    protected override Any? RequestProtoData(object?[] data) => null;

    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        Log.Info($"data {response}");
        Resolve<OnPingResponseSignal>().Dispatch(true);
    }

    protected override void OnRequestFailed(int code)
    {
        Log.Info($"ping failed {code}");
        Resolve<ShowMultiDeviceError>().Dispatch();
        Resolve<OnPingResponseSignal>().Dispatch(false);
    }
}

/// <summary>Sent on resuming, for the sake of the answer's date.</summary>
[GameAPI(ApiCode.SESSION_PING)]
public sealed class PingToUpdateTimerAPIHandler : BaseAPIHandler
{
    protected override Any? RequestProtoData(object?[] data) => null;

    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        Log.Info("OnRequestSuccess");
        Resolve<OnUpdateTimerMainThreadSignal>().Dispatch();
    }

    protected override void OnRequestFailed(int code) => Log.Info("OnRequestFailed");
}
