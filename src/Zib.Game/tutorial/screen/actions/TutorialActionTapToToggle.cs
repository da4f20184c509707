/*
 * Runs through the base action: Execute wraps the path, checks IsPressable and subscribes
 * ToggleClicked, which completes the step once the toggle reports on; Dispose unsubscribes it.
 */
namespace Korvane.TutorialSystem;

/// <summary>Waits for a toggle to be switched on.</summary>
public sealed class TutorialActionTapToToggle : TutorialActionTapToTarget<SceneObjectExtendToggle>
{
    public override TutorialActionType Type => TutorialActionType.TapToToggle;

    protected override TutorialForcing.Form Form => TutorialForcing.Form.Toggle;

    public SceneObjectExtendToggle? CreateSceneObjectExtendToggle(object? path) => path switch
    {
        SceneObject target => new SceneObjectExtendToggle(target),
        string text => new SceneObjectExtendToggle(text),
        _ => null,
    };

    public void ToggleClicked(bool isOn)
    {
        if (isOn)
            Complete();
    }

    protected override SceneObjectExtendToggle? Wrap(object? path) => CreateSceneObjectExtendToggle(path);

    /// <summary>
    /// A toggle already on, or an object without a toggle component, counts as not pressable, so
    /// Execute completes at once; the base's 0.2 second check also catches one switched on without
    /// the listener.
    /// </summary>
    protected override bool IsPressable(SceneObjectExtendToggle found) => found.ToggleComponent is { IsOn: false } && base.IsPressable(found);

    protected override void Listen(SceneObjectExtendToggle found) => found.AddListener(ToggleClicked);

    protected override void StopListening(SceneObjectExtendToggle found) => found.RemoveListener(ToggleClicked);
}
