using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Model.Proto;

namespace Korvane.Zib.Journeys;

/// <summary>The carnival season of the game's own content, from the twelfth win on: its Event tab, its opening costume and its weeks.</summary>
public sealed class SeasonalJourneys
{
    const string Opening = "Carnival/Action";
    const string FirstWeek = "Carnival_Week_1";

    [Fact]
    public void The_season_is_joined_from_the_Event_tab_and_its_opening_costume_is_claimed_once() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        Assert.True(season.OnBoardEvent.CostumeMilestone!.Claimable.CurrentValue, "Joining did not make the opening costume claimable.");
        Assert.False(season.OnBoardEvent.CostumeClaimed.Value);

        ClaimOpening(player);
        Assert.True(season.OnBoardEvent.CostumeClaimed.Value);
        Assert.Equal(1, player.Balance("Yellow_Jester"));
        Assert.True(season.OnBoardEvent.CostumeMilestone.Claimed.Value);
        Assert.Equal(1, season.CostumeMultiplier.Value);
        Assert.False(InputBlocked);
    }, AtTheTwelfthWin);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_opening_costume_shown_by_its_own_popup_is_not_shown_again_at_home(bool restart) => Journey.Run(1, player =>
    {
        Arrive(player);
        ClaimOpening(player);
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        if (restart)
            player.Restart(orderly: false);
        else
            player.Press("Footer/HomeTab");
        player.WaitForHome();
        for (var second = 0; second < 8; second++)
        {
            player.Host.Advance(1);
            Assert.False(player.Sees("UIAutoClaimBagNodeRewardView"), "Home showed the opening costume a second time.");
        }
        player.AssertHomeAnswers();
    }, AtTheTwelfthWin);

    [Fact]
    public void A_refused_opening_claim_shows_no_popup_and_leaves_the_costume_to_claim_with_the_input_free() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        player.Host.AllowError("claim");
        player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASK);
        player.Press(Opening);
        player.WaitUntil(() => !InputBlocked, "the refused claim to come back");
        player.Host.Advance(3);
        Assert.False(player.Sees("UISeasonalEventCostumeCollectionPopup"), "A refused claim showed the costume.");
        Assert.False(season.OnBoardEvent.CostumeClaimed.Value);
        Assert.False(season.OnBoardEvent.CostumeMilestone!.Claimed.Value);
        Assert.True(player.CanPress(Opening), "The refused claim is no longer offered.");

        player.Network.Mend();
        ClaimOpening(player);
        Assert.Equal(1, player.Balance("Yellow_Jester"));
    }, AtTheTwelfthWin);

    [Fact]
    public void A_seasonal_win_lands_its_tokens_and_points_and_the_path_walks_to_the_node_reached() => Journey.Run(1, player =>
    {
        var season = AtTheWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        Assert.Equal(FirstWeek, week.StaticData.Id);
        Assert.Equal(1, week.GetCurrentNodeIndex());

        WinSeasonalLevel(player);
        var points = week.CostumeMilestone!.Current.Value;
        Assert.True(points > 0, "The win brought the week no points.");
        var board = season.CurrentWeeklyLeaderboard.Value!;
        Assert.Equal(points, ((ZibCompetitiveEvent)board).Leaderboard.Score);
        var progress = player.WaitFor("SeasonalEventChallengeProgressController").Get<SeasonalEventChallengeProgressController>()!;
        player.WaitUntil(() => progress.Model!.PreviousNodeId == 1 && progress.Model.CurrentNodeId > 1, "the path to walk");
        // The points won fly to the costume, and its counter takes them as they land.
        Assert.True(Resolve<ISaveData>().Get(SaveGameKeys.GAINED_SEASONAL_TOKEN, 0) > 0, "The win's points were not kept to fly.");
        player.WaitFor("SeasonalEventChallengeProgressController/UIClaimedTokenView");
        player.WaitUntil(() => Resolve<ISaveData>().Get(SaveGameKeys.GAINED_SEASONAL_TOKEN, 0) == 0 && !InputBlocked, "the points to land");
        Assert.Equal($"{points}/{week.CostumeMilestone.Score}", player.Read("SeasonalEventChallengeProgressController/PointText"));
    }, AtTheTwelfthWin);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Seasonal_wins_that_join_the_hunt_keep_its_sweets_to_fly_and_its_widget_runs_from_the_count_before_them_at_home(bool restart) =>
        Journey.Run(1, player =>
        {
            AtTheWeek(player);
            var hunt = player.Data.EventData.multipleCollectionEventManager;
            Assert.DoesNotContain(hunt.AvailableEvents, each => each.IsJoined());
            WinSeasonalLevel(player);
            player.WaitFor("SeasonalEventChallengeProgressController/Play");
            player.Host.Advance(3);
            var @event = hunt.AvailableEvents.Single();
            var first = @event.CurrentCount;
            Assert.True(first > 0, "The win popped no red sweets.");
            Assert.Equal(first, hunt.CacheGainedToken["Red"]);
            WinSeasonalLevel(player);
            player.WaitFor("SeasonalEventChallengeProgressController/Play");
            player.Host.Advance(3);
            var count = @event.CurrentCount;
            Assert.True(count > first, "The second win popped no red sweets.");
            // Both wins' sweets wait for home, where the widget shows the count before them: the hunt was joined at 0.
            Assert.Equal(count, hunt.CacheGainedToken["Red"]);

            if (restart)
            {
                player.Restart();
                player.WaitForHome();
                hunt = player.Data.EventData.multipleCollectionEventManager;
                @event = hunt.AvailableEvents.Single();
                Assert.Equal(count, @event.CurrentCount);
            }
            else
            {
                Resolve<IGameScreenManager>().CloseAllPopup();
                player.Host.Advance(1);
                player.Press("HomeTab");
            }
            var label = $"CollectObjectives/Widget_{@event.Id}/Container/Progress/Bar/Label";
            player.WaitFor(label);
            Assert.Equal($"0/{@event.Milestones[0].Score}", player.Read(label));
            // The star pass's and the race's stars fly first, and the hunt's opening comes before its sweets.
            player.WaitFor("UICollectObjectiveEventPopupView/Window/Frame/Close");
            Assert.Equal(count, hunt.CacheGainedToken["Red"]);
            player.Host.Advance(1);
            player.Press("UICollectObjectiveEventPopupView/Window/Frame/Close");
            player.WaitUntilGone("UICollectObjectiveEventPopupView");
            player.WaitUntil(() => hunt.CacheGainedToken.GetValueOrDefault("Red") == 0, "the sweets to fly to the widget");
            var (lower, upper, _) = @event.GetMilestoneRangeAroundTokens(count);
            player.WaitUntil(() => player.Sees(label) && player.Read(label) == $"{count - lower}/{upper - lower}", "the bar to reach the count");
        }, tables => AtTheTwelfthWin(tables, withTheHunt: true));

    [Fact]
    public void The_path_climbs_node_by_node_and_a_reached_nodes_bag_is_claimed_once() => Journey.Run(2, player =>
    {
        var season = AtTheWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        var first = week.Milestones.OrderBy(task => task.Score).First();
        while (!first.Reached.Value)
            WinAndWalk(player);
        var bag = $"SeasonalEventChallengeProgressController/Node{first.Score}/Bag";
        var beside = $"SeasonalEventChallengeProgressController/Node{first.Score - 1}/Ground";
        DragTo(player, first.Score);
        var gold = player.Balance("Gold");
        player.Press(bag);
        player.Press("SeasonalEventSummaryController/Claim");
        player.WaitUntilGone("SeasonalEventSummaryController");
        Assert.True(first.Claimed.Value);
        Assert.Equal(gold + 50, player.Balance("Gold"));
        Assert.True(player.Sees(bag + "/Tick"), "A claimed bag bears no tick.");

        // A second press only tells what the bag held, and a press beside it closes that.
        player.Press(bag);
        player.Host.Advance(1);
        Assert.False(player.Sees("SeasonalEventSummaryController"));
        Assert.True(player.Sees(bag + "/Bubble/Reward0"), "The bag told nothing of what it held.");
        player.Press(bag);
        Assert.False(player.Sees(bag + "/Bubble"), "A second press left the bag's rewards open.");
        player.Press(bag);
        player.Host.Advance(1);
        player.Press(beside);
        Assert.False(player.Sees(bag + "/Bubble"), "A tap on the path beside the bag left its rewards open.");
        Assert.Equal(gold + 50, player.Balance("Gold"));
        Assert.False(InputBlocked);

        // What the bag paid was shown once: after a restart the game holds what the server does, and shows nothing again.
        Assert.Equal(0, ClaimedRewardsJourneys.ShowsAfterARestart(player));
        var kept = player.Data.EventData.CurrentSeasonalEvent.Value!.CurrentChallengeEvent.Value!;
        Assert.True(kept.Milestones.OrderBy(task => task.Score).First().Claimed.Value);
        Assert.Equal(gold + 50, player.Balance("Gold"));
        player.AssertMatchesServer();
    }, AtTheTwelfthWin);

    [Fact]
    public void A_seasonal_level_left_unfinished_by_a_closed_game_is_told_as_lost_at_the_next_start_as_a_seasonal_level() => Journey.Run(1, player =>
    {
        AtTheWeek(player);
        StartSeasonalLevel(player);

        // The next start finds the map on the campaign, and the record of the level left unfinished a season's: its loss is told
        // without looking the level up among the campaign's.
        player.Restart();
        player.Host.Advance(2);
        Assert.True(player.IsAtHome);
    }, AtTheTwelfthWin);

    /// <summary>
    /// A seasonal level given up while the network is gone never ends on the server. The campaign's page before a level, opened
    /// at home and closed unplayed, does not make the next start look the level left unfinished up among the campaign's.
    /// </summary>
    [Fact]
    public void A_seasonal_level_given_up_unheard_is_told_as_lost_as_a_seasonal_level_after_the_campaign_s_page_was_opened() =>
        Journey.Run(1, player =>
    {
        AtTheWeek(player);
        StartSeasonalLevel(player);
        player.Network.Break(Network.Unreachable, ApiCode.END_LEVEL);
        player.Press("Pause");
        player.Press("UIPausePopup/Exit");
        player.Press("UIExitLevelPopup/Exit");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UINetworkErrorPopup");
        player.Network.Mend();
        player.WaitUntil(() => player.IsAtHome || player.TryPress("SeasonalUIRetryPopup/Header/Close") && false, "home");
        player.Press("SeasonalEventChallengeProgressController/Header/Close");
        player.WaitUntilGone("SeasonalEventChallengeProgressController");
        player.Press("HomeTab");
        player.WaitForHome();
        player.Press("Footer/Play");
        player.Press("PreLevelView/Header/Close");
        player.WaitForHome();

        player.Restart();
        player.Host.Advance(2);
        Assert.True(player.IsAtHome);
    }, AtTheTwelfthWin);

    [Fact]
    public void The_skill_button_of_a_seasonal_page_shows_the_costumes_skills_at_each_press() => Journey.Run(1, player =>
    {
        AtTheWeek(player);
        player.Press("SeasonalEventChallengeProgressController/Play");
        player.WaitFor("SeasonalPreLevelView/Play");
        for (var press = 1; press <= 2; press++)
        {
            player.Press("SeasonalPreLevelView/SkillInfo");
            player.WaitFor("UISeasonalEventCostumeCollectionPopup/Close");
            Assert.Equal("SKILLS", player.Read("UISeasonalEventCostumeCollectionPopup/Title"));
            player.Press("UISeasonalEventCostumeCollectionPopup/Close");
            player.WaitUntilGone("UISeasonalEventCostumeCollectionPopup");
        }
        Assert.True(player.CanPress("SeasonalPreLevelView/Play"), "The costume's popup left the page covered.");
    }, AtTheTwelfthWin);

    [Fact]
    public void A_booster_bought_in_a_seasonal_level_is_bought_in_the_level() => Journey.Run(1, player =>
    {
        AtTheWeek(player);
        StartSeasonalLevel(player);
        var gold = player.Balance("Gold");
        player.Press("Booster1");
        player.Press("UIOutOfBooster/Buy");
        player.WaitUntilGone("UIOutOfBooster");
        player.Host.Advance(1);
        Assert.Equal((3, gold - 450), (player.Balance("Booster_Hammer"), player.Balance("Gold")));
        player.AssertBalancesMatchServer();
    }, tables => AtTheTwelfthWin(tables).Patch<InitialUserBlueprint>("currencies: { Booster_Hammer: 0, Gold: 1000 }"));

    [Theory]
    [InlineData(2, "2/3")]
    [InlineData(6, "3/3")]
    public void The_seasonal_page_counts_the_win_streak_in_the_steps_of_its_bar(int streak, string shown) => Journey.Run(1, player =>
    {
        AtTheWeek(player);
        player.Data.PlayerData.UpdateWinStreak(streak, isCacheWinstreak: false);
        player.Press("SeasonalEventChallengeProgressController/Play");
        player.WaitFor("SeasonalPreLevelView/Play");
        player.Host.Advance(2);
        var meter = Stage.FindAll<Korvane.Zib.Level.SeasonalPreLevelWinStreakView>().Single(view => view.Owner.IsActiveInHierarchy);
        Assert.Equal(shown, meter.ProgressText);
    }, AtTheTwelfthWin);

    [Fact]
    public void A_lost_seasonal_level_is_retried_from_the_seasonal_retry_screen_and_won() => Journey.Run(1, player =>
    {
        var season = AtTheWeek(player);
        StartSeasonalLevel(player);
        // The header is the season's: its token, with the multiplier that the costumes owned give.
        Assert.Equal("x1", player.Read("HeaderBG/SeasonalTokens/Multiplier"));
        Contexts.sharedInstance.gameState.ReplaceMoves(0);
        // The lose popup asks again as often as it has offers to make.
        AwaitRetryScreen(player);
        var week = season.CurrentChallengeEvent.Value!;
        Assert.Equal(0, week.CostumeMilestone!.Current.Value);

        // The carousel's entrance takes no press.
        player.Host.Advance(3);
        player.Press("SeasonalUIRetryPopup/Retry");
        player.WaitUntilGone("SeasonalUIRetryPopup");
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(seconds: 3);
        Assert.True(Resolve<ILevelFlowController>().IsSeasonalLevel, "The retry left the season's levels.");
        // Moves to spare, so that the retry is won whatever board it deals.
        Contexts.sharedInstance.gameState.ReplaceMoves(40);
        Assert.True(new Bot(player.Host).PlayOut(), "The retried level was lost.");
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        player.WaitForHome();
        player.WaitUntil(() => week.CostumeMilestone.Current.Value > 0, "the retried win's points");
    }, AtTheTwelfthWin);

    [Fact]
    public void At_the_weeks_end_its_milestones_and_band_are_paid_its_recap_shows_and_the_next_week_opens() => Journey.Run(1, player =>
    {
        var season = AtTheWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        var board = (ZibCompetitiveEvent)season.CurrentWeeklyLeaderboard.Value!;
        while (!week.Milestones[0].Reached.Value)
            WinAndWalk(player);
        var reached = week.Milestones.Where(task => task.Reached.Value).ToList();
        Assert.NotEmpty(reached);
        CloseWeek(player);
        var gold = player.Balance("Gold");

        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        player.WaitFor("UISeasonalWeeklyRecapPopup/Ok");
        Assert.All(reached, task => Assert.True(task.Claimed.Value, $"{task.StaticData.Id} was not paid at the week's end."));
        Assert.True(board.Claimed.Value, "The week's band was not paid.");
        Assert.True(player.Balance("Gold") > gold + reached.Count * 49, "The week's rewards did not land.");
        player.Host.Advance(1);

        // The recap says what the band was paid for, and what it held.
        var rank = board.Leaderboard.Rank;
        var band = Resolve<RbeRewardDataManager>().GetDataById(board.CompetitiveRecord.Reward)
            .GetRewardByRank(rank, board.CompetitiveRecord.SegmentSize);
        Assert.True(rank > 0, "The week's leaderboard has no rank.");
        Assert.Equal(Localize.Format(band is null ? "!!SEASONAL_WEEKLY_RECAP_RANK" : "!!SEASONAL_WEEKLY_RECAP_RANK_PRIZE", rank),
            player.Read("UISeasonalWeeklyRecapPopup/Result/Rank"));
        Assert.Equal(band?.Keys ?? [], RecapPrizes(player).Select(prize => prize.Id));
        player.Press("UISeasonalWeeklyRecapPopup/Ok");
        player.WaitUntilGone("UISeasonalWeeklyRecapPopup");

        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        var next = season.CurrentChallengeEvent.Value!;
        Assert.Equal("Carnival_Week_2", next.StaticData.Id);
        Assert.Equal("Carnival_Board_2", season.CurrentWeeklyLeaderboard.Value!.StaticData.Id);
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press("Carnival_Week_2/Action");
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        Assert.False(InputBlocked);
    }, AtTheTwelfthWin);

    [Fact]
    public void A_refused_payment_at_the_weeks_end_shows_nothing_is_not_sent_again_in_that_visit_and_the_next_visit_pays() =>
        Journey.Run(1, player =>
    {
        var season = AtTheWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        var board = (ZibCompetitiveEvent)season.CurrentWeeklyLeaderboard.Value!;
        while (!week.Milestones[0].Reached.Value)
            WinAndWalk(player);
        CloseWeek(player);
        player.Press("Footer/HomeTab");
        player.Host.Advance(2);

        player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASKS);
        player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_EVENT);
        var (claims, bands) = (player.Network.Count(ApiCode.RBE_CLAIM_TASKS), player.Network.Count(ApiCode.RBE_CLAIM_EVENT));
        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        // The star pass's next season greets the player first.
        player.WaitUntil(() => player.TryPress("UISeasonIntroView/Continue") && false || player.Network.Count(ApiCode.RBE_CLAIM_TASKS) > claims,
            "the week's milestones to be claimed");
        player.Host.Advance(30);
        Assert.False(player.Sees("UISeasonalWeeklyRecapPopup"), "A refused claim showed the recap.");
        Assert.False(week.Milestones[0].Claimed.Value);
        Assert.False(week.IsSummaryShowed.Value || season.CurrentWeeklyLeaderboard.Value!.IsSummaryShowed.Value, "A refused claim marked the week as seen.");
        Assert.False(InputBlocked);
        // Once for the week, and once for the first season of the star pass, which ended with it and left a reward to settle.
        Assert.Equal(claims + 2, player.Network.Count(ApiCode.RBE_CLAIM_TASKS));
        Assert.Equal(bands, player.Network.Count(ApiCode.RBE_CLAIM_EVENT));

        // The next visit home tries again, and pays.
        player.Network.Mend();
        player.Restart();
        player.WaitForHome();
        // The first season's recap, and the next season's greeting, come first.
        player.WaitUntil(() => player.TryPress("UIStarPassRecapView/Content/Claim") && false || player.TryPress("UISeasonIntroView/Continue") && false
            || player.Sees("UISeasonalWeeklyRecapPopup/Ok"), "the week's recap");
        season = player.Data.EventData.CurrentSeasonalEvent.Value!;
        week = season.ChallengeEvents[1];
        board = (ZibCompetitiveEvent)season.WeeklyLeaderboards[0];
        Assert.True(week.Milestones[0].Claimed.Value);
        Assert.True(board.Claimed.Value);
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyRecapPopup/Ok");
        player.WaitUntilGone("UISeasonalWeeklyRecapPopup");
    }, AtTheTwelfthWin);

    [Fact]
    public void The_weeks_leaderboard_opens_from_its_widget_with_the_own_row_and_the_next_weeks_is_a_new_one() => Journey.Run(1, player =>
    {
        var season = AtTheWeek(player);
        WinAndWalk(player);
        var board = OpenLeaderboard(player);
        Assert.Equal("Carnival_Board_1", board.Model.LeaderboardEvent.StaticData.Id);
        var own = Assert.Single(board.Rows, row => row.IsOwned);
        Assert.Equal(season.ChallengeEvents[1].CostumeMilestone!.Current.Value, own.Score);
        Assert.True(player.Sees("WeeklyLeaderboardController/You"), "The own row is neither in view nor pinned.");
        Assert.True(board.Rows.Count > 1, "The player's group has no rivals.");
        player.Press("WeeklyLeaderboardController/Header/Close");
        player.WaitUntilGone("WeeklyLeaderboardController");

        // The next week's leaderboard is built anew, not the closed one shown again.
        CloseWeek(player);
        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        player.WaitFor("UISeasonalWeeklyRecapPopup/Ok");
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyRecapPopup/Ok");
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press("Carnival_Week_2/Action");
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        WinAndWalk(player);
        board = OpenLeaderboard(player);
        Assert.Equal("Carnival_Board_2", board.Model.LeaderboardEvent.StaticData.Id);
        Assert.Equal(season.ChallengeEvents[2].CostumeMilestone!.Current.Value, Assert.Single(board.Rows, row => row.IsOwned).Score);
    }, AtTheTwelfthWin);

    [Fact]
    public void With_every_week_done_the_widget_says_the_next_is_prepared_and_opens_the_tab_and_the_leaderboard_stays_locked() =>
        Journey.Run(1, player =>
    {
        var season = Arrive(player);
        ClaimOpening(player);
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Close");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press("Footer/HomeTab");
        player.Host.Advance(2);
        var widget = (UISeasonalEventWidget)player.WaitFor("RightWidgets/SeasonalWidget").Get<UISeasonalEventWidget>()!;
        Assert.NotEqual("", widget.TimeText);

        // The weeks pass unplayed: each closes without a word.
        for (var week = 0; week < 3; week++)
        {
            player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(2));
            player.Host.Advance(5);
            while (player.TryPress("UISeasonIntroView/Continue") || player.TryPress("UISeasonalWeeklyOnBoardingPopup/Close"))
                player.Host.Advance(3);
        }
        player.WaitUntil(() => season.CurrentChallengeEvent.Value is null, "every week to be done");
        Assert.True(season.Available.CurrentValue, "The season ended with its weeks.");
        player.WaitUntil(() => widget.TimeText == "Soon", "the preparing text");
        // The season's recap follows its last week.
        player.WaitFor("UISeasonalRecapPopup/Ok");
        player.Host.Advance(1);
        // Every costume of the season stands on the recap's stage, and the one won bears its mark.
        var stage = (RectObject)player.WaitFor("UISeasonalRecapPopup/Stage");
        var costumes = stage.GetAllInChildren<UISeasonalCharacterIcon>().ToList();
        Assert.Equal(season.Item.ChallengeItems.Count, costumes.Count);
        Assert.All(costumes, costume => Assert.True(stage.ContainsScreenPoint(((RectObject)costume.Owner).ScreenCenter),
            "A costume stands off the recap's stage."));
        Assert.Single(costumes, costume => costume.Owner.Children.Any(part => part.Name == "Unlocked" && part.IsActive));
        player.Press("UISeasonalRecapPopup/Ok");
        player.WaitUntilGone("UISeasonalRecapPopup");
        // The next season's greeting waits for the press on Ok to rest.
        player.Host.Advance(1);
        player.WaitUntil(() => player.TryPress("UISeasonIntroView/Continue") && false || player.CanPress("RightWidgets/SeasonalWidget"),
            "the widget to take a tap");
        player.Press("RightWidgets/SeasonalWidget");
        player.WaitFor("SeasonalEventView/Challenges");
        Assert.False(player.Sees("SeasonalEventChallengeProgressController"), "A tap opened a week that is not there.");

        // Its place is the week's screen, which no week opens now: one is put on the tab instead.
        UISeasonalLeaderboardWidget.Build("Probe", out var leaderboard).Spawn(Resolve<SeasonalEventView>().Owner);
        player.Host.Advance(1);
        Assert.True(leaderboard.IsLocked, "The leaderboard widget is open with no week.");
        player.Press("Probe/Container");
        Assert.Contains("Win a season level this week to join the leaderboard.", player.Read("UITipView"));
        Assert.False(player.Sees("WeeklyLeaderboardController"));
        leaderboard.Owner.Destroy();
    }, tables => WithAWeekAfterTheWeeks(AtTheTwelfthWin(tables)));

    /// <summary>
    /// Presses kept up on the dim as the week's greeting comes in, and on while it stands, send it away no sooner than it has stood
    /// to be read; a tap on the dim once it has been read still closes it.
    /// </summary>
    [Fact]
    public void Presses_kept_up_on_the_dim_leave_the_week_s_greeting_to_be_read() => Journey.Run(1, player =>
    {
        Arrive(player);
        // The week's greeting follows the opening's costume at once.
        player.Press(Opening);
        player.WaitFor("UISeasonalEventCostumeCollectionPopup");
        player.Host.Advance(2);
        player.Press("UISeasonalEventCostumeCollectionPopup/Close");
        var popups = Resolve<IGameScreenManager>();
        UIModal? greeting = null;
        // A corner of the dim at the top, clear of the page's controls and the footer's tabs under it.
        var outside = new Vector2(20, player.Host.Runtime.Display.Size.Y - 20);
        var whole = double.NaN;
        for (var frame = 0; double.IsNaN(whole) || Clock.RealTime < whole + 1; frame++)
        {
            Assert.True(frame < 900, "The week's greeting does not show.");
            // A press every eighth of a second or so, each held for a few frames, with a pause each two seconds, in which what
            // home opens by itself comes.
            if (frame % 8 == 0 && frame % 120 < 80)
                player.Host.Input.Press(outside);
            if (frame % 8 == 3)
                player.Host.Input.Release(outside);
            player.Host.Step();
            greeting ??= popups.CurrentModal as UISeasonalWeeklyOnBoardingPopup;
            if (greeting is { IsOpened: true } && double.IsNaN(whole))
                whole = Clock.RealTime;
            Assert.False(greeting is { IsClosing: true } or { IsClosed: true }, $"A press on the dim closed the week's greeting unread, {frame} frames on.");
        }
        player.Host.Input.Release(outside);

        player.Host.Advance(3);
        player.Host.Click(outside);
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press("Footer/HomeTab");
        player.AssertHomeAnswers();
    }, AtTheTwelfthWin);

    /// <summary>
    /// The week's greeting, due on the season's page once the opening's costume has been put away, is home's too: a player who
    /// turns to home as it is sent for meets it there, and not over any page that holds no greeting.
    /// </summary>
    [Fact]
    public void The_week_s_greeting_follows_a_player_who_turns_to_home_before_it_came() => Journey.Run(1, player =>
    {
        Arrive(player);
        player.Press(Opening);
        player.WaitFor("UISeasonalEventCostumeCollectionPopup");
        player.Host.Advance(2);
        player.Press("UISeasonalEventCostumeCollectionPopup/Close");
        player.WaitUntilGone("UISeasonalEventCostumeCollectionPopup");
        // The tab is tapped as the greeting is sent for, before it stands.
        var screens = Resolve<IGameScreenManager>();
        player.WaitUntil(() => screens.IsPopupOnItsWay, "the week's greeting to be sent for");
        player.Host.Click(Player.PointOn("Footer/Bar/HomeTab") ?? throw new InvalidOperationException("No Home tab to tap."));
        var footer = Resolve<HomeFooterView>();
        player.WaitUntil(() =>
        {
            var current = Resolve<IGameScreenManager>().CurrentModal;
            Assert.False(current is { ComesByItself: true } && footer.CurrentActiveButtonEnum is not (HomeFooterButtonEnum.Home or HomeFooterButtonEnum.Event),
                $"{current?.GetType().Name} came over the {footer.CurrentActiveButtonEnum} page.");
            return current is UISeasonalWeeklyOnBoardingPopup && footer.CurrentActiveButtonEnum == HomeFooterButtonEnum.Home;
        }, "the week's greeting on home");
    }, AtTheTwelfthWin);

    /// <summary>
    /// The week's greeting, which home opens by itself once the one before has been put away, opens under no drag of the events
    /// list, nor as the wheel turns it: whenever such a drag or turn begins in that change, short or long, the greeting waits until
    /// it has been over for a moment. Each greeting loads anew, as the first after the opening's costume does.
    /// </summary>
    [Fact]
    public void The_weeks_greeting_waits_for_a_drag_or_a_turn_of_the_events_list_whenever_it_begins() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        ClaimOpening(player);
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Close");
        var week = season.CurrentChallengeEvent.Value!;
        var popups = Resolve<IGameScreenManager>();
        const string Close = "UISeasonalWeeklyOnBoardingPopup/Close";

        // Frames count from the tap that puts the greeting away; the week is then made new again, and the queue greets anew.
        // The list is dragged, or turned with the wheel, from a given frame for a given number of frames. Gives how long after
        // that tap, in the game's time, the next greeting came.
        double Change(string how, int? from, int held)
        {
            player.Host.Advance(1);
            player.WaitUntil(() => Player.PointOn(Close) is not null, "the greeting to take a tap");
            player.Host.Input.Press(Player.PointOn(Close)!.Value);
            player.Host.Input.Release(Player.PointOn(Close)!.Value);
            player.Host.Step();
            // When the game last took a touch, the finger going down, moving or lifting, or the wheel turning.
            var (tappedAt, touchedAt) = (Clock.RealTime, Clock.RealTime);
            player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
            // Once the queue is done with the one put away, which goes, so that the next greeting loads as the first did.
            player.Host.Step(frames: 2);
            Stage.FindAll<UISeasonalWeeklyOnBoardingPopup>().ToList().ForEach(popup => popup.Owner.Destroy());
            player.Host.Step();
            var saved = player.Data.EventData.SeasonalSavedData;
            saved.Value = [.. saved.Value.Where(flag => flag != EventData.IntroFlag(week))];
            var list = (RectObject)player.WaitFor("SeasonalEventView/Challenges");
            var (at, isDown) = (list.ScreenCenter, false);
            for (var frame = 0; frame < 900; frame++)
            {
                var step = frame - from;
                var point = at + new Vector2(0, 8 * (step % 30 - 15) ?? 0);
                var touches = false;
                if (how == "wheel" && step >= 0 && step < held)
                {
                    player.Host.Input.Scroll(step % 20 < 10 ? -1 : 1);
                    touches = true;
                }
                else if (how == "drag" && step >= 0 && step <= held)
                {
                    if (step == 0)
                        player.Host.Input.Press(point);
                    else if (step < held)
                        player.Host.Input.Move(point);
                    else
                        player.Host.Input.Release(point);
                    (isDown, touches) = (step < held, true);
                }
                player.Host.Step();
                if (touches)
                    touchedAt = Clock.RealTime;
                if (popups.CurrentModal is UISeasonalWeeklyOnBoardingPopup { Owner.IsActiveInHierarchy: true })
                {
                    if (isDown)
                        player.Host.Input.Release(point);
                    // Whatever touched last, the drag, the wheel or the tap that put the greeting before away.
                    Assert.True(!isDown && Clock.RealTime - touchedAt >= UIInput.LateTap.TotalSeconds - 1e-6,
                        $"The week's greeting came {frame} frames on, {Clock.RealTime - touchedAt:F2} s after the last touch"
                        + $"{(isDown ? " under a finger still down" : "")}, as the list was "
                        + $"{(how == "wheel" ? "turned with the wheel" : "dragged")} from frame {from} for {held} frames.");
                    return Clock.RealTime - tappedAt;
                }
            }
            throw new InvalidOperationException("The week's greeting did not come again.");
        }

        var untouched = Change("drag", from: null, held: 0);
        // The frames within which the greeting comes untouched, as the frames run now, and a few more.
        var within = (int)Math.Ceiling(untouched / HeadlessHost.FrameSeconds) + 4;
        var waited = 0;
        foreach (var how in new[] { "drag", "wheel" })
        {
            foreach (var held in new[] { 4, 40 })
            {
                for (var from = 0; from <= within; from++)
                    waited += Change(how, from, held) > untouched + 0.1 ? 1 : 0;
            }
        }
        // Not blind: drags and turns that began before the greeting came held it back.
        Assert.True(waited > 0, "No drag or turn of the list held the greeting back.");
    }, AtTheTwelfthWin);

    [Fact]
    public void A_weeks_recap_writes_under_the_final_rank_what_its_band_paid() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        Resolve<IGameScreenManager>().Show<UISeasonalWeeklyRecapPopup>(new SeasonalWeeklyRecapPopupData(season.OnBoardEvent.StaticData.Id,
            season.ChallengeEvents[1], 2, new Dictionary<string, int> { ["Gold"] = 1500, ["Gem"] = 6, ["Booster_Bomb"] = 1 }));
        Assert.Equal("You finished #2 and won:", player.Read("UISeasonalWeeklyRecapPopup/Result/Rank"));
        Assert.Equal([("Gold", "1 500"), ("Gem", "6"), ("Booster_Bomb", "x1")], RecapPrizes(player));
    }, AtTheTwelfthWin);

    [Fact]
    public void A_weeks_band_that_the_server_kept_is_told_as_the_week_s_with_the_rank_it_ended_at_beside_a_race_s() => Journey.Run(1, player =>
    {
        // It shows gold that was never granted, which the counters keep out until it lands and so take back.
        player.GoldCounters!.Stop();
        KeptPrizeProto week = new() { EventId = "Carnival_Board_1|1", Kind = "Carnival_Board_1", Rank = 16, Rewards = { ["Gold"] = 60 } };
        KeptPrizeProto race = new() { EventId = "Race|1", Kind = "Race", Rank = 35, Rewards = { ["Gold"] = 20 } };
        Resolve<IGameScreenManager>().Show<StarPassRecapController>(KeptPrizes.RecapOf([week]));
        Assert.Equal("Still Yours!", player.Read("UIStarPassRecapView/Content/Ribbon/Title"));
        Assert.Equal("Magic Week is over! You finished #16, and your prize was still waiting for you.",
            player.Read("UIStarPassRecapView/Content/Description"));

        var both = KeptPrizes.RecapOf([week, race]);
        Assert.Equal("!!KEPT_PRIZES_TITLE", both.Title);
        // Beside each other, each says in a line what ended, by the title that home showed it under, and the last line that
        // their prizes waited.
        Assert.Equal("Magic Week: you finished #16.\nStar Race: you finished #35.\nYour prizes were still waiting for you.",
            both.Description);
    }, AtTheTwelfthWin);

    /// <summary>
    /// A player away for weeks, as many events as a long absence could end: each event's words on a line of their own, named by
    /// its title, the runs of one event on its one line, and a last line that the prizes waited; all of it whole, as large as
    /// reads, with no words to scroll, in each language and on the shapes of screen that the game holds, from a short one to a
    /// tall one. On a screen too short for the recap at that size, the trophy gives its place up, and then its column scrolls to the
    /// button, and says so.
    /// </summary>
    [Theory]
    [InlineData("EN", 1125, 2000)]
    [InlineData("FR", 1125, 2000)]
    [InlineData("EN", 1125, 2500)]
    [InlineData("FR", 480, 800)]
    [InlineData("EN", 640, 480)]
    [InlineData("FR", 640, 480)]
    [InlineData("EN", 480, 640)]
    public void Any_number_of_events_kept_prizes_read_whole_a_line_each_named_by_its_event(string language, int width, int height) =>
        Journey.Run(1, player =>
    {
        if (language != ContentTables.DefaultLanguage)
        {
            Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_LANGUAGE, language);
            player.Restart();
        }
        player.Host.Runtime.Display.Resize(new Vector2(width, height));
        // It shows gold that was never granted, which the counters keep out until it lands and so take back.
        player.GoldCounters!.Stop();
        // Streaks, races and the season's three weeks, in the order that weeks away would end them, with ranks high and low.
        string[] kinds = ["Super_Streak", "Race", "Carnival_Board_1", "Race", "Carnival_Board_2", "Carnival_Board_3", "Super_Streak", "Race"];
        var all = kinds.Select((kind, i) => new KeptPrizeProto
        {
            EventId = $"{kind}|{i}",
            Kind = kind,
            Rank = kind == "Super_Streak" ? 0 : 1 + i * 37 % 50,
            Rewards = { [i % 3 == 0 ? "Gold" : i % 3 == 1 ? "Gem" : "Booster_Bomb"] = 1 + i },
        }).ToList();
        for (var count = 2; count <= all.Count; count++)
        {
            var recap = KeptPrizes.RecapOf(all[..count]);
            var lines = recap.Description!.Split('\n');
            Assert.Equal(lines.Length, lines.Distinct().Count());
            // One line to each event, whose runs share it, that names it by the title that home showed it under.
            var titles = all[..count].Select(prize => prize.Kind).Distinct().Select(TitleOf).ToList();
            Assert.True(titles.Count + 1 == lines.Length, $"{count} events of {titles.Count} kinds take {lines.Length} lines: \"{recap.Description}\"");
            Assert.All(titles, title => Assert.Single(lines, line => line.StartsWith(title, StringComparison.Ordinal)));
            Resolve<IGameScreenManager>().Show<StarPassRecapController>(recap);
            player.WaitFor("UIStarPassRecapView/Content/Ribbon");
            player.Host.Advance(2.5f);
            var words = player.WaitFor("UIStarPassRecapView/Content/Description");
            var (label, scroll) = (words.GetInChildren<Label>()!, words.GetInChildren<ScrollView>()!);
            Assert.Equal(lines, label.PlainText.Split('\n'));
            // As large as reads, with the column's own scale: a screen too short for all scrolls the column rather than shrink it further.
            var shown = label.ShownSize * player.WaitFor("UIStarPassRecapView/Content/Stack").LocalScale.Y;
            Assert.True(shown >= TextStyles.SmallestToRead - 0.5f && label.ShownSize <= TextStyles.Light.Size,
                $"{count} events' words read at {shown:0.#} at {width}x{height}.");
            Assert.False(scroll.Range.Y > 0.5f, $"{count} events' words scroll by {scroll.Range.Y} at {width}x{height}: \"{label.PlainText}\"");
            Assert.False(words.GetInChildren<MoreBelowHint>()!.ShowsMore, $"{count} events' words show more below.");
            AssertWithinScreen(player, "UIStarPassRecapView/Content/Description", "UIStarPassRecapView/Content/Ribbon");
            // The column says that more lies below only where it scrolls; its button is reached there as a player drags or wheels.
            var content = player.WaitFor("UIStarPassRecapView/Content");
            var column = content.Find("Column")!.Require<ScrollView>();
            Assert.False(content.Find("MoreBelow")!.Require<MoreBelowHint>().ShowsMore && column.Range.Y < 0.5f, "The recap says more lies below, with none.");
            // It scrolls only once the trophy has given its place up to the rest.
            var trophy = content.Find("Column/Stack/Place")!.LocalScale.Y;
            Assert.False(column.Range.Y > 0.5f && trophy > 0.01f, $"{count} events' recap scrolls by {column.Range.Y} beside a trophy at {trophy:0.00}.");
            player.Press("UIStarPassRecapView/Content/Claim");
            player.WaitUntilGone("UIStarPassRecapView");
        }
    });

    /// <summary>
    /// A recap of more prizes than its rows in sight: wherever a drag or the wheel leaves it, it rests with no amount cut at its edges,
    /// and says that more lie below only while some do.
    /// </summary>
    [Fact]
    public void A_recap_of_many_prizes_rests_on_whole_rows_and_says_more_below_only_while_some_are() => Journey.Run(1, player =>
    {
        player.WaitForHome();
        player.Host.Advance(1);
        // It shows gold that was never granted, which the counters keep out until it lands and so take back.
        player.GoldCounters!.Stop();
        string[] names = ["Gold", "Booster_Hammer", "InfinityEnergyItem_15_minutes", "Booster_Bomb", "Gold", "Booster_Shuffle", "Gold",
            "Booster_Hammer", "Medium_Red", "Booster_Hammer", "Booster_Shuffle"];
        Resolve<IGameScreenManager>().Show<StarPassRecapController>(new UISummaryRewardData(
            [.. names.Select((name, i) => Korvane.Platform.Commodity.ResourceItemUtilities.LoadResourceItem(name, 50 * i + 1))]));
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2.5f);
        var scroll = player.WaitFor("UIStarPassRecapView/Content/Rewards").GetInChildren<ScrollView>()!;
        var hint = player.WaitFor("UIStarPassRecapView/Content/Rewards/MoreBelow").Require<MoreBelowHint>();
        AssertAtRest("shown");
        Assert.True(hint.ShowsMore, "A recap with rows out of sight does not say that more lie below.");

        // Dragged by a row and a half, or by two and a bit, and let go still: no fling carries it on.
        var unitsPerScreen = scroll.Viewport.Height / scroll.Viewport.ScreenBounds.Height;
        foreach (var rows in new[] { 1.5f, 0.6f, 2.2f })
        {
            var from = scroll.Viewport.ScreenBounds.Center;
            var to = from + new Vector2(0, UISummaryView.HEIGHT_OF_ROW * 1.45f * rows / unitsPerScreen);
            player.Host.Input.Press(from);
            player.Host.Advance(0.05f);
            for (var step = 1; step <= 10; step++)
            {
                player.Host.Input.Move(Vector2.Lerp(from, to, step / 10f));
                player.Host.Advance(0.05f);
            }
            player.Host.Advance(0.3f);
            player.Host.Input.Release(to);
            player.Host.Advance(2);
            AssertAtRest($"dragged by {rows} rows");
        }
        for (var turn = 0; turn < 30 && scroll.Offset.Y < scroll.Range.Y - 0.5f; turn++)
        {
            player.Host.Input.Move(scroll.Viewport.ScreenBounds.Center);
            player.Host.Input.Scroll(-1);
            player.Host.Advance(0.2f);
        }
        player.Host.Advance(2);
        AssertAtRest("wheeled to its end");
        Assert.False(hint.ShowsMore, $"At its end, scrolled {scroll.Offset.Y} of {scroll.Range.Y}, the recap still shows more below.");

        void AssertAtRest(string when)
        {
            var (top, foot) = (scroll.Offset.Y, scroll.Offset.Y + scroll.Viewport.Height);
            var lines = scroll.LineDepths();
            Assert.All(lines, line => Assert.False(line.Top + 1 < top && top < line.Bottom - 1 || line.Top + 1 < foot && foot < line.Bottom - 1,
                $"{when}, at {top:0} of {scroll.Range.Y:0}, the edge cuts the amount from {line.Top:0} to {line.Bottom:0}."));
            Assert.Equal(lines.Exists(line => line.Bottom > foot + 1), hint.ShowsMore);
        }
    });

    static string TitleOf(string kind) => Localize.GetText(kind switch
    {
        "Super_Streak" => "!!SUPERSTREAK_TITLE",
        "Race" => "!!TITLE_RACE",
        _ => $"!!SEASONAL_EVENT_CHALLENGE_CARNIVAL_WEEK_{kind[^1]}",
    })!;

    static void AssertWithinScreen(Player player, params string[] paths)
    {
        var screen = new Rect(Vector2.Zero, player.Host.Runtime.Display.Size);
        foreach (var path in paths)
        {
            var bounds = ((RectObject)player.WaitFor(path)).ScreenBounds;
            Assert.True(screen.Contains(bounds.Min) && screen.Contains(bounds.Max), $"{path} at {bounds} leaves the screen {screen}.");
        }
    }

    [Fact]
    public void Long_after_the_season_the_Event_tab_says_seasons_are_coming_and_still_leads_to_the_running_star_pass() =>
        Journey.Run(1, player =>
    {
        Arrive(player);
        ClaimOpening(player);
        player.MoveClock(TimeSpan.FromDays(40));
        player.Restart();
        player.AssertHomeAnswers();
        Assert.Null(player.Data.EventData.CurrentSeasonalEvent.Value);
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Assert.True(pass.Available.Value && !pass.IsFTUEStarPass, $"{pass.Id} does not run.");

        player.Press("EventTab");
        player.WaitFor("SeasonalEventView/Coming/Card/When");
        Assert.False(player.Sees("SeasonalEventView/Challenges"));
        Assert.Equal(Localize.GetText($"!!{pass.StaticData.Id.ToUpperInvariant()}_TITLE"), player.Read("SeasonalEventView/Coming/Pass/Title"));
        Assert.Equal(FormatNumberHelper.ConvertTimeToString(pass.TimeToEnd), player.Read("SeasonalEventView/Coming/Pass/Timer/Time"));
        player.Press("SeasonalEventView/Coming/Pass/Open");
        player.WaitFor("SeasonPathView");
    }, AtTheTwelfthWin);

    // The season runs on for a week after its last week has ended.
    static ContentTables WithAWeekAfterTheWeeks(ContentTables tables)
    {
        var events = tables.Table<Korvane.Platform.Blueprint.Proto.RbeEventBlueprint>().Clone();
        events.Event.Single(record => record.Id == "Carnival").End += 7 * 86_400;
        return tables.With(events);
    }

    [Fact]
    public void The_weeks_leaderboard_calls_the_player_by_the_name_signed_in_with_though_its_rows_were_fetched_before() => Journey.Run(1, player =>
    {
        AtTheWeek(player);
        WinAndWalk(player);
        OpenLeaderboard(player);
        var before = OwnNamesShown();
        Assert.NotEmpty(before);
        Assert.DoesNotContain("Mira", before);
        player.Press("WeeklyLeaderboardController/Header/Close");
        player.WaitUntilGone("WeeklyLeaderboardController");
        CloseWeek(player);

        player.Press("HomeTab");
        player.WaitForHome();
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Facebook");
        player.SignInAs("Mira");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitUntilGone("UILoginFacebookSuccessfulPopup");
        player.Press("UISettingPopup/Close");
        player.WaitUntilGone("UISettingPopup");

        player.Press("EventTab");
        player.Press(FirstWeek + "/Action");
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        player.Host.Advance(2);
        OpenLeaderboard(player);
        Assert.Equal(["Mira"], OwnNamesShown().Distinct());

        static List<string> OwnNamesShown() =>
        [
            .. Resolve<IGameScreenManager>().GetPopupInPool<WeeklyLeaderboardController>().Owner.GetAllInChildren<UIWeeklyPlayerRowView>()
                .Where(row => row.Owner.IsActiveInHierarchy && row.IsOwn).Select(row => row.ShownName),
        ];
    }, AtTheTwelfthWin);

    static WeeklyLeaderboardPresenter OpenLeaderboard(Player player)
    {
        player.Press("SeasonalEventChallengeProgressController/LeaderboardWidget");
        player.WaitFor("WeeklyLeaderboardController/Header/Close");
        player.Host.Advance(2);
        return Resolve<IGameScreenManager>().GetPopupInPool<WeeklyLeaderboardController>().BoardPresenter!;
    }

    [Fact]
    public void Play_after_the_weeks_end_with_its_screen_open_gives_a_word_on_the_end_and_closes_both_pages() => Journey.Run(1, player =>
    {
        AtTheWeek(player);
        player.Press("SeasonalEventChallengeProgressController/Play");
        player.WaitFor("SeasonalPreLevelView/Play");
        player.Host.Advance(2);
        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        player.Press("SeasonalPreLevelView/Play");
        ConfirmTheWeeksEnd(player);
        player.WaitUntilGone("SeasonalPreLevelView");
        player.WaitUntilGone("SeasonalEventChallengeProgressController");
        Assert.Equal("Home", Stage.ActiveScene?.Name);
        Assert.False(Resolve<ILevelFlowController>().IsLoadingGameScreen, "A level began after the week's end.");
    }, AtTheTwelfthWin);

    [Fact]
    public void The_weeks_leaderboard_opens_on_its_widget_once_with_a_word_under_it_and_is_open_at_later_visits() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        ClaimOpening(player);
        var board = season.CurrentWeeklyLeaderboard.Value!;
        var flag = string.Format(UISeasonalLeaderboardWidget.LEADERBOARD_WIDGET_UNLOCK, board.Id);
        Assert.False(player.Data.EventData.HasSeasonalEventData(flag));
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press(FirstWeek + "/Action");
        var progress = player.WaitFor("SeasonalEventChallengeProgressController").Get<SeasonalEventChallengeProgressController>()!;

        // The lock comes off once, and a word under the widget says that the leaderboard is open.
        player.WaitFor("SeasonalEventChallengeProgressController/LeaderboardUnlockTooltip");
        Assert.Contains("The weekly leaderboard is open!", player.Texts("SeasonalEventChallengeProgressController/LeaderboardUnlockTooltip"));
        Assert.True(player.Data.EventData.HasSeasonalEventData(flag), "The opening of the week's leaderboard was not kept.");
        Assert.False(progress.LeaderboardWidget.IsLocked);
        player.WaitUntilGone("SeasonalEventChallengeProgressController/LeaderboardUnlockTooltip");
        CloseWeek(player);

        // The next visit finds it open, with nothing to celebrate.
        player.Press(FirstWeek + "/Action");
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        for (var second = 0; second < 8; second++)
        {
            player.Host.Advance(1);
            Assert.False(player.Sees("SeasonalEventChallengeProgressController/LeaderboardUnlockTooltip"), "The leaderboard opened twice.");
        }
        Assert.False(progress.LeaderboardWidget.IsLocked);
        Assert.False(InputBlocked);
    }, AtTheTwelfthWin);

    [Fact]
    public void Retry_after_the_weeks_end_gives_a_word_on_the_end_and_starts_nothing() => Journey.Run(1, player =>
    {
        var season = AtTheWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        StartSeasonalLevel(player);
        Contexts.sharedInstance.gameState.ReplaceMoves(0);
        AwaitRetryScreen(player);
        player.Host.Advance(3);

        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        Assert.True(week.Ended);
        player.Press("SeasonalUIRetryPopup/Retry");
        ConfirmTheWeeksEnd(player);
        player.WaitUntilGone("SeasonalUIRetryPopup");
        player.WaitForHome();
        Assert.False(Resolve<ILevelFlowController>().IsLoadingGameScreen, "A level began after the week's end.");

        player.Host.Advance(3);
        Assert.Equal("Home", Stage.ActiveScene?.Name);
        Assert.Equal(0, week.CostumeMilestone!.Current.Value);
    }, AtTheTwelfthWin);

    [Fact]
    public void The_weeks_end_with_its_leaderboard_open_says_it_is_over_and_closes_the_leaderboard_with_its_word() => Journey.Run(1, player =>
    {
        var season = AtTheWeek(player);
        OpenLeaderboard(player);
        var board = season.CurrentWeeklyLeaderboard.Value!;

        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        player.WaitFor("UIEventOverPopup/Confirm");
        Assert.True(board.EventEnded.Value);
        Assert.True(player.Sees("WeeklyLeaderboardController"), "The leaderboard closed before its word on the end.");
        player.Host.Advance(1);
        player.Press("UIEventOverPopup/Confirm");
        player.WaitUntilGone("UIEventOverPopup");
        player.WaitUntilGone("WeeklyLeaderboardController");
        Assert.True(player.Sees("SeasonalEventChallengeProgressController"), "The week's screen went with its leaderboard.");
        CloseWeek(player);

        // The week, unplayed, closes without a recap, and the next one opens.
        player.WaitUntil(() => player.TryPress("UISeasonIntroView/Continue") && false || player.Sees("UISeasonalWeeklyOnBoardingPopup/Go"),
            "the next week");
        Assert.Equal("Carnival_Week_2", season.CurrentChallengeEvent.Value!.StaticData.Id);
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Close");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
    }, AtTheTwelfthWin);

    /// <summary>The week's rivals, named with markup and text of every kind: each row of its leaderboard shows the words they are.</summary>
    [Fact]
    public void Names_of_every_kind_show_in_the_weeks_leaderboard_as_the_words_they_are() => Journey.RunUnlaunched(1, player =>
    {
        player.ServerSettings = HostileNames.Settings(player.ServerSettings!);
        player.Launch();
        player.WaitForHome();
        AtTheWeek(player);
        WinAndWalk(player);
        OpenLeaderboard(player);
        var rows = Resolve<IGameScreenManager>().GetPopupInPool<WeeklyLeaderboardController>().Owner.GetAllInChildren<UIWeeklyPlayerRowView>()
            .Where(row => row.Owner.IsActiveInHierarchy).ToList();
        var names = HostileNames.AssertShownAsWords(rows.Select(row =>
            (row.Owner.GetAllInChildren<Label>().Single(label => label.Owner.Name == "Name"), (RectObject)row.Owner)));
        Assert.Contains(names, HostileNames.Markup.Contains);
    }, AtTheTwelfthWin);

    /// <summary>The player's own row is pinned to the edge of the week's list past which it lies, and only while it is out of sight.</summary>
    [Fact]
    public void The_weeks_list_pins_the_players_row_only_while_it_is_out_of_sight() => Journey.Run(1, player =>
    {
        AtTheWeek(player);
        WinAndWalk(player);
        // Four days on, the week's rivals have passed a first win's flowers.
        player.MoveClock(TimeSpan.FromDays(4));
        player.Host.Advance(2);
        var rows = OpenLeaderboard(player).Rows;
        var view = Resolve<IGameScreenManager>().GetPopupInPool<WeeklyLeaderboardController>()!.Owner.GetInChildren<UIWeeklyLeaderboardView>()!;
        var list = view.LeaderboardScroller;
        var own = rows.Index().Single(row => row.Item.IsOwned).Index;
        Assert.True(list.StartOf(own) > list.ViewportSize, "The player's row is in sight from the start.");

        string? Pinned(float position)
        {
            list.ScrollPosition = position;
            player.Host.Advance(0.3f);
            return view.IsShowingPin ? view.PinPlayerRowView.Owner.Parent!.Name : null;
        }
        Assert.Equal("BottomPin", Pinned(0));
        Assert.Null(Pinned(list.StartOf(own) - 20));
        Assert.Null(Pinned(list.EndOf(own) - list.ViewportSize + 20));
        Assert.Equal("TopPin", Pinned(list.EndOf(own) + 20));
    }, AtTheTwelfthWin);

    static bool InputBlocked => ResolveExisting<LoadingCanvas>()?.IsBlockInput ?? false;

    // Past the twelve wins that open the season, without the offers that would greet the player at home as well.
    /// <summary>The prizes that the week's recap shows, in order: each by its currency and the amount written under it.</summary>
    static List<(string Id, string Amount)> RecapPrizes(Player player) =>
    [
        .. ((RectObject)player.WaitFor("UISeasonalWeeklyRecapPopup/Result")).GetAllInChildren<UIRewardCurrencyView>()
            .Where(cell => cell.Owner.IsActiveInHierarchy).Select(cell => (cell.ShownId ?? "", cell.Owner.Find("Amount")!.Get<Label>()!.Text)),
    ];

    internal static ContentTables AtTheTwelfthWin(ContentTables tables) => AtTheTwelfthWin(tables, withTheHunt: false);

    static ContentTables AtTheTwelfthWin(ContentTables tables, bool withTheHunt) =>
        (withTheHunt
            ? tables.With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}")
                .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100000\npersona_data: { enable_popup: false }")
            : EventStand.WithoutOffers(tables)).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }");

    /// <summary>Comes home to the season's opening popup and follows it to the Event tab.</summary>
    internal static ISeasonalEventData Arrive(Player player)
    {
        EventStand.SawFirstStreak(player);
        player.WaitFor("UISeasonalEventOnboardingPopup/Go");
        player.Host.Advance(1);
        player.Press("UISeasonalEventOnboardingPopup/Go");
        player.WaitUntilGone("UISeasonalEventOnboardingPopup");
        player.WaitFor("SeasonalEventView/Challenges");
        player.WaitFor(Opening);
        var season = player.Data.EventData.CurrentSeasonalEvent.Value!;
        player.WaitUntil(() => season.OnBoardEvent.CostumeMilestone!.Reached.Value, "the season to be joined");
        return season;
    }

    /// <summary>Arrives at the season, claims its opening costume and follows the week's opening popup to the week's screen.</summary>
    static ISeasonalEventData AtTheWeek(Player player)
    {
        var season = Arrive(player);
        ClaimOpening(player);
        OpenWeek(player);
        return season;
    }

    /// <summary>Follows the week's opening popup, which comes after the opening costume, to the week's screen.</summary>
    internal static void OpenWeek(Player player)
    {
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press(FirstWeek + "/Action");
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        player.Host.Advance(2);
    }

    static void CloseWeek(Player player)
    {
        player.Press("SeasonalEventChallengeProgressController/Close");
        player.WaitUntilGone("SeasonalEventChallengeProgressController");
    }

    /// <summary>Starts the week's next level from its screen, and waits for the board to be dealt.</summary>
    static void StartSeasonalLevel(Player player)
    {
        player.Press("SeasonalEventChallengeProgressController/Play");
        player.Press("SeasonalPreLevelView/Play");
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(seconds: 3);
    }

    /// <summary>Waits out a lost level's offers, as often as the lose popup asks again, for the season's retry screen.</summary>
    static void AwaitRetryScreen(Player player) =>
        player.WaitUntil(() => player.TryPress("Quit") && false || player.CanPress("SeasonalUIRetryPopup/Retry"), "the retry screen");

    /// <summary>Reads the word that the week has ended, which stands in the way of a level, and confirms it.</summary>
    static void ConfirmTheWeeksEnd(Player player)
    {
        player.WaitFor("UIPopupWarning/Confirm");
        Assert.Contains("Ended", player.Texts("UIPopupWarning"));
        player.Host.Advance(1);
        player.Press("UIPopupWarning/Confirm");
    }

    static void WinAndWalk(Player player)
    {
        WinSeasonalLevel(player);
        WalkThePath(player);
    }

    /// <summary>Plays the week's next level from its screen to a win, retrying it from its retry screen when lost, and comes back to
    /// the Event tab.</summary>
    internal static void WinSeasonalLevel(Player player)
    {
        StartSeasonalLevel(player);
        while (!new Bot(player.Host).PlayOut())
        {
            AwaitRetryScreen(player);
            player.Host.Advance(3);
            player.Press("SeasonalUIRetryPopup/Retry");
            BoardStand.AwaitStart(player.Host);
            player.Host.Advance(seconds: 3);
        }
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        player.WaitForHome();
    }

    /// <summary>Waits on the week's screen, which opens again after a seasonal level, for its path to reach the node won.</summary>
    internal static void WalkThePath(Player player)
    {
        var progress = player.WaitFor("SeasonalEventChallengeProgressController").Get<SeasonalEventChallengeProgressController>()!;
        player.WaitUntil(() => progress.Model is { } model && model.ChallengeEvent.GetCurrentNodeIndex() == model.CurrentNodeId
            && Resolve<IClientData>().GetData(SeasonalEventChallengeProgressModel.NODE_PROGRESS).EndsWith($",{model.CurrentNodeId}"),
            "the path to walk");
        player.Host.Advance(1);
    }

    /// <summary>A win can carry the path past a node, out of view: the player drags the path back to it, and the node below.</summary>
    internal static void DragTo(Player player, int node)
    {
        var bag = $"SeasonalEventChallengeProgressController/Node{node}/Bag";
        var beside = $"SeasonalEventChallengeProgressController/Node{node - 1}/Ground";
        for (var drags = 0; !(player.CanPress(bag) && player.CanPress(beside)) && drags < 10; drags++)
        {
            player.Swipe("SeasonalEventChallengeProgressController/PathScroller", 0.15f);
            player.Host.Advance(1);
        }
    }

    internal static void ClaimOpening(Player player)
    {
        player.Press(Opening);
        player.WaitFor("UISeasonalEventCostumeCollectionPopup");
        player.Host.Advance(2);
        player.Press("UISeasonalEventCostumeCollectionPopup/Close");
        player.WaitUntilGone("UISeasonalEventCostumeCollectionPopup");
        player.Host.Advance(1);
    }
}
