/*
 * Holds the live events built on platform data: plain ones, a monthly one that takes its window
 * from the calendar, and one that reopens itself once finished.
 */
using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

public sealed class AchievementEvent(AchievementData data) : CommonEvent(data);

public sealed class ChallengeEvent(ChallengeData data) : TimeBasedEvent(data);

/// <summary>An event whose window is the calendar month.</summary>
public sealed class MonthlyEvent(QuestData monthlyQuestData) : TimeBasedEvent(monthlyQuestData)
{
    /// <summary>
    /// With a DeltaTime of 3600, May's window starts on 1 May at 01:00 and TimeToEnd counts to 1
    /// June at 01:00.
    /// </summary>
    public override DateTime StartDate => Month.AddSeconds(staticData.DeltaTime);
    public override TimeSpan TimeToEnd => Month.AddMonths(1).AddSeconds(staticData.DeltaTime) - ServerTime.CurrentTime;
    public override TimeSpan Duration => Month.AddMonths(1) - Month;

    /// <summary>
    /// On the 17th this adds 1 - 17 = -16 days, which gives midnight on the 1st.
    /// </summary>
    DateTime Month => Now.Date.AddDays(1 - Now.Day);
}

/// <summary>Clears its own completion once every task is done and claimed.</summary>
public sealed class AutoResetEvent(CommonEventData commonEventData) : CommonEvent(commonEventData)
{
    readonly CompositeDisposable recurListener = [];

    public override void Update(RbeEventProto? eventProto)
    {
        base.Update(eventProto);
        UpdateRecurringTasks();
    }

    protected override void Dispose(bool disposing)
    {
        recurListener.Dispose();
        base.Dispose(disposing);
    }

    void UpdateRecurringTasks()
    {
        recurListener.Clear();
        // Fires when the unclaimed count falls from above zero to zero with enough progress.
        // Reopen is put off by a timer because it calls Update, which clears this very
        // subscription.
        recurListener.Add(UnclaimedTasks.Pairwise()
            .Where(count => count is ( > 0, < 1) && TaskProgress.Value >= Tasks.Count(task => !task.Hidden))
            .Subscribe(_ => recurListener.Add(Timers.After(TimeSpan.Zero, Reopen))));
    }

    void Reopen()
    {
        CompleteTime = 0;
        Completed.Value = false;
        Update(null);
    }
}
