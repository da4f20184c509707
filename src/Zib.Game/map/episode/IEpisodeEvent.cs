using Korvane.Zib.Episode;

namespace Korvane.Zib.Event;

public interface IEpisodeEvent : IEpisode, IZibEvent
{
    /// <summary>The join call is in flight.</summary>
    ReactiveProperty<bool> Joining { get; }

    /// <summary>As <see cref="IEpisode.SendRbeJointEvent"/>, but ends with the call. For start-up, when no intro can play yet.</summary>
    Task JoinWithoutWaitingForIntro();

    /// <summary>The server has the join: it counts the wins from here on.</summary>
    bool IsJoined { get; }

    /// <summary>Joins now if it has not been, waiting for a join in flight. A join that fails goes on being tried meanwhile.</summary>
    /// <returns>Whether it is joined.</returns>
    Task<bool> EnsureJoined();

    void ClaimFirstTask();
}

public interface IEpisodeEventTask : IEpisodeNode, IEventTask
{
    PathNodeData PathNodeData { set; }

    /// <summary>The currency that the node counts.</summary>
    string RuleValue { get; }

    new ReactiveProperty<bool> Claimed { get; }
}
