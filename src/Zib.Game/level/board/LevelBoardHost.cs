namespace Korvane.Zib.Level;

/// <summary>The board's host while a level is played.</summary>
public sealed partial class LevelBoardHost : IBoardHost;
