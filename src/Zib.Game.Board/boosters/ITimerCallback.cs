namespace Korvane.Zib.Board;

/// <summary>A one-shot countdown that a board entity carries. Its operations return the timer, so that calls can be chained.</summary>
public interface ITimerCallback
{
    Action? OnStart { get; set; }
    Action? OnEnd { get; set; }
    float Duration { get; set; }
    float TimeTick { get; set; }
    bool Playing { get; set; }

    ITimerCallback StartSimulate();
    ITimerCallback EndSimulate();
    void DoUpdate(float deltaTime);
    ITimerCallback RegisterTimer();
    ITimerCallback UnregisterTimer();
}
