/*
 * Builds one milestone model for each milestone of a star pass and derives the screen-wide lock,
 * badge text and interactable flag from the last of them. The constructor only stores the pass and
 * resolves the last milestone order; CreateUIMileStoneModels then fills the list and wires the
 * subscriptions, whose current values arrive at once. UnlockFTUE pushes states into the models
 * already built, so it does nothing before that call.
 */
namespace Korvane.Zib.SeasonPath;

public enum ShowRewardType
{
    Gacha = 0,
    FinalReward = 1,
    NormalReward = 2,
}

public enum ServerResponseCode
{
    None = 0,
    Success = 1,
    Error = 2,
}

/// <summary>The season path screen's model: the star pass shown, a model per milestone, and what drives the pass badge.</summary>
public sealed class UISeasonPathModel : IModel, IDisposable
{
    readonly CompositeDisposable composite = new();
    readonly ReactiveProperty<bool> isLock = new(true);
    readonly ReactiveProperty<string> seasonPassBadgeText = new("");

    public UISeasonPathModel(IStarPassEvent seasonPath)
    {
        SeasonPath = seasonPath;
        LastMilestoneOrder = Resolve<ZibEventContext>().GetLastMilestoneOrder(seasonPath);
    }

    public IStarPassEvent SeasonPath { get; }
    public List<UISeasonPathMilestoneModel> MilestoneModels { get; } = [];
    public ShowRewardType ShowRewardType { get; set; }
    public ServerResponseCode RewardResponseCode { get; set; }
    public Template? MileStoneTemplate { get; set; }
    public Template? MileStoneTail { get; set; }
    public Template? MileStoneBottom { get; set; }
    /// <summary>
    /// Each milestone model copies this in its constructor, so set it before
    /// CreateUIMileStoneModels; a later value does not reach them.
    /// </summary>
    public Image? ClaimRewardRoot { get; set; }
    public Vector2 MileStoneSize { get; set; }
    public Vector2 MileStoneBottomSize { get; set; }
    public ReadOnlyReactiveProperty<int> LastMilestoneOrder { get; }
    public ReadOnlyReactiveProperty<bool> IsLock => isLock;
    public ReadOnlyReactiveProperty<string> SeasonPassBadgeText => seasonPassBadgeText;
    public ReactiveProperty<bool> IsInteractable { get; } = new();
    public int FtueUnlockStartNode { get; set; }
    public int FtueUnlockEndNode { get; set; }
    public bool IsUnlockFtue { get; set; }

    public void CreateUIMileStoneModels()
    {
        foreach (var (index, milestone) in SeasonPath.Milestones.Index())
        {
            var model = new UISeasonPathMilestoneModel(this, milestone, index);
            model.CreateUIRewardModels(milestone);
            MilestoneModels.Add(model);
        }
        // With no milestones the starting values stand: locked, an empty badge text and not
        // interactable.
        if (MilestoneModels.Count == 0)
            return;

        // The last milestone speaks for the whole pass; one without a premium reward counts as
        // unlocked.
        MilestoneModels[^1].IsLockState.Subscribe(locked => isLock.Value = locked).AddTo(composite);
        isLock.Subscribe(locked => seasonPassBadgeText.Value = Localize.GetText(locked ? "!!GET_SEASON_PASS" : "!!SEASON_PASS"))
            .AddTo(composite);
        IsInteractable.Value = isLock.Value;
        isLock.Subscribe(locked => IsInteractable.Value = locked).AddTo(composite);
        // Switch drops the former pass's EventEnded when the current pass changes, and no pass
        // counts as not ended, which leaves the flag equal to isLock.
        Resolve<GameData>().EventData.CurrentStarPass
            .Select(pass => pass?.EventEnded ?? Observable.Return(false))
            .Switch()
            .Subscribe(ended => IsInteractable.Value = !ended && isLock.Value)
            .AddTo(composite);
    }

    public void UnlockFTUE()
    {
        // Both ends are included, from high to low: 2 to 4 gives 4, 3, 2. Indexes outside the list
        // are skipped.
        for (var index = FtueUnlockEndNode; index >= FtueUnlockStartNode; index--)
        {
            if (index >= 0 && index < MilestoneModels.Count)
                MilestoneModels[index].Unlock();
        }
    }

    public void Dispose()
    {
        LastMilestoneOrder.Dispose();
        // Goes before the properties its subscriptions write to, so a late lock change cannot
        // write to a disposed one.
        composite.Dispose();
        isLock.Dispose();
        seasonPassBadgeText.Dispose();
        IsInteractable.Dispose();
        foreach (var model in MilestoneModels)
            model.Dispose();
    }
}
