namespace Korvane.Zib.Event;

/// <summary>The streak's track: the list of its rows, and the elevator that rides over them.</summary>
public interface ISuperStreakContentView : IView
{
    ScrollList ScrollList { get; }
    SuperstreakElevatorCalculate SuperstreakElevator { get; }
}

public sealed class SuperStreakContentView : ComponentView, ISuperStreakContentView
{
    internal ScrollList scrollList = null!;
    internal SuperstreakElevatorCalculate elevator = null!;

    public ScrollList ScrollList => scrollList;
    public SuperstreakElevatorCalculate SuperstreakElevator => elevator;
}
