using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Takes a copy of the pending client data. After a failure the entries stay pending, for the next sync.</summary>
[GameAPI(ApiCode.UPDATE_CLIENT_DATA)]
public sealed class UpdateClientDataAPIHandler : ZibAsyncBaseAPIHandler
{
    protected override Any RequestProtoData(object?[] data)
    {
        var entries = data.MapAt<string>(0).ToDictionary();
        Remember(entries);
        return Any.Pack(new UpdateUnlockSeasonPathRequestProto { SeasonPathUnlockProgress = { entries } });
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Resolve<IClientData>().ConfirmData(Recall<Dictionary<string, string>>());
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Log.Info($"UpdateClientDataAPIHandler ERROR {code}");
}
