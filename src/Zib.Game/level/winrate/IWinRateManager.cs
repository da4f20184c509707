namespace Korvane.Zib.WinRate;

/// <summary>Adapts the moves of normal and bonus levels to the player.</summary>
public interface IWinRateManager
{
    float MoveModifier { get; }

    /// <summary>The moves that were left at the last win.</summary>
    int RemainingMove { get; set; }
}
