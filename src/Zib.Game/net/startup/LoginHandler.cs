/*
 * Logs the player in and settles what earlier sessions left open before announcing it. Login sends
 * the request and registers OnLoginSuccess for its answer; the override there does the settling,
 * then calls the base method, which parses the answer and dispatches the signal. Two fields carry
 * state from the request to its answer: the earlier game and the transaction ids that were sent.
 */
namespace Korvane.Zib.Net;

/// <summary>The login flow. It ends with <see cref="OnLoginSuccessSignal"/>.</summary>
public abstract class LoginHandler
{
    public abstract void Login();

    protected virtual void OnLoginSuccess(BaseAPIHandler handler, BaseResponseProto response) =>
        Resolve<OnLoginSuccessSignal>().Dispatch(CommonLoginResponseProto.Parser.ParseFrom(response.Data.Value));
}

public sealed class ZibLoginHandler : LoginHandler
{
    EarlierGame? earlier;

    /// <summary>The store's transactions that the login names to the server.</summary>
    IReadOnlyCollection<string> unconfirmed = [];

    public override void Login()
    {
        var network = Resolve<IGameNetworkManager>();
        // Looked up before the token data is cleared below; its id is the one that the request
        // sends.
        earlier = EarlierGame.Look(network);
        var userId = earlier.Id;
        Resolve<LoadingTimeTrackingManager>().StartRecordingLoadingTime(LoadTimeStep.LoadTime_LoginUser);
        network.TokenData.Clear();
        var pending = Services.OutsideServices.Current.Store.Unconfirmed;
        // Copied now, so that AtLogin compares the answer with what was pending at sending,
        // whatever the store has added or confirmed since.
        unconfirmed = [.. pending.Select(order => order.TransactionId)];
        Resolve<ZibLoginAPIHandler>()
            .ComposeDataAndSend(
                Resolve<ZIBAppInfoExtension>().AppRuntimeVersion,
                ZibLoginAPIHandler.Platform,
                Device.UniqueId,
                Resolve<ILocalizeManager>().CurrentLanguage,
                userId,
                Resolve<GameData>().PlayerData.Country,
                pending,
                Resolve<Shop.PaidUnshown>().UnansweredClaims())
            .OnRequestSuccessListener(OnLoginSuccess);
    }

    protected override void OnLoginSuccess(BaseAPIHandler handler, BaseResponseProto response)
    {
        // Stopped first, so that the work below is not counted as login time.
        Resolve<LoadingTimeTrackingManager>().StopRecordingLoadingTime(LoadTimeStep.LoadTime_LoginUser);
        // Before the game data arrives, and the new player's save is written where the earlier one was.
        earlier?.Judge(Resolve<IGameNetworkManager>().UserID);
        earlier = null;
        var login = CommonLoginResponseProto.Parser.ParseFrom(response.Data.Value);
        Account.MovedLinks.Tell(login.MovedLinks);
        Resolve<Shop.PaidUnshown>().AtLogin(unconfirmed, login.GrantedOrders, login.PaidClaims);
        // Comes last, so that listeners of the signal find moved links and paid orders already
        // dealt with.
        base.OnLoginSuccess(handler, response);
    }
}
