/*
 * Gives each message that board code sends or listens for its own type, with the payload as type
 * arguments. Listeners and senders meet by resolving that type, as CameraStageTrigger does with
 * OnCameraMoveFinishedSignal.
 */
using Korvane.Zib.Board;

namespace Korvane.Zib.Framework;

public sealed class OnActiveDimBackgroundSignal : Signal<ActiveDimType, bool>;
public sealed class OnCameraMoveFinishedSignal : Signal<int>;
public sealed class OnOpenLockSignal : Signal<LockView>;
public sealed class OnSelectBoosterSignal : Signal<BoosterSelectStatus, BoosterData?>;
public sealed class OnSkipCamerIntroSignal : Signal;
public sealed class OnSweetBoosterCreateSignal : Signal;
public sealed class OnSweetBoosterDestroySignal : Signal;
public sealed class OnThrowBoosterSignal : Signal<int>;
public sealed class OnUpdateBackgroundSignal : Signal<Sprite>;
public sealed class OnUpdateDimSignal : Signal<bool, bool>;
public sealed class OnUpdateTrailFlySignal : Signal<int, int, int>;
