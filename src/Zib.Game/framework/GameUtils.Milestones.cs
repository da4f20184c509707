namespace Korvane.Zib.Framework;

public static partial class GameUtils
{
    /// <summary>The next target above a streak; the top one when there is none.</summary>
    public static int GetMilestoneScore(int score, ISuperStreakEvent @event) => @event.Tasks.FirstAbove(score)!.Score;

    /// <summary>The milestone with exactly that target; the top one when there is none.</summary>
    public static IEventTask GetMilestoneTask(int score, ISuperStreakEvent @event) =>
        @event.Tasks.FirstOrDefault(task => task.Score == score) ?? @event.Tasks[^1];

    public static int GetPreviousMilestoneScore(int score, ISuperStreakEvent @event) =>
        @event.Tasks.LastOrDefault(task => task.Score < score)?.Score ?? 0;

    public static int GetTotalTaskClaimable(int score, ISuperStreakEvent @event) =>
        @event.Tasks.Count(task => task.Score <= score && task.Claimable.CurrentValue);
}
