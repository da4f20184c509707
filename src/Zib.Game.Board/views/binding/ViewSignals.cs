namespace Korvane.Zib.Board;

/// <summary>Shows or hides the HUD's own dim.</summary>
public sealed class OnDimStatusChanged : Signal<bool>;

/// <summary>A flying copy has reached its lock.</summary>
public sealed class OnUpdateLockViewSignal : Signal<LockView>;

/// <summary>A flying copy has reached its counter: the tile's name, whether it is the last, and whether to play a sound.</summary>
public sealed class OnUpdateObjectViewSignal : Signal<string, bool, bool>;
