using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.NetworkManager;
using LoginAnsweredSignal = Korvane.Platform.NetworkManager.OnLoginSuccessSignal;

namespace Korvane.Zib.Net;

[GameAPI(ApiCode.LOGIN)]
public sealed class ZibLoginAPIHandler : StartUpAPIHandler
{
    /// <summary>The server and its tables know this client's builds under this name.</summary>
    public const string Platform = "Android";

    /// <param name="pendingOrders">The store's paid purchases not yet confirmed to it: the answer names those granted before.</param>
    /// <param name="pendingClaims">The claims sent and never answered: the answer names those that the server carried out.</param>
    public static Any ComposeLoginData(string gameVersion, string platform, string device, string lan, string userId, string country,
        IEnumerable<(string ProductId, string TransactionId)>? pendingOrders = null,
        IEnumerable<(string EventId, string Task)>? pendingClaims = null) =>
        Any.Pack(new CommonLoginRequestProto
        {
            Id = userId,
            Client = new() { Platform = platform, Device = device, Version = gameVersion, Language = lan, Country = country },
            PendingOrders =
            {
                (pendingOrders ?? []).Select(order =>
                    new StoreOrderProto { ProductId = order.ProductId, TransactionId = order.TransactionId }),
            },
            PendingClaims = { (pendingClaims ?? []).Select(claim => new TaskClaimProto { EventId = claim.EventId, Task = claim.Task }) },
        });

    public BaseAPIHandler ComposeDataAndSend(string gameVersion, string platform, string device, string lan, string userId, string country,
        IEnumerable<(string ProductId, string TransactionId)>? pendingOrders = null,
        IEnumerable<(string EventId, string Task)>? pendingClaims = null)
    {
        Send(ComposeLoginData(gameVersion, platform, device, lan, userId, country, pendingOrders, pendingClaims));
        Log.Info("UserId: " + userId);
        return this;
    }

    internal static Any DefaultLoginData(string country) => ComposeLoginData(
        Resolve<ZIBAppInfoExtension>().AppRuntimeVersion, Platform, Platform, "EN", Resolve<IGameNetworkManager>().UserID, country);

    protected override Any RequestProtoData(object?[] data) => DefaultLoginData(country: "US");

    // The token stands beside the answer's digest: one that the server did not sign, such as one rewritten on the way to name
    // another player, is no login, and must not have the earlier game set aside.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        LoginAnswer.Read(response) is { } login && TokenSignature.IsSigned(login.Token, KeySettings.Current.SigningKey)
        && envelope.Data.TryReadValue<CommonLoginResponseProto>() != null;

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        // The server's balances are the truth at each start, and nothing claimed before it is still flying home.
        ClaimSeasonRewardsAPIHandler.ForgetHomeRewards();
        Resolve<LoginAnsweredSignal>().Dispatch(lastResponseData!);
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Log.Info($"Code : {code}");
}
