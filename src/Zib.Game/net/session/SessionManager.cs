using Korvane.Zib.Analytics;

namespace Korvane.Zib.Net;

/// <summary>Starts the game and stays until the soft restart: it fills the container, logs in, and follows pause and resume.</summary>
public sealed partial class SessionManager : Behaviour
{
    public const float WAITING_TIME_TO_RELOAD = 21_600;
    public const float PauseBeforeTables = 0.2f;

    const int ImageCacheSeconds = 30 * 24 * 60 * 60;
    const int LeastMegabytesForHdImages = 1501;
    const string NoResourceData = "GameData.ResourceData null here!";

    /// <summary>The listeners and the clock, which the teardown ends.</summary>
    readonly CompositeDisposable listeners = [];

    IGameNetworkManager gameNetworkManager = null!;
    bool isLoadDataCompleted;
    double timeBeforeAppPause;

    public string CurrentProfile { get; private set; } = "";
    public bool IsUpgradeRequired { get; private set; }

    /// <summary>The player's records and the tables have loaded: there is something to save and to remind of.</summary>
    public bool IsLoadDataCompleted => isLoadDataCompleted;

    public void SaveAllToLocal()
    {
        if (ResolveExisting<GameData>() is not { ResourceData: not null } data)
        {
            Log.Error(NoResourceData);
            return;
        }
        data.SaveToLocal();
        Resolve<ISaveData>().ForceSave();
    }

    /// <summary>The teardown. It does nothing a second time, when the container may already be the next session's.</summary>
    public void RemoveListenters()
    {
        if (listeners.IsDisposed)
            return;
        SessionEnding.End();
        listeners.Dispose();
        ServiceLocator.Unset<SessionManager>();
        DisposeServices();
        Home.CounterHold.LetAllGo();
    }

    protected override void OnCreate()
    {
        StartTrace.Point("session");
        Clock.FixedStep = 0.02f;
        Clock.TargetFrameRate = GameConstants.LOW_FPS;
        ODLManager.ExpirationDelay = ImageCacheSeconds;
        ServiceLocator.Set(this);
        CurrentProfile = ServerProfiles.Choose().Name;

        RegisterServices();
        StartTrace.Point("services");
        RegisterListeners();
        RegisterCommands();
        InitGameNetworkManager();
        StartTrace.Point("services registered");
    }

    protected override void OnStart()
    {
        MarkFirstBoot();
        StartTrace.Point("session starts");
        Resolve<GameData>().Init();
        StartTrace.Point("game data");
        Resolve<GameData>().OnGetUserPropData = Resolve<IAnalyticServices>().TrackABTestingVariants;
        Resolve<LoginHandler>().Login();
        StartTrace.Point("login sent");
        StartRoutine(SlowServerNotice.Watch(gameNetworkManager));
        Resolve<AssetDownloadingStoryBoard>().Start();

        ODLManager.DebugLog = false;
        ODLManager.BaseUrl = ServerProfiles.Current.odlEndPoint;
        ODLManager.IsSD = Device.Info.MemoryMegabytes < LeastMegabytesForHdImages;

        TimerManager.EveryOneSecondMainThread += UpdateTimebasedEventEntryRule;
        listeners.Add(Disposable.Create(() => TimerManager.EveryOneSecondMainThread -= UpdateTimebasedEventEntryRule));
    }

    protected override void OnAppPause(bool isPaused)
    {
        if (listeners.IsDisposed)
            return;
        if (isPaused)
        {
            timeBeforeAppPause = Clock.RealTime;
            // Minimised while it still loads, the game has nothing of the player's to save yet.
            if (isLoadDataCompleted)
                SaveAllToLocal();
        }
        else
        {
            Resume(Clock.RealTime - timeBeforeAppPause);
        }
    }

    protected override void OnDestroy() => RemoveListenters();

    static void MarkFirstBoot()
    {
        var store = Resolve<ISaveData>();
        if (store.HasKey(SaveKeys.FIRST_BOOT_EVENT))
            return;
        store.Save(SaveKeys.FIRST_BOOT_EVENT, true);
        Resolve<IAnalyticServices>().TrackLoadingStep(0);
    }

    static void UpdateTimebasedEventEntryRule() => Resolve<EventEntryRuleUpdateSignal>().Dispatch(EntryRuleType.END_JOIN);

    void InitGameNetworkManager()
    {
        ServiceLocator.Set(gameNetworkManager = new ZibNetworkManager());
        gameNetworkManager.Init(ServerProfiles.Current.serverEndPoint, KeySettings.Current.SigningKey, "wexa-server-time");
        ServiceLocator.Set<IQueueActionManager>(new QueueActionManager());
    }

    void Resume(double secondsAway)
    {
        Log.Info($"Minimize app - interval time = {secondsAway:0.###}");
        if (secondsAway > WAITING_TIME_TO_RELOAD)
        {
            SceneLoader.ReloadGame();
            return;
        }
        ServerTime.CurrentTimestamp.Value += (long)secondsAway;
        ServerTime.CountedAway += (long)secondsAway;
        Resolve<OnUpdateTimerMainThreadSignal>().Dispatch();
        if (ResolveExisting<IGameNetworkManager>() is { IsLogin: true })
            Resolve<PingToUpdateTimerAPIHandler>().SendRaw();
    }

    // The clock moved, by a resume or by the server's answer: what refills or runs out on it is measured again on the clock as it
    // now stands, and nothing regenerated is kept, so that a clock set back takes back what it had counted. Resumed while it still
    // loads, the game has no balances to measure yet; the load measures them.
    void ForceUpdateCurrencyValue()
    {
        if (!isLoadDataCompleted)
            return;
        foreach (var currency in Resolve<GameData>().ResourceData.CurrencyResources.Values.OfType<Currency>().ToList())
        {
            if (currency.BlueprintData is { GenerateAuto: true } or { IsExpirable: true })
                currency.Retime();
        }
    }

    void OnServerUpgradeRequiredSignalHandler(string code) => IsUpgradeRequired = true;
}
