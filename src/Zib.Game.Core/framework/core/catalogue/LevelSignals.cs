/*
 * Declares signal types for starting, playing and finishing levels. None adds a member, so the
 * type arguments are the whole contract between sender and listener.
 */
namespace Korvane.Zib.Framework;

public sealed class CancelStartLevelSignal : Signal;
public sealed class LevelWinSignal : Signal<string>;
public sealed class OnActiveCharacterWinViewSignal : Signal<bool>;
public sealed class OnCloseToastMessageSignal : Signal;
public sealed class OnDisplayHeaderSignal : Signal<bool>;
public sealed class OnHeaderAnimatorSignal : Signal<bool>;
public sealed class OnLoadingScreenChangedSignal : Signal<bool>;
public sealed class OnOpenListPlayerPreviewSignal : Signal<bool, IReadOnlyCollection<string>, LevelType>;
public sealed class OnReachStarPanelSignal : Signal;
/// <summary>
/// Both flags are bool, so swapping them still compiles; keep sender and listener in the same
/// order.
/// </summary>
public sealed class OnSelectPowerTileSignal : Signal<string, bool, bool>;
public sealed class OnStartLevelFailedSignal : Signal<string>;
public sealed class OnStartLevelSuccessSignal : Signal;
public sealed class SetExtraBoosterSignal : Signal<string, int>;
public sealed class StartLevelSignal : Signal<ILevelConfigData, float>;
public sealed class WinSignal : Signal;
