namespace Korvane.Zib.Board;

/// <summary>Pieces, effects, boosters and skills.</summary>
public sealed class GameAttribute() : InContextAttribute("Game");

/// <summary>The state of the level as a whole.</summary>
public sealed class GameStateAttribute() : InContextAttribute("GameState");

public sealed class InputAttribute() : InContextAttribute("Input");
