using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Takes the id of a completed tutorial task, which stays pending until the server has it.</summary>
[GameAPI(ApiCode.UPDATE_FTUE)]
public sealed class UpdateFTUEAPIHandler : ZibAsyncBaseAPIHandler
{
    static List<string> Pending => Resolve<GameData>().FTUEData.PendingFTUE;

    protected override Any RequestProtoData(object?[] data)
    {
        var ftueId = $"{data[0]}";
        if (!Pending.Contains(ftueId))
            Pending.Add(ftueId);
        var request = new UpdateFTUERequestProto
        {
            FtueProgress = { [ftueId] = FTUEData.Completed },
            ClientData = { Resolve<IClientData>().CopyPending() },
        };
        Remember(request);
        return Any.Pack(request);
    }

    // Taken from another call's answer, repeated on the way, the step would count as done where the server never had it.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        var request = Recall<UpdateFTUERequestProto>();
        Pending.RemoveAll(request.FtueProgress.ContainsKey);
        Resolve<IClientData>().ConfirmData(request.ClientData);
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => LogFailure(code, "FTUE ERROR");
}
