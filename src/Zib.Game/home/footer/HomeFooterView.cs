/*
 * Switches home between its tabs and decides what a press on play does. A tab's click or an
 * OnOpenScreenSignal goes to OnChangeFooterView, which records the new tab, moves the pager and
 * starts WaitMoveFinish; that routine moves the highlight, waits out the move and then announces
 * it. OnFooterMove queues the tabs along the way, and OnUpdate animates them one at a time.
 * CurrentActiveButtonEnum already names the destination while the move runs, and isMoving holds
 * back further unforced changes.
 */
using Korvane.Engine.UI;
using Korvane.Shop;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Collection;

namespace Korvane.Zib.Home;

/// <summary>The five tabs. At home the middle one is the play button, which also claims bags and opens the next episode.</summary>
public sealed partial class HomeFooterView : Behaviour
{
    /// <summary>
    /// A duration in seconds, shared by the highlight's tweens and the wait in WaitMoveFinish, so a
    /// larger value makes the move slower.
    /// </summary>
    const float speed = 0.13f;
    const float timeDelayEachItem = 0.05f;
    const float alphaInactiveButton = 0.5f;
    const float alphaActiveButton = 1;
    const string CollectionFeature = nameof(FeatureType.CostumeCollection);

    readonly Queue<HomeFooterButtonView> queueAnimation = [];
    HomeFooterButtonView[] buttons = [];
    HomeFooterButtonHome homeView = null!;
    Image highlight = null!;
    Button btnCollectionInActive = null!;
    AlternateBadgeNotification collectionBadgeNotification = null!;
    AlternateBadgeNotification shopBadgeNotification = null!;
    Animator animator = null!;
    SceneObject _btnPlayTrans = null!;
    UIBoosterHandler boosterHandler = null!;
    bool isScreenMove;
    /// <summary>
    /// Seconds left before the next queued tab may animate. It runs on below zero while the queue
    /// is empty, so the first tab of a new move starts at the next update.
    /// </summary>
    float timeplay;

    /// <summary>The play button was pressed while <see cref="IsNextEpisode"/>. Input is blocked by then.</summary>
    public event Action? OnClickNextEpiode;

    public HomeFooterButtonEnum CurrentActiveButtonEnum { get; private set; } = HomeFooterButtonEnum.Home;
    public bool IsFooterMove { get; private set; }
    public bool isMoving => IsFooterMove || isScreenMove;
    public bool isClaimable => !GameUtils.IsAutoClaimRewardAtHome && Player.SeasonData.IsStandingOnClaimableNode.Value;
    public bool IsNextEpisode { get => homeView.IsNextEpisode; set => homeView.IsNextEpisode = value; }
    public SceneObject BtnPlayTrans => _btnPlayTrans;
    public SceneObject CollectionButtonTrans => btnCollectionInActive.Owner;

    static GameData Player => Resolve<GameData>();
    static ICostumeCollectionManager Collections => Resolve<ICostumeCollectionManager>();
    /// <summary>
    /// The highlight's own rect, not the whole footer's: moving it slides only the highlight.
    /// </summary>
    RectObject transformFooter => highlight.Rect;
    HomeFooterButtonView currentView => buttons[(int)CurrentActiveButtonEnum];

    public void OnClickLeaderboard() => OnChangeFooterView(HomeFooterButtonEnum.Leaderboard);

    public void OnClickCollection()
    {
        if (GameUtils.IsUnlockCostumeCollection())
            OnChangeFooterView(HomeFooterButtonEnum.Collection);
    }

    public void OnClickHome() => OnChangeFooterView(HomeFooterButtonEnum.Home);

    public void OnClickEvent() => OnChangeFooterView(HomeFooterButtonEnum.Event);

    public void OnClickShop() => OnChangeFooterView(HomeFooterButtonEnum.Shop);

    /// <summary>
    /// A forced change passes the checks for the same tab and a running move, but not the one for a
    /// pager that can't scroll sideways. With immediately set, the pager is told so and the routine
    /// skips its wait.
    /// </summary>
    public void OnChangeFooterView(HomeFooterButtonEnum homeFooterButtonEnum, bool isForce = false, bool immediately = false)
    {
        var pager = Resolve<HomeController>();
        if (!pager.ScrollRect.Horizontal)
            return;
        // This and the collection update come before the check that drops repeats, so a tap on the
        // leaderboard tab while it is open still sends the focus signal.
        if (homeFooterButtonEnum == HomeFooterButtonEnum.Leaderboard)
            Resolve<FocusOnLeaderboardTabSignal>().Dispatch();
        Collections.UpdateCollectionEnterScreenState(homeFooterButtonEnum == HomeFooterButtonEnum.Collection);
        if (!isForce && (homeFooterButtonEnum == CurrentActiveButtonEnum || isMoving))
            return;

        // Read before the enum changes, since currentView looks itself up by it.
        var previous = currentView;
        CurrentActiveButtonEnum = homeFooterButtonEnum;
        AudioManager.Instance.PlayAudioSFX(AudioId.SWIPE_GENERAL);
        pager.MoveTo((int)homeFooterButtonEnum, immediately);
        // Features are keyed by the tab's enum name, and a missing key counts as 1, so only an
        // explicit 0 marks a tab as off. Such a tab still opens, and the popup follows once the
        // move is over.
        var isOff = Resolve<MiscParamsDataManager>().Data.ActiveFeature.GetValueOrDefault($"{homeFooterButtonEnum}", 1) == 0;
        StartRoutine(WaitMoveFinish(previous, isOff, immediately));
    }

    /// <summary>
    /// The cases are tried in order: next episode, waiting bag, level. Energy is checked last, so
    /// that check, which asks for a cross-sell, does not run while an episode's end is still to
    /// come.
    /// </summary>
    public void OnClickLevel()
    {
        if (Resolve<LoadingCanvas>().IsSplashScreenScreenShowing)
            return;
        if (IsNextEpisode)
        {
            // Until the next episode stands, or its download is asked; the episode's own shows hold for themselves.
            InputBlock.Hold(this, () => IsNextEpisode, InputBlock.LongestSeconds);
            OnClickNextEpiode?.Invoke();
            return;
        }
        Kit.PlayTap();
        if (isClaimable)
            ClaimBag();
        else if (!IsEndToCome && Player.ResourceData.CheckEnoughEnergy(isCrossSell: true))
            PlayLevel();
    }

    // An episode's last win comes home to the run, then to the episode's outro, which home's queue waits for, then to its last
    // node's bag, and only then to "Next episode". Until then, the level that play would open is one played again in place of the
    // episode that comes next.
    static bool IsEndToCome => Player.EpisodeData.CurrentEpisode.Value is { IsReachedLastNode: true } episode
        && (!episode.IsOutroPlayed || episode is { NextEpisode: not null, Completed.Value: true, ProceedToNextEpisode.Value: false });

    /// <summary>A tap on the map's bag where the character waits opens it as the play button would. False when there is none.</summary>
    public bool OnTapWaitingBag()
    {
        // With a bag waiting and no next episode pending, OnClickLevel can get no further than
        // ClaimBag; without the second test the tap would open the next episode instead.
        if (!isClaimable || IsNextEpisode)
            return false;
        OnClickLevel();
        return true;
    }

    public Task OnShowClaimSeasonPass(bool isShow) => animator.PlayOneShotAsync(isShow ? SlideUp.Name : SlideDown.Name);

    /// <summary>
    /// Sets a lasting state, unlike the one-shot above: after false the bar stays down until a call
    /// with true.
    /// </summary>
    public void SlideIn(bool inOurOut) => animator.SetBool("Down", !inOurOut);

    public void ShowBoosterGrid(bool loadHomeScreen)
    {
        var isShown = !TutorialManager.IsDisablePrelevelScreen() && CurrentActiveButtonEnum == HomeFooterButtonEnum.Home;
        boosterHandler.Owner.SetActive(isShown);
        if (isShown)
            boosterHandler.Populate(loadHomeScreen);
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        PlayHomeMusic();
        shopBadgeNotification.AddSource(Resolve<IShopContent>().NewShopNotication);
        Resolve<OnOpenScreenSignal>().Subscribe(OnOpenScreen).DisposeWith(this);
        Resolve<OnStartMoveScreenSignal>().Subscribe(() => SetScreenMove(true)).DisposeWith(this);
        Resolve<OnEndMoveScreenSignal>().Subscribe(() => SetScreenMove(false)).DisposeWith(this);
        Resolve<OnUpdateCurrencyItemSignal>().Subscribe((ICurrency _) => ShowBoosterGrid(false)).DisposeWith(this);
        Resolve<TutorialTaskCompleteSignal>().Subscribe((int _) => ShowBoosterGrid(false)).DisposeWith(this);
        UpdateCollectionButton();
    }

    protected override void OnStart()
    {
        // This subscription is not tied to the object's life by DisposeWith, as those in OnCreate
        // are, so OnDestroy must undo it with the same arguments.
        Resolve<TutorialRuleManager>().SubscribeUnlockFeature(CollectionFeature, "", OnCollectionUnlocked);
        Collections.UpdateCollectionEnterScreenState(false);
        collectionBadgeNotification.AddSource(Collections.NewCollectionNotication);
        ShowBoosterGrid(true);
    }

    protected override void OnUpdate()
    {
        timeplay -= Clock.DeltaTime;
        if (timeplay > 0 || !queueAnimation.TryDequeue(out var button))
            return;
        button.SetInActiveOut();
        timeplay = timeDelayEachItem;
    }

    protected override void OnDestroy()
    {
        ServiceLocator.Unset<HomeFooterView>();
        ResolveExisting<TutorialRuleManager>()?.UnSubscribeUnlockFeature(CollectionFeature, "", OnCollectionUnlocked);
    }

    static void PlayHomeMusic()
    {
        var audio = AudioManager.Instance;
        if (audio.IsAudioPlaying(AudioId.HOME_BACKGROUND_MUSIC))
            return;
        audio.StopAllAudioBGM(0);
        audio.PlayAudioBGM(AudioId.HOME_BACKGROUND_MUSIC, loop: true, GameConstants.MUSIC_FADE_IN_DURATION);
    }

    static void ClaimBag()
    {
        if (Player.EpisodeData.CurrentEpisode.Value?.CurrentNodeId.Value is not { } node)
            return;
        Resolve<ClaimNodeBagRewardSignal>().Dispatch(node);
        HomeScreenCharacterController.Current?.OnClaimRewardAnim(node);
    }

    static void PlayLevel()
    {
        var flow = Resolve<ILevelFlowController>();
        flow.SwitchMode(Mode.Normal);
        flow.OnLoadLevel(inGameScreen: false);
    }

    IEnumerator<Wait> WaitMoveFinish(HomeFooterButtonView previous, bool isOpenDisablePopup, bool immediately)
    {
        IsFooterMove = true;
        OnFooterMove(previous, currentView);
        if (!immediately)
            yield return Wait.Seconds(speed);
        Resolve<ChangeHomeScreen>().Dispatch();
        IsFooterMove = false;
        if (CurrentActiveButtonEnum == HomeFooterButtonEnum.Shop)
            Resolve<IShopContent>().NewShopNotication.Value = false;
        if (isOpenDisablePopup)
            Resolve<IGameScreenManager>().Show<UIDisableFeature>(new DisableFeaturePopupData(DisablePopupType.Feature));
        ShowBoosterGrid(false);
    }

    void OnFooterMove(HomeFooterButtonView from, HomeFooterButtonView to)
    {
        to.isActive = true;
        transformFooter.KillTweens();
        highlight.KillTweens();
        transformFooter.MoveAnchoredTo(transformFooter.AnchoredPosition with { X = to.Rect.AnchoredPosition.X }, speed);
        highlight.FadeTo(to == homeView ? 0 : 1, speed);
        // A forced change to the open tab ends here: going on would mark that same tab inactive.
        if (from == to)
            return;
        // Steps from the old tab towards the new one, leaving out the first and including the
        // last: from 0 to 3 queues buttons 1, 2 and 3, and from 3 to 1 queues 2 and 1. Order must
        // therefore match a tab's index in buttons.
        for (var order = from.Order; order != to.Order;)
            queueAnimation.Enqueue(buttons[order += Math.Sign(to.Order - order)]);
        from.isActive = false;
        from.SetActiveOut();
    }

    /// <summary>
    /// The flag is passed on as isForce, not as immediately, and only for Collection; a request for
    /// Shop during a move is dropped even with true.
    /// </summary>
    void OnOpenScreen(HomeFooterButtonEnum tab, bool isForce) => OnChangeFooterView(tab, isForce && tab == HomeFooterButtonEnum.Collection);

    void SetScreenMove(bool isMove)
    {
        isScreenMove = isMove;
        Log.Info(isMove ? "<color=cyan>isScreenMove to true</color>" : "<color=cyan>isScreenMove to false</color>");
    }

    void OnCollectionUnlocked(int task)
    {
        UpdateCollectionButton();
        Collections.CheckCollectionFTUE();
    }

    /// <summary>
    /// Runs at creation and again from OnCollectionUnlocked; in between, the look and Interactable
    /// stay as last set.
    /// </summary>
    void UpdateCollectionButton()
    {
        var isUnlockCollection = GameUtils.IsUnlockCostumeCollection();
        btnCollectionInActive.Color = Color.White.WithAlpha(isUnlockCollection ? alphaActiveButton : alphaInactiveButton);
        btnCollectionInActive.Interactable = isUnlockCollection;
    }
}
