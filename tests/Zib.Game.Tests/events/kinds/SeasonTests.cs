/*
 * Checks a season from its opening event through two weeks to its summary. The constructor lays
 * out the calendar and the levels, and MoreTables ties the events, leaderboards and costumes
 * together as one season. The current week depends on more than the clock: an ended week stays
 * until its leaderboard's summary has been shown, so tests that need the second week move the time
 * and then set that flag. The later tests follow what a week feeds: tokens and their multiplier,
 * the order of levels, and the path that shows progress.
 */
using Korvane.Zib.Content;
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Tests;

public sealed class SeasonTests : EventKindTest
{
    const int Week = 7 * Day;

    readonly SeasonalLevelConfigBlueprint levels = new();

    public SeasonTests()
    {
        AddEvent(RbeEventType.RetOnBoarding, "Spring", 2 * Week, ("opening", 3));
        AddEvent(RbeEventType.RetWeekly, "Week1", Week, ("a", 5), ("b", 10), ("week1_Costume", 20));
        // The end is measured from Start, so moving the start by a week leaves Week2 the second
        // week only, right after Week1.
        AddEvent(RbeEventType.RetWeekly, "Week2", 2 * Week, ("c", 5), ("d", 10)).Start += Week;
        AddRanked(RbeEventType.RetWeekly, "Board1", Week);
        AddRanked(RbeEventType.RetWeekly, "Board2", 2 * Week).Start += Week;
        // The levels go in with 1b before 1a, so that playing 1a first can only come from their
        // Order.
        foreach (var (id, week, place) in new[] { ("1b", "Week1", 2), ("1a", "Week1", 1), ("2a", "Week2", 1) })
            levels.Items[id] = new() { Id = id, EventId = week, Order = place, NormalLevelId = "Level_" + place };
    }

    static ISeasonalEventData Season => Registry.CurrentSeasonalEvent.Value!;
    /// <summary>
    /// Read anew on every use, because the current week changes in the middle of a test; keep its
    /// id or object to speak of the earlier one.
    /// </summary>
    static ISeasonalChallengeEvent CurrentWeek => Season.CurrentChallengeEvent.Value!;

    [Fact]
    public void A_week_ends_in_a_running_game_and_stays_current_until_its_recap()
    {
        Launch();
        Host.Step(2);
        Assert.Equal(["join " + IdOf("Spring")], Server.Calls);
        // The costume task is kept apart from the milestones, which leaves a and b.
        Assert.Equal(("week1_Costume", 2), (CurrentWeek.CostumeMilestone!.StaticData.Id, CurrentWeek.Milestones.Count));
        // Taken before the clock moves, so that the test holds the first week's board after the
        // second has become current.
        var board = Season.CurrentWeeklyLeaderboard.Value!;

        // The summary is held back for 120 seconds after the week's end; one second earlier the
        // board has ended but has nothing to show.
        SetClock(Week + 119);
        Assert.Equal((true, false, "Week1"), (board.EventEnded.Value, board.IsShowSummary(), CurrentWeek.StaticData.Id));
        SetClock(Week + 120);
        Assert.True(board.IsShowSummary());

        board.IsSummaryShowed.Value = true;
        Assert.Equal(("Week2", true, false), (CurrentWeek.StaticData.Id, CurrentWeek.IsLastWeek, CurrentWeek.HasCostumeTask));
        // The shown summary has to come back with the kept client data, or the ended first week
        // would still wait for its recap.
        Relaunch(Week + Hour);
        Assert.Equal("Week2", CurrentWeek.StaticData.Id);
    }

    [Fact]
    public void A_week_s_time_in_a_text_that_asks_for_more_than_its_room_shows_the_text_as_it_stands()
    {
        Launch();
        var texts = Resolve<LocalizationCollection>().Data.Records;
        Assert.StartsWith("New week in 0", SeasonalWeekTime.Text(CurrentWeek, "!!SEASONAL_NEW_WEEK_IN"));

        // Each item pads its value to 999999 characters, so four ask for nearly four million. The
        // text comes back unfilled instead.
        var wide = string.Concat(Enumerable.Repeat("{0,999999}", 4));
        texts["!!SEASONAL_NEW_WEEK_IN"] = wide;
        Assert.Equal(wide, SeasonalWeekTime.Text(CurrentWeek, "!!SEASONAL_NEW_WEEK_IN"));
    }

    [Fact]
    public void Points_won_for_a_week_wait_to_fly_on_its_screen_only()
    {
        Launch();
        Host.Step(2);
        var first = CurrentWeek.Id;
        GainSeasonalTokenVFX.Gain(first, 6);
        GainSeasonalTokenVFX.Gain(first, 4);
        Assert.Equal(10, GainSeasonalTokenVFX.Pending);

        SetClock(Week + 120);
        // Both steps are needed to change the week: the time makes the summary due, and the flag
        // lets the season move on.
        Season.CurrentWeeklyLeaderboard.Value!.IsSummaryShowed.Value = true;
        Assert.NotEqual(first, CurrentWeek.Id);
        Assert.Equal(0, GainSeasonalTokenVFX.Pending);
        GainSeasonalTokenVFX.Gain(CurrentWeek.Id, 3);
        // The 10 points of the first week are not carried along, so the new win reads 3 and not
        // 13.
        Assert.Equal(3, GainSeasonalTokenVFX.Pending);

        // As stored before the points knew their week.
        Resolve<ISaveData>().DeleteKey(SaveGameKeys.GAINED_SEASONAL_TOKEN_WEEK);
        // Points with no week on record are shown for the current one.
        Assert.Equal(3, GainSeasonalTokenVFX.Pending);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(Start, true)]
    public void An_ended_season_waits_for_its_summary_only_if_the_player_took_part(long costumeClaimedAt, bool isCurrent)
    {
        // The season ended a week before this start. Both rows have the opening task full at 3 of
        // 3, and only its claim time tells whether the player took part.
        Launch(3 * Week, State(IdOf("Spring"), ("opening", 3, costumeClaimedAt)));
        Assert.Equal(isCurrent, Registry.CurrentSeasonalEvent.Value != null);
        Registry.GetSeasonalChallengeEvent("Spring")!.IsSummaryShowed.Value = true;
        Assert.Null(Registry.CurrentSeasonalEvent.Value);
    }

    [Fact]
    public void A_costume_raises_the_multiplier_once()
    {
        Launch();
        // A costume that the player does not own cannot be selected.
        Assert.False(Season.SelectCostume("Blue_Normal"));
        foreach (var costume in new[] { "Blue_Normal", "Blue_Normal", "Green_Normal", "Red_Normal" })
            Grant(costume);
        // Four grants, one of them a repeat, still give 1.5. Blue_Normal is the only costume in
        // the table and also the first week's own, which marks that week's costume as claimed.
        Assert.Equal((1.5f, true, true),
            (Season.CostumeMultiplierOnUsage, CurrentWeek.CostumeClaimed.Value, Season.SelectCostume("Blue_Normal")));
    }

    [Fact]
    public void Weekly_progress_outside_the_seasonal_mode_is_taken_without_a_multiplier()
    {
        Launch();
        // Boot does not bind this command, so the test binds it before progress arrives.
        SignalCommandHelper.BindSignalCommand<EventUpdateTaskProgressSignal, ZibEventUpdateTaskProgressCommand>();
        List<float> multipliers = [];
        Resolve<EventProgressionSignal>().AddListener(report => multipliers.Add(report.ScoreBonusMultiplier));
        Count(CurrentWeek, 3);
        // A multiplier of 0 in the report stands for none applied.
        Assert.Equal([0], multipliers.Distinct());
        Assert.Equal(4, CurrentWeek.GetCurrentNodeIndex());
    }

    [Fact]
    public void A_seasonal_win_sends_its_tokens_multiplied()
    {
        Launch();
        Grant("Blue_Normal");
        Resolve<ILevelFlowController>().SwitchMode(Mode.Seasonal);
        LevelFlow.Switch(Mode.Seasonal);
        // The board knows the week by its configured id, whereas the request below carries the id
        // with the cycle's start.
        Assert.Equal("Week1", Resolve<IBoardEvents>().TokenEventId);

        Contexts.sharedInstance.gameState.ReplaceStateGame(StateGame.Win);
        var tokens = new Dictionary<string, int> { ["Event_Token"] = 5 };
        var request = new LevelReport(Resolve<ILevelProgressData>().LevelData, 3, 100, tokens, new Dictionary<string, int>()).Request;
        // Five tokens times 1.5 make 7.5, which is sent as 7; the extra score is the 2 above what
        // was won.
        Assert.Equal(("1a", IdOf("Week1"), 7, 2),
            (request.Id, request.EventId, request.SeasonalPoints["Event_Token"], LevelFlow.ExtraScore));
    }

    [Fact]
    public void A_week_plays_its_own_levels_and_then_repeats_the_seasons_in_one_order()
    {
        Launch();
        Assert.Equal(["1a", "1b"], Play(CurrentWeek, 2));

        var second = Season.ChallengeEvents[2];
        Assert.Equal(["2a"], Play(second, 1));
        // Week2 has one level of its own, already played, so these three come from the whole
        // season, each once, in an order that only the sorted comparison leaves open.
        var repeats = Play(second, 3);
        Assert.Equal(["1a", "1b", "2a"], repeats.Order());
        // The combined list is numbered straight through, although 2a is configured with place 1.
        Assert.Equal([1, 2, 3], second.GetLevelsIncludePreviousWeeks().Select(level => level.Order));

        Relaunch(Hour);
        Assert.Equal(repeats, Play(Season.ChallengeEvents[2], 3));
    }

    [Fact]
    public void The_path_walks_over_nodes_out_of_sight_by_their_state_alone()
    {
        Launch();
        Count(CurrentWeek, 7);
        // Seven points are counted, but the nodes start as not reached; walking the path is what
        // moves their state. Node 5 has a bag because task a has its target there.
        var nodes = new SeasonalEventChallengeProgressModel(Season.Item!.ChallengeItems[1], CurrentWeek, 1).BuildPathNodeRowData();
        var (bag, plain) = (nodes.Single(node => node.Node == 5), nodes.Single(node => node.Node == 3));
        Assert.Equal((true, ChallengePathNodeState.NotReached, PathNodeRewardState.NotClaimable), (bag.NodeHasReward, bag.State, bag.RewardState));

        // Neither has had a cell, nor its bag a presenter.
        foreach (var node in new[] { plain, bag })
        {
            var presenter = new SeasonalEventChallengePathNodePresenter(node);
            presenter.PlayState(SeasonalPathAnimations.RunOver);
            presenter.UpdateChallengePathNodeState(ChallengePathNodeState.Completed);
            Assert.Equal((ChallengePathNodeState.Completed, null), (node.State, presenter.View));
        }
        // Completing the node made its reward claimable, with no view involved.
        Assert.Equal(PathNodeRewardState.Claimable, bag.RewardState);

        // A cell that the list gave to another node takes no orders from the node that had it.
        var cell = Template.Of<UISeasonalEventChallengePathNodeView>().Instantiate();
        var (left, taker) = (new SeasonalEventChallengePathNodePresenter(bag), new SeasonalEventChallengePathNodePresenter(plain));
        cell.FillData(left);
        Assert.Same(cell, left.View);
        cell.FillData(taker);
        // Filling the cell for another node also cuts the first presenter's links to the view and
        // its reward.
        Assert.Equal(("Node3", null, null), (cell.Owner.Name, left.View, left.NodeRewardPresenter));
        left.UpdateChallengePathNodeState(ChallengePathNodeState.Current);
        // The first node's state still changes, while the cell that now shows Node3 keeps its
        // reward hidden.
        Assert.Equal((ChallengePathNodeState.Current, false), (bag.State, cell.NodeRewardView.Owner.IsActive));
        cell.Owner.Destroy();
    }

    /// <summary>
    /// The 11 newest should miss the first 20 places. With 32 levels, 21 older ones fill those
    /// places; with 25 there are only 14, so at least 6 newest must come early, and the row allows
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(21, 11)]
    [InlineData(25, 7)]
    [InlineData(32, 0)]
    [InlineData(60, 0)]
    public void The_newest_levels_stay_out_of_the_first_repeats_as_far_as_there_is_room(int count, int mostEarly)
    {
        Launch();
        var order = SeasonalLevelExtensions.ShuffleListRepeatLevel(
            [.. Enumerable.Range(0, count).Select(i => new SeasonalLevelConfigData(new() { Id = $"{i}", NormalLevelId = "Level_1" }))]);
        // The result is a list of indexes, in which each level must appear exactly once.
        Assert.Equal(Enumerable.Range(0, count), order.Order());
        // Below 11 levels the border is negative, so all of them count as newest.
        Assert.InRange(order.Take(20).Count(index => index >= count - 11), 0, mostEarly);
    }

    /// <summary>
    /// The order of the challenge items matters: tests reach Week1 at index 1 and Week2 at index 2,
    /// after the opening.
    /// </summary>
    protected override ContentTables MoreTables(ContentTables content)
    {
        var season = new SeasonalEventItem { Id = "Spring", TokenId = "Event_Token" };
        season.ChallengeItems.Add(new SeasonalChallengeItem { ChallengeId = "Spring", CostumeId = "Brown_Normal" });
        season.ChallengeItems.Add(new SeasonalChallengeItem { ChallengeId = "Week1", CompetitiveId = "Board1", CostumeId = "Blue_Normal" });
        season.ChallengeItems.Add(new SeasonalChallengeItem { ChallengeId = "Week2", CompetitiveId = "Board2" });
        var costumes =
            new CostumeCharacterBlueprint { Items = { ["Blue_Normal"] = new() { Id = "Blue_Normal", CostumeMultiplier = 1.5f } } };
        return content.With(new SeasonalEventBlueprint { Items = { ["Spring"] = season } }).With(levels).With(costumes);
    }

    /// <summary>
    /// Advances the week as a side effect. The id is read before NextLevel, and the list is filled
    /// at once, so the steps run once and in order.
    /// </summary>
    static List<string> Play(ISeasonalChallengeEvent week, int count) => [.. Enumerable.Range(0, count).Select(_ =>
    {
        var id = week.GetCurrentLevel().Id;
        week.NextLevel();
        return id;
    })];
}
