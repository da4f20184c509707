namespace Korvane.Zib.Episode;

public interface IEpisodeNode : IModel
{
    int Id { get; }
    IEpisode Episode { get; }
    PathNodeData NodeData { get; }
    Vector2 Position { get; }
    bool IsLock { get; }
    IEpisodeNode? NextNode { get; set; }
    IEpisodeNode? PreviousNode { get; set; }

    ReactiveProperty<bool> Reached { get; }
    ReactiveProperty<bool> CutscenePlayed { get; }
    ReactiveProperty<bool> Claimed { get; }

    IReadOnlyDictionary<string, int> Rewards { get; }
    bool HasUnclaimedRewards { get; }

    /// <summary>The rewards are granted on arrival, without a bag to open.</summary>
    bool IsAutoClaim { get; }

    /// <summary>The granted items; for a node already claimed, those of that claim. Empty if the claim failed.</summary>
    Task<IReadOnlyList<IResourceItem>> ClaimRewardAsync();
}
