namespace Korvane.TutorialSystem;

/// <summary>Waits for a tap on a button. Forced, it is the only thing that can be tapped.</summary>
public class TutorialActionTapToButton : TutorialActionTapToTarget<SceneObjectExtend>
{
    public override TutorialActionType Type => TutorialActionType.TapToButton;
    public SceneObject? Target => _curSceneObject?.value;

    protected override TutorialForcing.Form Form => TutorialForcing.Form.Button;

    protected override string ForcingContainer => ContainerObject;

    public virtual SceneObjectExtend? CreateSceneObjectExtend(object? path) => path switch
    {
        SceneObject target => new SceneObjectExtend(target),
        string text => new SceneObjectExtend(text),
        _ => null,
    };

    public virtual void ButtonClicked() => Complete();

    protected override SceneObjectExtend? Wrap(object? path) => CreateSceneObjectExtend(path);

    // Its screen went before the step began, as when the back key closes the page that the step points into: the step is
    // passed over, and the tutorial goes on.
    protected override void OnMissing() => Log.Warning($"Don't find any object with path {SceneObjectPath}");

    protected override void Listen(SceneObjectExtend found) => found.AddListener(ButtonClicked);

    protected override void StopListening(SceneObjectExtend found) => found.RemoveListener(ButtonClicked);
}
