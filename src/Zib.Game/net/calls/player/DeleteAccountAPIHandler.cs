using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>Deletes the player on the server, then everything on the device, and quits. Takes the player's own id.</summary>
[GameAPI(ApiCode.DELETE_ACCOUNT)]
public sealed class DeleteAccountAPIHandler : ZibAsyncBaseAPIHandler
{
    protected override Any RequestProtoData(object?[] data)
    {
        Resolve<IGameScreenManager>().Show<UILoadingCircle>(keepOldModal: true);
        return Any.Pack(new DeleteAccountRequestProto { Token = data.Length > 0 ? (string?)data[0] ?? "" : "" });
    }

    // Another call's answer, repeated on the way, would wipe the device of a player whom the server still has.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Log.Info("DeleteAccountAPIHandler====HandleSuccessResponse==========");
        ClearGameData();
        Application.Quit();
        return response.Data;
    }

    protected override void HandleErrorResponse(int code)
    {
        Resolve<IGameScreenManager>().ClosePopup<UILoadingCircle>();
        // No answer is the network's failure, not the game's: the account stays, the player is told, and may ask again.
        if (code == NoAnswer)
        {
            Log.Warning("DeleteAccountAPIHandler got no answer");
            // The dialog stays for another try: the note keeps clear of it.
            Toast.Show(Localize.GetText("!!NO_CONNECTION_BODY"), clearOf: Stage.Find<Account.UIPopupDeleteAccount>()?.Frame);
            return;
        }
        Log.Error($"DeleteAccountAPIHandler ERROR {code}");
    }

    static void ClearGameData()
    {
        Resolve<GameData>().Discard();
        DataFolder.Current.Clear();
        Resolve<ISaveData>().DeleteAll();
        Preferences.DeleteAll();
        Preferences.Save();
        Log.Info("ClearGameData====");
    }
}
