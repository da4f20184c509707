/*
 * Checks the listeners that tell the tutorial when a game condition is met, and the hint for
 * turning the character carousel. A listener takes numbered tasks, watches the player's progress
 * and raises OnMeetRequirement with the number of a task whose condition comes true. The tests
 * change the progress data directly and collect those numbers in a list. The tables and a new
 * player must be in place before a listener is created.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.Driver;
using Korvane.Zib.Level;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tests.Tutorial;

public sealed class GameRuleListenerTests : GameTest
{
    [Fact]
    public void Reaching_a_level_is_met_only_while_it_is_the_current_one_and_not_after_it()
    {
        TestTables.Load();
        BoardStand.StartNewPlayer();
        var progress = Resolve<QuestProgressData>();
        using var listener = new ReachLevelRuleListener();
        var met = new List<int>();
        listener.OnMeetRequirement.AddListener((task, _) => met.Add(task));
        var second = new TutorialCheckStringRequire(RequireType.Unlock, ConditionType.ReachLevel, "Level_2");

        Assert.True(listener.TryAddTask(1, second));
        // LevelIndex counts from zero, so index 1 is Level_2 and meets the first task.
        progress.LevelIndex = 1;
        Assert.Equal([1], met);

        progress.LevelIndex = 2;
        // The task is accepted although the player is already past Level_2, but moving further on
        // does not meet it.
        Assert.True(listener.TryAddTask(2, second));
        progress.LevelIndex = 3;
        Assert.Equal([1], met);
        Assert.Equal("Level_2", listener.GetTaskProgress(2));
    }

    [Fact]
    public void Wins_counted_before_a_task_waits_on_them_meet_it_at_once_and_a_disposed_listener_hears_no_more()
    {
        TestTables.Load();
        BoardStand.StartNewPlayer();
        var resources = Resolve<GameData>().ResourceData;
        resources.UpdateCurrencyItem(GameConstants.LEVEL_POINT, 12);
        var listener = new LevelPointRuleListener();
        // A condition met before the task exists raises no later change, so the caller has to ask
        // for it: 12 wins already cover 10.
        Assert.True(listener.IsTaskAlreadyMeetRequire(new TutorialCheckAmountRequire(RequireType.Unlock, ConditionType.LevelPoint, 10)));

        var twenty = new TutorialCheckAmountRequire(RequireType.Unlock, ConditionType.LevelPoint, 20);
        var met = new List<int>();
        listener.OnMeetRequirement.AddListener((task, _) => met.Add(task));
        Assert.True(listener.TryAddTask(5, twenty));
        listener.Dispose();
        // 12 + 10 passes the 20 that the task waits for, so a listener still subscribed would have
        // reported 5.
        resources.UpdateCurrencyItem(GameConstants.LEVEL_POINT, 10);
        Assert.Empty(met);
    }
}

public sealed class SpinHintTests : GameTest
{
    /// <summary>
    /// The six characters form a ring, and SpinLeft goes up the display order. From C1 to C5 is
    /// four steps up but two down, so it spins right; from C5 to C1 is two steps up by way of C6,
    /// so it spins left.
    /// </summary>
    [Theory]
    [InlineData("C1", "C5", "SpinRight")]
    [InlineData("C1", "C3", "SpinLeft")]
    [InlineData("C5", "C1", "SpinLeft")]
    [InlineData("C4", "C3", "SpinRight")]
    public void The_carousel_hint_points_the_shorter_way_round(string selected, string target, string turn)
    {
        TestTables.Load(tables => tables.With<CostumeCharacterBlueprint>(
            "items: { C1: { id: C1, display_order: 1 }, C2: { id: C2, display_order: 2 }, C3: { id: C3, display_order: 3 }, "
            + "C4: { id: C4, display_order: 4 }, C5: { id: C5, display_order: 5 }, C6: { id: C6, display_order: 6 } }"));
        Assert.Equal(turn, Korvane.TutorialSystem.CustomScripts.SpinCharacterAtPreLevel.Direction(selected, target));
    }
}
