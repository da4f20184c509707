/*
 * Follows the states that a season path milestone publishes as stars are counted, the pass is
 * bought and premium rewards are claimed, and how a premium frame chooses between a full and an
 * idle animation. A typical test adds the pass, launches, builds the popup stand, makes the
 * screen's models and then compares the states read through Played. Stars and the pass currency
 * may be given before the models exist, to test a starting state, or after, to test a change.
 * Claims wait at the test server until the test answers them.
 */
using Korvane.Zib.Driver;
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Tests;

/// <summary>The states that a milestone row plays, and which of them a premium frame plays in full or idle.</summary>
public sealed class SeasonPathScreenTests : EventKindTest
{
    const string PassCurrency = "Brown_Normal";
    /// <summary>
    /// Opened and JustReached stand for enum names that differ by two letters, Have_SP_Unlocked_MS
    /// and Have_SP_Unlock_MS, so take care not to swap them.
    /// </summary>
    const StarPassRewardStateEnum Lock = StarPassRewardStateEnum.Lock_MS, Reached = StarPassRewardStateEnum.Unlock_MS,
        ReachedIdle = StarPassRewardStateEnum.Unlock_MS_Idle, Opened = StarPassRewardStateEnum.Have_SP_Unlocked_MS,
        Held = StarPassRewardStateEnum.Have_SP_Lock_MS, HeldIdle = StarPassRewardStateEnum.Have_SP_Lock_MS_Idle,
        JustReached = StarPassRewardStateEnum.Have_SP_Unlock_MS, OpenIdle = StarPassRewardStateEnum.Have_SP_Unlock_Idle,
        Claimed = StarPassRewardStateEnum.Claimed_Idle;

    static IStarPassEvent Pass => Registry.CurrentStarPass.Value!;

    /// <summary>
    /// Choose returns the state to play and the one to store, null meaning that nothing is stored.
    /// Reached over a saved Lock plays in full and is stored; when it comes again over a saved
    /// Reached, it plays ReachedIdle. Opened and JustReached count as one another's repeat.
    /// </summary>
    [Theory]
    [InlineData(Reached, Reached, ReachedIdle, null)]
    [InlineData(Reached, Lock, Reached, Reached)]
    [InlineData(Opened, JustReached, OpenIdle, null)]
    [InlineData(JustReached, Opened, OpenIdle, null)]
    [InlineData(JustReached, Held, JustReached, JustReached)]
    [InlineData(Held, Held, HeldIdle, null)]
    [InlineData(Held, Lock, Held, Held)]
    [InlineData(Claimed, Claimed, Claimed, Claimed)]
    public void A_premium_frame_plays_a_state_in_full_once_and_idle_after(
        StarPassRewardStateEnum incoming, StarPassRewardStateEnum saved, StarPassRewardStateEnum played, StarPassRewardStateEnum? stored) =>
        Assert.Equal((played, stored), UIPremiumRewardFrameView.Choose(incoming, saved));

    /// <summary>
    /// The first milestone needs 5 stars. Reached with the pass already held, it publishes two
    /// states in a row, JustReached and then Opened.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { Lock })]
    [InlineData(0, true, new[] { Held })]
    [InlineData(5, false, new[] { Reached })]
    [InlineData(5, true, new[] { JustReached, Opened })]
    public void A_milestone_starts_with_the_states_of_its_reach_and_its_lane(int stars, bool hasPass, StarPassRewardStateEnum[] states)
    {
        AddPass();
        Launch();
        PopupStand.Build(Host);
        Count(Pass, stars);
        if (hasPass)
            Grant(PassCurrency);
        using var screen = Screen();
        Assert.Equal(states, Played(screen.MilestoneModels[0]));
    }

    [Fact]
    public void Reaching_a_milestone_or_buying_the_pass_while_the_screen_is_open_plays_its_change()
    {
        AddPass();
        Launch();
        PopupStand.Build(Host);
        using var screen = Screen();
        var (first, second) = (screen.MilestoneModels[0], screen.MilestoneModels[1]);
        Count(Pass, 5);
        Assert.Equal([Lock, Reached], Played(first));
        Assert.True(second.IsFirstNotReachNode.Value);

        Grant(PassCurrency);
        // Buying the pass after the milestone was reached adds Opened alone, without the
        // JustReached that a fresh start would publish.
        Assert.Equal([Lock, Reached, Opened], Played(first));
        Assert.Equal([Lock, Held], Played(second));
        Assert.False(screen.IsLock.CurrentValue);
    }

    [Fact]
    public void Premium_rewards_are_claimed_in_order_and_a_failure_stops_the_rest_with_the_earlier_kept()
    {
        AddPass(premiums: 2);
        Launch();
        PopupStand.Build(Host);
        Count(Pass, 5);
        Grant(PassCurrency);
        using var screen = Screen();
        var model = screen.MilestoneModels[0];
        var premiums = model.GetPremiumRewards();
        Assert.Equal(2, premiums.Count);

        // The task is left running so that the test can answer its requests one at a time.
        var claim = model.ClaimPremiums();
        AnswerNext();
        AnswerNext(success: false);
        Host.RunUntil(() => claim.IsCompleted);
        // The task wraps its failure in an AggregateException, so the server's error is the inner
        // one.
        Assert.IsType<IOException>(claim.Exception?.InnerException);
        Assert.Equal([true, false], premiums.Select(each => each.RewardModel.Claimed.Value));
        model.UpdateClaimUIStatus();
        // One reward of the two is still unclaimed, so the milestone as a whole may not show
        // Claimed.
        Assert.DoesNotContain(Claimed, Played(model));

        // The one that failed is claimed again by itself; the claimed one is not sent twice.
        var retry = model.ClaimPremiums();
        AnswerNext();
        Host.Run(retry);
        Assert.Single(Server.Calls, call => call == "claim star_pass_1_0_premium0");
        model.UpdateClaimUIStatus();
        Assert.Equal(Claimed, Played(model)[^1]);
    }

    void AnswerNext(bool success = true)
    {
        // A claim may be sent only some frames after the one before it was answered, so wait until
        // a request is there to answer.
        Host.RunUntil(() => Server.Waiting.Count > 0);
        Answer(success);
    }

    [Fact]
    public void A_full_page_drops_the_dim_behind_its_backdrop_once_open_and_takes_it_back_for_its_outro()
    {
        AddPass();
        Launch();
        PopupStand.Build(Host);
        var page = PopupStand.Open<SeasonPathController>(Host);
        var dim = page.Owner.Find("DimObj(Clone)")!;
        Assert.False(dim.IsActive);

        page.CloseMe();
        // Checked with no frame run after CloseMe, so the dim must be back at once.
        Assert.True(dim.IsActive);
    }

    /// <summary>
    /// The milestone models exist only after the second call. The caller owns the screen and
    /// disposes it.
    /// </summary>
    static UISeasonPathModel Screen()
    {
        var screen = new UISeasonPathModel(Pass);
        screen.CreateUIMileStoneModels();
        return screen;
    }

    /// <summary>
    /// Each call subscribes anew and still receives the earlier states, so the list is the
    /// milestone's whole history so far, not just its latest state.
    /// </summary>
    static List<StarPassRewardStateEnum> Played(UISeasonPathMilestoneModel model)
    {
        List<StarPassRewardStateEnum> states = [];
        using var _ = model.UiState.Subscribe(states.Add);
        return states;
    }

    void AddPass(int premiums = 1)
    {
        List<(string, int)> tasks = [("star_pass_1_0_free", 5)];
        tasks.AddRange(Enumerable.Range(0, premiums).Select(index => ($"star_pass_1_0_premium{index}", 5)));
        tasks.AddRange([("star_pass_1_1_free", 12), ("star_pass_1_1_premium", 12)]);
        // The tasks must be in the table before the loop below can make the premium ones require
        // one unit of the pass currency. With two premiums these are star_pass_1_0_premium0,
        // star_pass_1_0_premium1 and star_pass_1_1_premium.
        AddEvent(RbeEventType.RetStarPass, "Summer", 9 * Day, [.. tasks]);
        foreach (var task in TaskTable.Task.Where(task => task.Id.Contains("premium", StringComparison.Ordinal)))
            task.Require[PassCurrency] = 1;
    }
}
