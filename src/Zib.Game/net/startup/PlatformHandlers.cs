/*
 * Handlers for the platform's plain calls: login, game init, tables and level start. Each sends a
 * payload either through a method of its own that calls Send, or through RequestProtoData, which
 * supplies the default one. Builders are shared with the loading screen's handlers: the login data
 * comes from ZibLoginAPIHandler, and ZibBlueprintAPIHandler uses the Request method here, so a
 * change to either reaches both flows.
 */
using Google.Protobuf.WellKnownTypes;

namespace Korvane.Platform.NetworkManager.APIHandler;

/// <summary>The login of the plain <see cref="GameNetworkManager"/>, without resends or a popup.</summary>
[GameAPI(ApiCode.LOGIN)]
public sealed class LoginApiHandler : BaseAPIHandler
{
    public static Any ComposeLoginData(string gameVersion, string platform, string device, string lan, string userId) =>
        ZibLoginAPIHandler.ComposeLoginData(gameVersion, platform, device, lan, userId, country: "");

    public BaseAPIHandler ComposeDataAndSend(string gameVersion, string platform, string device, string lan, string userId)
    {
        Log.Error("UserId: " + Resolve<IGameNetworkManager>().UserID);
        return Send(ComposeLoginData(gameVersion, platform, device, lan, userId));
    }

    /// <summary>
    /// The country is left blank here, where the default of ZibLoginAPIHandler sends "US".
    /// </summary>
    protected override Any RequestProtoData(object?[] data) => ZibLoginAPIHandler.DefaultLoginData(country: "");

    protected override void OnRequestSuccess(BaseResponseProto response) => Resolve<OnLoginSuccessSignal>().Dispatch(lastResponseData!);

    protected override void OnRequestFailed(int code) => Log.Info($"Code : {code}");
}

[GameAPI(ApiCode.GAME_INIT)]
public class GameInitAPIHandler : ListenedAPIHandler
{
    protected override Any? RequestProtoData(object?[] data) => null;
}

[GameAPI(ApiCode.BLUEPRINT)]
public sealed class BlueprintAPIHandler : ListenedAPIHandler
{
    /// <summary>
    /// The names after the language become the request's Blueprints list, here just "Localization".
    /// </summary>
    public BaseAPIHandler GetLanguage(string lanCode) => Send(Request(lanCode, "Localization"));

    public BaseAPIHandler GetAllBlueprint(string lanCode) => Send(Request(lanCode, "Currencies"));

    /// <param name="tables">None asks for all.</param>
    internal static Any Request(string language, params string[] tables) =>
        Any.Pack(new CommonBlueprintRequestProto { Language = language, Blueprints = { tables } });

    protected override Any RequestProtoData(object?[] data) => Request("EN");
}

/// <summary>Loads the player's state as soon as it arrives, so the tables must be there already.</summary>
public sealed class GameCommonInitAPIHandler : GameInitAPIHandler
{
    /// <summary>
    /// The load is started and not awaited, so this returns before the player is loaded. The
    /// announcement therefore goes along as a callback instead of following as the next statement.
    /// </summary>
    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        var state = response.Data.Unpack<Zib.API.Proto.CommonInitResponseProto>();
        Resolve<GameData>().LoadPlayerDataFromServer(state, () => ZibGameInitAPIHandler.AnnounceUserData(state)).Forget();
    }
}

[GameAPI(ApiCode.START_LEVEL)]
public sealed class LoadDataApiHandler : ListenedAPIHandler
{
    public BaseAPIHandler ComposeDataAndSendWithRawData(Any payload) => Send(payload);

    /// <summary>
    /// Passes the payload on only when there is exactly one argument and it is an Any; no argument,
    /// a null or two arguments give null.
    /// </summary>
    protected override Any? RequestProtoData(object?[] data) => data is [Any payload] ? payload : null;
}
