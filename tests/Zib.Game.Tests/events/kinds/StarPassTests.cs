/*
 * Runs star passes through a launched game. Most tests add a pass with AddPass, launch, move the
 * stars with Count, Receive or the clock, and read the result back through Pass. The event and its
 * tasks are set up before Launch, and the expected numbers rest on the five targets that AddPass
 * gives. A claim stays open until Answer settles it, which lets a test choose the one that fails.
 * The last test builds a path straight from table records, without an event.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.Content;
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Tests;

public sealed class StarPassTests : EventKindTest
{
    const string PassCurrency = "Brown_Normal";

    /// <summary>
    /// Looked up anew at each use, so after a turn of the cycle it gives the pass that the registry
    /// then holds.
    /// </summary>
    static IStarPassEvent Pass => Registry.CurrentStarPass.Value!;

    /// <summary>
    /// The targets are 5, 12 and 20. With 14 stars the second one is passed (index 1), 14 - 12 = 2
    /// stars lie in the stage, the stage is 20 - 12 = 8 long and the one before it was 12 - 5 = 7.
    /// Below the first target the index is -1, and at the last one the length stays 8.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 5, 0)]
    [InlineData(5, 0, 0, 7, 5)]
    [InlineData(14, 1, 2, 8, 7)]
    [InlineData(20, 2, 0, 8, 8)]
    public void The_stars_follow_the_tasks_and_place_the_player_on_the_track(int stars, int index, int inStage, int step, int previousStep)
    {
        AddPass("Summer");
        Launch();
        Count(Pass, stars);
        Assert.Equal(
            (stars, index, inStage, step, previousStep),
            (Pass.Star.Value, Pass.MilestoneIndex.Value, Pass.GetCurrentStarInStage(), Pass.GetMaxStarInStage(),
                Pass.GetMaxStarInPreviousStage()));
    }

    [Fact]
    public void Premium_rewards_open_with_the_pass_and_a_failed_claim_can_be_made_again()
    {
        AddPass("Summer");
        Launch();
        Count(Pass, 5);
        // Two tasks without a requirement share the target of 5, yet they add only one to the
        // count. The pass currency then adds the premium reward, which makes 2.
        Assert.Equal(("Summer", 1), (Game.SeasonData.GetActiveSeasonPath()!.BlueprintData.Id, Pass.ClaimableRewardsCount.Value));
        Grant(PassCurrency);
        Assert.Equal(2, Pass.ClaimableRewardsCount.Value);

        var claim = Pass.Milestones[0].Claim();
        Answer(success: false);
        Assert.IsType<IOException>(claim.Exception?.InnerException);
        // The failed claim must leave the reward claimable, or this second one could not bring the
        // count down to 1.
        var retry = Pass.Rewards[2].Claim(sendAnalytics: false);
        Answer();
        Host.Run(retry);
        Assert.Equal(1, Pass.ClaimableRewardsCount.Value);
    }

    [Fact]
    public void A_new_players_pass_is_opened_by_the_tutorial_and_not_by_a_purchase()
    {
        AddPass("Star_Pass_0");
        Launch();
        Grant(PassCurrency);
        // For this pass the currency alone leaves the premium reward shut. The tutorial task
        // completed below is what opens it.
        Assert.Equal((false, false, Pass), (Pass.Rewards[2].Unlocked.Value, Pass.IsShowIntro(), Registry.FTUESeasonPath));

        TutorialManager.ForceCompleteTask((int)TutorialTaskName.IntroSeasonPathMini);
        Assert.True(Pass.Rewards[2].Unlocked.Value);
    }

    [Fact]
    public void Joining_is_sent_until_it_is_confirmed_and_brings_no_star()
    {
        AddPass("Summer");
        // The first three tasks now ask for joining instead of stars, and the table is changed
        // before Launch reads it.
        TaskTable.Task.Take(3).ToList().ForEach(task => task.Segment[0].Ruleset[0].Action = "JOIN_EVENT");
        Launch();
        SignalCommandHelper.BindSignalCommand<StarPassJoinEventSignal, StarPassJoinEventCommand>();
        SignalCommandHelper.BindSignalCommand<StarPassJoinEventSuccessSignal, StarPassJoinEventSuccessCommand>();

        Resolve<StarPassJoinEventSignal>().Dispatch();
        Resolve<StarPassJoinEventSuccessSignal>().Dispatch(Pass.Id);
        Receive(State(Pass.Id, ("star_pass_1_0_a", 5, 0)));
        Resolve<StarPassJoinEventSignal>().Dispatch();
        Assert.Equal(["join " + IdOf("Summer")], Server.Calls);
        // The finished join task moves the index from -1 to 0, but its count of 5 is not added to
        // the stars.
        Assert.Equal((0, 0), (Pass.Star.Value, Pass.MilestoneIndex.Value));
    }

    [Fact]
    public void A_recurring_pass_begins_each_turn_with_its_own_dates_intro_summary_and_pass()
    {
        Daily(AddPass("Summer"));
        Launch();
        Grant(PassCurrency);
        Count(Pass, 30);
        // Written under the next cycle's id while the first still runs, so the new pass finds its
        // intro shown already. Its summary flag has no such entry and comes back false.
        Saved.SetData(string.Format(StarPass.STAR_PASS_INTRO, IdOf("Summer", Day)), "1");
        (Pass.IsIntroShowed, Pass.IsSummaryShowed.Value) = (true, true);
        // An opened pass stays open when the currency is taken away again. The balance is then
        // zero at the turn, so the new cycle has to begin with its premium reward shut.
        Grant(PassCurrency, -1);
        Assert.True(Pass.Rewards[2].Unlocked.Value);

        SetClock(Day);
        Resolve<OnUpdateTimerMainThreadSignal>().Dispatch();
        Assert.Equal(
            (IdOf("Summer", Day), Start + Day, Start + 2 * Day, true, false),
            (Pass.Id, Pass.BlueprintData.StartDate, Pass.BlueprintData.EndDate, Pass.IsIntroShowed, Pass.IsSummaryShowed.Value));
        Assert.Equal(
            (0, -1, false, true),
            (Pass.Star.Value, Pass.MilestoneIndex.Value, Pass.Rewards[2].Unlocked.Value, Pass.Rewards[0].Unlocked.Value));

        Grant(PassCurrency);
        Assert.True(Pass.Rewards[2].Unlocked.Value);
    }

    [Fact]
    public void A_path_from_the_table_knows_what_was_claimed()
    {
        Launch();
        var free = new SeasonPathRewardData { Id = "Gold", Type = RewardCategoryType.RctFree };
        var stage = new SeasonPathStageData
        {
            Milestones = { new[] { 3, 9 }.Select(stars => new SeasonPathMilestoneData { RequiredStars = stars, Rewards = { free } }) },
        };
        var record = new SeasonPathData { Id = "S", Sections = { ["A"] = new() { Id = "A", Stages = { stage } } } };
        // The key names path S and section A, and its zeros pick the first stage, milestone and
        // reward. Of the milestones at 3 and 9, four stars reach only the first, which is claimed
        // already: nothing is claimable, and the stage is 9 - 3 = 6 long.
        var path = new SeasonPathContext().CreateSeasonPath(record, 4, new Dictionary<string, string> { ["SeasonPath:S:A:0:0:0"] = "1" });
        Assert.Equal((0, 6), (path.ClaimableRewardsCount.Value, path.GetMaxStarInStage()));

        path.Star.Value = 9;
        Assert.Equal((1, 1, false), (path.ClaimableRewardsCount.Value, path.MilestoneIndex.Value, path.Completed.Value));
        // Exactly 3 stars have met the first milestone, so the active one is the next, at 9.
        Assert.Equal(9, Resolve<SeasonPathDataManager>().GetActiveSeasonPathMilestone(record, 3)!.data.RequiredStars);
    }

    protected override ContentTables MoreTables(ContentTables content) =>
        content.With<TutorialTaskBlueprint>("items: { 44: { id: 44, name: IntroSeasonPathMini } }");

    RbeEventRecord AddPass(string id)
    {
        // The third task is the premium one, found as Task[2] here and as Rewards[2] in the tests.
        // The index counts from the start of the whole task table, so the pass must be the first
        // event added.
        var record = AddEvent(RbeEventType.RetStarPass, id, 9 * Day,
            ("star_pass_1_0_a", 5), ("star_pass_1_0_b", 5), ("star_pass_1_0_vip", 5), ("star_pass_1_1_a", 12), ("star_pass_1_2_a", 20));
        TaskTable.Task[2].Require[PassCurrency] = 1;
        return record;
    }
}
