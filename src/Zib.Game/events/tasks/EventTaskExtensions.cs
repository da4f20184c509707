namespace Korvane.Zib.Event;

public static class EventTaskExtensions
{
    /// <summary>The amounts by currency, in the order in which they are configured.</summary>
    public static IReadOnlyDictionary<string, int> RewardMap(this IEventTaskData task) =>
        task.Rewards.GroupBy(reward => reward.Name).ToDictionary(same => same.Key, same => same.Sum(reward => reward.Value));

    /// <summary>Milestones share one count, which each holds only up to its own target.</summary>
    public static int HighestProgress(this IEnumerable<IEventTask> milestones) =>
        milestones.Select(task => task.Current.Value).DefaultIfEmpty().Max();

    /// <summary>The first milestone whose target lies above a count; the last one when there is none.</summary>
    public static T? FirstAbove<T>(this IReadOnlyList<T> milestones, int count) where T : class, IEventTask =>
        milestones.FirstOrDefault(task => task.Score > count) ?? milestones.LastOrDefault();

    /// <summary>Claims a task for a caller that must know of a failure.</summary>
    /// <exception cref="IOException">The call failed.</exception>
    public static async Task ClaimOrThrow(this IEventTask task, bool setsClaimTime = true)
    {
        var claim = Resolve<IEventServer>().ClaimTask(task, null, setsClaimTime);
        if (await claim != null)
            return;
        throw BaseAPIHandler.WasTurnedDown(claim)
            ? new CallTurnedDownException($"The claim of {task.StaticData.Id}")
            : new IOException($"The claim of {task.StaticData.Id} failed.");
    }
}
