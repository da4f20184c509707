namespace Korvane.TutorialSystem;

/// <summary>What the button and the toggle actions share: the object that the step names, forced or pointed at until it is pressed.</summary>
public abstract class TutorialActionTapToTarget<TTarget> : TutorialActionBase where TTarget : SceneObjectExtend
{
    static readonly TimeSpan AnsweredCheck = TimeSpan.FromSeconds(0.2);

    protected readonly TutorialForcing forcing = new();
    IDisposable? answeredWatch;
    protected TTarget? _curSceneObject;
    protected bool isForce;
    protected TutorialEffect _effectType;
    protected TutorialEffectAnchor _effectAnchor;

    public object? SceneObjectPath { get; set; }

    protected abstract TutorialForcing.Form Form { get; }

    protected virtual string ForcingContainer => "";

    protected override void ReadValues(string[] parts) =>
        (SceneObjectPath, isForce, _effectType, _effectAnchor) = (RawValue, IsForce, TutorialEffect, EffectAnchor);

    public override void Execute()
    {
        _curSceneObject = Wrap(SceneObjectPath);
        if (_curSceneObject?.value is not { } target || !IsPressable(_curSceneObject))
        {
            if (_curSceneObject?.value == null)
                OnMissing();
            _curSceneObject = null;
            Complete();
            return;
        }
        if (OnComplete != null)
        {
            Listen(_curSceneObject);
            // A control that answered some other way meanwhile, or turned itself off for good, would hold the lesson for ever.
            answeredWatch = Timers.Every(AnsweredCheck, () =>
            {
                if (_curSceneObject is { } waited && !IsPressable(waited))
                    Complete();
            });
        }
        if (isForce)
            forcing.Force(_curSceneObject, Form, ForcingContainer);
        if (_effectType != TutorialEffect.None)
            SetPointerEffect(target, _effectType);
    }

    public virtual void SetPointerEffect(SceneObject target, TutorialEffect effect) =>
        ActionValues.Environments?.SetHighlightObject(target, ActionValues.PointerRecord(effect, _effectAnchor));

    public override void Dispose()
    {
        base.Dispose();
        answeredWatch?.Dispose();
        answeredWatch = null;
        if (_curSceneObject == null)
            return;
        if (isForce)
            forcing.Unforce();
        if (_effectType != TutorialEffect.None)
            ActionValues.Environments?.UnSetEffectObject(_curSceneObject.value, true);
        StopListening(_curSceneObject);
        _curSceneObject = null;
    }

    /// <summary>The wrapper of the path value, a scene object or a path; anything else gives none.</summary>
    protected abstract TTarget? Wrap(object? path);

    /// <summary>
    /// Whether the object that was found still waits to be pressed; otherwise the action ends, at once or as soon as it has done
    /// its work, such as a control whose work a lesson asks for and that says it is done.
    /// </summary>
    protected virtual bool IsPressable(TTarget found) => found.value?.Get<ILessonTarget>() is not { IsDone: true };

    protected virtual void OnMissing() { }

    protected abstract void Listen(TTarget found);

    protected abstract void StopListening(TTarget found);
}

/// <summary>
/// A control that a lesson may wait for a tap on, and that knows when its work is done whatever the lesson saw, as one that turns
/// itself off once pressed: a lesson on it then goes on.
/// </summary>
public interface ILessonTarget
{
    bool IsDone { get; }
}
