/*
 * Adapts an event task to the season path, so that it can stand as a reward of a milestone. The
 * constructor turns the task's data into a reward record and follows its progress; the milestone
 * then supplies the place from which the claim key is made.
 */
namespace Korvane.Zib.Event;

public sealed class StarPassTask : EventTask, IStarPassTask
{
    public StarPassTask(IEventTaskData staticData, IEvent @event) : base(staticData, @event)
    {
        IsJoinEventAction = RuleAction == "JOIN_EVENT";
        // Only the first reward is kept here; a task with none gets a blank record in place of
        // null.
        Data = RewardRecords(this).FirstOrDefault() ?? new();
        Claimable = this.WatchClaimable();
        Current.Subscribe(_ => Reached.Value = IsReached);
    }

    public SeasonPathRewardData Data { get; }
    public bool DataIdValidation => Data.Id != "";

    /// <summary>Set by the milestone that takes the task in.</summary>
    public ISeasonPathMilestone Milestone { get; set; } = null!;

    public int RewardIndex { get; set; }
    public string ClaimedKey => Milestone.ClaimedKey(RewardIndex);
    public ReactiveProperty<bool> Unlocked { get; } = new();
    public ReactiveProperty<bool> Reached { get; } = new();

    public string RuleAction => RuleSetString is [var first, ..] ? first.Action : "";
    public bool IsJoinEventAction { get; }
    public int ScoreData => base.Score;
    /// <summary>
    /// A join task asks for no score: recorded with 5, it gives 0 here and 5 from ScoreData.
    /// </summary>
    public override int Score => IsJoinEventAction ? 0 : ScoreData;

    /// <summary>A task's rewards as a season path has them. One that requires a currency is premium.</summary>
    public static IEnumerable<SeasonPathRewardData> RewardRecords(IEventTask task) =>
        task.StaticData.Rewards.Select(reward => new SeasonPathRewardData
        {
            Id = reward.Name,
            Amount = reward.Value,
            Type = task.StaticData.Require == null ? RewardCategoryType.RctFree : RewardCategoryType.RctPremium,
            Require = task.StaticData.Require?.Keys.FirstOrDefault() ?? "",
        });

    /// <summary>
    /// A claim that throws sends no signal and skips the wait. The pacing delay is kept in
    /// milliseconds, so 1500 would wait 1.5 seconds.
    /// </summary>
    public async Task Claim(bool sendAnalytics, bool paced = true)
    {
        await this.ClaimOrThrow();
        if (sendAnalytics)
            Resolve<ClaimSeasonPathRewardSuccessSignal>().Dispatch([this]);
        if (paced)
            await Delay.Seconds(SeasonPathRules.time_delay_close_loading / 1000f);
    }
}
