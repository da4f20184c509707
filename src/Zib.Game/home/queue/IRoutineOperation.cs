namespace Korvane.Zib.Home;

public enum RoutineOperationType : byte { Animation, VFX, Popup, Other }

/// <summary>Something that a <see cref="RoutineOperator"/> plays whenever it has something to show.</summary>
public interface IRoutineOperation
{
    RoutineOperationType OperationType { get; }

    /// <summary>Lower runs first.</summary>
    int Priority { get; }

    /// <summary>It holds <see cref="InputBlock"/> itself, as its own owner: the queue does not.</summary>
    bool BlockInput { get; }

    /// <summary>The queue clears it at every visit. One that is computed ignores that.</summary>
    bool ShouldRun { get; set; }

    /// <summary>Reading it starts the operation. None means that there is nothing to wait for.</summary>
    Routine? Run { get; }

    /// <summary>Stopping the queue leaves it running.</summary>
    bool ForceContinueToEnd { get; set; }
}
