/*
 * Plays a win streak event through its wins, losses, entry rule, end and next cycle. The
 * constructor adds the event before each test, a test may still change the record until it calls
 * Launch, and the streak is then read from the registry.
 */
namespace Korvane.Zib.Tests;

public sealed class SuperStreakTests : EventKindTest
{
    readonly RbeEventRecord record;

    /// <summary>
    /// The targets are given out of order, so the milestone lookups below cannot lean on the order
    /// of the table.
    /// </summary>
    public SuperStreakTests() => record = AddEvent(RbeEventType.RetSuperStreak, "Streak", Day, ("top", 10), ("low", 3), ("mid", 5));

    static ISuperStreakEvent Streak => Registry.CurrentSuperStreakEvent.Value!;

    [Fact]
    public void Only_wins_beyond_the_best_earlier_run_score()
    {
        Launch();
        bool[] outcomes = [true, true, false, true, true, true];
        // The first run ends at 2. The second scores nothing at 1 and 2, and only its third win
        // goes beyond. The best score stays 2 while that run of 3 is still going.
        Assert.Equal([true, true, false, false, false, true], outcomes.Select(Streak.EndLevel));

        Relaunch(Hour);
        Assert.Equal((3, 2, 2), (Streak.GetCurrentProgress(), Streak.GetBestScore(), Streak.GetPreviousBestScore()));
    }

    [Fact]
    public void At_the_top_a_loss_changes_nothing()
    {
        Launch();
        Streak.SaveProgress(10);
        Streak.SaveBestScore(10);
        Streak.EndLevel(isWin: false);
        Assert.Equal(10, Streak.GetCurrentProgress());
    }

    [Fact]
    public void The_level_that_meets_the_entry_rule_does_not_count_itself()
    {
        record.EntryRule["WIN_LEVEL_COUNT"] = "10";
        Launch();
        Grant("LevelPoint", 10);
        var streak = Registry.SuperStreakEvents[0];
        // After the win, the count of 10 includes the level just won, so that level does not yet
        // belong to the event.
        Assert.Equal((true, false), (streak.IsJoinedWithEntryRule(isBeforeWin: true), streak.IsJoinedWithEntryRule(isBeforeWin: false)));
    }

    [Fact]
    public void An_unclaimed_milestone_keeps_the_event_on_display_after_its_end()
    {
        record.PostDuration = Hour;
        Launch();
        Count(Streak, 5);
        // At 5 the next milestone is 10 and the previous one is 3, not 5 itself. Those at 3 and 5
        // are both claimable.
        Assert.Equal(
            (10, 3, 10, 2),
            (GameUtils.GetMilestoneScore(5, Streak), GameUtils.GetPreviousMilestoneScore(5, Streak),
                GameUtils.GetMilestoneTask(4, Streak).Score, GameUtils.GetTotalTaskClaimable(5, Streak)));
        SetClock(Day + Hour - 1);
        Assert.NotNull(Streak);
        SetClock(Day + Hour);
        Assert.Null(Streak);
    }

    [Fact]
    public void A_new_cycle_is_shown_at_once_and_starts_from_nothing()
    {
        Daily(record);
        Launch();
        Streak.EndLevel(isWin: true);
        SetClock(Day);
        Host.Step(2);
        // Nothing is written for the new cycle until it has something to keep: the one left keeps its own, for a clock set back.
        Assert.Equal((0, IdOf("Streak") + ",1;0;0;0;0"), (Streak.GetCurrentProgress(), Saved.GetData("superstreak_event")));
    }
}
