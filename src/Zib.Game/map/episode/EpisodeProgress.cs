/*
 * Reads the current episode afresh on each access; without one, the flags are false and the task
 * id is empty.
 */
namespace Korvane.Zib.Map;

/// <summary>Answers the level flow from the current episode.</summary>
public sealed class EpisodeProgress(IEpisodeData episodes) : IEpisodeProgress
{
    public int PassedNodes => episodes.PassedNodes.Value;
    public bool IsAtEnd => Current?.IsReachedLockNodeOrEventCompleted() ?? false;
    /// <summary>
    /// The count is one more than the last position: five shown nodes give task 4.
    /// </summary>
    public string LastSpawnedTaskId => Current is IEpisodeEvent episode ? episode.Tasks[episode.NumberOfNodeSpawed - 1].StaticData.Id : "";
    public bool IsMustGoHome => Current?.CurrentNode?.NodeData.IsMustGoHome ?? false;

    IEpisode? Current => episodes.CurrentEpisode.Value;
}
