/*
 * Checks how a time-based event takes its cycle, dates, availability and progress from the clock.
 * The constructor adds one task, chest, with a target of 3 and boots the game, so a test starts at
 * Start and moves on with SetClock. The event's id carries the start of its cycle, and a player's
 * state counts only while its id names the current one. The last test does the same for quests,
 * through an EventController of its own.
 */
namespace Korvane.Zib.Tests;

public sealed class TimeBasedEventTests : EventTest
{
    public TimeBasedEventTests()
    {
        AddTask("chest", Segment(3));
        Boot();
    }

    /// <summary>
    /// The period is the distance between two cycle starts and the duration is the open part of it;
    /// the record's end closes the whole series.
    /// </summary>
    static TimeBasedEvent Recurring(int duration, int period = Day, long end = 7 * Day)
    {
        var record = Calendar("Dig", end, "chest");
        (record.Duration, record.Recurring) = (duration, period);
        return new TimeBasedEvent(new TimeBasedEventData(record));
    }

    /// <summary>
    /// The time 196200 is two days and 6.5 hours: an hour's window has closed by then, while a
    /// two-day window is cut at day 3, where the next cycle starts. Past the record's end, cycle 7
    /// ends the moment it starts and is never open.
    /// </summary>
    [Theory]
    [InlineData(-10, Hour, 0, Hour, 0, false)]
    [InlineData(2 * Day + 10, Hour, 2, 2 * Day + Hour, 3 * Day, true)]
    [InlineData(196_200, Hour, 2, 2 * Day + Hour, 3 * Day, false)]
    [InlineData(196_200, 2 * Day, 2, 3 * Day, 3 * Day, true)]
    [InlineData(7 * Day + 10, Hour, 7, 7 * Day, 7 * Day, false)]
    public void The_clock_picks_the_cycle(int now, int duration, int cycle, int end, int nextStart, bool available)
    {
        SetClock(now);
        var dig = Recurring(duration);

        Assert.Equal($"Dig|{Start + cycle * Day}", dig.Id);
        Assert.Equal(Start + end, dig.EndDate.TotalSeconds());
        Assert.Equal(Start + nextStart, dig.GetNextStartDate().TotalSeconds());
        // With no PostDuration set, the event is displayed exactly while it is available.
        Assert.Equal((available, available), (dig.Available.Value, dig.Display));
    }

    [Fact]
    public void Before_its_first_cycle_an_event_counts_down_to_it()
    {
        SetClock(-10);
        var dig = Recurring(Hour);
        Assert.Equal(TimeSpan.FromSeconds(10), dig.TimeToStart);

        SetClock(0);
        // Once cycle 0 is open, TimeToStart counts to the next cycle, a full day away, instead of
        // resting at zero.
        Assert.Equal((0, true, TimeSpan.FromDays(1)), (dig.RecurringCycle, dig.Available.Value, dig.TimeToStart));
    }

    /// <summary>
    /// The first row leaves 23 closed hours between cycles; in the second, one cycle ends at the
    /// second the next begins.
    /// </summary>
    [Theory]
    [InlineData(Hour, Day)]
    [InlineData(7 * Day, 7 * Day)]
    public void A_running_game_rolls_into_the_next_cycle_with_fresh_progress(int duration, int period)
    {
        var dig = Run(Recurring(duration, period, end: 100 * Day), State($"Dig|{Start}", ("chest", 3, 0)));
        var chest = dig.Tasks[0];
        chest.Claim();
        Answer();

        SetClock(period - 1);
        Assert.True(chest.Claimed.Value);
        SetClock(period);
        Assert.Equal($"Dig|{Start + period}", dig.Id);
        Assert.Equal((true, 0, false, 0), (dig.Available.Value, chest.Current.Value, chest.Claimed.Value, dig.TaskProgress.Value));

        // A late state for the old cycle is ignored, while one with the new id is taken and lets
        // the same chest be claimed again.
        Receive(State($"Dig|{Start}", ("chest", 1, 0)));
        Assert.Equal(0, chest.Current.Value);
        Receive(State(dig.Id, ("chest", 3, 0)));
        chest.Claim();
        Assert.Equal(["claim chest", "claim chest"], Server.Calls);

        // Four cycle starts are passed in one jump, and the event lands on cycle 5 without the 3
        // points of cycle 1.
        SetClock(5 * period + 1);
        Resolve<OnUpdateTimerMainThreadSignal>().Dispatch();
        Assert.Equal((5, 0), (dig.RecurringCycle, chest.Current.Value));
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(Day + 10, 0)]
    public void A_restart_keeps_only_the_progress_of_the_current_cycle(int time, int progress)
    {
        // Ten seconds in, the state's id is still current and its 3 points count; a day later the
        // id names a past cycle.
        Restart(time);
        var dig = Run(Recurring(Hour), State($"Dig|{Start}", ("chest", 3, 0)));
        Assert.Equal(progress, dig.Tasks[0].Current.Value);
    }

    [Fact]
    public void Rewards_wait_until_the_display_ends()
    {
        // PostDuration keeps the ended event on display for an hour, and the finished chest counts
        // as unclaimed until that hour is over.
        var data = new TimeBasedEventData(Calendar("Once", 2 * Day, "chest")) { PostDuration = Hour };
        var once = Run(new TimeBasedEvent(data), State($"Once|{Start}", ("chest", 3, 0)));

        SetClock(2 * Day);
        Assert.Equal((true, true, false, 1), (once.Ended, once.Display, once.Available.Value, once.UnclaimedTasks.Value));
        SetClock(2 * Day + Hour);
        Assert.Equal((false, true, 0), (once.Display, once.EndDisplay.Value, once.UnclaimedTasks.Value));
    }

    [Fact]
    public void A_disposed_registry_stops_following_the_clock()
    {
        var dig = Run(Recurring(Hour));
        Game.Dispose();
        SetClock(3 * Day);
        Resolve<OnUpdateTimerMainThreadSignal>().Dispatch();
        // By the clock this would be cycle 3, so 0 shows that neither the time nor the timer
        // signal reaches the event any more.
        Assert.Equal(0, dig.RecurringCycle);
    }

    [Fact]
    public void Quests_follow_the_month_or_reopen_when_all_is_claimed()
    {
        ServerTime.CurrentTimestamp.Value = new DateTime(2024, 2, 10).TotalSeconds();
        var quests = Resolve<QuestDatabase>();
        quests.AddData(new QuestData(Calendar("Q_MONTHLY_1", Day), QuestType.Monthly));
        quests.AddData(new QuestData(Calendar("Q_WEEKLY_1", Day, "chest"), QuestType.Auto));
        var controller = new EventController();
        var done = State("Q_WEEKLY_1", ("chest", 3, 0));
        done.Completed = 1;
        Host.Run(controller.Init([done]));

        // The monthly quest takes its dates from the clock's month and not from its record; this
        // February has 29 days.
        Assert.Equal((new DateTime(2024, 2, 1), 29), (controller.MonthlyQuest!.StartDate, controller.MonthlyQuest.Duration.Days));
        controller.WeeklyQuest!.Tasks[0].Claim();
        // The claim completes the quest before the server has answered, and the answer then
        // reopens it.
        Assert.True(controller.WeeklyQuest.Completed.Value);
        Answer();
        Assert.False(controller.WeeklyQuest.Completed.Value);
    }
}
