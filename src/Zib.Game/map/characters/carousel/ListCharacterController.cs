/*
 * Loads the character figures, stands them on a ring of slots and turns the ring. The open signal
 * stores the wanted ids and either arranges the present figures or starts a load, which arranges
 * them when it ends. currentCharacterIndex names the figure in front, and slot numbers count on
 * from it, so a turn changes the index and then moves each figure to its new slot. While isMoving
 * is set, further turns are refused until a timer clears it.
 */
namespace Korvane.Zib.Map;

/// <summary>The ring of characters in the pre-level popup, which shows it with a <see cref="CarouselPicture"/>.</summary>
public sealed partial class ListCharacterController : Behaviour
{
    const float duration = 0.5f;

    static readonly Color Dimmed = Color.Rgb(0x989898);

    readonly List<CharacterController> characterObjects = [];
    SceneObject listCharacter = null!;
    /// <summary>
    /// Slot 0 is the front.
    /// </summary>
    SceneObject[] listCharacterPosition = [];
    SceneObject[] listCharacterLoadingIcon = [];
    Animator animatorListCharacter = null!;
    Camera listCharacterCamera = null!;
    /// <summary>
    /// Null until the open signal or the first load fills it; a load then takes the list from the
    /// data manager.
    /// </summary>
    IReadOnlyCollection<string>? characterIds;
    IDisposable? listeners;
    Routine? settling;
    int currentCharacterIndex;
    /// <summary>
    /// Numbers the loads, so that an older one can tell that it has been overtaken.
    /// </summary>
    int latestLoad;
    bool isMoving;

    public bool IsOpen { get; private set; }

    /// <summary>What the carousel's camera sees, on a clear ground.</summary>
    public RenderTexture Picture { get; } = new(1024, 640);

    public string CurrentSelectedCharacterId => characterObjects.ElementAtOrDefault(currentCharacterIndex)?.Id ?? "";

    static ILevelProgressData Progress => Resolve<ILevelProgressData>();

    /// <summary>
    /// One unit behind the front slot: with that slot at Z 2.6 the limit is 1.6, so the side slots
    /// at 0 are dimmed.
    /// </summary>
    float positionZtoDim => listCharacterPosition[0].Position.Z - 1;

    int Count => characterObjects.Count;

    /// <summary>
    /// An unknown id gives 0, the first figure.
    /// </summary>
    public int GetIndexCharacter(string Id) => Math.Max(0, characterObjects.FindIndex(figure => figure.Id == Id));

    /// <summary>Only the figure in front acts it out: the others stand by.</summary>
    public void PlayInFront(CharacterAnimation animation) =>
        characterObjects.ElementAtOrDefault(currentCharacterIndex)?.PlayAnimation(animation);

    /// <summary>Turns the shorter way round to the character that was played last.</summary>
    public void RotateBackToUnlockedCharacter()
    {
        if (isMoving || Count == 0)
            return;
        var target = GetIndexCharacter(Progress.LastPlayedCharacterId);
        var (apart, direction) = (Math.Abs(currentCharacterIndex - target), currentCharacterIndex >= target ? 1 : -1);
        // With 6 figures, 0 in front and 5 as target, they are 5 apart; that is not below 3, so
        // the ring takes 6 - 5 = 1 step the other way.
        var (steps, way) = apart < Count / 2 ? (apart, direction) : (Count - apart, -direction);
        BeginTurn(duration);
        for (var slot = 0; slot < Count && steps > 0; slot++)
            FigureAt(slot).MoveTo([.. Enumerable.Range(1, steps).Select(step => SlotPosition(slot + step * way))], duration);
        // Only now, because FigureAt in the loop counts from the old front.
        currentCharacterIndex = target;
        SetCurrentSeletecCharacter();
        AudioManager.Instance.PlayAudioSFX(AudioId.READY_SCREEN_SWIPE);
    }

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnDestroy() => ServiceLocator.Unset<ListCharacterController>();

    protected override void OnStart()
    {
        // A signal that arrived after OnEnable may already have started a load.
        if (latestLoad == 0)
            OnUpdateCollectionCostume();
    }

    protected override void OnEnable() => listeners = Disposable.Combine(
        Resolve<OnPlayListCharacterStartAnim>().Subscribe(PlayAnimationStart),
        Resolve<OnOpenListPlayerPreviewSignal>().Subscribe(EnableCharacter),
        Resolve<OnWinStreakPopupSignal>().Subscribe(SetFingerActiveStatus),
        Resolve<OnUpdatePrelevelCharacterDataSignal>().Subscribe(OnUpdateCollectionCostume));

    protected override void OnDisable()
    {
        listeners?.Dispose();
        SetFingerActiveStatus(false);
    }

    void OnUpdateCollectionCostume() => WaitForLoadAllCharacter().Forget();

    void EnableCharacter(bool isEnable, IReadOnlyCollection<string>? characters, LevelType type)
    {
        (characterIds, IsOpen) = (characters, isEnable);
        listCharacterCamera.Owner.SetActive(isEnable);
        if (!isEnable)
            animatorListCharacter.Play(RestState);
        listCharacter.SetActive(isEnable);
        // A null list never equals Count, so it always leads to a reload, even when no figures are
        // present.
        if (characters?.Count != Count || !characterObjects.TrueForAll(figure => characters.Contains(figure.Id)))
        {
            RemoveFigures();
            WaitForLoadAllCharacter().Forget();
        }
        else if (isEnable)
        {
            EnableCharacter(type);
        }
    }

    async Task WaitForLoadAllCharacter()
    {
        var load = ++latestLoad;
        var ids = characterIds ??= Resolve<IListCharacterDataManager>().GetListCharacterInPrelevel();
        var costumes = Resolve<CostumeCharacterDataManager>();
        await costumes.LoadAllAssetBundleCharacter(ids);
        // Another load may have begun during the wait, or the ring may be gone; going on would put
        // outdated figures in the slots.
        if (load != latestLoad || !this.IsAlive())
            return;
        InitPlayer([.. ids.Where(costumes.CharracterAssets.ContainsKey).Select(id => (id, costumes.CharracterAssets[id]))]);
        // The popup can close while the models load; the figures are then kept and arranged at the
        // next opening.
        if (IsOpen)
            EnableCharacter(Progress.LevelData.Type);
    }

    void InitPlayer(List<(string Id, Template Model)> previewCharacterAssets)
    {
        RemoveFigures();
        // Ids without a loaded model are left out already, and Zip stops at the last slot, so at
        // most six figures appear.
        foreach (var ((id, model), slot) in previewCharacterAssets.Zip(listCharacterPosition))
        {
            // Not from the pool, which ends with its scene while the ring lives on.
            var figure = model.Instantiate(slot).Scaled(1).At(Vector3.Zero).Require<CharacterController>();
            figure.KeepLookingAtCertainPoint = true;
            figure.Populate(id, hasCostume: true);
            characterObjects.Add(figure);
        }
        ShowLoadingIcons(false);
    }

    void RemoveFigures()
    {
        foreach (var figure in characterObjects)
        {
            figure.Owner.KillTweens();
            figure.Owner.SetActive(false);
            figure.Owner.Destroy();
        }
        characterObjects.Clear();
        // A drag under way holds the start positions of the figures just removed, so it must not
        // go on.
        isSwipe = false;
        ShowLoadingIcons(true);
    }

    void ShowLoadingIcons(bool isShown) => Array.ForEach(listCharacterLoadingIcon, icon => icon.SetActive(isShown));

    void EnableCharacter(LevelType type)
    {
        var idle = type switch
        {
            LevelType.LtHard => CharacterAnimation.HardIdle,
            LevelType.LtExtreme => CharacterAnimation.ExtremeIdle,
            _ => CharacterAnimation.Idle,
        };
        foreach (var figure in characterObjects)
        {
            // The same figures are arranged again at each opening, so the component is added only
            // when missing.
            var shade = figure.Get<ChangeColorBaseOnPosition>() ?? figure.Owner.Add<ChangeColorBaseOnPosition>();
            shade.SetArrayRender(figure.GetArrayRender());
            shade.RulesZ = new ColorRule(new CompareRule(CompareCondition.Greater, positionZtoDim), Color.White, Dimmed);
            figure.UpdateLockState();
            figure.PlayAnimation(idle, 0.5f);
        }
        currentCharacterIndex = GetIndexCharacter(Progress.CurrentCharacterId);
        UpdateCharacterPreviewPosision(0, isResestParrent: true);
    }

    /// <summary>
    /// Puts each figure at its slot counted from the current front. With isResestParrent it becomes
    /// a child of that slot and follows the slot's appear animation. Without it, the figure only
    /// travels and keeps its old parent, so until the next opening it can stand at one slot and
    /// belong to another.
    /// </summary>
    void UpdateCharacterPreviewPosision(float seconds, bool isResestParrent)
    {
        if (Count == 0)
            return;
        BeginTurn(seconds);
        for (var slot = 0; slot < Count; slot++)
        {
            var figure = FigureAt(slot);
            // A move still running would pull the figure away from its new place.
            figure.Owner.KillTweens();
            if (isResestParrent)
                figure.Owner.At(Vector3.Zero).SetParent(listCharacterPosition[slot], keepWorldPlacement: false);
            else
                figure.MoveTo(SlotPosition(slot), seconds);
        }
        SetCurrentSeletecCharacter();
    }

    void PlayAnimationStart()
    {
        SetStateMoving(true);
        animatorListCharacter.Play(AppearState, normalizedTime: 0);
        SettleAfter(duration);
        // Swiping is allowed only once the figures have appeared.
        After(duration, () => SetFingerActiveStatus(true));
    }

    void BeginTurn(float seconds)
    {
        Resolve<OnCloseToastMessageSignal>().Dispatch();
        SetStateMoving(true);
        SettleAfter(seconds);
    }

    void SettleAfter(float seconds)
    {
        // Drops the timer of an earlier turn, which would end the moving state in the middle of
        // this one.
        StopRoutine(settling);
        settling = After(seconds, () => SetStateMoving(false));
    }

    /// <summary>
    /// The field is set before the signal goes out, so listeners that ask the ring see the new
    /// state.
    /// </summary>
    void SetStateMoving(bool moving) => Resolve<OnUpdateStateListCharacterMoving>().Dispatch(isMoving = moving);

    /// <summary>
    /// Reads the figure in front, so the index must be up to date before this is called.
    /// </summary>
    void SetCurrentSeletecCharacter() => Resolve<SetCurrentCharacterState>()
        .Dispatch(CurrentSelectedCharacterId, Resolve<GameData>().ResourceData.GetCharacterActiveState(CurrentSelectedCharacterId));

    CharacterController FigureAt(int slot) => characterObjects[Wrapped(currentCharacterIndex + slot)];

    Vector3 SlotPosition(int slot) => listCharacterPosition[Wrapped(slot)].Position;

    /// <summary>
    /// The second remainder handles negatives: with 6 figures, -1 becomes 5 and 6 becomes 0. It
    /// wraps at the number of figures, not of slots, so four figures use slots 0 to 3. Count must
    /// not be 0, which would divide by zero; the callers check that first.
    /// </summary>
    int Wrapped(int index) => (index % Count + Count) % Count;
}
