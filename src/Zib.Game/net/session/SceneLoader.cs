namespace Korvane.Zib.Board;

/// <summary>Restarts the whole game in place: saves, dismantles the session and goes back to the loading scene.</summary>
public sealed class SceneLoader : Behaviour
{
    // All but the first belong to the publisher SDK, which starts only once in a run.
    static readonly string[] KeepList =
    [
        nameof(SceneLoader), "RuntimeInitPrioritizer", "SessionController", "MainThreadDispatcher", "AppsFlyerCallbacks",
        "IronSourcePauseListener", "TechInfo", "Ad",
    ];

    static readonly PerRunValue<SceneLoader?> instance = new();

    bool isRestarting;

    /// <summary>The first scene's loader, or a new one if a restart is asked for before that exists.</summary>
    public static SceneLoader Instance => instance.Value.IfAlive() ?? SceneObject.Create(nameof(SceneLoader)).Add<SceneLoader>();

    /// <summary>The game is being taken down to start again: what is still on screen must start nothing new.</summary>
    public static bool IsRestarting => instance.Value.IfAlive()?.isRestarting == true;

    public static void ReloadGame()
    {
        if (!Instance.isRestarting)
            Instance.StartRoutine(Instance.Restart());
    }

    protected override void OnCreate()
    {
        if (instance.Value.IsAlive())
            return;
        instance.Value = this;
        Stage.Keep(Owner);
    }

    IEnumerator<Wait> Restart()
    {
        isRestarting = true;
        SessionEnding.End();
        // What is pressed now would reach a session that is being taken down.
        UIInput.IsHeld = true;
        ResolveExisting<HomeView>()?.OnStopHomeRoutineOperator();
        ResolveExisting<SessionManager>()?.SaveAllToLocal();
        GameStateEntityService.CleanUpRunningBoard();
        for (var frame = 0; frame < 3; frame++)
            yield return Wait.NextFrame;
        yield return Wait.Seconds(1);

        ResolveExisting<SessionManager>()?.RemoveListenters();
        yield return Wait.NextFrame;
        // The screens go while the services that they stand on are still there: no frame of theirs and no teardown of theirs may
        // meet an empty container.
        var scene = Stage.ActiveScene;
        foreach (var root in Stage.Roots.Where(root => root.Scene == scene || root.Scene == Owner.Scene && !KeepList.Contains(root.Name)).ToList())
            root.DestroyNow();
        ServiceLocatorLazy.Instance.Reset();
        yield return Wait.NextFrame;
        yield return Wait.For(Stage.LoadAsync(GameConstants.SCENE_LOADING));
        UIInput.IsHeld = false;
        isRestarting = false;
        if (Application.CompactsBetweenScreens)
            GC.Collect();
    }
}
