/*
 * Runs the page from filling to leaving. Populate prepares the level config and ShowLevel fills
 * the page from it, subscribing OnUpdateLevel so that goals and candies follow the level held
 * there. Open shows the carousel and sets the streak meter to its cached value, and the end of the
 * intro moves it to the present one. Play starts the level and closes, while any other exit goes
 * through CloseMe, which may lead to the home screen. Whatever the way out, OnDisable drops the
 * subscriptions and closes the carousel.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Episode;

namespace Korvane.Zib.Level;

/// <summary>The page before a level: its goals, the win streak, what to take along, and who plays.</summary>
[UIModal("PreLevelView")]
public partial class PreLevelView : UIFullscreenPopup
{
    /// <summary>Leaving without playing makes the streak as it stands the one that was last shown.</summary>
    protected bool isClose;

    /// <summary>
    /// Null when the page is given no data or data of another type; CloseMe then treats it as
    /// opened outside the game scene.
    /// </summary>
    PreLevelPopulateData? preLevelPopulateData;
    /// <summary>
    /// The first lasts from OnEnable to OnDisable; the second is also replaced at each ShowLevel.
    /// </summary>
    IDisposable? listeners, observableLevelId;
    /// <summary>
    /// Each lets its action happen once, a level start or a trip home, until ShowLevel resets both.
    /// </summary>
    bool isClickLevel, isGoingHome;

    public Button BtnPlay => btnPlay;
    /// <summary>
    /// Decides whether OnUpdateLevel fills the candy row: it takes Yellow_Normal to be active.
    /// </summary>
    public bool IsPrelevelBoosterActivated => Resources.GetCharacterActiveState("Yellow_Normal");

    protected static ILevelProgressData levelProgressData => Resolve<ILevelProgressData>();
    protected static PreLevelConfigData preLevelConfigData => Resolve<PreLevelConfigData>();
    protected static PlayerData PlayerData => Resolve<GameData>().PlayerData;
    protected static ResourceData Resources => Resolve<GameData>().ResourceData;

    static ILevelFlowController Flow => Resolve<ILevelFlowController>();

    /// <summary>
    /// The carousel is announced before base.Open, ahead of anything the base starts. isClose is
    /// set here so that leaving counts as not playing until Play clears it.
    /// </summary>
    public override void Open()
    {
        OpenCarousel();
        base.Open();
        CheckStatusWinStreak();
        isClose = true;
        Resolve<UpdateHomeCharacterAnimationSignal>().Dispatch(true);
    }

    public override void Populate(IScreenData? data)
    {
        // Must come before ShowLevel, which reads the level back from this config. UIRetryPopup
        // skips this step and so shows the level the config already holds.
        preLevelConfigData.Init(levelProgressData.LevelData, PreLevelConfigData.UnknownWinStreak);
        ShowLevel(data, "!!PLAY");
    }

    /// <summary>
    /// A press during a turn is dropped without a sound. With a locked character in front it sounds
    /// and turns the carousel back, but starts nothing.
    /// </summary>
    public virtual void OnClickPlay()
    {
        if (isListCharacterMoving)
            return;
        AudioManager.Instance.PlayAudioSFX(AudioId.TRANSITION_SCREEN);
        if (!RequireOwnedCharacter() || isClickLevel)
            return;
        (isClickLevel, isClose) = (true, false);
        StartLevel();
        // The base version on purpose: this class's own CloseMe would go to the home screen when
        // the page stands in the game scene, just as the level starts.
        base.CloseMe();
    }

    public virtual void OnClickClose() => CloseMe();

    public override void CloseMe()
    {
        if (isGoingHome)
            return;
        // With a streak of 3 last shown as 2, leaving stores 3, so the next opening starts the
        // meter at 3 and has nothing to move.
        if (isClose)
            PlayerData.CacheWinStreak = PlayerData.NumberWinStreak;
        // In the game scene the page leaves by changing the screen instead of closing, and the
        // flag makes further calls return at once.
        isGoingHome = preLevelPopulateData is { IsInGameScene: true };
        if (isGoingHome)
            Resolve<Director>().GoToHomeScreen();
        else
            base.CloseMe();
    }

    /// <summary>
    /// A candy's presence in the list means it is selected, and its value says whether it is
    /// unlimited. Selecting it again overwrites the entry instead of adding a second.
    /// </summary>
    public virtual void OnSelectPowerTileSignalHandler(string powerCandyId, bool isSelected, bool isInfinityItem)
    {
        if (isSelected)
            preLevelConfigData.ListSelectedPowerCandy[powerCandyId] = isInfinityItem;
        else
            preLevelConfigData.ListSelectedPowerCandy.Remove(powerCandyId);
    }

    /// <summary>
    /// The character is announced before the level starts. LevelData must hold a level by now; the
    /// retry page calls this too.
    /// </summary>
    protected static void StartLevel()
    {
        Resolve<CharacterEquippedSignal>().Dispatch();
        Resolve<StartLevelSignal>().Dispatch(preLevelConfigData.LevelData.Value!, 0);
    }

    /// <summary>Fills the page from the level that <see cref="PreLevelConfigData"/> holds.</summary>
    protected void ShowLevel(IScreenData? data, string buttonText)
    {
        (preLevelPopulateData, isClickLevel, isGoingHome) = (data as PreLevelPopulateData, false, false);
        textButton.Text = Localize.GetText(buttonText).ToUpperInvariant();
        levelCounter.UpdateText();
        // Without this, filling the page twice would run OnUpdateLevel twice for each change of
        // level.
        observableLevelId?.Dispose();
        observableLevelId = preLevelConfigData.LevelData.WhereNotNull().Subscribe(OnUpdateLevel);
        UpdateBackGround();
        Flow.IsLoadingGameScreen = false;
        InitPreLevelBoosterAd();
    }

    protected virtual void LoadListObjective(ILevelConfigData level) => UIStaticObjectiveView.Fill(objectiveGrid, level.Objectives);

    protected override void OnIntroAnimationCompleted()
    {
        base.OnIntroAnimationCompleted();
        // The page may have left the open state before the intro ends, and then the meter stays as
        // it is.
        if (IsOpened)
            UpdateWinstreakData(PlayerData.NumberWinStreak);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        listeners = Disposable.Combine(
            Resolve<OnSelectPowerTileSignal>().Subscribe(OnSelectPowerTileSignalHandler),
            Resolve<OnCloseToastMessageSignal>().Subscribe(CloseToast),
            Resolve<SetCurrentCharacterState>().Subscribe(SetActiveButtonPlay),
            Resolve<OnUpdateStateListCharacterMoving>().Subscribe(moving => isListCharacterMoving = moving));
        // Takes the saved character as owned until the carousel reports the one in front.
        // CloseToast follows so that neither toast nor lock shows at first.
        SetActiveButtonPlay(levelProgressData.CurrentCharacterId, isActive: true);
        CloseToast();
        Flow.IsLoadingGameScreen = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        listeners?.Dispose();
        observableLevelId?.Dispose();
        CloseCarousel();
    }

    static void LoadHeader(Image? image, string key)
    {
        // A key missing from the map leaves the image with the picture it has.
        if (Resolve<MiscParamsDataManager>().Data.SpriteOdlMap.TryGetValue(key, out var address))
            ODLManager.LoadODLAsync(address, image);
    }

    void OnUpdateLevel(ILevelConfigData level)
    {
        LoadListObjective(level);
        // Cleared at every level, even when no candies are loaded, so that those of the last level
        // do not stay or pile up.
        PooledWidgets.Clear(powerCandyRow);
        if (IsPrelevelBoosterActivated)
            LoadListPowerCandy();
        LoadListMultiplierCurency();
    }

    void UpdateBackGround()
    {
        var mode = Flow.CurrentMode;
        var episode = Resolve<GameData>().EpisodeData?.CurrentEpisode.Value;
        // Other modes, and episodes that name no place, leave the background as it is.
        if (mode == Mode.Normal && episode?.EpisodeData.PreLevelBackground is { Length: > 0 } place)
            ODLManager.LoadODLAsync(place, background);
        var type = mode switch
        {
            Mode.Normal => preLevelConfigData.LevelData.Value!.Type,
            Mode.Seasonal => Flow.SeasonalProgressData.LevelData.Type,
            Mode.Bonus => LevelType.LtBonus,
            _ => LevelType.LtNormal,
        };
        // Whatever is neither hard nor extreme uses the normal header: LtHard gives
        // PreLevelHeader_LtHard, LtBonus gives PreLevelHeader_LtNormal.
        var difficulty = type is LevelType.LtHard or LevelType.LtExtreme ? type : LevelType.LtNormal;
        LoadHeader(difficultyHeader, $"PreLevelHeader_{difficulty}");
        // In bonus mode the goal board's picture and the difficulty text are left alone.
        if (mode == Mode.Bonus)
            return;
        // Here a bonus level met in another mode keeps its own picture, PreLevelTopHeader_LtBonus,
        // though its page header was the normal one.
        LoadHeader(topObjectiveBackground, $"PreLevelTopHeader_{(type == LevelType.LtBonus ? type : difficulty)}");
        difficultyText?.ShowOrHide(type switch
        {
            LevelType.LtExtreme => Localize.GetText("!!LEVEL_EXTREME"),
            LevelType.LtHard => Localize.GetText("!!LEVEL_HARD"),
            _ => "",
        });
    }

    /// <summary>The meter opens on the streak that was last shown, and moves to the present one after the intro.</summary>
    void CheckStatusWinStreak()
    {
        var isOpen = GameUtils.IsUnlockWinStreak();
        uiWinStreakView.Owner.SetActive(isOpen);
        var lockDetail = isOpen ? "" : Resolve<TutorialRuleManager>().GetFeatureUnlockDetail(FeatureType.WinStreak);
        // If the unlock detail is empty, neither the meter nor the lock is shown.
        helpersLock.SetActive(lockDetail.Length > 0);
        helpersLockText.Text = lockDetail;
        if (!isOpen)
            return;
        // A streak of 1 last shown as 0 is the exception: the meter is not filled with 0 first.
        // With 3 and 2 it opens on 2, and OnIntroAnimationCompleted brings it to 3.
        if (PlayerData is not { NumberWinStreak: 1, CacheWinStreak: 0 })
            UpdateWinstreakData(PlayerData.CacheWinStreak);
        uiWinStreakView.SetIdleAnim(PlayerData.NumberWinStreak);
    }

    void UpdateWinstreakData(int streak)
    {
        // An unchanged streak returns early, so the meter is not populated again for the value it
        // already has.
        if (!GameUtils.IsUnlockWinStreak() || preLevelConfigData.NumberWinStreak == streak)
            return;
        preLevelConfigData.NumberWinStreak = Math.Max(0, streak);
        uiWinStreakView.Populate(preLevelConfigData.NumberWinStreak);
    }
}
