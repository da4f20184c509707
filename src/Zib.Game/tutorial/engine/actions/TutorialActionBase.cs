namespace Korvane.TutorialSystem;

/// <summary>One object of each type serves every sub-action of that type, so disposing it must leave it fit for the next.</summary>
public interface ITutorialAction : IDisposable
{
    TutorialActionType Type { get; }
    string RawValue { get; }
    bool IsForce { get; }
    TutorialEffect TutorialEffect { get; }
    TutorialEffectAnchor EffectAnchor { get; }
    Action? OnComplete { get; }

    void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor, string containerObject);

    void Execute();

    void AddOnCompleteListener(Action callback);
}

public abstract class TutorialActionBase : ITutorialAction
{
    public abstract TutorialActionType Type { get; }
    public string RawValue { get; private set; } = "";
    public bool IsForce { get; protected set; }
    public TutorialEffect TutorialEffect { get; protected set; }
    public TutorialEffectAnchor EffectAnchor { get; protected set; }
    public string ContainerObject { get; protected set; } = "";
    public Action? OnComplete { get; private set; }

    public virtual void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        (RawValue, IsForce, TutorialEffect, EffectAnchor, ContainerObject) = (rawValue, isForce, effect, anchor, containerObject);
        ReadValues(rawValue.Split(','));
    }

    /// <summary>Takes what the action needs from its value, split at its commas, once all five values are stored.</summary>
    protected virtual void ReadValues(string[] parts) { }

    public abstract void Execute();

    public virtual void AddOnCompleteListener(Action callback) => OnComplete += callback;

    public virtual void Dispose() => OnComplete = null;

    /// <summary>Ends the action, if anyone is waiting for its end.</summary>
    protected void Complete() => OnComplete?.Invoke();

    /// <summary>Ends the action once the seconds have passed, and at once for none; disposing the timer that it gives stops it.</summary>
    protected IDisposable? CompleteAfter(float seconds)
    {
        if (seconds > 0)
            return Timers.After(TimeSpan.FromSeconds(seconds), Complete);
        Complete();
        return null;
    }

    /// <summary>Ends the action at the first dispatch that passes the test, unless the subscription it gives is disposed first.</summary>
    protected IDisposable CompleteOn<T>(Signal<T> signal, Func<T, bool> when) => signal.Subscribe(value =>
    {
        if (when(value))
            Complete();
    });
}

/// <summary>A script that lasts for one sub-action.</summary>
public interface ITutorialCustomAction
{
    void Start(string data);

    void End();
}

/// <summary>A script that lasts while an environment is set up.</summary>
public interface ITutorialCustomEnvironment
{
    void CustomEnvironment();

    void ResetEnvironment();
}
