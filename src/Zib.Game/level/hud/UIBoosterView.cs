using Korvane.Shop;
using Korvane.ToolTip;
using Korvane.TutorialSystem;
using Korvane.Zib.Analytics;
using Zib.Engine.Entities;

namespace Korvane.Zib.Level;

/// <summary>One button of the booster bar. A tap picks the booster up for the board to use, and a second puts it back.</summary>
public sealed partial class UIBoosterView : ComponentView, IAnyActivatedBoosterListener, IAnyStateGameListener
{
    const string TapEffect = "FX_Booster_Tap";
    const string TooltipFeature = "InGameBooster";
    const float ActiveEffectSeconds = 0.4f;
    const float TapEffectSeconds = 0.8f;

    Image icon = null!;
    Label numberLbl = null!;
    SceneObject activeFX = null!, idleFX = null!, getMore = null!;
    Button button = null!;

    BoosterData? boosterData;
    ActionType actionType;
    bool isSelected;

    // Used here and not yet charged: the balance falls only once the server has answered the spending.
    int inFlight;
    GameEntity? gameEntity;
    GameStateEntity? stateListener;
    IBoosterVFX? boosterVFX;
    IDisposable? activeFXTimer, boosterCurrencyListener;

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static GameContext Game => Contexts.sharedInstance.game;
    static ResourceData Resources => Resolve<GameData>().ResourceData;

    EntityGroup<GameStateEntity> Blasts => field ??= State.GetGroup(GameStateMatcher.PowerTileBlasting);

    public BoosterData? GetBoosterData() => boosterData;

    public void Populate(BoosterData data)
    {
        (boosterData, inFlight) = (data, 0);
        var record = Resolve<ObjectDataManager>().GetDataById(data.id)!;
        actionType = record.ActionType;
        icon.LoadSprite(record.SpriteName);
        if (record.ActiveEffectAsset.Length > 0)
            Resolve<IBundleManager>().LoadSceneObjectAsync(record.ActiveEffectAsset, CreateUseEffect);
        Follow(data);
        if (Resolve<TutorialRuleManager>().CheckFeatureUnlocked(TooltipFeature))
            Resolve<AddInGameToolTipComponentSignal>().Dispatch(Owner, data.id);
    }

    public void OnSelectBooster()
    {
        var isRefused = boosterData == null || State is not { hasInputLock: true, inputLock.value: false }
            || State.isAnyBoosterSelected && !isSelected;
        // A tap that selects the booster, or offers it for sale, says what to do itself, as does the hint of a chosen one;
        // a tap that does nothing shows the tip.
        BlockTip(!isRefused || State.isAnyBoosterSelected);
        if (isRefused || boosterData is null)
            return;
        if (boosterData.number - inFlight < 1)
        {
            Resolve<ShopServices>().CrossSellBooster(boosterData.id, isSellPowerCandy: false, TransactionContext.GAMEPLAY);
            return;
        }
        isSelected = !isSelected;
        if (isSelected)
            SelectBooster(boosterData.id);
        else
            DeSelectBooster();
        ShowIdleFX(isSelected);
        Resolve<OnSelectBoosterSignal>().Dispatch(isSelected ? BoosterSelectStatus.Selected : BoosterSelectStatus.NotSelected, boosterData);
    }

    /// <summary>
    /// Puts down the booster picked up and not yet aimed. One used a moment before may still be playing its show, and it is
    /// not the one put down: the picked one would stay armed, to go off later without being counted.
    /// </summary>
    public void DeSelectBooster()
    {
        State.isAnyBoosterSelected = false;
        Game.GetEntities(GameMatcher.ActivatedBoosterId).FirstOrDefault(booster => !booster.isActivatedBooster)?.isDestroy = true;
    }

    public void OnAnyActivatedBooster(GameEntity entity)
    {
        if (boosterData is not { id: var id } || !entity.hasActivatedBoosterId || entity.activatedBoosterId.value != id)
            return;
        PlayAnimation(entity);
        if (!Resources.HasInfinityCurrencyByName(id))
        {
            inFlight++;
            ShowCount(boosterData.number);
        }
        LevelSpending.Report(id, 1, TransactionContext.GAMEPLAY);
        Resolve<OnSelectBoosterSignal>().Dispatch(BoosterSelectStatus.Activated, boosterData);
        State.isActiveBoosterState = isSelected = false;
        ShowIdleFX(false);
        Resolve<LevelAnalyticDataCollector>().AddItemUsage(id, 1);
        State.isAnyBoosterSelected = false;
    }

    /// <summary>
    /// A board decided with a booster picked up and not yet aimed, as by pieces still falling onto the last goal, puts it back: it
    /// was never used, so it costs nothing, and its sheet and its line go with the board rather than stand over the result.
    /// </summary>
    public void OnAnyStateGame(GameStateEntity entity, StateGame value)
    {
        if (!isSelected || boosterData is null || value is not (StateGame.Win or StateGame.Lose))
            return;
        isSelected = false;
        DeSelectBooster();
        ShowIdleFX(false);
        Resolve<OnSelectBoosterSignal>().Dispatch(BoosterSelectStatus.NotSelected, boosterData);
    }

    public void PlayAnimation(GameEntity entity)
    {
        boosterVFX?.ShowVFX(entity);
        ObjectPool.Spawn(TapEffect, entity.hasPosition ? entity.position.value : default,
            effect => effect?.Require<VfxController>().Play(delay: 0, TapEffectSeconds, onFinish: null, isAutoDestroy: true));
    }

    public void SetInteractable(bool isInteractable)
    {
        button.Interactable = isInteractable;
        BlockTip(!isInteractable);
        SetGray(!isInteractable);
    }

    void BlockTip(bool isBlock) => Owner.Get<UITipElement>()?.IsBlock = isBlock;

    public void SetGray(bool isGray) => GameUtils.SetEffectGrayscale(Owner, isGray);

    public void UpdateBoosterState(bool isInteractable)
    {
        button.Interactable = isInteractable;
        BlockTip(false);
        Owner.LocalScale = Vector3.One;
    }

    public void ShowActiveFX()
    {
        activeFX.Replay();
        activeFXTimer?.Dispose();
        activeFXTimer = Timers.After(TimeSpan.FromSeconds(ActiveEffectSeconds), () => activeFX.SetActive(false));
    }

    public void ShowIdleFX(bool isShown) => idleFX.SetActive(isShown);

    public void UpdateDisplayCurrency() => boosterData?.number = Resources.GetCurrencyAmount(boosterData.id);

    protected override void OnEnable()
    {
        base.OnEnable();
        Resolve<OnSelectBoosterSignal>().AddListener(OnOtherBooster);
        Resolve<LevelSpendingRefusedSignal>().AddListener(OnSpendingRefused);
        Blasts.Added += OnBlastsChanged;
        Blasts.Removed += OnBlastsChanged;
        if (boosterData != null)
            Follow(boosterData);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ResolveExisting<OnSelectBoosterSignal>()?.RemoveListener(OnOtherBooster);
        ResolveExisting<LevelSpendingRefusedSignal>()?.RemoveListener(OnSpendingRefused);
        Blasts.Added -= OnBlastsChanged;
        Blasts.Removed -= OnBlastsChanged;
        activeFXTimer?.Dispose();
        StopFollowing();
    }

    void Follow(BoosterData data)
    {
        StopFollowing();
        ShowCount(data.number);
        boosterCurrencyListener = Resources.GetCurrency(data.id)?.ToObservable().Subscribe(ShowCount);
        gameEntity = Game.CreateEntity();
        gameEntity.AddAnyActivatedBoosterListener(this);
        stateListener = State.CreateEntity();
        stateListener.AddAnyStateGameListener(this);
    }

    void StopFollowing()
    {
        boosterCurrencyListener?.Dispose();
        if (gameEntity.IsAlive())
            gameEntity.Destroy();
        if (stateListener.IsAlive())
            stateListener.Destroy();
    }

    // A use that the server refused to charge is no longer on its way: the balance stands.
    void OnSpendingRefused(IReadOnlyDictionary<string, int> refused)
    {
        if (boosterData is null || !refused.TryGetValue(boosterData.id, out var amount) || inFlight == 0)
            return;
        inFlight = Math.Max(0, inFlight - amount);
        ShowCount(boosterData.number);
    }

    /// <summary>What is left to use: the balance, less what has been used and is still on its way to the server.</summary>
    void ShowCount(int count)
    {
        if (count < boosterData!.number)
            inFlight = Math.Max(0, inFlight - (boosterData.number - count));
        boosterData.number = count;
        var left = Math.Max(0, count - inFlight);
        numberLbl.Text = FormatNumberHelper.ConvertToCurrencyNumber(left);
        getMore.SetActive(left < 1);
    }

    void CreateUseEffect(Template? template)
    {
        if (template == null || !this.IsAlive())
            return;
        var effect = template.Instantiate(Owner.Parent);
        effect.Position = Owner.Position;
        boosterVFX = effect.Get<IBoosterVFX>();
        AssetAddressLinker.Link(effect, template);
    }

    void SelectBooster(string id)
    {
        AudioManager.Instance.PlayAudioSFX(AudioId.BOOSTER_SELECT_BUTTON);
        BoosterEntityService.CreateBoosterEntity(actionType, id);
        State.isAnyBoosterSelected = true;
        ShowActiveFX();
    }

    void OnOtherBooster(BoosterSelectStatus status, BoosterData? booster)
    {
        if (booster == null || booster != boosterData)
            SetInteractable(status == BoosterSelectStatus.NotSelected);
    }

    void OnBlastsChanged(GameStateEntity _) => UpdateBoosterState(Blasts.Count == 0);
}
