namespace Zib.Engine.Scenes;

/// <summary>Code that lives on a <see cref="SceneObject"/> and follows its life.</summary>
public abstract class Behaviour : SceneItem
{
    SceneObject? owner;
    List<Routine>? routines;
    bool isDying;

    public override SceneObject Owner => owner ?? throw new InvalidOperationException($"This {GetType().Name} is not on an object yet.");

    /// <summary>False while a template is still building it.</summary>
    public bool HasOwner => owner != null;

    /// <summary>A disabled behaviour is still created and keeps its routines, but gets no updates.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (IsCreated)
                SyncWithOwner();
        }
    } = true;

    /// <summary>True from <see cref="OnEnable"/> until <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool HasStarted { get; private set; }

    internal bool IsCreated { get; private set; }

    /// <summary>The frame lists that hold this behaviour now.</summary>
    internal Hook ListedFor { get; set; }

    /// <summary>Runs the steps up to their first wait, and the rest on later frames while the object stays active.</summary>
    /// <param name="name">For <see cref="StopRoutine(string)"/>.</param>
    public Routine StartRoutine(IEnumerator<Wait> steps, string? name = null)
    {
        var routine = new Routine(steps, name);
        if (isDying || !Owner.IsActiveInHierarchy)
        {
            Log.Warning($"A routine of {GetType().Name} was not started: '{Owner.Path}' is inactive.");
            routine.Stop();
            return routine;
        }
        routines ??= [];
        routines.RemoveAll(static old => !old.IsRunning);
        routines.Add(routine);
        return Runtime.Current.Routines.Start(routine);
    }

    /// <summary>Calls back after some game time, unless the object is deactivated first.</summary>
    public Routine After(float seconds, Action callback)
    {
        return StartRoutine(Steps());

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            callback();
        }
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(IEnumerator<Wait>? steps) => StopRoutines(routine => routine.Steps == steps);

    public void StopRoutine(string name) => StopRoutines(routine => routine.Name == name);

    public void StopAllRoutines() => StopRoutines(static _ => true);

    public sealed override void DestroyNow()
    {
        if (isDying)
            return;
        isDying = true;
        SyncWithOwner();
        if (IsCreated)
            Guard.Run(static self => self.OnDestroy(), this);
        owner?.BehaviourList.Remove(this);
        MarkDestroyed();
    }

    public override string ToString() => $"{GetType().Name} on '{owner?.Path}'";

    /// <summary>Once, when the object is first active in a scene, and even if this behaviour is disabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first update, after everything spawned with it has been created.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a behaviour that was created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The object, or one above it, got a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, went, or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>The rectangle of a <see cref="RectObject"/> changed: its size or its pivot.</summary>
    protected virtual void OnSizeChanged() { }

    protected virtual void OnAppPause(bool paused) { }

    protected virtual void OnAppFocus(bool focused) { }

    protected virtual void OnAppQuit() { }

    internal void AttachTo(SceneObject target) =>
        owner = owner == null ? target : throw new InvalidOperationException($"{this} cannot also be on '{target.Name}'.");

    /// <summary>Runs whichever of create, enable and disable is owed. Each hook may change the state again.</summary>
    internal void SyncWithOwner()
    {
        if (!IsCreated && IsHosted)
        {
            IsCreated = true;
            Guard.Run(static self => self.OnCreate(), this);
        }
        if (!IsHosted)
            StopAllRoutines();
        if (IsActiveAndEnabled == (IsHosted && Enabled))
            return;
        IsActiveAndEnabled = !IsActiveAndEnabled;
        if (IsActiveAndEnabled)
        {
            Runtime.Current.World.Enlist(this);
            Guard.Run(static self => self.OnEnable(), this);
        }
        else
        {
            Guard.Run(static self => self.OnDisable(), this);
        }
    }

    internal void Raise(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Start: HasStarted = true; OnStart(); break;
                case Hook.FixedUpdate: OnFixedUpdate(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.LateUpdate: OnLateUpdate(); break;
                case Hook.ParentChanged: OnParentChanged(); break;
                case Hook.ChildrenChanged: OnChildrenChanged(); break;
                case Hook.SizeChanged: OnSizeChanged(); break;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    internal void RaiseAppPause(bool paused) => OnAppPause(paused);

    internal void RaiseAppFocus(bool focused) => OnAppFocus(focused);

    internal void RaiseAppQuit() => OnAppQuit();

    bool IsHosted => !isDying && owner is { IsActiveInHierarchy: true };

    void StopRoutines(Predicate<Routine> which)
    {
        if (routines is not { Count: > 0 })
            return;
        var stopped = routines.FindAll(which);
        routines.RemoveAll(which);
        stopped.ForEach(static routine => routine.Stop());
    }
}

[Flags]
enum Hook
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
    ParentChanged = 16,
    ChildrenChanged = 32,
    SizeChanged = 64,
}
