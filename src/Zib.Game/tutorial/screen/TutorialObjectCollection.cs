namespace Korvane.TutorialSystem;

/// <summary>Objects by path. Only an active one can be found, but once found it is known while hidden too.</summary>
public sealed class TutorialObjectCollection : Behaviour
{
    readonly Dictionary<string, SceneObject> ObjectCollectionDic = [];

    /// <summary>The one in the container, or a new one when that has gone with its scene.</summary>
    public static TutorialObjectCollection Current =>
        ResolveExisting<TutorialObjectCollection>() ?? SceneObject.Create(nameof(TutorialObjectCollection)).Add<TutorialObjectCollection>();

    public SceneObject? GetObjectInstanceByName(string name)
    {
        if (Find(name) is { } found)
            return found;
        Log.Warning($"Don't find {name} object in scene");
        return null;
    }

    /// <summary>The object, or null with no word: what a finished step put back may have gone with its scene.</summary>
    public SceneObject? Find(string name)
    {
        if ((ObjectCollectionDic.GetValueOrDefault(name).IfAlive() ?? Stage.Find(name)) is { } found)
            return ObjectCollectionDic[name] = found;
        ObjectCollectionDic.Remove(name);
        return null;
    }

    protected override void OnCreate() => ServiceLocator.Set(this);
}

/// <summary>The tutorial's camera, which is on for as long as anybody uses it.</summary>
public sealed class TutorialCamRef : Behaviour
{
    public Camera? Camera { get; set; }

    public int AmountObjectNeedCam
    {
        get;
        set => field = Math.Max(value, 0);
    }

    public void ShowCam()
    {
        if (Camera == null)
            return;
        Camera.Owner.SetActive(true);
        AmountObjectNeedCam++;
    }

    public void HideCam()
    {
        AmountObjectNeedCam--;
        if (AmountObjectNeedCam == 0)
            Camera?.Owner.SetActive(false);
    }

    protected override void OnCreate()
    {
        Camera ??= Get<Camera>();
        ServiceLocator.Set(this);
        Stage.Keep(Owner);
        HideCam();
    }

    protected override void OnDestroy() => ServiceLocator.Unset<TutorialCamRef>();
}
