using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Content;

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

    [Fact]
    public void A_refused_opening_claim_shows_no_popup_and_leaves_the_costume_to_claim_with_the_input_free() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        player.Host.AllowError("claim");
        player.Network.Break(Network.Answering(200, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASK);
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
        var season = Arrive(player);
        ClaimOpening(player);
        OpenWeek(player);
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
        Assert.False(InputBlocked);
    }, AtTheTwelfthWin);

    [Fact]
    public void The_path_climbs_node_by_node_and_a_reached_nodes_bag_is_claimed_once() => Journey.Run(2, player =>
    {
        var season = Arrive(player);
        ClaimOpening(player);
        OpenWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        var first = week.Milestones.OrderBy(task => task.Score).First();
        while (!first.Reached.Value)
        {
            WinSeasonalLevel(player);
            WalkThePath(player);
        }
        var bag = $"SeasonalEventChallengeProgressController/Node{first.Score}/Bag";
        var gold = player.Balance("Gold");
        player.Press(bag);
        player.Press("UIHomeScreenRewardsPopup/Claim");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.True(first.Claimed.Value);
        Assert.Equal(gold + 50, player.Balance("Gold"));
        Assert.True(player.Sees(bag + "/Tick"), "A claimed bag bears no tick.");

        // A second press only tells what the bag held.
        player.Press(bag);
        player.Host.Advance(1);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"));
        Assert.Equal(gold + 50, player.Balance("Gold"));
        Assert.False(InputBlocked);
    }, AtTheTwelfthWin);

    [Fact]
    public void A_lost_seasonal_level_is_retried_from_the_seasonal_retry_screen_and_won() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        ClaimOpening(player);
        OpenWeek(player);
        player.Press("SeasonalEventChallengeProgressController/Play");
        player.Press("SeasonalPreLevelView/Play");
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(seconds: 3);
        Contexts.sharedInstance.gameState.ReplaceMoves(0);
        // The lose popup asks again as often as it has offers to make.
        player.WaitUntil(() => player.TryPress("Quit") && false || player.CanPress("SeasonalUIRetryPopup/Retry"), "the retry screen");
        var week = season.CurrentChallengeEvent.Value!;
        Assert.Equal(0, week.CostumeMilestone!.Current.Value);

        // The carousel's entrance takes no press.
        player.Host.Advance(3);
        player.Press("SeasonalUIRetryPopup/Retry");
        player.WaitUntilGone("SeasonalUIRetryPopup");
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(seconds: 3);
        Assert.True(Resolve<ILevelFlowController>().IsSeasonalLevel, "The retry left the season's levels.");
        new Bot(player.Host).PlayOut();
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        player.WaitForHome();
        player.WaitUntil(() => week.CostumeMilestone.Current.Value > 0, "the retried win's points");
    }, AtTheTwelfthWin);

    [Fact]
    public void At_the_weeks_end_its_milestones_and_band_are_paid_its_recap_shows_and_the_next_week_opens() => Journey.Run(1, player =>
    {
        var season = Arrive(player);
        ClaimOpening(player);
        OpenWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        var board = (ZibCompetitiveEvent)season.CurrentWeeklyLeaderboard.Value!;
        while (!week.Milestones[0].Reached.Value)
        {
            WinSeasonalLevel(player);
            WalkThePath(player);
        }
        var reached = week.Milestones.Where(task => task.Reached.Value).ToList();
        Assert.NotEmpty(reached);
        player.Press("SeasonalEventChallengeProgressController/Close");
        player.WaitUntilGone("SeasonalEventChallengeProgressController");
        var gold = player.Balance("Gold");

        player.MoveClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1));
        player.WaitFor("UISeasonalWeeklyRecapPopup/Ok");
        Assert.All(reached, task => Assert.True(task.Claimed.Value, $"{task.StaticData.Id} was not paid at the week's end."));
        Assert.True(board.Claimed.Value, "The week's band was not paid.");
        Assert.True(player.Balance("Gold") > gold + reached.Count * 49, "The week's rewards did not land.");
        player.Host.Advance(1);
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
        var season = Arrive(player);
        ClaimOpening(player);
        OpenWeek(player);
        var week = season.CurrentChallengeEvent.Value!;
        var board = (ZibCompetitiveEvent)season.CurrentWeeklyLeaderboard.Value!;
        while (!week.Milestones[0].Reached.Value)
        {
            WinSeasonalLevel(player);
            WalkThePath(player);
        }
        player.Press("SeasonalEventChallengeProgressController/Close");
        player.WaitUntilGone("SeasonalEventChallengeProgressController");
        player.Press("Footer/HomeTab");
        player.Host.Advance(2);

        player.Network.Break(Network.Answering(200, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASKS);
        player.Network.Break(Network.Answering(200, code: 6, message: "refused"), ApiCode.RBE_CLAIM_EVENT);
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
        Assert.Equal(claims + 1, player.Network.Count(ApiCode.RBE_CLAIM_TASKS));
        Assert.Equal(bands, player.Network.Count(ApiCode.RBE_CLAIM_EVENT));

        // The next visit home tries again, and pays.
        player.Network.Mend();
        player.Restart();
        player.WaitForHome();
        player.WaitUntil(() => player.TryPress("UISeasonIntroView/Continue") && false || player.Sees("UISeasonalWeeklyRecapPopup/Ok"),
            "the week's recap");
        season = player.Data.EventData.CurrentSeasonalEvent.Value!;
        week = season.ChallengeEvents[1];
        board = (ZibCompetitiveEvent)season.WeeklyLeaderboards[0];
        Assert.True(week.Milestones[0].Claimed.Value);
        Assert.True(board.Claimed.Value);
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyRecapPopup/Ok");
        player.WaitUntilGone("UISeasonalWeeklyRecapPopup");
    }, AtTheTwelfthWin);

    static bool InputBlocked => ResolveExisting<LoadingCanvas>()?.IsBlockInput ?? false;

    // Past the twelve wins that open the season.
    static ContentTables AtTheTwelfthWin(ContentTables tables) => tables.Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }");

    /// <summary>Comes home to the season's opening popup and follows it to the Event tab.</summary>
    static ISeasonalEventData Arrive(Player player)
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

    /// <summary>Follows the week's opening popup, which comes after the opening costume, to the week's screen.</summary>
    static void OpenWeek(Player player)
    {
        player.WaitFor("UISeasonalWeeklyOnBoardingPopup/Go");
        player.Host.Advance(1);
        player.Press("UISeasonalWeeklyOnBoardingPopup/Go");
        player.WaitUntilGone("UISeasonalWeeklyOnBoardingPopup");
        player.Press(FirstWeek + "/Action");
        player.WaitFor("SeasonalEventChallengeProgressController/Play");
        player.Host.Advance(2);
    }

    /// <summary>Plays the week's next level from its screen to a win, and comes back to the Event tab.</summary>
    static void WinSeasonalLevel(Player player)
    {
        player.Press("SeasonalEventChallengeProgressController/Play");
        player.Press("SeasonalPreLevelView/Play");
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(seconds: 3);
        new Bot(player.Host).PlayOut();
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        player.WaitForHome();
    }

    /// <summary>Waits on the week's screen, which opens again after a seasonal level, for its path to reach the node won.</summary>
    static void WalkThePath(Player player)
    {
        var progress = player.WaitFor("SeasonalEventChallengeProgressController").Get<SeasonalEventChallengeProgressController>()!;
        player.WaitUntil(() => progress.Model is { } model && model.ChallengeEvent.GetCurrentNodeIndex() == model.CurrentNodeId
            && Resolve<IClientData>().GetData(SeasonalEventChallengeProgressModel.NODE_PROGRESS).EndsWith($",{model.CurrentNodeId}"),
            "the path to walk");
        player.Host.Advance(1);
    }

    static void ClaimOpening(Player player)
    {
        player.Press(Opening);
        player.WaitFor("UISeasonalEventCostumeCollectionPopup");
        player.Host.Advance(2);
        player.Press("UISeasonalEventCostumeCollectionPopup/Close");
        player.WaitUntilGone("UISeasonalEventCostumeCollectionPopup");
        player.Host.Advance(1);
    }
}
