/*
 * Runs the HUD through a level: it fills the header and the boosters, opens the goals popup and
 * passes signals on to the parts. OnCreate registers the screen and starts loading textures;
 * OnStart subscribes to signals and board entities, publishes positions and populates the
 * boosters. When the level is ready, taps are held, ShowObjectivePopup waits for its turn, and the
 * opening of a popup releases the hold half a second later. Objectives or reward tiles arrive
 * through entity listeners and become counters once. OnDestroy undoes by hand what is not tied to
 * the screen with DisposeWith.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Event;
using Zib.Engine.Entities;

namespace Korvane.Zib.Level;

/// <summary>
/// Each dispatch flips the header and the footer through ChangeInGameUIStatus, so a sender that
/// hides them must dispatch again to bring them back.
/// </summary>
public sealed class OnInGameUIStatusChanged : Signal;

/// <summary>The screen over the board. It is in the container for as long as it lives, and others change it by signals.</summary>
public sealed partial class UIGamePlayHandler
    : Screen, IAnyObjectivesListener, IAnyLevelReadyListener, IAnyRewardTileListener
{
    /// <summary>
    /// Seconds between a popup's opening and the release of the taps held for the goals.
    /// </summary>
    const float DELAY_UPDATE_INPUT_LOCK = 0.5f;

    readonly List<UIBoosterView> boosterViews = [];
    SceneObject objectiveContainer = null!, avatar = null!, moves = null!, skip = null!;
    SkillPointProgressView skillMeter = null!;
    UISeasonalTokenPanel seasonalTokens = null!;

    GameStateEntity? stateEntity;
    /// <summary>
    /// Both groups are kept so that OnDestroy can take its handlers off the same objects they were
    /// added to.
    /// </summary>
    EntityGroup<GameEntity>? environments;
    EntityGroup<GameStateEntity>? levelReady;
    IDisposable? currencyListener;
    Routine? inputRelease;
    /// <summary>
    /// The identity of this object is the key of the hold. Every ready level makes a new one, so a
    /// late release of an earlier hold cannot free the current one.
    /// </summary>
    object goalsHold = new();
    bool areCountersSpawned;

    public Sprite? BackgroundTexture { get; set; }
    public Sprite? BrickTexture { get; set; }
    public CharacterWinView? CharacterWinView { get; private set; }
    /// <summary>
    /// World position, or zero once the avatar is gone, so it can be asked for while the screen is
    /// being torn down.
    /// </summary>
    public Vector3 CharacterAvatarPosition => avatar.IsAlive() ? avatar.Position : Vector3.Zero;

    /// <summary>
    /// The base id "Game" becomes "Game_Seasonal" in a seasonal level; with no level flow
    /// registered, the plain id is given.
    /// </summary>
    public override string ScreenId =>
        ResolveExisting<ILevelFlowController>() is { IsSeasonalLevel: true } ? screenId + "_Seasonal" : screenId;

    /// <summary>A lesson that would speak while a booster is in the hand, or its use plays, waits: it would take the booster's aim.</summary>
    public override bool HoldsLessons => BoosterEntityService.IsAnyInHand;

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static IGameScreenManager Popups => Resolve<IGameScreenManager>();
    static ILevelFlowController Flow => Resolve<ILevelFlowController>();

    /// <summary>The pause takes the current popup's place. The goals go their own way, which tells the lessons they were seen.</summary>
    public void OnClickPause()
    {
        if (Popups.CurrentModal is UILevelObjectivePopup { IsClosing: false, IsClosed: false } goals)
            goals.CloseMe();
        Popups.Show<UIPausePopup>();
    }

    public void OnClickCharacter() => Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.Tap);

    /// <summary>
    /// The button is not hidden here: the listener of the same signal does it, so a skip dispatched
    /// from elsewhere hides it too.
    /// </summary>
    public void OnClickSkip()
    {
        AudioManager.Instance.TapMenuButton();
        Resolve<OnSkipCamerIntroSignal>().Dispatch();
    }

    public void OnEnvironmentViewAdded(GameEntity environment) => skip.SetActive(true);

    // The goals come first: a tap on the board in the frames before their popup stands would spend a move unseen, and the first
    // levels' lessons, which begin as the goals go, would find what they point at gone. The board is told at once, before any
    // tap of the next frame; the popup's opening lets go of this hold, and of no other (a booster's show, the verdict).
    void HoldTapsForTheGoals(GameStateEntity state) => AtWork.Input.Hold(goalsHold = new());

    /// <summary>
    /// The popup runs as a routine because another popup may still be showing; the loading flag
    /// falls at once, without waiting for it.
    /// </summary>
    public void OnAnyLevelReady(GameStateEntity entity)
    {
        StartRoutine(ShowObjectivePopup());
        Flow.IsLoadingGameScreen = false;
    }

    public void OnAnyObjectives(GameStateEntity entity, OrderedDictionary<string, int> objectives)
    {
        // Recorded on every change of the objectives, ahead of SpawnCounters, which does nothing
        // after its first success.
        foreach (var (tile, left) in objectives)
            Resolve<LevelAnalyticDataCollector>().ObjectiveCompletions[tile] = left;
        SpawnCounters(nameof(UIObjectiveView), objectives);
    }

    public void OnAnyRewardTile(GameStateEntity entity, OrderedDictionary<string, int> tiles) =>
        SpawnCounters(nameof(UIRewardTileView), tiles);

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
        // A season or an episode that is missing gives null addresses, which LoadTexture passes
        // over, leaving the properties null.
        var (background, bricks) = Flow.IsSeasonalLevel
            ? (LevelFlow.Event?.Item.LevelBackground, LevelFlow.Event?.Item.BrickTexture)
            : Resolve<GameData>().EpisodeData.CurrentEpisode.Value?.EpisodeData is { } path
                ? (path.LevelBackground, path.TextureId) : (null, null);
        // The sprites arrive by callback, so readers of BackgroundTexture and BrickTexture must
        // expect null until then.
        LoadTexture(background, sprite => BackgroundTexture = sprite);
        LoadTexture(bricks, sprite => BrickTexture = sprite);
    }

    protected override void OnStart()
    {
        base.OnStart();
        ListenToSignals();
        ListenToTheBoard();
        // Positions are read from laid-out objects, so the layout is rebuilt before they are
        // published.
        Layout.Rebuild(Owner);
        PublishPositions();
        skip.SetActive(false);
        ShowSeasonalTokens();
        PopulateBoosters();
        ObjectPool.Spawn(nameof(CharacterWinView), Vector3.Zero, rig => (CharacterWinView = rig?.Require<CharacterWinView>())?.Populate());

        var progress = Resolve<ILevelProgressData>();
        DressToast(progress.CurrentCharacterId);
        progress.LastPlayedCharacterId = progress.CurrentCharacterId;

        // Lives come back only while somebody watches them.
        currencyListener = Resolve<GameData>().ResourceData.GetCurrency(GameConstants.ENERGY_NAME)?.ToObservable().Subscribe();
        FollowCoins();
    }

    /// <summary>
    /// Going away puts the clock back to 1, which a tap on the dim may have raised to 1.5. Coming
    /// back opens the pause popup, except in the tutorial levels or when a popup already stands.
    /// </summary>
    protected override void OnAppPause(bool isPaused)
    {
        if (isPaused)
        {
            Clock.TimeScale = 1;
            currencyListener?.Dispose();
        }
        else if (!TutorialManager.Instance.IsFTUEInGameView() && !TutorialManager.IsInFirstThreeFTUELevels() && !Popups.HasPopupShowing)
            OnClickPause();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        currencyListener?.Dispose();
        coinsListener?.Dispose();
        // ResolveExisting, because the runner may already be gone from the container when the
        // screen is destroyed.
        ResolveExisting<IRoutineRunner>()?.StopRoutine(inputRelease);
        environments?.Added -= OnEnvironmentViewAdded;
        levelReady?.Added -= HoldTapsForTheGoals;
        // The listeners live on this entity, so destroying it ends the calls to this screen.
        if (stateEntity.IsAlive())
            stateEntity.Destroy();
        // The time scale is shared by the whole game, and a hurried one would carry over to the
        // next screen.
        Clock.TimeScale = 1;
        ServiceLocator.Unset<UIGamePlayHandler>();
    }

    static void LoadTexture(string? address, Action<Sprite> keep)
    {
        if (string.IsNullOrEmpty(address))
            return;
        ODLManager.LoadODLAsync(address, sprite =>
        {
            if (sprite != null)
                keep(sprite);
        });
    }

    static IEnumerator<Wait> ShowObjectivePopup()
    {
        // A reload after a long absence clears the board, and then the run's services, while a popup shows; the objectives are
        // then nobody's.
        while (!SceneLoader.IsRestarting && Popups.HasPopupShowing)
            yield return Wait.NextFrame;
        // Checked again after the wait, since the loop also ends on a restart, and the level may
        // have been cleared meanwhile.
        if (SceneLoader.IsRestarting || !State.hasLevel)
            yield break;
        if (Flow.IsBonusLevel)
            Popups.Show<UIBonusLevelObjectivePopup>();
        else
            Popups.Show<UILevelObjectivePopup>();
    }

    /// <summary>
    /// DisposeWith ties each subscription to the screen's life, so none of these needs a line in
    /// OnDestroy.
    /// </summary>
    void ListenToSignals()
    {
        Resolve<ModalOpenedSignal>().Subscribe(OnModalOpened).DisposeWith(this);
        Resolve<OnHeaderAnimatorSignal>().Subscribe((bool isIn) => headerAnimator.SetTrigger(isIn ? "In" : "Out")).DisposeWith(this);
        Resolve<OnActiveHeaderToastMessage>().Subscribe(ShowToast).DisposeWith(this);
        Resolve<OnActiveCharacterWinViewSignal>().Subscribe((bool isShown) => CharacterWinView.IfAlive()?.Active(isShown))
            .DisposeWith(this);
        Resolve<OnActiveDimBackgroundSignal>().Subscribe(OnActiveDim).DisposeWith(this);
        Resolve<OnChangeCanvasHeaderView>().Subscribe(OnChangeHeaderLayer).DisposeWith(this);
        // The header's world positions change as the camera moves, so they are published again
        // once it has stopped.
        Resolve<OnCameraMoveFinishedSignal>().Subscribe((int _) => StartRoutine(PublishOnceLaidOut())).DisposeWith(this);
        Resolve<OnDisplayHeaderSignal>().Subscribe(OnDisplayHeader).DisposeWith(this);
        Resolve<OnDimStatusChanged>().Subscribe(ChangeDimStatus).DisposeWith(this);
        Resolve<OnInGameUIStatusChanged>().Subscribe(ChangeInGameUIStatus).DisposeWith(this);
        Resolve<OnSkipCamerIntroSignal>().Subscribe(() => skip.SetActive(false)).DisposeWith(this);
        Resolve<OnSelectBoosterSignal>().Subscribe(ShowBoosterHint).DisposeWith(this);
    }

    void ListenToTheBoard()
    {
        environments = Contexts.sharedInstance.game.GetGroup(GameMatcher.EnviromentAssetPath, GameMatcher.View);
        environments.Added += OnEnvironmentViewAdded;
        levelReady = State.GetGroup(GameStateMatcher.LevelReady);
        levelReady.Added += HoldTapsForTheGoals;
        stateEntity = State.CreateEntity();
        // A bonus level counts reward tiles and any other level objectives; only one of the two
        // listeners is added, and both lead to SpawnCounters.
        if (Flow.IsBonusLevel)
            stateEntity.AddAnyRewardTileListener(this);
        else
            stateEntity.AddAnyObjectivesListener(this);
        stateEntity.AddAnyLevelReadyListener(this);
    }

    // The canvas catches up with its camera late in the frame.
    IEnumerator<Wait> PublishOnceLaidOut()
    {
        yield return Wait.EndOfFrame;
        PublishPositions();
    }

    /// <summary>
    /// Puts the avatar's and the moves plaque's world positions into the game state, where board
    /// code can read them without knowing this screen.
    /// </summary>
    void PublishPositions()
    {
        State.ReplaceCharacterAvatarPosition(CharacterAvatarPosition);
        State.ReplaceMoveBackgroundPosition(moves.Position);
    }

    // A seasonal level's header carries the season's token with the multiplier that its wins earn with.
    void ShowSeasonalTokens()
    {
        var season = Flow.IsSeasonalLevel ? LevelFlow.Event : null;
        seasonalTokens.Owner.SetActive(season != null);
        if (season != null)
            seasonalTokens.Populate(season, showInfoButton: false);
    }

    /// <summary>
    /// Takes the currencies in the Booster category, lowest sort order first. One without an order
    /// counts as 0, and equal orders keep the order of the data.
    /// </summary>
    void PopulateBoosters()
    {
        var (resources, order) = (Resolve<GameData>().ResourceData, Resolve<MiscParamsDataManager>().Data.BoosterSortOrder);
        var boosters = Resolve<CurrenciesCollection>().Data.Currencies
            .Where(row => row.Value.Categories.Contains(nameof(CurrencyCategory.Booster)))
            .Select(row => new BoosterData
            {
                id = row.Key,
                number = resources.GetCurrencyAmount(row.Key),
                sortOrder = order.GetValueOrDefault(row.Key)
            })
            .OrderBy(booster => booster.sortOrder);
        // Zip stops at the shorter side: with two boosters the third button stays unpopulated, and
        // OnSelectBooster refuses its taps.
        foreach (var (view, booster) in boosterViews.Zip(boosters))
            view.Populate(booster);
    }

    void SpawnCounters(string template, OrderedDictionary<string, int> amounts)
    {
        // An empty set leaves the flag down, so a later set with entries can still spawn its
        // counters.
        if (amounts.Count == 0 || areCountersSpawned)
            return;
        // Raised before spawning, so that another update coming before the callbacks have run does
        // not build a second row.
        areCountersSpawned = true;
        OrderedDictionary<string, UIObjectiveView> counters = [];
        foreach (var (tile, amount) in amounts)
        {
            PooledWidgets.Spawn<UIObjectiveView>(template, objectiveContainer, counter =>
            {
                counter.Populate(tile, amount);
                counters[tile] = counter;
                // Published after each counter, with the same growing dictionary: for three goals
                // the state is replaced three times, holding one, two and then three views.
                State.ReplaceObjectiveView(counters);
            });
        }
    }

    void OnModalOpened(UIModal popup)
    {
        if (!AtWork.Input.IsHeldBy(goalsHold))
            return;
        // Copied because goalsHold may be replaced within the half second; the release must free
        // the hold that stood when this popup opened.
        var hold = goalsHold;
        inputRelease = Resolve<IRoutineRunner>().After(DELAY_UPDATE_INPUT_LOCK, () => AtWork.Input.Release(hold));
    }
}
