namespace Korvane.Zib.Board;

/// <summary>
/// All that the board knows of the game around it: the level that it is given, and what it reports as it plays. The level screens
/// implement it; the board names nothing of theirs.
/// </summary>
public partial interface IBoardHost;
