using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Takes the level's id.</summary>
[GameAPI(ApiCode.START_LEVEL)]
public sealed class StartLevelAPIHandler : ZibAsyncBaseAPIHandler
{
    public override bool ShowRetryPopup => true;

    public override void Cancel()
    {
        base.Cancel();
        Resolve<CancelStartLevelSignal>().Dispatch();
    }

    protected override Any RequestProtoData(object?[] data)
    {
        var request = new StartLevelRequestProto
        {
            LevelId = (string)data[0]!,
            LevelMode = (int)GameUtils.GetLevelMode(Resolve<ILevelProgressData>().LevelData),
            ClientData = { Resolve<IClientData>().CopyPending() },
        };
        Remember(request);
        Log.Info("StartLevelAPIHandler: " + request.LevelId);
        return Any.Pack(request);
    }

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Resolve<ILevelProgressData>().QuestStatus = QuestStatus.Started;
        Resolve<OnStartLevelSuccessSignal>().Dispatch();
        Resolve<PreLevelConfigData>().ApplyData();
        Resolve<IClientData>().ConfirmData(Recall<StartLevelRequestProto>().ClientData);
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Resolve<OnStartLevelFailedSignal>().Dispatch(StoredText.Of(code));
}
