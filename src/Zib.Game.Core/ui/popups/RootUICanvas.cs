namespace Korvane.Zib.UI;

/// <summary>The default parent of popups. No popup outlives the home scene or a level.</summary>
public sealed class RootUICanvas : Behaviour
{
    static readonly PerRunValue<RootUICanvas?> s_instance = new();

    public static RootUICanvas? Instance => s_instance.Value = s_instance.Value.IfAlive() ?? Stage.Find<RootUICanvas>();

    protected override void OnCreate() => s_instance.Value = this;

    protected override void OnStart() => Stage.SceneUnloaded += OnSceneUnloaded;

    protected override void OnDestroy() => Stage.SceneUnloaded -= OnSceneUnloaded;

    void OnSceneUnloaded(Scene scene)
    {
        if (scene.Name is GameConstants.SCENE_HOME or GameConstants.SCENE_GAME)
            ResolveExisting<IGameScreenManager>()?.RemoveAllPopups();
    }
}

/// <summary>The canvas over the popups, where rewards fly.</summary>
public sealed class PopupCanvas : Behaviour
{
    protected override void OnCreate() => ServiceLocator.Set(this);
}
