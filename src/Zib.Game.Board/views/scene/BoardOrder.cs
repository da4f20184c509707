namespace Korvane.Zib.Board;

/// <summary>What is drawn over what. Pieces stay below the dim sheet, and a lift of 20 puts any of them above it.</summary>
public static class BoardOrder
{
    public const int Backdrop = -100;
    public const int Well = -50;
    public const int Wall = 5;
    public const int Sweet = 10;
    public const int Blocker = 13;
    public const int Power = 19;
    public const int Cover = 23;
    public const int Dim = 25;
    public const int Effect = 60;
    public const int Flying = 100;
}
