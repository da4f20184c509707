/*
 * Makes one milestone out of a star pass's tasks, which serve as both its conditions and its
 * rewards, and derives its state from theirs.
 */
namespace Korvane.Zib.Event;

public sealed class StarPassMilestone : SeasonPathMilestone, IStarPassMilestone
{
    readonly IReadOnlyList<IStarPassTask> milestoneTasks;

    public StarPassMilestone(IReadOnlyList<IStarPassTask> data, int indexInStage, ISeasonPath seasonPath, int indexInSeason)
        : base(RecordOf(data, indexInStage), indexInStage, seasonPath, indexInSeason)
    {
        (milestoneTasks, Rewards) = (data, data);
        // ClaimedKey on a task reads both of these, so a task has no key until a milestone has
        // taken it in.
        foreach (var (index, task) in data.Index())
            (task.Milestone, task.RewardIndex) = (this, index);

        Observable.Merge(ValidRewards.Select(reward => reward.Claimable)).Subscribe(_ => ClaimableCount.Value = ClaimableTypes);
        Observable.CombineLatest(ValidRewards.Select(reward => reward.Reached))
            .Subscribe(reached => Reached.Value = !reached.Contains(false));
    }

    // The free and the premium rewards are each claimed with one button.
    int ClaimableTypes => milestoneTasks.Where(task => task.DataIdValidation && task.Claimable.CurrentValue)
        .DistinctBy(task => task.Data.Type).Count();

    /// <summary>
    /// The last task's score becomes the stars required, so the list must hold at least one task
    /// and end with the one that sets the target.
    /// </summary>
    public static SeasonPathMilestoneData RecordOf(IReadOnlyList<IStarPassTask> tasks, int number) =>
        new() { Milestone = number, RequiredStars = tasks[^1].Score, Rewards = { tasks.SelectMany(StarPassTask.RewardRecords) } };
}
