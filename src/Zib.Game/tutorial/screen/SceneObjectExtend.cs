namespace Korvane.TutorialSystem;

/// <summary>Lifts an object above the tutorial's overlay and puts it back. One made from a missing object does nothing.</summary>
public class SceneObjectExtend
{
    SceneObject? substituteTransform;

    public SceneObjectExtend(string path) : this(TutorialObjectCollection.Current.GetObjectInstanceByName(path)) { }

    public SceneObjectExtend(SceneObject? target)
    {
        (value, originParent, originSiblingIndex) = (target, target?.Parent, target?.SiblingIndex ?? 0);
        // Most wrapped objects are no buttons, such as the masks and the objects that a lesson only lifts or points at: a missing
        // button matters only to a lesson that waits for its click.
        btnComponent = target?.Get<Button>();
    }

    public SceneObject? value { get; }
    public SceneObject? originParent { get; }
    public int originSiblingIndex { get; }
    public Button? btnComponent { get; }

    public void SetActive(bool active) => value?.SetActive(active);

    public void SetNewParent(SceneObject parent)
    {
        if (value == null)
            return;
        // A placeholder keeps the object's slot in a row or a column.
        if (value is RectObject box && originParent?.Get<LayoutGroup>() != null)
        {
            substituteTransform = Box($"{box.Name}_").Sized(box.Width, box.Height).Spawn(originParent);
            (substituteTransform.LocalScale, substituteTransform.SiblingIndex) = (box.LocalScale, originSiblingIndex);
        }
        value.SetParent(parent);
    }

    public void SetOriginParent()
    {
        substituteTransform?.DestroyNow();
        substituteTransform = null;
        value?.SetParent(originParent);
        value?.SiblingIndex = originSiblingIndex;
    }

    public virtual void AddListener(Action call)
    {
        if (btnComponent == null && value != null)
            Log.Warning($"Don't find button component in {value.Name} object");
        btnComponent?.Clicked.AddListener(call);
    }

    public virtual void RemoveListener(Action call) => btnComponent?.Clicked.RemoveListener(call);
}

public sealed class SceneObjectExtendToggle : SceneObjectExtend
{
    public SceneObjectExtendToggle(string path) : this(TutorialObjectCollection.Current.GetObjectInstanceByName(path)) { }

    public SceneObjectExtendToggle(SceneObject? target) : base(target)
    {
        ToggleComponent = target?.Get<Toggle>();
        if (target != null && ToggleComponent == null)
            Log.Info($"Don't find Toggle component in {target.Name} object");
    }

    public Toggle? ToggleComponent { get; }

    public void AddListener(Action<bool> call) => ToggleComponent?.Changed.AddListener(call);

    public void RemoveListener(Action<bool> call) => ToggleComponent?.Changed.RemoveListener(call);
}
