/*
 * Fills the container for one session, connects its signals, and takes the services down again.
 * OnCreate runs RegisterServices, RegisterListeners and RegisterCommands in that order, and puts
 * the network manager in the container only after them, so nothing made here may need it at once.
 * Services that depend on the tables wait for RegisterServicesAfterLoadBlueprint, which the
 * handler of the loaded tables calls. RemoveListenters ends the listeners first and then calls
 * DisposeServices. The small helpers at the end decide whether a service is made now or on
 * request, and under which type it is found.
 */
using Korvane.Core.Service;
using Korvane.Platform.AdNetwork;
using Korvane.Platform.LocalSegment;
using Korvane.Platform.Payment;
using Korvane.Platform.Segmentation;
using Korvane.RuleEngine;
using Korvane.Shop;
using Korvane.ToolTip;
using Korvane.Zib.Account;
using Korvane.Zib.Ads;
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Collection;
using Korvane.Zib.Episode;
using Korvane.Zib.Offers;
using Korvane.Zib.Predicate;
using Korvane.Zib.Services;
using Korvane.Zib.Tutorial;
using Korvane.Zib.WinRate;
using Vellicor.Advertisement;

namespace Korvane.Zib.Net;

// Everything that a session is made of. Signals and plain classes need no line here: the container makes them on request.
public sealed partial class SessionManager
{
    static void RegisterServices()
    {
        // Storage and assets
        ServiceLocator.Set<IBundleManager>(new AABundleManager());
        Add<ISaveData>(new PrefsSaveData()).Init();
        // Host only creates the object and its behaviour; the surrounding Add is what enters it in
        // the container under the interface.
        Add<IResourcesManager>(Host<BuiltInResourcesManager>(nameof(BuiltInResourcesManager)));

        // Reports
        Map<ICrashReports, LocalCrashReports>();
        Map<IPushMessaging, LocalPushMessaging>();
        Map<ILoadingTimeReports, LocalLoadingTimeReports>();
        Add(new LoadingTimeTrackingManager());
        // Initialised here rather than at login because MarkFirstBoot may track a loading step
        // through it before the login is sent. The user id follows in OnLoginSuccess.
        Add<IAnalyticServices>(new MultipleAnalyticServices()).Initialize("");
        Add(new TrackingEventsManager());

        // Time and login
        Add(new TimerManager());
        // Mapped rather than added, since the network manager is not in the container yet. OnStart
        // asks for the handler once OnCreate has finished.
        Map<LoginHandler, ZibLoginHandler>();

        // The player's data
        Map<IUserCurrencyData, UserCurrencyData>();
        Add<IABTestingManager>(new ABTestingManager());
        // The currency lookup is a lambda, so GameData is resolved when an amount is asked for and
        // not while this service is built. Resolving it here would bring GameData to life before
        // the services registered below.
        Add(new PredicateService(
            new UserAttributesProvider(name => Resolve<GameData>().ResourceData.GetCurrencyAmount(name), GameUtils.GetLevelCount),
            new DeviceAttributesProvider()));
        Add<ISegmentationManager>(new SegmentationManager());
        Map<ILocalSegmentManager, LocalSegmentManager>();
        Map<IWinRateManager, WinRateManager>();
        Map<IBoardHost, LevelBoardHost>();
        Add<ITutorialBridge>(new TutorialBridge()).Init();
        Host<ToolTipsController>(nameof(ToolTipsController));

        // Home
        Map<IEpisodeContent, EpisodeContent>();
        Map<ISuperStreakContent, SuperStreakContent>();
        Map<IStoreReviews, LocalStoreReviews>();
        Map<IStoreReviewService, GooglePlayReviewService>();

        // The shop, whose context binds its own commands
        Add<ShopContext>(new ShopContextSegmentable());
        Map<IShopContent, ShopContent>();

        // Live events
        Map<EventContext, ZibEventContext>();
        Map<IEventServer, EventServer>();
        Map<InterstitialPopupContext, InterstitialPopupContextSegmentable>();

        // Tables and texts come last: the table holders ask for services as they are made.
        Add<IBlueprintDataManager>(new BlueprintDataManager()).Init();
        // LoadBluePrint later compares CurrentLanguage with the saved language: if the two differ,
        // it passes over the cached tables and asks the server.
        var texts = Add<ILocalizeManager>(new LocalizeManager());
        texts.Init(texts.CurrentLanguage);
        Map<IInGameLocalization, InGameLocalization>();
    }

    /// <summary>
    /// Each subscription goes into the listeners collection, which RemoveListenters disposes before
    /// the services, so these handlers are gone by the time what they resolve is taken down.
    /// </summary>
    void RegisterListeners()
    {
        listeners.Add(Resolve<OnLoginSuccessSignal>().Subscribe(OnLoginSuccess));
        listeners.Add(Resolve<OnLoadBlueprintSuccessSignal>().Subscribe(OnLoadBlueprintSuccessSignalHandler));
        listeners.Add(Resolve<OnStartLoadBlueprintSignal>().Subscribe(LoadBluePrint));
        listeners.Add(Resolve<OnLoadUserDataSuccessSignal>().Subscribe(OnLoadUserDataSuccessSignal));
        // This handler only sets IsUpgradeRequired. The same signal is also bound to
        // UpgradeCommand below.
        listeners.Add(Resolve<OnServerUpgradeRequiredSignal>().Subscribe(OnServerUpgradeRequiredSignalHandler));
        // Resume dispatches this signal even while the game still loads; the handler returns until
        // isLoadDataCompleted is set.
        listeners.Add(Resolve<OnUpdateTimerMainThreadSignal>().Subscribe(ForceUpdateCurrencyValue));
    }

    /// <summary>
    /// Bindings are tied to this behaviour through DisposeWith, not held in the listeners
    /// collection.
    /// </summary>
    void RegisterCommands()
    {
        // Network
        Bind<RetrySignal, RetryCommand>();
        Bind<OnServerUpgradeRequiredSignal, UpgradeCommand>();
        Bind<ShowMultiDeviceError, ShowMultiDeviceErrorCommand>();

        // The player's data
        Bind<SendClientDataSignal, SendClientDataCommand>();
        Bind<LoadSegmentSignal, ZibLoadSegmentCommand>();

        // Levels
        Bind<StartLevelSignal, StartLevelCommand>();
        Bind<StartSeasonalLevelSignal, StartSeasonalLevelCommand>();
        Bind<OnStartLevelFailedSignal, StartLevelFailCommand>();
        Bind<CancelStartLevelSignal, CancelStartLevelCommand>();

        // The player's account
        Bind<ShowLanguagePopupSignal, ShowLanguagePopupCommand>();

        // Characters
        Bind<LoadCharacter3DSignal, LoadCharacter3DCommand>();

        // Rewards
        Bind<OnShowRewardFromCustomEventWidgetSignal, FlyRewardFromWidgetCommand>();
        Bind<ShowInterstitialPopupSignal, Korvane.Zib.Offers.ZibShowInterstitialPopupCommand>();
        Bind<ShopPurchaseSuccessSignal, PurchaseWelcomeGiftSuccessCommand>();
        Bind<OnShowTooltipRewardSignal, OnShowTooltipRewardCommand>();
        Bind<AddInGameToolTipComponentSignal, AddInGameToolTipComponentCommand>();

        // Currencies
        Bind<OnUpdateCurrencyItemSignal, CurrenyUpdatedCommand>();
        Bind<CurrencyUpdatedSignal, CurrencyAnalyticUpdatedCommand>();

        // Live events
        Bind<EventUpdateSignal, EventUpdateCommand>();
        Bind<EventTaskClaimSignal, ZibEventTaskClaimCommand>();
        Bind<EventUpdateTaskProgressSignal, ZibEventUpdateTaskProgressCommand>();
        Bind<EventUpdateDataSignal, EventUpdateDataCommand>();
        Bind<EventTaskCompleteSignal, ZibEventCompleteTaskCommand>();
        Bind<EventCompetitiveClaimSignal, EventCompetitiveClaimCommand>();
        // The second binding of CurrencyUpdatedSignal, beside the analytics command above: a
        // change to that signal touches both commands.
        Bind<CurrencyUpdatedSignal, UpdateEntryRuleCommand>();
        Bind<StarPassJoinEventSignal, StarPassJoinEventCommand>();
        Bind<StarPassJoinEventSuccessSignal, StarPassJoinEventSuccessCommand>();
        Bind<PreloadTemplateSeasonPathSignal, PreloadTemplateSeasonPathCommand>();
    }

    /// <summary>What needs the tables. The player's state may arrive before or after this.</summary>
    void RegisterServicesAfterLoadBlueprint()
    {
        Add<IPaymentService>(new DefaultPaymentService()).Init(isDebug: false);
        var adService = Add<IAdService>(new VCSDKAdService());
        adService.Initialize();
        adService.LoadVideoAds(AdType.Interstitial, AdsNames.LEVEL_COMPLETETION_HOME);
        Add<IAdsManager>(new AdsManager());
        Add<IWelcomeGiftManager>(new WelcomeGiftManager()).Init();
        // The gift's packages come with the shop, before the offers that may sell them are built.
        Resolve<IShopContent>().Status.Where(status => status == ShopInitStatus.Initialized)
            .Subscribe(_ => Resolve<IWelcomeGiftManager>().LoadShopPackage()).DisposeWith(this);
        // Stands after the gift's subscription because the order described above rests on the
        // order of these two statements.
        InterstitialPopupManager.FollowShop(Resolve<IShopContent>()).DisposeWith(this);
        Host<CostumeCollectionManager>("__CostumeCollectionManager__");
        // The load handler calls PrepareHomeFigures straight after this method, and that does
        // nothing while IListCharacterDataManager cannot be resolved.
        Host<ListCharacterDataManager>(nameof(ListCharacterDataManager));
    }

    /// <summary>
    /// Runs while the container is still filled, as SceneLoader resets it only afterwards. Only the
    /// types listed are disposed here, and each must be named by the type it was registered under.
    /// </summary>
    static void DisposeServices()
    {
        Dispose<TrackingEventsManager>();
        Dispose<IAnalyticServices>();
        Dispose<IGameNetworkManager>();
        Dispose<ZibGameInitAPIHandler>();
        Dispose<AssetDownloadingStoryBoard>();
        Dispose<IABTestingManager>();
        Dispose<ILocalSegmentManager>();
        Dispose<IWinRateManager>();
        Dispose<IPaymentService>();
        Dispose<IAdService>();
        Dispose<IShopContent>();
        Dispose<ILevelFlowController>();
        Dispose<ShowRateUsPopup>();
        Dispose<ITutorialBridge>();
        // Added by SetUpNotifications after the age gate, so a teardown before that point finds
        // none.
        Dispose<ILocalNotificationService>();
        Dispose<IUserCurrencyData>();
        Dispose<GameData>();
        Dispose<TimerManager>();
    }

    /// <summary>
    /// T is the key as well as the type returned: Add(new TimerManager()) is found as TimerManager,
    /// Add&lt;IAdService&gt;(new VCSDKAdService()) as IAdService. The instance is registered before
    /// a chained Init runs, so code called from Init can already resolve it.
    /// </summary>
    static T Add<T>(T instance) where T : class
    {
        ServiceLocator.Set(instance);
        return instance;
    }

    /// <summary>The class is made when first asked for.</summary>
    static void Map<TService, TClass>() where TClass : class, TService => ServiceLocatorLazy.Instance.RegisterSingleton<TService, TClass>();

    /// <summary>A behaviour on an object of its own, which stays until the soft restart.</summary>
    static T Host<T>(string name) where T : Behaviour, new()
    {
        // The name matters at a restart: SceneLoader destroys kept objects whose names are not in
        // its KeepList. "ToolTipsController" is not there and goes; an object named "TechInfo"
        // would outlive the session.
        var owner = SceneObject.Create(name);
        Stage.Keep(owner);
        return owner.Add<T>();
    }

    /// <summary>
    /// A service that is absent, or is not IDisposable, is passed over: if the tables never loaded,
    /// IPaymentService was never added and nothing happens. Guard.Run wraps each service
    /// separately, not the list as a whole.
    /// </summary>
    static void Dispose<T>() where T : class => Guard.Run(() => (ResolveExisting<T>() as IDisposable)?.Dispose());

    void Bind<TSignal, TCommand>() where TSignal : BaseSignal where TCommand : BaseCommand =>
        SignalCommandHelper.BindSignalCommand<TSignal, TCommand>().DisposeWith(this);
}
