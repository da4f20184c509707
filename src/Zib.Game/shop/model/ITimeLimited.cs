namespace Korvane.Platform;

public interface IAvailable
{
    bool Available { get; }
}

/// <summary>Something that is on offer between two times of the server clock, in Unix seconds.</summary>
public interface ITimeLimited
{
    long Start { get; }
    long End { get; }
    ReadOnlyReactiveProperty<bool> Started { get; }
    ReadOnlyReactiveProperty<bool> Ended { get; }
    TimeSpan TimeToStart { get; }
    TimeSpan TimeToEnd { get; }
}
