/*
 * Runs the tutorial manager over small task tables and follows it through the log, the completion
 * signal and the state of the tasks. Load joins a test's own tasks to fixed triggers and actions:
 * a task's step id names a trigger, the trigger names an action, and the action's sub actions log
 * their values. Highlighted reads those log lines back, and EndAction finishes the sub action that
 * is waiting. Tests that need a screen manager create it before they call Load.
 */
using Korvane.Common;
using Korvane.Platform.Blueprint.Proto;
using Korvane.TutorialSystem;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Framework;
using Korvane.Zib.Tutorial;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tests.Tutorial;

public sealed class TutorialTests : GameTest
{
    static TutorialRuleManager Rules => Resolve<TutorialRuleManager>();

    /// <summary>
    /// The prefix "highlight " is ten characters long, so "highlight first" yields "first". The
    /// query is lazy and reads the log afresh at each use.
    /// </summary>
    IEnumerable<string> Highlighted =>
        Host.Logged.Select(entry => entry.Message).Where(line => line.StartsWith("highlight ")).Select(line => line[10..]);

    [Fact]
    public void A_task_that_the_tables_do_not_hold_is_not_ready_to_start()
    {
        // A new database with no tables loaded: asking for task 2 must answer false and not throw.
        ServiceLocator.Set(new TutorialTaskDatabase());
        Assert.False(TutorialManager.CheckRequirePreTasks(2));
    }

    [Fact]
    public void Tasks_run_their_sub_actions_in_order_and_wait_for_their_pre_tasks()
    {
        var completions = Record<TutorialTaskCompleteSignal>();
        // Step 10 leads to trigger 10 and so to action 1 with its two sub actions. Task 2 is held
        // back by task 1 through its pre-task list.
        Load("{ 1: { id: 1, sequence_step_ids: [10] }, 2: { id: 2, pre_task_ids: [1], sequence_step_ids: [20] } }");
        Assert.False(TutorialManager.CheckTaskActivated(2));

        Host.Step();
        EndAction();
        Host.Step();
        Assert.Equal(["first", "second"], Highlighted);
        // Ending the last sub action completes task 1 and activates task 2 within the same call,
        // with no frame between.
        EndAction();

        Assert.Equal([[1]], completions);
        Assert.True(TutorialManager.CheckTaskActivated(2));
    }

    [Fact]
    public void A_step_of_a_run_that_has_ended_does_not_go_on_when_the_next_run_shows_its_screen()
    {
        // The screens outlast the restart; the step waits for one of them.
        var screens = SceneObject.Create("Screens").Add<ScreenManager>();
        Host.Step();
        var completions = Record<TutorialTaskCompleteSignal>();
        // Task 3 leads to action 3, whose sub action goes on only when the screen "ShopScreen" is
        // shown.
        Load("{ 3: { id: 3, sequence_step_ids: [30] } }");
        Host.Step();
        Assert.True(TutorialManager.CheckTaskActivated(3));
        // Counted while the step is waiting, so that the drop after Dispose can be measured.
        var (shown, gone) = (screens.OnCurrentScreenChange.ListenerCount, screens.OnScreenDestroyed.ListenerCount);

        TutorialManager.Instance.Dispose();
        var shop = new Screen { screenId = "ShopScreen" };
        Box("Canvas", new Canvas(), Box("Shop", shop)).Spawn();
        // Shows the very screen that the ended step was waiting for. A listener left behind would
        // complete task 3 here.
        screens.OnCurrentScreenChange.Dispatch(shop);

        Assert.Empty(completions);
        // The engine's own listeners and the waiting step's are gone.
        Assert.Equal((shown - 2, gone - 1), (screens.OnCurrentScreenChange.ListenerCount, screens.OnScreenDestroyed.ListenerCount));
    }

    [Fact]
    public void A_sub_action_that_ends_during_its_delay_never_starts()
    {
        Load("{ 2: { id: 2, sequence_step_ids: [20] } }");
        // One second lies inside action 2's delay of 3, so the signal that ends the sub action
        // arrives before its start. The five seconds after it pass the delay, where a late start
        // would log.
        Host.Advance(1);
        Resolve<OnIceDestroyedSignal>().Dispatch();
        Host.Advance(5);

        Assert.True(TutorialManager.CheckCompletedTask(2));
        Assert.Empty(Highlighted);
        Assert.False(Host.HasLogged("script late"));
    }

    [Fact]
    public void A_feature_is_locked_until_every_requirement_is_met_even_on_a_condition_that_another_task_watches()
    {
        // Tasks 4 and 5 watch the same condition with different levels, so a level of 3 must
        // satisfy task 5 without waiting for task 4's 99. Task 5 writes the name in lower case,
        // and it still has to match.
        Load("""
            4: { id: 4, unlock_require: "PlayerLevel:99" }
            5: { id: 5, lock_feature: WinStreak, unlock_require: "SignalDispatch:OnJarDestroyedSignal&playerlevel:3" }
            6: { id: 6, lock_feature: "InGameBooster:Bomb" }
            """);
        // Task 6 locks the Bomb alone; a booster that no task names counts as unlocked.
        Assert.False(Rules.CheckFeatureUnlocked("InGameBooster", "Bomb"));
        Assert.True(Rules.CheckFeatureUnlocked("InGameBooster", "Hammer"));

        Resolve<OnJarDestroyedSignal>().Dispatch();
        // The jar requirement is met, but level 2 is short of 3, so the feature stays locked and
        // its text is filled with the required level, not the current one.
        Resolve<PlayerLevelSignal>().Dispatch(2);
        Assert.False(GameUtils.IsUnlockWinStreak());
        Assert.Equal("Reach level 3", Rules.GetFeatureUnlockDetail(FeatureType.WinStreak));

        Resolve<PlayerLevelSignal>().Dispatch(3);
        Assert.True(TutorialManager.CheckTaskActivated(5));
        Assert.True(GameUtils.IsUnlockWinStreak());
    }

    [Fact]
    public void A_completed_task_is_not_unlocked_again_and_ending_the_first_session_leaves_the_tasks_alone()
    {
        Load("""{ 5: { id: 5, unlock_require: "SignalDispatch:OnJarDestroyedSignal" }, 6: { id: 6 } }""");
        Resolve<OnJarDestroyedSignal>().Dispatch();
        TutorialManager.ForceCompleteTask(5);
        // The same signal meets task 5's requirement a second time, and a completed task must not
        // become active again.
        Resolve<OnJarDestroyedSignal>().Dispatch();
        Assert.False(TutorialManager.CheckTaskActivated(5));

        TutorialManager.Instance.FinishMainFTUE();
        Assert.False(TutorialManager.IsFTUE);
        Assert.False(TutorialManager.CheckCompletedTask(6));
    }

    /// <summary>
    /// A board whose booster is in the hand holds its lessons, and so does every screen that is busy with what it plays by itself:
    /// a step that speaks anywhere, as a piece's lesson does, waits for each screen in view, and speaks once none holds it.
    /// </summary>
    [Fact]
    public void A_step_that_speaks_anywhere_waits_while_a_screen_in_view_holds_lessons()
    {
        var screens = SceneObject.Create("Screens").Add<ScreenManager>();
        var board = new HoldingScreen { screenId = "Game", Holds = true };
        Box("Canvas", new Canvas(), Box("Board", board)).Spawn();
        screens.ShowScreen(board);
        Load("{ 1: { id: 1, sequence_step_ids: [10] } }");
        // A whole second passes with the board in view and holding, so the step is kept back and
        // not merely slow to start.
        Host.Advance(1);
        Assert.Empty(Highlighted);

        board.Holds = false;
        Host.Step(frames: 2);
        Assert.Equal(["first"], Highlighted);
    }

    /// <summary>
    /// A screen whose hold on lessons the test can switch while it is in view.
    /// </summary>
    sealed class HoldingScreen : Screen
    {
        public bool Holds { get; set; }

        public override bool HoldsLessons => Holds;
    }

    /// <summary>
    /// Plays the part of the player finishing the step, as the highlight action only logs and does
    /// not end by itself. A sub action must have started first: a missing action or callback makes
    /// the call throw.
    /// </summary>
    static void EndAction() =>
        Resolve<TutorialSubActionController>().SetAndGetTutorialAction(TutorialActionType.HighlightHeroSlot)!.OnComplete!();

    /// <summary>
    /// Takes the tasks as one flow map or as one entry a line. Each line break gains two spaces so
    /// that later entries stay nested under "items:". The tables go in first, then fresh user data
    /// with no progress, then the rules are started.
    /// </summary>
    static void Load(string tasks)
    {
        TestTables.Load(tables => tables
            .With<TutorialTaskBlueprint>($"items:\n  {tasks.ReplaceLineEndings("\n  ")}")
            .With<TutorialTriggerBlueprint>("""
                items:
                  10: { id: 10, tutorial_action_id: 1 }
                  20: { id: 20, tutorial_action_id: 2 }
                  30: { id: 30, tutorial_action_id: 3 }
                """)
            .With(Actions())
            .Patch<LocalizationBlueprint>("""records: { "!!CONDITION_UNLOCK_WINSTREAK_PLAYERLEVEL": "Reach level {0}" }"""));
        TutorialManager.Instance.LoadTutUserData(new TutorialUserData());
        TutorialManager.Instance.InitTutorialRuleManage();
    }

    /// <summary>
    /// Action 1 lists key 9 before key 2, and the sub actions run in that written order, not by
    /// number. Action 2 can be ended by a signal during its delay, and its script text splits into
    /// the class Wave and the argument "late".
    /// </summary>
    static TutorialActionBlueprint Actions() => TutorialActionBlueprint.Parser.ParseJson("""
        { "items": {
            "1": { "id": 1, "steps": { "9": { "action": 31, "action_values": "first" }, "2": { "action": 31, "action_values": "second" } } },
            "2": { "id": 2, "steps": { "1": { "action": 31, "delay": 3, "require_to_next_step": 3, "require_value": "OnIceDestroyedSignal",
                "custom_script": "Wave:late" } } },
            "3": { "id": 3, "steps": { "1": { "action": 31, "require_to_next_step": 2, "require_value": "ShopScreen" } } }
        } }
        """);
}
