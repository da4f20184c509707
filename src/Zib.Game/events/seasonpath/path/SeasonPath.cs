/*
 * Turns a season record into milestones and rewards, and keeps their state in step with the star
 * count. The constructor builds the milestones, marks claimed rewards from the user properties,
 * opens what the player is entitled to, and only then subscribes. From there a new Star value
 * moves MilestoneIndex through OnStarChange, while claims feed ClaimableRewardsCount and
 * Completed. Dispose ends these subscriptions, after which star changes no longer move the path.
 */
namespace Korvane.Zib.SeasonPath;

/// <summary>A path built from a record of the season path table. Its owner sets the stars.</summary>
public sealed class SeasonPath : ISeasonPath, IDisposable
{
    readonly CompositeDisposable disposables = [];
    readonly List<ISeasonPathMilestone> milestones = [];

    // The premium rewards by the currency that opens them.
    readonly Dictionary<string, List<ISeasonPathReward>> vipRewardMap = [];

    public SeasonPath(SeasonPathData data, int star, IReadOnlyDictionary<string, string> userPropData)
    {
        (BlueprintData, Star) = (data, new(star));
        foreach (var section in data.Sections.Values)
            AddMilestones(section);

        Rewards = [.. milestones.SelectMany(milestone => milestone.Rewards)];
        // Set before the subscriptions below, so that the count and Completed start from what is
        // already claimed. A missing property counts as unclaimed.
        foreach (var reward in Rewards)
            reward.Claimed.Value = userPropData.GetValueOrDefault(reward.ClaimedKey) == SeasonPathRules.CLAIMED;
        UnlockRewards();

        disposables.Add(Star.Subscribe(OnStarChange));
        disposables.Add(this.CountClaimableRewards());
        disposables.Add(Observable.CombineLatest(Rewards.Select(reward => reward.Claimed))
            .Subscribe(claimed => Completed.Value = !claimed.Contains(false)));
    }

    public SeasonPathData BlueprintData { get; }
    public ReactiveProperty<int> Star { get; }
    public ReactiveProperty<int> MilestoneIndex { get; } = new();
    public IReadOnlyList<ISeasonPathMilestone> Milestones => milestones;
    public IReadOnlyList<ISeasonPathReward> Rewards { get; }
    public ReactiveProperty<int> ClaimableRewardsCount { get; } = new();

    /// <summary>Every reward is claimed.</summary>
    public ReactiveProperty<bool> Completed { get; } = new();

    /// <summary>
    /// With 13 stars and the last reached milestone at 10, this gives 3.
    /// </summary>
    public int GetCurrentStarInStage() => Star.Value - this.StarsFor(MilestoneIndex.Value);

    public int GetMaxStarInStage() => this.CurrentStep();

    public int GetMaxStarInPreviousStage() => MilestoneIndex.Value < 1 ? 0 : this.StepTo(MilestoneIndex.Value);

    public void Dispose() => disposables.Dispose();

    /// <summary>
    /// The index restarts in each stage and the stage number in each section, while
    /// milestones.Count, read before the add, runs on through the season. If the first section's
    /// stages hold 3 and 2 milestones, the second stage's first one gets index 0, stage 1 and
    /// season index 3.
    /// </summary>
    void AddMilestones(SeasonPathSectionData section)
    {
        var factory = Resolve<SeasonPathContext>();
        foreach (var (stageId, stage) in section.Stages.Index())
        {
            foreach (var (index, record) in stage.Milestones.Index())
                milestones.Add(factory.CreateSeasonPathMilestone(record, index, stageId, section.Id, this, milestones.Count));
        }
    }

    /// <summary>
    /// Free rewards open at once. Until the intro task is done, the premium ones wait for its
    /// completion and no currency is watched; a path built afterwards opens them by the currency
    /// each one requires.
    /// </summary>
    void UnlockRewards()
    {
        var byType = Rewards.ToLookup(reward => reward.Data.Type);
        byType[RewardCategoryType.RctFree].Unlock();
        if (!SeasonPathIntro.IsCompleted)
        {
            disposables.Add(SeasonPathIntro.WhenCompleted(byType[RewardCategoryType.RctPremium].Unlock));
            return;
        }
        // The first reward of a currency stores a new list in the map, and later ones join it, so
        // each currency needs a single subscription.
        foreach (var reward in Rewards.Except(byType[RewardCategoryType.RctFree]))
            (vipRewardMap.TryGetValue(reward.Data.Require, out var sold) ? sold : vipRewardMap[reward.Data.Require] = []).Add(reward);
        foreach (var (currency, sold) in vipRewardMap)
            disposables.Add(sold.UnlockWith(currency));
    }

    void OnStarChange(int star)
    {
        Log.Info($"Season path {BlueprintData.Id} star change {star}");
        // Read before ReachMilestones, which moves the index, so that the log can tell a crossed
        // milestone from a mere gain of stars.
        var before = MilestoneIndex.Value;
        this.ReachMilestones(star);
        if (MilestoneIndex.Value != before)
            Log.Info($"<color=green>current milestone index from {before} to {MilestoneIndex.Value}</color>");
    }
}
