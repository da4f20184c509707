namespace Korvane.Zib.Board;

/// <summary>What one lock still needs. The rules, the flights and the view each count down a copy of their own.</summary>
public sealed class LockData(string tileName, int amount, int stage)
{
    public string tileName = tileName;
    public int amount = amount;
    public int stage = stage;
}
