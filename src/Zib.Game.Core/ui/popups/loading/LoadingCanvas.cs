namespace Korvane.Zib.UI;

/// <summary>The canvas above all others: the splash, the loading screen between scenes, and the input blocker (<see cref="InputBlock"/>).</summary>
public sealed class LoadingCanvas : Behaviour
{
    public const string SplashGoneMessage = "The splash screen is gone.";

    const float timePlayOuttroAnimation = 0.5f;

    SplashScreen splashScreen = null!;
    UILoadingScreen uiLoadingScreen = null!;
    Button buttonBlockInput = null!;
    Routine? routineOuttro;
    string cachedCurrentScene = "";
    string activatingScene = "";
    bool isSplashGoing;

    /// <summary>The splash is up, or has gone but no frame has been drawn without it yet.</summary>
    public static bool IsSplashUp =>
        ResolveExisting<LoadingCanvas>() is { } canvas && (canvas.IsSplashScreenScreenShowing || canvas.isSplashGoing);

    /// <summary>The loading screen has not covered the game yet.</summary>
    public static bool IsLoadingIntro => ResolveExisting<LoadingCanvas>()?.UiLoadingScreen.IsLoadingIntro == true;

    public UILoadingScreen UiLoadingScreen => uiLoadingScreen;
    public bool IsBlockInput => buttonBlockInput.Owner.IsActive;
    public bool IsSplashScreenScreenShowing => splashScreen.Owner.IsActiveInHierarchy;

    /// <summary>The canvas under a camera of its own. They outlive scenes.</summary>
    public static SceneObject Build(bool showsSplash)
    {
        var canvas = new LoadingCanvas();
        var layer = Node("LoadingLayer", new KeepAcrossScenes(),
            UIRig.Camera("LoadingCamera", UIRig.LoadingOrder, out var camera),
            UIRig.Canvas("LoadingCanvas", camera, order: 0, canvas,
                SplashScreen.Build().Out(out canvas.splashScreen),
                UILoadingScreen.Build().Inactive().Out(out canvas.uiLoadingScreen),
                Box("BlockInput", canvas.buttonBlockInput = new Button(canvas.SkipBlockInput), new OpensNothing(), new CatchesLaterPresses()).Stretch().Inactive()));
        canvas.splashScreen.Owner.SetActive(showsSplash);
        return layer;
    }

    public bool IsLoadingShowing() => uiLoadingScreen.Owner.IsActiveInHierarchy;

    public void SkipBlockInput() => Resolve<SkipBlockInputSignal>().Dispatch();

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnStart()
    {
        Resolve<LoadingSignal>().Subscribe(OnLoading).DisposeWith(this);
        Resolve<BlockInputSignal>().Subscribe(buttonBlockInput.Owner.SetActive).DisposeWith(this);
        buttonBlockInput.Owner.SetActive(InputBlock.IsHeld);
        cachedCurrentScene = Stage.ActiveScene.Name;
    }

    // Holds whose owners have gone or whose time is over end here.
    protected override void OnUpdate() => InputBlock.Review();

    protected override void OnDestroy() => ServiceLocator.Unset<LoadingCanvas>();

    void OnLoading(bool show)
    {
        activatingScene = Stage.ActiveScene.Name;
        if (activatingScene == GameConstants.SCENE_LOADING)
        {
            splashScreen.Owner.SetActive(show);
            uiLoadingScreen.Owner.SetActive(false);
            return;
        }
        if (show && IsLoadingShowing() && routineOuttro is not { IsRunning: true })
            return;
        var isSplashGoing = IsSplashScreenScreenShowing;
        if (isSplashGoing)
            StartRoutine(ReportSplashGone());
        splashScreen.Owner.SetActive(false);
        StopRoutine(routineOuttro);
        if (show)
        {
            cachedCurrentScene = activatingScene;
            uiLoadingScreen.Owner.SetActive(true);
            uiLoadingScreen.ShowIntro();
        }
        else
        {
            uiLoadingScreen.ShowOutro();
            routineOuttro = StartRoutine(HideAfterOutro(collects: !isSplashGoing));
        }
    }

    // Once a frame has been drawn without it: this is where a launch is timed to.
    IEnumerator<Wait> ReportSplashGone()
    {
        isSplashGoing = true;
        yield return Wait.NextFrame;
        isSplashGoing = false;
        Log.Info(SplashGoneMessage);
        StartTrace.End("home");
    }

    // The splash leaves little garbage of its own, and the window compacts the heap once the first screen has settled: a
    // collection here would only hold up the first sight of it.
    IEnumerator<Wait> HideAfterOutro(bool collects)
    {
        // The old scene's garbage goes now, while the pause cannot be seen, and the memory that it took goes back to the system.
        if (collects && activatingScene != cachedCurrentScene && Application.CompactsBetweenScreens)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        yield return Wait.Seconds(timePlayOuttroAnimation);
        uiLoadingScreen.Owner.SetActive(false);
        cachedCurrentScene = activatingScene;
    }
}
