namespace Korvane.Zib.Episode;

/// <summary>One stretch of the map: a path of nodes, of which each win passes one.</summary>
public interface IEpisode : IModel, ICompletable
{
    PathData EpisodeData { get; }
    IReadOnlyList<IEpisodeNode> Nodes { get; }

    /// <summary>The position in <see cref="Nodes"/> that the player has reached; -1 until the registry has set it.</summary>
    ReactiveProperty<int> CurrentNodeId { get; }

    IEpisodeNode? CurrentNode { get; }

    /// <summary>The position at which the character stands. It trails the current one until the map queues the run.</summary>
    int PreviousNodeId { get; set; }

    ReactiveProperty<bool> ProceedToNextEpisode { get; }
    IEpisode? NextEpisode { get; set; }
    IEpisode? PreviousEpisode { get; set; }

    /// <summary>How many nodes the map shows: all up to and including the first lock node.</summary>
    int NumberOfNodeSpawed { get; }

    bool IsIntroPlayed { get; }
    bool IsOutroPlayed { get; }
    bool IsReachedLastNode { get; }

    /// <summary>Joins the episode if that is still to do, waits until its intro has played, and claims the first node.</summary>
    Task SendRbeJointEvent();

    bool IsReachedLockNodeOrEventCompleted();
    bool IsReachedLockNode();

    /// <summary>For testers: brings every task up to the node's target through the server, which moves the map there.</summary>
    Task CheatSetNode(int nodeId);
}

/// <summary>The episode side of the event registry.</summary>
public interface IEpisodeData
{
    /// <summary>What the next node asks for; empty when there is none to reach.</summary>
    string? EpisodeCurrency { get; set; }

    ReactiveProperty<IEpisode?> CurrentEpisode { get; }

    /// <summary>Over all episodes.</summary>
    ReactiveProperty<int> PassedNodes { get; set; }
}
