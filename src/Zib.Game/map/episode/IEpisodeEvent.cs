using Korvane.Zib.Episode;

namespace Korvane.Zib.Event;

public interface IEpisodeEvent : IEpisode, IZibEvent
{
    /// <summary>The join call is in flight.</summary>
    ReactiveProperty<bool> Joining { get; }

    /// <summary>As <see cref="IEpisode.SendRbeJointEvent"/>, but ends with the call. For start-up, when no intro can play yet.</summary>
    Task JoinWithoutWaitingForIntro();

    void ClaimFirstTask();
}

public interface IEpisodeEventTask : IEpisodeNode, IEventTask
{
    PathNodeData PathNodeData { set; }

    /// <summary>The currency that the node counts.</summary>
    string RuleValue { get; }

    new ReactiveProperty<bool> Claimed { get; }
}
