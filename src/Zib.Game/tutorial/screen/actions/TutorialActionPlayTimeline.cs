/*
 * Plays a timeline between two times and completes the step when it pauses or stops. ReadValues
 * finds the timeline and its times, Execute attaches the handlers and starts it, and a pause at
 * the end time leads to OnPaused, which completes and may play on. Dispose detaches the handlers
 * before it stops the timeline, so its own stop does not count as an end.
 */
namespace Korvane.TutorialSystem;

/// <summary>Plays a timeline, and ends when it pauses or stops.</summary>
public sealed class TutorialActionPlayTimeline : TutorialActionBase
{
    TimelineDirector? _curTimeline;
    float _startTime;
    float _endTime = -1;
    bool _needToPause = true;
    IDisposable? pauseAtEnd;

    public override TutorialActionType Type => TutorialActionType.PlayTimeline;

    protected override void ReadValues(string[] parts)
    {
        _curTimeline = TutorialObjectCollection.Current.GetObjectInstanceByName(parts[0])?.Get<TimelineDirector>();
        _startTime = ActionValues.SecondsAt(parts, 1, 0);
        // The fallback of -1 means no end time: Execute watches for an end only above zero, and
        // the timeline then runs until something pauses or stops it.
        _endTime = ActionValues.SecondsAt(parts, 2, -1);
        _needToPause = parts.Length <= 3 || parts[3] == "true";
    }

    public override void Execute()
    {
        if (_curTimeline is not { } timeline)
            return;
        timeline.Stopped += OnStopped;
        timeline.Paused += OnPaused;
        if (_startTime < 0)
        {
            timeline.Pause();
            return;
        }
        timeline.Time = _startTime;
        timeline.Evaluate();
        timeline.Play();
        // Fires once only, so a timeline that plays on past its end is not paused again on the
        // next frame.
        if (_endTime > 0)
            pauseAtEnd = Observable.EveryUpdate().Where(_ => timeline.Time >= _endTime).Take(1).Subscribe(_ => timeline.Pause());
    }

    public override void Dispose()
    {
        base.Dispose();
        pauseAtEnd?.Dispose();
        if (_curTimeline is not { } timeline)
            return;
        timeline.Stopped -= OnStopped;
        timeline.Paused -= OnPaused;
        timeline.Stop();
        _curTimeline = null;
    }

    void OnPaused(TimelineDirector timeline)
    {
        Complete();
        // Completing may have disposed the action and cleared _curTimeline, and a disposed step
        // must not play on.
        if (!_needToPause && _curTimeline == timeline)
        {
            timeline.Time = _endTime;
            timeline.Evaluate();
            timeline.Play();
        }
    }

    void OnStopped(TimelineDirector timeline) => Complete();
}
