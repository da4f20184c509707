namespace Korvane.Zib.Event;

/// <summary>The bag on a milestone's node: what it holds, and whether it can be claimed.</summary>
public sealed class SeasonalEventChallengePathNodeReward(IReadOnlyDictionary<string, int> rewards, PathNodeRewardState state,
    ISeasonaChallengeTask task)
{
    public IReadOnlyDictionary<string, int> Rewards { get; set; } = rewards;
    public PathNodeRewardState State { get; set; } = state;
    public ISeasonaChallengeTask Task { get; } = task;
}
