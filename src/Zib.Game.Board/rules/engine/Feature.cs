namespace Korvane.Zib.Board;

/// <summary>A list of board systems. The name is only a label.</summary>
public class Feature(string? name = null) : SystemList
{
    public override string ToString() => name ?? GetType().Name;
}
