using System.Collections.Immutable;

namespace Zib.Engine.Animation;

/// <summary>
/// The states of an <see cref="Animator"/> and the ways between them. Every method returns a new graph, so one can be shared.
/// States and transitions go to the layer added last, and a layer begins in its first state. A state replaces its namesake.
/// </summary>
public sealed record AnimatorGraph
{
    public static readonly AnimatorGraph Empty = new();

    AnimatorGraph() { }

    internal ImmutableArray<GraphLayer> Layers { get; private init; } = [new GraphLayer("Base", 1, [], [])];
    internal ImmutableArray<StateCallback> Callbacks { get; private init; } = [];
    internal bool Restores { get; private init; } = true;

    public IEnumerable<Clip> Clips => Layers.SelectMany(layer => layer.States).Select(state => state.Clip).OfType<Clip>().Distinct();

    /// <summary>A state for each clip, under the clip's name.</summary>
    public static AnimatorGraph Of(params IEnumerable<Clip> clips) => clips.Aggregate(Empty, (graph, clip) => graph.State(clip));

    /// <summary>Begins in a state that animates nothing.</summary>
    public static AnimatorGraph Resting(string name = "Idle") => Empty.State(name);

    /// <summary>Begins a layer that is laid over the earlier ones. Before any state, it names the first layer.</summary>
    public AnimatorGraph Layer(string name, float weight = 1) =>
        this with { Layers = [.. Layers.Where(layer => layer.States.Length > 0), new GraphLayer(name, weight, [], [])] };

    /// <param name="then">The state to go on to when the clip has played once.</param>
    /// <param name="speedParameter">A float parameter that multiplies the speed; 1 until it is set.</param>
    public AnimatorGraph State(Clip clip, string? then = null, float fade = 0, float speed = 1, string? speedParameter = null) =>
        State(clip.Name, clip, then, fade, speed, speedParameter);

    public AnimatorGraph State(
        string name, Clip? clip = null, string? then = null, float fade = 0, float speed = 1, string? speedParameter = null)
    {
        var state = new GraphState(name, Animator.Hash(name), clip, speed, speedParameter is null ? null : Animator.Hash(speedParameter));
        var states = Layers[^1].Find(state.Hash) is { } old ? Layers[^1].States.Replace(old, state) : Layers[^1].States.Add(state);
        var graph = WithLayer(Layers[^1] with { States = states });
        return then is null ? graph : graph.Transition(name, then, When.Always, fade, exitTime: 1);
    }

    /// <summary>A state that is entered from anywhere by a trigger, which has the clip's name unless another is given.</summary>
    public AnimatorGraph Triggered(Clip clip, string? then = null, float fade = 0, string? trigger = null) =>
        State(clip, then, fade).FromAny(clip.Name, When.Trigger(trigger ?? clip.Name), fade);

    /// <param name="exitTime">How far through the clip, from 0 to 1, the state may be left; at any time if left out.</param>
    public AnimatorGraph Transition(string from, string to, When when, float fade = 0, float? exitTime = null) =>
        Adding(new GraphTransition(Animator.Hash(from), to, when, fade, exitTime));

    /// <summary>Only a trigger takes a state back into itself this way.</summary>
    public AnimatorGraph FromAny(string to, When when, float fade = 0) => Adding(new GraphTransition(null, to, when, fade, null));

    /// <summary>Calls the behaviours of the animated object, as a clip's event does.</summary>
    public AnimatorGraph OnEnter<T>(string state, Action<T> call) where T : class => Calling(state, onEnter: true, call);

    public AnimatorGraph OnExit<T>(string state, Action<T> call) where T : class => Calling(state, onEnter: false, call);

    /// <summary>What a state does not animate stays as the last one left it, and does not go back to rest.</summary>
    public AnimatorGraph KeepingPose() => this with { Restores = false };

    AnimatorGraph Adding(GraphTransition transition) => WithLayer(Layers[^1] with { Transitions = Layers[^1].Transitions.Add(transition) });

    AnimatorGraph WithLayer(GraphLayer last) => this with { Layers = Layers.SetItem(Layers.Length - 1, last) };

    AnimatorGraph Calling<T>(string state, bool onEnter, Action<T> call) where T : class =>
        this with { Callbacks = Callbacks.Add(new StateCallback(Animator.Hash(state), onEnter, Cue.ToBehaviours(call))) };
}

sealed record GraphLayer(string Name, float Weight, ImmutableArray<GraphState> States, ImmutableArray<GraphTransition> Transitions)
{
    public GraphState? Find(int hash)
    {
        foreach (var state in States)
        {
            if (state.Hash == hash)
                return state;
        }
        return null;
    }
}

sealed record GraphState(string Name, int Hash, Clip? Clip, float Speed, int? SpeedParameter);

/// <param name="From">Null for any state.</param>
sealed record GraphTransition(int? From, NameHash To, When When, float Fade, float? ExitTime);

sealed record StateCallback(int State, bool OnEnter, Action<SceneObject> Call);
