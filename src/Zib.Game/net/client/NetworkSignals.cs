/*
 * Declares the signals by which handlers, the network manager and their listeners reach one
 * another without direct references. The first four drive the manager's queue: one adds a call,
 * two finish the head and one resends it. The others announce outcomes and server notices.
 */
namespace Korvane.Zib.Net;

public sealed class OnNewAPIRequestSingal : Signal<BaseAPIHandler>;
/// <summary>
/// Each dispatch removes the queue's head, whichever call that is, so a call must end in just one
/// finished signal, of success or of error.
/// </summary>
public sealed class OnRequestFinishedSuccessSignal : Signal;
public sealed class OnRequestFinishedErrorSignal : Signal;
public sealed class OnRequestRetrySignal : Signal;

/// <summary>Each handler has its own.</summary>
public sealed class OnRequestSuccessSignal : Signal<BaseAPIHandler, BaseResponseProto>;

/// <summary>Each handler has its own. The text is the error code.</summary>
public sealed class OnRequestFailedSignal : Signal<BaseAPIHandler, string>;

public sealed class OnServerUpgradeRequiredSignal : Signal<string>;
public sealed class OnServerMaintainSignal : Signal<MaintenanceErrorProto>;
public sealed class ShowMultiDeviceError : Signal;
public sealed class OnProcessLoginDataSuccessSignal : Signal<IReadOnlyDictionary<string, string>>;
public sealed class OnNeededToLoadNewRemoteBlueprintSignal : Signal;
public sealed class OnLoadSavedBlueprintSignal : Signal;
public sealed class OnPingResponseSignal : Signal<bool>;

public sealed class OnCreateDefaultNameSignal : Signal;
public sealed class OnUpdateProfileDataSignal : Signal<string>;
public sealed class OnUpdateProfileSuccessResponseSignal : Signal;
public sealed class OnUpdateProfileFailResponseSignal : Signal<int>;
public sealed class OnCompleteUpdateProfileSignal : Signal;
