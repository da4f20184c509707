/*
 * Tracks whether one reward is unlocked, reached and claimed, and claims it from the server.
 * Reached is the milestone's own property, so all its rewards share it. Claim sends the request,
 * and a granted answer updates the player's properties before Claimed turns true, which in turn
 * ends Claimable.
 */
namespace Korvane.Zib.SeasonPath;

public sealed class SeasonPathReward : ISeasonPathReward
{
    public SeasonPathReward(SeasonPathRewardData data, ISeasonPathMilestone milestone, int rewardIndex)
    {
        (Data, Milestone, RewardIndex) = (data, milestone, rewardIndex);
        // Comes after the assignments, because the watch reads Reached through Milestone.
        Claimable = this.WatchClaimable();
    }

    public SeasonPathRewardData Data { get; }
    public ISeasonPathMilestone Milestone { get; }
    public int RewardIndex { get; }
    public string ClaimedKey => Milestone.ClaimedKey(RewardIndex);
    public bool DataIdValidation => Data.Id != "";

    public ReactiveProperty<bool> Unlocked { get; } = new();
    public ReactiveProperty<bool> Reached => Milestone.Reached;
    public ReactiveProperty<bool> Claimed { get; } = new();
    public ReadOnlyReactiveProperty<bool> Claimable { get; }

    /// <summary>
    /// A paced claim completes after the slower of the request and 0.7 seconds (700 / 1000), so the
    /// wait is not added to a slow answer.
    /// </summary>
    public Task Claim(bool sendAnalytics, bool paced = true) =>
        paced ? Task.WhenAll(Send(), Delay.Seconds(SeasonPathRules.time_delay_close_loading / 1000f)) : Send();

    async Task Send()
    {
        var season = Resolve<GameData>().SeasonData.GetActiveSeasonPath() ?? Milestone.SeasonPath;
        var call = Resolve<ClaimSeasonRewardsAPIHandler>().SendRawAsync(
            Data.Id, season.BlueprintData.Id, Milestone.SectionId, false, Milestone.StageId, Milestone.IndexInStage, RewardIndex);
        // No answer means no grant: the throw skips everything below, so Claimed stays false and
        // the reward can be claimed again.
        var answer = await call ?? throw (BaseAPIHandler.WasTurnedDown(call)
            ? new CallTurnedDownException($"The claim of {ClaimedKey}")
            : new IOException($"The claim of {ClaimedKey} was cancelled."));
        Resolve<IGameScreenManager>().ClosePopup<UILoadingCircle>();
        Log.Info("SeasonPathReward claim success");
        Resolve<GameData>().UserPropsData.AddUserPropsData(answer.RewardKey, answer.RewardValue);
        Claimed.Value = true;
    }
}
