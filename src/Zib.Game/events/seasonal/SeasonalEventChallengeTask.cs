/*
 * Gives a seasonal task an observable Reached beside its reward map, recomputed from IsReached
 * whenever Current emits.
 */
namespace Korvane.Zib.Event;

public interface ISeasonalChallengeMilestoneData
{
    ReactiveProperty<bool> Reached { get; }
    IReadOnlyDictionary<string, int> Rewards { get; }
}

public interface ISeasonaChallengeTask : IEventTask, ISeasonalChallengeMilestoneData;

public sealed class SeasonalEventChallengeTask : EventTask, ISeasonaChallengeTask
{
    public SeasonalEventChallengeTask(IEventTaskData staticData, IEvent @event) : base(staticData, @event)
    {
        Rewards = staticData.RewardMap();
        // Current also emits on subscription, so Reached is right from construction on.
        Current.Subscribe(_ => Reached.Value = IsReached);
    }

    public ReactiveProperty<bool> Reached { get; } = new();
    public IReadOnlyDictionary<string, int> Rewards { get; }
}
