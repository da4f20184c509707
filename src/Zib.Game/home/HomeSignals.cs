namespace Korvane.Zib.Framework;

public sealed class OnChangeHomeVisibiltySignal : Signal<bool>;
public sealed class OnEndMoveScreenSignal : Signal;
public sealed class OnOpenScreenSignal : Signal<HomeFooterButtonEnum, bool>;
public sealed class OnShowTooltipRewardSignal : Signal<SceneObject, RectObject, IReadOnlyDictionary<string, int>>;
public sealed class OnStartMoveScreenSignal : Signal;

/// <summary>Replays the map's reward fly-up with three rewards, for testers: nothing is granted.</summary>
public sealed class PlayRewardHomeScreenVFX : Signal;
