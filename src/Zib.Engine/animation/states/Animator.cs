namespace Zib.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorGraph"/> on its object. Disabled, it holds the pose and later carries on;
/// when its object is deactivated, it starts over.
/// </summary>
public sealed class Animator(AnimatorGraph graph) : Playback
{
    readonly Pose pose = new();
    readonly AnimatorParameters parameters = new();
    AnimatorLayer[] layers = LayersOf(graph);
    bool mustRestore;
    bool wasMoving;

    public Animator() : this(AnimatorGraph.Empty) { }

    /// <summary>A state for each clip, beginning with the first.</summary>
    public Animator(params Clip[] clips) : this(AnimatorGraph.Of(clips)) { }

    public event Action<PlayingState>? StateEntered;
    public event Action<PlayingState>? StateExited;

    public AnimatorGraph Graph
    {
        get;
        set
        {
            (field, layers) = (value, LayersOf(value));
            Wake();
        }
    } = graph;

    public float Speed { get; set; } = 1;

    public int LayerCount => layers.Length;

    /// <summary>The same number for the same name, in every run.</summary>
    public static int Hash(string name)
    {
        var hash = 2166136261;
        foreach (var letter in name)
            hash = (hash ^ letter) * 16777619;
        return (int)hash;
    }

    /// <summary>The state is current at once. One that is already playing carries on, unless a time is given.</summary>
    /// <param name="layer">Left out, the first layer that has such a state.</param>
    public void Play(NameHash state, int layer = -1, float? normalizedTime = null, float fade = 0)
    {
        if (LayerWith(state, layer) is not { } found)
            Log.Warning($"The animator of '{Owner.Name}' has no state '{state}'.");
        else if (normalizedTime is not null || found.State?.Hash != state.Value || found.Fader.Current.IsFinished)
            Enter(found, found.Graph.Find(state.Value)!, fade, normalizedTime ?? 0);
    }

    /// <summary>Plays a state from its start. Ends after one round, or as soon as that cannot happen any more.</summary>
    public async Task PlayOnce(NameHash state, int layer = 0)
    {
        Play(state, layer, normalizedTime: 0);
        await Delay.Until(() => !IsPlayingFirstRound(state, layer));
    }

    public bool HasState(NameHash state, int layer = -1) => LayerWith(state, layer) is not null;

    public PlayingState CurrentState(int layer = 0)
    {
        if (layer < 0 || layer >= layers.Length || layers[layer].StateOrFirst is not { } state)
            return new PlayingState("", 0, 0, 1, false);
        var time = layers[layer].State is null ? 0 : layers[layer].Fader.Current.NormalizedTime;
        return new PlayingState(state.Name, state.Hash, state.Clip?.Length ?? 0, time, state.Clip?.IsLooping ?? false);
    }

    public bool IsInTransition(int layer = 0) => layers[layer].Fader.IsFading;

    /// <summary>Some layer is in the first round of a state that it entered and that plays once, such as a popup's coming in.</summary>
    public bool IsPlayingOnce()
    {
        if (!IsActiveAndEnabled)
            return false;
        foreach (var layer in layers)
        {
            if (layer.State is { Clip: { IsLooping: false, Length: > 0 } } && layer.Fader.Current.NormalizedTime < 1)
                return true;
        }
        return false;
    }

    /// <summary>A trigger stays set until a transition uses it.</summary>
    public void SetTrigger(NameHash name)
    {
        parameters.SetTrigger(name.Value, true);
        Wake();
    }

    public void ResetTrigger(NameHash name) => parameters.SetTrigger(name.Value, false);

    public void SetBool(NameHash name, bool value) => SetFloat(name, value ? 1 : 0);

    public bool GetBool(NameHash name) => GetFloat(name) != 0;

    public void SetFloat(NameHash name, float value)
    {
        parameters.Set(name.Value, value);
        Wake();
    }

    public float GetFloat(NameHash name) => parameters.Get(name.Value);

    /// <returns>-1 when there is no such layer.</returns>
    public int LayerIndex(string name) => Array.FindIndex(layers, layer => layer.Graph.Name == name);

    public float LayerWeight(int layer) => layers[layer].Weight;

    /// <summary>A layer of weight 0 runs on, but neither shows nor fires events. An unknown layer is ignored.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < layers.Length)
            layers[layer].Weight = MathX.Clamp01(weight);
        Wake();
    }

    /// <summary>Starts over from the rest pose and looks paths up afresh, for when the children have changed.</summary>
    public void Rebind()
    {
        Reset();
        pose.Restore();
        pose.ForgetPaths();
        Wake();
    }

    protected override void OnEnable()
    {
        if (mustRestore)
            pose.Restore();
        mustRestore = false;
        Wake();
    }

    protected override void OnDisable()
    {
        if (!Enabled)
            return;
        mustRestore = true;
        Reset();
    }

    private protected override bool Advance(float deltaTime)
    {
        var hasChanged = TakeTransitions();
        pose.Begin();
        foreach (var layer in layers)
        {
            layer.Advance(deltaTime * Speed, parameters);
            if (layer.Weight > 0)
                layer.Fader.MixInto(pose, layer.Weight);
            pose.NextPass();
        }
        pose.Write(Graph.Restores);

        var isMoving = false;
        foreach (var layer in layers)
        {
            isMoving |= layer.Fader.IsMoving;
            if (layer.Weight > 0)
                layer.Fader.Current.FireCues(Owner);
            else
                layer.Fader.Current.SkipCues();
        }

        // A clip that has just ended gets one more frame, in which its exit transition is taken.
        var staysAwake = isMoving || wasMoving || hasChanged;
        wasMoving = isMoving;
        return staysAwake;
    }

    bool TakeTransitions()
    {
        var hasChanged = false;
        foreach (var layer in layers)
        {
            if (layer.State is null && layer.StateOrFirst is { } first)
                Enter(layer, first, 0, 0);
            if (layer.TakeTransition(parameters) is not { } transition)
                continue;
            var state = layer.Graph.Find(transition.To.Value)
                ?? throw new InvalidOperationException($"The animator of '{Owner.Name}' has no state '{transition.To}' to go to.");
            Enter(layer, state, transition.Fade, 0);
            hasChanged = true;
        }
        parameters.DropSpent();
        return hasChanged;
    }

    void Enter(AnimatorLayer layer, GraphState state, float fade, float normalizedTime)
    {
        var index = Array.IndexOf(layers, layer);
        PlayingState? left = layer.State is null ? null : CurrentState(index);
        layer.Enter(state, state.Clip is null ? null : pose.Bind(state.Clip, Owner), fade, normalizedTime);
        var entered = CurrentState(index);
        Wake();
        if (left is { } exited)
            Announce(exited, onEnter: false, StateExited);
        Announce(entered, onEnter: true, StateEntered);
    }

    void Announce(PlayingState state, bool onEnter, Action<PlayingState>? listeners)
    {
        foreach (var callback in Graph.Callbacks)
        {
            if (callback.State == state.Hash && callback.OnEnter == onEnter)
                Cue.Fire(callback.Call, Owner);
        }
        Cue.Fire(listeners, state);
    }

    void Reset()
    {
        parameters.Clear();
        foreach (var layer in layers)
            layer.Reset();
    }

    bool IsPlayingFirstRound(NameHash state, int layer) =>
        IsActiveAndEnabled && CurrentState(layer) is { NormalizedTime: < 1 } current && current.Is(state);

    AnimatorLayer? LayerWith(NameHash state, int layer)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if ((layer < 0 || layer == i) && layers[i].Graph.Find(state.Value) is not null)
                return layers[i];
        }
        return null;
    }

    static AnimatorLayer[] LayersOf(AnimatorGraph graph) => [.. graph.Layers.Select(layer => new AnimatorLayer(layer))];
}
