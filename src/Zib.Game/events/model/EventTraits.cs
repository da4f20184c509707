namespace Korvane.Zib.Event;

public interface IEnd
{
    /// <summary>Turns true when the server clock reaches the end of the current run.</summary>
    ReactiveProperty<bool> EventEnded { get; }
}

public interface IJoined
{
    bool IsJoined();
}

public interface IShowIntro
{
    bool IsShowIntro();
}

public interface IShowSummary
{
    bool IsShowSummary();
}
