namespace Korvane.Zib.Framework;

// They carry the mode of the level that ended, which only the level screens know.
public sealed class LevelLostSignal : Signal<Mode>;
public sealed class OnLevelWinSignal : Signal<Mode, int>;
