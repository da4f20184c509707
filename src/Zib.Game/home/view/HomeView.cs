using Korvane.TutorialSystem;
using Korvane.Zib.Ads;
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Board;

namespace Korvane.Zib.Home;

/// <summary>The middle page: the header and the widgets, over the map. It plays its queue for as long as it is the top screen.</summary>
public sealed partial class HomeView : HomeUIModal, IModel
{
    public const float REWARD_FLY_UP_DURATION = 0.6f;
    public const float REWARD_FLOATING_RANGE_Y = 20;
    public const float REWARD_FLY_TO_TARGET_DELAY = 3;
    public const float REWARD_FLY_TO_TARGET_INTERVAL = 0.3f;
    const int FinishedLoadingStep = 6;

    readonly RoutineOperator routineOperator = new() { HoldsPopups = () => TutorialManager.IsLessonUnderWay(GameConstants.SCREEN_HOME) };
    SceneObject _heartIcon = null!;
    SceneObject _goldIcon = null!;
    SceneObject tfAvatar = null!;
    Animator _headerAnimator = null!;
    UIEventGridView _uiEventGridView = null!;
    HomeWidgetShowHide widgets = null!;
    SceneObject _widget = null!;
    PostLevelGainStarVFX postLevelGainStarVFX = null!;
    UIHomeAdsWidget homeAdsWidget = null!;
    UISeasonPathWidgetView seasonPathWidget = null!;
    bool isSeasonPathShown;
    bool isQueueFilled;

    public SceneObject HearthIconTrans => _heartIcon;
    public SceneObject GoldIconTrans => _goldIcon;
    public SceneObject SeasonPathWidgetTransform => _widget;
    public UIEventGridView UIEventGridView => _uiEventGridView;

    static HomeFooterView Footer => Resolve<HomeFooterView>();

    /// <summary>Where rewards hover, from the point at which they appeared: one place for each, in two rows past six.</summary>
    public static Vector2[] GetRewardsFlyUpPositions(int numberOfRewards) => numberOfRewards switch
    {
        > 6 => [.. InRow((numberOfRewards + 1) / 2, 440), .. InRow(numberOfRewards / 2, 210)],
        1 => [new(0, 400)],
        2 => [new(-200, 300), new(200, 300)],
        3 => [new(-300, 220), new(0, 400), new(300, 220)],
        4 => [new(-400, 220), new(-140, 400), new(140, 400), new(400, 220)],
        5 => [new(-420, 220), new(-240, 320), new(0, 400), new(240, 320), new(420, 220)],
        6 => [new(-420, 220), new(-280, 300), new(-140, 400), new(140, 400), new(280, 300), new(420, 220)],
        _ => [new(-420, 220), new(-300, 300), new(-180, 400), new(180, 400), new(300, 300), new(420, 220)],
    };

    static IEnumerable<Vector2> InRow(int count, float height) =>
        Enumerable.Range(0, count).Select(place => new Vector2(-420 + 840f * place / (count - 1), height));

    public (Vector3 Position, SceneObject Target) GetCurrencyFlyTarget(FloatingObjectFlyTarget flyTarget)
    {
        var target = flyTarget switch
        {
            FloatingObjectFlyTarget.FlyTargetEnergy => _heartIcon,
            FloatingObjectFlyTarget.FlyTargetGold => _goldIcon,
            FloatingObjectFlyTarget.FlyTargetCollectionButton => Footer.CollectionButtonTrans,
            FloatingObjectFlyTarget.FlyTargetPlayerProfile => tfAvatar,
            _ => Footer.BtnPlayTrans,
        };
        return (target.Position, target);
    }

    /// <summary>Switches the three groups. Which widgets show inside them is for the widgets and their column to say.</summary>
    public void ShowWidget(bool isShow)
    {
        foreach (var group in widgets.Owner.Children)
            group.SetActive(isShow);
        if (isShow)
            Resolve<OnUpdateEventWidgetLayoutSignal>().Dispatch();
    }

    public Task OnShowClaimSeasonPass(bool isShow) =>
        _headerAnimator.PlayOneShotAsync(isShow ? UIHeaderHandler.StateIn : UIHeaderHandler.StateOut);

    /// <summary>
    /// The level's gains and the character's run come first: until they are over, all input is held. Behind the loading screen,
    /// as a level starts, home is on its way out: a lesson that would speak now waits for home to show again.
    /// </summary>
    public override bool HoldsLessons =>
        !isQueueFilled || routineOperator.IsPlayingAhead || ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true;

    public void OnStopHomeRoutineOperator() => routineOperator.Stop();

    /// <summary>The step of home's queue, such as a flight, that should hold all input while it plays, and still plays.</summary>
    public IRoutineOperation? QueueHeldOn => routineOperator.HeldOn;

    public override void OnShow()
    {
        base.OnShow();
        // A popup that closes into a reload shows home once more, whose queue would then run on as the session goes.
        if (!SceneLoader.IsRestarting)
            routineOperator.Start();
    }

    public override void OnHide()
    {
        base.OnHide();
        routineOperator.Stop();
        if (Owner.IsActiveInHierarchy)
            StartRoutine(LoadFinishOnceBound());
    }

    public override void OnOverlap()
    {
        base.OnOverlap();
        routineOperator.Stop();
    }

    public override void HideWhenOutsideViewport()
    {
        base.HideWhenOutsideViewport();
        Offers.ShowInterstitialPopupOnHomeScreen.ForceRerunRuleCheck();
        SetMapInView(false);
    }

    public override void ShowWhenInsideViewport()
    {
        base.ShowWhenInsideViewport();
        SetMapInView(true);
        homeAdsWidget.CheckActive();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
        // Home is where the player taps on while its own popups come: those wait for the finger to rest. The screens outlive
        // home, and hold nothing of it.
        Resolve<IGameScreenManager>().WaitsForRestingFinger = static () => ResolveExisting<HomeView>().IsAlive();
        Resolve<IGameScreenManager>().PageInView = static () => ResolveExisting<HomeFooterView>()?.CurrentActiveButtonEnum;
        Resolve<BagNodeRewardFlyUpSignal>().Subscribe(BagNodeRewardUpdateCurrency).DisposeWith(this);
        Resolve<PlayRewardHomeScreenVFX>().Subscribe(TestRewardVFX).DisposeWith(this);
        postLevelGainStarVFX.SetActiveStarVFX(GameUtils.IsUnlockSeasonPath());
        Resolve<GameData>().EventData.CurrentStarPass.Subscribe(_ => ShowSeasonPath()).DisposeWith(this);
        Resolve<OnPopupCameraUpdateSignal>().Dispatch(Resolve<MainCamera>().Owner.Position);
    }

    protected override void OnStart()
    {
        base.OnStart();
        var loadingTimes = Resolve<LoadingTimeTrackingManager>();
        if (loadingTimes.IsRecording(LoadTimeStep.LoadTime_HomeScreen))
            loadingTimes.StopRecordingLoadingTime(LoadTimeStep.LoadTime_HomeScreen);
        AnnounceFlyTargets();
        Offers.ShowInterstitialPopupOnHomeScreen.ForceRerunRuleCheck();
        FollowEpisodes();
        Resolve<OnGetDataSignal>().Dispatch(true);
        if (Resolve<ILevelFlowController>().IsSeasonalLevel)
            Footer.OnChangeFooterView(HomeFooterButtonEnum.Event, isForce: false, immediately: true);
        StartRoutine(FillQueueOnceBound());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        routineOperator.Stop();
        EpisodePresenter?.Dispose();
        ServiceLocator.Unset<HomeView>();
        Resolve<OnGetDataSignal>().Dispatch(false);
        ResolveExisting<IBundleManager>()?.AllLoadingOperationComplete -= OnLoadingOperationCompleted;
    }

    /// <summary>All that may have something to show on coming home, but for the episode's presenter and the review prompt.</summary>
    static IRoutineOperation[] ResolveOperations() =>
    [
        Resolve<PostLevelGainStarVFX>(),
        Resolve<LeaderboardGainStarVFX>(),
        Resolve<GainEventTokenVFX>(),
        Resolve<ShowCollectObjectiveEventIntro>(),
        Resolve<GainEventCollectObjectiveVFX>(),
        Resolve<DelayCharacterRunningToShowPopup>(),
        Resolve<OutroCutScenePlayOperation>(),
        Resolve<ShowCollectedRewardsOnHomeScreen>(),
        Resolve<OpenReachedBagOnHomeScreen>(),
        Resolve<Shop.ShowPaidUnshown>(),
        Resolve<ShowStarPassIntro>(),
        Resolve<ShowStarPassSummary>(),
        Resolve<ShowKeptPrizes>(),
        Resolve<ShowSeasonPathView>(),
        Resolve<ShowSeasonalEventOnBoarding>(),
        Resolve<ShowSeasonalEventWeeklyRecap>(),
        Resolve<ShowSeasonalEventWeeklyOnBoarding>(),
        Resolve<ShowSeasonalEventRecap>(),
        Resolve<Offers.ShowInterstitialPopupOnHomeScreen>(),
        Resolve<ShowPopupWelcomeGiftView>(),
        Resolve<ShowPreRegisterPopup>(),
        Resolve<ShowPersonaSurveyPopup>(),
        Resolve<ShowStepUpOfferPopup>(),
        Resolve<ShowDiggingLeftovers>(),
        Resolve<ShowWidgetPageOnHomeScreen>(),
    ];

    static void OnLoadingOperationCompleted()
    {
        Resolve<LoadingSignal>().Dispatch(false);
        var saveData = Resolve<ISaveData>();
        if (saveData.HasKey(SaveKeys.LOADING_PROGRESSION_FINISH_LOADING))
            return;
        saveData.Save(SaveKeys.LOADING_PROGRESSION_FINISH_LOADING, true);
        ResolveExisting<IAnalyticServices>()?.TrackLoadingStep(FinishedLoadingStep);
    }

    static void LoadFinish()
    {
        var bundles = Resolve<IBundleManager>();
        bundles.AllLoadingOperationComplete -= OnLoadingOperationCompleted;
        bundles.AllLoadingOperationComplete += OnLoadingOperationCompleted;
    }

    static void TestRewardVFX()
    {
        List<IResourceItem> rewards = [.. new[] { GameConstants.GOLD_NAME, GameConstants.ENERGY_NAME, "Booster_Hammer" }
            .Select(name => ResourceItemUtilities.LoadResourceItem(name, 1))];
        Resolve<IGameScreenManager>().Show<UIAutoClaimBagNodeRewardView>(new ClaimBagNodeRewardViewData(rewards, -1, false, null)
        {
            IsGranted = false,
        });
    }

    static void BagNodeRewardUpdateCurrency(IReadOnlyList<IResourceItem> rewards) =>
        UpdateNodeRewardFlyViewModels(rewards.Select(reward => reward.GetName()));

    static void UpdateNodeRewardFlyViewModels(IEnumerable<string> names)
    {
        foreach (var name in names)
            Resolve<GameData>().ResourceData.GetCurrency(name)?.UpdateViewModels();
        Resolve<EpisodeNodeRewardFinishedFlyingSignal>().Dispatch();
    }

    // Whatever follows the character's run must not get ahead of it while the map loads, nor the run ahead of the flights.
    IEnumerator<Wait> FillQueueOnceBound()
    {
        foreach (var early in ResolveOperations().Where(operation => operation.Priority < HomeScreenOperationOrder.CHARACTER_RUNNING))
            routineOperator.Add(early);
        yield return Wait.Until(() => isFinishEpisodeBinding || Resolve<GameData>().EpisodeData.CurrentEpisode.Value is null);
        FillQueue();
        isQueueFilled = true;
        LoadFinish();
    }

    /// <summary>The widget stands while the feature is open and a pass runs. The first time it does, the screen is made ready.</summary>
    void ShowSeasonPath()
    {
        var isShown = GameUtils.IsUnlockSeasonPath() && Resolve<GameData>().EventData.CurrentStarPass.Value is not null;
        seasonPathWidget.Owner.SetActive(isShown);
        if (!isShown || isSeasonPathShown)
            return;
        isSeasonPathShown = true;
        Resolve<PreloadTemplateSeasonPathSignal>().Dispatch();
    }

    void AnnounceFlyTargets()
    {
        FloatingObjectFlyTarget[] kinds =
        [
            FloatingObjectFlyTarget.FlyTargetEnergy, FloatingObjectFlyTarget.FlyTargetGold, FloatingObjectFlyTarget.FlyTargetPlayButton,
            FloatingObjectFlyTarget.FlyTargetCollectionButton, FloatingObjectFlyTarget.FlyTargetPlayerProfile,
        ];
        foreach (var kind in kinds)
            GetCurrencyFlyTarget(kind).Target.With(new UIFloatingObjectFlyTarget(kind));
    }

    void FillQueue()
    {
        var operations = ResolveOperations();
        foreach (var operation in operations.Except(routineOperator.Operations))
            routineOperator.Add(operation);
        if (!operations.Any(operation => operation is { OperationType: RoutineOperationType.Popup, ShouldRun: true }))
            routineOperator.Add(Resolve<ShowRateUsPopup>());
    }

    IEnumerator<Wait> LoadFinishOnceBound()
    {
        // The page is also hidden as its scene goes, and must not then lift the next scene's loading screen.
        yield return Wait.NextFrame;
        yield return Wait.Until(() => isFinishEpisodeBinding);
        LoadFinish();
    }
}
