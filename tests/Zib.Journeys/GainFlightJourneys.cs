using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.API.Proto;

namespace Korvane.Zib.Journeys;

/// <summary>What a level has earned, on its way to the home screen's widgets.</summary>
public sealed class GainFlightJourneys
{
    static bool IsInputBlocked => Resolve<LoadingCanvas>().IsBlockInput;

    [Fact]
    public void A_won_level_s_stars_fly_to_the_season_path() => Journey.Run(1, player =>
    {
        EventStand.SawFirstStreak(player);
        LevelStand.WinAndGoHome(player);
        var star = player.WaitFor("PostLevelGainStarVFX/Star0");
        Assert.True(IsInputBlocked && BaseGainStarVFX.GainedStar > 0);
        Assert.True(Resolve<HomeView>().EpisodePresenter!.ShouldRun, "The character runs after the stars.");
        player.WaitUntil(() => !star.IsActive);
        Assert.InRange(Vector3.Distance(star.Position, Resolve<HomeView>().SeasonPathWidgetTransform.Position), 0, 0.1f);
        player.WaitUntil(() => BaseGainStarVFX.GainedStar == 0);
        // The race's widget plays its first entrance before the same stars fly on to it, and the character runs after that.
        player.WaitUntil(() => player.CanPress("Footer/Play"));
    }, EventStand.WithRunningEvents);

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(4, 1, 3)]
    [InlineData(7, 1, 5)]
    public void The_race_is_shown_the_same_stars_and_a_tap_hurries_them(int gained, int bonus, int shown) => Journey.Run(1, player =>
    {
        (BaseGainStarVFX.GainedStar, player.Data.PlayerData.CacheStarBonus) = (gained, bonus);
        var effect = LeaderboardGainStarVFX.Build().Spawn(Resolve<HomeView>().Owner).Require<LeaderboardGainStarVFX>();
        BaseGainStarVFX.GainedStar = 0;
        EventStand.AddWidget(UIEventGridView.EventType.Leaderboard);
        var run = effect.Run!;
        player.WaitFor("Star0");
        player.Host.Advance(0.6f);
        Assert.Equal((shown, bonus > 0), (effect.Owner.Find("Stars")!.Children.Count(star => star.IsActive), player.Sees("BonusStar")));

        player.Press("BlockInput");
        player.Host.Advance(0.7f);
        Assert.Equal((false, false), (run.IsRunning, IsInputBlocked));
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_race_widget_that_never_gets_ready_holds_the_stars_no_longer_than_its_entrance(bool inSight) => Journey.Run(1, player =>
    {
        BaseGainStarVFX.GainedStar = 2;
        var effect = LeaderboardGainStarVFX.Build().Spawn(Resolve<HomeView>().Owner).Require<LeaderboardGainStarVFX>();
        BaseGainStarVFX.GainedStar = 0;
        EventStand.AddWidget(UIEventGridView.EventType.Leaderboard, ready: false).SetActive(inSight);
        var run = effect.Run!;
        player.Host.Advance(LeaderboardGainStarVFX.EntranceWait + 0.5f);
        Assert.Equal(inSight, player.Sees("Star0"));
        player.WaitUntil(() => !run.IsRunning, "the flight to end");
        Assert.False(IsInputBlocked);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tokens_fly_to_a_running_event_and_are_dropped_without_one(bool isRunning) => Journey.Run(1, player =>
    {
        var countUps = 0;
        Resolve<OnUpdateUIEventWidgetSignal>().AddListener(() => countUps++);
        EventStand.AddWidget(UIEventGridView.EventType.Token);
        var effect = Resolve<GainEventTokenVFX>();
        (effect.GainedToken, effect.ShouldRun) = (3, true);
        player.WaitUntil(() => effect.GainedToken == 0);
        Assert.Equal(isRunning ? 3 : 0, effect.Owner.Find("Particles")!.Children.Count(token => token.IsActive));
        player.Host.Advance(2);
        Assert.Equal(isRunning ? 1 : 0, countUps);
    }, tables => isRunning ? EventStand.WithRunningEvents(tables) : EventStand.WithoutDigging(tables));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completed_collection_flies_its_reward_unless_the_claim_fails(bool isGranted) => Journey.Run(1, player =>
    {
        var landed = new List<FloatingObjectFlyTarget>();
        Resolve<OnFinishFlyToTarget>().AddListener(landed.Add);
        CollectBerries(player);
        var gold = player.Balance("Gold");
        if (!isGranted)
            player.Network.Break(Network.Answering(409, code: 4, "The task is not done."), ApiCode.RBE_CLAIM_TASK);
        StartCollectionFlight(player);

        player.WaitUntil(() => !IsInputBlocked);
        Assert.Equal(isGranted ? [FloatingObjectFlyTarget.FlyTargetGold] : [], landed);
        Assert.Equal(gold + (isGranted ? 10 : 0), player.Balance("Gold"));
        Assert.Equal([0, 0], player.Data.EventData.multipleCollectionEventManager.CacheGainedToken.Values);
        player.AssertBalancesMatchServer();
    }, EventStand.WithRunningEvents);

    /// <summary>A milestone's rewards that never report their end hold the flight no longer than its patience, and are still paid.</summary>
    [Fact]
    public void A_milestone_whose_rewards_never_report_their_end_lets_home_go_on() => Journey.Run(1, player =>
    {
        CollectBerries(player);
        var gold = player.Balance("Gold");
        using var unheard = Resolve<OnShowRewardDoneCustomEventWidgetSignal>().Hush();
        StartCollectionFlight(player);
        player.WaitUntil(() => !IsInputBlocked && !Resolve<GainEventCollectObjectiveVFX>().IsRunning, "the flight to end");
        Assert.Contains(player.Host.Logged, entry => entry is { Level: LogLevel.Warning }
            && entry.Message.StartsWith($"{nameof(GainEventCollectObjectiveVFX)} waited {GainEventCollectObjectiveVFX.RewardPatience} s", StringComparison.Ordinal));
        Assert.Equal(gold + 10, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, EventStand.WithRunningEvents);

    /// <summary>
    /// A flight that waits for something that never comes waits for it no longer than its own limit: the milestones' claims, the
    /// hunt's widget counting up, the dig's tokens landing, the stars' timeline ending. It is still flying a moment before the
    /// limit, lets go soon after it, says what it waited for, and home answers.
    /// </summary>
    [Theory]
    [InlineData("claims")]
    [InlineData("count up")]
    [InlineData("dig's tokens")]
    [InlineData("stars")]
    public void A_flight_whose_wait_never_ends_lets_go_at_its_own_limit_and_home_answers(string wait) => Journey.Run(1, player =>
    {
        var (effect, limit, told) = Unending(player, wait);
        player.Host.Advance(limit - 1);
        Assert.True(effect.IsRunning, $"The flight ended before its limit of {limit} s.");
        player.Host.Advance(6);
        Assert.False(effect.IsRunning, $"The flight still waits {limit + 5} s on.");
        Assert.Contains(player.Host.Logged, entry => entry is { Level: LogLevel.Warning } && entry.Message == told);
        Assert.False(IsInputBlocked);
        // A wait longer than the input's longest hold outlasts the hold as well.
        player.AssertHomeAnswers(limit > InputBlock.LongestSeconds - 1 ? [told, $"held by {effect.GetType().Name} was let go after its longest time"] : [told]);
    }, EventStand.WithRunningEvents);

    /// <summary>
    /// The milestones' claims end by throwing as they are sent, before any reaches the server: the flight goes on once it has
    /// flown, not at its limit, pays nothing, and home answers.
    /// </summary>
    [Fact]
    public void A_collection_flight_whose_claims_throw_goes_on_without_waiting_for_them() => Journey.Run(1, player =>
    {
        CollectBerries(player);
        var gold = player.Balance("Gold");
        player.Host.AllowError("The claim broke.");
        EventStand.AddWidget(UIEventGridView.EventType.CollectObjectives);
        var flight = Resolve<GainEventCollectObjectiveVFX>();
        flight.ShouldRun = true;
        // The claims are sent as the widgets report; one that throws there is never handed to the network.
        var requests = Resolve<OnNewAPIRequestSingal>();
        var (breaking, broken) = (true, 0);
        using (requests.Hush())
        {
            requests.AddListener(handler =>
            {
                if (breaking && handler is ClaimEventTaskAPIHandler && ++broken > 0)
                    throw new InvalidOperationException("The claim broke.");
            });
            Resolve<OnCollectionWidgetShowedSignal>().Dispatch();
        }
        breaking = false;
        Assert.True(broken > 0, "No claim was sent as the widgets reported.");
        player.Host.Advance(GainEventCollectObjectiveVFX.ClaimPatience / 2);
        Assert.False(flight.IsRunning, $"The flight still waits for claims that broke, {GainEventCollectObjectiveVFX.ClaimPatience / 2} s on.");
        Assert.DoesNotContain(player.Host.Logged, entry => entry.Message.Contains("for the milestones' claims"));
        Assert.False(IsInputBlocked);
        player.AssertHomeAnswers();
        Assert.Equal(gold, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, EventStand.WithRunningEvents);

    // Starts the flight and keeps from it for good what the wait needs; tells the wait's limit and the line that tells it lapsed.
    static (GainEffect Effect, float Limit, string Told) Unending(Player player, string wait)
    {
        if (wait == "stars")
        {
            BaseGainStarVFX.GainedStar = 2;
            var stars = LeaderboardGainStarVFX.Build().Spawn(Resolve<HomeView>().Owner).Require<LeaderboardGainStarVFX>();
            BaseGainStarVFX.GainedStar = 0;
            EventStand.AddWidget(UIEventGridView.EventType.Leaderboard);
            _ = stars.Run;
            player.WaitFor("Star0");
            stars.Owner.GetInChildren<TimelineDirector>()!.Speed = 0;
            return (stars, BaseGainStarVFX.FlightPatience, $"{nameof(LeaderboardGainStarVFX)} waited {BaseGainStarVFX.FlightPatience} s for the stars to land, and goes on without it.");
        }
        if (wait == "dig's tokens")
        {
            EventStand.AddWidget(UIEventGridView.EventType.Token);
            var tokens = Resolve<GainEventTokenVFX>();
            (tokens.GainedToken, tokens.ShouldRun) = (3, true);
            player.WaitUntil(() => tokens.GainedToken == 0, "the tokens to take off");
            tokens.StopAllRoutines();
            return (tokens, BaseGainTokenVFX.FlyPatience, $"{nameof(GainEventTokenVFX)} waited {BaseGainTokenVFX.FlyPatience} s for the tokens to land, and goes on without it.");
        }
        CollectBerries(player);
        var flight = Resolve<GainEventCollectObjectiveVFX>();
        var hunt = player.Data.EventData.MultipleCollectionEvents[0].Id;
        if (wait == "claims")
            player.Network.Break(Network.Late(3 * GainEventCollectObjectiveVFX.ClaimPatience), ApiCode.RBE_CLAIM_TASK);
        else
            Resolve<OnUpdateProgressDoneCustomEventWidgetSignal>().Hush();
        StartCollectionFlight(player);
        return wait == "claims"
            ? (flight, GainEventCollectObjectiveVFX.ClaimPatience, $"{nameof(GainEventCollectObjectiveVFX)} waited {GainEventCollectObjectiveVFX.ClaimPatience} s for the milestones' claims, and goes on without it.")
            : (flight, CountUpPatience(hunt), $"{nameof(GainEventCollectObjectiveVFX)} waited {CountUpPatience(hunt)} s for the widget of {hunt} to count up, and goes on without it.");
    }

    // The flight waits for the tokens, and then for the widget's bar to run through each of its steps: the stand's widget has none.
    static float CountUpPatience(string hunt) => BaseGainTokenVFX.FlyPatience
        + (Resolve<HomeView>().UIEventGridView.CollectObjectives?.Widgets.GetValueOrDefault(hunt)?.Segments.Count ?? 0)
        * UIEventCollectObjectiveWidget.VX_TIME_FILL_PROGRESS;

    [Fact]
    public void A_popup_that_stops_the_queue_in_mid_flight_can_be_answered() => Journey.Run(1, player =>
    {
        CollectBerries(player);
        StartCollectionFlight(player);
        Resolve<IGameScreenManager>().Show<UIPopupQuit>();
        player.Press("UIPopupQuit/Close");
    }, EventStand.WithRunningEvents);

    /// <summary>
    /// A popup that opens over home by itself, such as the Super Streak's page on its unlock, in the moment before the collection's
    /// tokens take off: once it is gone they fly and the widget counts them up, where its bar stood at the count before the level.
    /// </summary>
    [Fact]
    public void A_collection_flight_that_a_popup_stops_before_it_flies_plays_once_the_popup_is_gone() => Journey.Run(1, player =>
    {
        var countedUp = new List<string>();
        Resolve<OnUpdateUICustomEventWidgetSignal>().AddListener(countedUp.Add);
        CollectBerries(player);
        EventStand.AddWidget(UIEventGridView.EventType.CollectObjectives);
        var effect = Resolve<GainEventCollectObjectiveVFX>();
        effect.ShouldRun = true;
        Resolve<OnCollectionWidgetShowedSignal>().Dispatch();
        player.WaitUntil(() => effect.IsRunning, "the flight to begin");
        Assert.False(IsInputBlocked);
        Resolve<IGameScreenManager>().Show<UIPopupQuit>();
        player.Press("UIPopupQuit/Close");

        player.WaitUntil(() => player.Data.EventData.multipleCollectionEventManager.CacheGainedToken.Values.All(count => count == 0), "the tokens to land");
        player.WaitUntil(() => !IsInputBlocked);
        Assert.Equal([player.Data.EventData.MultipleCollectionEvents[0].Id], countedUp);
    }, EventStand.WithRunningEvents);

    /// <summary>The widgets reported while nothing was gained yet, as on coming home; the gain that follows still flies and lands.</summary>
    [Fact]
    public void A_collection_flight_whose_widgets_reported_before_the_gain_still_flies() => Journey.Run(1, player =>
    {
        EventStand.AddWidget(UIEventGridView.EventType.CollectObjectives);
        var effect = Resolve<GainEventCollectObjectiveVFX>();
        Resolve<OnCollectionWidgetShowedSignal>().Dispatch();
        CollectBerries(player);
        EventStand.AddWidget(UIEventGridView.EventType.CollectObjectives);
        effect.ShouldRun = true;
        player.WaitUntil(() => player.Data.EventData.multipleCollectionEventManager.CacheGainedToken.Values.All(count => count == 0), "the tokens to land");
        player.WaitUntil(() => !IsInputBlocked && !effect.IsRunning, "the flight to end");
        Assert.DoesNotContain(player.Host.Logged, entry => entry is { Level: LogLevel.Warning } && entry.Message.Contains(nameof(GainEventCollectObjectiveVFX)));
    }, EventStand.WithRunningEvents);

    [Fact]
    public void A_milestone_without_rewards_still_reports_its_end() => Journey.Run(1, player =>
    {
        var isDone = false;
        Resolve<OnShowRewardDoneCustomEventWidgetSignal>().AddListener(() => isDone = true);
        EventStand.AddWidget(UIEventGridView.EventType.CollectObjectives);
        var milestone = player.Data.EventData.MultipleCollectionEvents[0].Milestones[0];
        Assert.Empty(milestone.Rewards);
        Resolve<OnShowRewardFromCustomEventWidgetSignal>().Dispatch(milestone.Event.Id, milestone);
        player.WaitUntil(() => isDone);
    }, tables =>
    {
        tables = EventStand.WithRunningEvents(tables);
        var tasks = tables.Table<RbeTaskBlueprint>().Clone();
        tasks.Task[^1].Reward.Clear();
        return tables.With(tasks);
    });

    [Fact]
    public void Seasonal_points_fly_without_their_icon() => Journey.Run(1, player =>
    {
        var target = EventStand.AddWidget(UIEventGridView.EventType.Seasonal);
        var effect = GainSeasonalTokenVFX.Build(target, target).Spawn(Resolve<HomeView>().Owner).Require<GainSeasonalTokenVFX>();
        effect.GainedToken = 12;
        var run = effect.Run!;
        player.WaitFor("UIClaimedTokenView");
        Assert.Equal(("12", true), (player.Read("UIClaimedTokenView/Amount"), IsInputBlocked));
        player.WaitUntil(() => !run.IsRunning);
        Assert.Equal((0, false), (effect.GainedToken, IsInputBlocked));
    });

    [Fact]
    public void Flown_icons_go_back_to_the_pool() => Journey.Run(1, player =>
    {
        var icon = new Template("Coin", () => Kit.Icon(Icons.Gold));
        var target = Resolve<HomeView>().GoldIconTrans;
        HandleRewardMove.Instance.MoveToCurrency(icon.Spawn(), icon, target, numberInstance: 3, scale: 0.7f);
        HandleRewardMove.Instance.MoveToBottomView(icon.Spawn(), target);
        player.Host.Advance(0.3f);
        Assert.Equal(4, ObjectPool.CountSpawned(icon));
        player.WaitFor("FX_Objective_v2");
        Assert.Equal(0, ObjectPool.CountSpawned(icon));
    });

    /// <summary>Enough for the milestone, and something of an event that has gone.</summary>
    internal static void CollectBerries(Player player)
    {
        // The collection's own popup would greet its first berries, and stop the queue before the flight.
        player.Data.EventData.MultipleCollectionEvents[0].IsIntroShowed.Value = true;
        using var unseen = Resolve<OnStartLevelSuccessSignal>().Hush();
        var level = Resolve<Level.ILevelProgressData>().LevelData;
        player.Host.Run(Resolve<StartLevelAPIHandler>().SendRawAsync(level.Id));
        Board.Contexts.sharedInstance.gameState.ReplaceStateGame(Board.StateGame.Win);
        var berries = new Dictionary<string, int> { ["Berry"] = 50 };
        player.Host.Run(Resolve<EndLevelAPIHandler>().SendRawAsync(level, 0, null, 3, Player.ThreeStarScore(level), null, berries, true));
        player.Data.EventData.multipleCollectionEventManager.AppendCacheGainedToken("Plum", 4);
        player.Host.Advance(8);
    }

    static void StartCollectionFlight(Player player)
    {
        EventStand.AddWidget(UIEventGridView.EventType.CollectObjectives);
        Resolve<GainEventCollectObjectiveVFX>().ShouldRun = true;
        Resolve<OnCollectionWidgetShowedSignal>().Dispatch();
        Resolve<OnCollectionWidgetShowedSignal>().Dispatch();
        player.WaitUntil(() => IsInputBlocked);
    }
}
