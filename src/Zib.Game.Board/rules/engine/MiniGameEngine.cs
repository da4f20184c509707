/*
 * Takes a level from scene start to play. OnStart adds the controller and asks for the environment
 * layout; when loading completes, OnLoadOperatorComplete either calls InitGame or shows a popup,
 * whose confirm button loads again and whose closing goes home. InitGame sets the controller up
 * and raises IsPreloadDone, and from then on OnUpdate passes frames to the controller. OnDestroy
 * releases the layout and cleans up the board.
 */
namespace Korvane.Zib.Board;

/// <summary>The root of the game scene: waits for the level's layout, has the board built, and then hands it every frame.</summary>
public sealed partial class MiniGameEngine : Behaviour
{
    const string FixedTimeKey = "TileNormalFixed_Time";
    const float DefaultFixedMilliseconds = 17;
    const int WarmPoolSize = 10;

    IGameController? gameController;
    IBundleManager? bundleManager;
    Template? environment;
    string environmentId = "";

    public Template? tileNormalView { get; set; }
    public Template? fxTrailCharge { get; set; }
    public Template? fxCandyFlash { get; set; }
    public List<Template?> candyBlastVFX { get; set; } = [];
    public bool IsPreloadDone { get; private set; }

    protected override void OnStart()
    {
        // The preference is in milliseconds and the clock takes seconds, so the default of 17
        // becomes 0.017.
        Clock.FixedStep = Preferences.GetFloat(FixedTimeKey, DefaultFixedMilliseconds) / 1000;
        gameController = Owner.Add<SoloModeController>();
        environmentId = Resolve<IBoardHost>().Level.EnvId;
        bundleManager = Resolve<IBundleManager>();
        LoadEnvironment();
    }

    protected override void OnUpdate()
    {
        if (IsPreloadDone)
            gameController?.DoUpdate();
    }

    protected override void OnDestroy()
    {
        // Without this, a load that completes after the scene has gone would still call the
        // destroyed engine.
        bundleManager?.AllLoadingOperationComplete -= OnLoadOperatorComplete;
        bundleManager?.Release(environment);
        gameController?.CleanUp();
    }

    void LoadEnvironment()
    {
        // Ask first: a listener that is added while nothing is pending is called at once.
        bundleManager!.LoadSceneObjectAsync(environmentId, layout => environment = layout);
        OnLoadAssetListener();
    }

    void OnLoadAssetListener()
    {
        // Retry comes through here again. Removing before adding keeps a single subscription, so
        // one completion does not start the game twice.
        bundleManager!.AllLoadingOperationComplete -= OnLoadOperatorComplete;
        bundleManager.AllLoadingOperationComplete += OnLoadOperatorComplete;
    }

    void OnLoadOperatorComplete()
    {
        // An address that names nothing is not among the failed loads.
        if (environment == null || bundleManager!.IsAssetLoadFailed(environmentId))
            OfferRetry();
        else
            InitGame();
    }

    void OfferRetry()
    {
        Resolve<LoadingSignal>().Dispatch(false);
        Resolve<IGameScreenManager>().Show<UIPopupConfirm>(new PopupConfirmData(
            Localize.GetText("!!ERROR"), Localize.GetText("!!RETRY_DOWNLOAD_MISSING_ASSET"), "", Localize.GetText("!!RETRY"),
            OnClickConfirm: Retry, OnClose: GoHome));
    }

    void Retry()
    {
        Resolve<LoadingSignal>().Dispatch(true);
        LoadEnvironment();
    }

    static void GoHome()
    {
        Resolve<LoadingSignal>().Dispatch(true);
        Stage.LoadAsync(GameConstants.SCENE_HOME).Forget();
    }

    void InitGame()
    {
        gameController?.Init();
        gameController?.DoInitialize();
        // Raised last: if either call above throws, OnUpdate does not run systems that are only
        // half set up.
        IsPreloadDone = true;
        StartRoutine(WarmPools());
    }

    IEnumerator<Wait> WarmPools()
    {
        // Leaves the pool work until the loading canvas has gone. With no canvas the comparison
        // gives false, and the wait ends.
        yield return Wait.While(() => ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true);
        foreach (var template in (Template?[])[tileNormalView, fxTrailCharge, fxCandyFlash, .. candyBlastVFX])
            ObjectPool.CreatePool(template, WarmPoolSize, linkToAsset: false);
    }
}
