using Korvane.Platform.Commodity;
using Korvane.Platform.Network.Proto;

namespace Korvane.Zib.Framework;

public sealed class OnLoadUserDataSuccessSignal : Signal;
public sealed class OnLoginSuccessSignal : Signal<CommonLoginResponseProto>;
public sealed class OnStartLoadBlueprintSignal : Signal<string>;
public sealed class OnSyncFinishedSignal : Signal;
public sealed class OnUpdateCurrencySignal : Signal<string>;
public sealed class SyncFailedSignal : Signal;

public sealed class OnUpdateCurrencyItemSignal : Signal<ICurrency>;

/// <summary>The server clock has jumped: the game has resumed, or the server has told its time.</summary>
public sealed class OnUpdateTimerMainThreadSignal : Signal;
public sealed class OnReloadApplication : Signal;

/// <summary>
/// The server's answer set the clock by a jump: by how many seconds, and what the answer before it had set it to (0 before any).
/// What was dated since that answer was dated on the clock's own ticks, and is off by as much.
/// </summary>
public sealed class OnServerClockSetSignal : Signal<long, long>;
