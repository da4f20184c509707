/*
 * Describes one streak milestone, taking its target score from the first segment in the data, or
 * from the base task when there are no segments.
 */
namespace Korvane.Zib.Event;

public interface ISuperStreakEventTask : IEventTask
{
    IReadOnlyDictionary<string, int> Rewards { get; }

    /// <summary>What the task counts.</summary>
    string Target { get; }
}

public sealed class SuperStreakEventTask(IEventTaskData staticData, IEvent @event) : EventTask(staticData, @event), ISuperStreakEventTask
{
    public IReadOnlyDictionary<string, int> Rewards { get; } = staticData.RewardMap();
    /// <summary>
    /// Empty when the task has no segment.
    /// </summary>
    public string Target => Segment?.RuleValue ?? "";

    /// <summary>The same for every player.</summary>
    public override int Score => StaticData.Segments is [var first, ..] ? first.Score : base.Score;
}
