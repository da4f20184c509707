/*
 * Tells the server that a level begins, and lets the game start it only once the answer names the
 * same level. The request is remembered for the whole call: the answer is checked against its
 * level id, and its client data is confirmed on success. Success, refusal and cancelling each end
 * in a signal of their own.
 */
using Google.Protobuf.WellKnownTypes;
using Korvane.Zib.BonusLevel;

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

    // An answer about another level, or to another call, repeated on the way, does not start this one.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<StartLevelResponseProto>() is { } answer && answer.Id == Recall<StartLevelRequestProto>().LevelId;

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        // The status and the flow are updated before the signal, so its listeners already find the
        // level started.
        Resolve<ILevelProgressData>().QuestStatus = QuestStatus.Started;
        Resolve<ILevelFlowController>().NoteStarted();
        Resolve<OnStartLevelSuccessSignal>().Dispatch();
        Resolve<PreLevelConfigData>().ApplyData();
        // Confirms the copy that was sent, since the pending data may have changed while the call
        // was under way.
        Resolve<IClientData>().ConfirmData(Recall<StartLevelRequestProto>().ClientData);
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Resolve<OnStartLevelFailedSignal>().Dispatch(StoredText.Of(code));
}
