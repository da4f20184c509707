/*
 * Read-only contracts linking a reward to its milestone and season position.
 */
namespace Korvane.Zib.SeasonPath;

public interface ISeasonPathMilestone
{
    int IndexInSeason { get; }
}

public interface ISeasonPathReward
{
    SeasonPathRewardData Data { get; }
    ISeasonPathMilestone Milestone { get; }
}
