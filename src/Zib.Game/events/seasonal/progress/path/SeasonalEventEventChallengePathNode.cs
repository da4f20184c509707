namespace Korvane.Zib.Event;

public enum ChallengePathNodeState { Completed = 0, Current = 1, NotReached = 2 }

public enum PathNodeRewardState { Claimed = 0, Claimable = 1, NotClaimable = 2 }

/// <summary>One node of a week's path: a point of the challenge. The node that completes a milestone carries its reward bag.</summary>
public sealed class SeasonalEventEventChallengePathNode(int node, bool isLastNode, ChallengePathNodeState state, ISeasonaChallengeTask task)
{
    public int Node { get; } = node;
    public ChallengePathNodeState State { get; set; } = state;
    public bool IsLastNode { get; } = isLastNode;
    public ISeasonaChallengeTask Task { get; } = task;
    public bool NodeHasReward { get; } = node == task.Score && task.Rewards is { Count: > 0 };

    /// <summary>A reached milestone is claimable on the path only once its node has been passed.</summary>
    public PathNodeRewardState RewardState => Task.Claimed.CurrentValue ? PathNodeRewardState.Claimed
        : Task.Claimable.CurrentValue && State == ChallengePathNodeState.Completed ? PathNodeRewardState.Claimable
        : PathNodeRewardState.NotClaimable;
}
