namespace Korvane.Zib.SeasonPath;

public interface ISeasonPathMilestoneModel;

public enum MileStoneType
{
    NORMAL = 0,
    BIG = 1,
}

/// <summary>One milestone of the season path screen: the states its reward frames play, and the claim of its premium rewards.</summary>
public sealed class UISeasonPathMilestoneModel : ISeasonPathMilestoneModel, IModel, IDisposable
{
    public const float DisableAlphaDark = 0.5f;
    public const float DisableAlphaLight = 0.0f;

    readonly Subject<Unit> updateClaimUIStatusSubject = new();
    readonly CompositeDisposable composite = new();
    readonly ReactiveProperty<bool> isPremiumClaimedAll = new();

    public UISeasonPathMilestoneModel(UISeasonPathModel screen, ISeasonPathMilestone milestone, int position)
    {
        (Milestone, DisplayOrder, ClaimRewardRoot) = (milestone, position, screen.ClaimRewardRoot);
        // A copy of its own: disposing the row must leave the milestone's own value alone.
        IsReached = milestone.Reached.Select(reached => reached).ToReadOnlyReactiveProperty(milestone.Reached.Value);
        IsLockState = milestone.Rewards.FirstOrDefault(reward => reward.Data.Type == RewardCategoryType.RctPremium) is { } premium
            ? premium.Unlocked.Select(unlocked => !unlocked).ToReadOnlyReactiveProperty(!premium.Unlocked.Value)
            : new ReactiveProperty<bool>(false);

        IsReached.Where(reached => reached)
            .Subscribe(_ => UiState.OnNext(IsLockState.CurrentValue ? StarPassRewardStateEnum.Unlock_MS : StarPassRewardStateEnum.Have_SP_Unlock_MS))
            .AddTo(composite);
        IsLockState.Where(locked => !locked)
            .Subscribe(_ => UiState.OnNext(IsReached.CurrentValue ? StarPassRewardStateEnum.Have_SP_Unlocked_MS : StarPassRewardStateEnum.Have_SP_Lock_MS))
            .AddTo(composite);
        screen.LastMilestoneOrder.Where(order => order == DisplayOrder - 1)
            .Subscribe(_ => IsFirstNotReachNode.Value = true).AddTo(composite);
        if (!IsReached.CurrentValue && IsLockState.CurrentValue)
            UiState.OnNext(StarPassRewardStateEnum.Lock_MS);
    }

    public ISeasonPathMilestone Milestone { get; }
    public int DisplayOrder { get; }
    public Image? ClaimRewardRoot { get; }
    public List<UISeasonPathRewardModel> UIRewardModels { get; } = [];
    public ReadOnlyReactiveProperty<bool> IsReached { get; }
    public ReadOnlyReactiveProperty<bool> IsLockState { get; }
    public ReadOnlyReactiveProperty<bool> IsPremiumClaimedAll => isPremiumClaimedAll;
    public ReactiveProperty<bool> IsFirstNotReachNode { get; } = new();

    /// <summary>Replays every earlier state to a new subscriber, so that a row built late still plays them in order.</summary>
    public ReplaySubject<StarPassRewardStateEnum> UiState { get; } = new();

    public MileStoneType Type => MileStoneType.NORMAL;

    public void CreateUIRewardModels(ISeasonPathMilestone milestone)
    {
        var (free, premium) = (0, 0);
        foreach (var reward in milestone.Rewards)
        {
            if (reward.Data.Type == RewardCategoryType.RctFree)
                UIRewardModels.Add(new UISeasonPathRewardModel(reward, free++));
            else if (reward.Data.Require != "" && reward.Data.Type == RewardCategoryType.RctPremium)
                UIRewardModels.Add(new UISeasonPathRewardModel(reward, premium++));
        }

        var premiums = GetPremiumRewards();
        if (premiums.Count > 0)
            Observable.CombineLatest(premiums.Select(model => model.RewardModel.Claimed))
                .Subscribe(claimed => isPremiumClaimedAll.Value = claimed.All(each => each)).AddTo(composite);
        updateClaimUIStatusSubject.Where(_ => IsReached.CurrentValue && !IsLockState.CurrentValue && IsPremiumClaimedAll.CurrentValue)
            .Subscribe(_ => UiState.OnNext(StarPassRewardStateEnum.Claimed_Idle)).AddTo(composite);
        UpdateClaimUIStatus();
    }

    public List<UISeasonPathRewardModel> GetFreeRewards() =>
        UIRewardModels.FindAll(model => model.RewardModel.Data.Type == RewardCategoryType.RctFree);

    public List<UISeasonPathRewardModel> GetPremiumRewards() =>
        UIRewardModels.FindAll(model => model.RewardModel.Data.Type == RewardCategoryType.RctPremium);

    public UISeasonPathRewardModel[] GetPremiumRewardsArray() => [.. GetPremiumRewards()];

    public List<IResourceItem> GetPremiumRewardsByResourceItem() =>
        [.. GetPremiumRewards().Select(model => (IResourceItem)new CurrencyResourceItem(model.RewardModel.Data.Id, model.RewardModel.Data.Amount))];

    public void Unlock()
    {
        if (!IsLockState.CurrentValue)
            UiState.OnNext(IsReached.CurrentValue ? StarPassRewardStateEnum.Have_SP_Unlocked_MS : StarPassRewardStateEnum.Have_SP_Lock_MS);
    }

    public void UpdateClaimUIStatus() => updateClaimUIStatusSubject.OnNext(Unit.Default);

    /// <summary>
    /// One at a time, in order; the first failure ends it, and those claimed before stay claimed. A claim made again after a
    /// failure asks only for the rest, which the server would otherwise refuse as paid.
    /// </summary>
    /// <param name="claim">How each is claimed, by default on its own.</param>
    public async Task ClaimPremiums(Func<ISeasonPathReward, Task>? claim = null)
    {
        foreach (var model in GetPremiumRewards().Where(model => !model.RewardModel.Claimed.Value))
            await (claim?.Invoke(model.RewardModel) ?? model.RewardModel.Claim(false));
    }

    public void ChangeRewardRootAlpha(bool isDark)
    {
        if (ClaimRewardRoot.IsAlive())
            ClaimRewardRoot!.Alpha = isDark ? DisableAlphaDark : DisableAlphaLight;
    }

    public void Dispose()
    {
        IsReached.Dispose();
        isPremiumClaimedAll.Dispose();
        IsLockState.Dispose();
        composite.Dispose();
        UiState.OnCompleted();
        updateClaimUIStatusSubject.OnCompleted();
    }
}

/// <summary>One reward of a milestone row, with its icon once it has loaded.</summary>
public sealed class UISeasonPathRewardModel : IModel, IDisposable
{
    /// <summary>The objectives of a collection share one icon on the ladder.</summary>
    public const string CollectionIcon = Icons.Collection;

    public UISeasonPathRewardModel(ISeasonPathReward reward, int position)
    {
        (RewardModel, Position) = (reward, position);
        LoadIcon(reward.Data.Id);
    }

    public ISeasonPathReward RewardModel { get; }
    public int Position { get; }
    public Sprite? ItemSprite { get; private set; }

    /// <summary>Raised once the icon has arrived, for a row that was filled before.</summary>
    public event Action<Sprite>? IconLoaded;

    public void Dispose() { }

    void LoadIcon(string id)
    {
        var currency = Resolve<CurrenciesCollection>().GetCurrencyById(id);
        if (currency?.Categories.Contains("CollectionObjective") == true)
            Resolve<IBundleManager>().LoadSpriteAsync(CollectionIcon, Set, error => Log.Error(error));
        else if (currency is { } && (currency.Icon != "" || currency.IconOdl != ""))
            GameUtils.LoadIconCurrency(currency, Set);
        else if (Resolve<CostumeCharacterDataManager>().Data.Items.GetValueOrDefault(id) is { } costume)
            ODLManager.LoadODLAsync(costume.UnlockSpriteFull, Set);
        else
            Log.Error("Reward " + id + " no sprite");
    }

    void Set(Sprite? sprite)
    {
        if (sprite is null)
            return;
        ItemSprite = sprite;
        IconLoaded?.Invoke(sprite);
    }
}
