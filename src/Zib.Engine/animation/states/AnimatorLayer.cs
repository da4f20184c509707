/*
 * Keeps the state one layer is in and plays its clip through a fader. Enter sets both, Advance
 * moves the clip on and remembers where it stood, and TakeTransition picks a way out from those
 * two times, leaving the caller to enter the target.
 */
namespace Zib.Engine.Animation;

/// <summary>Where one layer of an animator stands.</summary>
sealed class AnimatorLayer(GraphLayer graph)
{
    float timeBefore;

    public GraphLayer Graph => graph;
    public ClipFader Fader { get; } = new();
    public float Weight { get; set; } = graph.Weight;

    /// <summary>Null until the layer first runs.</summary>
    public GraphState? State { get; private set; }

    public GraphState? StateOrFirst => State ?? graph.States.FirstOrDefault();

    public void Enter(GraphState state, BoundClip? clip, float fade, float normalizedTime)
    {
        State = state;
        Fader.Start(clip, fade, normalizedTime * (clip?.Clip.Length ?? 0));
        timeBefore = normalizedTime;
    }

    public void Reset()
    {
        (State, Weight) = (null, graph.Weight);
        Fader.Start(null);
    }

    public void Advance(float deltaTime, AnimatorParameters parameters)
    {
        if (State is null)
            return;
        // Must be read before the fader moves, so that HasReached can compare both ends of the
        // step.
        timeBefore = Fader.Current.NormalizedTime;
        Fader.Current.Speed = State.Speed * (State.SpeedParameter is { } parameter ? parameters.Get(parameter, fallback: 1) : 1);
        Fader.Advance(deltaTime);
    }

    /// <summary>The first transition whose time has come, those from any state before the state's own.</summary>
    public GraphTransition? TakeTransition(AnimatorParameters parameters)
    {
        if (State is null)
            return null;
        foreach (var transition in graph.Transitions)
        {
            // Without a trigger, a condition that stays true would restart the state at every
            // check.
            var applies = transition.From is null && (transition.To.Value != State.Hash || transition.When.HasTrigger);
            if (applies && transition.When.TryPass(parameters))
                return transition;
        }
        foreach (var transition in graph.Transitions)
        {
            // TryPass comes last because it spends triggers, which a state not yet at its exit
            // time must leave up.
            if (transition.From == State.Hash && HasReached(transition.ExitTime) && transition.When.TryPass(parameters))
                return transition;
        }
        return null;
    }

    bool HasReached(float? exitTime)
    {
        if (exitTime is not { } exit)
            return true;
        var now = Fader.Current.NormalizedTime;
        if (!Fader.Current.Repeats)
            return now >= MathF.Min(exit, 1);
        // With exit 0.25, a step from 1.2 to 1.3 lifts the floor from 0 to 1 and passes, but 1.3
        // to 1.4 does not. The first test keeps an exit of 1.5 from passing at 0.5.
        return now >= exit && MathF.Floor(now - exit) > MathF.Floor(timeBefore - exit);
    }
}
