namespace Korvane.Zib.Episode;

/// <summary>One platform of the 3D path.</summary>
public interface IEpisodeNodeView : IView
{
    SceneObject transform { get; }
    int Index { get; set; }
    IEpisodeView? EpisodeView { get; set; }
    IEpisodeNodeView? PreviousNodeView { get; set; }
    ReactiveProperty<IEpisodeNodeView?> NextNodeView { get; }
    INodeBagRewardView? RewardView { get; set; }

    /// <summary>The character that waits here.</summary>
    CharacterController? Character { get; set; }

    /// <summary>While on, <see cref="TopPosition"/> follows the rising surface.</summary>
    bool TrackYPosition { get; set; }

    float TopPosition { get; }
    bool HasReward { get; }
    bool RewardClaimed { get; }

    void NodeUp();
    void ShowLevel(bool isShow);
    void UpdateNodeColor(Color color);
    void RunOverAnimation(bool isFirst);
}
