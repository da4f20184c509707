/*
 * Defines a task as configured, apart from any player's progress: EventTask reads it through
 * IEventTaskData, and EventTaskDataManager fills the EventTaskData record from the table.
 */
using Korvane.Model;

namespace Korvane.Event.Model;

public enum EventTaskScoreType { NORMAL, HIGHER }

public interface IEventTaskData
{
    string Id { get; }
    string Name { get; }
    string Description { get; }
    IReadOnlyList<Cost> Rewards { get; }
    int DisplayPriority { get; }
    string DeepLink { get; }
    bool IsBattle { get; }
    bool Featured { get; }
    EventTaskScoreType ScoreType { get; }

    /// <summary>Alternative definitions: the first that admits the player applies.</summary>
    List<EventTaskSegment> Segments { get; }

    /// <summary>None for a free reward.</summary>
    IReadOnlyDictionary<string, int>? Require { get; }
}

/// <summary>
/// Copies made by a with expression share one Segments list, so adding to one adds to both.
/// </summary>
public sealed record EventTaskData(string Id, IReadOnlyList<Cost> Rewards, IReadOnlyDictionary<string, int>? Require = null)
    : IEventTaskData
{
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public int DisplayPriority { get; init; }
    public string DeepLink { get; init; } = "";
    public bool IsBattle { get; set; }
    public bool Featured { get; init; }
    public EventTaskScoreType ScoreType { get; init; }
    /// <summary>
    /// Appended to after construction by EventTaskDatabase.AddSubData; the order of those calls is
    /// the order in which segments are tried.
    /// </summary>
    public List<EventTaskSegment> Segments { get; } = [];
}
