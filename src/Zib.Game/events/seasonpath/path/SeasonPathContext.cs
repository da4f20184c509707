/*
 * Creates paths, milestones and rewards through virtual methods, so a subclass can substitute its
 * own kinds. SeasonPath calls it from its constructor, so a milestone receives a path whose
 * Rewards are not yet set.
 */
namespace Korvane.Zib.SeasonPath;

public class SeasonPathContext
{
    public virtual ISeasonPathReward CreateSeasonPathReward(SeasonPathRewardData data, ISeasonPathMilestone milestone, int rewardIndex) =>
        new SeasonPathReward(data, milestone, rewardIndex);

    public virtual ISeasonPathMilestone CreateSeasonPathMilestone(
        SeasonPathMilestoneData data, int indexInStage, int stageId, string sectionId, ISeasonPath seasonPath, int indexInSeason) =>
        new SeasonPathMilestone(data, indexInStage, stageId, sectionId, seasonPath, indexInSeason);

    public virtual ISeasonPath CreateSeasonPath(SeasonPathData data, int star, IReadOnlyDictionary<string, string> userPropData) =>
        new SeasonPath(data, star, userPropData);
}
