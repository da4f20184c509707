/*
 * A milestone's rewards are mapped once at construction, while its target is read from the segment
 * each time.
 */
namespace Korvane.Zib.Event;

public interface IMultipleCollectionEventTask : IEventTask
{
    IReadOnlyDictionary<string, int> Rewards { get; }

    /// <summary>What the task counts.</summary>
    string Target { get; }
}

public sealed class MultipleCollectionEventTask(IEventTaskData staticData, IEvent @event)
    : EventTask(staticData, @event), IMultipleCollectionEventTask
{
    public IReadOnlyDictionary<string, int> Rewards { get; } = staticData.RewardMap();
    /// <summary>
    /// Empty, not null, when the segment or its value is missing.
    /// </summary>
    public string Target => Segment?.RuleValue ?? "";
}
