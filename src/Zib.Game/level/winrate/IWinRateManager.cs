namespace Korvane.Zib.WinRate;

/// <summary>Adapts the moves of normal and bonus levels to the player.</summary>
public interface IWinRateManager
{
    /// <summary>In percent; -1 until it is first set.</summary>
    int WinRate { get; }

    float MoveModifier { get; }

    /// <summary>The moves that were left at the last win.</summary>
    int RemainingMove { get; set; }

    /// <summary>Reads the state from the client data, once that has come from the server.</summary>
    void Initialize();
}
