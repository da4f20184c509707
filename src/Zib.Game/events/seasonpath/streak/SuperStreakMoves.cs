using Korvane.Zib.Analytics;

namespace Korvane.Zib.Event;

/// <summary>How levels move the streak.</summary>
public static class SuperStreakMoves
{
    /// <summary>The score by which the server advances the milestones.</summary>
    public const string SUPERSTREAK_NAME = "SuperStreak";

    /// <summary>For a level's end, before its level point is credited.</summary>
    /// <returns>Whether the win goes further than any earlier run, and so scores on the server.</returns>
    public static bool EndLevel(this ISuperStreakEvent streak, bool isWin)
    {
        if (!streak.IsJoinedWithEntryRule(isBeforeWin: true) || streak.Ended || streak.IsGetMaxScore())
            return false;
        if (!isWin)
        {
            streak.Break();
            return false;
        }

        var (reached, record) = (streak.GetCurrentProgress() + 1, streak.GetPreviousBestScore());
        streak.SaveProgress(reached);
        if (record >= 1 && reached <= record + 1)
            streak.Report(EventActionType.PROGRESS, earned: 1, Math.Max(reached, record), reached);
        return reached > record;
    }

    /// <summary>For a level that was lost, quit, or left open when the game stopped.</summary>
    public static void Break(this ISuperStreakEvent streak)
    {
        if (streak.GetCurrentProgress() is > 0 and var lost)
        {
            streak.SavePreviousBestScore(lost);
            streak.SaveBestScore(lost);
            streak.Report(EventActionType.PROGRESS_RESET, -lost, streak.GetPreviousBestScore(), current: 0);
        }
        streak.SaveProgress(0);
    }

    static void Report(this ISuperStreakEvent streak, EventActionType action, int earned, int total, int current) =>
        Resolve<EventProgressionSignal>().Dispatch(EventReport.Of(streak, action, EventContextType.POINT_EARN) with
        {
            Description = streak.GetIncomingMilestoneTask().StaticData.Id,
            EarnedPoint = earned,
            TotalPoint = total,
            CurrentPoint = current,
        });
}
