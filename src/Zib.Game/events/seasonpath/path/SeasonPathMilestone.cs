/*
 * Holds one milestone of a season path: its place in the stage and the season, whether it is
 * reached, and its rewards. The public constructor creates the rewards and keeps ClaimableCount in
 * step with them, while a derived class supplies its own. Reached is set from outside, and Claim
 * does nothing until it is true.
 */
namespace Korvane.Zib.SeasonPath;

public class SeasonPathMilestone : ISeasonPathMilestone
{
    public SeasonPathMilestone(
        SeasonPathMilestoneData data, int indexInStage, int stageId, string sectionId, ISeasonPath seasonPath, int indexInSeason)
        : this(data, indexInStage, seasonPath, indexInSeason)
    {
        (StageId, SectionId) = (stageId, sectionId);
        Rewards = [.. data.Rewards.Select((reward, index) => Resolve<SeasonPathContext>().CreateSeasonPathReward(reward, this, index))];
        // Counts the trues in the latest claimable states, so true, false, true gives 2. Rewards
        // must be assigned first, because ValidRewards reads it here, once.
        Observable.CombineLatest(ValidRewards.Select(reward => reward.Claimable))
            .Subscribe(claimable => ClaimableCount.Value = claimable.Count(each => each));
    }

    /// <summary>For a milestone that brings its own rewards and counts them itself.</summary>
    protected SeasonPathMilestone(SeasonPathMilestoneData data, int indexInStage, ISeasonPath seasonPath, int indexInSeason) =>
        (MilestoneData, IndexInStage, SeasonPath, IndexInSeason) = (data, indexInStage, seasonPath, indexInSeason);

    public SeasonPathMilestoneData MilestoneData { get; }
    public ISeasonPath SeasonPath { get; }
    public ReactiveProperty<bool> Reached { get; } = new();
    public IReadOnlyList<ISeasonPathReward> Rewards { get; protected init; } = [];
    public bool IsSectionEnd => false;
    public int IndexInStage { get; }
    public int StageId { get; }
    public string SectionId { get; } = "";
    public int IndexInSeason { get; }
    public ReactiveProperty<int> ClaimableCount { get; } = new();

    protected IEnumerable<ISeasonPathReward> ValidRewards => Rewards.Where(reward => reward.DataIdValidation);

    public async Task Claim()
    {
        if (!Reached.Value)
            return;
        // The filter runs as the loop advances, so each reward is checked only after the claim
        // before it has ended. A claim that throws leaves the later ones untried.
        foreach (var reward in Rewards.Where(reward => reward.Unlocked.Value && !reward.Claimed.Value))
            await reward.Claim(sendAnalytics: true);
    }
}
