/*
 * Tests event tasks: claiming, choice of segment, progress reports, view models, local scoring and
 * notifications. The constructor adds three tasks to the table and then boots, and RunWith starts
 * an achievement event named A over the tasks a test picks. Progress mostly arrives as a received
 * state for A, and claims wait for Answer. Record gathers the signals sent after it is called, so
 * its place in a test decides what is counted.
 */
namespace Korvane.Zib.Tests;

public sealed class EventTaskTests : EventTest
{
    public EventTaskTests()
    {
        // Both segments are open to joining; only the first also asks for ten wins.
        var (veteran, newcomer) = (Segment(50), Segment(5));
        veteran.EntryRule["END_JOIN"] = newcomer.EntryRule["END_JOIN"] = $"{Start + Day}";
        veteran.EntryRule["WIN_LEVEL_COUNT"] = "10";
        AddTask("tiered", veteran, newcomer);
        AddTask("ten", Segment(10));
        AddTask("twenty", Segment(20));
        Boot();
    }

    CommonEvent RunWith(params string[] tasks) => Run(new AchievementEvent(new AchievementData(Calendar("A", Day, tasks))));

    [Fact]
    public void A_claim_always_ends_and_a_failed_one_can_be_made_again()
    {
        var task = RunWith("ten").Tasks[0];
        // Nothing has been earned yet, so the claim ends at once with no items and without a call.
        Assert.Empty(Host.Run(task.ClaimAsync()));
        Assert.Empty(Server.Calls);

        Receive(State("A", ("ten", 10, 0)));
        var failing = task.ClaimAsync();
        // While a claim is under way its own task is handed out again, so a second asker sends
        // nothing.
        Assert.Same(failing, task.ClaimAsync());
        Answer(success: false);
        Assert.Empty(Host.Run(failing));
        Assert.Equal((false, true), (task.SendingClaim, task.Claimable.CurrentValue));

        task.Claim();
        // Joins the call that Claim has just sent. With the failed one this makes two calls, and
        // the claim after success adds none and gives no items.
        var retry = task.ClaimAsync();
        Answer();
        Assert.Equal("Gold", Host.Run(retry).Single().GetName());
        Assert.Empty(Host.Run(task.ClaimAsync()));
        Assert.Equal((2, 0), (Server.Calls.Count, task.Event.UnclaimedTasks.Value));
    }

    [Fact]
    public void A_recheck_of_one_kind_never_picks_a_segment_whose_other_rules_fail()
    {
        var task = RunWith("tiered").Tasks[0];
        // Only the END_JOIN rules are rechecked. The first segment passes that one but still lacks
        // its ten wins, so the task must stay with the second, whose score is 5.
        Resolve<EventEntryRuleUpdateSignal>().Dispatch(EntryRuleType.END_JOIN);
        Assert.Equal(5, task.Score);

        // The test binds the command itself, so that the currency signal leads to a recheck of the
        // entry rules.
        SignalCommandHelper.BindSignalCommand<CurrencyUpdatedSignal, UpdateEntryRuleCommand>();
        var wins = Game.ResourceData.GetCurrency("LevelPoint")!;
        wins.Update(10, 0, 0, multiplier: 1);
        Resolve<CurrencyUpdatedSignal>().Dispatch(wins);
        Assert.Equal(50, task.Score);
    }

    /// <summary>
    /// Both tasks start at 5. Up to 10 only the lower milestone reports, even a gain of 0. At 12 it
    /// is passed, so the next one reports the gain of 7 as well, yet only one task completes.
    /// </summary>
    [Theory]
    [InlineData(8, "ten+3", 0)]
    [InlineData(5, "ten+0", 0)]
    [InlineData(10, "ten+5", 1)]
    [InlineData(12, "ten+7 twenty+7", 1)]
    public void Milestones_of_one_counter_report_its_gain_once(int progress, string reports, int completed)
    {
        RunWith("ten", "twenty");
        Receive(State("A", ("ten", 5, 0), ("twenty", 5, 0)));
        // Recording starts after the first state, so that reaching 5 is not counted as a gain.
        var (gains, completions) = (Record<EventUpdateTaskProgressSignal>(), Record<EventTaskCompleteSignal>());

        Receive(State("A", ("ten", progress, 0), ("twenty", progress, 0)));
        Assert.Equal(reports, string.Join(' ', gains.Select(gain => $"{gain[1]}+{gain[3]}")));
        Assert.Equal(completed, completions.Count);
    }

    [Fact]
    public void An_event_is_reported_as_joined_once()
    {
        RunWith("ten");
        var reports = Record<EventProgressionSignal>();
        // The unknown id is passed over, and the repeated state of A adds no second report.
        Receive(State("A"), State("unknown"), State("A"));
        Assert.Single(reports);
    }

    [Fact]
    public void A_copy_catches_up_only_when_told_and_until_disposed()
    {
        var task = RunWith("ten").Tasks[0];
        var copy = task.CreateViewModel();
        task.UpdateProgress(10);
        // The copied number waits for UpdateViewModels, but Claimable follows the task at once.
        Assert.Equal((0, true), (copy.Current.Value, copy.Claimable.CurrentValue));

        task.UpdateViewModels();
        Assert.Equal(10, copy.Current.Value);
        copy.Dispose();
        Assert.Empty(task.ViewModels!);
    }

    [Fact]
    public void An_old_table_does_not_unregister_its_successor()
    {
        var old = Resolve<EventTaskDatabase>();
        // A new table registers itself when it is made. Disposing one clears the registration only
        // if it is still the one registered.
        var successor = new EventTaskDatabase();
        old.Dispose();
        Assert.Same(successor, Resolve<EventTaskDatabase>());

        successor.Dispose();
        Assert.False(ServiceLocator.IsSet<EventTaskDatabase>());
    }

    [Theory]
    [InlineData(" a , c", 0, 14)]
    [InlineData("a", 0.5, 56)]
    [InlineData("c,d", 0.5, 0)]
    public void Rule_sets_score_the_actions_that_pass(string items, double bonus, int score)
    {
        var task = RunWith("ten").Tasks[0];
        task.RuleSetString[0].Rule["ITEM_IN"] = items;
        task.RuleSetString[0].ScoreRule = new() { Score = { ["amount"] = 2 }, Bonus = { ["amount"] = bonus } };
        Assert.Equal(0, task.LocalScore);

        // One listed item among the collected ones is enough, and then the other amounts count
        // too: (3 + 4) * 2 = 14 without a bonus. Text such as "4" is read as a number, and "many"
        // adds nothing. Neither c nor d was collected, so the last case scores 0.
        task.GetActionData(RuleSetActions.COLLECT_ITEM).Params = new() { ["a"] = 3, ["b"] = "4", ["e"] = "many" };
        Assert.Equal(score, task.LocalScore);
    }

    [Fact]
    public void A_notification_keeps_its_milestones_in_order()
    {
        var task = RunWith("ten").Tasks[0];
        var note = new EventNotification(task, 12, 35, 30, 10);
        foreach (var ceiling in new[] { 40, 10, 20, 20 })
            note.AddMileStone(task, 5, 35, ceiling, 0);

        // The milestones are sorted by ceiling and the repeated 20 is dropped. The gain from 5 to
        // 35 is then cut at the ceilings: each step begins where the one before ended, and the
        // last stops at 35, short of its ceiling of 40.
        Assert.Equal([5, 10, 20, 30], note.Previous);
        Assert.Equal([10, 20, 30, 35], note.Current);
        Assert.Equal([0, 10, 20, 30], note.Floor);
        Assert.Equal([10, 20, 30, 40], note.Ceiling);
    }
}
