namespace Korvane.Zib.Board;

public enum StateGame { Load, Play, Win, Lose, CleanUp }

/// <summary>The cause of the current wave of destruction.</summary>
public enum DestroyType { None, Match, PowerCandy, Blocker, Booster }

public enum FanBlockerState { Off, On }
